namespace Overtake.Engine.UI;

/// <summary>
/// A pressable control, usually on an <see cref="Image"/>: a click (pointer released over it), or Enter, Space or
/// the gamepad's South button while focused, calls <see cref="OnClick"/>. Presses shrink it by
/// <see cref="Selectable.PressedScale"/>.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on every click or submit while usable.</summary>
    public UiEvent OnClick = new();

    /// <summary>
    /// Called with -1 (left) or +1 (right) when the keyboard or pad moves sideways while the button is focused and
    /// usable. With a listener the focus stays and the move is used (a choice button steps its value back or on);
    /// without one the focus moves as usual.
    /// </summary>
    public UiEvent<int> OnStep = new();

    /// <summary>A button that shrinks to 95 % while pressed.</summary>
    public Button() => PressedScale = 0.95f;

    /// <summary>Called by the UI system when a pointer that went down on the button is released over it; calls <see cref="OnClick"/> if the button is usable.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (IsUsable) OnClick.Invoke();
    }

    /// <summary>Enter, Space or the pad's South button while focused: flashes the pressed look and calls <see cref="OnClick"/>.</summary>
    protected internal override void OnSubmit()
    {
        base.OnSubmit();
        OnClick.Invoke();
    }

    /// <summary>Left or right while focused: steps through <see cref="OnStep"/> when it has listeners and keeps the focus.</summary>
    protected internal override bool OnMove(MoveDirection direction)
    {
        if (OnStep.Count == 0 || direction is not (MoveDirection.Left or MoveDirection.Right) || !IsUsable) return false;
        base.OnSubmit();
        OnStep.Invoke(direction == MoveDirection.Left ? -1 : 1);
        return true;
    }
}

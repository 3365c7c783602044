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
}

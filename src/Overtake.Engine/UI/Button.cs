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

    public Button() => PressedScale = 0.95f;

    public void OnPointerClick(PointerEventData data)
    {
        if (IsUsable) OnClick.Invoke();
    }

    protected internal override void OnSubmit()
    {
        base.OnSubmit();
        OnClick.Invoke();
    }
}

using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>An on/off control: a click or submit flips <see cref="IsOn"/>, which shows or hides <see cref="Checkmark"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Authored] private bool isOn;

    /// <summary>Enabled while on; optional.</summary>
    public Graphic? Checkmark;

    /// <summary>Called with the new state when it changes.</summary>
    public UiEvent<bool> OnValueChanged = new();

    /// <summary>The state; setting a different one updates <see cref="Checkmark"/> and calls <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            SyncVisuals();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        SyncVisuals();
    }

    /// <summary>Called by the UI system when a pointer that went down on the toggle is released over it; flips the state if usable.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (IsUsable) IsOn = !isOn;
    }

    /// <summary>Enter, Space or the pad's South button while focused: flips the state.</summary>
    protected internal override void OnSubmit()
    {
        base.OnSubmit();
        IsOn = !isOn;
    }

    /// <summary>Joins navigation and shows or hides <see cref="Checkmark"/> to match the state.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        SyncVisuals();
    }

    private protected override void SyncVisuals()
    {
        if (Checkmark is { } mark && mark.IsAlive) mark.Enabled = isOn;
    }
}

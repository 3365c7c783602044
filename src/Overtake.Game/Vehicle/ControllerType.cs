using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;

namespace Overtake.Game.Vehicle;

/// <summary>
/// One of the two steering-choice buttons (buttons or tilt). A click saves its choice; every choice button then
/// shows which one is saved (grey) and the choice goes into the vehicle settings when a car is in the scene.
/// </summary>
public sealed class ControllerType : Behaviour
{
    public enum controllerType { keypad, accelerometer }

    /// <summary>The look of the saved choice.</summary>
    public static readonly Color Chosen = new(0.458f, 0.458f, 0.458f, 1f);

    public controllerType _controllerType;

    [RuntimeOnly] public Button? sprite;

    /// <summary>The image's own colour: the look of the choice that is not saved.</summary>
    [RuntimeOnly] public Color defCol;

    private readonly List<ControllerType> buttons = new();
    private bool captured;

    protected override void Start()
    {
        Capture();
        if (!Prefs.HasKey(GetControllerType.Key)) Prefs.SetInt(GetControllerType.Key, 0);
        Check();
    }

    /// <summary>Saves this button's choice and lets every choice button show it.</summary>
    public void OnClick()
    {
        Prefs.SetInt(GetControllerType.Key, (int)_controllerType);
        buttons.Clear();
        FindObjectsOfType(buttons);
        foreach (var button in buttons) button.Check();
    }

    /// <summary>Shows whether this button's choice is the saved one, and applies the saved choice to a car's settings.</summary>
    public void Check()
    {
        Capture();
        var saved = Prefs.GetInt(GetControllerType.Key, 0);
        if (Image is { } image && saved is 0 or 1) image.Color = saved == (int)_controllerType ? Chosen : defCol;
        if (FindObjectOfType<Tork_CarControllerV3>() is not null) GetControllerType.Apply(Tork_MobileButtons.Settings);
    }

    // Another button's click can check this one before it has started; its own colour must be known first.
    private void Capture()
    {
        if (captured) return;
        captured = true;
        sprite = GetComponent<Button>();
        if (Image is { } image) defCol = image.Color;
    }

    private Image? Image => (sprite?.TargetGraphic as Image) ?? GetComponent<Image>();
}

using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// A button that switches one saved effect on and off: lime while on, its own colour while off. Each press flips
/// the key between 0 and 1 and has the scene's applier (if there is one) apply the switches at once; a key that is
/// missing when the button starts is created as off.
/// </summary>
public abstract class ImageEffectsSwitch : Behaviour
{
    /// <summary>The look of a switch that is on.</summary>
    public static readonly Color On = new(0.667f, 1f, 0f, 1f);

    /// <summary>The applier found at start, or null in a scene without one.</summary>
    [RuntimeOnly] public ImageEffects? imageEffects;

    /// <summary>The button on the same object.</summary>
    [RuntimeOnly] public Button? sprite;

    /// <summary>The button image's colour at start: the look of a switch that is off.</summary>
    [RuntimeOnly] public Color defCol;

    /// <summary>The saved key this switch flips.</summary>
    public abstract string Key { get; }

    protected override void Start()
    {
        imageEffects = FindObjectOfType<ImageEffects>();
        sprite = GetComponent<Button>();
        if (Image is { } image) defCol = image.Color;
        if (!Prefs.HasKey(Key)) Prefs.SetInt(Key, 0);
        Check();
    }

    /// <summary>Flips the key between 0 and 1 (any other value stays), then shows and applies it.</summary>
    public void OnClick()
    {
        switch (Prefs.GetInt(Key, 0))
        {
            case 0: Prefs.SetInt(Key, 1); break;
            case 1: Prefs.SetInt(Key, 0); break;
        }
        Check();
    }

    /// <summary>Colours the button from the key, then has the applier apply every switch.</summary>
    public void Check()
    {
        if (Image is { } image)
        {
            switch (Prefs.GetInt(Key, 0))
            {
                case 1: image.Color = On; break;
                case 0: image.Color = defCol; break;
            }
        }
        if (imageEffects is { IsAlive: true }) imageEffects.Check();
    }

    private Image? Image => (sprite?.TargetGraphic as Image) ?? GetComponent<Image>();
}

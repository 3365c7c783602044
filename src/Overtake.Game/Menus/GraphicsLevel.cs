using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// One of the three quality buttons. A press sets the renderer's quality level until the game closes (it is not
/// saved); every frame the button of the current level shows grey, so the mark follows the level wherever it was set.
/// </summary>
public sealed class GraphicsLevel : Behaviour
{
    public enum graphicsLevel { Low, Medium, High }

    /// <summary>The look of the current quality's button.</summary>
    public static readonly Color Chosen = new(0.458f, 0.458f, 0.458f, 1f);

    public graphicsLevel _graphicsLevel;

    /// <summary>The button on the same object.</summary>
    [RuntimeOnly] public Button? button;

    /// <summary>The button image's colour at creation: the look of a level that is not current.</summary>
    [RuntimeOnly] public Color defButtonColor;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (Image is { } image) defButtonColor = image.Color;
    }

    /// <summary>
    /// Shown on the current quality's button beside its grey, which alone reads as a button that cannot be pressed.
    /// </summary>
    public GameObject? chosenMark;

    protected override void Update()
    {
        var current = RenderWorld.For(GameObject.Engine).QualityLevel == (int)_graphicsLevel;
        if (chosenMark is not null && chosenMark.ActiveSelf != current) chosenMark.SetActive(current);
        if (Image is not { } image) return;
        image.Color = current ? Chosen : defButtonColor;
    }

    /// <summary>Sets the renderer's quality level to this button's: 0 low, 1 medium, 2 high.</summary>
    public void OnClick() => RenderWorld.For(GameObject.Engine).QualityLevel = (int)_graphicsLevel;

    private Image? Image => (button?.TargetGraphic as Image) ?? GetComponent<Image>();
}

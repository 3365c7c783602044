using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// Marks a switch whose effect the fastest quality never draws (bloom): at LOW its caption fades and a note says so;
/// the switch still keeps and changes its saved value for the higher qualities.
/// </summary>
public sealed class NotAtLowQuality : Behaviour
{
    /// <summary>The note shown under the switch at the fastest quality.</summary>
    public GameObject? note;

    /// <summary>The switch's caption, faded at the fastest quality.</summary>
    public Text? caption;

    [RuntimeOnly] private Color captionColor;
    [RuntimeOnly] private int shown = -1;

    protected override void Start()
    {
        if (caption is not null) captionColor = caption.Color;
    }

    protected override void Update()
    {
        var low = RenderWorld.For(GameObject.Engine).QualityLevel == 0 ? 1 : 0;
        if (low == shown) return;
        shown = low;
        note?.SetActive(low == 1);
        if (caption is not null) caption.Color = low == 1 ? captionColor.WithAlpha(captionColor.A * 0.45f) : captionColor;
    }
}

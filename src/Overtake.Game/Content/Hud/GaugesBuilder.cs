using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the fuel and NOS needle gauges in the top-right corner of the run HUD, over the scenery and clear of
/// the road, the score and the badges: the fuel gauge in the corner and the NOS gauge beside it, so that a car
/// without NOS leaves no gap. Each is a round navy dial with a 270° scale open at the bottom, empty at its lower
/// left end and full at its lower right, a warning arc over its lowest fifth and a needle turning about the centre.
/// </summary>
public static class GaugesBuilder
{
    /// <summary>Diameter of a gauge, canvas units.</summary>
    public const float Size = 150f;

    /// <summary>Space between the two gauges.</summary>
    public const float Gap = 14f;

    /// <summary>Share of the scale marked as running low.</summary>
    public const float LowShare = 0.2f;

    public static readonly Color FuelColor = new(1f, 0.62f, 0.12f, 1f);
    public static readonly Color NosColor = new(0.3f, 0.82f, 1f, 1f);

    private static readonly Color Scale = new(0.86f, 0.9f, 1f, 0.9f);
    private static readonly Color LowMark = new(1f, 0.26f, 0.2f, 0.95f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the gauges and their <see cref="FuelNeedleInput"/> under <paramref name="canvas"/>.</summary>
    public static FuelNeedleInput Build(Transform canvas)
    {
        var holder = UiKit.Element("Gauges", canvas, TopRight, new Vector2(-RunHudBuilder.Margin, -RunHudBuilder.Margin),
            new Vector2(2f * Size + Gap, Size), TopRight);
        holder.SetActive(false);
        var gauges = holder.AddComponent<FuelNeedleInput>();
        var fuel = Gauge("FuelGauge", holder.Transform, new Vector2(-Size / 2f, -Size / 2f), "FUEL", FuelColor, lowArc: true);
        var nos = Gauge("NOSGauge", holder.Transform, new Vector2(-1.5f * Size - Gap, -Size / 2f), "NOS", NosColor, lowArc: false);
        gauges.fuelGauge = fuel.Gauge;
        gauges.fuelNeedle = fuel.Needle;
        gauges.NOSGauge = nos.Gauge;
        gauges.NoSNeedle = nos.Needle;
        holder.SetActive(true);
        return gauges;
    }

    private static (GameObject Gauge, GameObject Needle) Gauge(string name, Transform parent, Vector2 centre, string caption, Color accent, bool lowArc)
    {
        var gauge = UiKit.Element(name, parent, TopRight, centre, new Vector2(Size, Size));
        Shape("Face", gauge.Transform, Vector2.Zero, Size, Sprites.Circle(), UiKit.Navy);
        Shape("Rim", gauge.Transform, Vector2.Zero, Size, Sprites.Ring(0.035f), accent with { A = 0.55f });
        Shape("Scale", gauge.Transform, Vector2.Zero, Size * 0.88f, Sprites.Dial(270f, 9, 0.1f), Scale);
        if (lowArc)
        {
            // The dial's band is drawn again in red and cut by a radial fill from the bottom, clockwise: it then
            // starts at the empty end and covers the lowest share of the scale.
            var low = Shape("LowArc", gauge.Transform, Vector2.Zero, Size * 0.88f, Sprites.Dial(270f, 0, 0.1f), LowMark);
            low.Type = ImageType.Filled;
            low.FillMethod = FillMethod.Radial360;
            low.FillOrigin = FillOrigin.Bottom;
            low.FillClockwise = true;
            low.FillAmount = (1f - 270f / 360f) / 2f + LowShare * 270f / 360f;
        }

        var empty = Mark(gauge.Transform, "EmptyMark", "E", new Vector2(-0.27f * Size, -0.06f * Size));
        empty.Color = lowArc ? LowMark : Scale;
        Mark(gauge.Transform, "FullMark", "F", new Vector2(0.27f * Size, -0.06f * Size)).Color = Scale;
        var label = UiKit.Label("Caption", gauge.Transform, caption, 0.14f * Size, TextAnchor.MiddleCenter);
        UiKit.Place(label.RectTransform, Centre, new Vector2(0f, -0.33f * Size), new Vector2(0.6f * Size, 0.18f * Size));
        label.Color = accent;

        // The needle turns about the gauge's centre; its pointer is drawn towards the empty end, so that a needle
        // at rest reads empty and the car's values turn it clockwise up the scale.
        var needle = UiKit.Element("Needle", gauge.Transform, Centre, Vector2.Zero, Vector2.Zero);
        var pointer = UiKit.Element("Pointer", needle.Transform, Centre, Vector2.Zero, new Vector2(0.085f * Size, Size * 0.44f), new Vector2(0.5f, 0.06f));
        pointer.GetComponent<RectTransform>()!.Rotation = 135f;
        var tip = pointer.AddComponent<Image>();
        tip.Sprite = Sprites.Triangle();
        tip.Color = accent;
        tip.RaycastTarget = false;
        Shape("Hub", gauge.Transform, Vector2.Zero, 0.16f * Size, Sprites.Circle(), UiKit.NavyLight);
        Shape("HubRing", gauge.Transform, Vector2.Zero, 0.16f * Size, Sprites.Ring(0.3f), accent);
        return (gauge, needle);
    }

    private static Text Mark(Transform parent, string name, string value, Vector2 position)
    {
        var label = UiKit.Label(name, parent, value, 0.13f * Size, TextAnchor.MiddleCenter);
        UiKit.Place(label.RectTransform, Centre, position, new Vector2(0.2f * Size, 0.18f * Size));
        return label;
    }

    private static Image Shape(string name, Transform parent, Vector2 position, float size, Sprite sprite, Color color)
    {
        var image = UiKit.Element(name, parent, Centre, position, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}

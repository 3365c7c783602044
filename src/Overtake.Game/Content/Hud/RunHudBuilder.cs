using System.Globalization;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the run HUD on a gameplay canvas (1920×1080 reference units): the score large at the top centre with the
/// distance under it, the health bar top left, the speed large at the bottom right, the combo and opposite-lane
/// badges on the left and the high-speed badge on the right (each slides in from its own edge), and the hidden
/// time-attack and bomb panels.
/// </summary>
public static class RunHudBuilder
{
    /// <summary>Space between the HUD and the screen's edges.</summary>
    public const float Margin = 28f;

    /// <summary>Side of the pause button, which stands in the top right corner under the gauges.</summary>
    public const float CornerButtonSize = 100f;

    public static readonly Color HealthColor = new(0.38f, 0.92f, 0.3f, 1f);

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the HUD under <paramref name="canvas"/>: its elements and the display component that drives them.</summary>
    public static Tork_UIDashboardDisplay Build(Canvas canvas)
    {
        // The display finds its badges when it wakes, so it stays inactive until every label is wired.
        var holder = new GameObject("RunHud", canvas.Transform);
        holder.SetActive(false);
        var root = holder.Transform;
        var hud = holder.AddComponent<Tork_UIDashboardDisplay>();

        var scorePanel = UiKit.Panel("ScorePanel", root, Top, new Vector2(0f, -Margin), new Vector2(480f, 150f), Top);
        Caption("ScoreCaption", scorePanel, "SCORE", 30f, Top, new Vector2(0f, -12f), new Vector2(440f, 40f), TextAnchor.MiddleCenter);
        hud.score = Value("Score", scorePanel, 92f, Bottom, new Vector2(0f, 54f), new Vector2(460f, 100f), TextAnchor.MiddleCenter);

        var distancePanel = UiKit.Panel("DistancePanel", root, Top, new Vector2(0f, -Margin - 162f), new Vector2(300f, 66f), Top);
        hud.distance = Value("Distance", distancePanel, 46f, Middle, new Vector2(30f, 0f), new Vector2(240f, 60f), TextAnchor.MiddleRight, pivot: Right);
        Caption("DistanceUnit", distancePanel, "km", 30f, Middle, new Vector2(40f, -3f), new Vector2(80f, 60f), TextAnchor.MiddleLeft, pivot: Left);
        HiddenUntilStart(scorePanel);
        HiddenUntilStart(distancePanel);

        var healthPanel = UiKit.Panel("HealthPanel", root, TopLeft, new Vector2(Margin, -Margin), new Vector2(400f, 96f), TopLeft);
        Caption("HealthCaption", healthPanel, "HEALTH", 28f, TopLeft, new Vector2(24f, -10f), new Vector2(300f, 40f), TextAnchor.MiddleLeft, pivot: TopLeft);
        // Shorter than the panel so that the percentage written right of it stays on the plate.
        hud.healthbar = UiKit.Bar("HealthBar", healthPanel, Bottom, new Vector2(-48f, 28f), new Vector2(256f, 24f), HealthColor);
        var reflow = holder.AddComponent<NarrowHudReflow>();
        reflow.health = healthPanel.GetComponent<RectTransform>();
        if (RunChoices.Current.Daily is { } daily) reflow.dailyMark = DailyMark(root, daily);
        // The health panel beside the centred score, a gap between them, on both halves of the screen.
        reflow.narrowBelow = 2f * (Margin + 400f + 12f + 480f / 2f);
        reflow.margin = Margin;
        reflow.gap = 12f;

        // Low in the corner, below where a car in the right-hand lane sits on screen.
        var speedPanel = UiKit.Panel("SpeedPanel", root, BottomRight, new Vector2(-Margin, Margin), new Vector2(300f, 130f), BottomRight);
        hud.speed = Value("Speed", speedPanel, 92f, Middle, new Vector2(-12f, 14f), new Vector2(270f, 92f), TextAnchor.MiddleRight);
        hud.speedUnit = Caption("SpeedUnit", speedPanel, SpeedUnits.Label(Tork_Settings.Units.KMH), 28f, BottomRight, new Vector2(-22f, 6f), new Vector2(140f, 34f), TextAnchor.MiddleRight, pivot: BottomRight);

        hud.combo = Badge("ComboBadge", root, Left, new Vector2(Margin, 170f), 330f, "COMBO", "x");
        // Above the middle: lower, at 4:3 the chase view's car reaches under it.
        hud.oppositeDirection = Badge("OppositeDirectionBadge", root, Left, new Vector2(Margin, 60f), 500f, "OPPOSITE LANE", "s");
        hud.highSpeed = Badge("HighSpeedBadge", root, Right, new Vector2(-Margin, 170f), 370f, "HIGH SPEED", "s");

        var timePanel = UiKit.Panel("TimeAttackPanel", root, TopRight, new Vector2(-Margin, -Margin), new Vector2(260f, 96f), TopRight);
        Caption("TimeCaption", timePanel, "TIME", 26f, Top, new Vector2(0f, -8f), new Vector2(240f, 34f), TextAnchor.MiddleCenter);
        hud.timeLeft = Value("TimeLeft", timePanel, 48f, Bottom, new Vector2(0f, 30f), new Vector2(240f, 56f), TextAnchor.MiddleCenter);

        hud.bombSlider = BombSlider(root);
        holder.SetActive(true);
        return hud;
    }

    // Under the health bar: this run is the day's, scored on the day's board, not one of the player's own choosing.
    private static RectTransform DailyMark(Transform root, DailyRun daily)
    {
        var mark = UiKit.Panel("DailyMark", root, TopLeft, new Vector2(Margin, -Margin - 96f - 12f), new Vector2(250f, 48f), TopLeft);
        var text = Caption("DailyCaption", mark, "DAILY  " + daily.Day.ToString("d MMM", CultureInfo.InvariantCulture).ToUpperInvariant(), 26f,
            Middle, Vector2.Zero, new Vector2(230f, 44f), TextAnchor.MiddleCenter);
        text.Color = UiKit.Lime;
        return mark.GetComponent<RectTransform>()!;
    }

    // The gantry counts the run in right where these panels sit at the top of the screen.
    private static void HiddenUntilStart(Transform panel)
    {
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        panel.GameObject.AddComponent<CountInFade>().group = group;
    }

    // A badge: a navy panel with its caption on the left and its value in lime on the right; returns the value label.
    private static Text Badge(string name, Transform root, Vector2 side, Vector2 position, float width, string caption, string unit)
    {
        var panel = UiKit.Panel(name, root, side, position, new Vector2(width, 104f), side);
        // Caption and value share the plate: sized so that "HIGH SPEED" and a value such as "10.5" never touch.
        Caption(name + "Caption", panel, caption, 25f, Left, new Vector2(24f, 0f), new Vector2(width - 150f, 50f), TextAnchor.MiddleLeft, pivot: Left);
        var value = Value(name + "Value", panel, 54f, Right, new Vector2(-50f, 2f), new Vector2(150f, 90f), TextAnchor.MiddleRight, pivot: Right);
        value.Color = UiKit.Lime;
        Caption(name + "Unit", panel, unit, 30f, Right, new Vector2(-20f, -6f), new Vector2(30f, 50f), TextAnchor.MiddleLeft, pivot: Right);
        return value;
    }

    private static Slider BombSlider(Transform root)
    {
        var track = UiKit.Element("BombSlider", root, Top, new Vector2(0f, -Margin - 250f), new Vector2(420f, 36f));
        var back = track.AddComponent<Image>();
        back.Sprite = Sprites.RoundedRect(18f);
        back.Type = ImageType.Sliced;
        back.Color = UiKit.Navy;
        back.RaycastTarget = false;
        var fill = UiKit.Element("Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(fill.GetComponent<RectTransform>()!);
        var image = fill.AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect(18f);
        image.Type = ImageType.Sliced;
        image.Color = new Color(1f, 0.35f, 0.2f, 1f);
        image.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static Text Value(string name, Transform parent, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment, Vector2? pivot = null)
    {
        var label = UiKit.Label(name, parent, "0", size, alignment);
        label.RectTransform.SetAnchors(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f));
        label.RectTransform.AnchoredPosition = position;
        label.RectTransform.SizeDelta = box;
        label.OutlineWidth = 3f;
        return label;
    }

    private static Text Caption(string name, Transform parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment, Vector2? pivot = null)
    {
        var label = UiKit.Label(name, parent, value, size, alignment);
        label.RectTransform.SetAnchors(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f));
        label.RectTransform.AnchoredPosition = position;
        label.RectTransform.SizeDelta = box;
        label.Color = new Color(0.82f, 0.88f, 1f, 0.92f);
        return label;
    }
}

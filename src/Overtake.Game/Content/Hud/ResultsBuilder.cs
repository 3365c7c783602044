/*
 * Builds the hierarchy behind a run's results and hands its live labels to two components,
 * GameOverPanel and RunGraph, which this code creates and wires but does not fill. Build is the
 * entry point: it makes the hidden content, passes the panel to the block methods, and each block
 * stores its labels there or returns them. The blocks also pass on their slide animations, and
 * these form the playing order: title, score, then two branches, one through the four rows to the
 * earned money, the other through the graph to the buttons. Positions are fixed offsets from the
 * frame's edges, so a change of one block's size must be checked against its neighbours.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Garage;
using Overtake.Game.Hud;
using Overtake.Game.Run;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the results screen of a run on its own canvas (1920×1080 reference units) over a dimmed view: the title,
/// the score with the scene's best, the four totals with their money, the total money, the graph of the run and the
/// Restart, Watch replay and Main menu buttons. Every block slides in from the edge nearest to it: the title and the score from
/// the top, the totals and then the money earned one after another from the left (each waits for the one above to
/// finish counting), the graph from the right while they count, and the buttons from the bottom right after it,
/// so a player can leave at any time.
/// </summary>
public static class ResultsBuilder
{
    /// <summary>Above the HUD and the driving controls, below the diagnostics overlays.</summary>
    public const int SortingOrder = 20;

    /// <summary>The block that holds the layout, centred: it fits a 4:3 window.</summary>
    public static readonly Vector2 FrameSize = new(1420f, 1000f);

    /// <summary>
    /// Width of both columns: two of 680 in the 1420 frame leave 60 between them, with the totals
    /// on the left and the score and graph on the right.
    /// </summary>
    private const float ColumnWidth = 680f;
    private const float RowHeight = 110f;
    /// <summary>
    /// Distance from one row's top edge to the next, so it must stay above RowHeight; 124 against
    /// 110 leaves a gap of 14.
    /// </summary>
    private const float RowPitch = 124f;
    /// <summary>
    /// Top edge of the first row, measured from the frame's top; y grows upwards, so lower rows
    /// have more negative values. Row 3 starts at -150 - 3 × 124 = -522.
    /// </summary>
    private const float RowsTop = -150f;

    public static readonly Color Backdrop = new(0.01f, 0.02f, 0.06f, 0.62f);
    /// <summary>
    /// Shared by the speed line, its fill, its legend swatch and its axis label, so the graph and
    /// its key cannot drift apart.
    /// </summary>
    public static readonly Color SpeedColor = new(0.36f, 0.76f, 1f, 1f);
    public static readonly Color MarkColor = new(1f, 0.72f, 0.18f, 1f);
    private static readonly Color CaptionColor = new(0.82f, 0.88f, 1f, 0.92f);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the results canvas with its panel; returns the canvas.</summary>
    public static Canvas Build()
    {
        var canvas = UiKit.Canvas("GameOverCanvas", SortingOrder, navigable: true);
        var root = canvas.GameObject;
        // The trace and the panel sit on the canvas object, outside the content, so hiding the
        // content does not switch them off.
        var trace = root.AddComponent<RunTrace>();
        var content = new GameObject("Results", canvas.Transform);
        // Hidden before anything is added beneath it, because the slides get their side and
        // predecessor only after they are added; they must not wake before that. Build leaves it
        // hidden, and the panel holds the reference needed to show it.
        content.SetActive(false);
        var dim = UiKit.Element("Backdrop", content.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(dim.GetComponent<RectTransform>()!);
        dim.AddComponent<Image>().Color = Backdrop;
        var frame = UiKit.Element("ResultsFrame", content.Transform, Middle, Vector2.Zero, FrameSize).Transform;

        var panel = root.AddComponent<GameOverPanel>();
        panel.content = content;
        panel.trace = trace;

        var title = Title(frame, panel);
        var score = ScoreBlock(frame, panel, title);
        // Carries the slide that the next row waits for. Each Row call reads the old value as its
        // last argument before the assignment replaces it, so the order of these calls is the
        // order in which the rows appear.
        var previous = score;
        (panel.totalDistance, panel.totalDistanceMoney, previous) = Row(frame, 0, "DISTANCE", "km", previous);
        (panel.totalNearMiss, panel.totalNearMissMoney, previous) = Row(frame, 1, "NEAR MISSES", "", previous);
        (panel.totalOverspeed, panel.totalOverspeedMoney, previous) = Row(frame, 2, "HIGH SPEED", "s", previous);
        (panel.totalOppositeDirection, panel.totalOppositeDirectionMoney, previous) = Row(frame, 3, "OPPOSITE LANE", "s", previous);
        panel.totalMoney = TotalRow(frame, panel, previous);
        // Waits for the score, not for the totals, so the graph and the first row start from the
        // same point and the buttons never depend on the left column.
        var graph = GraphBlock(frame, score);
        panel.graph = graph.GetComponent<RunGraph>();
        panel.firstButton = Buttons(frame, graph);
        // Asks for 1480 × 1040: the frame with 30 to spare at each side and 20 above and below.
        UiKit.ScrollPage(content.Transform, FrameSize + new Vector2(60f, 40f));
        return canvas;
    }

    /// <summary>
    /// Head of the chain: it waits for nothing, and the other slides wait for it directly or
    /// through one another. Its pivot is on the edge opposite the side it slides from, as with each
    /// sliding block here; keep the two matched when changing a side.
    /// </summary>
    private static ButtonSlideAnimation Title(Transform frame, GameOverPanel panel)
    {
        var holder = UiKit.Element("Title", frame, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 110f), new Vector2(0.5f, 0f));
        var label = UiKit.Label("TitleText", holder.Transform, "RUN OVER", 84f, TextAnchor.MiddleCenter);
        UiKit.Stretch(label.RectTransform);
        label.OutlineWidth = 4f;
        panel.title = label;
        return Slide(holder, ButtonSlideAnimation.SlideFrom.Top, null);
    }

    private static ButtonSlideAnimation ScoreBlock(Transform frame, GameOverPanel panel, ButtonSlideAnimation after)
    {
        // The bottom edge lies 340 below the frame's top and the height is 200, so the block spans
        // 140 to 340: 20 below the title and 20 above the graph.
        var block = UiKit.Panel("ScoreBlock", frame, Vector2.One, new Vector2(0f, -340f), new Vector2(ColumnWidth, 200f), new Vector2(1f, 0f));
        Caption("ScoreCaption", block, "SCORE", 32f, new Vector2(0f, 1f), new Vector2(30f, -18f), new Vector2(300f, 44f), TextAnchor.MiddleLeft, new Vector2(0f, 1f));
        panel.totalScore = Value("Score", block, 96f, new Vector2(0f, 0f), new Vector2(26f, 20f), new Vector2(400f, 110f), TextAnchor.MiddleLeft, Vector2.Zero);
        Caption("BestCaption", block, "BEST", 30f, new Vector2(1f, 0f), new Vector2(-30f, 88f), new Vector2(220f, 40f), TextAnchor.MiddleRight, new Vector2(1f, 0f));
        panel.bestScore = Value("Best", block, 50f, new Vector2(1f, 0f), new Vector2(-30f, 26f), new Vector2(240f, 64f), TextAnchor.MiddleRight, new Vector2(1f, 0f));
        // Fills the corner above BEST: it spans 130 to 182 from the block's bottom, while the BEST
        // caption ends at 128.
        var badge = UiKit.Element("NewBest", block, Vector2.One, new Vector2(-24f, -18f), new Vector2(210f, 52f), Vector2.One);
        var plate = badge.AddComponent<Image>();
        plate.Sprite = Sprites.RoundedRect(26f);
        plate.Type = ImageType.Sliced;
        plate.Color = UiKit.Lime;
        plate.RaycastTarget = false;
        var mark = UiKit.Label("NewBestText", badge.Transform, "NEW BEST", 32f, TextAnchor.MiddleCenter);
        UiKit.Stretch(mark.RectTransform);
        mark.Color = UiKit.Ink;
        mark.OutlineWidth = 0f;
        mark.ShadowOffset = Vector2.Zero;
        // Starts hidden, so a run without a record needs no action; the panel gets the badge to
        // switch it on.
        badge.SetActive(false);
        panel.newBestBadge = badge;
        return Slide(block.GameObject, ButtonSlideAnimation.SlideFrom.Top, after);
    }

    // A total: caption, the figure with its unit, and its money, which counts up when the row has slid in.
    private static (Text Total, Text Money, ButtonSlideAnimation Slide) Row(Transform frame, int index, string caption, string unit, ButtonSlideAnimation after)
    {
        // With the pivot at the top right, x = ColumnWidth puts the right edge at 680 and the left
        // edge on the frame's own.
        var row = UiKit.Panel("Row" + index, frame, new Vector2(0f, 1f), new Vector2(ColumnWidth, RowsTop - index * RowPitch), new Vector2(ColumnWidth, RowHeight), Vector2.One);
        Caption(caption.Replace(' ', '_') + "Caption", row, caption, 32f, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(260f, 60f), TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        var total = Value("Total", row, 46f, new Vector2(0f, 0.5f), new Vector2(440f, 0f), new Vector2(170f, 70f), TextAnchor.MiddleRight, new Vector2(1f, 0.5f));
        // A plain count such as the near misses has no unit and gets no label. Otherwise the unit
        // starts at 448, 8 past the right edge of the figure, which is right-aligned to 440 so
        // that its digits grow to the left.
        if (unit.Length > 0) Caption("Unit", row, unit, 28f, new Vector2(0f, 0.5f), new Vector2(448f, -4f), new Vector2(60f, 60f), TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        var money = Money(row, 46f, 42f, 28f);
        return (total, money, Slide(row.GameObject, ButtonSlideAnimation.SlideFrom.Left, after));
    }

    private static Text TotalRow(Transform frame, GameOverPanel panel, ButtonSlideAnimation after)
    {
        // The 4 is the number of rows made in Build and must change with it. The top is at -150 -
        // 4 × 124 = -646 and the bottom at -776; a fifth row would push the bottom to -900, into
        // the buttons, which begin at -880.
        var top = RowsTop - 4 * RowPitch;
        var row = UiKit.Panel("TotalRow", frame, new Vector2(0f, 1f), new Vector2(ColumnWidth, top), new Vector2(ColumnWidth, 130f), Vector2.One);
        row.GetComponent<Image>()!.Color = UiKit.NavyLight;
        Caption("TotalCaption", row, "EARNED", 40f, new Vector2(0f, 0.5f), new Vector2(28f, 18f), new Vector2(300f, 56f), TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        panel.balance = Caption("Balance", row, "", 24f, new Vector2(0f, 0.5f), new Vector2(30f, -30f), new Vector2(340f, 34f), TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        var money = Money(row, 72f, 52f, 30f);
        // The slide is dropped because this row ends its branch: nothing waits for it.
        Slide(row.GameObject, ButtonSlideAnimation.SlideFrom.Left, after);
        return money;
    }

    // Money in lime, right-aligned against a coin.
    private static Text Money(Transform row, float size, float coin, float margin)
    {
        var icon = UiKit.Element("Coin", row, new Vector2(1f, 0.5f), new Vector2(-margin, 0f), new Vector2(coin, coin), new Vector2(1f, 0.5f));
        var disc = icon.AddComponent<Image>();
        disc.Sprite = Sprites.Circle();
        disc.Color = UiKit.Lime;
        disc.RaycastTarget = false;
        var rim = UiKit.Element("Rim", icon.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(rim.GetComponent<RectTransform>()!);
        // Set after Stretch, where a negative size insets the rim from the coin: a coin of 42 gets
        // a rim of 42 - 12.6 = 29.4 across.
        rim.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-coin * 0.3f, -coin * 0.3f);
        var ring = rim.AddComponent<Image>();
        ring.Sprite = Sprites.Ring(0.16f);
        ring.Color = new Color(0.25f, 0.45f, 0f, 0.9f);
        ring.RaycastTarget = false;
        // The right edge clears the margin, the coin and a gap of 12, so in a row of totals the
        // figure ends 28 + 42 + 12 = 82 from the panel's right edge.
        var money = Value("Money", row, size, new Vector2(1f, 0.5f), new Vector2(-margin - coin - 12f, 0f), new Vector2(260f, size * 1.4f), TextAnchor.MiddleRight, new Vector2(1f, 0.5f));
        money.Color = UiKit.Lime;
        money.GameObject.AddComponent<CountAnimation>();
        return money;
    }

    private static ButtonSlideAnimation GraphBlock(Transform frame, ButtonSlideAnimation after)
    {
        // Spans 140 to 640 above the frame's bottom, which leaves 20 to the buttons below and 20
        // to the score above.
        var block = UiKit.Panel("GraphBlock", frame, new Vector2(1f, 0f), new Vector2(-ColumnWidth, 140f), new Vector2(ColumnWidth, 500f), Vector2.Zero);
        Caption("GraphCaption", block, "YOUR RUN", 30f, new Vector2(0f, 1f), new Vector2(28f, -14f), new Vector2(260f, 44f), TextAnchor.MiddleLeft, new Vector2(0f, 1f));
        Legend(block, "SpeedLegend", "SPEED", SpeedColor, 330f);
        Legend(block, "ScoreLegend", "SCORE", UiKit.Lime, 470f);

        // The plot fills the panel inside margins that leave room for the axis labels.
        var plot = UiKit.Element("Plot", block, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var area = plot.GetComponent<RectTransform>()!;
        area.SetAnchors(Vector2.Zero, Vector2.One, Middle);
        area.AnchoredPosition = new Vector2(0f, -4f);
        // The anchors span the panel, so the size is what is taken off it: 680 × 500 becomes 620 ×
        // 340. With the shift of -4, 84 stays free above the plot and 76 below.
        area.SizeDelta = new Vector2(-60f, -160f);
        for (var i = 0; i <= 4; i++)
        {
            var line = UiKit.Element("GridLine" + i, plot.Transform, new Vector2(0f, i / 4f), Vector2.Zero, Vector2.Zero);
            var rect = line.GetComponent<RectTransform>()!;
            rect.SetAnchors(new Vector2(0f, i / 4f), new Vector2(1f, i / 4f), Middle);
            rect.SizeDelta = new Vector2(0f, i == 0 ? 3f : 2f);
            var image = line.AddComponent<Image>();
            image.Color = new Color(1f, 1f, 1f, i == 0 ? 0.35f : 0.12f);
            image.RaycastTarget = false;
        }
        var graph = block.GameObject.AddComponent<RunGraph>();
        graph.speedLine = Line(plot.Transform, "SpeedLine", SpeedColor, 3f, SpeedColor with { A = 0.16f });
        graph.scoreLine = Line(plot.Transform, "ScoreLine", UiKit.Lime, 5f, Color.Clear);
        graph.nearMissMarks = Line(plot.Transform, "NearMissMarks", MarkColor, 0f, Color.Clear);
        // The marks are separate events, so the points are not joined; the dots alone show them,
        // which is why the thickness passed above is 0.
        graph.nearMissMarks.Connect = false;
        graph.nearMissMarks.DotRadius = 7f;

        graph.speedLabel = Caption("SpeedTop", plot.Transform, "", 24f, new Vector2(0f, 1f), new Vector2(0f, 6f), new Vector2(220f, 32f), TextAnchor.LowerLeft, Vector2.Zero);
        graph.speedLabel.Color = SpeedColor;
        graph.scoreLabel = Caption("ScoreTop", plot.Transform, "", 24f, Vector2.One, new Vector2(0f, 6f), new Vector2(220f, 32f), TextAnchor.LowerRight, new Vector2(1f, 0f));
        graph.scoreLabel.Color = UiKit.Lime;
        Caption("DistanceStart", plot.Transform, "0", 24f, Vector2.Zero, new Vector2(0f, -8f), new Vector2(120f, 32f), TextAnchor.UpperLeft, new Vector2(0f, 1f));
        graph.distanceLabel = Caption("DistanceEnd", plot.Transform, "", 24f, new Vector2(1f, 0f), new Vector2(0f, -8f), new Vector2(220f, 32f), TextAnchor.UpperRight, Vector2.One);
        var markLegend = Legend(block, "NearMissLegend", "NEAR MISS", MarkColor, 0f);
        var legendRect = markLegend.GetComponent<RectTransform>()!;
        // Moves this legend from the top left, where Legend puts it, to the bottom centre,
        // replacing the x of 0 passed above. At 150 wide it spans 265 to 415, between the distance
        // labels, which end at 150 and begin at 430.
        legendRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        legendRect.AnchoredPosition = new Vector2(0f, 12f);
        // Child 0 is the swatch because Legend creates it before the caption; swapping those two
        // steps would break this line. The round sprite matches the dots on the graph.
        markLegend.Transform.GetChild(0).GetComponent<Image>()!.Sprite = Sprites.Circle();
        return Slide(block.GameObject, ButtonSlideAnimation.SlideFrom.Right, after);
    }

    private static Polyline Line(Transform plot, string name, Color color, float thickness, Color fill)
    {
        var go = UiKit.Element(name, plot, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(go.GetComponent<RectTransform>()!);
        var line = go.AddComponent<Polyline>();
        line.Color = color;
        line.Thickness = thickness;
        line.FillColor = fill;
        return line;
    }

    // A coloured swatch with a caption, its left edge at x from the panel's top-left corner.
    private static GameObject Legend(Transform block, string name, string caption, Color color, float x)
    {
        var holder = UiKit.Element(name, block, new Vector2(0f, 1f), new Vector2(x, -20f), new Vector2(150f, 32f), new Vector2(0f, 1f));
        var swatch = UiKit.Element("Swatch", holder.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(20f, 20f), new Vector2(0f, 0.5f));
        var image = swatch.AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect(5f);
        image.Color = color;
        image.RaycastTarget = false;
        Caption("Text", holder.Transform, caption, 24f, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 32f), TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        return holder;
    }

    private static Selectable Buttons(Transform frame, ButtonSlideAnimation after)
    {
        var row = UiKit.Element("Buttons", frame, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1140f, 100f), new Vector2(0.5f, 1f));
        // The handler is looked up at the press, not while building, and without one the press
        // does nothing; MAIN MENU works the same way. Centres 380 apart with widths of 360 leave
        // 20 between the buttons.
        var restart = UiKit.Button("RestartButton", row.Transform, "RESTART", Middle, new Vector2(-380f, 0f), new Vector2(360f, 100f),
            () => GamePlayHandler.Instance?.OnRestartGame(), primary: true);
        // Needs no handler: it ends the recording itself, and if there is no replay it only logs a
        // warning and the results stay up.
        UiKit.Button("WatchReplayButton", row.Transform, "WATCH REPLAY", Middle, new Vector2(0f, 0f), new Vector2(360f, 100f),
            ReplayBarBuilder.WatchLastRun);
        UiKit.Button("MainMenuButton", row.Transform, "MAIN MENU", Middle, new Vector2(380f, 0f), new Vector2(360f, 100f),
            () => GamePlayHandler.Instance?.OnMainMenu());
        Slide(row, ButtonSlideAnimation.SlideFrom.Buttom, after);
        return restart;
    }

    /// <summary>
    /// Adds the slide and links it to its predecessor; null means it waits for none. The result is
    /// what the next block passes as its own predecessor.
    /// </summary>
    private static ButtonSlideAnimation Slide(GameObject element, ButtonSlideAnimation.SlideFrom side, ButtonSlideAnimation? after)
    {
        var slide = element.AddComponent<ButtonSlideAnimation>();
        slide.slideFrom = side;
        slide.playWhenThisEnds = after;
        return slide;
    }

    /// <summary>
    /// A figure that shows "0" until it is filled. Both anchors are the same point, so the box is
    /// the label's true size and the position runs from that point to the pivot.
    /// </summary>
    private static Text Value(string name, Transform parent, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment, Vector2 pivot)
    {
        var label = UiKit.Label(name, parent, "0", size, alignment);
        label.RectTransform.SetAnchors(anchor, anchor, pivot);
        label.RectTransform.AnchoredPosition = position;
        label.RectTransform.SizeDelta = box;
        label.OutlineWidth = 3f;
        return label;
    }

    /// <summary>
    /// Placed like Value but without the outline and in the caption colour, so a caller that wants
    /// another colour must set it afterwards, as the axis labels do. Texts filled later, such as
    /// the balance, start empty.
    /// </summary>
    private static Text Caption(string name, Transform parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment, Vector2 pivot)
    {
        var label = UiKit.Label(name, parent, value, size, alignment);
        label.RectTransform.SetAnchors(anchor, anchor, pivot);
        label.RectTransform.AnchoredPosition = position;
        label.RectTransform.SizeDelta = box;
        label.Color = CaptionColor;
        return label;
    }
}

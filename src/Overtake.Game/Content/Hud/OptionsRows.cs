using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Stacks the rows of an options panel (or of one page of it) from the top down, a caption on the left and its
/// control on the right, so a new setting is one more call; the rows are compact enough for eight of them on one
/// screen, and a page can make them smaller still. <see cref="Finish"/> adds the closing button, links the controls
/// for the keyboard and pad, and sizes the panel around everything (the panel keeps its centre).
/// </summary>
public sealed class OptionsRows
{
    public const float Width = 1000f;
    public const float RowHeight = 80f;
    public const float Gap = 14f;
    public const float Padding = 40f;
    public const float HeaderHeight = 84f;
    public const float ControlWidth = 440f;
    public const float PercentWidth = 130f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private readonly Transform panel;
    private readonly List<Selectable> controls = new();
    private readonly float width;
    private readonly float rowHeight;
    private readonly float gap;
    private readonly float captionSize;
    private float cursor;

    /// <param name="panel">The panel to fill; its height is set by <see cref="Finish"/>.</param>
    /// <param name="title">The heading at the top of the panel.</param>
    public OptionsRows(Transform panel, string title)
        : this(panel, Width, RowHeight, Gap, Padding + HeaderHeight + Gap)
    {
        var heading = UiKit.Label("Heading", panel, title, 56f, TextAnchor.MiddleCenter);
        UiKit.Place(heading.RectTransform, Top, new Vector2(0f, -Padding - HeaderHeight / 2f), new Vector2(Width - 2f * Padding, HeaderHeight));
    }

    /// <summary>Rows without a heading, from <paramref name="top"/> units below the top of <paramref name="panel"/>, each <paramref name="rowHeight"/> high.</summary>
    public OptionsRows(Transform panel, float width, float rowHeight, float gap, float top)
    {
        this.panel = panel;
        this.width = width;
        this.rowHeight = rowHeight;
        this.gap = gap;
        captionSize = rowHeight / 2f;
        cursor = top;
    }

    /// <summary>How far below the top the next row would start.</summary>
    public float Bottom => cursor;

    /// <summary>The rows' controls so far, top to bottom.</summary>
    public IReadOnlyList<Selectable> Controls => controls;

    /// <summary>A slider row with the value in percent at its right end; returns the slider and the percentage label.</summary>
    public (Slider Slider, Text Percent) Slider(string name, string caption, Action<float> onChange)
    {
        var row = Row(name, caption);
        var slider = UiKit.Slider(name + "Slider", row, TopLeft, Vector2.Zero, new Vector2(ControlWidth - PercentWidth - 10f, rowHeight), onChange);
        Align(slider.RectTransform, width - Padding - ControlWidth);
        var percent = UiKit.Label(name + "Percent", row, "100", captionSize * 1.05f, TextAnchor.MiddleRight);
        Align(percent.RectTransform, width - Padding - PercentWidth + 10f, new Vector2(PercentWidth - 50f, rowHeight));
        var sign = UiKit.Label(name + "PercentSign", row, "%", captionSize * 0.8f, TextAnchor.MiddleLeft);
        Align(sign.RectTransform, width - Padding - 36f, new Vector2(36f, rowHeight));
        sign.RectTransform.AnchoredPosition += new Vector2(0f, -3f);
        controls.Add(slider);
        return (slider, percent);
    }

    /// <summary>
    /// A row whose control is a button showing the current choice; returns the button and its caption. With
    /// <paramref name="onStep"/> left and right step the choice back (-1) or on (+1) while it has the focus.
    /// </summary>
    public (Button Button, Text Value) Choice(string name, string caption, string value, Action onClick, Action<int>? onStep = null)
    {
        var row = Row(name, caption);
        var button = UiKit.Button(name + "Button", row, value, TopLeft, Vector2.Zero, new Vector2(ControlWidth, rowHeight), onClick);
        Align(button.RectTransform, width - Padding - ControlWidth);
        if (onStep is not null) button.OnStep.AddListener(onStep);
        controls.Add(button);
        return (button, button.GetComponentInChildren<Text>(includeInactive: true)!);
    }

    /// <summary>
    /// A choice row with a second, smaller button at its right end (the choice button narrows to make room);
    /// returns both buttons and the choice's caption.
    /// </summary>
    public (Button Choice, Text Value, Button Side) ChoiceWithSide(string name, string caption, string value, Action onClick, string sideCaption, Action onSide, float sideWidth, Action<int>? onStep = null)
    {
        var (choice, text) = Choice(name, caption, value, onClick, onStep);
        choice.RectTransform.SizeDelta = new Vector2(ControlWidth - sideWidth - 12f, rowHeight);
        var side = UiKit.Button(name + "Side", choice.Transform.Parent!, sideCaption, TopLeft, Vector2.Zero, new Vector2(sideWidth, rowHeight), onSide);
        Align(side.RectTransform, width - Padding - sideWidth);
        controls.Add(side);
        return (choice, text, side);
    }

    /// <summary>Adds the closing button centred under the rows, chains the controls and sets the panel's height.</summary>
    public Button Finish(string name, string caption, Action onClick)
    {
        cursor += gap;
        var button = UiKit.Button(name, panel, caption, Top, new Vector2(0f, -cursor - rowHeight / 2f), new Vector2(400f, rowHeight), onClick);
        cursor += rowHeight + Padding;
        controls.Add(button);
        UiKit.ChainVertically(controls);
        panel.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, cursor);
        return button;
    }

    // A full-width strip at the cursor with its caption on the left; the cursor moves down by a row.
    private Transform Row(string name, string caption)
    {
        var row = UiKit.Element(name + "Row", panel, TopLeft, new Vector2(0f, -cursor), new Vector2(width, rowHeight), TopLeft);
        var label = UiKit.Label(name + "Caption", row.Transform, caption, captionSize, TextAnchor.MiddleLeft);
        Align(label.RectTransform, Padding + 10f, new Vector2(width - ControlWidth - 2f * Padding - 20f, rowHeight));
        cursor += rowHeight + gap;
        return row.Transform;
    }

    // Places an element by its top-left corner, x units from the row's left edge, level with the row's top.
    private static void Align(RectTransform rect, float x, Vector2? size = null)
    {
        rect.SetAnchors(TopLeft, TopLeft, TopLeft);
        rect.AnchoredPosition = new Vector2(x, 0f);
        if (size is { } s) rect.SizeDelta = s;
    }
}

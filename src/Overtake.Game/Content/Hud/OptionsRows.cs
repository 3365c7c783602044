using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Stacks the rows of an options panel from the top down, a caption on the left and its control on the right, so a
/// new setting is one more call; the rows are compact enough for eight of them on one screen. <see cref="Finish"/>
/// adds the closing button, links the controls for the keyboard and pad, and sizes the panel around everything
/// (the panel keeps its centre).
/// </summary>
public sealed class OptionsRows
{
    public const float Width = 1000f;
    public const float RowHeight = 80f;
    public const float Gap = 14f;
    public const float Padding = 40f;
    public const float HeaderHeight = 84f;
    public const float ControlWidth = 560f;
    public const float PercentWidth = 130f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private readonly Transform panel;
    private readonly List<Selectable> controls = new();
    private float cursor;

    /// <param name="panel">The panel to fill; its height is set by <see cref="Finish"/>.</param>
    /// <param name="title">The heading at the top of the panel.</param>
    public OptionsRows(Transform panel, string title)
    {
        this.panel = panel;
        var heading = UiKit.Label("Heading", panel, title, 56f, TextAnchor.MiddleCenter);
        UiKit.Place(heading.RectTransform, Top, new Vector2(0f, -Padding - HeaderHeight / 2f), new Vector2(Width - 2f * Padding, HeaderHeight));
        cursor = Padding + HeaderHeight + Gap;
    }

    /// <summary>The rows' controls so far, top to bottom.</summary>
    public IReadOnlyList<Selectable> Controls => controls;

    /// <summary>A slider row with the value in percent at its right end; returns the slider and the percentage label.</summary>
    public (Slider Slider, Text Percent) Slider(string name, string caption, Action<float> onChange)
    {
        var row = Row(name, caption);
        var slider = UiKit.Slider(name + "Slider", row, TopLeft, Vector2.Zero, new Vector2(ControlWidth - PercentWidth - 10f, RowHeight), onChange);
        Align(slider.RectTransform, Width - Padding - ControlWidth);
        var percent = UiKit.Label(name + "Percent", row, "100", 42f, TextAnchor.MiddleRight);
        Align(percent.RectTransform, Width - Padding - PercentWidth + 10f, new Vector2(PercentWidth - 50f, RowHeight));
        var sign = UiKit.Label(name + "PercentSign", row, "%", 32f, TextAnchor.MiddleLeft);
        Align(sign.RectTransform, Width - Padding - 36f, new Vector2(36f, RowHeight));
        sign.RectTransform.AnchoredPosition += new Vector2(0f, -3f);
        controls.Add(slider);
        return (slider, percent);
    }

    /// <summary>A row whose control is a button showing the current choice; returns the button and its caption.</summary>
    public (Button Button, Text Value) Choice(string name, string caption, string value, Action onClick)
    {
        var row = Row(name, caption);
        var button = UiKit.Button(name + "Button", row, value, TopLeft, Vector2.Zero, new Vector2(ControlWidth, RowHeight), onClick);
        Align(button.RectTransform, Width - Padding - ControlWidth);
        controls.Add(button);
        return (button, button.GetComponentInChildren<Text>(includeInactive: true)!);
    }

    /// <summary>Adds the closing button centred under the rows, chains the controls and sets the panel's height.</summary>
    public Button Finish(string name, string caption, Action onClick)
    {
        cursor += Gap;
        var button = UiKit.Button(name, panel, caption, Top, new Vector2(0f, -cursor - RowHeight / 2f), new Vector2(400f, RowHeight), onClick);
        cursor += RowHeight + Padding;
        controls.Add(button);
        UiKit.ChainVertically(controls);
        panel.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(Width, cursor);
        return button;
    }

    // A full-width strip at the cursor with its caption on the left; the cursor moves down by a row.
    private Transform Row(string name, string caption)
    {
        var row = UiKit.Element(name + "Row", panel, TopLeft, new Vector2(0f, -cursor), new Vector2(Width, RowHeight), TopLeft);
        var label = UiKit.Label(name + "Caption", row.Transform, caption, 40f, TextAnchor.MiddleLeft);
        Align(label.RectTransform, Padding + 10f, new Vector2(Width - ControlWidth - 2f * Padding - 20f, RowHeight));
        cursor += RowHeight + Gap;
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

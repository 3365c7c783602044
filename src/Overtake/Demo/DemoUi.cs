/*
 * Builds a canvas of widgets in code and wires them to small behaviours declared below the
 * builder. Build creates each widget, adds the behaviour that drives it, hands over the label or
 * image, and registers that behaviour's method as the listener of a button or the slider. After
 * that, control runs two ways: clicks and slider changes call Count, Show, ChosePlay or
 * ChoseGarage, while the frame rate and fading labels work from Update each frame. Each behaviour
 * skips its output while its public reference is null, so a forgotten assignment shows as a label
 * that stays still, not as an exception.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;

namespace Overtake.Demo;

/// <summary>
/// A canvas that shows the interface toolkit at work: a frame-rate label, a square that counts clicks, a slider
/// driving a gauge, two buttons and a label fading on real time. Everything works with the mouse, touch, the
/// arrow keys and Enter, or a gamepad.
/// </summary>
public static class DemoUi
{
    private static readonly Color NavyLight = UiKit.NavyLight;
    private static readonly Color Lime = UiKit.Lime;
    private static readonly Color Ink = UiKit.Ink;

    /// <summary>Builds the demo canvas in the active scene (called while <paramref name="scene"/> is being built).</summary>
    public static void Build(Scene scene)
    {
        var canvas = new GameObject("Demo UI").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var root = canvas.Transform;

        var fpsPanel = UiKit.Panel("Frame rate", root, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(230f, 64f), new Vector2(0f, 1f));
        var fps = UiKit.Label("Value", fpsPanel, "FPS --", 34f, TextAnchor.MiddleCenter);
        UiKit.Stretch(fps.RectTransform);
        fps.GameObject.AddComponent<FrameRateLabel>().Label = fps;

        // Children of the card are laid out in its own 1160 by 660 units; the 0.6 scale below then
        // shows it as 696 by 396. Offsets and sizes passed for anything parented to the card are
        // therefore before scaling.
        var card = UiKit.Panel("Card", root, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(1160f, 660f), new Vector2(1f, 0f));
        // The card sits small in a corner so the lit 3D scene stays in view behind it.
        card.GameObject.GetComponent<RectTransform>()!.Scale = new Vector2(0.6f, 0.6f);
        var title = UiKit.Label("Title", card, "OVERTAKE  •  INTERFACE", 50f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(1000f, 70f));

        var square = UiKit.Element("Click square", card, new Vector2(0f, 0.5f), new Vector2(200f, 50f), new Vector2(220f, 220f));
        var squareImage = square.AddComponent<Image>();
        squareImage.Sprite = Sprites.RoundedRect(30f);
        squareImage.Type = ImageType.Sliced;
        squareImage.Color = Lime;
        var squareButton = square.AddComponent<Button>();
        var tap = UiKit.Label("Tap", square.Transform, "TAP", 54f, TextAnchor.MiddleCenter);
        UiKit.Stretch(tap.RectTransform);
        // Dark text on the lime square needs neither the outline nor the shadow, so both are
        // turned off; MenuButton does the same for its accent caption.
        tap.Color = Ink;
        tap.OutlineWidth = 0f;
        tap.ShadowOffset = Vector2.Zero;
        var clicks = UiKit.Label("Clicks", card, "Clicks: 0", 36f, TextAnchor.MiddleCenter);
        UiKit.Place(clicks.RectTransform, new Vector2(0f, 0.5f), new Vector2(200f, -110f), new Vector2(320f, 50f));
        var counter = clicks.GameObject.AddComponent<ClickCount>();
        counter.Label = clicks;
        // The listener is a method of the counter component, so the count lives on the label's
        // object and the button knows nothing of it.
        squareButton.OnClick.AddListener(counter.Count);

        var gauge = UiKit.Element("Gauge", card, new Vector2(0.5f, 0.5f), new Vector2(-10f, 20f), new Vector2(320f, 320f));
        var dial = gauge.AddComponent<Image>();
        dial.Sprite = Sprites.Dial();
        dial.Color = new Color(1f, 1f, 1f, 0.22f);
        var fillObject = UiKit.Element("Fill", gauge.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(fillObject.GetComponent<RectTransform>()!);
        var fill = fillObject.AddComponent<Image>();
        fill.Sprite = Sprites.Dial();
        fill.Color = Lime;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Bottom;
        // The fill covers the whole dial, so it is kept out of pointer hits.
        fill.RaycastTarget = false;
        var reading = UiKit.Label("Reading", gauge.Transform, "50", 84f, TextAnchor.MiddleCenter);
        UiKit.Place(reading.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(220f, 100f));
        var unit = UiKit.Label("Unit", gauge.Transform, "POWER %", 26f, TextAnchor.MiddleCenter);
        UiKit.Place(unit.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(220f, 40f));
        unit.Color = new Color(0.8f, 0.86f, 1f, 1f);

        var slider = BuildSlider(card);
        // The driver gets its image and text before it is connected, because Show passes over
        // whichever of them is null and would leave that part of the gauge unset.
        var driver = gauge.AddComponent<GaugeDriver>();
        driver.Fill = fill;
        driver.Reading = reading;
        slider.OnValueChanged.AddListener(driver.Show);
        slider.Value = 50f;
        // Sets the gauge from the slider's starting value whether or not the assignment above
        // raised the event. A second call with the same value is harmless: it writes the same fill
        // amount and leaves the text alone.
        driver.Show(slider.Value);

        var status = UiKit.Label("Status", card, "Choose with mouse, touch, keys or pad", 28f, TextAnchor.MiddleCenter);
        UiKit.Place(status.RectTransform, new Vector2(1f, 0.5f), new Vector2(-205f, -150f), new Vector2(380f, 80f));
        status.Wrap = true;
        // Made before the two buttons because their listeners are its methods. The buttons only
        // change this text.
        var statusLabel = status.GameObject.AddComponent<ChoiceLabel>();
        statusLabel.Label = status;
        var play = MenuButton("Play", card, "PLAY", new Vector2(-205f, 120f), accent: true);
        play.OnClick.AddListener(statusLabel.ChosePlay);
        var garage = MenuButton("Garage", card, "GARAGE", new Vector2(-205f, 10f), accent: false);
        garage.OnClick.AddListener(statusLabel.ChoseGarage);

        var hint = UiKit.Label("Fading hint", root, "Menus keep moving while the game is paused", 36f, TextAnchor.MiddleCenter);
        UiKit.Place(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1200f, 60f));
        // The hint hangs from the canvas and not from the card, so the card's 0.6 scale does not
        // shrink it.
        hint.GameObject.AddComponent<RealTimeFade>().Label = hint;
    }

    /// <summary>
    /// Builds the track with its fill and handle as children and returns the slider sitting on the
    /// track. The range is 0 to 100 in whole steps, which GaugeDriver relies on when it divides by
    /// 100. The caller sets the value and adds the listeners.
    /// </summary>
    private static Slider BuildSlider(Transform card)
    {
        var track = UiKit.Element("Slider", card, new Vector2(0.5f, 0f), new Vector2(-10f, 80f), new Vector2(640f, 26f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = Sprites.RoundedRect(13f);
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = new Color(1f, 1f, 1f, 0.16f);
        var fill = UiKit.Element("Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fillRect = fill.GetComponent<RectTransform>()!;
        // Spans the left half of the track at full height, which matches the value of 50 that
        // Build assigns; the handle starts at the middle for the same reason.
        fillRect.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = Sprites.RoundedRect(13f);
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Lime;
        // Leaves pointer hits to the track beneath, which carries the slider.
        fillImage.RaycastTarget = false;
        var handle = UiKit.Element("Handle", track.Transform, Vector2.Zero, Vector2.Zero, new Vector2(52f, 52f));
        var handleRect = handle.GetComponent<RectTransform>()!;
        handleRect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        handleRect.AnchoredPosition = Vector2.Zero;
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = Sprites.Circle();
        var slider = track.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handleImage;
        slider.PressedScale = 1f;
        return slider;
    }

    /// <summary>
    /// Anchors the button to the middle of its parent's right edge, so a negative x in the position
    /// moves it inwards. The caller adds the click listener.
    /// </summary>
    private static Button MenuButton(string name, Transform parent, string caption, Vector2 position, bool accent)
    {
        var go = UiKit.Element(name, parent, new Vector2(1f, 0.5f), position, new Vector2(320f, 92f));
        var image = go.AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect(22f);
        image.Type = ImageType.Sliced;
        image.Color = accent ? Lime : NavyLight;
        var button = go.AddComponent<Button>();
        var label = UiKit.Label("Caption", go.Transform, caption, 40f, TextAnchor.MiddleCenter);
        UiKit.Stretch(label.RectTransform);
        if (accent)
        {
            label.Color = Ink;
            label.OutlineWidth = 0f;
            label.ShadowOffset = Vector2.Zero;
        }
        return button;
    }
}

/// <summary>Shows the frame rate, smoothed over real time; the string is rebuilt only when the rounded value changes.</summary>
internal sealed class FrameRateLabel : Behaviour
{
    public Text? Label;
    private float smoothed;
    /// <summary>
    /// No rounded rate is negative, so the first reading differs from -1 and gets written.
    /// </summary>
    private int shown = -1;

    protected override void Update()
    {
        var dt = GameObject.Engine.Clock.UnscaledDeltaTime;
        // A frame of no length would divide by zero below, so it is skipped and the last text
        // stays.
        if (dt <= 0f || Label is null) return;
        // The first reading is taken as it is; later ones move the average towards the new rate by
        // four times the frame's length, at most all the way. From 60, a frame of 1/30 s gives 60
        // + (30 - 60) * 0.133 = 56. A frame of 0.25 s or longer replaces the average outright.
        smoothed = smoothed <= 0f ? 1f / dt : smoothed + (1f / dt - smoothed) * System.Math.Min(1f, dt * 4f);
        var rounded = (int)MathF.Round(smoothed);
        if (rounded == shown) return;
        shown = rounded;
        Label.String = $"FPS {rounded}";
    }
}

/// <summary>Counts clicks of the demo square.</summary>
internal sealed class ClickCount : Behaviour
{
    public Text? Label;
    private int clicks;

    public void Count()
    {
        // Counted even without a label, so a label assigned later shows the full total at the next
        // click.
        clicks++;
        if (Label is not null) Label.String = $"Clicks: {clicks}";
    }
}

/// <summary>Turns the slider's 0..100 into the dial's radial fill and the reading in its middle.</summary>
internal sealed class GaugeDriver : Behaviour
{
    public Image? Fill;
    public Text? Reading;
    private int shown = -1;

    /// <summary>
    /// Maps 0 to a fill of 0.125, 50 to 0.5 and 100 to 0.875. The value is not clamped here, so the
    /// caller must keep it within 0 to 100.
    /// </summary>
    public void Show(float value)
    {
        // The dial spans 270° open at the bottom: its left end is an eighth of a turn from the fill's bottom origin.
        if (Fill is not null) Fill.FillAmount = 0.125f + value / 100f * 0.75f;
        var rounded = (int)MathF.Round(value);
        // The fill above has already moved by now; only the text waits for a new whole number.
        // Without a Reading, shown stays as it was, so one assigned later is written at the next
        // call.
        if (Reading is null || rounded == shown) return;
        shown = rounded;
        Reading.String = rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Says which menu button was chosen last.</summary>
internal sealed class ChoiceLabel : Behaviour
{
    public Text? Label;

    /// <summary>
    /// Takes no argument so that it can be passed straight to a button's click event, as can its
    /// twin below.
    /// </summary>
    public void ChosePlay() => Show("PLAY chosen");

    public void ChoseGarage() => Show("GARAGE chosen");

    private void Show(string value)
    {
        if (Label is not null) Label.String = value;
    }
}

/// <summary>Pulses a label's alpha on real time, so it keeps moving at a time scale of zero.</summary>
internal sealed class RealTimeFade : Behaviour
{
    public Text? Label;

    protected override void Update()
    {
        if (Label is null) return;
        var t = (float)GameObject.Engine.Clock.RealTime;
        // The sine is brought to 0..1 and then to an alpha of 0.25..1, so the label dims but does
        // not vanish. One pulse takes 2π / 2.2, about 2.9 seconds. Only the alpha is replaced;
        // red, green and blue stay as they were set.
        Label.Color = Label.Color with { A = 0.25f + 0.75f * (0.5f + 0.5f * MathF.Sin(t * 2.2f)) };
    }
}

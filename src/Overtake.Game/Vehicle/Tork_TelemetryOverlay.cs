/*
 * Each frame Update decides from the car's settings and canControl whether the read-out shows,
 * then either hides the label or refills it. The label is built on the first frame that needs it
 * and reused after that. Start looks for the controller on the same object; without one the
 * overlay stays hidden. Describe reads live values from the car and its optional sounds.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Overtake.Engine.Core;
using Overtake.Engine.UI;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The vehicle's debug read-out: engine, sound, speed, steering and gearbox values, shown while the vehicle settings ask
/// for telemetry and the player drives. A tuning aid: its text is rebuilt every frame it shows.
/// </summary>
public sealed class Tork_TelemetryOverlay : Behaviour
{
    private readonly StringBuilder text = new(512);
    private Tork_CarControllerV3? car;
    private Tork_CarSounds? sounds;
    private Text? label;

    protected override void Start()
    {
        car = GetComponent<Tork_CarControllerV3>();
        sounds = GetComponent<Tork_CarSounds>();
    }

    protected override void Update()
    {
        var shown = car is not null && car.TorkSettings.useTelemetry && car.canControl;
        if (!shown)
        {
            if (label is not null && label.GameObject.ActiveSelf) label.GameObject.SetActive(false);
            return;
        }
        label ??= BuildLabel();
        if (!label.GameObject.ActiveSelf) label.GameObject.SetActive(true);
        // The car cannot be null here, because shown is true only when it was found.
        label.String = Describe(car!);
    }

    private string Describe(Tork_CarControllerV3 c)
    {
        var inv = CultureInfo.InvariantCulture;
        // The builder is reused between frames, so last frame's text must go first.
        text.Clear();
        text.Append("Engine RPM : ").Append(MathF.Round(c.engineRPM).ToString(inv)).Append('\n');
        text.Append("Engine Running : ").Append(c.engineRunning ? "Running" : "Stopped").Append('\n');
        // Without a sounds component or this source, the two lines are left out and the rest move
        // up.
        if (sounds?.engineSoundOn is { } on)
        {
            text.Append("Engine Sound On Volume: ").Append(on.Volume.ToString("F2", inv)).Append('\n');
            text.Append("Engine Sound On Pitch: ").Append(on.Pitch.ToString("F2", inv)).Append('\n');
        }
        if (sounds?.engineSoundOff is { } off)
        {
            text.Append("Engine Sound Off Volume: ").Append(off.Volume.ToString("F2", inv)).Append('\n');
            text.Append("Engine Sound Off Pitch: ").Append(off.Pitch.ToString("F2", inv)).Append('\n');
        }
        // Converts km/h to miles per hour whatever the units setting says: 100 gives 62.15, shown
        // as 62.
        text.Append("Speed ").Append(MathF.Round(c.speed / 1.609f).ToString(inv)).Append(" (MP/H)").Append('\n');
        // A missing front left wheel or physics wheel reads as 0 degrees.
        var steer = c.FrontLeftWheelCollider?.wheelCollider?.SteerAngle ?? 0f;
        text.Append("Steer Angle : ").Append(steer.ToString("F1", inv)).Append('\n');
        text.Append("Automatic Shifting : ").Append(c.automaticGear ? "Automatic" : "Manual").Append('\n');
        // currentGear counts from zero, so 0 shows as gear 1; in neutral the letter N replaces the
        // number.
        text.Append(c.NGear ? "Gear No : N" : "Gear No : " + (c.currentGear + 1).ToString(inv));
        return text.ToString();
    }

    private Text BuildLabel()
    {
        var canvas = new GameObject("Telemetry", Transform).AddComponent<Canvas>();
        canvas.SortingOrder = 900;
        canvas.Navigable = false;
        var label = new GameObject("Values", canvas.Transform).AddComponent<Text>();
        label.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        label.RectTransform.AnchoredPosition = new Vector2(24f, 0f);
        label.RectTransform.SizeDelta = new Vector2(620f, 460f);
        label.FontSize = 26f;
        label.Alignment = TextAnchor.MiddleLeft;
        label.OutlineWidth = 2f;
        // Keeps the 620 by 460 text box from catching presses meant for controls beneath it.
        label.RaycastTarget = false;
        return label;
    }
}

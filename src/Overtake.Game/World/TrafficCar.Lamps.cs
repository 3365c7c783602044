using Overtake.Engine.Facades;
using Overtake.Engine.Math;

namespace Overtake.Game.World;

public sealed partial class TrafficCar
{
    /// <summary>How fast head and brake lights fade, per second.</summary>
    public const float LampFade = 10f;

    /// <summary>Wheel spin in degrees per metre-per-second of speed, per second.</summary>
    public const float WheelSpin = 20f;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        spawnProtection += dt;
        UpdateSignals(dt);
        var fade = LampFade * dt;
        var head = headlightsOn ? 1f : 0f;
        foreach (var light in headLights) light.Intensity = Mathx.Lerp(light.Intensity, head, fade);
        var brake = brakingOn ? 1f : headlightsOn ? TailGlow : 0f;
        foreach (var light in brakeLights) light.Intensity = Mathx.Lerp(light.Intensity, brake, fade);
        SpinWheels(dt);
    }

    // Half a second on, half a second off. The phase resets inside the loop, so the lamps after the reset start the
    // next cycle in the same frame.
    private void UpdateSignals(float dt)
    {
        signalTimer += dt;
        foreach (var light in signalLights)
        {
            if (signalsOn == SignalsOn.Off)
            {
                light.Intensity = 0f;
                continue;
            }
            var x = light.Transform.LocalPosition.X;
            var blinks = signalsOn == SignalsOn.All || (signalsOn == SignalsOn.Left && x < 0f) || (signalsOn == SignalsOn.Right && x > 0f);
            if (blinks) light.Intensity = signalTimer < 0.5f ? 1f : 0f;
            if (signalTimer >= 1f) signalTimer = 0f;
        }
    }

    // The shared angle advances once per wheel, so neighbouring wheels sit one step apart. It wraps at a full turn:
    // the pose is the same and the angle keeps its precision on long runs.
    private void SpinWheels(float dt)
    {
        foreach (var wheel in wheelModels)
        {
            wheelRotation = Mathx.Repeat(wheelRotation + desiredSpeed * WheelSpin * dt, 360f);
            wheel.Transform.LocalRotation = Rotations.Euler(wheelRotation, 0f, 0f);
        }
    }
}

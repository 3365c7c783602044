using System.Numerics;

namespace Overtake.Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>Directly behind the listener a 3D sound loses this much (about 1.4 dB), a hint of the head's shadow.</summary>
    private const float BehindLoss = 0.15f;

    /// <summary>
    /// Computes a source's left and right gains and pushes them, with pitch, flags and filter, into its voices.
    /// <para>
    /// 3D part: distance roll-off by the inverse-distance law clamped at both ends,
    /// gain = MinDistance / clamp(distance, MinDistance, MaxDistance), so full volume inside MinDistance and
    /// MinDistance / MaxDistance from MaxDistance on; pan from the direction's projection on the listener's right
    /// axis with an equal-power law (left = cos θ, right = sin θ, θ = (pan + 1)·π/4: −3 dB each side straight ahead);
    /// and a slight loss behind. <see cref="AudioSource.SpatialBlend"/> blends from 2D (gain 1 on both sides) to that.
    /// </para>
    /// </summary>
    internal void Apply(AudioSource source)
    {
        var main = Mixer.Get(source.MainHandle);
        var shots = source.ShotHandles;
        var any = main is not null;
        for (var i = 0; i < shots.Length && !any; i++) any = Mixer.Get(shots[i]) is not null;
        if (!any) return;

        var volume = source.Mute ? 0f : System.Math.Clamp(source.Volume, 0f, 1f);
        var blend = System.Math.Clamp(source.SpatialBlend, 0f, 1f);
        var left = volume;
        var right = volume;
        if (blend > 0f)
        {
            Spatial(source, out var left3, out var right3);
            left = volume * (1f - blend + blend * left3);
            right = volume * (1f - blend + blend * right3);
        }
        var pitch = System.Math.Clamp(source.Pitch, 0.01f, 3f);
        var group = source.Group ?? Mixer.DefaultGroup;
        if (main is not null) Push(main, source, group, left, right, pitch);
        for (var i = 0; i < shots.Length; i++)
        {
            if (Mixer.Get(shots[i]) is { } shot) Push(shot, source, group, left, right, pitch);
        }
    }

    private static void Push(Voice voice, AudioSource source, MixGroup group, float left, float right, float pitch)
    {
        voice.Group = group;
        voice.TargetLeft = left * voice.Scale;
        voice.TargetRight = right * voice.Scale;
        voice.Step = voice.ClipRate / Mixer.SampleRate * pitch;
        voice.IgnorePause = source.IgnoreListenerPause;
        voice.IgnoreVolume = source.IgnoreListenerVolume;
        voice.Priority = source.Priority;
        voice.SetHighPass(source.HighPassEnabled, source.HighPassCutoff, source.HighPassResonance);
    }

    private void Spatial(AudioSource source, out float left, out float right)
    {
        Vector3 position, rightAxis, forward;
        if (Listener is { } listener)
        {
            var pose = listener.Transform;
            position = pose.Position;
            rightAxis = pose.Right;
            forward = pose.Forward;
        }
        else
        {
            position = Vector3.Zero;
            rightAxis = Vector3.UnitX;
            forward = Vector3.UnitZ;
        }
        var offset = source.Transform.Position - position;
        var distance = offset.Length();
        var min = MathF.Max(source.MinDistance, 0.001f);
        var max = MathF.Max(source.MaxDistance, min);
        var gain = min / System.Math.Clamp(distance, min, max);
        var pan = 0f;
        if (distance > 1e-4f)
        {
            var direction = offset / distance;
            pan = System.Math.Clamp(Vector3.Dot(direction, rightAxis), -1f, 1f);
            var ahead = Vector3.Dot(direction, forward);
            if (ahead < 0f) gain *= 1f + BehindLoss * ahead;
        }
        var theta = (pan + 1f) * (MathF.PI / 4f);
        left = gain * MathF.Cos(theta);
        right = gain * MathF.Sin(theta);
    }
}

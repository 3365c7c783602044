using System.Numerics;

namespace Overtake.Engine.Audio;

public sealed partial class AudioSystem
{
    /// <summary>Directly behind the listener a 3D sound loses this much (about 1.4 dB), a hint of the head's shadow.</summary>
    private const float BehindLoss = 0.15f;

    /// <summary>Metres per second of sound in air, for the doppler shift.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>A distance changing faster than this (m/s) is a source put elsewhere, not one moving: no doppler shift.</summary>
    public const float DopplerJumpSpeed = 120f;

    /// <summary>
    /// Computes a source's left and right gains and pushes them, with pitch, flags and filter, into its voices.
    /// <para>
    /// 2D part: <see cref="AudioSource.StereoPan"/> alone places it. 3D part: distance roll-off by the inverse-distance law clamped at both ends,
    /// gain = MinDistance / clamp(distance, MinDistance, MaxDistance), so full volume inside MinDistance and
    /// MinDistance / MaxDistance from MaxDistance on; pan from the level direction's projection on the listener's right
    /// axis plus the stereo pan, with an equal-power law (left = cos θ, right = sin θ, θ = (pan + 1)·π/4: −3 dB each side straight ahead);
    /// a slight loss behind; a fade to silence at <see cref="AudioSource.AudibleDistance"/>; and the doppler shift of
    /// <see cref="AudioSource.DopplerLevel"/>. <see cref="AudioSource.SpatialBlend"/> blends from 2D (gain 1 on both sides) to that.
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
        var stereo = float.IsFinite(source.StereoPan) ? System.Math.Clamp(source.StereoPan, -1f, 1f) : 0f;
        var left = volume;
        var right = volume;
        if (stereo != 0f)
        {
            // 2D: a balance, so a centred sound keeps gain 1 on both sides and a placed one is never louder.
            left = volume * MathF.Min(1f, 1f - stereo);
            right = volume * MathF.Min(1f, 1f + stereo);
        }
        if (blend > 0f)
        {
            Spatial(source, stereo, out var left3, out var right3);
            left = (1f - blend) * left + volume * blend * left3;
            right = (1f - blend) * right + volume * blend * right3;
        }
        var pitch = System.Math.Clamp(source.Pitch * (blend > 0f ? source.DopplerFactor : 1f), 0.01f, 3f);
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

    private void Spatial(AudioSource source, float stereo, out float left, out float right)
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
        if (distance > source.AudibleDistance * 0.8f) gain *= MathF.Max(0f, (source.AudibleDistance - distance) / (source.AudibleDistance * 0.2f));
        MeasureDoppler(source, distance);
        var pan = 0f;
        if (distance > 1e-4f)
        {
            var direction = offset / distance;
            // The side comes from the level direction: a listener high above the road still hears a car passing on
            // its left on the left, not nearly centred because the car is also below.
            var level = offset - Vector3.Dot(offset, Vector3.UnitY) * Vector3.UnitY;
            var levelLength = level.Length();
            if (levelLength > 1e-4f) pan = System.Math.Clamp(Vector3.Dot(level / levelLength, rightAxis), -1f, 1f);
            var ahead = Vector3.Dot(direction, forward);
            if (ahead < 0f) gain *= 1f + BehindLoss * ahead;
        }
        pan = System.Math.Clamp(pan + stereo, -1f, 1f);
        var theta = (pan + 1f) * (MathF.PI / 4f);
        left = gain * MathF.Cos(theta);
        right = gain * MathF.Sin(theta);
    }

    // Once per frame of game time: how fast the source closes on the listener; paused frames keep the last shift.
    private void MeasureDoppler(AudioSource source, float distance)
    {
        var clock = Engine.Clock;
        if (source.DopplerFrame == clock.FrameCount) return;
        var dt = clock.DeltaTime;
        if (dt <= 0f) return;
        var factor = 1f;
        if (source.DopplerDistance >= 0f && source.DopplerLevel > 0f)
        {
            var closing = (source.DopplerDistance - distance) / dt;
            if (MathF.Abs(closing) <= DopplerJumpSpeed) factor = SpeedOfSound / (SpeedOfSound - System.Math.Clamp(source.DopplerLevel, 0f, 1f) * closing);
        }
        source.DopplerFactor = factor;
        source.DopplerDistance = distance;
        source.DopplerFrame = clock.FrameCount;
    }
}

namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// One note of a sequence: starts at <paramref name="Start"/> seconds into the clip, held for
/// <paramref name="Duration"/> seconds, at MIDI key <paramref name="Key"/> (60 = middle C), with a velocity 0..1.
/// </summary>
public readonly record struct Note(float Start, float Duration, float Key, float Velocity = 1f);

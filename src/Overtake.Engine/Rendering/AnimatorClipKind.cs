namespace Overtake.Engine.Rendering;

/// <summary>The shape of an <see cref="AnimatorClip"/>'s value over time.</summary>
public enum AnimatorClipKind
{
    /// <summary>On (1) for <see cref="AnimatorClip.DutyCycle"/> of each <see cref="AnimatorClip.Period"/>, off (0) for the rest, starting on.</summary>
    Blink,

    /// <summary>Smoothly from <see cref="AnimatorClip.From"/> to <see cref="AnimatorClip.To"/> and back once per period, starting at From.</summary>
    Pulse,

    /// <summary>From <see cref="AnimatorClip.From"/> to <see cref="AnimatorClip.To"/> over <see cref="AnimatorClip.Duration"/>, then holds.</summary>
    Fade,
}

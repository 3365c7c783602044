namespace Overtake.Engine.Audio.Synthesis;

/// <summary>
/// Renders one note into <paramref name="destination"/> (mono, starting at note-on, long enough for the note and its
/// tail), at <paramref name="frequency"/> Hz and the given sample rate. Instruments are functions of this shape.
/// </summary>
public delegate void NoteVoice(Span<float> destination, Note note, float frequency, int sampleRate);

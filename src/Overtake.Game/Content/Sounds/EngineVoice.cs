namespace Overtake.Game.Content.Sounds;

/// <summary>
/// How an engine loop sounds: harmonics rolled off above <paramref name="Brightness"/> Hz, the weight of the
/// in-between orders (<paramref name="Roughness"/>), firing-pulsed noise (<paramref name="Rasp"/>, low-passed at
/// <paramref name="RaspCutoff"/> Hz), the cycle-to-cycle swing in loudness (<paramref name="Unevenness"/>, 0..1) and
/// the strength of overrun crackles (<paramref name="Crackle"/>, 0 for none).
/// </summary>
public readonly record struct EngineVoice(float Brightness, float Roughness, float Rasp, float RaspCutoff, float Unevenness, float Crackle);

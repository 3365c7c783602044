namespace Overtake.Game.Content.Cars;

/// <summary>One cross-section of a lofted body: at <paramref name="Z"/>, from <paramref name="Bottom"/> to <paramref name="Top"/>, ±<paramref name="HalfWidth"/>.</summary>
internal readonly record struct LoftSection(float Z, float Bottom, float Top, float HalfWidth);

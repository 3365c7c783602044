namespace Overtake.Game.Hud;

/// <summary>One point of a run's trace: where (km driven), how fast on the way there (km/h) and the score then.</summary>
public readonly record struct RunSample(float Distance, float Speed, float Score);

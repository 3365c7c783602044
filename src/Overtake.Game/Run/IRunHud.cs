namespace Overtake.Game.Run;

/// <summary>Marks the run's HUD: a player handler in a scene without one (the garage) switches itself off.</summary>
public interface IRunHud
{
}

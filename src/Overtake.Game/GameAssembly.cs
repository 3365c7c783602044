namespace Overtake.Game;

/// <summary>Marks the game assembly so that the host can find its scenes and content.</summary>
public static class GameAssembly
{
}

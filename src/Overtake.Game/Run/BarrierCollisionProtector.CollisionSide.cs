namespace Overtake.Game.Run;

public sealed partial class BarrierCollisionProtector
{
    /// <summary>The road edge a volume guards.</summary>
    public enum CollisionSide
    {
        Left,
        Right,
    }
}

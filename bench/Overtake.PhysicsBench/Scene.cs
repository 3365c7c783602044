namespace Overtake.PhysicsBench;

/// <summary>The layout both benchmark worlds share: a straight road of static slabs and traffic boxes on it.</summary>
internal static class Scene
{
    public const int RoadPieces = 40;
    public const float PieceLength = 10f;
    public const float RoadWidth = 14f;
    public const int TrafficCount = 40;
    public const float Step = 0.02f;

    /// <summary>Lane centre, start z and speed of traffic box <paramref name="i"/>.</summary>
    public static (float X, float Z, float Speed) Traffic(int i)
    {
        var lane = i % 3;
        var x = -5.25f + lane * 3.5f;
        var z = 20f + i / 3 * 25f + lane * 7f;
        var speed = 20f + (i * 7 % 11);
        return (x, z, speed);
    }

    /// <summary>Traffic that reaches the end of the road starts again near its beginning.</summary>
    public const float WrapAt = RoadPieces * PieceLength - 20f;

    public const float WrapTo = 20f;

    /// <summary>The car drives in the lane the traffic leaves free.</summary>
    public const float CarLane = 5.25f;
}

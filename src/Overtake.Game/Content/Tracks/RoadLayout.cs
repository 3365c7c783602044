using System.Numerics;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// The cross-section every road piece shares, in metres: x across the road (0 on the centre line), y up from the
/// asphalt, z along the piece from its pivot.
/// </summary>
public static class RoadLayout
{
    /// <summary>Length of every piece along +z; a piece spans z 0..PieceLength from its pivot.</summary>
    public const float PieceLength = 40f;

    /// <summary>
    /// Where the shoulders end and the verge begins, on both sides. The asphalt's width is each track's own
    /// (<see cref="TrackProfile"/>); the shoulders fill the rest, so the barriers and the scenery stand alike on every track.
    /// </summary>
    public const float ShoulderHalfWidth = 9f;

    /// <summary>Centre line of each barrier (one at −x, one at +x).</summary>
    public const float BarrierX = 9.3f;

    public const float BarrierHeight = 0.9f;

    /// <summary>
    /// Size of the trigger box the game puts on each "BarrierVolume" object: thin across, barrier height, the whole
    /// piece long. The object sits at the box's centre.
    /// </summary>
    public static readonly Vector3 BarrierVolumeSize = new(0.3f, 1f, PieceLength);

    /// <summary>Distance of each barrier volume's centre from the centre line, just on the road's side of the barrier.</summary>
    public const float BarrierVolumeX = 8.9f;

    /// <summary>Roadside scenery keeps at least this far from the centre line (on both sides).</summary>
    public const float SceneryClearance = 10.5f;

    /// <summary>Anything that spans the road (overpasses, lamp arms, snow-shed roofs) stays at least this high.</summary>
    public const float OverheadClearance = 5f;

    /// <summary>Length of one dash and its gap, chosen so that a whole number of them fits a piece and dashes line up across seams.</summary>
    public const float DashPeriod = PieceLength / 3f;
}

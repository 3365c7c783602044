using Overtake.Engine.Core;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// Layers of the road pieces. The asphalt has a layer of its own because the road streamer and the wheels find the
/// drivable surface by it; shoulders are apart so that they can feel different without counting as road.
/// </summary>
public static class TrackLayers
{
    public const int Default = 0;

    public const int Asphalt = 9;

    public const int Shoulder = 10;

    /// <summary>Names the track layers in the project's layer list; safe to call more than once.</summary>
    public static void Define()
    {
        Layers.Define(Asphalt, "Asphalt");
        Layers.Define(Shoulder, "Shoulder");
    }
}

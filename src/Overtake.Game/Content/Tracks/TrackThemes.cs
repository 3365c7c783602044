using Overtake.Engine.Core;
using Overtake.Engine.Math;

namespace Overtake.Game.Content.Tracks;

/// <summary>
/// Builds the road pieces and the horizon of each theme. A piece is an ordinary active object whose pivot is at
/// its start (it spans z 0..<see cref="RoadLayout.PieceLength"/>, x centred, y = 0 on the asphalt), made of: one
/// "Asphalt" renderer on <see cref="TrackLayers.Asphalt"/>, "Shoulders" on <see cref="TrackLayers.Shoulder"/>,
/// "Barriers", two empty "BarrierVolume" objects (see <see cref="RoadLayout.BarrierVolumeSize"/>), and merged
/// "Ground", "Scenery", "Overhead", "Lights" and "OverheadLights" renderers, plus any moving parts.
/// </summary>
public static class TrackThemes
{
    private static readonly ThemeScenery[] Sceneries =
        [new BeachScenery(), new CityScenery(), new VillageScenery(), new DesertScenery(), new MountainScenery()];

    /// <summary>How many road-piece variants each theme has (all of the same length).</summary>
    public static int VariantCount(Theme theme) => Scenery(theme).VariantCount;

    /// <summary>
    /// Builds variant <paramref name="variant"/> (wrapped into range) of the theme's road piece under
    /// <paramref name="parent"/> (at its origin). <paramref name="snowy"/> whitens the ground and greenery.
    /// </summary>
    public static GameObject Build(Theme theme, int variant, Transform? parent, bool snowy = false) =>
        Compose(theme, variant, parent, snowy).Root;

    /// <summary>
    /// The theme's far ground, water and silhouettes under a root named "Horizon"; its parts keep level with the main
    /// camera along the road (<see cref="HorizonFollower"/>).
    /// </summary>
    public static GameObject BuildHorizon(Theme theme, Transform? parent, bool snowy = false)
    {
        var root = new GameObject("Horizon " + theme, parent);
        var horizon = new HorizonBuilder(snowy, 101 + (int)theme);
        Scenery(theme).BuildHorizon(horizon);
        horizon.Finish(root, TrackAssets.Current);
        return root;
    }

    /// <summary>
    /// Makes every track piece of the running engine suit the weather: how brightly windows, billboards and street
    /// lamps shine, and how dark the asphalt looks when wet. (Snow on the ground is chosen when a piece is built.)
    /// </summary>
    public static void ApplyWeather(WeatherLook look)
    {
        var assets = TrackAssets.Current;
        assets.Glow.EmissiveStrength = MathF.Max(look.WindowLight, 0f);
        assets.RoadTint = look.RoadTint;
    }

    /// <summary>The piece and what went into it, for checks that need the parts before they were merged.</summary>
    internal static PieceBuilder Compose(Theme theme, int variant, Transform? parent, bool snowy)
    {
        var scenery = Scenery(theme);
        variant = (int)Mathx.Repeat(variant, scenery.VariantCount);
        var root = new GameObject($"RoadPiece {theme} {variant}", parent);
        RoadBuilder.Build(root.Transform, scenery.Barrier, TrackProfiles.For(theme));
        var piece = new PieceBuilder(root, snowy);
        scenery.Build(piece, variant, new SeededRandom(1000 + 10 * (int)theme + variant));
        piece.Finish();
        return piece;
    }

    private static ThemeScenery Scenery(Theme theme) =>
        (uint)theme < (uint)Sceneries.Length ? Sceneries[(int)theme] : throw new ArgumentOutOfRangeException(nameof(theme), theme, "no such theme");
}

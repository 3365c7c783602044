using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.World;

/// <summary>
/// The start gantry: two steel posts outside the barriers carrying a lattice truss high over the road, a navy banner
/// with the game's name in lime block letters hung from it, chequered ends, and a row of start lamps that count the
/// run in. It stands clear of the lanes and takes itself away once the run is under way.
/// </summary>
public static class StartBanner
{
    /// <summary>Seconds of game time the banner stays up after the scene starts.</summary>
    public const float Lifetime = 8f;

    /// <summary>The lettering on the banner.</summary>
    public const string Title = "OVERTAKE";

    /// <summary>How many start lamps hang under the banner.</summary>
    public const int LampCount = 5;

    /// <summary>Underside of the truss above the road, metres: high enough that the top view looks under it.</summary>
    public const float TrussBottom = 7.4f;

    private const float TrussDepth = 1f;
    private const float PostSize = 0.45f;

    private static readonly Color Steel = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Navy = new(0.06f, 0.09f, 0.2f);
    private static readonly Color Lime = new(0.65f, 1f, 0f);

    /// <summary>Builds the gantry across the road at <paramref name="z"/>, its posts just outside ±<paramref name="halfWidth"/>.</summary>
    public static GameObject Build(float z, float halfWidth)
    {
        var banner = new GameObject("StartBanner");
        banner.SetActive(false);
        banner.Transform.Position = new Vector3(0f, 0f, z);
        var postX = halfWidth + 1f;
        var steel = new Material(Color.White, "Gantry steel");
        Part(banner, "Frame", Frame(postX), steel, Vector3.Zero);

        var bannerWidth = BlockLetters.Width(Title, 0.13f) + 2.6f;
        var clothY = TrussBottom - 0.75f;
        var cloth = new Material(Color.White, "Banner cloth");
        Part(banner, "Cloth", Cloth(bannerWidth), cloth, new Vector3(0f, clothY, -TrussDepth / 2f));
        var letters = new Material(Color.White, "Banner lettering") { EmissiveColor = Lime, EmissiveStrength = 0.45f };
        Part(banner, "Lettering", BlockLetters.Build(Title, 0.13f, 0.05f, Lime), letters, new Vector3(0f, clothY + 0.05f, -TrussDepth / 2f - 0.08f));

        var lamps = banner.AddComponent<StartLamps>();
        lamps.lamps = Lamps(banner, clothY - 0.95f);
        banner.AddComponent<SetFalseMe>().time = Lifetime;
        banner.SetActive(true);
        return banner;
    }

    // Posts on concrete feet, the two chords of the truss with X-bracing between them, and knee braces at the corners.
    private static Mesh Frame(float postX)
    {
        var top = TrussBottom + TrussDepth;
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        var concrete = new Color(0.62f, 0.62f, 0.6f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * postX;
            parts.Add((MeshKit.Box(new Vector3(1.1f, 0.5f, 1.1f), concrete, 0.05f), Matrix4x4.CreateTranslation(x, 0.25f, 0f), null));
            parts.Add((MeshKit.Box(new Vector3(PostSize, top + 0.2f, PostSize), Steel, 0.04f), Matrix4x4.CreateTranslation(x, (top + 0.2f) / 2f, 0f), null));
            parts.Add((Bar(new Vector3(x, TrussBottom - 1.6f, 0f), new Vector3(x - side * 1.6f, TrussBottom, 0f), 0.14f), Matrix4x4.Identity, null));
        }
        var span = 2f * postX;
        foreach (var chordZ in (ReadOnlySpan<float>)[-TrussDepth / 2f, TrussDepth / 2f])
        {
            parts.Add((MeshKit.Box(new Vector3(span, 0.16f, 0.16f), Steel), Matrix4x4.CreateTranslation(0f, TrussBottom, chordZ), null));
            parts.Add((MeshKit.Box(new Vector3(span, 0.16f, 0.16f), Steel), Matrix4x4.CreateTranslation(0f, top, chordZ), null));
            var bays = (int)MathF.Round(span / TrussDepth);
            var bay = span / bays;
            for (var i = 0; i < bays; i++)
            {
                var x0 = -postX + i * bay;
                var rising = i % 2 == 0;
                parts.Add((Bar(new Vector3(x0, rising ? TrussBottom : top, chordZ), new Vector3(x0 + bay, rising ? top : TrussBottom, chordZ), 0.08f), Matrix4x4.Identity, null));
            }
        }
        return MeshKit.Merge([.. parts]);
    }

    // The banner panel with a lime rim and chequered flags at both ends.
    private static Mesh Cloth(float width)
    {
        const float height = 1.3f;
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (MeshKit.Box(new Vector3(width + 0.16f, height + 0.16f, 0.06f), Lime), Matrix4x4.CreateTranslation(0f, 0f, 0.03f), null),
            (MeshKit.Box(new Vector3(width, height, 0.1f), Navy), Matrix4x4.Identity, null),
        };
        const float cell = 0.26f;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var column = 0; column < 4; column++)
            {
                for (var row = 0; row < 5; row++)
                {
                    var white = (column + row) % 2 == 0;
                    var x = side * (width / 2f - cell / 2f - column * cell);
                    var y = height / 2f - cell / 2f - row * cell;
                    parts.Add((MeshKit.Box(new Vector3(cell, cell, 0.02f), white ? Color.White : new Color(0.05f, 0.05f, 0.06f)), Matrix4x4.CreateTranslation(x, y, -0.06f), null));
                }
            }
        }
        return MeshKit.Merge([.. parts]);
    }

    // Round lenses in black hoods on a bar under the banner, each with a material of its own so it can change colour.
    private static MeshRenderer[] Lamps(GameObject banner, float y)
    {
        const float pitch = 0.75f;
        var housing = new Material(new Color(0.08f, 0.08f, 0.09f), "Start lamp housing");
        var left = -(LampCount - 1) * pitch / 2f;
        Part(banner, "LampBar", MeshKit.Box(new Vector3(LampCount * pitch + 0.3f, 0.7f, 0.35f), Color.White, 0.05f), housing, new Vector3(0f, y, -TrussDepth / 2f));
        var lens = MeshKit.Cylinder(0.24f, 0.06f, 16, Vector3.UnitZ, Color.White);
        var renderers = new MeshRenderer[LampCount];
        for (var i = 0; i < LampCount; i++)
        {
            var lamp = Part(banner, "StartLamp" + i, lens, new Material(StartLamps.Off, "Start lamp " + i), new Vector3(left + i * pitch, y, -TrussDepth / 2f - 0.2f));
            renderers[i] = lamp.GetComponent<MeshRenderer>()!;
        }
        return renderers;
    }

    // A square steel bar from a to b in the plane z = a.z.
    private static Mesh Bar(Vector3 a, Vector3 b, float thickness)
    {
        var d = b - a;
        var length = d.Length();
        var angle = MathF.Atan2(d.Y, d.X);
        var box = MeshKit.Box(new Vector3(length, thickness, thickness), Steel);
        return MeshKit.Merge((box, Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation((a + b) / 2f), null));
    }

    private static GameObject Part(GameObject banner, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new GameObject(name, banner.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().Material = material;
        return part;
    }
}

using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.World;

/// <summary>A gantry over the start of the road that takes itself away once the run is under way.</summary>
public static class StartBanner
{
    /// <summary>Seconds of game time the banner stays up after the scene starts.</summary>
    public const float Lifetime = 8f;

    /// <summary>Builds the banner across the road at <paramref name="z"/> (a decoration with its own timed hide).</summary>
    public static GameObject Build(float z, float halfWidth)
    {
        var banner = new GameObject("StartBanner");
        banner.SetActive(false);
        banner.Transform.Position = new Vector3(0f, 0f, z);
        var steel = new Material(new Color(0.75f, 0.77f, 0.8f), "Banner steel");
        var cloth = new Material(new Color(0.65f, 1f, 0f), "Banner cloth") { EmissiveColor = new Color(0.3f, 0.5f, 0f), EmissiveStrength = 0.6f };
        Part(banner, "PostLeft", MeshKit.Box(new Vector3(0.35f, 6.2f, 0.35f), Color.White, 0.05f), steel, new Vector3(-halfWidth, 3.1f, 0f));
        Part(banner, "PostRight", MeshKit.Box(new Vector3(0.35f, 6.2f, 0.35f), Color.White, 0.05f), steel, new Vector3(halfWidth, 3.1f, 0f));
        Part(banner, "Cloth", MeshKit.Box(new Vector3(2f * halfWidth, 1.3f, 0.2f), Color.White, 0.04f), cloth, new Vector3(0f, 5.6f, 0f));
        banner.AddComponent<SetFalseMe>().time = Lifetime;
        banner.SetActive(true);
        return banner;
    }

    private static void Part(GameObject banner, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = new GameObject(name, banner.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().Material = material;
    }
}

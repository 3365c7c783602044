using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Tracks;

namespace Overtake.Game.Content.Pickups;

/// <summary>
/// The pickups' meshes, centred on their model's pivot. They are drawn about half as large again as the real thing,
/// so that a pickup 100 m ahead still reads clearly from the chase camera.
/// </summary>
internal static class PickupModels
{
    private static readonly Color CanRed = new(0.86f, 0.1f, 0.08f);
    private static readonly Color CanDark = new(0.6f, 0.06f, 0.05f);
    private static readonly Color CapBlack = new(0.1f, 0.1f, 0.11f);
    private static readonly Color KitWhite = new(0.96f, 0.96f, 0.95f);
    private static readonly Color CrossRed = new(0.9f, 0.08f, 0.1f);
    private static readonly Color HandleGrey = new(0.35f, 0.36f, 0.38f);

    /// <summary>Size of the jerrycan's body: thin across (x), tall, long (z).</summary>
    public static readonly Vector3 CanSize = new(0.5f, 1.05f, 0.8f);

    /// <summary>Size of the repair kit's case.</summary>
    public static readonly Vector3 KitSize = new(1.05f, 0.75f, 0.8f);

    /// <summary>A red jerrycan: a bevelled body with the pressed X on both flanks, a three-bar handle and a spout.</summary>
    public static Mesh FuelCan()
    {
        var h = CanSize * 0.5f;
        var parts = new Parts().Add(MeshKit.Box(CanSize, CanRed, 0.06f), Vector3.Zero);
        var diagonal = MathF.Sqrt(CanSize.Y * CanSize.Y + CanSize.Z * CanSize.Z) * 0.72f;
        var lean = MathF.Atan2(CanSize.Y, CanSize.Z) * 180f / MathF.PI;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (h.X + 0.005f);
            parts.Add(MeshKit.Box(new Vector3(0.03f, 0.07f, diagonal), CanDark), new Vector3(x, 0f, 0f), new Vector3(lean, 0f, 0f));
            parts.Add(MeshKit.Box(new Vector3(0.03f, 0.07f, diagonal), CanDark), new Vector3(x, 0f, 0f), new Vector3(-lean, 0f, 0f));
        }
        var top = h.Y + 0.07f;
        parts.Add(MeshKit.Box(new Vector3(0.12f, 0.06f, 0.42f), CanRed, 0.02f), new Vector3(0f, top + 0.1f, -0.12f));
        for (var i = -1; i <= 1; i++) parts.Add(MeshKit.Box(new Vector3(0.1f, 0.16f, 0.06f), CanRed), new Vector3(0f, top, -0.12f + i * 0.18f));
        parts.Add(MeshKit.Cylinder(0.07f, 0.22f, 8, Vector3.UnitY, CapBlack), new Vector3(0f, h.Y + 0.05f, h.Z - 0.14f), new Vector3(30f, 0f, 0f));
        return parts.Merge("FuelCan");
    }

    /// <summary>The glowing rim: bands around the jerrycan's top and bottom edges and up its corners.</summary>
    public static Mesh FuelCanRim()
    {
        var h = CanSize * 0.5f;
        const float bar = 0.06f;
        var parts = new Parts();
        for (var level = -1; level <= 1; level += 2)
        {
            var y = level * (h.Y - 0.03f);
            for (var side = -1; side <= 1; side += 2)
            {
                parts.Add(MeshKit.Box(new Vector3(bar, bar, CanSize.Z + 0.02f), Color.White), new Vector3(side * (h.X + 0.01f), y, 0f));
                parts.Add(MeshKit.Box(new Vector3(CanSize.X + 0.02f, bar, bar), Color.White), new Vector3(0f, y, side * (h.Z + 0.01f)));
            }
        }
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner % 2 == 0 ? -1 : 1) * (h.X + 0.01f);
            var z = (corner < 2 ? -1 : 1) * (h.Z + 0.01f);
            parts.Add(MeshKit.Box(new Vector3(bar, CanSize.Y, bar), Color.White), new Vector3(x, 0f, z));
        }
        return parts.Merge("FuelCanRim");
    }

    /// <summary>A white repair case with a grey carrying handle.</summary>
    public static Mesh RepairKit()
    {
        var h = KitSize * 0.5f;
        return new Parts()
            .Add(MeshKit.Box(KitSize, KitWhite, 0.06f), Vector3.Zero)
            .Add(MeshKit.Box(new Vector3(KitSize.X + 0.02f, 0.05f, KitSize.Z + 0.02f), HandleGrey), new Vector3(0f, h.Y * 0.35f, 0f))
            .Add(MeshKit.Box(new Vector3(0.42f, 0.06f, 0.1f), HandleGrey, 0.02f), new Vector3(0f, h.Y + 0.14f, 0f))
            .Add(MeshKit.Box(new Vector3(0.07f, 0.14f, 0.08f), HandleGrey), new Vector3(-0.18f, h.Y + 0.06f, 0f))
            .Add(MeshKit.Box(new Vector3(0.07f, 0.14f, 0.08f), HandleGrey), new Vector3(0.18f, h.Y + 0.06f, 0f))
            .Merge("RepairKit");
    }

    /// <summary>The red crosses on the case's four sides and its lid, standing just proud of the faces.</summary>
    public static Mesh RepairCross()
    {
        var h = KitSize * 0.5f;
        var arm = KitSize.Y * 0.62f;
        var width = arm * 0.32f;
        const float depth = 0.02f;
        var parts = new Parts();
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * (h.Z + depth * 0.5f);
            parts.Add(MeshKit.Box(new Vector3(arm, width, depth), CrossRed), new Vector3(0f, 0f, z));
            parts.Add(MeshKit.Box(new Vector3(width, arm, depth), CrossRed), new Vector3(0f, 0f, z));
            var x = side * (h.X + depth * 0.5f);
            parts.Add(MeshKit.Box(new Vector3(depth, width, arm), CrossRed), new Vector3(x, 0f, 0f));
            parts.Add(MeshKit.Box(new Vector3(depth, arm, width), CrossRed), new Vector3(x, 0f, 0f));
        }
        // The lid's cross is smaller and sits in front of the handle, where the chase camera looks down on it.
        var lid = new Vector3(0f, h.Y + depth * 0.5f, h.Z * 0.5f);
        const float lidArm = 0.3f;
        parts.Add(MeshKit.Box(new Vector3(lidArm, depth, lidArm * 0.32f), CrossRed), lid);
        parts.Add(MeshKit.Box(new Vector3(lidArm * 0.32f, depth, lidArm), CrossRed), lid);
        return parts.Merge("RepairCross");
    }
}

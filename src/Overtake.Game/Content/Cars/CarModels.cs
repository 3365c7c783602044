using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// Builds procedural car models: a painted body, its trim, four wheels on empty pivots, lamps that glow with their
/// lights, and the anchors that game code looks up by name.
/// </summary>
public static class CarModels
{
    // Collider floor above the underside, so kerbs and bumps meet the wheels first.
    private const float ColliderLift = 0.04f;

    // Paint gives a clear highlight; the trim (mostly tinted glass over dark plastics) a sharper, stronger one.
    internal const float PaintShine = 0.5f;
    private const float GlassShine = 0.8f;

    /// <summary>Creates the car under <paramref name="parent"/> and returns its description, also kept on the parent.</summary>
    public static CarModel Build(CarDesign design, Transform parent)
    {
        var layout = new CarLayout(design);
        var parts = new CarParts();
        var mounts = CarShapes.Shape(layout, parts);
        var material = new Material(Color.White, design.Name + " Paint") { Shine = PaintShine };
        var trim = new Material(Color.White, design.Name + " Trim") { Shine = GlassShine };
        var matte = new Material(Color.White, design.Name + " Wheels");
        var model = parent.GameObject.AddComponent<CarModel>();
        model.Design = design;

        var body = new GameObject("Body", parent);
        model.Body = body.AddComponent<MeshFilter>();
        model.Body.SharedMesh = parts.BuildPaint(design.Name);
        var paint = body.AddComponent<MeshRenderer>();
        paint.Material = material;
        paint.Tint = design.BodyColor;
        model.PaintRenderers.Add(paint);
        AddMesh("Trim", body.Transform, parts.BuildTrim(design.Name), trim);
        if (parts.HasCargo) AddMesh("Cargo", body.Transform, parts.BuildCargo(design.Name), matte);

        WheelRig.Build(layout, parent, matte, model);
        LampRig.Build(layout, mounts, parent, model);
        AddAnchors(layout, parent, model);
        AddShadow(layout, parent);

        var bottom = design.Clearance + ColliderLift;
        model.BodyCenter = new Vector3(0, (bottom + design.Height) * 0.5f, 0);
        model.BodySize = new Vector3(design.Width, design.Height - bottom, design.Length);
        return model;
    }

    /// <summary>A template (never awake, only copied) named <paramref name="name"/> holding the car.</summary>
    public static GameObject CreateTemplate(CarDesign design, string name)
    {
        var root = GameObject.CreateTemplate(name);
        Build(design, root.Transform);
        return root;
    }

    internal static MeshRenderer AddMesh(string name, Transform parent, Mesh mesh, Material material)
    {
        var holder = new GameObject(name, parent);
        holder.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    private static void AddAnchors(CarLayout l, Transform parent, CarModel model)
    {
        var s = l.Design;
        model.CenterOfMass = Anchor("COM", parent, new Vector3(0, s.Clearance + 0.3f * (s.BeltHeight - s.Clearance) + 0.1f, (l.FrontAxle + l.RearAxle) * 0.5f));
        model.HoodCamera = Anchor("HoodCamera", parent, new Vector3(0, s.BeltHeight + 0.1f, l.Z(s.CabinFront) + 0.05f));
        model.LowChase = Anchor("LowChase", parent, new Vector3(0, 2f, -5.5f));
        model.Exhaust = Anchor("Exhaust", parent, CarShapes.ExhaustPoint(l));
    }

    // The patch reaches a little past the wheels at the sides and past the bumpers at the ends, darkest under the floor.
    private static void AddShadow(CarLayout l, Transform parent)
    {
        var s = l.Design;
        var shadow = new GameObject("Shadow", parent).AddComponent<ContactShadow>();
        shadow.Size = new Vector2(s.Width - 0.1f, s.Length - 0.3f);
        shadow.Feather = 0.45f + 0.05f * s.Width;
        shadow.Opacity = 0.7f;
    }

    private static Transform Anchor(string name, Transform parent, Vector3 position)
    {
        var anchor = new GameObject(name, parent).Transform;
        anchor.LocalPosition = position;
        return anchor;
    }
}

/*
 * Builds a car's lamps at the mounts its body reported and registers each in the model's lamp list
 * under a role. Lamp creates the visible object first; Glow or Beam then gives it a light, and
 * Link ties light, renderer and LampGlow together. That order matters, because the later steps
 * read the object and renderer that Lamp stored. Each light starts at zero intensity, and callers
 * such as CarShowroom switch lamps by role through CarModel.SetLamps.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// The lamps: glowing quads (boxes for the sirens) whose emission follows a light on or under them, all off at
/// first. Game code switches a lamp by setting its light's intensity.
/// </summary>
internal static class LampRig
{
    // Lamps sit this far proud of the face they are mounted on, enough to never fight it for depth.
    private const float Standoff = 0.012f;

    /// <summary>
    /// Tints both the headlight's lens and the beam it throws.
    /// </summary>
    private static readonly Color HeadColor = new(1f, 0.96f, 0.86f);
    private static readonly Color TailColor = new(1f, 0.06f, 0.04f);
    private static readonly Color SignalColor = new(1f, 0.55f, 0.05f);
    private static readonly Color SirenRedColor = new(1f, 0.05f, 0.08f);
    private static readonly Color SirenBlueColor = new(0.03f, 0.12f, 1f);

    /// <summary>
    /// Appends to the model's lamp list without clearing it, so a second call on the same model
    /// would add a second set.
    /// </summary>
    public static void Build(CarLayout l, LampMounts m, Transform parent, CarModel model)
    {
        var s = l.Design;
        var lights = new GameObject("Lights", parent).Transform;
        // Both sides share these materials, and front and rear signals share one, so editing a
        // material changes every lamp that uses it.
        var head = LampMaterial("Headlight", HeadColor, 0.8f);
        var tail = LampMaterial("Tail", TailColor, 0.45f);
        var signal = LampMaterial("Signal", SignalColor, 0.55f);
        var headQuad = Quad(s.Name + " Headlight", 0.34f, 0.13f, 1);
        var signalFront = Quad(s.Name + " Signal", 0.08f, 0.1f, 1);
        var tailQuad = Quad(s.Name + " Tail", 0.3f, 0.14f, -1);
        var signalRear = Quad(s.Name + " Signal Rear", 0.08f, 0.14f, -1);
        var front = m.FrontZ + Standoff;
        var rear = m.RearZ - Standoff;
        for (var side = -1; side <= 1; side += 2)
        {
            var letter = side < 0 ? "L" : "R";
            // With a front half width of 0.85 the headlight centre is at 0.51 and its quad spans
            // 0.34 to 0.68; the signal, centred at 0.75, spans 0.71 to 0.79. Widening either quad
            // eats into that 0.03 gap.
            var headlight = Lamp(model, lights, "Headlight" + letter, LampRole.Headlight, new Vector3(side * (m.FrontHalfWidth - 0.34f), m.FrontY, front), headQuad, head);
            // Headlights get no Glow: the beam's own light carries their on/off state.
            Beam(headlight);
            // Front and rear signals on one side share a role, so they switch together.
            var signalRole = side < 0 ? LampRole.SignalLeft : LampRole.SignalRight;
            Glow(Lamp(model, lights, "SignalF" + letter, signalRole, new Vector3(side * (m.FrontHalfWidth - 0.1f), m.FrontY, front), signalFront, signal), SignalColor, 3f);
            Glow(Lamp(model, lights, "BrakeLight" + letter, LampRole.BrakeLight, new Vector3(side * (m.RearHalfWidth - 0.34f), m.RearY, rear), tailQuad, tail), TailColor, 3f);
            Glow(Lamp(model, lights, "SignalR" + letter, signalRole, new Vector3(side * (m.RearHalfWidth - 0.1f), m.RearY, rear), signalRear, signal), SignalColor, 3f);
        }
        if (s.Has(CarExtras.LightBar))
        {
            var size = new Vector3(0.5f, 0.1f, 0.2f);
            // Adding half the box height puts its underside 0.06 above the roof mount.
            var y = m.RoofY + 0.06f + size.Y * 0.5f;
            var siren = MeshKit.Box(size, Color.White, 0.02f);
            siren.Name = s.Name + " Siren";
            // Boxes 0.5 wide centred at -0.3 and 0.3 leave a 0.1 gap in the middle. They share one
            // white mesh, and the material gives each its colour.
            Glow(Lamp(model, lights, "SirenRed", LampRole.SirenRed, new Vector3(-0.3f, y, m.RoofZ), siren, LampMaterial("Siren Red", SirenRedColor, 0.5f)), SirenRedColor, 8f);
            Glow(Lamp(model, lights, "SirenBlue", LampRole.SirenBlue, new Vector3(0.3f, y, m.RoofZ), siren, LampMaterial("Siren Blue", SirenBlueColor, 0.5f)), SirenBlueColor, 8f);
        }
    }

    /// <summary>
    /// The returned entry has no light yet; it must go through Glow or Beam before its lamp can be
    /// switched.
    /// </summary>
    private static CarLamp Lamp(CarModel model, Transform parent, string name, LampRole role, Vector3 position, Mesh mesh, Material material)
    {
        var lamp = new GameObject(name, parent);
        lamp.Transform.LocalPosition = position;
        lamp.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Material = material;
        var entry = new CarLamp { Role = role, Object = lamp, Renderer = renderer };
        model.Lamps.Add(entry);
        return entry;
    }

    /// <summary>A light on the lamp itself that lights nothing: it only carries the lamp's on/off state and brightness.</summary>
    private static void Glow(CarLamp lamp, Color color, float range)
    {
        var light = lamp.Object!.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = 0f;
        light.Range = range;
        light.CullingMask = 0;
        light.RenderMode = LightRenderMode.ForceVertex;
        Link(lamp, light);
    }

    /// <summary>A headlight's beam: a forward spot, tipped slightly down to the road, that really lights the scene.</summary>
    private static void Beam(CarLamp lamp)
    {
        // A child object, so tipping the beam down leaves the lens quad upright.
        var beam = new GameObject("Beam", lamp.Object!.Transform);
        beam.Transform.LocalRotation = Rotations.Euler(4f, 0f, 0f);
        var light = beam.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = HeadColor;
        light.Intensity = 0f;
        light.Range = 45f;
        light.SpotAngle = 55f;
        Link(lamp, light);
    }

    /// <summary>
    /// Called once the light exists. The LampGlow sits on the lamp object even when the light is on
    /// the child beam, which is why it is handed both references.
    /// </summary>
    private static void Link(CarLamp lamp, Light light)
    {
        var glow = lamp.Object!.AddComponent<LampGlow>();
        glow.Light = light;
        glow.Renderer = lamp.Renderer;
        lamp.Light = light;
    }

    /// <summary>
    /// The base colour is the lamp's colour darkened, so an unlit lens still shows its hue: tail
    /// red 1.0 at 0.45 becomes 0.45. Alpha is set back to 1 after the multiplication.
    /// </summary>
    private static Material LampMaterial(string name, Color color, float unlitShade) => new((color * unlitShade).WithAlpha(1f), name)
    {
        EmissiveColor = color,
        EmissiveStrength = 2.5f,
    };

    /// <summary>A single quad facing +z (<paramref name="facing"/> 1) or −z (−1), centred on its object.</summary>
    private static Mesh Quad(string name, float width, float height, int facing)
    {
        // Rectangle takes half extents, hence the halved sizes. White vertices leave the tint to
        // the material.
        var faces = new MeshBuilder();
        faces.Rectangle(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0), new Vector3(0, 0, facing), Color.White);
        return faces.Build(name);
    }
}

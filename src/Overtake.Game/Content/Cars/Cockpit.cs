using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// What the driver sees in the hood view: a shaped hood shell over the body's flat hood (a crowned top, a raised
/// centre bulge, fender crests, shaded towards the edges), a dark dashboard cowl across the bottom of the view and
/// a binnacle with a speedometer and a rev counter whose needles <see cref="Dashboard"/> turns. It moves the hood
/// camera back behind the windscreen so that all of it sits beyond the camera's near plane.
/// </summary>
public static class Cockpit
{
    /// <summary>How far ahead of the eye the gauges sit, metres (the camera clips nearer than 0.3 m).</summary>
    public const float GaugeDistance = 0.42f;

    /// <summary>Highest speed on the speedometer's dial, km/h.</summary>
    public const float DialTopSpeed = 280f;

    private const float EyeBack = 0.32f;
    private const float EyeRise = 0.34f;
    private const float GaugeRadius = 0.04f;
    private const float GaugeDrop = 0.165f;
    private const float GaugeSpacing = 0.05f;

    private static readonly Color Dash = new(0.07f, 0.07f, 0.08f);
    private static readonly Color DashTop = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Face = new(0.04f, 0.05f, 0.09f);
    private static readonly Color Chrome = new(0.75f, 0.77f, 0.8f);
    private static readonly Color Tick = new(0.92f, 0.94f, 1f);
    private static readonly Color RedLine = new(1f, 0.18f, 0.1f);
    private static readonly Color NeedleColor = new(1f, 0.45f, 0.05f);
    private static readonly Color NosBlue = new(0.25f, 0.65f, 1f);

    /// <summary>Builds the cockpit under the car <paramref name="car"/> and adds its <see cref="Dashboard"/>.</summary>
    public static Dashboard? Build(GameObject car, CarModel model, float maxEngineRPM)
    {
        if (model.Design is not { } s) return null;
        var layout = new CarLayout(s);
        var windscreenBase = layout.Z(s.CabinFront);
        var eye = new Vector3(0f, MathF.Min(s.BeltHeight + EyeRise, s.Height - 0.2f), windscreenBase - EyeBack);
        if (model.HoodCamera is { } anchor) anchor.LocalPosition = eye;

        var root = new GameObject("Cockpit", car.Transform);
        root.SetActive(false);
        // The shell shines as the body's paint does, so the highlight slides over the bonnet as the car turns.
        var hood = CarModels.AddMesh("HoodShell", root.Transform, HoodShell(layout), new Material(Color.White, s.Name + " Hood") { Shine = CarModels.PaintShine });
        CarModels.AddMesh("DashCowl", root.Transform, Cowl(layout, eye), new Material(Color.White, "Dashboard"));

        var lit = new Material(Color.White, "Dial markings") { EmissiveColor = new Color(0.55f, 0.6f, 0.7f), EmissiveStrength = 0.5f };
        var needleMaterial = new Material(Color.White, "Needle") { EmissiveColor = NeedleColor, EmissiveStrength = 0.8f };
        var redline = maxEngineRPM > 0f ? 1f - 1000f / MathF.Ceiling(maxEngineRPM / 1000f) / 1000f : 1f;
        var gaugeCentre = new Vector3(0f, eye.Y - GaugeDrop, eye.Z + GaugeDistance);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(GaugeDrop, GaugeDistance));
        var speed = Gauge(root.Transform, "Speedometer", gaugeCentre + new Vector3(-GaugeSpacing, 0f, 0f), tilt, 14, 1.1f, lit, needleMaterial);
        var rpm = Gauge(root.Transform, "RevCounter", gaugeCentre + new Vector3(GaugeSpacing, 0f, 0f), tilt, (int)MathF.Ceiling(maxEngineRPM / 1000f), redline, lit, needleMaterial);

        var nos = NosLamp(root.Transform, gaugeCentre + new Vector3(GaugeSpacing + GaugeRadius + 0.03f, -GaugeRadius * 0.45f, 0.01f), tilt);

        var dashboard = car.AddComponent<Dashboard>();
        dashboard.nosLamp = nos;
        dashboard.cockpit = root;
        dashboard.hoodRenderer = hood;
        dashboard.bodyRenderer = model.PaintRenderers.Count > 0 ? model.PaintRenderers[0] : null;
        dashboard.speedNeedle = speed;
        dashboard.rpmNeedle = rpm;
        dashboard.dialTopSpeed = DialTopSpeed;
        dashboard.dialTopRPM = MathF.Max(1000f, MathF.Ceiling(maxEngineRPM / 1000f) * 1000f);
        return dashboard;
    }

    // The body's hood follows its top line: flat at the belt from the windscreen, falling towards the nose. The
    // shell rides just above it with a crown across, a bulge down the middle and a crest over each front wheel;
    // faces are flat-shaded and darken towards the edges, so the light picks out the shape.
    private static Mesh HoodShell(CarLayout l)
    {
        var s = l.Design;
        var from = l.Z(s.CabinFront) - 0.02f;
        var to = l.BodyFront - 0.04f;
        const int along = 7;
        const int across = 10;
        var grid = new Vector3[along + 1, across + 1];
        var shade = new Color[along + 1, across + 1];
        for (var i = 0; i <= along; i++)
        {
            var z = from + (to - from) * i / along;
            var top = HoodTop(l, z) + 0.025f;
            var half = l.HalfWidthAt(z) - 0.1f;
            for (var j = 0; j <= across; j++)
            {
                var u = -1f + 2f * j / across;
                var crown = 0.035f * (1f - u * u);
                var bulge = MathF.Abs(u) < 0.28f ? 0.022f * (1f - (float)i / along * 0.6f) : 0f;
                var crest = MathF.Abs(u) > 0.7f && MathF.Abs(u) < 0.95f ? 0.018f : 0f;
                var edge = MathF.Abs(u) >= 1f ? -0.04f : 0f;
                grid[i, j] = new Vector3(u * half, top + crown + bulge + crest + edge, z);
                var tone = 1f - 0.35f * u * u;
                shade[i, j] = new Color(tone, tone, tone);
            }
        }
        var builder = new MeshBuilder();
        for (var i = 0; i < along; i++)
        {
            for (var j = 0; j < across; j++)
            {
                var a = grid[i, j];
                var b = grid[i + 1, j];
                var c = grid[i + 1, j + 1];
                var d = grid[i, j + 1];
                builder.Face([a, b, c], Vector3.UnitY, [shade[i, j], shade[i + 1, j], shade[i + 1, j + 1]]);
                builder.Face([a, c, d], Vector3.UnitY, [shade[i, j], shade[i + 1, j + 1], shade[i, j + 1]]);
            }
        }
        return builder.Build("Hood shell");
    }

    /// <summary>The top of the body's hood at <paramref name="z"/> (car-local), as the body's top line draws it.</summary>
    internal static float HoodTop(CarLayout l, float z)
    {
        var s = l.Design;
        ReadOnlySpan<Vector2> keys =
        [
            new(l.Z(s.CabinFront), s.BeltHeight),
            new(l.BodyFront - 0.3f, s.BeltHeight - s.NoseDrop * 0.6f),
            new(l.BodyFront, s.BeltHeight - s.NoseDrop),
        ];
        return Polyline.At(keys, z);
    }

    // A soft black cowl across the cabin, its top edge at the bottom of the driver's view, and the binnacle hood
    // over the two gauges.
    private static Mesh Cowl(CarLayout l, Vector3 eye)
    {
        var width = 2f * (l.HalfWidthAt(eye.Z) - 0.12f);
        var topY = eye.Y - GaugeDrop - GaugeRadius - 0.012f;
        var gaugeY = eye.Y - GaugeDrop;
        var gaugeZ = eye.Z + GaugeDistance;
        var binnacleWidth = 2f * (GaugeSpacing + GaugeRadius) + 0.03f;
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (MeshKit.Box(new Vector3(width, 0.3f, 0.36f), Dash, 0.04f), Matrix4x4.CreateTranslation(0f, topY - 0.15f, eye.Z + 0.27f), null),
            (MeshKit.Box(new Vector3(width - 0.05f, 0.02f, 0.3f), DashTop, 0.01f), Matrix4x4.CreateTranslation(0f, topY, eye.Z + 0.28f), null),
            (MeshKit.Box(new Vector3(binnacleWidth, 2f * GaugeRadius + 0.03f, 0.05f), Dash, 0.015f), Matrix4x4.CreateTranslation(0f, gaugeY, gaugeZ + 0.035f), null),
            (MeshKit.Box(new Vector3(binnacleWidth, 0.012f, 0.07f), DashTop, 0.005f), Matrix4x4.CreateRotationX(-0.2f) * Matrix4x4.CreateTranslation(0f, gaugeY + GaugeRadius + 0.016f, gaugeZ), null),
        };
        return MeshKit.Merge([.. parts]);
    }

    // A lens beside the rev counter in a dark bezel: the dashboard lights it while NOS burns, and keeps a faint glow while there is NOS to burn.
    private static MeshRenderer NosLamp(Transform parent, Vector3 centre, Quaternion tilt)
    {
        var holder = new GameObject("NosLamp", parent);
        holder.Transform.LocalPosition = centre;
        holder.Transform.LocalRotation = tilt;
        CarModels.AddMesh("Bezel", holder.Transform, MeshKit.Box(new Vector3(0.03f, 0.02f, 0.012f), Dash, 0.004f), new Material(Color.White, "NOS bezel"));
        var lens = CarModels.AddMesh("Lens", holder.Transform, MeshKit.Box(new Vector3(0.022f, 0.013f, 0.004f), NosBlue * 0.3f, 0.002f),
            new Material(Color.White, "NOS lamp") { EmissiveColor = NosBlue, EmissiveStrength = 1.6f, Unlit = true });
        lens.Transform.LocalPosition = new Vector3(0f, 0f, -0.007f);
        lens.EmissiveScale = 0f;
        return lens;
    }

    /// <summary>
    /// A round gauge facing the eye: a chrome bezel, a dark face, <paramref name="marks"/> + 1 ticks over a
    /// 270-degree sweep (from <paramref name="redFrom"/> of the sweep on in red) and a needle on its own object.
    /// </summary>
    private static Transform Gauge(Transform parent, string name, Vector3 centre, Quaternion tilt, int marks, float redFrom, Material lit, Material needleMaterial)
    {
        var gauge = new GameObject(name, parent);
        gauge.Transform.LocalPosition = centre;
        gauge.Transform.LocalRotation = tilt;
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (MeshKit.Cylinder(GaugeRadius + 0.008f, 0.012f, 24, Vector3.UnitZ, Chrome), Matrix4x4.CreateTranslation(0f, 0f, 0.004f), null),
            (MeshKit.Cylinder(GaugeRadius, 0.012f, 24, Vector3.UnitZ, Face), Matrix4x4.CreateTranslation(0f, 0f, -0.002f), null),
        };
        CarModels.AddMesh("Dial", gauge.Transform, MeshKit.Merge([.. parts]), new Material(Color.White, "Dial"));
        var ticks = new List<(Mesh, Matrix4x4, Color?)>();
        var marksCount = System.Math.Max(marks, 1);
        for (var i = 0; i <= marksCount; i++)
        {
            var fraction = (float)i / marksCount;
            var major = i % 2 == 0 || marksCount <= 8;
            var length = major ? 0.014f : 0.008f;
            var tick = MeshKit.Box(new Vector3(0.0035f, length, 0.002f), fraction >= redFrom - 1e-4f ? RedLine : Tick);
            var angle = Dashboard.NeedleAngle(fraction) * (MathF.PI / 180f);
            var radius = GaugeRadius - 0.004f - length / 2f;
            ticks.Add((tick, Matrix4x4.CreateTranslation(0f, radius, -0.01f) * Matrix4x4.CreateRotationZ(angle), null));
        }
        CarModels.AddMesh("Ticks", gauge.Transform, MeshKit.Merge([.. ticks]), lit);
        var needle = new GameObject("Needle", gauge.Transform);
        needle.Transform.LocalPosition = new Vector3(0f, 0f, -0.013f);
        var needleMesh = MeshKit.Merge(
            (MeshKit.Box(new Vector3(0.004f, GaugeRadius * 0.95f, 0.002f), NeedleColor), Matrix4x4.CreateTranslation(0f, GaugeRadius * 0.35f, 0f), null),
            (MeshKit.Cylinder(0.009f, 0.006f, 12, Vector3.UnitZ, Dash), Matrix4x4.CreateTranslation(0f, 0f, -0.003f), null));
        CarModels.AddMesh("NeedleMesh", needle.Transform, needleMesh, needleMaterial);
        return needle.Transform;
    }
}

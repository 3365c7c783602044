/*
 * Builds the car designs of both catalogues and checks the resulting object trees: part names,
 * lamps, wheels, collider, size and drawing cost. Most tests are theories over the design names.
 * They make a car either with CarModels.CreateTemplate, which gives the whole template, or with
 * CarModels.Build, which fills a given transform and returns the CarModel that describes it.
 * VisibleBounds measures the finished meshes, so sizes are judged by the geometry and not by the
 * figures in the design.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Content.Cars;

public sealed class CarModelTests : GameTest
{
    /// <summary>
    /// Keyed by the design's name, which for traffic can differ from its kind: "Box Truck" here,
    /// "BoxTruck" as a kind. A name used twice across the catalogues throws here and fails the
    /// tests of this class.
    /// </summary>
    private static readonly Dictionary<string, CarDesign> Cars = PlayerCarCatalog.Entries.Select(p => p.Car)
        .Concat(TrafficCarCatalog.Entries.Select(t => t.Car))
        .ToDictionary(c => c.Name);

    public static TheoryData<string> CarNames => new(Cars.Keys);

    /// <summary>
    /// Paths from the car's root, as Transform.Find takes them. Renaming a part in the model breaks
    /// any code that looks it up by path, so change both together.
    /// </summary>
    private static readonly string[] NamedParts =
    [
        "Body", "Body/Trim", "Wheels", "COM", "HoodCamera", "LowChase", "Exhaust", "Lights",
        "Wheels/WheelFL/Model", "Wheels/WheelFR/Model", "Wheels/WheelRL/Model", "Wheels/WheelRR/Model",
        "Lights/HeadlightL/Beam", "Lights/HeadlightR/Beam", "Lights/BrakeLightL", "Lights/BrakeLightR",
        "Lights/SignalFL", "Lights/SignalFR", "Lights/SignalRL", "Lights/SignalRR",
    ];

    [Theory]
    [MemberData(nameof(CarNames))]
    public void Every_car_has_the_named_parts_that_game_code_looks_up(string name)
    {
        var root = CarModels.CreateTemplate(Cars[name], name).Transform;

        foreach (var path in NamedParts) Assert.True(root.Find(path) is not null, $"{name} lacks {path}");
        Assert.NotNull(root.Find("Body")!.GameObject.GetComponent<MeshFilter>()?.SharedMesh);
        // Checked in both directions: a design with a light bar must have the sirens, and one
        // without must not.
        Assert.Equal(Cars[name].Has(CarExtras.LightBar), root.Find("Lights/SirenRed") is not null);
        Assert.Equal(Cars[name].Has(CarExtras.LightBar), root.Find("Lights/SirenBlue") is not null);
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void Every_lamp_starts_dark_and_glows_through_its_own_light(string name)
    {
        var model = CarModels.Build(Cars[name], GameObject.CreateTemplate(name).Transform);

        // Two headlights, two brake lights and four signals make eight; a light bar adds to that.
        Assert.True(model.Lamps.Count >= 8);
        foreach (var lamp in model.Lamps)
        {
            var glow = lamp.Object!.GetComponent<LampGlow>();
            Assert.NotNull(glow);
            Assert.Same(lamp.Light, glow.Light);
            Assert.Same(lamp.Renderer, glow.Renderer);
            Assert.Equal(0f, lamp.Light!.Intensity);
            // An empty culling mask means that the light falls on no layer. Lamps other than
            // headlights thus light nothing around them, and their light's intensity serves as the
            // value that LampGlow shows on the lamp.
            if (lamp.Role == LampRole.Headlight) Assert.Equal(LightType.Spot, lamp.Light.Type);
            else Assert.Equal(0, lamp.Light.CullingMask);
        }
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void Wheel_pivots_are_empty_sit_one_radius_up_mirror_left_and_right_and_lead_at_the_front(string name)
    {
        var model = CarModels.Build(Cars[name], GameObject.CreateTemplate(name).Transform);
        var p = model.WheelPivots.Select(w => w.LocalPosition).ToArray();

        // This order is what gives p its meaning below: 0 is front left, 1 front right, 2 rear
        // left and 3 rear right.
        Assert.Equal(["WheelFL", "WheelFR", "WheelRL", "WheelRR"], model.WheelPivots.Select(w => w.GameObject.Name));
        var components = new List<Component>();
        foreach (var pivot in model.WheelPivots)
        {
            components.Clear();
            pivot.GameObject.GetComponents(components);
            Assert.Single(components);
            // A pivot one wheel radius up puts the bottom of the tyre at height 0, on the ground.
            Assert.InRange(pivot.LocalPosition.Y, model.WheelRadius - 0.01f, model.WheelRadius + 0.01f);
        }
        Assert.True(p[0].X < 0 && p[2].X < 0, "left wheels are at −x");
        Assert.Equal(-p[0].X, p[1].X, 0.01f);
        Assert.Equal(-p[2].X, p[3].X, 0.01f);
        Assert.Equal(p[0].Z, p[1].Z, 0.01f);
        Assert.True(p[0].Z > p[2].Z, "front wheels are at +z");
        // With front wheels at x -0.8 and 0.8, the track is 0.8 - (-0.8) = 1.6 m.
        Assert.Equal(model.Track, p[1].X - p[0].X, 0.01f);
        Assert.Equal(model.Wheelbase, p[0].Z - p[2].Z, 0.01f);
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void The_body_collider_clears_the_ground_and_stays_within_the_body(string name)
    {
        var model = CarModels.Build(Cars[name], GameObject.CreateTemplate(name).Transform);
        var box = new Bounds(model.BodyCenter, model.BodySize);
        var shape = VisibleBounds(model);

        // The gap keeps the collider off the road, so that the wheels and not the box carry the
        // car.
        Assert.True(box.Min.Y >= 0.15f, $"collider bottom {box.Min.Y:F2} m is too near the ground");
        Assert.True(box.Min.Y >= shape.Min.Y, "collider bottom is below the body");
        Assert.True(box.Max.Y <= shape.Max.Y + 0.01f, "collider is taller than the body");
        // The box may fall short of the visible car by up to 0.3 m in length and 0.4 m in width,
        // but may exceed it by no more than 1 cm.
        Assert.InRange(box.Size.Z, shape.Size.Z - 0.3f, shape.Size.Z + 0.01f);
        Assert.InRange(box.Size.X, shape.Size.X - 0.4f, shape.Size.X + 0.01f);
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void The_model_has_the_size_its_description_asks_for(string name)
    {
        var design = Cars[name];
        var shape = VisibleBounds(CarModels.Build(design, GameObject.CreateTemplate(name).Transform));

        // A push bar or a tailpipe may stand a little proud of the bumpers.
        Assert.InRange(shape.Size.Z, design.Length - 0.05f, design.Length + 0.2f);
        Assert.InRange(shape.Size.X, design.Width - 0.02f, design.Width + 0.35f);
        Assert.InRange(shape.Max.Y, design.Height - 0.02f, design.Height + 0.3f);
        // The lowest point, the bottom of the wheels, must lie within 5 mm of height 0, so a car
        // placed at road level neither floats nor sinks.
        Assert.InRange(shape.Min.Y, -0.005f, 0.005f);
    }

    [Theory]
    [InlineData("Hatchback", 4.2f, 4.8f, 1.8f, 2.0f, 1.3f, 1.5f)]
    [InlineData("Sedan", 4.2f, 4.8f, 1.8f, 2.0f, 1.3f, 1.5f)]
    [InlineData("Coupe", 4.2f, 4.8f, 1.8f, 2.0f, 1.3f, 1.5f)]
    [InlineData("Muscle", 4.2f, 4.8f, 1.8f, 2.0f, 1.3f, 1.5f)]
    [InlineData("Interceptor", 4.2f, 4.8f, 1.8f, 2.0f, 1.3f, 1.5f)]
    [InlineData("Truck_1B With Cargo", 5.2f, 9.5f, 1.9f, 2.5f, 1.7f, 3.5f)]
    [InlineData("Van", 4.8f, 5.2f, 1.8f, 2.1f, 1.9f, 2.6f)]
    [InlineData("City Bus", 11.5f, 12.5f, 2.3f, 2.6f, 2.8f, 3.4f)]
    [InlineData("Box Truck", 8.5f, 9.5f, 2.2f, 2.6f, 3f, 3.8f)]
    public void Sizes_follow_the_art_direction(string name, float minLength, float maxLength, float minWidth, float maxWidth, float minHeight, float maxHeight)
    {
        // Reads the design's own figures without building a model; the test above ties those
        // figures to the geometry.
        var design = Cars[name];

        Assert.InRange(design.Length, minLength, maxLength);
        Assert.InRange(design.Width, minWidth, maxWidth);
        Assert.InRange(design.Height, minHeight, maxHeight);
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void A_car_stays_within_its_triangle_budget_and_a_handful_of_draw_calls(string name)
    {
        var root = CarModels.CreateTemplate(Cars[name], name);
        var renderers = new List<MeshRenderer>();
        // Inactive parts are included so that something hidden at the start still counts towards
        // the budget.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var lamps = root.GetComponent<CarModel>()!.Lamps.Count;

        // A mesh shared by several renderers counts once for each of them, so the one wheel mesh
        // adds its triangles four times.
        var triangles = renderers.Sum(r => r.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.TriangleCount);
        Assert.True(triangles <= 3000, $"{name} has {triangles} triangles");
        // Taking off one renderer per lamp and four wheels leaves the body, its trim and room for
        // one more. With 8 lamps and 14 renderers, 14 - 8 - 4 = 2.
        Assert.True(renderers.Count - lamps - 4 <= 3, $"{name} draws its body in {renderers.Count - lamps - 4} calls");
    }

    [Fact]
    public void Copies_of_a_car_template_share_meshes_but_describe_and_paint_themselves()
    {
        var template = CarModels.CreateTemplate(PlayerCarCatalog.Sedan, "Sedan");
        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        var modelA = a.GetComponent<CarModel>()!;
        var modelB = b.GetComponent<CarModel>()!;

        Assert.Same(modelA.Body!.SharedMesh, modelB.Body!.SharedMesh);
        // Front left on one copy against rear right on the other shows that a single mesh serves
        // different wheels as well as different cars.
        Assert.Same(Filter(a, "Wheels/WheelFL/Model").SharedMesh, Filter(b, "Wheels/WheelRR/Model").SharedMesh);
        Assert.Same(Filter(a, "Body/Trim").SharedMesh, Filter(b, "Body/Trim").SharedMesh);
        // The references inside CarModel must point into the copy's own tree; if they still led to
        // the template, moving a wheel or lighting a lamp would act on the wrong car.
        Assert.Same(a.Transform.Find("Wheels/WheelFL"), modelA.WheelPivots[0]);
        Assert.Same(a.Transform.Find("Lights/BrakeLightL"), modelA.Lamp(LampRole.BrakeLight)!.Object!.Transform);

        modelA.SetPaint(Color.Green);
        Assert.Equal(Color.Green, modelA.PaintRenderers[0].Tint);
        // The second copy still has the catalogue's colour, so painting one car does not reach
        // others made from the same template.
        Assert.Equal(PlayerCarCatalog.Sedan.BodyColor, modelB.PaintRenderers[0].Tint);
    }

    [Fact]
    public void Setting_a_lamps_light_intensity_lights_only_that_lamp()
    {
        var model = GameObject.Instantiate(CarModels.CreateTemplate(PlayerCarCatalog.Interceptor, "Interceptor")).GetComponent<CarModel>()!;

        model.SetLamps(LampRole.BrakeLight, 1f);
        model.SetLamps(LampRole.SirenBlue, 0.5f);
        // SetLamps sets the intensity, and the glow follows while the game runs, so a few frames
        // must pass before EmissiveScale is read.
        Run(0.05f);

        foreach (var lamp in model.Lamps)
        {
            // Lamps of other roles must stay at 0, including the red siren beside the blue one.
            var expected = lamp.Role switch { LampRole.BrakeLight => 1f, LampRole.SirenBlue => 0.5f, _ => 0f };
            Assert.Equal(expected, lamp.Renderer!.EmissiveScale, 0.001f);
        }
    }

    [Fact]
    public void The_showroom_parks_every_car_under_a_sun_and_a_main_camera()
    {
        CarShowroom.Build(Engine.Scenes.ActiveScene);
        Run(0.05f);

        var models = new List<CarModel>();
        GameObject.FindObjectsOfType(models);
        // One model per catalogue entry; a design that the showroom leaves out or parks twice
        // changes the count.
        Assert.Equal(PlayerCarCatalog.Entries.Count + TrafficCarCatalog.Entries.Count, models.Count);
        Assert.NotNull(Camera.Main);
        Assert.Equal(LightType.Directional, RenderWorld.For(Engine).Sun?.Type);
    }

    private static MeshFilter Filter(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<MeshFilter>()!;

    // The body, its trim and the wheels together: what one sees of the car, without lamps or roof add-ons.
    private static Bounds VisibleBounds(CarModel model)
    {
        var root = model.Transform;
        // The starting values are inverted, so the first part measured replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // One front left and one rear right wheel are enough: the pivots mirror across the car, so
        // these two reach as far to the sides, front and rear as all four.
        foreach (var path in (string[])["Body", "Body/Trim", "Wheels/WheelFL/Model", "Wheels/WheelRR/Model"])
        {
            var part = root.Find(path)!;
            // System.Numerics applies the left matrix first, so the mesh's bounds go from the part
            // to the world and then into the root's space. The result does not depend on where the
            // car stands.
            var bounds = part.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Transformed(part.LocalToWorld * root.WorldToLocal);
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);
        }
        return Bounds.FromMinMax(min, max);
    }
}

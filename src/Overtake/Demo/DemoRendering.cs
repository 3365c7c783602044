/*
 * Fills a scene in code with road, boxes, lamps, sun, sky and rain, all made from generated meshes
 * and textures. Build needs a running engine: it sets sky and fog on that engine's RenderWorld,
 * then calls one helper per group of objects. The camera comes before the rain because the rain
 * hangs from its transform. After that, components do the work each frame: spinners turn the
 * boxes, an animator blinks each lamp, and Toggles changes settings on the same RenderWorld.
 * Positions share one layout, with x across the road, z along it and the road's middle at x = 0.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Demo;

/// <summary>
/// A small scene that shows off the renderer: a stretch of four-lane road under a sky with fog, spinning boxes in
/// the lanes, a blinking street lamp and rain around the camera. B toggles bloom, L the lens flare, Q cycles quality.
/// </summary>
public static class DemoRendering
{
    /// <summary>
    /// Together these put the road between z = -40 and z = 440, starting behind the camera at z =
    /// -14 so that its near end stays out of view. Ground pieces all use both values and must keep
    /// doing so to line up.
    /// </summary>
    private const float RoadLength = 480f;
    private const float RoadStart = -40f;

    /// <summary>Builds the demo's objects in <paramref name="scene"/> (the scene being built or the active one).</summary>
    public static void Build(Scene scene)
    {
        var engine = EngineInstance.Current ?? throw new InvalidOperationException("no engine instance is running");
        var world = RenderWorld.For(engine);
        world.Sky = new SkyMaterial("Demo sky")
        {
            Zenith = new Color(0.16f, 0.36f, 0.72f),
            Horizon = new Color(0.70f, 0.80f, 0.90f),
            Ground = new Color(0.35f, 0.36f, 0.33f),
            SunColor = new Color(1f, 0.93f, 0.78f),
            SunSize = 1.8f,
        };
        // Nearly the horizon colour of the sky above, so that the far road fades into the sky
        // without a visible edge; change the two together.
        world.FogColor = new Color(0.72f, 0.80f, 0.88f);
        world.FogDensity = 0.006f;
        world.AmbientIntensity = 1f;

        var camera = BuildCamera();
        BuildSun();
        BuildGround();
        BuildBoxes();
        BuildLamp(new Vector3(8.6f, 0f, 18f));
        BuildLamp(new Vector3(-8.6f, 0f, 42f));
        BuildRain(camera);
        new GameObject("Render toggles").AddComponent<Toggles>();
    }

    /// <summary>
    /// The camera looks slightly down, dropping 4.5 over 44 units. With Far at 700, the road's end
    /// at z = 440, some 454 units away, is still drawn. The transform is returned for BuildRain to
    /// attach to.
    /// </summary>
    private static Transform BuildCamera()
    {
        var o = new GameObject("Main Camera") { Tag = Camera.MainTag };
        o.Transform.Position = new Vector3(0f, 6f, -14f);
        o.Transform.LookAt(new Vector3(0f, 1.5f, 30f));
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 700f;
        return o.Transform;
    }

    private static void BuildSun()
    {
        var o = new GameObject("Sun");
        // Low ahead and to the left: the sun shows in the sky (and flares) while the boxes keep a lit side.
        o.Transform.Rotation = Rotations.Euler(14f, 160f, 0f);
        var sun = o.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 1.2f;
    }

    private static void BuildGround()
    {
        // Line centres as fractions of the 14.8 wide road, each paired by position with an entry
        // in dashed. Measured from the middle at 7.4, they are the edges at -7.2 and 7.2, the
        // dashed dividers at -3.6 and 3.6, and a solid pair 0.12 to either side of the centre. The
        // lane positions in BuildBoxes depend on these numbers.
        ReadOnlySpan<float> lines = [0.2f / 14.8f, 3.8f / 14.8f, 7.28f / 14.8f, 7.52f / 14.8f, 11f / 14.8f, 14.6f / 14.8f];
        ReadOnlySpan<bool> dashed = [false, true, false, false, true, false];
        var asphalt = new Material("Asphalt")
        {
            Texture = ProceduralTextures.Asphalt(512, 128, lines, dashed, lineWidth: 0.011f),
        };
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(0f, 0f, RoadStart);
        // The last argument comes to 1 across and 480 / 12 = 40 along, which ties the texture to
        // 12 units of road, so changing RoadLength does not stretch the markings.
        road.AddComponent<MeshFilter>().SharedMesh = MeshKit.PlaneGrid(14.8f, RoadLength, 1, 24, Color.White, new Vector2(1f, RoadLength / 12f));
        road.AddComponent<MeshRenderer>().Material = asphalt;

        var shoulderColor = new Color(0.46f, 0.45f, 0.42f);
        var grass = new Material("Grass")
        {
            Texture = ProceduralTextures.Noise(128, new Color(0.33f, 0.52f, 0.22f), new Color(0.45f, 0.62f, 0.28f), 8, 3),
        };
        // The step of 2 gives just -1 and 1, one pass for each side. Going outwards, the shoulder
        // covers 7.4 to 9.0, the barrier 9.1 to 9.5 and the field 10 to 210, so widening the road
        // means moving all three.
        for (var side = -1; side <= 1; side += 2)
        {
            var shoulder = new GameObject("Shoulder");
            shoulder.Transform.Position = new Vector3(side * 8.2f, 0.005f, RoadStart);
            shoulder.AddComponent<MeshFilter>().SharedMesh = MeshKit.PlaneGrid(1.6f, RoadLength, 1, 24, shoulderColor, Vector2.One);
            shoulder.AddComponent<MeshRenderer>().Material = new Material("Shoulder");

            var barrier = new GameObject("Barrier");
            // A box is placed by its middle, whereas the ground grids are placed by their start,
            // hence the extra half length: -40 + 240 = 200. Half of the 0.9 height puts its base
            // at y = 0.
            barrier.Transform.Position = new Vector3(side * 9.3f, 0.45f, RoadStart + RoadLength * 0.5f);
            barrier.AddComponent<MeshFilter>().SharedMesh = MeshKit.Box(new Vector3(0.4f, 0.9f, RoadLength), new Color(0.78f, 0.77f, 0.74f), 0.08f);
            barrier.AddComponent<MeshRenderer>().Material = new Material("Concrete");

            var field = new GameObject("Field");
            field.Transform.Position = new Vector3(side * 110f, -0.02f, RoadStart);
            field.AddComponent<MeshFilter>().SharedMesh = MeshKit.PlaneGrid(200f, RoadLength, 4, 24, Color.White, new Vector2(20f, RoadLength / 10f));
            field.AddComponent<MeshRenderer>().Material = grass;
        }
    }

    private static void BuildBoxes()
    {
        Color[] colors =
        [
            new(0.90f, 0.22f, 0.18f), new(0.98f, 0.72f, 0.10f), new(0.20f, 0.55f, 0.95f),
            new(0.30f, 0.80f, 0.40f), new(0.95f, 0.95f, 0.95f), new(0.60f, 0.30f, 0.85f),
        ];
        // One material serves the boxes, the ball and the wheel, so a change to Shine shows on all
        // of them; their colours come from the meshes.
        var material = new Material("Painted") { Shine = 0.5f };
        // The middles of the four lanes: the dividers lie at -3.6, 0 and 3.6, so the inner lanes
        // centre on -1.8 and 1.8.
        ReadOnlySpan<float> lanes = [-5.4f, -1.8f, 1.8f, 5.4f];
        var index = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var lane = 0; lane < lanes.Length; lane++, index++)
            {
                // Cycles through wide, narrow and no bevel. The index runs on across rows of four,
                // so the pattern shifts by one each row: row 0 starts at index 0 with 0.18, row 1
                // at index 4 with 0.06.
                var bevel = index % 3 == 0 ? 0.18f : index % 3 == 1 ? 0.06f : 0f;
                var size = new Vector3(1.7f, 1.3f + row * 0.25f, 1.7f + (lane % 2) * 1.4f);
                var o = new GameObject($"Box {index}");
                // Half the height plus 0.25 leaves the same gap under every box however tall it
                // is. For row 2, lane 1 the size is 1.7 x 1.8 x 3.1, giving y = 1.15 and z = 8 +
                // 28 + 2 = 38.
                o.Transform.Position = new Vector3(lanes[lane], size.Y * 0.5f + 0.25f, 8f + row * 14f + lane * 2f);
                o.AddComponent<MeshFilter>().SharedMesh = MeshKit.Box(size, colors[index % colors.Length], bevel);
                o.AddComponent<MeshRenderer>().Material = material;
                // Neighbouring lanes turn in opposite directions, and each row is faster: 25, 40,
                // then 55 degrees per second.
                o.AddComponent<Spinner>().DegreesPerSecond = (lane % 2 == 0 ? 1f : -1f) * (25f + row * 15f);
                // An object of its own and not a child of the box, so it lies flat on the road and
                // does not turn with the spinner. It copies the box's z, so the box must be placed
                // first.
                var shadow = new GameObject($"Box {index} shadow").AddComponent<ContactShadow>();
                shadow.Transform.Position = new Vector3(lanes[lane], 0f, o.Transform.Position.Z);
                shadow.Size = new Vector2(size.X, size.Z);
            }
        }
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 1.6f, 60f);
        ball.AddComponent<MeshFilter>().SharedMesh = MeshKit.Sphere(1.4f, 8, 12, new Color(0.95f, 0.45f, 0.15f));
        ball.AddComponent<MeshRenderer>().Material = material;

        var wheel = new GameObject("Wheel");
        wheel.Transform.Position = new Vector3(-3.6f, 0.36f, 2f);
        wheel.AddComponent<MeshFilter>().SharedMesh = MeshKit.Wheel(0.36f, 0.26f, new Color(0.82f, 0.83f, 0.86f), new Color(0.08f, 0.08f, 0.09f));
        wheel.AddComponent<MeshRenderer>().Material = material;
        wheel.AddComponent<Spinner>().DegreesPerSecond = 60f;
    }

    private static void BuildLamp(Vector3 foot)
    {
        var post = new GameObject("Lamp post");
        post.Transform.Position = foot;
        var metal = new Color(0.35f, 0.37f, 0.40f);
        // Gives -1 for a lamp on the right and 1 for one on the left, so arm and head reach over
        // the road. The foot must not be at x = 0, where the sign is 0 and the arm would be
        // centred on the post.
        var towardsRoad = -MathF.Sign(foot.X);
        // Post and arm become one mesh, needing a single renderer. The post is 6.4 high and
        // centred at 3.2, so it stands on the foot; the arm runs from 0.1 behind the post's centre
        // to 1.7 towards the road, just past the head at 1.5.
        post.AddComponent<MeshFilter>().SharedMesh = MeshKit.Merge(
            (MeshKit.Box(new Vector3(0.22f, 6.4f, 0.22f), metal, 0.04f), Matrix4x4.CreateTranslation(0f, 3.2f, 0f), null),
            (MeshKit.Box(new Vector3(1.8f, 0.16f, 0.22f), metal, 0.03f), Matrix4x4.CreateTranslation(towardsRoad * 0.8f, 6.3f, 0f), null));
        post.AddComponent<MeshRenderer>().Material = new Material("Lamp metal");

        var head = new GameObject("Lamp head", post.Transform);
        head.Transform.LocalPosition = new Vector3(towardsRoad * 1.5f, 6.15f, 0f);
        head.AddComponent<MeshFilter>().SharedMesh = MeshKit.Box(new Vector3(0.7f, 0.14f, 0.34f), Color.White, 0.03f);
        var glowRenderer = head.AddComponent<MeshRenderer>();
        glowRenderer.Material = new Material(new Color(0.35f, 0.32f, 0.25f), "Lamp glass")
        {
            EmissiveColor = new Color(1f, 0.78f, 0.42f),
            EmissiveStrength = 1.6f,
        };

        var bulb = new GameObject("Lamp light", head.Transform);
        // Relative to the head, so the light sits at 6.15 - 0.4 = 5.75 above the foot, clear of
        // the glass.
        bulb.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var light = bulb.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.8f, 0.5f);
        light.Intensity = 2.2f;
        light.Range = 13f;

        var glow = head.AddComponent<LampGlow>();
        glow.Light = light;
        glow.Renderer = glowRenderer;

        var animator = post.AddComponent<Animator>();
        animator.UnscaledTime = true;
        // The clip switches the visibility of the light component itself, the same one LampGlow
        // was handed along with the glass renderer. Of each 1.4 s period, 0.7 is lit: about 0.98 s
        // on and 0.42 s off.
        animator.Add(new AnimatorClip
        {
            Name = "Blink",
            Kind = AnimatorClipKind.Blink,
            Property = AnimatedProperty.Visible,
            Target = light,
            Period = 1.4f,
            DutyCycle = 0.7f,
        });
    }

    private static void BuildRain(Transform camera)
    {
        var o = new GameObject("Rain", camera);
        o.Transform.LocalPosition = new Vector3(0f, 7f, 12f);
        // Box emitters send particles along their +z: turn it to point straight down in the world.
        o.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var rain = o.AddComponent<ParticleSystem>();
        rain.Shape = ParticleShape.Box;
        // Measured in the emitter's own axes, which the rotation has tipped over: 34 by 30 is the
        // area covered on the level and 3 the depth from top to bottom.
        rain.BoxSize = new Vector3(34f, 30f, 3f);
        // At 1400 drops a second living at most 1 s, about 1400 exist at once, below the cap of
        // 2000. Raising the rate or the lifetime needs a higher cap as well.
        rain.RateOverTime = 1400f;
        rain.MaxParticles = 2000;
        rain.StartSpeedMin = 16f;
        rain.StartSpeedMax = 20f;
        rain.LifetimeMin = 0.7f;
        rain.LifetimeMax = 1.0f;
        rain.StartSizeMin = 0.025f;
        rain.StartSizeMax = 0.04f;
        rain.StartColor = new Color(0.80f, 0.86f, 0.95f, 0.55f);
        rain.EndColor = new Color(0.80f, 0.86f, 0.95f, 0.35f);
        rain.RenderMode = ParticleRenderMode.Stretched;
        rain.LengthScale = 0.045f;
        // The emitter follows the camera, but drops already falling stay on their own paths in the
        // world instead of being dragged along.
        rain.SimulationSpace = ParticleSpace.World;
    }

    /// <summary>The demo's keys: B bloom, L lens flare, Q quality level.</summary>
    private sealed class Toggles : Behaviour
    {
        protected override void Update()
        {
            var world = RenderWorld.For(GameObject.Engine);
            if (Input.GetKeyDown(Key.B)) world.BloomEnabled = !world.BloomEnabled;
            if (Input.GetKeyDown(Key.L)) world.LensFlareEnabled = !world.LensFlareEnabled;
            // Steps 0, 1, 2 and back to 0; the 3 is the number of quality levels and must change
            // with it.
            if (Input.GetKeyDown(Key.Q)) world.QualityLevel = (world.QualityLevel + 1) % 3;
        }
    }
}

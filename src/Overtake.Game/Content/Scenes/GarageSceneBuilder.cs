using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ads;
using Overtake.Game.Content.Ui;
using Overtake.Game.Garage;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Content.Scenes;

/// <summary>
/// The garage: a lit showroom stand with the shown car on it, the showroom camera, and the interface around it:
/// stepping between cars, buying or selecting, money, stat bars, the upgrade, paint and wheel pages and the
/// out-of-cash and no-video panels.
/// </summary>
public static partial class GarageSceneBuilder
{
    public const string Name = SceneOrder.GarageName;

    /// <summary>Height of the stand's top, metres.</summary>
    public const float StandTop = 0.3f;

    /// <summary>Radius of the stand's turntable disc, metres.</summary>
    public const float StandRadius = 2.4f;

    public static void Build(Scene scene)
    {
        AdLayer.Build();
        BuildStage();
        var stand = new GameObject("Car Spawn Location");
        stand.Transform.Position = new Vector3(0f, StandTop, 0f);
        var follow = BuildCamera();

        var canvas = UiKit.Canvas("Garage Canvas", 0, navigable: true);
        var holder = new GameObject("Car Select Manager");
        holder.SetActive(false);
        var manager = holder.AddComponent<CarSelectManager>();
        var panels = BuildPanels(manager);
        manager.carSpawnLocation = stand.Transform;
        manager.outOfCash = panels.OutOfCash.GameObject;
        manager.noRewardedVideo = panels.NoVideo.GameObject;
        manager.confirmPurchase = panels.ConfirmPurchase.GameObject;
        manager.VehName = DisplayNames();

        var input = holder.AddComponent<GarageInput>();
        holder.AddComponent<ShopPreview>();
        input.manager = manager;
        input.panels = [panels.ConfirmPurchase, panels.OutOfCash, panels.NoVideo];
        BuildHeader(canvas.Transform, manager);
        BuildCarBar(canvas.Transform, manager, follow, input);
        var shop = new GameObject("Mod Handler").AddComponent<ModHandler>();
        BuildStats(canvas.Transform, shop);
        manager.ownedCarPanel = BuildShop(canvas.Transform, shop);
        input.shop = manager.ownedCarPanel;
        // The stats, the car bar and the shop sit side by side across the whole reference width.
        UiKit.ScrollPage(canvas.Transform, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));

        PerformanceOverlay.Create();
        // An upgrade that a mission asked for pays at once, and says so, at the bottom left, clear of the stats and the shop.
        Hud.GoalToastBuilder.Build(Vector2.Zero, new Vector2(28f, 28f));
        holder.SetActive(true);
    }

    // The element slides in from that side each time it is shown; its component is set up while the element is
    // inactive, so that it takes its resting place from the layout rather than from the first start position.
    private static void SlidesIn(GameObject element, ButtonSlideAnimation.SlideFrom side)
    {
        var shown = element.ActiveSelf;
        element.SetActive(false);
        var slide = element.AddComponent<ButtonSlideAnimation>();
        slide.slideFrom = side;
        slide.actWhenEnabled = true;
        element.SetActive(shown);
    }

    private static string[] DisplayNames()
    {
        var rows = PlayerCars.Instance?.cars ?? [];
        var names = new string[rows.Length];
        for (var i = 0; i < rows.Length; i++) names[i] = rows[i].displayName.ToUpperInvariant();
        return names;
    }

    // A dark studio: a floor fading into the backdrop, a round stand with a lime rim, a key light and two fills.
    private static void BuildStage()
    {
        var world = RenderWorld.For(EngineInstance.Current!);
        world.Sky = new SkyMaterial("Garage backdrop")
        {
            Zenith = new Color(0.02f, 0.025f, 0.06f),
            Horizon = new Color(0.13f, 0.15f, 0.24f),
            Ground = new Color(0.05f, 0.05f, 0.07f),
            SunVisible = false,
        };
        world.FogColor = new Color(0.1f, 0.11f, 0.17f);
        world.FogDensity = 0.03f;

        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().SharedMesh = MeshKit.PlaneGrid(120f, 120f, 12, 12, new Color(0.16f, 0.17f, 0.21f), Vector2.One);
        floor.AddComponent<MeshRenderer>().Material = new Material(Color.White, "Garage Floor");
        var ground = new GameObject("Floor Collider");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);

        var material = new Material(Color.White, "Garage Stand");
        var stand = new GameObject("Stand");
        stand.Transform.Position = new Vector3(0f, StandTop * 0.5f, 0f);
        // Narrow enough to stay between the stats and the shop panels; the collider keeps the old width, so the
        // long truck still stands on it.
        stand.AddComponent<MeshFilter>().SharedMesh = MeshKit.Cylinder(StandRadius, StandTop, 48, Vector3.UnitY, new Color(0.3f, 0.32f, 0.38f));
        stand.AddComponent<MeshRenderer>().Material = material;
        stand.AddComponent<BoxCollider>().Size = new Vector3(6.2f, StandTop, 6.2f);
        var rim = new GameObject("Stand Rim");
        rim.Transform.Position = new Vector3(0f, StandTop * 0.55f, 0f);
        rim.AddComponent<MeshFilter>().SharedMesh = MeshKit.Cylinder(StandRadius + 0.08f, StandTop * 0.3f, 48, Vector3.UnitY, UiKit.Lime);
        var glow = rim.AddComponent<MeshRenderer>();
        glow.Material = new Material(Color.White, "Garage Stand Rim") { EmissiveColor = new Color(0.2f, 0.32f, 0f) };

        var sun = new GameObject("Key Light");
        sun.Transform.LocalRotation = Rotations.Euler(48f, 150f, 0f);
        var key = sun.AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Intensity = 1.15f;
        AddFill("Warm Fill", new Vector3(-6f, 4f, 6f), new Color(1f, 0.78f, 0.55f), 1.3f);
        AddFill("Cool Fill", new Vector3(6f, 3.5f, -5f), new Color(0.5f, 0.7f, 1f), 1.5f);
    }

    private static void AddFill(string name, Vector3 position, Color color, float intensity)
    {
        var fill = new GameObject(name);
        fill.Transform.Position = position;
        var light = fill.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = 14f;
    }

    // The camera keeps its own heading: this one looks at the stand from the car's front left.
    private static SmoothFollow BuildCamera()
    {
        var view = new GameObject("Main Camera") { Tag = Camera.MainTag };
        view.Transform.Position = new Vector3(-6.9f, 3.2f, 9.8f);
        view.Transform.LookAt(new Vector3(0f, StandTop, 0f));
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        var follow = view.AddComponent<SmoothFollow>();
        follow.distance = SmoothFollow.CarDistance;
        follow.height = 2.6f;
        follow.heightDamping = 2f;
        return follow;
    }
}

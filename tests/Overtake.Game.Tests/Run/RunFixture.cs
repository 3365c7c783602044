/*
 * Builds a small scene in code for tests of a run. RegisterTestCars has to run before the scene
 * loads, because cars and music are found by name in the shared registries. Build then creates the
 * objects, wires them into a GamePlayHandler kept inactive meanwhile, and activates it last; the
 * properties give tests access to what was built.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Run;

/// <summary>A small run scene: the run controller wired to six skies, a sun, rain and snow, a HUD canvas with its run HUD and a spawn point.</summary>
public sealed class RunFixture
{
    public const string SceneName = "TestTrack";

    public GamePlayHandler Handler { get; private set; } = null!;

    public GameObject Rain { get; private set; } = null!;

    public GameObject Snow { get; private set; } = null!;

    public Light Sun { get; private set; } = null!;

    public SkyMaterial[] Skies { get; } = Enumerable.Range(0, 6).Select(i => new SkyMaterial($"Sky {i}")).ToArray();

    /// <summary>Registers a simple car under every name of the car table, so any saved car index can spawn.</summary>
    public static void RegisterTestCars()
    {
        // One template serves all the car names. Its collider and Player tag sit on a child, while
        // the body and scripts are on the root, so code that finds the collider must look to the
        // parent for them.
        var template = GameObject.CreateTemplate("Test Car");
        template.AddComponent<Rigidbody>().Mass = 1200f;
        template.AddComponent<Tork_CarControllerV3>();
        template.AddComponent<PlayerHandler>();
        var body = new GameObject("Body", template.Transform) { Tag = "Player" };
        body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4.4f);
        foreach (var row in PlayerCars.Instance!.cars) NamedRegistry<GameObject>.Shared.Register(row.playerCar.Name, template);
        NamedRegistry<AudioClip>.Shared.Register("MusicDrive", Tone("MusicDrive"));
        NamedRegistry<AudioClip>.Shared.Register("MusicSunny", Tone("MusicSunny"));
        NamedRegistry<AudioClip>.Shared.Register("MusicNight", Tone("MusicNight"));
    }

    /// <summary>Scene-set values applied before the controller wakes.</summary>
    public Action<GamePlayHandler>? Configure { get; set; }

    /// <summary>
    /// Call it while the scene is loading. It sets Handler, Rain, Snow and Sun, which are null
    /// before that and are replaced by each further call.
    /// </summary>
    public void Build(Overtake.Engine.Core.Scene scene)
    {
        var sun = new GameObject("Directional Light");
        Sun = sun.AddComponent<Light>();
        Sun.Type = LightType.Directional;
        Rain = new GameObject("Rain");
        Rain.SetActive(false);
        Snow = new GameObject("Snow");
        Snow.SetActive(false);
        var canvas = new GameObject("GameplayCanvas").AddComponent<Canvas>();
        canvas.Enabled = false;
        canvas.GameObject.AddComponent<Tork_UIDashboardDisplay>();
        var spawn = new GameObject("Spawn");
        spawn.Transform.Position = new Vector3(1.8f, 0.6f, 20f);
        var ground = new GameObject("Ground");
        // The box is 1 m thick and centred at -0.5, so its top is at y 0. It reaches from z -500
        // to 1500 and 10 m to either side.
        ground.Transform.Position = new Vector3(0, -0.5f, 500f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 2000f);

        var holder = new GameObject("GamePlayHandler");
        // On an active object the handler would wake as soon as it is added, with none of its
        // references set.
        holder.SetActive(false);
        Handler = holder.AddComponent<GamePlayHandler>();
        Handler.directionalLight = sun;
        (Handler.dawn, Handler.sunny, Handler.cloudy, Handler.sunset, Handler.rain, Handler.snow) = (Skies[0], Skies[1], Skies[2], Skies[3], Skies[4], Skies[5]);
        Handler.rainObject = Rain;
        Handler.snowObject = Snow;
        Handler.gameplayCanvas = canvas;
        Handler.spawnLocation = spawn.Transform;
        // Runs after the default wiring, so a test can override any of it, and before activation,
        // so the handler wakes with the test's values.
        Configure?.Invoke(Handler);
        holder.SetActive(true);
    }

    // A one-second sine at full scale, so the mixer's output level is easy to read.
    private static AudioClip Tone(string name)
    {
        // 48,000 mono samples at 48 kHz last one second. That holds 440 whole cycles, so the clip
        // can loop without a jump.
        var data = new float[48000];
        for (var i = 0; i < data.Length; i++) data[i] = MathF.Sin(2f * MathF.PI * 440f * i / 48000f);
        return AudioClip.Create(name, data, 1, 48000);
    }
}

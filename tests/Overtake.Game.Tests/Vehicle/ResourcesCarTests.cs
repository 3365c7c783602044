using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;
using Overtake.Testing.Vehicles;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>
/// Fixture for the car's consumables, damage and sounds: a box car (kinematic unless asked) with a player handler, the sound
/// component and a dentable "Body" sheet on its right flank (x = 0.9 m, 0.4..1.4 m high, −2..2 m long, a vertex
/// every 0.1 m), with settings whose clips are short test tones. The car wakes up only after all of it is in place.
/// </summary>
public abstract class ResourcesCarTests : VehicleTest
{
    protected const float FlankX = 0.9f;

    protected static readonly Tork_Settings TestSettings = new()
    {
        crashClips = [new("Test Crash")],
        gearShiftingClips = [new("Test Shift")],
        blowoutClip = [new("Test Blow")],
        NOSClip = new("Test Hiss"),
        windClip = new("Test Wind"),
        brakeClip = new("Test Brake"),
        turboClip = new("Test Turbo"),
        reversingClip = new("Test Reverse"),
    };

    protected ResourcesCarTests()
    {
        foreach (var name in new[] { "Test Crash", "Test Shift", "Test Blow", "Test Hiss", "Test Wind", "Test Brake", "Test Turbo",
                     "Test Horn", "Test Engine", "Test Reverse" })
            NamedRegistry<AudioClip>.Shared.Register(name, Tone(name));
    }

    protected static AudioClip Tone(string name) => AudioClip.Create(name, new float[4800], 1, 48000);

    protected Tork_CarControllerV3 Car { get; private set; } = null!;

    protected PlayerHandler Handler { get; private set; } = null!;

    protected MeshFilter Body { get; private set; } = null!;

    protected Tork_CarSounds Sounds { get; private set; } = null!;

    /// <summary>
    /// Spawns the fixture car at the origin rolling forward at 41 km/h; <paramref name="configure"/> sets authored values
    /// before it wakes.
    /// </summary>
    protected Tork_CarControllerV3 SpawnFittedCar(Action<Tork_CarControllerV3>? configure = null, bool kinematic = true)
    {
        var tuning = new VehicleTuning();
        // Inactive until the test has set its authored values, so that the car wakes with them.
        var root = BoxCar.Create("Car", Vector3.Zero, tuning.wheelRadius);
        root.SetActive(false);
        var body = new GameObject("Body", root.Transform).AddComponent<MeshFilter>();
        body.SharedMesh = FlankSheet();
        var car = VehicleRig.Build(root, BoxCar.BodyCenter, BoxCar.BodySize, tuning);
        var rigid = root.GetComponent<Rigidbody>()!;
        rigid.IsKinematic = kinematic;
        rigid.Velocity = new Vector3(0f, 0f, 41.15f / 3.6f);
        car.TorkSettingsInstance = TestSettings;
        car.hornClip = new NamedRef<AudioClip>("Test Horn");
        car.engineStartClip = car.engineClipOn = car.engineClipOff = car.engineClipIdle = car.engineClipLoad = new NamedRef<AudioClip>("Test Engine");
        Handler = root.AddComponent<PlayerHandler>();
        Sounds = VehicleFittings.Fit(root, body);
        configure?.Invoke(car);
        root.SetActive(true);
        Car = car;
        Body = body;
        return car;
    }

    /// <summary>One contact point on the right flank of the car (the fixture car by default) at height 0.9 m, its normal across the car.</summary>
    protected ContactPoint[] FlankContact(Tork_CarControllerV3? car = null)
    {
        var own = (car ?? Car).GetComponentInChildren<BoxCollider>()!;
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        return [new ContactPoint(new Vector3(FlankX, 0.9f, 0f), Vector3.UnitX, own, wall)];
    }

    /// <summary>A hard side impact: something hits the right flank at 8 m/s across the car.</summary>
    protected void SideImpact(float speed = 8f) => Car.Contact(new Vector3(-speed, 0f, 0f), FlankContact());

    // Whether a sound of that name is playing: the car keeps silent sources of the one-shots it plays, made as it is set up.
    protected bool HasSound(string name)
    {
        var container = Car.Transform.Find(Tork_CreateAudioSource.ContainerName);
        for (var i = 0; container is not null && i < container.ChildCount; i++)
        {
            var holder = container.GetChild(i).GameObject;
            if (holder.Name == name && holder.GetComponent<AudioSource>() is { IsPlaying: true }) return true;
        }
        return false;
    }

    private static Mesh FlankSheet()
    {
        const int rows = 11, columns = 41;
        var vertices = new Vector3[rows * columns];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++) vertices[r * columns + c] = new Vector3(FlankX, 0.4f + r * 0.1f, -2f + c * 0.1f);
        }
        var triangles = new List<int>();
        for (var r = 0; r + 1 < rows; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                var a = r * columns + c;
                triangles.AddRange([a, a + columns, a + 1, a + 1, a + columns, a + columns + 1]);
            }
        }
        var mesh = new Mesh("Flank") { Vertices = vertices, Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}

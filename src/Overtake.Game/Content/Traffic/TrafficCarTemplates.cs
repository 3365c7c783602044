using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Game.Content.Cars;
using Overtake.Game.Content.Tracks;
using Overtake.Game.Vehicle;
using Overtake.Game.World;

namespace Overtake.Game.Content.Traffic;

/// <summary>
/// The traffic-car templates: each kind of the traffic catalogue as a body box on a rigid body, driven by a
/// <see cref="TrafficCar"/> with its model's lamps and wheels, painted from its palette. Registered by template name.
/// </summary>
public static class TrafficCarTemplates
{
    /// <summary>The layer of the cars' look-ahead trigger boxes.</summary>
    public const int VolumeLayer = 12;

    /// <summary>Copies per unit of a kind's relative frequency before a track's mix and size scale them.</summary>
    public const float CopiesPerFrequency = 7f;

    /// <summary>Kilograms per cubic metre of a vehicle's outer box, a plain stand-in for its real weight.</summary>
    public const float KilogramsPerCubicMetre = 110f;

    // Painted panels slide over each other, so a car that nosed into this one slides off its corner instead of
    // being held behind it.
    private static readonly PhysicsMaterial BodyPaint = new() { Name = "Car body", Friction = 0.1f };

    /// <summary>The engine loop every traffic car plays.</summary>
    public const string EngineClip = SoundBank.TrafficEngine;

    public static string TemplateName(TrafficCarEntry entry) => "Traffic" + entry.Kind;

    /// <summary>
    /// How many copies of the kind <paramref name="track"/>'s pool holds: its share of the track's mix, scaled so that
    /// the pool holds about the track's number of cars (or the number a benchmark asked for); at least one of each
    /// kind the mix names, none of a kind it leaves out.
    /// </summary>
    public static int CopiesOf(TrafficCarEntry entry, TrackProfile track)
    {
        var weight = Weight(entry, track);
        if (weight <= 0f) return 0;
        var wanted = PoolScale.Current.Cars ?? track.TrafficCars;
        var total = TrafficCarCatalog.Entries.Sum(e => Weight(e, track));
        return Math.Max(1, (int)MathF.Round(weight * wanted / total));
    }

    private static float Weight(TrafficCarEntry entry, TrackProfile track) =>
        track.Mix.TryGetValue(entry.Kind, out var share) ? share * entry.Frequency * CopiesPerFrequency : 0f;

    /// <summary>Cars in <paramref name="track"/>'s pool over every kind.</summary>
    public static int PoolSize(TrackProfile track) => TrafficCarCatalog.Entries.Sum(e => CopiesOf(e, track));

    /// <summary>
    /// Makes every track's pool hold about <paramref name="cars"/> cars (each kind of its mix keeps at least one), or
    /// goes back to the tracks' own pools for null. For benchmarks that measure the cost per traffic car.
    /// </summary>
    public static void ScalePoolTo(int? cars) => PoolScale.Current.Cars = cars;

    /// <summary>The running engine's pool size asked for by a benchmark; a new engine starts with the tracks' own.</summary>
    private sealed class PoolScale
    {
        public int? Cars;

        public static PoolScale Current => EngineInstance.CurrentService<PoolScale>();
    }

    /// <summary>
    /// The base top speed in m/s. A placement draws its top speed from 1 to 1.5 times it and aims at 0.8 of that on
    /// a clear road; the body's drag of 1 holds the car at 3/4 of its aim. So it cruises at 0.6 to 0.9 times the base,
    /// and the middle of the kind's cruise band sits at 0.75 of it.
    /// </summary>
    public static float BaseTopSpeed(TrafficCarEntry entry) => (entry.CruiseMinKmh + entry.CruiseMaxKmh) * 0.5f / 3.6f / CruiseShare;

    /// <summary>The mean clear-road cruise speed as a share of the base top speed.</summary>
    public const float CruiseShare = 0.75f;

    /// <summary>Names the trigger layer and registers every kind's template under its template name.</summary>
    public static void Register()
    {
        Layers.Define(VolumeLayer, TrafficCar.VolumeLayerName);
        foreach (var entry in TrafficCarCatalog.Entries) NamedRegistry<GameObject>.Shared.Register(TemplateName(entry), Build(entry));
    }

    /// <summary>
    /// <paramref name="track"/>'s template list, one entry per registered kind, each template set to the track's pace
    /// before the pool copies it (a copy takes its base top speed from its template when it is made).
    /// </summary>
    public static TrafficPooling.TrafficCars[] PoolEntries(TrackProfile track)
    {
        var poolEntries = new List<TrafficPooling.TrafficCars>();
        foreach (var entry in TrafficCarCatalog.Entries)
        {
            if (!NamedRegistry<GameObject>.Shared.TryGet(TemplateName(entry), out var template) || !template.IsAlive) continue;
            if (template.GetComponent<TrafficCar>() is { } car) car.maximumSpeed = BaseTopSpeed(entry) * track.TrafficPace;
            poolEntries.Add(new TrafficPooling.TrafficCars { trafficCar = template, frequency = CopiesOf(entry, track) });
        }
        return poolEntries.ToArray();
    }

    /// <summary>A template standing with its wheels on the asphalt (y = 0), facing +z.</summary>
    public static GameObject Build(TrafficCarEntry entry)
    {
        var template = CarModels.CreateTemplate(entry.Car, TemplateName(entry));
        var model = template.GetComponent<CarModel>()!;
        template.Layer = GameLayers.TrafficCar;
        var car = entry.Car;
        template.AddComponent<Rigidbody>().Mass = KilogramsPerCubicMetre * car.Length * car.Width * car.Height;
        // The box starts above the wheel bottoms, so it never touches the road: any contact is a crash.
        var body = template.AddComponent<BoxCollider>();
        body.Center = model.BodyCenter;
        body.Size = model.BodySize;
        body.Material = BodyPaint;
        var traffic = template.AddComponent<TrafficCar>();
        traffic.bodyCollider = body;
        traffic.maximumSpeed = BaseTopSpeed(entry);
        traffic.wheelModels = model.WheelModels.Select(w => w.GameObject).ToArray();
        traffic.headLights = Lights(model, LampRole.Headlight);
        traffic.brakeLights = Lights(model, LampRole.BrakeLight);
        traffic.signalLights = Lights(model, LampRole.SignalLeft).Concat(Lights(model, LampRole.SignalRight)).ToArray();
        traffic.engineSound = NamedRegistry<AudioClip>.Shared.Get(EngineClip);
        template.AddComponent<TrafficPaint>().palette = entry.Palette.ToArray();
        return template;
    }

    private static Light[] Lights(CarModel model, LampRole role) =>
        model.Lamps.Where(l => l.Role == role && l.Light is not null).Select(l => l.Light!).ToArray();
}

using Overtake.Engine.Math;
using Overtake.Game.Content.Cars;
using Overtake.Game.Vehicle;
using Overtake.Game.Vehicle.Consumables;
using Overtake.VehicleBench;

namespace Overtake.DesignBench;

/// <summary>
/// What a car's tune and upgrades give it, measured on the vehicle bench's flat road: top speed, the time from a
/// standstill to 150 km/h, the braking distance from 150 to 30 km/h on a given surface, the time to move over one lane at
/// 150, the hard contacts it survives and the minutes its tank lasts at a steady 150.
/// </summary>
internal static class VehicleFigures
{
    /// <summary>One car's figures.</summary>
    public readonly record struct Figures(float TopKmh, float To150Seconds, float BrakeMetres, float LaneSeconds, int ContactsSurvived, float FuelMinutes);

    /// <summary>Upgrade levels, 0 to 5 each.</summary>
    public readonly record struct Levels(int Speed, int Handling, int Brake, int Fuel, int Health)
    {
        public static readonly Levels Stock = new(0, 0, 0, 0, 0);
        public static readonly Levels Full = new(5, 5, 5, 5, 5);
    }

    /// <summary>The figures of <paramref name="car"/> at <paramref name="levels"/>, its ceilings from <paramref name="row"/>, on <paramref name="surface"/>.</summary>
    public static Figures Measure(PlayerCarEntry car, CarRow row, Levels levels, string surface = "Asphalt")
    {
        var tuning = PlayerCarTemplates.Tuning(car, car.Car.WheelRadius);
        tuning.maxSpeed = Mathx.Lerp(car.TopSpeedKmh, MathF.Max(row.MaxSpeed, car.TopSpeedKmh), levels.Speed / 5f);
        tuning.highwaySteeringHelper = Mathx.Lerp(car.Stock.Handling, MathF.Max(row.MaxHandling, car.Stock.Handling), levels.Handling / 5f);
        tuning.highwayBrakingHelper = Mathx.Lerp(car.Stock.Braking, MathF.Max(row.MaxBraking, car.Stock.Braking), levels.Brake / 5f);
        var tank = Mathx.Lerp(car.Stock.Tank, MathF.Max(row.MaxFuel, car.Stock.Tank), levels.Fuel / 5f);
        var toughness = Mathx.Lerp(car.Stock.Toughness, MathF.Max(row.MaxHealth, car.Stock.Toughness), levels.Health / 5f);
        var (top, to150) = Accelerate(tuning, surface);
        var (brake, rpm) = Brake(tuning, surface);
        var lane = LaneChange(tuning, surface);
        var burnPerMinute = rpm / 10000f * PlayerCarTemplates.FuelConsumptionRate * 60f;
        return new Figures(top, to150, brake, lane, ContactsSurvived(toughness), burnPerMinute > 0f ? tank / burnPerMinute : float.NaN);
    }

    /// <summary>Hard contacts a car of <paramref name="toughness"/> takes from full health before the next one ends the run.</summary>
    public static int ContactsSurvived(float toughness)
    {
        var health = 1f;
        var intensity = Health.HitIntensity(toughness, 0.1f);
        var hits = 0;
        while (!Health.Hit(ref health, intensity)) hits++;
        return hits;
    }

    // Full throttle from a standstill for 60 s: the time 150 km/h is passed and the highest speed.
    private static (float Top, float To150) Accelerate(VehicleTuning tuning, string surface)
    {
        using var world = new BenchWorld(tuning, surface: surface);
        world.Body.Velocity = System.Numerics.Vector3.Zero;
        world.Throttle(1f);
        float to150 = float.NaN, top = 0f, t = 0f;
        for (var i = 0; i < 3600; i++)
        {
            world.Frame();
            world.Recentre();
            t += world.Step;
            if (float.IsNaN(to150) && world.SpeedKmh >= 150f) to150 = t;
            top = MathF.Max(top, world.SpeedKmh);
        }
        return (top, to150);
    }

    // Steady at 150 km/h (the engine's revs there are the fuel figure's), then full brake down to 30 km/h: below
    // that the car creeps on in gear, and the brakes' work is done.
    private static (float Metres, float Rpm) Brake(VehicleTuning tuning, string surface)
    {
        using var world = new BenchWorld(tuning, surface: surface);
        if (!Settle(world, 150f)) return (float.NaN, float.NaN);
        var rpm = world.Car.engineRPM;
        world.Throttle(0f);
        world.Brake(1f);
        var start = world.Position.Z;
        for (var i = 0; i < 3600 && world.SpeedKmh > 30f; i++)
        {
            world.Frame();
            if (world.Position.Z < start) start -= BenchWorld.RoadLength * 0.6f;
            world.Recentre();
        }
        return (world.Position.Z - start, rpm);
    }

    // Steady at 150 km/h in the lane at x = 1.8, then over to x = 5.4: the time until within 0.2 m of it.
    private static float LaneChange(VehicleTuning tuning, string surface)
    {
        using var world = new BenchWorld(tuning, surface: surface);
        if (!Settle(world, 150f)) return float.NaN;
        const float target = 5.4f;
        var t = 0f;
        for (var i = 0; i < 360; i++)
        {
            world.Steer(Mathx.Clamp(3f * (target - world.Position.X) - 0.9f * world.Body.Velocity.X, -1f, 1f));
            Hold(world, 150f);
            world.Frame();
            world.Recentre();
            t += world.Step;
            if (MathF.Abs(target - world.Position.X) < 0.2f) return t;
        }
        return float.NaN;
    }

    private static bool Settle(BenchWorld world, float kmh)
    {
        var steady = 0f;
        for (var i = 0; i < 3600 && steady < 2f; i++)
        {
            Hold(world, kmh);
            world.Frame();
            world.Recentre();
            steady = MathF.Abs(world.SpeedKmh - kmh) < 3f ? steady + world.Step : 0f;
        }
        return steady >= 2f;
    }

    private static void Hold(BenchWorld world, float kmh) => world.Throttle(Mathx.Clamp((kmh - world.SpeedKmh) * 0.3f + 0.4f, 0f, 1f));
}

using Overtake.Game.Run;

namespace Overtake.Game.Tests.Run;

/// <summary>
/// The planner's search takes short cuts (masks worked out once a plan, four steps and four lanes at a time, the
/// steps profiles share kept); on every kind of road and traffic it must choose exactly what the plain search
/// chooses, down to the room it reports.
/// </summary>
public class AutopilotPlannerSearchTests
{
    /// <summary>
    /// A kind of road and traffic: its lanes, how many cars at most, and the shares of cars changing lane, standing
    /// and beside or behind the player, of moments the player crawls (where every pedal plan scores alike) and of
    /// moments a slow car is close ahead in every lane but the open ones, the oncoming lanes or one lane, the rest of
    /// the traffic only in the walled lanes (braking, then moving over, clears and scores near the most it can).
    /// </summary>
    public readonly record struct Traffic(float[] Lanes, int MostCars, bool TwoWay, float Drifting, float Standing, float Behind, float Crawling = 0.1f, float Walled = 0f);

    private static readonly float[] FourLanes = { -5.4f, -1.8f, 1.8f, 5.4f };

    public static TheoryData<string, Traffic> Roads() => new()
    {
        { "an empty or light four-lane road one way", new(FourLanes, 4, false, 0f, 0f, 0f) },
        { "an empty or light road both ways, the player crawling", new(FourLanes, 3, true, 0f, 0.2f, 0.1f, 0.8f) },
        { "a light road one way, the player crawling", new(FourLanes, 6, false, 0.1f, 0.3f, 0.2f, 0.8f) },
        { "busy one-way traffic, some cars changing lane", new(FourLanes, 24, false, 0.3f, 0f, 0.2f) },
        { "busy two-way traffic with oncoming cars", new(FourLanes, 24, true, 0.2f, 0f, 0.2f) },
        { "queues behind stopped and crashed cars", new(FourLanes, 20, true, 0.1f, 0.4f, 0.1f) },
        { "slow cars ahead in all lanes but one, one way", new(FourLanes, 8, false, 0.1f, 0.1f, 0.1f, 0.1f, 0.8f) },
        { "slow cars ahead in the lanes the player's way, both ways", new(FourLanes, 8, true, 0.1f, 0.1f, 0.1f, 0.1f, 0.8f) },
        { "cars all around the player, close behind and beside", new(FourLanes, 16, false, 0.3f, 0.1f, 0.6f) },
        { "more cars than a profile's lanes of four hold", new(FourLanes, 60, true, 0.2f, 0.1f, 0.2f) },
        { "a narrow two-lane road", new([-1.8f, 1.8f], 10, true, 0.2f, 0.1f, 0.2f) },
        { "a road of one lane", new([0f], 6, false, 0f, 0.2f, 0.2f) },
        { "a wide road of six lanes", new([-9f, -5.4f, -1.8f, 1.8f, 5.4f, 9f], 24, true, 0.2f, 0.1f, 0.2f) },
        { "a road of eight lanes", new([-12.6f, -9f, -5.4f, -1.8f, 1.8f, 5.4f, 9f, 12.6f], 30, false, 0.2f, 0.1f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_planner_chooses_what_the_plain_search_would(string road, Traffic traffic)
    {
        var random = new Random(road.Length * 7919 + traffic.MostCars);
        var planner = new AutopilotPlanner();
        var plain = new PlainAutopilotPlanner(planner);
        var pedals = new HashSet<AutopilotPlan.Pedals>();
        var lanesChosen = new HashSet<int>();
        for (var fixture = 0; fixture < 300; fixture++)
        {
            var (forecast, x, speed, steered, throttle) = Fixture(random, traffic);
            var topSpeed = 150f / 3.6f + 60f / 3.6f * random.NextSingle();

            var fast = planner.Plan(forecast, traffic.Lanes, x, 0f, speed, topSpeed, throttle, steered, traffic.TwoWay);
            var expected = plain.Plan(forecast, traffic.Lanes, x, 0f, speed, topSpeed, throttle, steered, traffic.TwoWay);

            Assert.True(expected == fast, $"{road}, fixture {fixture}: planned {fast}, the plain search {expected}");
            pedals.Add(fast.Pedal);
            lanesChosen.Add(fast.Lane);
        }
        // The fixtures must make the search work: more than one pedal chosen, and on a road of several lanes more
        // than one lane.
        Assert.True(pedals.Count > 1, $"{road}: every fixture pressed {string.Join(", ", pedals)}");
        Assert.True(traffic.Lanes.Length == 1 || lanesChosen.Count > 1, $"{road}: every fixture kept lane {string.Join(", ", lanesChosen)}");
    }

    // One moment on the road: cars ahead of and around the player, the player at some speed, perhaps between lanes
    // in the middle of a change, with a pull learnt per speed band.
    private static (AutopilotForecast Forecast, float X, float Speed, int Steered, float[] Throttle) Fixture(Random random, Traffic traffic)
    {
        var lanes = traffic.Lanes;
        var forecast = new AutopilotForecast { RoadMinX = lanes[0], RoadMaxX = lanes[^1] };
        var walled = random.NextSingle() < traffic.Walled;
        var open = random.Next(lanes.Length);
        bool Walls(int lane) => traffic.TwoWay ? lanes[lane] > 0f : lane != open;
        var count = random.Next(traffic.MostCars + 1);
        for (var i = 0; i < count; i++)
        {
            var lane = random.Next(lanes.Length);
            if (walled && !Walls(lane)) continue;
            var oncoming = traffic.TwoWay && lanes[lane] <= 0f;
            var ahead = random.NextSingle() < traffic.Behind ? -30f + 45f * random.NextSingle() : 280f * random.NextSingle();
            var speed = random.NextSingle() < traffic.Standing ? 2f * random.NextSingle() : 15f + 20f * random.NextSingle();
            var settled = speed + (random.NextSingle() < 0.3f ? 8f * random.NextSingle() - 4f : 0f);
            var sideways = random.NextSingle() < traffic.Drifting ? 5f * random.NextSingle() - 2.5f : 0f;
            var facing = oncoming ? -1f : 1f;
            var halfLength = 2f + 1.5f * random.NextSingle();
            forecast.Add(lanes[lane] + 0.6f * random.NextSingle() - 0.3f, ahead, sideways, facing * speed, facing * settled, halfLength, 0.85f + 0.2f * random.NextSingle(), facing);
        }
        for (var lane = 0; walled && lane < lanes.Length; lane++)
        {
            if (!Walls(lane)) continue;
            var speed = 8f * random.NextSingle();
            forecast.Add(lanes[lane], 12f + 60f * random.NextSingle(), 0f, speed, speed, 2.3f, 0.9f);
        }
        var from = random.Next(lanes.Length);
        var to = Math.Clamp(from + random.Next(-1, 2), 0, lanes.Length - 1);
        var x = lanes[from] + (lanes[to] - lanes[from]) * (random.NextSingle() < 0.5f ? 0f : random.NextSingle());
        var playerSpeed = random.NextSingle() < traffic.Crawling ? 3f * random.NextSingle() : 55f * random.NextSingle();
        var throttle = Enumerable.Range(0, 23).Select(_ => 0.5f + 3f * random.NextSingle()).ToArray();
        var steered = random.NextSingle() < 0.1f ? -1 : to;
        return (forecast, x, playerSpeed, steered, throttle);
    }
}

namespace Overtake.Game.Run;

/// <summary>
/// The autopilot's driving brain: a small search over lanes and time. For each way of working the pedals (flat
/// out, coasting, braking, braking hard) it moves the car forward a few seconds in steps, marks in which lane and
/// step the predicted traffic would be hit, and finds by dynamic programming the sequence of lane stays and lane
/// changes that stays clear and ends with the most room ahead, scoring time in the oncoming lanes (two-way traffic)
/// and cars passed close beside. The fastest pedal whose best path is nearly as good wins, so the car brakes only
/// when no way through the gaps is left. Plain arithmetic on caller-owned buffers: nothing is allocated per plan.
/// </summary>
public sealed class AutopilotPlanner
{
    /// <summary>Steps of the plan.</summary>
    public const int Steps = 16;

    /// <summary>Seconds per step.</summary>
    public const float StepSeconds = 0.25f;

    /// <summary>The most lanes a road may have.</summary>
    public const int MaxLanes = 8;

    private const float CrashCost = 100f;
    private const float CrashThreshold = -50f;

    // What each m/s of closing speed adds to a touch: with no way clear, the car goes in as slowly as it can.
    private const float ImpactCost = 5f;

    // Traffic stops with this many metres between centres, and counts a car within this sideways offset as ahead in its lane.
    private const float QueueGap = 10f;
    private const float QueueWidth = 1.6f;

    /// <summary>Seconds the car needs to move over by one lane at speed.</summary>
    public float laneChangeSeconds = 1f;

    /// <summary>Half the player car's length and width, metres.</summary>
    public float playerHalfLength = 2.3f;

    /// <inheritdoc cref="playerHalfLength"/>
    public float playerHalfWidth = 0.95f;

    /// <summary>Sideways room kept to any car, metres, beyond both cars' half widths.</summary>
    public float sideMargin = 0.4f;

    /// <summary>Room kept behind a car ahead and ahead of a car behind, metres, beyond both half lengths.</summary>
    public float aheadMargin = 3f;

    /// <inheritdoc cref="aheadMargin"/>
    public float behindMargin = 1.5f;

    /// <summary>Extra room per m/s of closing speed, in seconds: the faster a car is closed on, the less a wrong guess may cost.</summary>
    public float closingMargin = 0.1f;

    /// <summary>What a step in an oncoming lane is worth, in seconds of room.</summary>
    public float oncomingReward = 0.12f;

    /// <summary>What passing a car in the next lane is worth, in seconds of room.</summary>
    public float nearMissReward = 0.3f;

    /// <summary>What a lane change costs, in seconds of room: it keeps the car from weaving for nothing.</summary>
    public float laneChangeCost = 0.35f;

    /// <summary>What leaving the lane already steered for costs extra, in seconds of room.</summary>
    public float switchCost = 0.25f;

    /// <summary>What each slower pedal gives up against the next faster one, in seconds of room.</summary>
    public float pedalPreference = 0.1f;

    /// <summary>What the distance a plan covers is worth: seconds of room per second it would take at top speed.</summary>
    public float progressWeight = 3f;

    /// <summary>What a second of room ahead at the end of the plan is worth, up to <see cref="roomCap"/> seconds.</summary>
    public float terminalWeight = 0.5f;

    /// <summary>Seconds of room ahead beyond which more is worth nothing: the plan moves on and changes lane later.</summary>
    public float roomCap = 3f;

    /// <summary>What a step's room ahead is worth, per second of room, so that a roomier lane is taken now rather than later.</summary>
    public float roomWeight = 0.05f;

    /// <summary>Seconds of room ahead beyond which a step's room is worth no more.</summary>
    public float stepRoomCap = 8f;

    /// <summary>Deceleration (m/s², negative) coasting, braking and braking hard give.</summary>
    public float coastAcceleration = -0.6f;

    /// <inheritdoc cref="coastAcceleration"/>
    public float brakeAcceleration = -3.5f;

    /// <inheritdoc cref="coastAcceleration"/>
    public float hardBrakeAcceleration = -8f;

    private readonly float[] playerZ = new float[Steps + 1];
    private readonly float[] playerSpeed = new float[Steps + 1];
    private readonly float[] blocked = new float[Steps * MaxLanes];
    private readonly float[] reward = new float[Steps * MaxLanes];
    private readonly float[] value = new float[(Steps + 1) * MaxLanes];
    private readonly int[] changes = new int[(Steps + 1) * MaxLanes];
    private readonly int[] move = new int[(Steps + 1) * MaxLanes];
    private float[] carZ = new float[32 * (Steps + 1)];
    private float[] carX = new float[32 * (Steps + 1)];
    private float[] carSpeed = new float[32];
    private int[] order = new int[32];
    private int cars;
    private float cruiseSpeed;

    /// <summary>
    /// Plans from the car's centre (<paramref name="x"/>, <paramref name="z"/>, world metres) at
    /// <paramref name="speed"/> m/s, reaching at most <paramref name="topSpeed"/> and gaining
    /// <paramref name="throttleAcceleration"/> m/s² flat out, through <paramref name="traffic"/> on the road whose
    /// lane centres (world x, lowest first) are <paramref name="lanes"/>. <paramref name="steeredLane"/> is the lane
    /// steered for so far (-1 for none); with <paramref name="twoWay"/> the lanes at or left of the centre line carry
    /// oncoming traffic. Called once a frame.
    /// </summary>
    public AutopilotPlan Plan(AutopilotForecast traffic, ReadOnlySpan<float> lanes, float x, float z, float speed, float topSpeed,
        float throttleAcceleration, int steeredLane, bool twoWay)
    {
        var laneCount = Math.Min(lanes.Length, MaxLanes);
        cruiseSpeed = topSpeed;
        Predict(traffic);
        var best = new AutopilotPlan(Nearest(lanes, x), AutopilotPlan.Pedals.HardBrake, 0f, false, 0);
        var bestScore = float.MinValue;
        for (var profile = 0; profile < Profiles.Length; profile++)
        {
            var (pedal, then) = Profiles[profile];
            MovePlayer(z, speed, topSpeed, Acceleration(pedal, throttleAcceleration), Acceleration(then, throttleAcceleration));
            Mark(traffic, lanes, laneCount, twoWay);
            Solve(traffic, lanes, laneCount);
            var (lane, score, room, laneChanges) = Start(traffic, lanes, laneCount, x, steeredLane);
            score -= (int)pedal * pedalPreference;
            score += progressWeight * (playerZ[Steps] - z) / MathF.Max(topSpeed, 1f);
            if (score <= bestScore) continue;
            bestScore = score;
            best = new AutopilotPlan(lane, pedal, room, score > CrashThreshold, laneChanges);
        }
        return best;
    }

    // The pedal now and the one taken after the first second: "flat out now, brake later if the gap does not open"
    // is a plan too, and the pedal now is what counts, so the car does not slow down for a car it can still get round.
    private static readonly (AutopilotPlan.Pedals Now, AutopilotPlan.Pedals Then)[] Profiles =
    {
        (AutopilotPlan.Pedals.Throttle, AutopilotPlan.Pedals.Throttle),
        (AutopilotPlan.Pedals.Throttle, AutopilotPlan.Pedals.Coast),
        (AutopilotPlan.Pedals.Throttle, AutopilotPlan.Pedals.Brake),
        (AutopilotPlan.Pedals.Coast, AutopilotPlan.Pedals.Coast),
        (AutopilotPlan.Pedals.Coast, AutopilotPlan.Pedals.Brake),
        (AutopilotPlan.Pedals.Brake, AutopilotPlan.Pedals.Brake),
        (AutopilotPlan.Pedals.HardBrake, AutopilotPlan.Pedals.HardBrake),
    };

    /// <summary>Steps the first pedal of a plan is held before its second.</summary>
    public const int FirstPedalSteps = 4;

    private float Acceleration(AutopilotPlan.Pedals pedal, float throttle) => pedal switch
    {
        AutopilotPlan.Pedals.Throttle => MathF.Max(throttle, 0f),
        AutopilotPlan.Pedals.Coast => coastAcceleration,
        AutopilotPlan.Pedals.Brake => brakeAcceleration,
        _ => hardBrakeAcceleration,
    };

    // Every car's place at every step, once per plan: the pedals only change where the player is.
    private void Predict(AutopilotForecast traffic)
    {
        cars = traffic.Count;
        if (carZ.Length < cars * (Steps + 1))
        {
            Array.Resize(ref carZ, 2 * cars * (Steps + 1));
            Array.Resize(ref carX, 2 * cars * (Steps + 1));
            Array.Resize(ref carSpeed, 2 * cars);
        }
        for (var i = 0; i < cars; i++)
        {
            for (var k = 0; k <= Steps; k++)
            {
                carZ[i * (Steps + 1) + k] = traffic.ZAt(i, k * StepSeconds);
                carX[i * (Steps + 1) + k] = traffic.XAt(i, k * StepSeconds);
            }
            carSpeed[i] = traffic.SpeedAt(i, Steps * StepSeconds);
        }
        Queue(traffic);
    }

    // Traffic keeps its distance: a car closing on a slower one in its lane brakes behind it, hard, rather than
    // drive through it. Leaders are settled first (front to back), so a whole queue backs up.
    private void Queue(AutopilotForecast traffic)
    {
        if (order.Length < cars) Array.Resize(ref order, 2 * cars);
        for (var i = 0; i < cars; i++) order[i] = i;
        // Front of the road first, each way as its cars face; insertion sort, as the order barely changes.
        for (var i = 1; i < cars; i++)
        {
            var item = order[i];
            var key = traffic.Facing(item) * carZ[item * (Steps + 1)];
            var j = i - 1;
            while (j >= 0 && traffic.Facing(order[j]) * carZ[order[j] * (Steps + 1)] < key)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
        for (var a = 1; a < cars; a++)
        {
            var follower = order[a];
            var facing = traffic.Facing(follower);
            var row = follower * (Steps + 1);
            for (var b = a - 1; b >= 0; b--)
            {
                var leader = order[b];
                if (traffic.Facing(leader) != facing || MathF.Abs(carX[leader * (Steps + 1)] - carX[row]) > QueueWidth) continue;
                var lead = leader * (Steps + 1);
                if (facing * (carZ[lead] - carZ[row]) < 0f) continue;
                for (var k = 1; k <= Steps; k++)
                {
                    var limit = carZ[lead + k] - facing * QueueGap;
                    if (facing * (carZ[row + k] - limit) > 0f) carZ[row + k] = limit;
                }
                carSpeed[follower] = facing * MathF.Min(facing * carSpeed[follower], facing * carSpeed[leader]);
                break;
            }
        }
    }

    private void MovePlayer(float z, float speed, float topSpeed, float first, float then)
    {
        playerZ[0] = z;
        playerSpeed[0] = speed;
        for (var k = 1; k <= Steps; k++)
        {
            var acceleration = k <= FirstPedalSteps ? first : then;
            var v = Math.Clamp(playerSpeed[k - 1] + acceleration * StepSeconds, 0f, MathF.Max(topSpeed, speed));
            playerZ[k] = playerZ[k - 1] + 0.5f * (v + playerSpeed[k - 1]) * StepSeconds;
            playerSpeed[k] = v;
        }
    }

    // Which lane is hit in which step, and what each step in each lane earns.
    private void Mark(AutopilotForecast traffic, ReadOnlySpan<float> lanes, int laneCount, bool twoWay)
    {
        for (var k = 0; k < Steps; k++)
        {
            for (var l = 0; l < laneCount; l++)
            {
                blocked[k * MaxLanes + l] = Hit(traffic, k, lanes[l], lanes[l]);
                reward[k * MaxLanes + l] = (twoWay && lanes[l] <= 0f ? oncomingReward : 0f) + roomWeight * RoomAt(traffic, k, lanes[l], stepRoomCap);
            }
        }
        if (laneCount < 2) return;
        var spacing = MathF.Abs(lanes[1] - lanes[0]);
        for (var i = 0; i < cars; i++)
        {
            var row = i * (Steps + 1);
            for (var k = 0; k < Steps; k++)
            {
                // Overtaken during this step: the car was ahead at its start and is behind at its end.
                if (carZ[row + k] < playerZ[k] || carZ[row + k + 1] >= playerZ[k + 1]) continue;
                for (var l = 0; l < laneCount; l++)
                {
                    var side = MathF.Abs(carX[row + k] - lanes[l]);
                    if (side > 0.6f * spacing && side < 1.4f * spacing) reward[k * MaxLanes + l] += nearMissReward;
                }
            }
        }
    }

    // What touching the predicted traffic costs when the car's centre is anywhere between fromX and toX during
    // step k: nothing when clear, else more the sooner it comes and the harder the hit.
    private float Hit(AutopilotForecast traffic, int k, float fromX, float toX)
    {
        var worst = -1f;
        var lowX = MathF.Min(fromX, toX);
        var highX = MathF.Max(fromX, toX);
        for (var i = 0; i < cars; i++)
        {
            var row = i * (Steps + 1);
            var reach = traffic.HalfWidth(i) + playerHalfWidth + sideMargin;
            var x0 = carX[row + k];
            var x1 = carX[row + k + 1];
            if (MathF.Min(x0, x1) > highX + reach || MathF.Max(x0, x1) < lowX - reach) continue;
            var gap0 = carZ[row + k] - playerZ[k];
            var gap1 = carZ[row + k + 1] - playerZ[k + 1];
            var closing = MathF.Abs(gap0 - gap1) / StepSeconds;
            var lengths = traffic.HalfLength(i) + playerHalfLength;
            var ahead = lengths + aheadMargin + closingMargin * closing;
            var behind = lengths + behindMargin;
            if (MathF.Max(gap0, gap1) >= -behind && MathF.Min(gap0, gap1) <= ahead) worst = MathF.Max(worst, closing);
        }
        return worst < 0f ? 0f : Crash(k) + ImpactCost * worst;
    }

    // Backwards over the steps: the best value from each lane and step on, staying or moving over by one lane. A
    // step that touches a car costs a lot but does not end the path, so with no way clear the plan still finds
    // the one that gets out of the way soonest.
    private void Solve(AutopilotForecast traffic, ReadOnlySpan<float> lanes, int laneCount)
    {
        var m = Math.Max(1, (int)MathF.Ceiling(laneChangeSeconds / StepSeconds));
        for (var l = 0; l < laneCount; l++)
        {
            value[Steps * MaxLanes + l] = terminalWeight * Terminal(traffic, lanes[l]);
            changes[Steps * MaxLanes + l] = 0;
        }
        for (var k = Steps - 1; k >= 0; k--)
        {
            for (var l = 0; l < laneCount; l++)
            {
                var index = k * MaxLanes + l;
                var best = value[index + MaxLanes] + reward[index] - blocked[index];
                var bestChanges = changes[index + MaxLanes];
                var bestMove = l;
                for (var side = -1; side <= 1; side += 2)
                {
                    var to = l + side;
                    if (to < 0 || to >= laneCount) continue;
                    var end = Math.Min(k + m, Steps);
                    var candidate = value[end * MaxLanes + to] - laneChangeCost;
                    for (var s = k; s < end; s++)
                    {
                        candidate -= MathF.Max(blocked[s * MaxLanes + l], blocked[s * MaxLanes + to]);
                        candidate += 0.5f * (reward[s * MaxLanes + l] + reward[s * MaxLanes + to]);
                    }
                    if (candidate <= best) continue;
                    best = candidate;
                    bestChanges = 1 + changes[end * MaxLanes + to];
                    bestMove = to;
                }
                value[index] = best;
                changes[index] = bestChanges;
                move[index] = bestMove;
            }
        }
    }

    // Seconds of driving the lane leaves at the end of the plan before its nearest car is reached, capped.
    private float Terminal(AutopilotForecast traffic, float laneX) => RoomAt(traffic, Steps, laneX, roomCap);

    // Seconds of driving the lane leaves at step k before its nearest car is reached, capped. It is measured at
    // the speed the car wants to go, not the one the plan has: slowing down must not make a lane look roomier.
    private float RoomAt(AutopilotForecast traffic, int k, float laneX, float cap)
    {
        var room = cap;
        var z = playerZ[k];
        var v = playerSpeed[k];
        for (var i = 0; i < cars; i++)
        {
            var row = i * (Steps + 1);
            if (MathF.Abs(carX[row + k] - laneX) > traffic.HalfWidth(i) + playerHalfWidth + sideMargin) continue;
            var gap = carZ[row + k] - z - traffic.HalfLength(i) - playerHalfLength;
            if (gap < -2f * playerHalfLength) continue;
            var ahead = k == Steps ? carSpeed[i] : (carZ[row + k + 1] - carZ[row + k]) / StepSeconds;
            var closing = v - ahead;
            var wanted = MathF.Max(cruiseSpeed, v) - ahead;
            if (wanted <= 0.1f) continue;
            var seconds = MathF.Max(gap - aheadMargin, 0f) / wanted;
            // Too close to brake gently to its speed: a lane that would need the brakes hard is worth less.
            if (k == Steps && closing > 0f && gap < closing * closing / (2f * -brakeAcceleration) + aheadMargin) seconds -= 2f;
            room = MathF.Min(room, seconds);
        }
        return room;
    }

    // The first move from where the car is: into any lane, sweeping sideways across those between.
    private (int Lane, float Score, float Room, int Changes) Start(AutopilotForecast traffic, ReadOnlySpan<float> lanes, int laneCount, float x, int steeredLane)
    {
        var spacing = laneCount > 1 ? MathF.Abs(lanes[1] - lanes[0]) : 3.6f;
        var nearest = Nearest(lanes, x);
        var bestLane = nearest;
        var bestScore = float.MinValue;
        var bestChanges = 0;
        for (var l = 0; l < laneCount; l++)
        {
            var across = MathF.Abs(lanes[l] - x) / spacing;
            var steps = across < 0.12f ? 0 : Math.Min(Steps, (int)MathF.Ceiling(across * laneChangeSeconds / StepSeconds));
            var score = -laneChangeCost * MathF.Round(across);
            if (steeredLane >= 0 && l != steeredLane) score -= switchCost;
            for (var k = 0; k < steps; k++)
            {
                score -= Hit(traffic, k, x, lanes[l]);
                score += reward[k * MaxLanes + l];
            }
            score += value[steps * MaxLanes + l];
            if (score <= bestScore) continue;
            bestScore = score;
            // Already in the lane, the plan's first step may be a move to the next one.
            bestLane = steps == 0 ? move[l] : l;
            bestChanges = (MathF.Round(across) > 0 ? 1 : 0) + changes[steps * MaxLanes + l];
        }
        return (bestLane, bestScore, value[Steps * MaxLanes + bestLane], bestChanges);
    }

    // A step touching a car costs more the sooner it comes, so with no way clear the plan that puts it off longest wins.
    private static float Crash(int step) => CrashCost + 10f * (Steps - step);

    /// <summary>The lane whose centre is nearest to <paramref name="x"/> (world metres).</summary>
    public static int Nearest(ReadOnlySpan<float> lanes, float x)
    {
        var best = 0;
        for (var i = 1; i < lanes.Length; i++)
        {
            if (MathF.Abs(lanes[i] - x) < MathF.Abs(lanes[best] - x)) best = i;
        }
        return best;
    }
}

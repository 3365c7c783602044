/*
 * Searches for the best lane and pedal by trying every pedal profile against a forecast of the
 * traffic. Plan predicts the cars once, then for each profile moves the player, marks the cost and
 * reward of every lane and step, solves backwards from the horizon and scores the ways to start
 * from the car's real position. The steps pass their results through the shared arrays, so they
 * must run in that order. Plan replaces or overwrites these on each call, so one instance must not
 * plan on two threads at once.
 */
using Overtake.Game.Run;

namespace Overtake.Game.Tests.Run;

/// <summary>
/// The autopilot's search written the plain way, to hold the game's planner to: every car is tested in every lane,
/// step and pedal profile, one at a time, in the order the planner's rules are stated. It reads the planner's
/// figures, its pedal profiles and its tunable fields from the planner it is compared with, so a re-tuned planner
/// is held to the same rules.
/// </summary>
internal sealed class PlainAutopilotPlanner(AutopilotPlanner tuning)
{
    private const int Steps = AutopilotPlanner.Steps;
    private const float StepSeconds = AutopilotPlanner.StepSeconds;
    private const float CrashCost = AutopilotPlanner.CrashCost;
    private const float CrashThreshold = AutopilotPlanner.CrashThreshold;
    private const float ImpactCost = AutopilotPlanner.ImpactCost;
    private const float QueueGap = AutopilotPlanner.QueueGap;
    private const float QueueWidth = AutopilotPlanner.QueueWidth;
    private static readonly (AutopilotPlan.Pedals Now, AutopilotPlan.Pedals Then)[] Profiles = AutopilotPlanner.Profiles;

    /// <summary>
    /// Positions are kept at the Steps + 1 moments that bound the steps: step k runs from entry k
    /// to entry k + 1. Costs and rewards belong to the steps, so those arrays have one entry fewer.
    /// </summary>
    private readonly float[] playerZ = new float[Steps + 1];
    private readonly float[] playerSpeed = new float[Steps + 1];
    private float[,] carZ = new float[0, 0];
    private float[,] carX = new float[0, 0];
    /// <summary>
    /// Speed along z at the horizon, signed by direction, where no later position is left to work
    /// it out from.
    /// </summary>
    private float[] carSpeed = [];
    private float[,] blocked = new float[0, 0];
    private float[,] reward = new float[0, 0];
    /// <summary>
    /// Best score still to be had from a lane at a moment, with the number of lane changes on that
    /// path in changes and its first lane in move.
    /// </summary>
    private float[,] value = new float[0, 0];
    private int[,] changes = new int[0, 0];
    private int[,] move = new int[0, 0];
    private int cars;
    private float cruiseSpeed;

    public AutopilotPlan Plan(AutopilotForecast traffic, float[] lanes, float x, float z, float speed, float topSpeed,
        float[] throttleBySpeed, int steeredLane, bool twoWay)
    {
        var laneCount = Math.Min(lanes.Length, AutopilotPlanner.MaxLanes);
        cruiseSpeed = topSpeed;
        blocked = new float[Steps, laneCount];
        reward = new float[Steps, laneCount];
        value = new float[Steps + 1, laneCount];
        changes = new int[Steps + 1, laneCount];
        move = new int[Steps + 1, laneCount];
        // Done once, outside the loop, because the traffic forecast does not react to what the
        // player does.
        Predict(traffic);
        // Braking hard in the nearest lane is the answer if no profile yields a score above the
        // lowest float.
        var best = new AutopilotPlan(AutopilotPlanner.Nearest(lanes, x), AutopilotPlan.Pedals.HardBrake, 0f, false, 0);
        var bestScore = float.MinValue;
        foreach (var (pedal, then) in Profiles)
        {
            MovePlayer(z, speed, topSpeed, pedal, then, throttleBySpeed);
            // Marking and solving are repeated per profile, since the player's positions decide
            // which cars are met and when.
            Mark(traffic, lanes, laneCount, twoWay);
            Solve(traffic, lanes, laneCount);
            var (lane, score, room, laneChanges) = Start(traffic, lanes, laneCount, x, steeredLane);
            // The pedal's enum number is the multiplier, so reordering the enum would change which
            // pedal is preferred. Only the first pedal of the profile counts.
            score -= (int)pedal * tuning.pedalPreference;
            // Distance divided by top speed gives seconds of full-speed driving: 100 m at a top
            // speed of 50 m/s is worth 2 weights. The floor of 1 avoids dividing by zero.
            score += tuning.progressWeight * (playerZ[Steps] - z) / MathF.Max(topSpeed, 1f);
            // A tie keeps the earlier profile, so the order of Profiles matters.
            if (score <= bestScore) continue;
            bestScore = score;
            best = new AutopilotPlan(lane, pedal, room, score > CrashThreshold, laneChanges);
        }
        return best;
    }

    private void Predict(AutopilotForecast traffic)
    {
        cars = traffic.Count;
        carZ = new float[cars, Steps + 1];
        carX = new float[cars, Steps + 1];
        carSpeed = new float[cars];
        for (var i = 0; i < cars; i++)
        {
            for (var k = 0; k <= Steps; k++)
            {
                carZ[i, k] = traffic.ZAt(i, k * StepSeconds);
                carX[i, k] = traffic.XAt(i, k * StepSeconds);
            }
            carSpeed[i] = traffic.SpeedAt(i, Steps * StepSeconds);
        }
        var order = Enumerable.Range(0, cars).ToArray();
        // Sorts the cars furthest along their own direction first: facing 1, z 100 gets key -100
        // and comes before z 50 with -50; facing -1, z 50 comes before z 100. A leader is
        // therefore already held back by its own leader when its follower is handled.
        var key = order.Select(i => -traffic.Facing(i) * carZ[i, 0]).ToArray();
        Array.Sort(key, order);
        for (var a = 1; a < cars; a++)
        {
            var follower = order[a];
            var facing = traffic.Facing(follower);
            // Going backwards from the follower meets the nearest car ahead first, and the break
            // below stops at that one.
            for (var b = a - 1; b >= 0; b--)
            {
                var leader = order[b];
                if (traffic.Facing(leader) != facing || MathF.Abs(carX[leader, 0] - carX[follower, 0]) > QueueWidth) continue;
                if (facing * (carZ[leader, 0] - carZ[follower, 0]) < 0f) continue;
                for (var k = 1; k <= Steps; k++)
                {
                    // With a gap of 10 and a leader at 100, a follower facing 1 may not pass 90
                    // and one facing -1 may not go below 110. Entry 0, the present position, is
                    // left alone.
                    var limit = carZ[leader, k] - facing * QueueGap;
                    if (facing * (carZ[follower, k] - limit) > 0f) carZ[follower, k] = limit;
                }
                // Multiplying by facing compares speeds along the direction of travel: -30 behind
                // -20 becomes -20.
                carSpeed[follower] = facing * MathF.Min(facing * carSpeed[follower], facing * carSpeed[leader]);
                break;
            }
        }
    }

    private void MovePlayer(float z, float speed, float topSpeed, AutopilotPlan.Pedals first, AutopilotPlan.Pedals then, float[] throttleBySpeed)
    {
        playerZ[0] = z;
        playerSpeed[0] = speed;
        for (var k = 1; k <= Steps; k++)
        {
            var acceleration = (k <= AutopilotPlanner.FirstPedalSteps ? first : then) switch
            {
                AutopilotPlan.Pedals.Throttle => AutopilotPlanner.ThrottleAt(throttleBySpeed, playerSpeed[k - 1]),
                AutopilotPlan.Pedals.Coast => tuning.coastAcceleration,
                AutopilotPlan.Pedals.Brake => tuning.brakeAcceleration,
                _ => tuning.hardBrakeAcceleration,
            };
            // The upper limit is the starting speed when that is above top speed, so a car that
            // begins too fast is not slowed at once. The speed never goes below zero.
            var v = Math.Clamp(playerSpeed[k - 1] + acceleration * StepSeconds, 0f, MathF.Max(topSpeed, speed));
            // Uses the mean of the old and new speed: from 20 to 22 m/s in half a second covers
            // 10.5 m.
            playerZ[k] = playerZ[k - 1] + 0.5f * (v + playerSpeed[k - 1]) * StepSeconds;
            playerSpeed[k] = v;
        }
    }

    /// <summary>
    /// Each step earlier costs 10 more, so when a crash cannot be avoided the later one is chosen.
    /// </summary>
    private static float Crash(int step) => CrashCost + 10f * (Steps - step);

    /// <summary>
    /// Sideways distance between the two centres below which the cars count as touching, margin
    /// included.
    /// </summary>
    private float Reach(AutopilotForecast traffic, int i) => traffic.HalfWidth(i) + tuning.playerHalfWidth + tuning.sideMargin;

    private void Mark(AutopilotForecast traffic, float[] lanes, int laneCount, bool twoWay)
    {
        for (var k = 0; k < Steps; k++)
        {
            for (var l = 0; l < laneCount; l++)
            {
                blocked[k, l] = Hit(traffic, k, lanes[l], lanes[l]);
                reward[k, l] = (twoWay && lanes[l] <= 0f ? tuning.oncomingReward : 0f) + tuning.roomWeight * RoomAt(traffic, k, lanes[l], tuning.stepRoomCap);
            }
        }
        // The near-miss reward needs the distance between two lanes, so a single lane ends here.
        if (laneCount < 2) return;
        var spacing = MathF.Abs(lanes[1] - lanes[0]);
        for (var i = 0; i < cars; i++)
        {
            for (var k = 0; k < Steps; k++)
            {
                // Keeps only a car that is level or ahead when the step begins and behind when it
                // ends, so one overtaking is rewarded in one step and not in its neighbours.
                if (carZ[i, k] < playerZ[k] || carZ[i, k + 1] >= playerZ[k + 1]) continue;
                for (var l = 0; l < laneCount; l++)
                {
                    var side = MathF.Abs(carX[i, k] - lanes[l]);
                    // Rewards the lanes about one lane away from the passed car: with lanes 3.6 m
                    // apart, a side distance between 2.16 and 5.04 m.
                    if (side > 0.6f * spacing && side < 1.4f * spacing) reward[k, l] += tuning.nearMissReward;
                }
            }
        }
    }

    // What touching the traffic costs when the car's centre spans lowX to highX sideways during step k.
    private float Hit(AutopilotForecast traffic, int k, float lowX, float highX)
    {
        // Starts below zero because a closing speed of 0 is still a hit, for instance when driving
        // level with a car.
        var worst = -1f;
        for (var i = 0; i < cars; i++)
        {
            var reach = Reach(traffic, i);
            var left = MathF.Min(carX[i, k], carX[i, k + 1]);
            var right = MathF.Max(carX[i, k], carX[i, k + 1]);
            // Takes the whole sideways span the car covers in the step, so one changing lanes
            // blocks both the lane it leaves and the one it enters.
            if (left > highX + reach || right < lowX - reach) continue;
            var gap0 = carZ[i, k] - playerZ[k];
            var gap1 = carZ[i, k + 1] - playerZ[k + 1];
            var closing = MathF.Abs(gap0 - gap1) / StepSeconds;
            var lengths = traffic.HalfLength(i) + tuning.playerHalfLength;
            var ahead = lengths + tuning.aheadMargin + tuning.closingMargin * closing;
            var behind = lengths + tuning.behindMargin;
            // Tests whether the gap's range over the step overlaps the danger zone, not just its
            // ends: with 6 behind and 8 ahead, a gap going from 20 to -15 is a hit although
            // neither end lies inside.
            if (MathF.Max(gap0, gap1) >= -behind && MathF.Min(gap0, gap1) <= ahead) worst = MathF.Max(worst, closing);
        }
        // Only the fastest contact counts; several cars hit in one step do not add up.
        return worst < 0f ? 0f : Crash(k) + ImpactCost * worst;
    }

    /// <summary>
    /// Seconds until the nearest car ahead in this lane would hold the player up, at most cap. A
    /// lane with no such car returns cap.
    /// </summary>
    private float RoomAt(AutopilotForecast traffic, int k, float laneX, float cap)
    {
        var room = cap;
        var z = playerZ[k];
        var v = playerSpeed[k];
        for (var i = 0; i < cars; i++)
        {
            if (MathF.Abs(carX[i, k] - laneX) > Reach(traffic, i)) continue;
            var gap = carZ[i, k] - z - traffic.HalfLength(i) - tuning.playerHalfLength;
            if (gap < -2f * tuning.playerHalfLength) continue;
            var ahead = k == Steps ? carSpeed[i] : (carZ[i, k + 1] - carZ[i, k]) / StepSeconds;
            var closing = v - ahead;
            // Measured at cruising speed, so braking does not make a slow lane look free: behind a
            // car at 30 with a cruise of 50, 40 m of room is 2 s even while the player also does
            // 30.
            var wanted = MathF.Max(cruiseSpeed, v) - ahead;
            if (wanted <= 0.1f) continue;
            var seconds = MathF.Max(gap - tuning.aheadMargin, 0f) / wanted;
            // At the horizon a lane is marked down by 2 s when ordinary braking could not match
            // the car ahead in time. Closing at 10 with a braking of -5 needs 100 / 10 = 10 m plus
            // the margin. The room can turn negative here.
            if (k == Steps && closing > 0f && gap < closing * closing / (2f * -tuning.brakeAcceleration) + tuning.aheadMargin) seconds -= 2f;
            room = MathF.Min(room, seconds);
        }
        return room;
    }

    /// <summary>
    /// Works from the horizon back to now, so the values a step looks up at k + 1 or at the end of
    /// a lane change are already final.
    /// </summary>
    private void Solve(AutopilotForecast traffic, float[] lanes, int laneCount)
    {
        // A change of 1.2 s with steps of 0.5 s takes 3 steps. At least one step is kept, or a
        // change would look up the value still being computed.
        var m = Math.Max(1, (int)MathF.Ceiling(tuning.laneChangeSeconds / StepSeconds));
        for (var l = 0; l < laneCount; l++)
        {
            value[Steps, l] = tuning.terminalWeight * RoomAt(traffic, Steps, lanes[l], tuning.roomCap);
            changes[Steps, l] = 0;
        }
        for (var k = Steps - 1; k >= 0; k--)
        {
            for (var l = 0; l < laneCount; l++)
            {
                var best = value[k + 1, l] + reward[k, l] - blocked[k, l];
                var bestChanges = changes[k + 1, l];
                var bestMove = l;
                for (var side = -1; side <= 1; side += 2)
                {
                    var to = l + side;
                    if (to < 0 || to >= laneCount) continue;
                    // A change begun near the horizon is cut off there and pays only for the steps
                    // that are left.
                    var end = Math.Min(k + m, Steps);
                    var candidate = value[end, to] - tuning.laneChangeCost;
                    for (var s = k; s < end; s++)
                    {
                        // During a change the car is in both lanes, so the worse hazard counts in
                        // full while the rewards are averaged.
                        candidate -= MathF.Max(blocked[s, l], blocked[s, to]);
                        candidate += 0.5f * (reward[s, l] + reward[s, to]);
                    }
                    // On a tie the car stays in its lane, and of two equal changes the lower lane
                    // index wins because it is tried first.
                    if (candidate <= best) continue;
                    best = candidate;
                    bestChanges = 1 + changes[end, to];
                    bestMove = to;
                }
                value[k, l] = best;
                changes[k, l] = bestChanges;
                move[k, l] = bestMove;
            }
        }
    }

    /// <summary>
    /// Joins the car's real sideways position, which may lie between lanes, to the solved table:
    /// each lane is scored as a first target, including the way over to it.
    /// </summary>
    private (int Lane, float Score, float Room, int Changes) Start(AutopilotForecast traffic, float[] lanes, int laneCount, float x, int steeredLane)
    {
        var spacing = laneCount > 1 ? MathF.Abs(lanes[1] - lanes[0]) : 3.6f;
        var bestLane = AutopilotPlanner.Nearest(lanes, x);
        var bestScore = float.MinValue;
        var bestChanges = 0;
        for (var l = 0; l < laneCount; l++)
        {
            var across = MathF.Abs(lanes[l] - x) / spacing;
            // Within 0.12 of a lane's width the car counts as being in the lane. Otherwise the
            // time grows with the distance: half a lane at 1.2 s per change and 0.5 s steps gives
            // 1.2, rounded up to 2 steps.
            var steps = across < 0.12f ? 0 : Math.Min(Steps, (int)MathF.Ceiling(across * tuning.laneChangeSeconds / StepSeconds));
            // Rounding makes finishing a change that is more than half done free, while a full
            // lane costs one change.
            var score = -tuning.laneChangeCost * MathF.Round(across);
            // A negative steeredLane means no lane is being held, so no lane is charged for
            // switching.
            if (steeredLane >= 0 && l != steeredLane) score -= tuning.switchCost;
            for (var k = 0; k < steps; k++)
            {
                score -= Hit(traffic, k, MathF.Min(x, lanes[l]), MathF.Max(x, lanes[l]));
                score += reward[k, l];
            }
            score += value[steps, l];
            if (score <= bestScore) continue;
            bestScore = score;
            // When already in the lane, the answer is the first move Solve found from it, which
            // may be a neighbour. Otherwise the car first has to reach lane l.
            bestLane = steps == 0 ? move[0, l] : l;
            bestChanges = (MathF.Round(across) > 0 ? 1 : 0) + changes[steps, l];
        }
        return (bestLane, bestScore, RoomAt(traffic, Steps, lanes[bestLane], tuning.roomCap), bestChanges);
    }
}

namespace Overtake.Game.Run;

public sealed partial class AutopilotPlanner
{
    // Which lane is hit in which step, and what each step in each lane earns.
    private void Mark(AutopilotForecast traffic, ReadOnlySpan<float> lanes, int laneCount, bool twoWay)
    {
        for (var k = 0; k < Steps; k++)
        {
            for (var l = 0; l < laneCount; l++)
            {
                blocked[k * MaxLanes + l] = HitInLane(traffic, k, l);
                reward[k * MaxLanes + l] = (twoWay && lanes[l] <= 0f ? oncomingReward : 0f) + roomWeight * RoomAt(traffic, k, l, stepRoomCap);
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

    // Backwards over the steps: the best value from each lane and step on, staying or moving over by one lane. A
    // step that touches a car costs a lot but does not end the path, so with no way clear the plan still finds
    // the one that gets out of the way soonest.
    private void Solve(AutopilotForecast traffic, ReadOnlySpan<float> lanes, int laneCount)
    {
        var m = Math.Max(1, (int)MathF.Ceiling(laneChangeSeconds / StepSeconds));
        for (var l = 0; l < laneCount; l++)
        {
            value[Steps * MaxLanes + l] = terminalWeight * Terminal(traffic, l);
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

    // Seconds of driving lane l leaves at the end of the plan before its nearest car is reached, capped.
    private float Terminal(AutopilotForecast traffic, int l) => RoomAt(traffic, Steps, l, roomCap);

    // What touching the predicted traffic costs when the car's centre stays in lane l during step k.
    private float HitInLane(AutopilotForecast traffic, int k, int l) => HitAmong(traffic, k, besideCars, (k * MaxLanes + l) * cars, beside[k * MaxLanes + l]);

    // What touching the predicted traffic costs when the car sweeps from where it is over to lane l during step k.
    private float HitSweeping(AutopilotForecast traffic, int k, int l) => HitAmong(traffic, k, sweptCars, (k * MaxLanes + l) * cars, swept[k * MaxLanes + l]);

    // What touching the listed cars (those found beside the car's sideways span in step k) costs: nothing when clear,
    // else more the sooner it comes and the harder the hit.
    private float HitAmong(AutopilotForecast traffic, int k, int[] list, int first, int count)
    {
        var worst = -1f;
        for (var n = 0; n < count; n++)
        {
            var i = list[first + n];
            var row = i * (Steps + 1);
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

    // Seconds of driving lane l leaves at step k before its nearest car is reached, capped. It is measured at the
    // speed the car wants to go, not the one the plan has: slowing down must not make a lane look roomier.
    private float RoomAt(AutopilotForecast traffic, int k, int l, float cap)
    {
        var room = cap;
        var z = playerZ[k];
        var v = playerSpeed[k];
        var list = (k * MaxLanes + l) * cars;
        var count = inLane[k * MaxLanes + l];
        for (var n = 0; n < count; n++)
        {
            var i = inLaneCars[list + n];
            var row = i * (Steps + 1);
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
                score -= HitSweeping(traffic, k, l);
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
}

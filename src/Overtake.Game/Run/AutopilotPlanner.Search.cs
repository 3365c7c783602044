using System.Runtime.Intrinsics;

namespace Overtake.Game.Run;

public sealed partial class AutopilotPlanner
{
    // Which lane is hit in which step, and what each step in each lane earns. The profile's steps go four at a
    // time, car by car: each car's gaps to the player over four steps are worked out at once and merged into the
    // lanes it is beside, so a car costs the same however many lanes and steps it spans. Only element-wise sums,
    // products, quotients, comparisons and maxima are used, each exact whether the processor's vector unit or the
    // plain fallback does them, and a maximum or minimum does not depend on the order it is taken in: the marks
    // are the same to the last bit as testing every car in every lane and step one by one.
    // Steps before `from` are already marked.
    private void Mark(ReadOnlySpan<float> lanes, int laneCount, bool twoWay, int from)
    {
        for (var k = from; k < Steps; k++) wantedSpeed[k] = MathF.Max(cruiseSpeed, playerSpeed[k]);
        Span<Vector128<float>> worst = stackalloc Vector128<float>[MaxLanes];
        Span<Vector128<float>> worstSwept = stackalloc Vector128<float>[MaxLanes];
        Span<Vector128<float>> room = stackalloc Vector128<float>[MaxLanes];
        Span<Vector128<int>> passes = stackalloc Vector128<int>[MaxLanes];
        var none = Vector128.Create(-1f);
        var far = Vector128.Create(float.PositiveInfinity);
        var tooFarBehind = Vector128.Create(-2f * playerHalfLength);
        var cap = Vector128.Create(stepRoomCap);
        for (var c = from; c < Steps; c += Chunk)
        {
            worst.Fill(none);
            worstSwept.Fill(none);
            room.Fill(cap);
            passes.Clear();
            var z0 = Load(playerZ, c);
            var z1 = Load(playerZ, c + 1);
            var wanted = Load(wantedSpeed, c);
            for (var i = 0; i < cars; i++)
            {
                var row = i * (Steps + 1);
                var bits = laneBits[i];
                var car0 = Load(carZ, row + c);
                var car1 = Load(carZ, row + c + 1);
                var gap0 = car0 - z0;
                var gap1 = car1 - z1;
                var masks = i * laneCount * Steps + c;

                // Touching: from its reach behind to its reach ahead, which grows with the closing speed.
                var closing = Vector128.Abs(gap0 - gap1) / StepSeconds;
                var ahead = Vector128.Create(aheadReach[i]) + closingMargin * closing;
                var touch = Vector128.GreaterThanOrEqual(Vector128.Max(gap0, gap1), Vector128.Create(-behindReach[i]))
                    & Vector128.LessThanOrEqual(Vector128.Min(gap0, gap1), ahead);
                if (touch != Vector128<float>.Zero)
                {
                    var hit = Vector128.ConditionalSelect(touch, closing, none);
                    for (var l = 0; l < laneCount; l++)
                    {
                        if ((bits.Beside & (1 << l)) != 0) worst[l] = Vector128.Max(worst[l], Vector128.ConditionalSelect(LoadMask(besideMask, masks + l * Steps), hit, none));
                        if ((bits.Swept & (1 << l)) != 0 && c < sweepSteps[l]) worstSwept[l] = Vector128.Max(worstSwept[l], Vector128.ConditionalSelect(LoadMask(sweptMask, masks + l * Steps), hit, none));
                    }
                }

                // Room ahead, measured at the speed the car wants to go, not the one the plan has: slowing down
                // must not make a lane look roomier.
                if (bits.InLane != 0)
                {
                    var gap = gap0 - Vector128.Create(halfLength[i]) - Vector128.Create(playerHalfLength);
                    var closingWanted = wanted - Load(carAhead, i * Steps + c);
                    var counted = Vector128.GreaterThanOrEqual(gap, tooFarBehind) & Vector128.GreaterThan(closingWanted, Vector128.Create(0.1f));
                    var seconds = Vector128.Max(gap - Vector128.Create(aheadMargin), Vector128<float>.Zero) / closingWanted;
                    var counts = Vector128.ConditionalSelect(counted, seconds, far);
                    // A car beyond the room that counts at all leaves every lane as it is.
                    if (Vector128.LessThan(counts, cap) != Vector128<float>.Zero)
                    {
                        for (var lanesIn = (uint)bits.InLane; lanesIn != 0; lanesIn &= lanesIn - 1)
                        {
                            var l = System.Numerics.BitOperations.TrailingZeroCount(lanesIn);
                            room[l] = Vector128.Min(room[l], Vector128.ConditionalSelect(LoadMask(inLaneMask, masks + l * Steps), counts, far));
                        }
                    }
                }

                // Overtaken during the step: the car was ahead at its start and is behind at its end.
                if (laneCount < 2 || bits.Passing == 0) continue;
                var passed = (Vector128.GreaterThanOrEqual(car0, z0) & Vector128.LessThan(car1, z1)).AsInt32();
                if (passed == Vector128<int>.Zero) continue;
                for (var l = 0; l < laneCount; l++)
                {
                    if ((bits.Passing & (1 << l)) != 0) passes[l] -= passed & LoadMask(passingMask, masks + l * Steps).AsInt32();
                }
            }
            for (var l = 0; l < laneCount; l++)
            {
                var earned = Vector128.Create(twoWay && lanes[l] <= 0f ? oncomingReward : 0f) + roomWeight * room[l];
                // Each car passed adds its reward in turn, as many times as cars were passed there.
                for (var n = 1; ; n++)
                {
                    var more = Vector128.GreaterThanOrEqual(passes[l], Vector128.Create(n)).AsSingle();
                    if (more == Vector128<float>.Zero) break;
                    earned = Vector128.ConditionalSelect(more, earned + Vector128.Create(nearMissReward), earned);
                }
                var crash = Load(CrashBySteps, c);
                var hit = Vector128.ConditionalSelect(Vector128.LessThan(worst[l], Vector128<float>.Zero), Vector128<float>.Zero, crash + ImpactCost * worst[l]);
                var sweptHit = Vector128.ConditionalSelect(Vector128.LessThan(worstSwept[l], Vector128<float>.Zero), Vector128<float>.Zero, crash + ImpactCost * worstSwept[l]);
                if (c < sweepSteps[l]) Store(sweptHit, sweptBlocked, l * Steps + c);
                // The search reads a step's lanes side by side.
                var at = c * LaneStride + 1 + l;
                reward[at] = earned.GetElement(0);
                reward[at + LaneStride] = earned.GetElement(1);
                reward[at + 2 * LaneStride] = earned.GetElement(2);
                reward[at + 3 * LaneStride] = earned.GetElement(3);
                blocked[at] = hit.GetElement(0);
                blocked[at + LaneStride] = hit.GetElement(1);
                blocked[at + 2 * LaneStride] = hit.GetElement(2);
                blocked[at + 3 * LaneStride] = hit.GetElement(3);
            }
        }
        // A lane change over a step costs the worse of the two lanes and earns the mean of both, whichever way.
        for (var k = from; k < Steps; k++)
        {
            for (var g = 0; g + 1 < laneCount; g += Chunk)
            {
                var at = k * LaneStride + 1 + g;
                Store(Vector128.Max(Load(blocked, at), Load(blocked, at + 1)), pairBlocked, at);
                Store(0.5f * (Load(reward, at) + Load(reward, at + 1)), pairReward, at);
            }
        }
    }

    // Backwards over the steps: the best value from each lane and step on, staying or moving over by one lane. A
    // step that touches a car costs a lot but does not end the path, so with no way clear the plan still finds
    // the one that gets out of the way soonest. Four lanes go at once: each lane's neighbours are read one slot
    // to either side, and what a lane at the road's edge would get from beyond it is never taken.
    private void Solve(ReadOnlySpan<float> lanes, int laneCount)
    {
        var m = Math.Max(1, (int)MathF.Ceiling(laneChangeSeconds / StepSeconds));
        for (var l = 0; l < laneCount; l++)
        {
            terminalRoom[l] = Terminal(lanes[l]);
            value[Steps * LaneStride + 1 + l] = terminalWeight * terminalRoom[l];
            changes[Steps * LaneStride + 1 + l] = 0;
        }
        var cost = Vector128.Create(laneChangeCost);
        var one = Vector128.Create(1);
        for (var k = Steps - 1; k >= 0; k--)
        {
            var end = Math.Min(k + m, Steps);
            for (var g = 0; g < laneCount; g += Chunk)
            {
                var lane = Vector128.Create(g, g + 1, g + 2, g + 3);
                var at = k * LaneStride + 1 + g;
                var next = at + LaneStride;
                var target = end * LaneStride + 1 + g;
                var best = Load(value, next) + Load(reward, at) - Load(blocked, at);
                var bestChanges = LoadInts(changes, next);
                var bestMove = lane;
                var left = Load(value, target - 1) - cost;
                var right = Load(value, target + 1) - cost;
                for (var s = k; s < end; s++)
                {
                    var pair = s * LaneStride + 1 + g;
                    left -= Load(pairBlocked, pair - 1);
                    left += Load(pairReward, pair - 1);
                    right -= Load(pairBlocked, pair);
                    right += Load(pairReward, pair);
                }
                var takeLeft = Vector128.GreaterThan(left, best) & Vector128.GreaterThanOrEqual(lane, one).AsSingle();
                best = Vector128.ConditionalSelect(takeLeft, left, best);
                bestChanges = Vector128.ConditionalSelect(takeLeft.AsInt32(), one + LoadInts(changes, target - 1), bestChanges);
                bestMove = Vector128.ConditionalSelect(takeLeft.AsInt32(), lane - one, bestMove);
                var takeRight = Vector128.GreaterThan(right, best) & Vector128.LessThan(lane + one, Vector128.Create(laneCount)).AsSingle();
                best = Vector128.ConditionalSelect(takeRight, right, best);
                bestChanges = Vector128.ConditionalSelect(takeRight.AsInt32(), one + LoadInts(changes, target + 1), bestChanges);
                bestMove = Vector128.ConditionalSelect(takeRight.AsInt32(), lane + one, bestMove);
                Store(best, value, at);
                Store(bestChanges, changes, at);
                Store(bestMove, move, at);
            }
        }
    }

    // Seconds of driving the lane leaves at the end of the plan before its nearest car is reached, capped. It is
    // measured at the speed the car wants to go, and a car too close to brake gently behind counts for less.
    private float Terminal(float laneX)
    {
        var room = roomCap;
        var z = playerZ[Steps];
        var v = playerSpeed[Steps];
        for (var i = 0; i < cars; i++)
        {
            var row = i * (Steps + 1);
            if (MathF.Abs(carX[row + Steps] - laneX) > sideReach[i]) continue;
            var gap = carZ[row + Steps] - z - halfLength[i] - playerHalfLength;
            if (gap < -2f * playerHalfLength) continue;
            var ahead = carSpeed[i];
            var closing = v - ahead;
            var wanted = MathF.Max(cruiseSpeed, v) - ahead;
            if (wanted <= 0.1f) continue;
            var seconds = MathF.Max(gap - aheadMargin, 0f) / wanted;
            // Too close to brake gently to its speed: a lane that would need the brakes hard is worth less.
            if (closing > 0f && gap < closing * closing / (2f * -brakeAcceleration) + aheadMargin) seconds -= 2f;
            room = MathF.Min(room, seconds);
        }
        return room;
    }

    // Whether the profile just moved could score above `best` at all: with every step earning the most a step
    // can (the oncoming lanes' reward, all the room there is and a near miss for every car passed), no lane
    // change, no car touched and all the room at the end, plus what its pedals give (`pedals`). A profile that
    // cannot is not searched: it would not have been chosen. The margin is far above what rounding can add up to.
    private bool CanBeat(float best, float pedals, ReadOnlySpan<float> lanes, int laneCount, bool twoWay)
    {
        // The limit holds only while costs cost and rewards reward.
        if (laneChangeCost < 0f || switchCost < 0f || roomWeight < 0f || stepRoomCap < 0f || terminalWeight < 0f) return true;
        var oncoming = 0f;
        for (var l = 0; l < laneCount && twoWay; l++)
        {
            if (lanes[l] <= 0f) oncoming = MathF.Max(oncomingReward, 0f);
        }
        var passes = laneCount < 2 ? 0 : Passes();
        var most = Steps * (oncoming + roomWeight * stepRoomCap) + MathF.Max(nearMissReward, 0f) * passes + terminalWeight * roomCap + pedals;
        return most + 1e-3f + 1e-4f * (MathF.Abs(most) + MathF.Abs(best)) > best;
    }

    // How many times a car is overtaken over the plan, steps and cars together.
    private int Passes()
    {
        var passes = 0;
        for (var i = 0; i < cars; i++)
        {
            var row = i * (Steps + 1);
            for (var c = 0; c < Steps; c += Chunk)
            {
                var passed = Vector128.GreaterThanOrEqual(Load(carZ, row + c), Load(playerZ, c)) & Vector128.LessThan(Load(carZ, row + c + 1), Load(playerZ, c + 1));
                passes += System.Numerics.BitOperations.PopCount(passed.ExtractMostSignificantBits());
            }
        }
        return passes;
    }

    // The first move from where the car is: into any lane, sweeping sideways across those between.
    private (int Lane, float Score, float Room, int Changes) Start(ReadOnlySpan<float> lanes, int laneCount, float x, int steeredLane)
    {
        var spacing = LaneSpacing(lanes, laneCount);
        var nearest = Nearest(lanes, x);
        var bestLane = nearest;
        var bestScore = float.MinValue;
        var bestChanges = 0;
        for (var l = 0; l < laneCount; l++)
        {
            var across = MathF.Abs(lanes[l] - x) / spacing;
            var steps = sweepSteps[l];
            var score = -laneChangeCost * MathF.Round(across);
            if (steeredLane >= 0 && l != steeredLane) score -= switchCost;
            for (var k = 0; k < steps; k++)
            {
                score -= sweptBlocked[l * Steps + k];
                score += reward[k * LaneStride + 1 + l];
            }
            score += value[steps * LaneStride + 1 + l];
            if (score <= bestScore) continue;
            bestScore = score;
            // Already in the lane, the plan's first step may be a move to the next one.
            bestLane = steps == 0 ? move[1 + l] : l;
            bestChanges = (MathF.Round(across) > 0 ? 1 : 0) + changes[steps * LaneStride + 1 + l];
        }
        return (bestLane, bestScore, terminalRoom[bestLane], bestChanges);
    }
}

using System.Runtime.Intrinsics;

namespace Overtake.Game.Run;

public sealed partial class AutopilotPlanner
{
    // The traffic's settling decay at each step's time, the same for every car.
    private static readonly float[] StepDecay = Enumerable.Range(0, Steps + 1).Select(k => AutopilotForecast.SettleDecay(k * StepSeconds)).ToArray();

    // Each step's time from now, seconds.
    private static readonly float[] StepTimes = Enumerable.Range(0, Steps + 1).Select(k => k * StepSeconds).ToArray();

    // Every car's place at every step, once per plan: the pedals only change where the player is.
    private void Predict(AutopilotForecast traffic)
    {
        cars = traffic.Count;
        // Grown at the first plan to all the forecast can hold (the whole pool), so more cars in sight never grow it mid-run.
        carRoom = Math.Max(Math.Max(cars, traffic.Capacity), carRoom);
        if (carZ.Length < carRoom * (Steps + 1))
        {
            Array.Resize(ref carZ, carRoom * (Steps + 1));
            Array.Resize(ref carX, carRoom * (Steps + 1));
            Array.Resize(ref carSpeed, carRoom);
        }
        for (var i = 0; i < cars; i++)
        {
            var row = i * (Steps + 1);
            traffic.Path(i, StepTimes.AsSpan(0, Steps), StepDecay.AsSpan(0, Steps), carZ.AsSpan(row, Steps), carX.AsSpan(row, Steps));
            carZ[row + Steps] = traffic.ZAt(i, Steps * StepSeconds, StepDecay[Steps]);
            carX[row + Steps] = traffic.XAt(i, Steps * StepSeconds);
            carSpeed[i] = traffic.SpeedAt(i, Steps * StepSeconds);
        }
        Queue(traffic);
    }

    // What each car is to the player at each step, once per plan: sideways the traffic does not depend on the
    // pedals, so each pedal profile only reads these masks. For every car, lane and step (all ones where it holds):
    // "beside" spans the car's sideways move over the step (for the cost of staying in the lane), "swept" the same
    // against the whole span from the player's x over to the lane (for the first move), "in lane" is where it is at
    // the step's start (for the room ahead) and "passing" is a lane beside it (for the near-miss reward). Besides
    // the masks, which lanes a car touches at all, so a profile skips the lanes a car never comes near.
    private void MaskLanes(ReadOnlySpan<float> lanes, int laneCount, float x)
    {
        // Sized at the first plan for all the forecast can hold (the whole pool), so more cars in sight never grow them mid-run.
        var size = carRoom * MaxLanes * Steps;
        if (besideMask.Length < size)
        {
            besideMask = new int[size];
            sweptMask = new int[size];
            inLaneMask = new int[size];
            passingMask = new int[size];
        }
        if (laneBits.Length < carRoom) laneBits = new LaneBits[carRoom];
        var spacing = laneCount > 1 ? MathF.Abs(lanes[1] - lanes[0]) : 0f;
        var passingLow = Vector128.Create(0.6f * spacing);
        var passingHigh = Vector128.Create(1.4f * spacing);
        for (var i = 0; i < cars; i++)
        {
            var row = i * (Steps + 1);
            var reach = sideReach[i];
            var bits = default(LaneBits);
            for (var l = 0; l < laneCount; l++)
            {
                var laneX = lanes[l];
                var lowX = MathF.Min(x, laneX);
                var highX = MathF.Max(x, laneX);
                var lane = Vector128.Create(laneX);
                var reachVector = Vector128.Create(reach);
                var laneLeft = Vector128.Create(laneX - reach);
                var laneRight = Vector128.Create(laneX + reach);
                var sweptLeft = Vector128.Create(lowX - reach);
                var sweptRight = Vector128.Create(highX + reach);
                var mask = (i * laneCount + l) * Steps;
                for (var c = 0; c < Steps; c += Chunk)
                {
                    var x0 = Load(carX, row + c);
                    var x1 = Load(carX, row + c + 1);
                    var left = Vector128.Min(x0, x1);
                    var right = Vector128.Max(x0, x1);
                    var side = Vector128.Abs(x0 - lane);
                    var inLane = Vector128.LessThanOrEqual(side, reachVector);
                    var beside = Vector128.LessThanOrEqual(left, laneRight) & Vector128.GreaterThanOrEqual(right, laneLeft);
                    // Only the steps the first move over to the lane takes are swept.
                    var swept = c < sweepSteps[l] ? Vector128.LessThanOrEqual(left, sweptRight) & Vector128.GreaterThanOrEqual(right, sweptLeft) : Vector128<float>.Zero;
                    var passing = Vector128.GreaterThan(side, passingLow) & Vector128.LessThan(side, passingHigh);
                    Store(inLane.AsInt32(), inLaneMask, mask + c);
                    Store(beside.AsInt32(), besideMask, mask + c);
                    Store(swept.AsInt32(), sweptMask, mask + c);
                    Store(passing.AsInt32(), passingMask, mask + c);
                    var bit = (byte)(1 << l);
                    if (inLane != Vector128<float>.Zero) bits.InLane |= bit;
                    if (beside != Vector128<float>.Zero) bits.Beside |= bit;
                    if (swept != Vector128<float>.Zero) bits.Swept |= bit;
                    if (passing != Vector128<float>.Zero) bits.Passing |= bit;
                }
            }
            laneBits[i] = bits;
        }
    }

    // How many steps the first move from the car's x over to each lane takes: none for the lane it is in.
    private void SweepSteps(ReadOnlySpan<float> lanes, int laneCount, float x)
    {
        var spacing = LaneSpacing(lanes, laneCount);
        for (var l = 0; l < laneCount; l++)
        {
            var across = MathF.Abs(lanes[l] - x) / spacing;
            sweepSteps[l] = across < 0.12f ? 0 : Math.Min(Steps, (int)MathF.Ceiling(across * laneChangeSeconds / StepSeconds));
        }
    }

    private static float LaneSpacing(ReadOnlySpan<float> lanes, int laneCount) => laneCount > 1 ? MathF.Abs(lanes[1] - lanes[0]) : 3.6f;

    // What of each car the profiles read besides its place: its reach ahead of, behind and beside the player
    // (centre to centre, margins in), and its speed over each step.
    private void MeasureCars(AutopilotForecast traffic)
    {
        if (aheadReach.Length < carRoom)
        {
            aheadReach = new float[carRoom];
            behindReach = new float[carRoom];
            sideReach = new float[carRoom];
            halfLength = new float[carRoom];
        }
        if (carAhead.Length < carRoom * Steps) carAhead = new float[carRoom * Steps];
        for (var i = 0; i < cars; i++)
        {
            var lengths = traffic.HalfLength(i) + playerHalfLength;
            aheadReach[i] = lengths + aheadMargin;
            behindReach[i] = lengths + behindMargin;
            sideReach[i] = traffic.HalfWidth(i) + playerHalfWidth + sideMargin;
            halfLength[i] = traffic.HalfLength(i);
            var row = i * (Steps + 1);
            for (var k = 0; k < Steps; k++) carAhead[i * Steps + k] = (carZ[row + k + 1] - carZ[row + k]) / StepSeconds;
        }
    }

    // Traffic keeps its distance: a car closing on a slower one in its lane brakes behind it, hard, rather than
    // drive through it. Leaders are settled first (front to back), so a whole queue backs up.
    private void Queue(AutopilotForecast traffic)
    {
        if (order.Length < carRoom)
        {
            Array.Resize(ref order, carRoom);
            Array.Resize(ref orderKey, carRoom);
        }
        // Front of the road first, each way as its cars face (sorted by the negated distance along it).
        for (var i = 0; i < cars; i++)
        {
            order[i] = i;
            orderKey[i] = -traffic.Facing(i) * carZ[i * (Steps + 1)];
        }
        Array.Sort(orderKey, order, 0, cars);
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
}

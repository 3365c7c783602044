namespace Overtake.Game.Run;

public sealed partial class AutopilotPlanner
{
    // The traffic's settling decay at each step's time, the same for every car.
    private static readonly float[] StepDecay = Enumerable.Range(0, Steps + 1).Select(k => AutopilotForecast.SettleDecay(k * StepSeconds)).ToArray();

    // Every car's place at every step, once per plan: the pedals only change where the player is.
    private void Predict(AutopilotForecast traffic)
    {
        cars = traffic.Count;
        // Grown at the first plan to all the forecast can hold (the whole pool), so more cars in sight never grow it mid-run.
        var room = Math.Max(cars, traffic.Capacity);
        if (carZ.Length < room * (Steps + 1))
        {
            Array.Resize(ref carZ, room * (Steps + 1));
            Array.Resize(ref carX, room * (Steps + 1));
            Array.Resize(ref carSpeed, room);
        }
        for (var i = 0; i < cars; i++)
        {
            for (var k = 0; k <= Steps; k++)
            {
                carZ[i * (Steps + 1) + k] = traffic.ZAt(i, k * StepSeconds, StepDecay[k]);
                carX[i * (Steps + 1) + k] = traffic.XAt(i, k * StepSeconds);
            }
            carSpeed[i] = traffic.SpeedAt(i, Steps * StepSeconds);
        }
        Queue(traffic);
    }

    // Which cars are beside each lane at each step, once per plan: sideways the traffic does not depend on the
    // pedals, so each of the pedal profiles looks only at these instead of testing every car again. "Beside" spans
    // the car's sideways move over the step (for the cost of staying in the lane), "swept" the same against the whole
    // span from the player's x over to the lane (for the first move), and "in lane" is where it is at the step's
    // start (for the room ahead). Each list keeps the cars' own order, so every sum and comparison runs as before.
    private void ListCarsByLane(AutopilotForecast traffic, ReadOnlySpan<float> lanes, int laneCount, float x)
    {
        var size = (Steps + 1) * MaxLanes * Math.Max(Math.Max(cars, traffic.Capacity), 1);
        if (besideCars.Length < size)
        {
            besideCars = new int[size];
            sweptCars = new int[size];
            inLaneCars = new int[size];
        }
        for (var k = 0; k <= Steps; k++)
        {
            for (var l = 0; l < laneCount; l++)
            {
                var slot = k * MaxLanes + l;
                var list = slot * cars;
                var besideCount = 0;
                var sweptCount = 0;
                var inLaneCount = 0;
                var laneX = lanes[l];
                var lowX = MathF.Min(x, laneX);
                var highX = MathF.Max(x, laneX);
                for (var i = 0; i < cars; i++)
                {
                    var row = i * (Steps + 1);
                    var reach = traffic.HalfWidth(i) + playerHalfWidth + sideMargin;
                    var x0 = carX[row + k];
                    if (!(MathF.Abs(x0 - laneX) > reach)) inLaneCars[list + inLaneCount++] = i;
                    if (k == Steps) continue;
                    var x1 = carX[row + k + 1];
                    var left = MathF.Min(x0, x1);
                    var right = MathF.Max(x0, x1);
                    if (!(left > laneX + reach || right < laneX - reach)) besideCars[list + besideCount++] = i;
                    if (!(left > highX + reach || right < lowX - reach)) sweptCars[list + sweptCount++] = i;
                }
                beside[slot] = besideCount;
                swept[slot] = sweptCount;
                inLane[slot] = inLaneCount;
            }
        }
    }

    // Traffic keeps its distance: a car closing on a slower one in its lane brakes behind it, hard, rather than
    // drive through it. Leaders are settled first (front to back), so a whole queue backs up.
    private void Queue(AutopilotForecast traffic)
    {
        var room = Math.Max(cars, traffic.Capacity);
        if (order.Length < room)
        {
            Array.Resize(ref order, room);
            Array.Resize(ref orderKey, room);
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

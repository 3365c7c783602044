namespace Overtake.Game.Run;

public sealed partial class AutopilotPlanner
{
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
        if (order.Length < cars)
        {
            Array.Resize(ref order, 2 * cars);
            Array.Resize(ref orderKey, 2 * cars);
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

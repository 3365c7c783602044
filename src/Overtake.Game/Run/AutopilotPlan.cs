namespace Overtake.Game.Run;

/// <summary>What the autopilot's planner chose for this frame.</summary>
/// <param name="Lane">The lane (index into the lane list) to steer for now.</param>
/// <param name="Pedal">The pedal to press now.</param>
/// <param name="Room">Seconds of driving the chosen lane leaves at the end of the plan before its traffic is reached (capped).</param>
/// <param name="Clear">Whether the plan keeps clear of every car it can see.</param>
/// <param name="Changes">How many lane changes the plan makes.</param>
public readonly record struct AutopilotPlan(int Lane, AutopilotPlan.Pedals Pedal, float Room, bool Clear, int Changes)
{
    /// <summary>The pedal work a plan assumes, fastest first.</summary>
    public enum Pedals
    {
        Throttle,
        Coast,
        Brake,
        HardBrake,
    }
}

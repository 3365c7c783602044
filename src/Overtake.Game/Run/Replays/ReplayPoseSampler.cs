using Overtake.Engine.Core;

namespace Overtake.Game.Run.Replays;

/// <summary>Kept across scenes: at the start of every physics step hands the recording the car's pose, for the ghost.</summary>
public sealed class ReplayPoseSampler : Behaviour
{
    [RuntimeOnly] internal ReplayService? service;

    protected override void FixedUpdate() => service?.SamplePose();
}

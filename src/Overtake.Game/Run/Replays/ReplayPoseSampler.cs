using Overtake.Engine.Core;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// Kept across scenes, and made before any scene's objects: at the start of every physics step hands the recording
/// the car's pose (for the ghost), and after the frame's first late update whether an ad card is on the screen.
/// </summary>
public sealed class ReplayPoseSampler : Behaviour
{
    [RuntimeOnly] internal ReplayService? service;

    protected override void FixedUpdate() => service?.SamplePose();

    protected override void LateUpdate() => service?.NoteCardOnScreen();
}

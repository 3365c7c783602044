using Overtake.Engine.Core;

namespace Overtake.Engine.Core;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> runs from 0 to 0.9 while the scene is prepared, then holds at 0.9
/// until <see cref="AllowSceneActivation"/> is true; the scene is then built at the next activation point of a frame and
/// the operation is done (progress 1). A routine may yield it to wait for the end.
/// </summary>
public sealed class SceneLoadOperation : CustomYield
{
    internal SceneLoadOperation(int buildIndex, SceneDefinition scene)
    {
        BuildIndex = buildIndex;
        Scene = scene;
        Steps = scene.Prepare?.Invoke().GetEnumerator();
    }

    /// <summary>0..0.9 while preparing, 0.9 while waiting for activation, 1 once loaded.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene has been built and activated.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false the finished preparation waits; set it to let the scene activate.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Build index of the scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>True until the scene has been built and activated, so a routine yielding the operation resumes after the load.</summary>
    public override bool KeepWaiting => !IsDone;

    internal SceneDefinition Scene { get; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool Prepared { get; set; }
}

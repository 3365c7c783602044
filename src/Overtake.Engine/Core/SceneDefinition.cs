namespace Overtake.Engine.Core;

/// <summary>
/// How to make one scene: <see cref="Build"/> creates its objects (their Awake and OnEnable come after it returns);
/// the optional <see cref="Prepare"/> does slow work ahead of an asynchronous load, one step per frame, each step
/// yielding its progress from 0 to 1.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Func<IEnumerable<float>>? Prepare = null);

using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Testing;

namespace Overtake.Engine.Tests.Core;

/// <summary>Base for engine tests that run a headless engine, in the collection that runs them one at a time.</summary>
[Collection("Engine")]
public abstract class EngineTest : HeadlessEngineTest
{
    protected EngineTest()
    {
        Recorder.Journal.Clear();
    }
}

using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Input;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;
using Overtake.Testing;

namespace Overtake.Game.Tests;

/// <summary>Base for game tests: a fresh headless engine and a fresh profile folder per test, run one at a time.</summary>
[Collection("Engine")]
public abstract class GameTest : HeadlessEngineTest
{
    private readonly TempFolder profile = new();

    protected string ProfileFolder => profile.Path;

    public override void Dispose()
    {
        base.Dispose();
        profile.Dispose();
    }
}

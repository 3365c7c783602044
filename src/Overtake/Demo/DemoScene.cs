using Overtake.Engine.Core;

namespace Overtake.Demo;

/// <summary>The engine's show-case scene: lit spinning boxes, a lamp, rain, a sound that pans, and a small interface.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        DemoRendering.Build(scene);
        DemoAudio.Build(scene);
        DemoUi.Build(scene);
    }
}

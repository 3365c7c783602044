using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake;

/// <summary>Adds the engine systems that only make sense with a window (drawing) or a device (sound).</summary>
public static class GameSystems
{
    public static void Install(EngineInstance engine)
    {
        if (!engine.Host.HasWindow) return;
        engine.AddSystem(new RaylibRenderer());
        engine.AddSystem(new UiRenderer());
        AudioSystem.For(engine).OpenDevice();
    }
}

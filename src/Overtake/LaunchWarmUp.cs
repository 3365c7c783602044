using Overtake.Engine.Platform;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Shared;

namespace Overtake;

/// <summary>
/// Work of the start that needs neither the window nor the engine, done on worker threads while the main thread
/// opens the saves and the window (a tenth of a second or more, spent in the graphics driver): the data assets'
/// serializer is built and its code compiled, and the interface's fonts are looked up. The main thread then finds it
/// done; it still reads and checks every asset itself, so nothing it loads depends on this having run.
/// </summary>
internal static class LaunchWarmUp
{
    public static void Start(bool window)
    {
        if (window) UiRenderer.FindFontsEarly();
        var thread = new Thread(() =>
        {
            try
            {
                BackgroundPriority.LowerCurrentThread();
                DataAssets.RegisterAssembly(typeof(VeltroProperties).Assembly);
                DataAssets.Rehearse(DataAssets.DefaultRoot);
            }
            catch (Exception)
            {
                // The main thread does all of this again, and says what fails; a head start must never end the game.
            }
        })
        { IsBackground = true, Name = "Start-up warm-up" };
        thread.Start();
    }
}

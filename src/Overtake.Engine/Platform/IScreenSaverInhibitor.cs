namespace Overtake.Engine.Platform;

/// <summary>
/// One way of keeping the desktop's screen saver, dimming and lock away while the game runs. Called on the main
/// thread by <see cref="ScreenAwake"/>, which pairs every successful <see cref="Inhibit"/> with one <see cref="Release"/>.
/// </summary>
public interface IScreenSaverInhibitor
{
    /// <summary>Asks the desktop not to blank, dim or lock the screen; null when it worked, else why not (for one log line).</summary>
    string? Inhibit();

    /// <summary>Lets the screen sleep again; called once after a successful <see cref="Inhibit"/>.</summary>
    void Release();
}

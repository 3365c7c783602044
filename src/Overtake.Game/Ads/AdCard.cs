using Overtake.Engine.Facades;
using Overtake.Engine.Input;

namespace Overtake.Game.Ads;

/// <summary>
/// A full-screen card of a stand-in network while it is open: it counts real seconds, closes itself when its time is
/// up and reports whether it was watched to the end. Enter, Esc and the pad's A and B close it early; its buttons do
/// the same through <see cref="Close"/>.
/// </summary>
public sealed class AdCard
{
    private readonly Action<bool> ended;
    private IAdCardView? view;
    private int shownSeconds = -1;
    private bool keysLive;

    public AdCard(AdCardKind kind, float durationSeconds, Action<bool> ended)
    {
        Kind = kind;
        DurationSeconds = durationSeconds;
        this.ended = ended;
    }

    public AdCardKind Kind { get; }

    /// <summary>Real seconds the card runs before it closes by itself.</summary>
    public float DurationSeconds { get; }

    public float ElapsedSeconds { get; private set; }

    public bool IsOpen { get; private set; }

    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, DurationSeconds - ElapsedSeconds));

    /// <summary>Puts the card on the screen; with no presenter it closes at once, unwatched.</summary>
    public void Open(IAdCardPresenter? presenter)
    {
        IsOpen = true;
        if (presenter is null)
        {
            Close();
            return;
        }
        view = presenter.Present(this);
        Refresh();
    }

    /// <summary>Advances the card by real seconds and reads its keys; called every frame while it is open.</summary>
    public void Tick(float realSeconds, bool readInput)
    {
        if (!IsOpen) return;
        // The key that asked for the ad may still read as pressed on the frame the card opened.
        var keys = keysLive;
        keysLive = true;
        if (readInput && keys && ClosePressed())
        {
            Close();
            return;
        }
        ElapsedSeconds += realSeconds;
        if (ElapsedSeconds >= DurationSeconds) Finish(watched: true);
        else Refresh();
    }

    /// <summary>Closes the card now; it counts as watched only if its time was already up.</summary>
    public void Close() => Finish(ElapsedSeconds >= DurationSeconds);

    private void Finish(bool watched)
    {
        if (!IsOpen) return;
        IsOpen = false;
        view?.Remove();
        view = null;
        ended(watched);
    }

    private void Refresh()
    {
        var seconds = SecondsLeft;
        if (seconds == shownSeconds || view is null) return;
        shownSeconds = seconds;
        view.ShowSecondsLeft(seconds);
    }

    private static bool ClosePressed() =>
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)
        || Input.GetButtonDown(GamepadButton.South) || Input.GetButtonDown(GamepadButton.East);
}

using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Run;

namespace Overtake.Game.Hud;

public sealed partial class GameOverPanel
{
    /// <summary>The button that gets the keyboard and pad focus once it has slid in, so Enter works at once.</summary>
    public Selectable? firstButton;

    /// <summary>Every label has slid in and finished counting.</summary>
    [RuntimeOnly] public bool counted;

    public delegate void onResultsCounted(GameOverPanel panel);

    /// <summary>Raised once per results screen, when every label has slid in and finished counting.</summary>
    public static event onResultsCounted? OnResultsCounted;

    private readonly List<ButtonSlideAnimation> slides = new();
    private readonly List<CountAnimation> counters = new();
    private ButtonSlideAnimation? buttonSlide;
    private bool watching;
    private PlayerHandler? resultsFor;
    private double resultsAt;
    private bool focusGiven;

    // The results come once a run, when every frame must still be smooth: the labels' messages are bound, the
    // lists that watch them get their room, and the hidden screen is shown and hidden once, so that its elements
    // wake and the interface's lists grow while the scene loads rather than as the results appear.
    protected override void Awake()
    {
        PrepareLabels(GameObject);
        if (content is { ActiveSelf: false } hidden)
        {
            hidden.SetActive(true);
            hidden.SetActive(false);
        }
        GetComponentsInChildren(slides, includeInactive: true);
        GetComponentsInChildren(counters, includeInactive: true);
        slides.Clear();
        counters.Clear();
    }

    private static void PrepareLabels(GameObject holder)
    {
        holder.PrepareMessage(nameof(ButtonSlideAnimation.Animate));
        holder.PrepareMessage(nameof(CountAnimation.GetNumber));
        var transform = holder.Transform;
        for (var i = 0; i < transform.ChildCount; i++) PrepareLabels(transform.GetChild(i).GameObject);
    }

    private void WatchLabels()
    {
        slides.Clear();
        counters.Clear();
        GetComponentsInChildren(slides);
        GetComponentsInChildren(counters);
        buttonSlide = firstButton?.GetComponentInParent<ButtonSlideAnimation>();
        watching = true;
    }

    protected override void Update()
    {
        if (resultsFor is { } player && GameObject.Engine.Clock.RealTime >= resultsAt)
        {
            resultsFor = null;
            DisplayResults(player);
        }
        if (!watching) return;
        if (!focusGiven && firstButton is not null && (buttonSlide is null || buttonSlide.endedAnimation))
        {
            focusGiven = true;
            // A player who already moved the focus onto one of the buttons keeps it there.
            var ui = UiSystem.For(GameObject.Engine);
            if (ui.Focused is not { } focused || !focused.IsAlive || focused.GetComponentInParent<GameOverPanel>() != this) ui.SetFocus(firstButton);
        }
        for (var i = 0; i < slides.Count; i++)
        {
            if (slides[i].IsAlive && !slides[i].endedAnimation) return;
        }
        for (var i = 0; i < counters.Count; i++)
        {
            if (counters[i].IsAlive && counters[i].actNow && !counters[i].endedAnimation) return;
        }
        watching = false;
        counted = true;
        OnResultsCounted?.Invoke(this);
    }
}

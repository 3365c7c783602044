using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Hud;

/// <summary>
/// The one options screen of the game, opened from the pause overlay or a menu: three pages (game, display,
/// controls) under their tabs, every change saved and applied at once. Tab or a pad's shoulder buttons turn the
/// page, the arrows or d-pad move the focus, Enter or A changes the focused setting, and Esc (or B) closes the
/// screen, or cancels a key being bound. It never quits the game. Whoever opened it learns that it closed through
/// <see cref="Closed"/> or the callback given to <see cref="Open"/>.
/// </summary>
public sealed partial class OptionsScreen : Behaviour
{
    public enum Page { Game, Display, Controls }

    /// <summary>The pages' roots, by <see cref="Page"/>.</summary>
    public GameObject?[] pages = new GameObject?[3];

    /// <summary>The tab above each page (pointer only: the keys turn pages with Tab and the shoulders).</summary>
    public Button?[] tabs = new Button?[3];

    /// <summary>The closing button under the pages.</summary>
    public Button? backButton;

    /// <summary>A line under the pages for what is going on (a key being bound, a key refused).</summary>
    public Text? hint;

    private Action? onClosed;
    private Page page;
    private long busyUntilFrame = -1;

    /// <summary>Raised after the screen closed, whoever opened it.</summary>
    public event Action? Closed;

    /// <summary>True while the screen shows.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The page shown.</summary>
    public Page CurrentPage => page;

    /// <summary>
    /// True while a key is being bound, and in the frame the binding ended: its key belongs to the binding, so
    /// whoever opened the screen must not read it as well (P would resume a paused run).
    /// </summary>
    public bool IsBusy => capture is not null || Time.FrameCount <= busyUntilFrame;

    /// <summary>Shows the screen on its first page with the focus on its first setting; <paramref name="closed"/> runs once when it closes.</summary>
    public void Open(Action? closed = null)
    {
        onClosed = closed;
        GameObject.SetActive(true);
        ShowPage(Page.Game);
    }

    /// <summary>Hides the screen (a key being bound is cancelled) and tells the opener.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        EndCapture();
        ResumeNavigation();
        GameObject.SetActive(false);
        busyUntilFrame = Time.FrameCount;
        var callback = onClosed;
        onClosed = null;
        callback?.Invoke();
        Closed?.Invoke();
    }

    /// <summary>Shows a page, chains its controls for the keyboard and pad, and focuses its first one.</summary>
    public void ShowPage(Page shown)
    {
        EndCapture();
        page = shown;
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == (int)shown);
        for (var i = 0; i < tabs.Length; i++) PaintTab(tabs[i], i == (int)shown);
        if (hint is not null) hint.String = "";
        ShowValues();
        Chain();
        Focus(FirstControl);
    }

    /// <summary>The first control of the page shown (the music slider on the first page).</summary>
    public Selectable? FirstControl
    {
        get
        {
            var root = pages[(int)page];
            if (root is null) return backButton;
            chainBuffer.Clear();
            CollectUsable(root, chainBuffer);
            return chainBuffer.Count > 0 ? chainBuffer[0] : backButton;
        }
    }

    protected override void Update()
    {
        if (capture is null) ResumeNavigation();
        if (capture is not null)
        {
            ReadCapture();
            return;
        }
        if (Time.FrameCount <= busyUntilFrame) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East))
        {
            Close();
            return;
        }
        var turn = 0;
        if (Input.GetKeyDown(Key.Tab)) turn = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1;
        if (Input.GetButtonDown(GamepadButton.RightShoulder)) turn = 1;
        if (Input.GetButtonDown(GamepadButton.LeftShoulder)) turn = -1;
        if (turn != 0) ShowPage((Page)(((int)page + turn + pages.Length) % pages.Length));
    }

    protected override void OnDisable()
    {
        EndCapture();
        ResumeNavigation();
    }

    private readonly List<Selectable> chainBuffer = new();

    // Up and down walk the page's usable controls and then Back, wrapping at both ends.
    private void Chain()
    {
        chainBuffer.Clear();
        if (pages[(int)page] is { } root) CollectUsable(root, chainBuffer);
        if (backButton is not null) chainBuffer.Add(backButton);
        for (var i = 0; i < chainBuffer.Count; i++)
        {
            chainBuffer[i].Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                Up = chainBuffer[(i + chainBuffer.Count - 1) % chainBuffer.Count],
                Down = chainBuffer[(i + 1) % chainBuffer.Count],
            };
        }
    }

    // Rows are the page's children, top to bottom; a row's control is its first selectable; hidden rows are skipped.
    private static void CollectUsable(GameObject root, List<Selectable> into)
    {
        var rows = root.Transform;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i).GameObject;
            if (!row.ActiveSelf) continue;
            var rowChildren = row.Transform;
            for (var j = 0; j < rowChildren.ChildCount; j++)
            {
                var child = rowChildren.GetChild(j).GameObject;
                if (child.ActiveSelf && child.GetComponent<Selectable>() is { } control) into.Add(control);
            }
        }
    }

    private void Focus(Selectable? selectable)
    {
        if (selectable is not null) UiSystem.For(GameObject.Engine).SetFocus(selectable);
    }

    private static readonly Color TabChosen = new(0.65f, 1f, 0f, 1f);
    private static readonly Color TabOther = new(0.09f, 0.14f, 0.3f, 0.95f);
    private static readonly Color Ink = new(0.03f, 0.05f, 0.12f, 1f);

    private static void PaintTab(Button? tab, bool chosen)
    {
        if (tab is null) return;
        if (tab.TargetGraphic is Image plate) plate.Color = chosen ? TabChosen : TabOther;
        if (tab.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.Color = chosen ? Ink : Color.White;
            caption.OutlineWidth = chosen ? 0f : 2f;
        }
    }
}

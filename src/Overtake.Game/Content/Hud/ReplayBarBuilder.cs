using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Run;
using Overtake.Game.Run.Replays;
using Overtake.Game.Shared;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the replay bar (1920×1080 reference units) along the bottom of the screen, kept across the scene the
/// replay loads, and starts watching: a "REPLAY" badge with its caption, play/pause, ×1 ×2 ×4, the time over a
/// progress line and "RESULTS"; below it a line of the keys.
/// </summary>
public static class ReplayBarBuilder
{
    /// <summary>Above the results and the HUD, below the ad cards and the diagnostics.</summary>
    public const int SortingOrder = 40;

    private static readonly Color Red = new(1f, 0.22f, 0.2f, 1f);

    /// <summary>The results screen's "Watch replay": ends the run's recording without the press itself and plays it from the start.</summary>
    public static void WatchLastRun()
    {
        var engine = EngineInstance.RequireCurrent();
        var replays = ReplayService.For(engine);
        if (replays.EndRecording(leaveOutThisFrame: true) is not { } replay)
        {
            Log.Warning("There is no replay of this run to watch");
            return;
        }
        // Watched to the end, the run is back on its results; a replay that came out otherwise leaves the run for
        // the main menu, so that nothing replayed can be driven on and paid twice.
        Watch(engine, replay, now: false).Finished += () =>
        {
            if (GameObject.FindObjectOfType<IRunResults>()?.Paid is not null) return;
            Log.Warning("The replay did not end on the results of its run; back to the main menu");
            engine.Scenes.Load(SceneOrder.MainMenu);
        };
    }

    /// <summary>Plays <paramref name="replay"/> with the bar (no bar headless); <paramref name="now"/> loads its track at once, before the first frame.</summary>
    public static ReplayViewer Watch(EngineInstance engine, ReplayFile replay, bool now)
    {
        var bar = engine.Host.HasWindow ? Build() : null;
        var viewer = new ReplayViewer(engine, replay, bar);
        ReplayService.For(engine).Play(replay, viewer, now);
        return viewer;
    }

    /// <summary>Builds the bar on a canvas of its own that outlives the scene change.</summary>
    public static ReplayBar Build()
    {
        var canvas = UiKit.Canvas("ReplayBarCanvas", SortingOrder, navigable: false);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;

        var badge = UiKit.Panel("ReplayBadge", root, new Vector2(0f, 1f), new Vector2(40f, -150f), new Vector2(330f, 74f), new Vector2(0f, 1f));
        NotClickable(badge);
        var dot = UiKit.Element("Dot", badge, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(26f, 26f));
        var disc = dot.AddComponent<Image>();
        disc.Sprite = Sprites.Circle();
        disc.Color = Red;
        disc.RaycastTarget = false;
        var caption = UiKit.Label("Caption", badge, "REPLAY", 40f, TextAnchor.MiddleLeft);
        Place(caption.RectTransform, new Vector2(0f, 0.5f), new Vector2(78f, 0f), new Vector2(240f, 60f), new Vector2(0f, 0.5f));

        var panel = UiKit.Panel("ReplayBar", root, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1180f, 120f), new Vector2(0.5f, 0f));
        NotClickable(panel);
        var (play, playLabel) = Control(panel, "PlayButton", "PAUSE", new Vector2(24f, 0f), 170f);
        var speeds = new Image[ReplayBar.Speeds.Length];
        var speedLabels = new Text[ReplayBar.Speeds.Length];
        for (var i = 0; i < speeds.Length; i++)
            (speeds[i], speedLabels[i]) = Control(panel, "Speed" + ReplayBar.Speeds[i], "×" + ReplayBar.Speeds[i], new Vector2(214f + i * 108f, 0f), 96f);
        var time = UiKit.Label("Time", panel, "0:00 / 0:00", 36f, TextAnchor.MiddleCenter);
        Place(time.RectTransform, new Vector2(0f, 0.5f), new Vector2(548f, 14f), new Vector2(380f, 50f), new Vector2(0f, 0.5f));
        var progress = UiKit.Bar("Progress", panel, new Vector2(0f, 0.5f), new Vector2(738f, -28f), new Vector2(360f, 10f), UiKit.Lime);
        var (back, _) = Control(panel, "BackButton", "RESULTS", new Vector2(958f, 0f), 198f);

        var keys = UiKit.Label("Keys", root, "SPACE PAUSE   ← → SPEED   ESC RESULTS", 24f, TextAnchor.MiddleCenter);
        Place(keys.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(1180f, 34f), new Vector2(0.5f, 0.5f));
        keys.Color = new Color(0.82f, 0.88f, 1f, 0.85f);

        return new ReplayBar
        {
            Canvas = canvas,
            Time = time,
            Progress = progress,
            PlayButton = play,
            PlayLabel = playLabel,
            SpeedButtons = speeds,
            SpeedLabels = speedLabels,
            BackButton = back,
            Caption = caption,
        };
    }

    // A plate with a caption, left edge at x from the panel's left; it is hit-tested by the viewer, not clicked through the interface.
    private static (Image Plate, Text Label) Control(Transform panel, string name, string caption, Vector2 position, float width)
    {
        var go = UiKit.Element(name, panel, new Vector2(0f, 0.5f), position, new Vector2(width, 84f), new Vector2(0f, 0.5f));
        var plate = go.AddComponent<Image>();
        plate.Sprite = Sprites.RoundedRect(18f);
        plate.Type = ImageType.Sliced;
        plate.Color = ReplayBar.Plain;
        plate.RaycastTarget = false;
        var label = UiKit.Label("Caption", go.Transform, caption, 34f, TextAnchor.MiddleCenter);
        UiKit.Stretch(label.RectTransform);
        return (plate, label);
    }

    private static void NotClickable(Transform panel)
    {
        if (panel.GetComponent<Image>() is { } image) image.RaycastTarget = false;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        rect.SetAnchors(anchor, anchor, pivot);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}

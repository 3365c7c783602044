using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Run;

/// <summary>
/// A frame-rate read-out toggled with F3 or the options, and remembered in the profile. It lives on an object kept
/// across scene loads, so it stays on (or off) from the menus into the runs.
/// </summary>
public sealed class PerformanceOverlay : Behaviour
{
    public Text? label;

    private float smoothed = 60f;
    private int shown = -1;

    /// <summary>Makes the kept overlay object with its own top-most canvas (hidden until F3).</summary>
    public static GameObject Create()
    {
        var root = new GameObject("PerformanceOverlay");
        root.AddComponent<Overtake.Game.World.DoNotDestroyOnLoad>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        canvas.Navigable = false;
        var text = new GameObject("FPS", root.Transform).AddComponent<Text>();
        // The bottom-left corner is the one no screen keeps busy: the run's dials, the money, the garage's lists and
        // the ad strip hold the others (the run's key hints leave it after their first seconds).
        text.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        text.RectTransform.AnchoredPosition = new Vector2(24f, 6f);
        text.RectTransform.SizeDelta = new Vector2(260f, 40f);
        text.FontSize = 26f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleLeft;
        text.OutlineWidth = 2f;
        text.Color = new Color(1f, 1f, 1f, 0.9f);
        text.RaycastTarget = false;
        text.GameObject.SetActive(DesktopSettings.ShowFrameRate);
        root.AddComponent<PerformanceOverlay>().label = text;
        return root;
    }

    /// <summary>True while the read-out shows.</summary>
    public bool Shown => label is not null && label.GameObject.ActiveSelf;

    /// <summary>Shows or hides the read-out (not saved here: the options and F3 save).</summary>
    public void Show(bool on) => label?.GameObject.SetActive(on);

    protected override void Update()
    {
        if (label is null) return;
        if (Input.GetKeyDown(Key.F3)) DesktopSettings.SetShowFrameRate(!label.GameObject.ActiveSelf);
        if (!label.GameObject.ActiveSelf) return;
        var step = Overtake.Engine.Facades.Time.UnscaledDeltaTime;
        if (step > 0f) smoothed += (1f / step - smoothed) * System.Math.Min(1f, step * 2f);
        var value = (int)MathF.Round(smoothed);
        if (value == shown) return;
        shown = value;
        label.String = $"{value} FPS";
    }
}

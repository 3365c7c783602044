using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Hud;

/// <summary>
/// The small bar shown while a replay plays: the time, a progress line, play/pause, ×1 ×2 ×4 and the way back to the
/// results. Built by the game's content; <see cref="ReplayViewer"/> drives it. None of it takes pointer events, so
/// the recorded clicks of the run reach the run's own screens as they did.
/// </summary>
public sealed class ReplayBar
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly int[] Speeds = [1, 2, 4];

    public static readonly Color Chosen = new(0.65f, 1f, 0f, 1f);
    public static readonly Color Plain = new(0.09f, 0.14f, 0.3f, 0.95f);
    public static readonly Color ChosenText = new(0.03f, 0.05f, 0.12f, 1f);

    public required Canvas Canvas { get; init; }
    public required Text Time { get; init; }
    public required Image Progress { get; init; }
    public required Image PlayButton { get; init; }
    public required Text PlayLabel { get; init; }
    public required Image[] SpeedButtons { get; init; }
    public required Text[] SpeedLabels { get; init; }
    public required Image BackButton { get; init; }
    public required Text Caption { get; init; }

    private int shownSecond = -1;
    private int shownTotal = -1;
    private int shownSpeed = -1;
    private int shownState = -1;

    /// <summary>Shows the time played of the whole, the speed and whether it plays, holds or skips; text changes only when its value does.</summary>
    public void Show(double playedSeconds, double totalSeconds, float fraction, int speed, bool paused, bool skipping)
    {
        Progress.FillAmount = System.Math.Clamp(fraction, 0f, 1f);
        var second = (int)playedSeconds;
        var total = (int)System.Math.Ceiling(totalSeconds);
        if (second != shownSecond || total != shownTotal)
        {
            shownSecond = second;
            shownTotal = total;
            Time.String = $"{second / 60}:{second % 60:00} / {total / 60}:{total % 60:00}";
        }
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            for (var i = 0; i < SpeedButtons.Length; i++)
            {
                var on = Speeds[i] == speed;
                SpeedButtons[i].Color = on ? Chosen : Plain;
                SpeedLabels[i].Color = on ? ChosenText : Color.White;
            }
        }
        var state = skipping ? 2 : paused ? 1 : 0;
        if (state == shownState) return;
        shownState = state;
        PlayLabel.String = paused ? "PLAY" : "PAUSE";
        Caption.String = state switch
        {
            2 => "TO THE RESULTS…",
            1 => "PAUSED",
            _ => "REPLAY",
        };
    }

    /// <summary>Which control the canvas point is on: 0 play/pause, 1..3 the speeds, 4 back, -1 none.</summary>
    public int ControlAt(System.Numerics.Vector2 canvasPoint)
    {
        if (PlayButton.RectTransform.GetRect().Contains(canvasPoint)) return 0;
        for (var i = 0; i < SpeedButtons.Length; i++)
            if (SpeedButtons[i].RectTransform.GetRect().Contains(canvasPoint)) return i + 1;
        return BackButton.RectTransform.GetRect().Contains(canvasPoint) ? 4 : -1;
    }

    /// <summary>Removes the bar.</summary>
    public void Close()
    {
        if (Canvas.IsAlive) GameObject.Destroy(Canvas.GameObject);
    }
}

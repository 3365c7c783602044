using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Game.Run.Replays;

namespace Overtake.Game.Hud;

/// <summary>
/// Watching a replay in the window: plays its frames at ×1, ×2 or ×4 of real time, holds on pause, lets a stretch in
/// which the recorded run itself was paused go by quickly, and skips to the end ("back to the results") on request.
/// The view is the one the run was driven with (the road ahead is laid out around the camera, so another view would
/// make another run). Keyboard: Space or P pause, left and right (or 1, 2, 4) the speed, Esc or Backspace
/// back; pad: A pause, the d-pad or shoulders the speed, B back; the mouse on the bar's buttons.
/// </summary>
public sealed class ReplayViewer : ReplayPlayback
{
    /// <summary>Recorded frames run at most per picture while skipping to the end.</summary>
    public const int SkipFramesPerPicture = 240;

    /// <summary>Recorded frames run per picture through a stretch in which the recorded run was paused.</summary>
    public const int PausedFramesPerPicture = 30;

    private readonly EngineInstance engine;
    private readonly ReplayBar? bar;
    private readonly InputFrame before = new();
    private readonly double totalSeconds;
    private int speedIndex;
    private double budget;

    /// <summary>Plays <paramref name="replay"/> on <paramref name="engine"/>, showing <paramref name="bar"/> (none headless).</summary>
    public ReplayViewer(EngineInstance engine, ReplayFile replay, ReplayBar? bar)
        : base(engine, ReplayService.For(engine), replay)
    {
        this.engine = engine;
        this.bar = bar;
        totalSeconds = ReplayFrames.Seconds(replay);
    }

    /// <summary>True while the viewer holds the picture.</summary>
    public bool Paused { get; private set; }

    /// <summary>True once the player asked to go back to the results: the rest plays unseen.</summary>
    public bool Skipping { get; private set; }

    /// <summary>The speed: 1, 2 or 4 times real time.</summary>
    public int Speed => ReplayBar.Speeds[speedIndex];

    /// <summary>Sets the speed to the offered one nearest above or at <paramref name="speed"/>.</summary>
    public void SetSpeed(int speed)
    {
        speedIndex = ReplayBar.Speeds.Length - 1;
        for (var i = 0; i < ReplayBar.Speeds.Length; i++)
        {
            if (ReplayBar.Speeds[i] < speed) continue;
            speedIndex = i;
            break;
        }
    }

    /// <summary>Pauses or resumes.</summary>
    public void TogglePause() => Paused = !Paused;

    /// <summary>Plays the rest unseen and ends on what the run ended on (its results).</summary>
    public void SkipToEnd() => Skipping = true;

    /// <inheritdoc />
    public override int FramesToRun(float realStep, InputFrame live)
    {
        ReadControls(live);
        var typicalStep = Played > 0 ? PlayedSeconds / Played : 1.0 / 60.0;
        bar?.Show(PlayedSeconds, System.Math.Max(totalSeconds, PlayedSeconds), Total > 0 ? (float)Played / Total : 1f, Speed, Paused, Skipping);
        if (Skipping) return SkipFramesPerPicture;
        if (Paused) return 0;
        if (Played > 0 && engine.Clock.TimeScale <= 0f) return PausedFramesPerPicture;
        budget += realStep * Speed;
        var count = (int)(budget / System.Math.Max(1e-3, typicalStep));
        budget -= count * typicalStep;
        // A long stall of the window is not made up for all at once.
        if (count > 8 * Speed)
        {
            count = 8 * Speed;
            budget = 0;
        }
        return System.Math.Max(Played == 0 ? 1 : 0, count);
    }

    /// <inheritdoc />
    public override void Ended()
    {
        bar?.Close();
        base.Ended();
    }

    private void ReadControls(InputFrame live)
    {
        if (Pressed(live, Key.Space) || Pressed(live, Key.P) || PadPressed(live, GamepadButton.South)) TogglePause();
        if (Pressed(live, Key.Right) || PadPressed(live, GamepadButton.DpadRight) || PadPressed(live, GamepadButton.RightShoulder))
            speedIndex = System.Math.Min(speedIndex + 1, ReplayBar.Speeds.Length - 1);
        if (Pressed(live, Key.Left) || PadPressed(live, GamepadButton.DpadLeft) || PadPressed(live, GamepadButton.LeftShoulder))
            speedIndex = System.Math.Max(speedIndex - 1, 0);
        if (Pressed(live, Key.Digit1)) SetSpeed(1);
        if (Pressed(live, Key.Digit2)) SetSpeed(2);
        if (Pressed(live, Key.Digit4)) SetSpeed(4);
        if (Pressed(live, Key.Escape) || Pressed(live, Key.Backspace) || PadPressed(live, GamepadButton.East)) SkipToEnd();
        if (bar is not null && (live.MouseButtonsPressed[0] || (live.MouseButtons[0] && !before.MouseButtons[0])))
        {
            switch (bar.ControlAt(bar.Canvas.PixelsToCanvas(live.MousePosition)))
            {
                case 0: TogglePause(); break;
                case >= 1 and <= 3 and var speed: speedIndex = speed - 1; break;
                case 4: SkipToEnd(); break;
            }
        }
        before.CopyFrom(live);
    }

    private bool Pressed(InputFrame live, Key key) => live.KeysPressed[(int)key] || (live.Keys[(int)key] && !before.Keys[(int)key]);

    private bool PadPressed(InputFrame live, GamepadButton button) =>
        live.GamepadConnected && live.GamepadButtons[(int)button] && !(before.GamepadConnected && before.GamepadButtons[(int)button]);
}

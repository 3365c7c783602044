using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Game.Ads;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

public sealed partial class OptionsHandler
{
    private static readonly string[] CameraNames = ChoiceNames.CameraViews;

    private int shownCamera = -1;
    private CarCamera? carCamera;

    // Esc, P and Start toggle the pause; in the options Esc and B go back one step (the options screen reads them),
    // on the pause screen B resumes. The window losing the focus pauses a run the player cannot see any more, unless
    // the player switched that off; a demo or soak run at the hands of the built-in driver goes on. The frame in
    // which the options screen used a key (closing, or binding it) is the screen's.
    private void ReadKeys()
    {
        if (gameOver || screen == Screen.Failed) return;
        if (optionsScreen is { IsBusy: true }) return;
        if (OrvaneSDK.HasTheKeys) return;
        var escape = Input.GetKeyDown(Key.Escape);
        var toggle = Input.GetKeyDown(Key.P) || Input.GetButtonDown(GamepadButton.Start);
        var back = escape || Input.GetButtonDown(GamepadButton.East);
        switch (screen)
        {
            case Screen.Hidden when escape || toggle:
                PauseRun();
                break;
            case Screen.Hidden when Input.FocusLost && DesktopSettings.PauseOnFocusLoss && FindObjectOfType<Autopilot>() is null:
                Log.Info("The window lost the focus; the run is paused");
                PauseRun();
                break;
            case Screen.Paused when back || toggle:
                ResumeRun();
                break;
            case Screen.Options when optionsScreen is null && back:
                OptionsMenu(false);
                break;
            case Screen.Options when toggle:
                ResumeRun();
                break;
            case Screen.Confirm when back:
                CancelLeave();
                break;
            case Screen.Confirm when toggle:
                ResumeRun();
                break;
        }
    }

    // The view can also change by the camera key, or fall back to the top view when the car has no anchor for it.
    private void ShowCamera()
    {
        if (cameraValue is null) return;
        var count = FindCamera()?.cameraSwitchCount ?? 0;
        if (count is < 0 or > 2 || count == shownCamera) return;
        shownCamera = count;
        cameraValue.String = CameraNames[count];
    }

    private CarCamera? FindCamera()
    {
        if (carCamera is null || !carCamera.IsAlive) carCamera = FindObjectOfType<CarCamera>();
        return carCamera;
    }
}

using System.Collections;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Physics;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

public sealed partial class GamePlayHandler
{
    /// <summary>Copies the chosen car to the spawn point facing +z and sets it rolling at the spawn speed.</summary>
    public void SpawnCar()
    {
        var rows = PlayerCars.Instance?.cars;
        if (rows is null || selectedCarIndex < 0 || selectedCarIndex >= rows.Length)
        {
            Log.Error($"Car {selectedCarIndex} is not in the car table; the run cannot start");
            return;
        }
        var template = rows[selectedCarIndex].playerCar.Value;
        if (template is null)
        {
            Log.Error($"Car {selectedCarIndex} has no template '{rows[selectedCarIndex].playerCar.Name}'; the run cannot start");
            return;
        }
        player = Instantiate(template);
        player.Transform.SetPositionAndRotation(spawnLocation?.Position ?? Vector3.Zero, Quaternion.Identity);
        if (player.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = player.Transform.Position;
            body.Rotation = Quaternion.Identity;
            body.Velocity = new Vector3(0f, 0f, minimumSpeed / 1.75f);
        }
    }

    /// <summary>
    /// Waits the start time (game time), counted once a card shown before the run has closed, then gives the player
    /// control and starts the run.
    /// </summary>
    public IEnumerator WaitForGameStart()
    {
        while (Ads.OrvaneSDK.HasTheKeys) yield return null;
        yield return new WaitForSeconds(StartWaitSeconds);
        if (player?.GetComponent<Tork_CarControllerV3>() is { } controller) controller.canControl = true;
        gameStarted = true;
    }

    /// <summary>Toggles the pause state and raises <see cref="OnPaused"/> or <see cref="OnResumed"/>.</summary>
    public void Paused()
    {
        var wasPaused = paused;
        paused = !paused;
        if (wasPaused) OnResumed?.Invoke();
        else OnPaused?.Invoke();
    }

    /// <summary>Leaves the run for the main menu.</summary>
    public void OnMainMenu()
    {
        Log.Info("MainMenuBtn");
        Overtake.Engine.Facades.Scenes.Load(SceneOrder.MainMenu);
    }

    /// <summary>Starts the run again through the loading scene.</summary>
    public void OnRestartGame() => Overtake.Engine.Facades.Scenes.Load(SceneOrder.Loading);

    /// <summary>Ends the run: hides the HUD, raises <see cref="OnFail"/> after the delay (real time), saves, asks for the ad.</summary>
    public IEnumerator OnGameOver(float delayTime)
    {
        HideRunHud();
        yield return new WaitForSecondsRealtime(delayTime);
        Fail();
        yield return new WaitForSecondsRealtime(AdDelaySeconds);
        AskForEndOfRunAd();
    }

    /// <summary>Seconds of real time from the end of the run to the fail screen.</summary>
    private const float FailDelaySeconds = 1f;

    /// <summary>Seconds of real time from the fail screen to the end-of-run ad.</summary>
    private const float AdDelaySeconds = 2f;

    private void HideRunHud()
    {
        if (gameplayCanvas is not null) gameplayCanvas.Enabled = false;
    }

    private void Fail()
    {
        OnFail?.Invoke();
        using (Prefs.Transaction())
        {
            var score = player?.GetComponent<PlayerHandler>()?.score ?? 0f;
            if ((int)sceneMode is >= 0 and <= 4) Prefs.SetInt(SaveKeys.BestScores[(int)sceneMode], (int)score);
            // A daily run also counts as a run of its scene; its day keeps the best of all its attempts besides.
            if (RunChoices.Current.Daily is { } daily) DailyBests.Record(daily.Day, (int)System.Math.Clamp(MathF.Floor(score), 0f, int.MaxValue));
            totalPlayedCount++;
            Prefs.SetInt(SaveKeys.TotalPlayedCount, totalPlayedCount);
        }
    }

    private void AskForEndOfRunAd()
    {
        if (once) return;
        once = true;
        Ads.OrvaneSDK.instance?.AdOnLevelComplete();
    }

    // The end of a run is timed here, frame by frame, rather than by a routine, which the frame the car is wrecked
    // would have to build. Real time, since the game is frozen by then.
    private void AdvanceGameOver()
    {
        var now = GameObject.Engine.Clock.RealTime;
        if (failAt >= 0.0 && now >= failAt)
        {
            failAt = -1.0;
            Fail();
            adAt = now + AdDelaySeconds;
        }
        else if (adAt >= 0.0 && now >= adAt)
        {
            adAt = -1.0;
            AskForEndOfRunAd();
        }
    }

    private void OnPlayerSpawned(PlayerHandler handler)
    {
        gameStarted = false;
        if (handler.carController is not null) handler.carController.canControl = false;
        StartCoroutine(WaitForGameStart());
    }

    private void OnPlayerDied(PlayerHandler handler)
    {
        HideRunHud();
        failAt = GameObject.Engine.Clock.RealTime + FailDelaySeconds;
    }
}

/*
 * Loads the city scene with telemetry on, then checks that a text read-out appears under the
 * player's car and goes away when the setting is cleared.
 */
using Overtake.Engine.UI;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Vehicle;

public class TelemetryOverlayTests : GameTest
{
    [Fact]
    public void The_read_out_shows_while_telemetry_is_on_and_the_player_drives()
    {
        Overtake.Game.Content.ContentLibrary.Load();
        Overtake.Game.Content.Scenes.GameSceneOrder.AddTo(Registry);
        // The settings belong to this test's engine: the next engine reads the file afresh.
        var settings = Tork_Settings.Instance;
        settings.useTelemetry = true;
        Engine.Scenes.LoadNow("CityTrack");
        Run(1f);
        var car = Overtake.Game.Run.GamePlayHandler.Instance!.player!;
        // One second in, the setting is on but nothing shows yet; the label is expected only after
        // four more, so the setting alone is not enough.
        Assert.Null(car.GetComponentInChildren<Text>());
        Run(4f);
        var label = car.GetComponentInChildren<Text>()!;
        Assert.Contains("Engine RPM : ", label.String);
        Assert.Contains("Gear No : ", label.String);
        Assert.Contains("(MP/H)", label.String);

        settings.useTelemetry = false;
        Run(0.1f);
        Assert.Null(car.GetComponentInChildren<Text>());
    }
}

/*
 * Answers RunState's questions from the controller's current fields on each read, so a changed
 * field shows at once.
 */
using Overtake.Engine.Core;

namespace Overtake.Game.Run;

public sealed partial class GamePlayHandler
{
    public override bool RunStarted => gameStarted;

    public override bool TwoWayTraffic => trafficMode == TrafficMode.TwoWay;

    public override bool DarkWeather => weatherMode is WeatherMode.Sunset or WeatherMode.Rain;

    public override GameObject? PlayerCar => player;
}

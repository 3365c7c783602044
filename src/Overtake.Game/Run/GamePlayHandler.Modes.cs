namespace Overtake.Game.Run;

public sealed partial class GamePlayHandler
{
    /// <summary>The five road scenes, in the order of the saved scene index.</summary>
    public enum SceneMode
    {
        Beach,
        City,
        Village,
        Desert,
        Mountain,
    }

    /// <summary>The six weathers, in the order of the saved weather index.</summary>
    public enum WeatherMode
    {
        Dawn,
        Sunny,
        Cloudy,
        Sunset,
        Rain,
        Snow,
    }

    /// <summary>Traffic modes. Only two-way traffic has rules of its own; the last two behave like one-way traffic.</summary>
    public enum TrafficMode
    {
        OneWay,
        TwoWay,
        TimeAttack,
        Bomb,
    }
}

namespace Overtake.Game.Shared;

/// <summary>
/// What the screens call each choice the player makes, in the order the choices are saved: the one place the labels
/// of the road scenes, weathers, traffic modes, camera views, quality levels and control modes are written.
/// </summary>
public static class ChoiceNames
{
    /// <summary>The road scenes by saved scene index (see <see cref="SceneOrder.TrackNames"/>).</summary>
    public static readonly string[] Scenes = ["BEACH", "CITY", "VILLAGE", "DESERT", "MOUNTAIN"];

    /// <summary>The weathers by saved weather index.</summary>
    public static readonly string[] Weathers = ["DAWN", "SUNNY", "CLOUDY", "SUNSET", "RAIN", "SNOW"];

    /// <summary>The traffic modes by saved traffic index, short (the daily run's card) and on the buttons.</summary>
    public static readonly string[] Traffic = ["ONE-WAY", "TWO-WAY"];

    /// <summary>The camera views in the order the camera button steps through them.</summary>
    public static readonly string[] CameraViews = ["TOP", "CHASE", "HOOD"];

    /// <summary>The graphics quality levels, 0 to 2.</summary>
    public static readonly string[] Qualities = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>The control modes as saved under "ControlMode".</summary>
    public static readonly string[] ControlModes = ["KEYBOARD", "GAMEPAD", "ON-SCREEN"];

    /// <summary>The traffic button's label for saved traffic index <paramref name="traffic"/> (two-way for 1, else one-way).</summary>
    public static string TrafficButton(int traffic) => Traffic[traffic == 1 ? 1 : 0] + " TRAFFIC";
}

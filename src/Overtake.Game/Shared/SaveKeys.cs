using System.Globalization;

namespace Overtake.Game.Shared;

/// <summary>
/// Every key the game keeps in the preference store, in one place. Global keys are fixed texts. Per-car keys start
/// with the car key prefix, the name of the spawned car object (the template's name followed by "(Clone)"), so the
/// garage's copy and the run's copy of a car read and write the same keys. Keys are compared exactly and are never
/// renamed: saved progress depends on every character.
/// </summary>
public static class SaveKeys
{
    /// <summary>The player's money, whole units; absent reads 0.</summary>
    public const string Currency = "Currency";

    /// <summary>Row of the car table chosen in the garage; absent reads 0.</summary>
    public const string SelectedPlayerCarIndex = "SelectedPlayerCarIndex";

    /// <summary>Chosen road scene: 0 Beach, 1 City, 2 Village, 3 Desert, 4 Mountain; absent reads 0.</summary>
    public const string SelectedSceneIndex = "SelectedSceneIndex";

    /// <summary>Chosen weather: 0 Dawn, 1 Sunny, 2 Cloudy, 3 Sunset, 4 Rain, 5 Snow; absent reads 0.</summary>
    public const string SelectedWeatherIndex = "SelectedWeatherIndex";

    /// <summary>Chosen traffic: 0 one-way, 1 two-way; absent reads 0.</summary>
    public const string SelectedTrafficModeIndex = "SelectedTrafficModeIndex";

    /// <summary>The main menu's mode choice; written, never read.</summary>
    public const string SelectedModeIndex = "SelectedModeIndex";

    /// <summary>Written as 6 by every run; never read.</summary>
    public const string Weather = "Weather";

    /// <summary>Number of finished runs; absent reads 0.</summary>
    public const string TotalPlayedCount = "TotalPlayedCount";

    /// <summary>Steering method: 0 on-screen buttons, 1 tilt; absent reads 0.</summary>
    public const string ControllerType = "ControllerType";

    /// <summary>Bloom on (1) or off (0); created with its default by the first reader that finds it missing.</summary>
    public const string Bloom = "Bloom";

    /// <summary>Lens flares on (1) or off (0); created like <see cref="Bloom"/>.</summary>
    public const string LensFlare = "LensFlare";

    /// <summary>Per-pixel lights on (1) or off (0); created like <see cref="Bloom"/>.</summary>
    public const string HQLights = "HQLights";

    /// <summary>Music volume of the options overlay.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Sound-effects volume of the options overlay.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>The run's key hints have been shown once.</summary>
    public const string KeyHintsShown = "KeyHintsShown";

    /// <summary>1 for borderless fullscreen, 0 for a framed window; absent: framed.</summary>
    public const string DisplayBorderless = "DisplayBorderless";

    /// <summary>The framed window's width in pixels; absent: the command line's (1280).</summary>
    public const string WindowWidth = "WindowWidth";

    /// <summary>The framed window's height in pixels; absent: the command line's (720).</summary>
    public const string WindowHeight = "WindowHeight";

    /// <summary>1 waits for the monitor's refresh, 0 does not; absent: 1.</summary>
    public const string VSync = "VSync";

    /// <summary>Frames per second the game is held to, 0 for none; absent: 0.</summary>
    public const string FrameRateCap = "FrameRateCap";

    /// <summary>1 shows the frame-rate counter (F3 flips it); absent: 0.</summary>
    public const string ShowFrameRate = "ShowFrameRate";

    /// <summary>Graphics quality 0..2; absent: the machine's default (2, or 1 when drawing in software).</summary>
    public const string GraphicsQuality = "GraphicsQuality";

    /// <summary>1 draws the glossy highlight on paint and glass (above quality 0), 0 does not; absent: 1.</summary>
    public const string PaintHighlights = "PaintHighlights";

    /// <summary>1 draws the soft shadow under every car (above quality 0), 0 does not; absent: 1.</summary>
    public const string ContactShadows = "ContactShadows";

    /// <summary>1 widens the view with speed, draws the streaks and shakes the camera (above quality 0), 0 does not; absent: 1.</summary>
    public const string SpeedEffects = "SpeedEffects";

    /// <summary>The interface scale as a float (0.75..1.25); absent: 1.</summary>
    public const string UiScale = "UiScale";

    /// <summary>Driving controls: 0 keyboard, 1 gamepad, 2 on-screen; absent: 0. Keyboard and pad both drive unless on-screen.</summary>
    public const string ControlMode = "ControlMode";

    /// <summary>Speed shown in 0 km/h or 1 mph; absent: the vehicle settings' units.</summary>
    public const string SpeedUnits = "SpeedUnits";

    /// <summary>1 pauses a run when the window loses the focus, 0 does not; absent: 1.</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";

    /// <summary>
    /// The best score of each recent day's daily run, as text: "yyyy-MM-dd=score" entries, newest first, separated by
    /// ';' (at most a month of them); absent: no daily run has ended yet.
    /// </summary>
    public const string DailyBests = "DailyBests";

    /// <summary>1 shows the ghost of the best run on the run's scene and traffic, 0 hides it; absent: 1.</summary>
    public const string Ghost = "Ghost";

    /// <summary>
    /// 1 sends each ended daily run to the leaderboard server, 0 does not; absent: the player has not been asked yet,
    /// and nothing is sent.
    /// </summary>
    public const string LeaderboardConsent = "LeaderboardConsent";

    /// <summary>The random secret that makes this profile's runs its own on the leaderboard; absent until the first run is sent.</summary>
    public const string LeaderboardSecret = "LeaderboardSecret";

    /// <summary>The name this profile's runs carry on the leaderboard; absent until the first run is sent.</summary>
    public const string LeaderboardName = "LeaderboardName";

    /// <summary>
    /// The three missions on offer, one key per slot, as text: "row|id|progress", where row is the mission's row in the
    /// mission table, id its name there (so a reordered table still finds it) and progress the invariant number
    /// reached so far; absent: the slot draws the next row of the table.
    /// </summary>
    public static readonly IReadOnlyList<string> MissionSlots = ["Mission0", "Mission1", "Mission2"];

    /// <summary>How many rows of the mission table have been drawn into the slots; absent reads 0.</summary>
    public const string MissionsDrawn = "MissionsDrawn";

    /// <summary>How many missions have been completed and paid; absent reads 0.</summary>
    public const string MissionsDone = "MissionsDone";

    /// <summary>The money missions have paid in all; absent reads 0.</summary>
    public const string MissionMoney = "MissionMoney";

    /// <summary>The local day an achievement was earned, as "yyyy-MM-dd"; absent: not earned yet.</summary>
    public static string Achievement(string id) => "Achievement" + id;

    /// <summary>Runs finished and paid; absent reads 0.</summary>
    public const string CareerRuns = "CareerRuns";

    /// <summary>Kilometres driven in paid runs, a float; absent reads 0.</summary>
    public const string CareerDistance = "CareerDistance";

    /// <summary>Seconds of game time driven in paid runs, a float; absent reads 0.</summary>
    public const string CareerSeconds = "CareerSeconds";

    /// <summary>Money earned by runs and missions; absent reads 0.</summary>
    public const string CareerEarned = "CareerEarned";

    /// <summary>Money spent in the garage; absent reads 0.</summary>
    public const string CareerSpent = "CareerSpent";

    /// <summary>The longest near-miss combo of any run; absent reads 0.</summary>
    public const string CareerBestCombo = "CareerBestCombo";

    /// <summary>The highest speed reached in any run, km/h, a float; absent reads 0.</summary>
    public const string CareerTopSpeed = "CareerTopSpeed";

    /// <summary>Near misses of every run; absent reads 0.</summary>
    public const string CareerNearMisses = "CareerNearMisses";

    /// <summary>Runs that ended with the car wrecked (out of health); absent reads 0.</summary>
    public const string CareerWrecks = "CareerWrecks";

    /// <summary>The road scenes a run has been finished on, one bit per saved scene index; absent reads 0.</summary>
    public const string CareerScenesDriven = "CareerScenesDriven";

    /// <summary>The weathers a run has been finished in, one bit per saved weather index; absent reads 0.</summary>
    public const string CareerWeathersDriven = "CareerWeathersDriven";

    /// <summary>Different days on which a daily run was finished; absent reads 0.</summary>
    public const string CareerDailyDays = "CareerDailyDays";

    /// <summary>The latest day a daily run was finished on, as "yyyy-MM-dd"; absent: none yet.</summary>
    public const string CareerLastDailyDay = "CareerLastDailyDay";

    /// <summary>
    /// Distance and money of each recent local day with a paid run, as text: "yyyy-MM-dd=km,money" entries, newest
    /// first, separated by ';' (at most thirty of them); absent: no run has been paid yet.
    /// </summary>
    public const string CareerDays = "CareerDays";

    /// <summary>Paid runs per road scene, by saved scene index.</summary>
    public static readonly IReadOnlyList<string> CareerSceneRuns = ["CareerRunsBeach", "CareerRunsCity", "CareerRunsVillage", "CareerRunsDesert", "CareerRunsMountain"];

    /// <summary>Kilometres driven per road scene, by saved scene index, floats.</summary>
    public static readonly IReadOnlyList<string> CareerSceneDistance = ["CareerDistanceBeach", "CareerDistanceCity", "CareerDistanceVillage", "CareerDistanceDesert", "CareerDistanceMountain"];

    /// <summary>The gameplay camera's view the player chose last, 0 top, 1 chase, 2 hood; absent: the scene's own.</summary>
    public const string CameraView = "CameraView";

    /// <summary>The key bound to a driving action (the action's name after "Key"), as a key number; absent: the shipped key.</summary>
    public static string KeyBinding(string action) => "Key" + action;

    /// <summary>The pad button bound to a driving action (the action's name after "Pad"), as a button number; absent: the shipped button.</summary>
    public static string PadBinding(string action) => "Pad" + action;

    /// <summary>Score of the latest finished run per road scene, by saved scene index.</summary>
    public static readonly IReadOnlyList<string> BestScores = ["BestScoreBeach", "BestScoreCity", "BestScoreVillage", "BestScoreDesert", "BestScoreMountain"];

    /// <summary>The best score ever reached per road scene, by saved scene index; it never goes down.</summary>
    public static readonly IReadOnlyList<string> HighScores = ["HighScoreBeach", "HighScoreCity", "HighScoreVillage", "HighScoreDesert", "HighScoreMountain"];

    // Suffixes after the car key prefix.
    public const string OwnedSuffix = "Owned";
    public const string SpeedLevelSuffix = "SpeedLevel";
    public const string HandlingLevelSuffix = "HandlingLevel";
    public const string BrakeLevelSuffix = "BrakeLevel";
    public const string FuelTankLevelSuffix = "FuelTankLevel";
    public const string HealthLevelSuffix = "HealthLevel";
    public const string NosSuffix = "NOS";
    public const string SirenSuffix = "Siren";
    public const string TurboSuffix = "Turbo";
    public const string BodyColorSuffix = "BodyColor";
    public const string SelectedWheelSuffix = "SelectedWheel";
    public const string SirenAttachedSuffix = "SirenAttached";
    public const string OwnedColorSuffix = "OwnedColor";
    public const string OwnedWheelSuffix = "OwnedWheel";
    public const string CareerRunsSuffix = "CareerRuns";
    public const string CareerDistanceSuffix = "CareerDistance";

    /// <summary>The name the engine gives a spawned copy of a template, and so the car's key prefix.</summary>
    public static string CarPrefix(string templateName) => templateName + "(Clone)";

    /// <summary>1 when the car is owned; anything else is not owned.</summary>
    public static string Owned(string carPrefix) => carPrefix + OwnedSuffix;

    public static string SpeedLevel(string carPrefix) => carPrefix + SpeedLevelSuffix;

    public static string HandlingLevel(string carPrefix) => carPrefix + HandlingLevelSuffix;

    public static string BrakeLevel(string carPrefix) => carPrefix + BrakeLevelSuffix;

    public static string FuelTankLevel(string carPrefix) => carPrefix + FuelTankLevelSuffix;

    public static string HealthLevel(string carPrefix) => carPrefix + HealthLevelSuffix;

    /// <summary>NOS bought, in the boolean form.</summary>
    public static string Nos(string carPrefix) => carPrefix + NosSuffix;

    public static string Siren(string carPrefix) => carPrefix + SirenSuffix;

    public static string Turbo(string carPrefix) => carPrefix + TurboSuffix;

    /// <summary>The chosen body colour, in the colour form.</summary>
    public static string BodyColor(string carPrefix) => carPrefix + BodyColorSuffix;

    /// <summary>Row of the wheel table fitted to the car; read only when it exists.</summary>
    public static string SelectedWheel(string carPrefix) => carPrefix + SelectedWheelSuffix;

    /// <summary>1 makes the car's horn play the siren.</summary>
    public static string SirenAttached(string carPrefix) => carPrefix + SirenAttachedSuffix;

    /// <summary>Paid runs driven in the car.</summary>
    public static string CarCareerRuns(string carPrefix) => carPrefix + CareerRunsSuffix;

    /// <summary>Kilometres driven in the car, a float.</summary>
    public static string CarCareerDistance(string carPrefix) => carPrefix + CareerDistanceSuffix;

    /// <summary>Exists when the colour named <paramref name="colorName"/> is owned for the car, whatever it holds.</summary>
    public static string OwnedColor(string carPrefix, string colorName) => carPrefix + OwnedColorSuffix + colorName;

    /// <summary>Exists when the wheel-table row <paramref name="wheelIndex"/> is owned for the car, whatever it holds.</summary>
    public static string OwnedWheel(string carPrefix, int wheelIndex) =>
        carPrefix + OwnedWheelSuffix + wheelIndex.ToString(CultureInfo.InvariantCulture);
}

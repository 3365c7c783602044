using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Run;

namespace Overtake.Game.Menus;

/// <summary>
/// A one-screen start menu until the garage and the level selection exist: it shows the saved car, track, weather
/// and traffic choices, lets the player change them with the keyboard or a pad, and starts the run.
/// </summary>
public sealed class QuickStartMenu : Behaviour
{
    private static readonly string[] Tracks = { "Beach", "City", "Village", "Desert", "Mountain" };
    private static readonly string[] Weathers = { "Dawn", "Sunny", "Cloudy", "Sunset", "Rain", "Snow" };
    private static readonly string[] Traffic = { "One-way traffic", "Two-way traffic" };

    public Text? choices;

    private string shown = "";

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) || Input.GetButtonDown(GamepadButton.DpadRight)) Step(SaveKeys.SelectedSceneIndex, 1, Tracks.Length);
        if (Input.GetKeyDown(Key.Left) || Input.GetButtonDown(GamepadButton.DpadLeft)) Step(SaveKeys.SelectedSceneIndex, -1, Tracks.Length);
        if (Input.GetKeyDown(Key.Up) || Input.GetButtonDown(GamepadButton.DpadUp)) Step(SaveKeys.SelectedWeatherIndex, 1, Weathers.Length);
        if (Input.GetKeyDown(Key.Down) || Input.GetButtonDown(GamepadButton.DpadDown)) Step(SaveKeys.SelectedWeatherIndex, -1, Weathers.Length);
        if (Input.GetKeyDown(Key.T) || Input.GetButtonDown(GamepadButton.West)) Step(SaveKeys.SelectedTrafficModeIndex, 1, Traffic.Length);
        var cars = PlayerCars.Instance?.cars.Length ?? 1;
        if (Input.GetKeyDown(Key.C) || Input.GetButtonDown(GamepadButton.North)) Step(SaveKeys.SelectedPlayerCarIndex, 1, cars);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.South)) Drive();
        Show();
    }

    /// <summary>Starts the run on the saved choices (through the loading scene).</summary>
    public void Drive() => Overtake.Engine.Scenes.Scenes.Load(3);

    private static void Step(string key, int by, int count)
    {
        var value = ((Prefs.GetInt(key, 0) + by) % count + count) % count;
        Prefs.SetInt(key, value);
    }

    private void Show()
    {
        if (choices is null) return;
        var rows = PlayerCars.Instance?.cars;
        var carIndex = Prefs.GetInt(SaveKeys.SelectedPlayerCarIndex, 0);
        var car = rows is not null && carIndex >= 0 && carIndex < rows.Length ? rows[carIndex].displayName : "?";
        var text = $"{car}\n{Pick(Tracks, SaveKeys.SelectedSceneIndex)}  •  {Pick(Weathers, SaveKeys.SelectedWeatherIndex)}\n{Pick(Traffic, SaveKeys.SelectedTrafficModeIndex)}";
        if (text == shown) return;
        shown = text;
        choices.String = text;
    }

    private static string Pick(string[] names, string key)
    {
        var index = Prefs.GetInt(key, 0);
        return index >= 0 && index < names.Length ? names[index] : names[0];
    }
}

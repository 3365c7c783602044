using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Garage;
using Overtake.Game.Run;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>
/// A one-screen start menu until the main menu and the level selection exist: it shows the saved car, track, weather
/// and traffic choices, lets the player change them with the keyboard or a pad (cars among those owned), opens the
/// garage and starts the run.
/// </summary>
public sealed class QuickStartMenu : Behaviour
{
    private static readonly string[] Tracks = { "Beach", "City", "Village", "Desert", "Mountain" };
    private static readonly string[] Weathers = { "Dawn", "Sunny", "Cloudy", "Sunset", "Rain", "Snow" };
    private static readonly string[] Traffic = { "One-way traffic", "Two-way traffic" };

    public Text? choices;

    private string shown = "";

    // A run left from the pause or results screen stopped time and audio; the menu starts them again.
    protected override void Awake()
    {
        Overtake.Engine.Time.Time.TimeScale = 1f;
        Overtake.Engine.Audio.AudioMaster.Paused = false;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) || Input.GetButtonDown(GamepadButton.DpadRight)) Step(SaveKeys.SelectedSceneIndex, 1, Tracks.Length);
        if (Input.GetKeyDown(Key.Left) || Input.GetButtonDown(GamepadButton.DpadLeft)) Step(SaveKeys.SelectedSceneIndex, -1, Tracks.Length);
        if (Input.GetKeyDown(Key.Up) || Input.GetButtonDown(GamepadButton.DpadUp)) Step(SaveKeys.SelectedWeatherIndex, 1, Weathers.Length);
        if (Input.GetKeyDown(Key.Down) || Input.GetButtonDown(GamepadButton.DpadDown)) Step(SaveKeys.SelectedWeatherIndex, -1, Weathers.Length);
        if (Input.GetKeyDown(Key.T) || Input.GetButtonDown(GamepadButton.West)) Step(SaveKeys.SelectedTrafficModeIndex, 1, Traffic.Length);
        if (Input.GetKeyDown(Key.C) || Input.GetButtonDown(GamepadButton.North)) NextOwnedCar();
        if (Input.GetKeyDown(Key.G) || Input.GetButtonDown(GamepadButton.Select)) Garage();
        // With a button focused, Enter belongs to that button.
        var submit = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.South);
        if (submit && UiSystem.For(GameObject.Engine).Focused is not { IsUsable: true }) Drive();
        Show();
    }

    /// <summary>Starts the run on the saved choices (through the loading scene).</summary>
    public void Drive() => Overtake.Engine.Scenes.Scenes.Load(3);

    /// <summary>Opens the garage, where cars are bought, upgraded and selected.</summary>
    public void Garage() => Overtake.Engine.Scenes.Scenes.Load(1);

    // Only the player's own cars can be driven; the others are bought in the garage.
    private static void NextOwnedCar()
    {
        var rows = PlayerCars.Instance?.cars;
        if (rows is null || rows.Length == 0) return;
        var current = Prefs.GetInt(SaveKeys.SelectedPlayerCarIndex, 0);
        for (var step = 1; step <= rows.Length; step++)
        {
            var index = ((current + step) % rows.Length + rows.Length) % rows.Length;
            if (!CarSelectManager.IsOwned(rows[index])) continue;
            Prefs.SetInt(SaveKeys.SelectedPlayerCarIndex, index);
            return;
        }
    }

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

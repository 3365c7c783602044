/*
 * Checks the keys of the quick start menu: C steps through the owned cars and G opens the garage.
 * The menu is registered under the name MainMenu, which MenuTest gives to the real one, so the
 * class builds on GameTest and adds its own scenes.
 */
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;

namespace Overtake.Game.Tests.Menus;

public class QuickStartMenuTests : GameTest
{
    public QuickStartMenuTests()
    {
        ContentLibrary.Load();
        Registry.Add("MainMenu", QuickStartSceneBuilder.Build);
        Registry.Add(GarageSceneBuilder.Name, GarageSceneBuilder.Build);
    }

    /// <summary>
    /// The release gets a frame of its own so that the next tap counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        Host.Input.Press(key);
        Engine.Frame();
        Host.Input.Release(key);
        Engine.Frame();
    }

    /// <summary>
    /// Car 0 takes part without a key. With the coupe, index 2, three taps give 2, 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { 0, 0 })]
    [InlineData(new[] { "Coupe(Clone)Owned" }, new[] { 2, 0, 2 })]
    [InlineData(new[] { "Sedan(Clone)Owned", "Truck_1B With Cargo(Clone)Owned" }, new[] { 1, 5, 0 })]
    public void The_car_key_steps_only_through_the_cars_the_player_owns(string[] owned, int[] expected)
    {
        foreach (var key in owned) Prefs.SetInt(key, 1);
        // Only a value of 1 means owned, so the muscle car must never turn up.
        Prefs.SetInt("Muscle(Clone)Owned", 2);
        Engine.Scenes.LoadNow("MainMenu");
        Engine.Frame();

        var shown = new List<int>();
        foreach (var _ in expected)
        {
            Tap(Key.C);
            shown.Add(Prefs.GetInt("SelectedPlayerCarIndex", -1));
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void G_opens_the_garage()
    {
        Engine.Scenes.LoadNow("MainMenu");
        Engine.Frame();

        Tap(Key.G);
        Engine.Frame();

        Assert.Equal("Garage", Engine.Scenes.ActiveScene.Name);
    }
}

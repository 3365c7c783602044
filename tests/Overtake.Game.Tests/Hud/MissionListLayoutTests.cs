/*
 * Checks that the mission list keeps clear of its neighbours on the pause screen and on the level
 * selection, at several screen sizes. The pause menu is built straight onto a canvas, while the
 * level selection is registered and loaded as a scene and given one frame before its objects are
 * looked up by name.
 */
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Content.Ui;

namespace Overtake.Game.Tests.Hud;

public sealed class MissionListLayoutTests : GameTest
{
    /// <summary>
    /// xUnit creates the class anew for each case, so the content is loaded before every one of
    /// them.
    /// </summary>
    public MissionListLayoutTests() => ContentLibrary.Load();

    private static Rect RectOf(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.GetRect();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_pause_screens_missions_fit_the_screen_above_the_buttons(int width, int height)
    {
        Host.Width = width;
        Host.Height = height;
        var hud = UiKit.Canvas("GameplayCanvas", 0, navigable: false);
        var menu = PauseMenuBuilder.Build(hud).pausedMenu!.Transform;
        var size = hud.Size;

        var missions = menu.Find("Viewport/Page/Missions")!.GetComponent<RectTransform>()!.GetRect();
        var buttons = menu.Find("Viewport/Page/PausedButtons")!.GetComponent<RectTransform>()!.GetRect();
        Assert.True(ScreenRects.Inside(missions, new Rect(0f, 0f, size.X, size.Y)), $"{missions} is off the screen {size}");
        Assert.False(ScreenRects.Overlap(missions, buttons), $"{missions} covers the buttons {buttons}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_level_selections_missions_sit_between_the_scenes_and_the_weathers_beside_the_daily_card(int width, int height)
    {
        Host.Width = width;
        Host.Height = height;
        // The scene is loaded by name, so its builder has to be registered first.
        Registry.Add(LevelSelectionSceneBuilder.Name, LevelSelectionSceneBuilder.Build);
        Engine.Scenes.LoadNow(LevelSelectionSceneBuilder.Name);
        Engine.Frame();

        var missions = RectOf("Missions");
        var others = new[] { "Daily Run", "Scene MOUNTAIN", "Scene DESERT", "Weather SNOW", "Weather RAIN", "Two Way", "Money" };
        foreach (var name in others) Assert.False(ScreenRects.Overlap(missions, RectOf(name)), $"{missions} covers {name} {RectOf(name)}");
        // Three filled titles show that the overlap checks ran on a list with missions in it and
        // not on an empty one.
        Assert.Equal(3, GameObject.Find("Missions")!.GetComponent<Overtake.Game.Hud.MissionList>()!.titles.Count(title => title!.String.Length > 0));
    }
}

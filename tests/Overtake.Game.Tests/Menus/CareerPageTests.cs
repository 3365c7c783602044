/*
 * Drives the career and achievements pages of the main menu, both by simulated input and by
 * filling them directly. The navigation tests play input strings and check which page is open and
 * where the focus landed. The layout test scrolls each page to opposite corners at many window and
 * interface sizes. The figures tests write Prefs, activate the career page and call Fill with a
 * fixed day, so the result does not depend on the real date.
 */
using System.Numerics;
using Overtake.Engine.Facades;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Game.Run.Goals;
using Overtake.Game.Shared;
using Overtake.Game.Tests.Hud;

namespace Overtake.Game.Tests.Menus;

public sealed class CareerPageTests : MenuTest
{
    /// <summary>
    /// Looked up at each use, since the menu exists only once a test has opened the MainMenu scene.
    /// </summary>
    private static MainMenuManager Menu => MainMenuManager.Instance!;

    [Theory]
    [InlineData("Down Enter", "Enter", "Escape")]
    [InlineData("pad:DpadDown pad:South", "pad:South", "pad:East")]
    [InlineData("click:Career", "click:Achievements", "click:Back")]
    public void The_career_page_and_the_achievements_open_and_close_with_the_keyboard_the_pad_and_the_mouse(string open, string achievements, string back)
    {
        Open("MainMenu");

        Play(open);
        Assert.True(Menu.careerPage!.IsOpen);
        Assert.False(Menu.playBtnMenu!.ActiveSelf);
        Assert.Equal("Achievements", Focused!.GameObject.Name);

        Play(achievements);
        Assert.True(Menu.achievementsPage!.IsOpen);
        Assert.False(Menu.careerPage.IsOpen);
        Assert.Equal("Back", Focused!.GameObject.Name);

        // Back goes up one level at a time: first to the career page, then to the main menu, where
        // the focus returns to the button that opened it.
        Play(back);
        Assert.True(Menu.careerPage.IsOpen);
        Assert.False(Menu.achievementsPage.IsOpen);

        Play(back);
        Assert.False(Menu.careerPage.IsOpen);
        Assert.True(Menu.playBtnMenu.ActiveSelf);
        Assert.Equal("Career", Focused!.GameObject.Name);
        Assert.Equal("MainMenu", ActiveScene);
    }

    [Fact]
    public void The_page_buttons_step_left_and_right_for_the_keyboard()
    {
        Open("MainMenu");
        Play("Down Enter Right");
        Assert.Equal("Back", Focused!.GameObject.Name);
        // Right from the last button wraps round to the first, so the keyboard cannot get stuck at
        // the end of the row.
        Play("Right");
        Assert.Equal("Achievements", Focused!.GameObject.Name);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 768, 1.2f)]
    [InlineData(800, 600, 0.85f)]
    [InlineData(2560, 1080, 1.2f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(1024, 768, 2f)]
    [InlineData(800, 600, 2f)]
    [InlineData(2560, 1080, 2f)]
    public void Both_pages_keep_their_size_and_scroll_every_part_of_them_into_the_screen_at_every_interface_size(int width, int height, float scale)
    {
        Host.Width = width;
        Host.Height = height;
        // Window size and interface scale are set before the scene opens, so the pages are laid
        // out with them from the start.
        UiSystem.For(Engine).Scale = scale;
        Open("MainMenu");
        foreach (var page in new Overtake.Engine.Core.Behaviour[] { Menu.careerPage!, Menu.achievementsPage! })
        {
            // The pages are switched on directly, one at a time, and off again at the end of the
            // loop, so that neither is measured while the other is showing.
            page.GameObject.SetActive(true);
            Engine.Frame();
            var canvas = page.GetComponent<Canvas>()!;
            var screen = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
            var parts = new List<RectTransform>();
            page.GetComponentsInChildren(parts);
            var panel = parts.First(r => r.GameObject.Name == "Page" && r.GetComponent<Image>() is not null);
            var view = page.GetComponentInChildren<ScrollView>()!;
            // Drawn at the chosen size: the page is as large as it was laid out, never shrunk.
            var size = panel.GetRect().Size;
            Assert.True(Vector2.Distance(Overtake.Game.Content.Scenes.CareerPageBuilder.PageSize, size) < 0.01f, $"{page.GameObject.Name} drawn {size}");
            // Scrolled to its top left corner and to its bottom right one, each comes onto the screen.
            view.ScrollBy(new Vector2(1e4f, -1e4f));
            Engine.Frame();
            var topLeft = panel.GetRect();
            view.ScrollBy(new Vector2(-1e4f, 1e4f));
            Engine.Frame();
            var bottomRight = panel.GetRect();
            // Only the corner scrolled to is checked, because a page larger than the window cannot
            // have both corners in view. Half a unit allows for rounding.
            Assert.True(topLeft.XMin >= screen.XMin - 0.5f && topLeft.YMax <= screen.YMax + 0.5f, $"{page.GameObject.Name}: {topLeft} at the top left of {screen}");
            Assert.True(bottomRight.XMax <= screen.XMax + 0.5f && bottomRight.YMin >= screen.YMin - 0.5f, $"{page.GameObject.Name}: {bottomRight} at the bottom right of {screen}");
            page.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void The_career_page_shows_the_saved_figures_and_a_bar_and_a_point_for_each_day_of_the_last_month()
    {
        Open("MainMenu");
        var today = new DateOnly(2027, 1, 4);
        Prefs.SetInt(SaveKeys.CareerRuns, 3);
        Prefs.SetFloat(SaveKeys.CareerDistance, 12.5f);
        Prefs.SetFloat(SaveKeys.CareerSeconds, 3725f);
        Prefs.SetInt(SaveKeys.CareerSceneRuns[1], 2);
        // Each entry is a day, its distance and its money. They are out of date order, and the
        // November one is by far the largest, so it would upset both scales if it were not left
        // out.
        Prefs.SetString(SaveKeys.CareerDays, "2027-01-04=4,2000;2027-01-01=8,1000;2026-11-20=50,99999");
        var page = Menu.careerPage!;
        page.GameObject.SetActive(true);

        page.Fill(today);

        Assert.Equal("3", page.figures[0]!.String);
        Assert.Equal("12.5 KM", page.figures[1]!.String);
        // 3725 s is 1 h 2 min 5 s; the odd seconds are dropped and the minutes padded to two
        // digits.
        Assert.Equal("1 H 02 MIN", page.figures[2]!.String);
        Assert.Equal("2", page.sceneRuns[1]!.String);
        var shown = page.distanceBars.Select(bar => bar!.Enabled).ToArray();
        Assert.Equal(CareerDays.Kept, shown.Length);
        // Today is the last bar, the 1st of January three before it; November is beyond the month and left out.
        Assert.Equal([CareerDays.Kept - 4, CareerDays.Kept - 1], Enumerable.Range(0, shown.Length).Where(i => shown[i]));
        // The 1st has 8 km against today's 4, so its bar must be the taller one although today
        // earned more money.
        Assert.True(page.distanceBars[^4]!.RectTransform.SizeDelta.Y > page.distanceBars[^1]!.RectTransform.SizeDelta.Y);
        var money = page.moneyLine!.Points.ToArray();
        Assert.Equal(CareerDays.Kept, money.Length);
        Assert.Equal(1f, money[^1].Y, 3); // the axis tops at 2000, today's money
        // The 1st earned 1000 of the axis's 2000, hence half height.
        Assert.Equal(0.5f, money[^4].Y, 3);
        Assert.Equal("$2,000", page.moneyTop!.String);
    }

    [Fact]
    public void A_new_profiles_money_axis_starts_at_a_thousand_rather_than_one_dollar()
    {
        Open("MainMenu");
        var page = Menu.careerPage!;
        page.GameObject.SetActive(true);

        page.Fill(new DateOnly(2027, 1, 4));

        Assert.Equal("$1,000", page.moneyTop!.String);
        // With no saved days the line lies flat at zero, and the axis still has a top to divide
        // by.
        Assert.All(page.moneyLine!.Points.ToArray(), point => Assert.Equal(0f, point.Y));
    }
}

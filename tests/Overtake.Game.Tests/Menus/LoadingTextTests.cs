/*
 * Checks the progress texts of the level selection and of the loading scene. One test calls
 * LevelSelection.ProgressText directly; the other two open the real scene and step frames,
 * collecting the label's text, until the next scene is active or 600 frames have passed.
 */
using System.Text.RegularExpressions;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Menus;

namespace Overtake.Game.Tests.Menus;

public partial class LoadingTextTests : MenuTest
{
    /// <summary>
    /// Group 1 holds the number without its sign, ready for parsing. The anchors keep the ready
    /// text "Progress is 100 %" from matching.
    /// </summary>
    [GeneratedRegex(@"^(\d+(\.\d+)?)%$")]
    private static partial Regex Percentage();

    /// <summary>
    /// The ready text begins at exactly 0.9: 0.89 still gives "89%", while 0.9 and 1 give the same
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.455f, "45.5%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.89f, "89%")]
    [InlineData(0.9f, "Progress is 100 %")]
    [InlineData(1f, "Progress is 100 %")]
    public void The_level_selection_shows_the_percentage_below_ninety_and_then_the_ready_text(float progress, string expected) =>
        Assert.Equal(expected, LevelSelection.ProgressText(progress));

    [Fact]
    public void While_the_loading_scene_loads_the_text_counts_below_ninety_percent_and_ends_on_the_ready_text()
    {
        Open("LevelSelection");
        var label = GameObject.Find("Loading")!.GetComponent<Text>()!;
        var shown = new List<string>();
        ButtonNamed("One Way").OnClick.Invoke();
        for (var i = 0; i < 600 && ActiveScene == "LevelSelection"; i++)
        {
            Engine.Frame();
            // The label of the frame that let the loading scene in is read after its scene has gone.
            if (shown.Count == 0 || shown[^1] != label.String) shown.Add(label.String);
        }

        Assert.Equal("LoadingScene", ActiveScene);
        Assert.Equal(LevelSelection.ReadyText, shown[^1]);
        // Only changes of text were collected, so everything before the last entry must be a
        // percentage. InRange includes its upper end, hence 89.9999 for "below 90".
        foreach (var text in shown[..^1])
        {
            var match = Percentage().Match(text);
            Assert.True(match.Success, text);
            Assert.InRange(double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0, 89.9999);
        }
    }

    [Theory]
    [InlineData(2, "VillageTrack")]
    [InlineData(4, "MountainTrack")]
    [InlineData(5, "CityTrack")]
    [InlineData(-1, "CityTrack")]
    public void The_loading_scene_loads_the_saved_track_or_its_own_default_and_says_which(int saved, string track)
    {
        // Saved before the scene opens, since that is when the choice is read. -1 names no track
        // and ends at CityTrack, the same as a saved 5.
        Prefs.SetInt("SelectedSceneIndex", saved);
        using var log = Log.Capture();
        var percents = new List<string>();
        Open("LoadingScene");
        var label = GameObject.Find("Percent")!.GetComponent<Text>()!;
        for (var i = 0; i < 600 && ActiveScene == "LoadingScene"; i++)
        {
            // Read before the frame runs, because that frame may swap the scene and destroy the
            // label.
            if (label.IsAlive) percents.Add(label.String);
            Engine.Frame();
        }

        Assert.Equal(track, ActiveScene);
        Assert.True(log.Contains("Scene to load " + track));
        Assert.Equal(0f, AudioMaster.Volume);
        Assert.All(percents, p => Assert.InRange(int.Parse(p.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 0, 90));
    }
}

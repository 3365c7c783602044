/*
 * Checks which numbers the mission list shows: the running tally during a run, and the saved
 * progress outside one. The list is wired by hand from bare texts and images, one of each per goal
 * slot, and reads the goals that belong to the test's engine.
 */
using Overtake.Engine.Core;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content;
using Overtake.Game.Hud;
using Overtake.Game.Run.Goals;

namespace Overtake.Game.Tests.Hud;

public sealed class MissionListTests : GameTest
{
    public MissionListTests()
    {
        ContentLibrary.Load();
        Engine.UsePreferences(PreferenceStore.Open(ProfileFolder));
    }

    private static MissionList List()
    {
        var go = new GameObject("Missions");
        // The object stays inactive until its arrays are filled, so the list first comes to life
        // with its texts and bars in place.
        go.SetActive(false);
        var list = go.AddComponent<MissionList>();
        list.titles = [.. Enumerable.Range(0, RunGoals.SlotCount).Select(i => new GameObject("Title " + i).AddComponent<Text>())];
        list.progress = [.. Enumerable.Range(0, RunGoals.SlotCount).Select(i => new GameObject("Progress " + i).AddComponent<Text>())];
        list.bars = [.. Enumerable.Range(0, RunGoals.SlotCount).Select(i => new GameObject("Bar " + i).AddComponent<Image>())];
        return list;
    }

    [Fact]
    public void The_list_counts_the_run_being_driven_and_shows_the_saved_progress_outside_a_run()
    {
        var goals = RunGoals.For(Engine);
        goals.BeginRun(1, 1, false, null, "Hatchback(Clone)");
        // The 0.5 and the 2 come back as "0.5 / 1 KM", a half-filled bar and "2 / 5".
        goals.Tally.Step(0.5f, 90f, 0, 2, 0, 0f, 20f);
        var list = List();

        list.GameObject.SetActive(true);
        Assert.Equal("DRIVE 1 KM IN ONE RUN", list.titles[0]!.String);
        Assert.Equal("0.5 / 1 KM", list.progress[0]!.String);
        Assert.Equal("2 / 5", list.progress[1]!.String);
        Assert.Equal(0.5f, list.bars[0]!.FillAmount, 3);

        goals.EndWatching();
        // Nothing was saved from the run, so the refreshed list falls back to zero.
        list.Refresh();
        Assert.Equal("0.0 / 1 KM", list.progress[0]!.String);
    }
}

/*
 * Runs the same tests over the fuel and the health pop-up, which share their behaviour but are
 * separate classes. Find wraps either one in a Popup record, so each theory takes only a name and
 * reads copies, start place and chime through the same delegates. The constructor registers the
 * chime and builds the warnings on a canvas before each test. Time moves only through Run and
 * Engine.Frame, which is why positions and lifetimes can be checked against exact durations.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Tests.Hud;

public class PopupsTests : GameTest
{
    /// <summary>
    /// One frame at 60 a second, used to work out how far a copy slides in a single frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    public PopupsTests()
    {
        // Registered under the name the pop-ups' chime goes by, and before they are built. Its
        // half second sets how long the chime tests have to wait.
        NamedRegistry<AudioClip>.Shared.Register("PickupChime", Tone("PickupChime", 0.5f));
        var canvas = UiKit.Canvas("GameplayCanvas", 0, navigable: false);
        var bar = UiKit.Bar("Health Bar", canvas.Transform, new Vector2(0f, 1f), new Vector2(220f, -60f), new Vector2(320f, 28f), UiKit.Lime);
        WarningsBuilder.Build(canvas.Transform, bar);
    }

    /// <summary>Both twins seen through the same shape: show one pop-up, its copies, its start place and its last chime.</summary>
    public sealed record Popup(string Name, Action Display, Func<GameObject[]> Copies, Func<int> Index, Func<Vector2> Start, Func<AudioSource?> Chime)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<string> Twins => new() { "fuel", "health" };

    /// <summary>
    /// Any name but fuel gives health. The delegates read the fields when called, so a Popup
    /// fetched before the first frame still sees later changes, such as the newest chime.
    /// </summary>
    private static Popup Find(string which)
    {
        if (which == "fuel")
        {
            var fuel = TranslatefFuel.Instance!;
            return new Popup(which, fuel.DisplayFuel, () => fuel.fuelImgs, () => fuel.index, () => fuel.defPos, () => fuel.fuelPickSound);
        }
        var health = TranslatefHealth.Instance!;
        return new Popup(which, health.DisplayHealth, () => health.healthImgs, () => health.index, () => health.defPos, () => health.healthPickSound);
    }

    /// <summary>
    /// Goes by each copy's own active flag, so the state of its parents plays no part.
    /// </summary>
    private static GameObject[] Shown(Popup popup) => popup.Copies().Where(c => c.ActiveSelf).ToArray();

    private static float X(GameObject copy) => copy.GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Theory]
    [MemberData(nameof(Twins))]
    public void Set_up_hides_the_template_and_makes_five_hidden_copies_beside_it_in_its_place(string which)
    {
        Engine.Frame();
        var holder = which == "fuel" ? TranslatefFuel.Instance!.Transform : TranslatefHealth.Instance!.Transform;
        var template = holder.GetChild(0).GameObject;
        var popup = Find(which);

        Assert.False(template.ActiveSelf);
        // The template and its five copies; beside them only the holder of the chime's sources.
        var children = Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).GameObject.Name).ToArray();
        // One template and five copies make six; the chime container is left out of the count
        // because it sits under the same holder.
        Assert.Equal(6, children.Count(name => name != Tork_CreateAudioSource.ContainerName));
        Assert.Equal(5, popup.Copies().Length);
        Assert.All(popup.Copies(), c => Assert.Same(holder, c.Transform.Parent));
        Assert.Empty(Shown(popup));
        Assert.Equal(template.GetComponent<RectTransform>()!.AnchoredPosition, popup.Start());
    }

    /// <summary>
    /// At 75 units a second, half a second moves the copy 37.5 to the left, compared to whole
    /// units. It still shows after 0.95 seconds and is gone after 1.05.
    /// </summary>
    [Theory]
    [MemberData(nameof(Twins))]
    public void A_pickup_shows_one_copy_that_slides_left_at_75_units_a_second_and_vanishes_after_a_second(string which)
    {
        var popup = Find(which);
        popup.Display();
        Run(0.5f);

        var shown = Assert.Single(Shown(popup));
        Assert.Same(popup.Copies()[1], shown);
        Assert.Equal(popup.Start().X - 75f * 0.5f, X(shown), 0);
        Run(0.45f);
        Assert.Single(Shown(popup));
        Run(0.1f);
        Assert.Empty(Shown(popup));
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_second_pickup_half_a_second_later_cuts_the_first_short_and_starts_again_from_the_start(string which)
    {
        var popup = Find(which);
        Engine.Frame();
        popup.Display();
        Run(0.5f);
        var first = Assert.Single(Shown(popup));

        popup.Display();
        Engine.Frame();
        var second = Assert.Single(Shown(popup));
        Assert.NotSame(first, second);
        Assert.False(first.ActiveSelf);
        // One frame at 75 units a second is 1.25 units, so the second copy began at the start
        // place and not where the first had got to.
        Assert.Equal(popup.Start().X - 75f * Frame, X(second), 2);
        // By now the first pickup's second is over as well. Its end must not hide the second copy,
        // which has its own full second and goes only after the next wait.
        Run(0.9f);
        Assert.True(second.ActiveSelf);
        Run(0.15f);
        Assert.Empty(Shown(popup));
    }

    /// <summary>
    /// Seven pickups over five copies show the wrap from 4 to 0. Each pickup also hides the one
    /// before, or Single would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Twins))]
    public void Pickups_take_the_copies_in_turn_starting_with_the_second(string which)
    {
        var popup = Find(which);
        var used = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            popup.Display();
            Engine.Frame();
            used.Add(Array.IndexOf(popup.Copies(), Assert.Single(Shown(popup))));
        }
        Assert.Equal([1, 2, 3, 4, 0, 1, 2], used);
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void While_paused_the_chime_still_plays_but_the_pop_up_holds_still(string which)
    {
        var popup = Find(which);
        Engine.Frame();
        // Both clocks are stopped before the pickup: game time by the scale, and sound by the
        // listener's pause, which the chime has to ignore.
        Engine.Clock.TimeScale = 0f;
        AudioMaster.Paused = true;
        popup.Display();
        Run(0.3f);

        var shown = Assert.Single(Shown(popup));
        // Compared exactly, since with a time scale of 0 the copy must not move at all.
        Assert.Equal(popup.Start().X, X(shown));
        var chime = popup.Chime()!;
        Assert.True(chime.IsPlaying);
        Assert.True(chime.IgnoreListenerPause);
        Assert.True(chime.IgnoreListenerVolume);
    }

    [Theory]
    [MemberData(nameof(Twins))]
    public void Every_pickup_gets_its_own_quiet_flat_chime_and_finished_chimes_are_played_again_not_rebuilt(string which)
    {
        var popup = Find(which);
        popup.Display();
        var first = popup.Chime()!;
        // Comes while the first chime is still playing, so a second source is needed and both
        // sound together.
        popup.Display();
        var second = popup.Chime()!;

        Assert.NotSame(first, second);
        Assert.Equal("PickupChime", first.GameObject.Name);
        Assert.Equal(Tork_CreateAudioSource.ContainerName, first.Transform.Parent!.GameObject.Name);
        Assert.Equal(0.3f, first.Volume);
        Assert.Equal(0f, first.SpatialBlend);
        Assert.False(first.Loop);
        Assert.True(first.IsPlaying && second.IsPlaying);
        // Outlasts the clip of half a second, so both sources are free again.
        Run(0.6f);
        Assert.False(first.IsPlaying || second.IsPlaying);

        popup.Display();
        var third = popup.Chime()!;
        Assert.True(third.IsPlaying);
        // Either source will do, as long as it is one of the two; the container must still hold 2
        // children and not 3.
        Assert.True(third == first || third == second, "a finished chime was not reused");
        Assert.Equal(2, third.Transform.Parent!.ChildCount);
    }

    [Fact]
    public void The_pop_ups_are_found_again_after_theirs_is_destroyed()
    {
        var old = TranslatefFuel.Instance!;
        Component.Destroy(old.GameObject);
        // The frame lets the destruction take effect before a new pop-up is made; Instance then
        // has to find that one instead of holding on to the old.
        Engine.Frame();
        var fresh = new GameObject("Another").AddComponent<TranslatefFuel>();

        Assert.Same(fresh, TranslatefFuel.Instance);
        Assert.NotSame(old, TranslatefFuel.Instance);
    }

    /// <summary>
    /// Builds a mono sine of 880 Hz at 48000 samples a second. The sample count fixes the playing
    /// time: 0.5 seconds gives 24000 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
    {
        var data = new float[(int)(48000 * seconds)];
        for (var i = 0; i < data.Length; i++) data[i] = MathF.Sin(2f * MathF.PI * 880f * i / 48000f);
        return AudioClip.Create(name, data, 1, 48000);
    }
}

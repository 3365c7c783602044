/*
 * Checks the score pop-ups shown for near misses: which label is used, where it appears, how it
 * rises and fades, and the sound that goes with it. The base class supplies the scene, the car and
 * the passing traffic, and its Load runs the AlsoBuild hook that creates the pop-ups under a
 * canvas. For that reason each test calls Load before it touches popups. Tests either call
 * DisplayScore directly or pass a real car, then inspect the newest label and the audio source.
 */
using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Hud;
using Overtake.Game.Content.Ui;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;
using static Overtake.Game.Run.DynamicScoreDisplayer;

namespace Overtake.Game.Tests.Run;

public class DynamicScoreDisplayerTests : PlayerHandlerTests
{
    private const float WhooshSeconds = 0.8f;
    private DynamicScoreDisplayer popups = null!;

    public DynamicScoreDisplayerTests()
    {
        // The clip has to be registered under this name before Load builds the pop-ups.
        NamedRegistry<AudioClip>.Shared.Register("NearMiss", Whoosh());
        AlsoBuild = () => popups = NearMissBuilder.Build(UiKit.Canvas("HudCanvas", 0, navigable: false).Transform);
    }

    private static Vector2 At(Text label) => label.RectTransform.AnchoredPosition;

    /// <summary>
    /// Looks the label up afresh on each use, so keep the result in a variable if a later pop-up
    /// must not change it.
    /// </summary>
    private Text Newest => popups.scoreTexts[popups.index];

    [Fact]
    public void At_start_the_template_hides_and_ten_clear_copies_wait_at_its_place()
    {
        Load();
        var template = popups.scoreText!;

        Assert.False(template.GameObject.ActiveSelf);
        Assert.Equal(10, popups.scoreTexts.Length);
        Assert.Equal(10, popups.scoreTexts.Distinct().Count());
        Assert.All(popups.scoreTexts, label =>
        {
            Assert.NotSame(template, label);
            Assert.Same(popups.Transform, label.Transform.Parent);
            Assert.True(label.GameObject.ActiveSelf);
            Assert.Equal(0f, label.Color.A);
            // Compares the colour apart from its alpha: the copies are invisible but keep the
            // template's tint.
            Assert.Equal(template.Color with { A = 0f }, label.Color);
        });
        Assert.Equal(At(template), popups.defPos);
    }

    [Fact]
    public void Eleven_near_misses_in_a_row_reuse_the_label_of_the_first_for_the_eleventh()
    {
        Load();
        var used = new List<Text>();
        for (var i = 0; i < 11; i++)
        {
            popups.DisplayScore(100 + i, 0f);
            used.Add(Newest);
            Engine.Frame();
        }

        // The index moves on before a label is used, so the first pop-up takes slot 1, the ninth
        // slot 9, the tenth slot 0 and the eleventh slot 1 again.
        Assert.Same(popups.scoreTexts[1], used[0]);
        Assert.Equal(10, used.Take(10).Distinct().Count());
        Assert.Same(used[0], used[10]);
        Assert.Equal("+110", used[10].String);
        Assert.Equal("+109", used[9].String);
        Assert.Equal(1f, used[10].Color.A);
        Assert.True(used[9].Color.A < 1f, "the previous label should be fading");
    }

    [Theory]
    [InlineData(Side.Left, -75f)]
    [InlineData(Side.Right, 75f)]
    public void A_near_miss_shows_its_bonus_shifted_towards_the_passed_car(Side side, float offset)
    {
        Load();
        StartRun();
        Car.speed = 120f;
        Engine.Frame();
        PassCar(side);

        Assert.Single(nearMisses);
        Assert.Equal("+100", Newest.String);
        Assert.Equal(popups.defPos.X + offset, At(Newest).X, 3);
        Assert.True(At(Newest).Y > popups.defPos.Y, "the label should be rising");
        Assert.Equal(1f, Newest.Color.A);
    }

    [Fact]
    public void A_centred_pop_up_shows_at_the_anchor_and_rises_75_units_a_second_on_game_time()
    {
        Load();
        popups.DisplayScore(266, 0f);
        Assert.Equal(popups.defPos, At(Newest));
        Run(0.5f);

        Assert.Equal("+266", Newest.String);
        Assert.Equal(popups.defPos.X, At(Newest).X, 3);
        // After half a second the label has risen 75 * 0.5 = 37.5 units; the loose precision
        // leaves room for frame steps.
        Assert.Equal(popups.defPos.Y + 75f * 0.5f, At(Newest).Y, 1);
    }

    [Fact]
    public void While_paused_the_labels_neither_rise_nor_fade_but_the_whoosh_plays_on()
    {
        Load();
        popups.DisplayScore(100, -75f);
        Engine.Frame();
        // A second pop-up sends the first into its fade, so the pause is tested on a fading label
        // and a full one together.
        popups.DisplayScore(133, 75f);
        Engine.Frame();
        Engine.Clock.TimeScale = 0f;
        AudioMaster.Paused = true;
        // ToArray takes a snapshot; a lazy query would be evaluated after the pause and compare
        // the labels with themselves.
        var positions = popups.scoreTexts.Select(At).ToArray();
        var alphas = popups.scoreTexts.Select(t => t.Color.A).ToArray();
        var whoosh = popups.nearMissSound!;
        var heard = whoosh.Time;
        Run(0.3f);

        Assert.Equal(positions, popups.scoreTexts.Select(At));
        Assert.Equal(alphas, popups.scoreTexts.Select(t => t.Color.A));
        Assert.Equal(1f, Newest.Color.A);
        Assert.True(whoosh.IsPlaying);
        // The sound lasts 0.8 s, so it cannot have ended yet, and 0.2 of the 0.3 s waited leaves
        // some slack.
        Assert.True(whoosh.Time > heard + 0.2f, $"the whoosh stood still at {whoosh.Time} s during the pause");
    }

    [Fact]
    public void A_second_near_miss_within_the_life_time_fades_the_first_at_once_and_stays_a_full_life_time()
    {
        Load();
        popups.DisplayScore(100, -75f);
        var first = Newest;
        Run(0.6f);
        Assert.Equal(1f, first.Color.A);
        popups.DisplayScore(133, 75f);
        var second = Newest;
        // At 0.9 s the first label is nearly gone, although it was still full at 0.6 s, so the new
        // pop-up and not its own age started the fade.
        Run(0.3f);

        Assert.True(first.Color.A < 0.1f, $"the first label is still at alpha {first.Color.A}");
        Assert.Equal(1f, second.Color.A);
        // The second label is now about 0.9 s old and still full; the next 0.2 s takes it to 1.1
        // s, past its life time. Had it inherited the first label's timer, it would already be
        // fading here.
        Run(0.6f);
        Assert.Equal(1f, second.Color.A);
        Run(0.2f);
        Assert.True(second.Color.A < 0.5f, $"the second label should fade once its life time is over, alpha {second.Color.A}");
        Assert.Equal(0f, popups.timer);
    }

    [Fact]
    public void Overlapping_near_misses_get_their_own_flat_whoosh_and_finished_ones_are_played_again_not_rebuilt()
    {
        Load();
        popups.DisplayScore(100, 0f);
        var first = popups.nearMissSound!;
        // Shown without a frame in between, so the first sound is still playing and its source
        // cannot be reused.
        popups.DisplayScore(133, 0f);
        var second = popups.nearMissSound!;

        Assert.NotSame(first, second);
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.All(new[] { first, second }, source =>
        {
            Assert.Equal("NearMiss", source.GameObject.Name);
            Assert.Equal(Tork_CreateAudioSource.ContainerName, source.Transform.Parent!.GameObject.Name);
            Assert.Same(popups.Transform, source.Transform.Parent!.Parent);
            Assert.Equal(0f, source.SpatialBlend);
            Assert.Equal(1f, source.Volume);
            Assert.False(source.Loop);
            // These two flags keep the sound audible while the master volume is down or the
            // listener is paused.
            Assert.True(source.IgnoreListenerVolume && source.IgnoreListenerPause);
        });
        Run(WhooshSeconds + 0.1f);
        Assert.False(first.IsPlaying || second.IsPlaying);
        var sources = first.Transform.Parent!.ChildCount;

        popups.DisplayScore(200, 0f);
        var third = popups.nearMissSound!;
        Assert.True(third.IsPlaying);
        Assert.True(third == first || third == second, "a finished whoosh was not played again");
        // An unchanged child count shows that no new source was added, not just that an old one
        // played.
        Assert.Equal(sources, third.Transform.Parent!.ChildCount);
    }

    /// <summary>
    /// Makes a mono 300 Hz tone at half amplitude; 48000 * 0.8 gives 38400 samples, so the clip
    /// lasts exactly WhooshSeconds.
    /// </summary>
    private static AudioClip Whoosh()
    {
        var data = new float[(int)(48000 * WhooshSeconds)];
        for (var i = 0; i < data.Length; i++) data[i] = 0.5f * MathF.Sin(2f * MathF.PI * 300f * i / 48000f);
        return AudioClip.Create("NearMiss", data, 1, 48000);
    }
}

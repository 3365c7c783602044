using Overtake.Engine.Audio;
using Overtake.Game.Content;

namespace Overtake.Game.Tests.Content;

public class SoundMakerTests
{
    private const int Rate = 100;

    // A deferred clip of that many seconds whose making runs the given action (to move a test's clocks).
    private static AudioClip Clip(string name, float seconds, Action? making = null) =>
        AudioClip.Deferred(name, 1, Rate, (int)(seconds * Rate), () =>
        {
            making?.Invoke();
            return new float[(int)(seconds * Rate)];
        });

    private static List<string> Drain(SoundMaker maker)
    {
        var order = new List<string>();
        while (maker.Next() is { } clip) order.Add(clip.Name);
        return order;
    }

    [Fact]
    public void A_wanted_clip_comes_first_then_the_short_ones_shortest_first_and_the_long_ones_last()
    {
        var chime = Clip("chime", 0.9f);
        var clips = new[] { Clip("music", 30f), chime, Clip("click", 0.03f), Clip("loop", 12f), Clip("horn", 0.6f) };
        var maker = new SoundMaker(clips, () => SoundMaker.StartUpSeconds + 1);

        maker.Want(chime);
        // Wanting a clip again, or one handed out already, changes nothing.
        maker.Want(chime);

        Assert.Equal(["chime", "click", "horn", "loop", "music"], Drain(maker));
    }

    [Fact]
    public void A_long_clip_waits_for_the_start_up_to_end()
    {
        var readings = 0;
        // Just short of the start-up's end at the first look, past it at the next.
        var maker = new SoundMaker([Clip("music", 30f)], () => ++readings == 1 ? SoundMaker.StartUpSeconds - 0.001 : SoundMaker.StartUpSeconds);

        Assert.Equal("music", maker.Next()?.Name);
        Assert.Equal(2, readings);
        Assert.Null(maker.Next());
    }

    [Fact]
    public async Task A_long_clip_a_voice_wants_during_the_start_up_is_made_at_once()
    {
        var music = Clip("music", 30f);
        var maker = new SoundMaker([Clip("click", 0.03f), music], () => 0);
        Assert.Equal("click", maker.Next()?.Name);

        // The clock stands at the start: only the wish lets the long clip through.
        var next = Task.Run(maker.Next);
        maker.Want(music);

        Assert.Same(music, await next);
    }

    [Fact]
    public void The_processor_time_of_the_start_up_is_what_the_making_used_before_its_first_second_was_over()
    {
        // Each short clip takes 0.4 s of the clock and of the processor; the long one a whole second of each.
        double clock = 0, cpu = 5;
        void Spend(double seconds)
        {
            clock += seconds;
            cpu += seconds;
        }
        var clips = new[] { Clip("a", 1f, () => Spend(0.4)), Clip("b", 2f, () => Spend(0.4)), Clip("c", 3f, () => Spend(0.4)), Clip("music", 30f, () => Spend(1)) };
        var maker = new SoundMaker(clips, () => clock);

        var (wall, total, inStartUp) = maker.MakeAll(() => cpu);

        Assert.Equal(2.2, wall, 6);
        Assert.Equal(2.2, total!.Value, 6);
        // The third clip ran from 0.8 s to 1.2 s: half of it falls in the first second.
        Assert.Equal(1.0, inStartUp!.Value, 6);
        Assert.All(clips, c => Assert.True(c.IsReady, c.Name));
    }

    [Fact]
    public void Making_that_ends_within_the_start_up_counts_all_of_its_time_there()
    {
        double clock = 0, cpu = 0;
        var maker = new SoundMaker([Clip("a", 1f, () => (clock, cpu) = (clock + 0.1, cpu + 0.05))], () => clock);

        var (_, total, inStartUp) = maker.MakeAll(() => cpu);

        Assert.Equal(0.05, total!.Value, 6);
        Assert.Equal(0.05, inStartUp!.Value, 6);
    }
}

/*
 * Drives ScreenAwake through the factory passed to its constructor, which supplies a counting
 * inhibitor, null or an exception. The first Hold runs the factory and asks for the inhibition;
 * Dispose releases only what was granted. The tests repeat both calls to show that neither success
 * nor failure is acted on twice.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class ScreenAwakeTests
{
    /// <summary>
    /// Inhibit returns null when the request is granted and the reason when it is refused, so the
    /// default instance grants.
    /// </summary>
    private sealed class CountingInhibitor(string? refusal = null) : IScreenSaverInhibitor
    {
        public int Inhibits;
        public int Releases;

        public string? Inhibit()
        {
            Inhibits++;
            return refusal;
        }

        public void Release() => Releases++;
    }

    [Theory]
    // holds, disposals → inhibitions asked, releases
    [InlineData(1, 1, 1, 1)]
    [InlineData(3, 2, 1, 1)]
    [InlineData(0, 1, 0, 0)]
    public void Each_inhibition_is_asked_for_once_and_released_once_however_often_it_is_held_or_disposed(int holds, int disposals, int inhibits, int releases)
    {
        var inhibitor = new CountingInhibitor();
        // Counts factory runs: none without a Hold, and one however many follow.
        var made = 0;
        var awake = new ScreenAwake(() =>
        {
            made++;
            return inhibitor;
        });

        for (var i = 0; i < holds; i++) awake.Hold();
        // Read before the disposals, which end the holding.
        var holding = awake.Holding;
        for (var i = 0; i < disposals; i++) awake.Dispose();

        Assert.Equal(inhibits, inhibitor.Inhibits);
        Assert.Equal(releases, inhibitor.Releases);
        Assert.Equal(holds > 0 ? 1 : 0, made);
        Assert.Equal(holds > 0, holding);
        Assert.False(awake.Holding);
    }

    /// <summary>
    /// Covers a refusal given as text, no inhibitor at all, a failed connection and a missing
    /// native library. The string beside each is what the log line must contain.
    /// </summary>
    public static TheoryData<string, Func<IScreenSaverInhibitor?>> Refusals => new()
    {
        { "no screen saver service", () => new CountingInhibitor("the session bus has no screen saver service to ask") },
        { "this platform has no way", () => null },
        { "bus hung", () => throw new IOException("bus hung") },
        { "IOKit", () => throw new DllNotFoundException("IOKit") },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_desktop_that_cannot_be_asked_is_one_log_line_and_nothing_to_release(string said, Func<IScreenSaverInhibitor?> create)
    {
        using var log = Log.Capture();
        var awake = new ScreenAwake(create);

        awake.Hold();
        // The second Hold must not add another line, which Assert.Single below would reject.
        awake.Hold();
        awake.Dispose();

        var line = Assert.Single(log.Lines, l => l.Text.Contains("The screen may dim or lock", StringComparison.Ordinal));
        Assert.Contains(said, line.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("kept awake", StringComparison.Ordinal));
        Assert.False(awake.Holding);
    }
}

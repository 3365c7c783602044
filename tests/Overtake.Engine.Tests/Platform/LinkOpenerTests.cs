/*
 * Checks which links LinkOpener accepts and how it hands them on, without starting a process.
 * StartProcess is replaced by a recorder or by a stub that fails, so a test looks at the recorded
 * start information, the returned flag and the captured log.
 */
using System.Diagnostics;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class LinkOpenerTests
{
    private readonly List<ProcessStartInfo> started = new();

    /// <summary>
    /// Returning true plays a process that started, so Open can report success.
    /// </summary>
    private LinkOpener Opener() => new() { StartProcess = info => { started.Add(info); return true; } };

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("ftp://files.example/game.zip")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("store.example/game")]
    [InlineData("http://")]
    [InlineData("--help")]
    public void Anything_but_a_web_address_is_refused_without_starting_a_process(string? link)
    {
        Log.EchoToStandardError = false;
        using var log = Log.Capture();

        Assert.False(Opener().Open(link));
        Assert.Empty(started);
        Assert.True(log.Contains("was not opened"));
    }

    /// <summary>
    /// In the second row the spaces become %20 while the semicolon and tilde stay, and the whole
    /// text remains a single argument.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/game?id=7&ref=menu", "https://store.example/game?id=7&ref=menu")]
    [InlineData("http://store.example/a b; rm -rf ~", "http://store.example/a%20b;%20rm%20-rf%20~")]
    public void A_web_address_goes_to_the_desktops_opener_as_one_argument(string link, string passed)
    {
        Assert.True(Opener().Open(link));

        var info = Assert.Single(started);
        if (OperatingSystem.IsWindows())
        {
            // Here the address itself is the file to start, so there is no argument list to check.
            Assert.Equal(passed, info.FileName);
            return;
        }
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal([passed], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one has to
        // stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void An_opener_that_does_not_start_is_a_log_line()
    {
        Log.EchoToStandardError = false;
        using var log = Log.Capture();
        // False plays an opener that did not start; Open must pass that on as its own result.
        var opener = new LinkOpener { StartProcess = _ => false };

        Assert.False(opener.Open("https://store.example/"));
        Assert.True(log.Contains("could not be opened"));
    }
}

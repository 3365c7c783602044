/*
 * These tests run the whole game through Launcher with command-line arguments and judge it from
 * outside: by exit code, error text and the files it leaves. Each test makes its own scratch
 * folder, which serves as the game's profile folder and receives the screenshot and report, so
 * runs share no saved state. Two tests expect a picture and count its colours with
 * DistinctColours; the third expects the screenshot to fail.
 */
using Overtake.Engine.Rendering;
using Overtake.Testing;

namespace Overtake.Game.Tests.Window;

[Collection("Engine")]
public class WindowTests
{
    [WindowFact]
    public void The_demo_scene_draws_a_picture_in_a_real_window()
    {
        using var scratch = new TempFolder("overtake-window-");
        var folder = scratch.Path;
        var shot = Path.Combine(folder, "demo.png");
        var run = Launcher.Run(["--scene", "Demo", "--profile", folder, "--screenshot", shot, "--screenshot-at", "1.5"], TimeSpan.FromSeconds(90));
        // The game's own error text becomes the failure message, so a crash explains itself in the
        // test log.
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var picture = Texture.Decode(File.ReadAllBytes(shot), "demo.png");
        Assert.NotNull(picture);
        Assert.True(picture!.Width >= 320 && picture.Height >= 240);
        Assert.True(DistinctColours(picture) > 50, "the screenshot is nearly blank");
    }

    [WindowFact]
    public void A_run_plays_in_a_real_window_with_the_driver_at_the_wheel()
    {
        using var scratch = new TempFolder("overtake-window-");
        var folder = scratch.Path;
        var shot = Path.Combine(folder, "run.png");
        var report = Path.Combine(folder, "run.json");
        // The shot at 8 falls before the run's end at 9; one asked for after the end would turn
        // the exit code into 1.
        var run = Launcher.Run(["--scene", "CityTrack", "--traffic", "1", "--autopilot", "--profile", folder, "--seconds", "9",
            "--screenshot", shot, "--screenshot-at", "8", "--report", report], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.StandardError);
        var picture = Texture.Decode(File.ReadAllBytes(shot), "run.png");
        Assert.NotNull(picture);
        Assert.True(DistinctColours(picture!) > 50, "the screenshot is nearly blank");
        var figures = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
        // A missing key fails here too, because casting a null node to int throws.
        Assert.Equal(0, (int)figures["exceptions"]!);
        Assert.Equal(0, (int)figures["errorLogLines"]!);
        Assert.True((double)figures["run"]!["distance"]! > 0.05, "the car did not drive");
    }

    [WindowFact]
    public void A_screenshot_the_run_ended_before_is_an_error_line_and_status_1()
    {
        using var scratch = new TempFolder("overtake-window-");
        var folder = scratch.Path;
        var shot = Path.Combine(folder, "late.png");
        // Ten frames end the run long before the 600 mark, so the screenshot never becomes due.
        var run = Launcher.Run(["--scene", "Demo", "--profile", folder, "--frames", "10", "--screenshot", shot, "--screenshot-at", "600"], TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 1, run.StandardError);
        Assert.Contains($"The screenshot {shot} was not taken", run.StandardError);
        Assert.False(File.Exists(shot));
    }

    private static int DistinctColours(Texture picture)
    {
        var seen = new HashSet<int>();
        var pixels = picture.Pixels;
        // Four bytes a pixel times 7 samples every seventh pixel, about 11,000 of a 320 × 240
        // picture. The first three bytes are packed into one number and the fourth is left out, so
        // pixels that differ only in that byte count as one colour: 255, 128, 0 gives 0xFF8000.
        for (var i = 0; i < pixels.Length; i += 4 * 7) seen.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        return seen.Count;
    }
}

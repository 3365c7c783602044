/*
 * Checks how a NamedRegistry answers lookups: names match by exact case, a later registration
 * replaces an earlier one, and Get warns once per missing name until Clear. xUnit makes a new
 * instance of the class for each test, so the registry starts empty, while Log.Capture collects
 * the warnings that are counted.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class NamedRegistryTests
{
    private readonly NamedRegistry<SampleClip> registry = new();
    private readonly SampleClip horn = new("horn");

    [Fact]
    public void Names_are_found_exactly_and_the_latest_registration_wins()
    {
        registry.Register("Horn", new SampleClip("old"));
        registry.Register("Horn", horn);

        Assert.True(registry.TryGet("Horn", out var found));
        Assert.Same(horn, found);
        Assert.False(registry.TryGet("horn", out _));
        Assert.Equal(["Horn"], registry.Names);
    }

    [Fact]
    public void An_unknown_name_gives_null_and_one_warning_however_often_it_is_asked_for()
    {
        registry.Register("Horn", horn);
        using var capture = Log.Capture();

        for (var i = 0; i < 3; i++) Assert.Null(registry.Get("Siren"));
        // Differs from Horn only in case, so it counts as a second missing name and brings the
        // second warning.
        Assert.Null(registry.Get("horn"));
        // A TryGet miss is silent; a warning here would make the count 3.
        Assert.False(registry.TryGet("Bell", out _));

        var warnings = capture.Of(LogLevel.Warning);
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Siren", warnings[0].Text);
        Assert.Contains("SampleClip", warnings[0].Text);
        Assert.Contains("horn", warnings[1].Text);
        Assert.Empty(capture.Of(LogLevel.Error));
    }

    [Fact]
    public void Clear_forgets_entries_and_a_name_missing_again_warns_again()
    {
        registry.Register("Horn", horn);
        using var capture = Log.Capture();
        Assert.Null(registry.Get("Siren"));

        registry.Clear();

        Assert.Empty(registry.Names);
        Assert.Null(registry.Get("Horn"));
        Assert.Null(registry.Get("Siren"));
        // One for Siren before Clear, then Horn and Siren after it.
        Assert.Equal(3, capture.Of(LogLevel.Warning).Count);
    }
}

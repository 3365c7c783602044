using System.Numerics;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class DataAssetsTests : IDisposable
{
    /// <summary>
    /// Holds the liberties the reader must allow: comments, trailing commas and $type in last
    /// place. The raw string keeps backslashes as they are, so \\\" in the title is a JSON escape.
    /// </summary>
    private const string GoodCar = """
        // Hand-edited files keep notes, and the last comma often stays.
        {
          "maxfuelTank": 42.5,
          "_minimumSpeedForGainScore": 80,
          "size": [1.5, -2],
          "offset": [0.25, 1, -3e2],
          "tint": [1, 0.5, 0, 1],
          "rotation": [0, 0.7071068, 0, 0.7071068],
          "gear": "Second",
          "reverseGear": 1,
          "title": "Veltro \"GT\" ✓",
          "ratios": [3.2, 2.1, 1.4, ],
          "horn": "Horn",
          "siren": null,
          "Seats": 2,
          "$type": "SampleCar", /* the class need not come first */
        }
        """;

    private readonly AssetFolder assets = new();

    public void Dispose() => assets.Dispose();

    [Fact]
    public void A_good_asset_loads_every_field_property_vector_and_enum()
    {
        assets.Write("VeltroProperties", GoodCar);
        using var capture = Log.Capture();

        var car = DataAssets.Load<SampleCar>("VeltroProperties");

        Assert.Empty(capture.Lines);
        Assert.NotNull(car);
        Assert.Equal("VeltroProperties", car.Name);
        Assert.Equal(42.5f, car.maxfuelTank);
        Assert.Equal(80, car._minimumSpeedForGainScore);
        Assert.Equal(new Vector2(1.5f, -2f), car.size);
        // The exponent form -3e2 in the file reads as −300.
        Assert.Equal(new Vector3(0.25f, 1f, -300f), car.offset);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 1f), car.tint);
        Assert.Equal(new Quaternion(0f, 0.7071068f, 0f, 0.7071068f), car.rotation);
        Assert.Equal(SampleGear.Second, car.gear);
        // The file gives this gear as the number 1 and the other by name; both forms are accepted.
        Assert.Equal(SampleGear.First, car.reverseGear);
        Assert.Equal("Veltro \"GT\" ✓", car.title);
        Assert.Equal([3.2f, 2.1f, 1.4f], car.ratios);
        Assert.Equal("Horn", car.horn.Name);
        // A null reference loads as a reference with an empty name, so callers can read siren
        // without a null check.
        Assert.Equal("", car.siren.Name);
        Assert.Equal(2, car.Seats);
    }

    [Fact]
    public void A_rehearsal_keeps_nothing_it_read_and_a_missing_folder_is_no_trouble()
    {
        assets.Write("Tork Assets/Tork_Settings", """{ "$type": "SampleTrack", "length": 1200 }""");
        using var capture = Log.Capture();

        // The file holds 1200 now and 900 at the load, so a result of 900 shows that the rehearsal
        // cached nothing.
        DataAssets.Rehearse(assets.Root);
        DataAssets.Rehearse(Path.Combine(assets.Outside, "no such folder"));
        // The engine's load reads the file as it is now, not as the rehearsal found it.
        assets.Write("Tork Assets/Tork_Settings", """{ "$type": "SampleTrack", "length": 900 }""");
        var track = DataAssets.Load<SampleTrack>("Tork Assets/Tork_Settings");

        Assert.Empty(capture.Lines);
        Assert.NotNull(track);
        Assert.Equal(900f, track.length);
        Assert.Equal("Tork_Settings", track.Name);
    }

    [Fact]
    public void A_name_with_folders_reads_the_file_in_that_folder()
    {
        assets.Write("Tork Assets/Tork_Settings", """{ "$type": "SampleTrack", "length": 1200 }""");
        // Shares the last part of the name, so a lookup that dropped the folder would give 5 and
        // not 1200. The asset's Name, though, is the last part alone.
        assets.Write("Tork_Settings", """{ "$type": "SampleTrack", "length": 5 }""");

        var track = DataAssets.Load<SampleTrack>("Tork Assets/Tork_Settings");

        Assert.NotNull(track);
        Assert.Equal(1200f, track.length);
        Assert.Equal("Tork_Settings", track.Name);
    }

    [Fact]
    public void A_loaded_asset_is_the_same_instance_until_the_cache_is_cleared()
    {
        assets.Write("Track", """{ "$type": "SampleTrack", "length": 100 }""");
        var first = DataAssets.Load<SampleTrack>("Track");
        // The changed file goes unnoticed while the asset is cached; only ClearCache makes the
        // next load read 200.
        assets.Write("Track", """{ "$type": "SampleTrack", "length": 200 }""");

        Assert.Same(first, DataAssets.Load<SampleTrack>("Track"));
        DataAssets.ClearCache();
        var reread = DataAssets.Load<SampleTrack>("Track");
        Assert.NotSame(first, reread);
        Assert.Equal(200f, reread!.length);
    }

    [Fact]
    public void A_failed_load_is_reported_once_per_engine_and_read_again_once_the_cache_is_cleared()
    {
        assets.Write("Track", """{ "$type": "SampleTrack", "length": "long" }""");
        using var capture = Log.Capture();
        for (var i = 0; i < 100; i++) Assert.Null(DataAssets.Load<SampleTrack>("Track"));
        Assert.Single(capture.Of(LogLevel.Error));

        assets.Write("Track", """{ "$type": "SampleTrack", "length": 300 }""");
        // The failure is cached like a success: the file is sound now, but it is not read again
        // before ClearCache. This keeps code that loads each frame from filling the log.
        Assert.Null(DataAssets.Load<SampleTrack>("Track"));
        DataAssets.ClearCache();

        Assert.Equal(300f, DataAssets.Load<SampleTrack>("Track")?.length);
        Assert.Single(capture.Of(LogLevel.Error));
    }

    [Fact]
    public void A_damaged_asset_asked_for_with_a_stand_in_gives_the_same_built_in_values_every_time()
    {
        var file = assets.Write("Track", "{ \"$type\": \"SampleTrack\", \"length\": [1] }");
        using var capture = Log.Capture();

        var first = DataAssets.LoadOrDefault<SampleTrack>("Track");
        first.length = 12f;
        var second = DataAssets.LoadOrDefault<SampleTrack>("Track");

        Assert.Same(first, second);
        Assert.Equal("Track", first.Name);
        var error = Assert.Single(capture.Lines);
        Assert.Contains(file, error.Text);
        Assert.Contains("field length", error.Text);
        Assert.Contains("built-in values are used instead", error.Text);
    }

    [Fact]
    public void A_second_engine_reads_the_files_afresh_and_starts_with_empty_registries()
    {
        assets.Write("Track", """{ "$type": "SampleTrack", "length": 100 }""");
        var first = DataAssets.Load<SampleTrack>("Track")!;
        // Changes only the object in memory. The second engine must read 100 from the file, not
        // find this 5.
        first.length = 5f;
        NamedRegistry<SampleClip>.Shared.Register("Horn", new SampleClip("horn"));
        // The fixture disposes this engine again when the test ends, so Dispose has to bear a
        // second call.
        assets.Engine.Dispose();

        using var second = new Overtake.Engine.Core.EngineInstance(new HeadlessHost());
        // The root does not carry over to a new engine and has to be set again before loading.
        Assert.NotEqual(assets.Root, DataAssets.Root);
        DataAssets.Root = assets.Root;
        var reread = DataAssets.Load<SampleTrack>("Track")!;

        Assert.NotSame(first, reread);
        Assert.Equal(100f, reread.length);
        Assert.Empty(NamedRegistry<SampleClip>.Shared.Names);
    }

    [Fact]
    public void A_cached_asset_asked_for_as_another_class_gives_null()
    {
        assets.Write("Track", """{ "$type": "SampleTrack", "length": 100 }""");
        var track = DataAssets.Load<SampleTrack>("Track");
        using var capture = Log.Capture();

        // The file itself is sound; the error comes from asking for a class the cached object is
        // not. The cached track stays in place, as the last line checks.
        Assert.Null(DataAssets.Load<SampleCar>("Track"));

        var error = Assert.Single(capture.Of(LogLevel.Error));
        Assert.Contains("SampleCar", error.Text);
        Assert.Same(track, DataAssets.Load<SampleTrack>("Track"));
    }

    [Fact]
    public void A_class_name_shared_by_two_classes_needs_registering_to_load()
    {
        assets.Write("Twin", """{ "$type": "Twin", "left": 3 }""");
        using (var capture = Log.Capture())
        {
            // Two classes are called Twin and the file gives only the short name, so the load
            // fails and the error lists both full names.
            Assert.Null(DataAssets.Load<DataAsset>("Twin"));
            var error = Assert.Single(capture.Of(LogLevel.Error));
            Assert.Contains(typeof(LeftTwins.Twin).FullName!, error.Text);
            Assert.Contains(typeof(RightTwins.Twin).FullName!, error.Text);
        }

        // Registering settles which class the short name means. The load below succeeds without a
        // ClearCache, so the earlier failure must not block it.
        DataAssets.RegisterType<LeftTwins.Twin>();

        Assert.Equal(3, DataAssets.Load<LeftTwins.Twin>("Twin")?.left);
        // The short name is taken now, so a second class cannot claim it.
        Assert.Throws<ArgumentException>(DataAssets.RegisterType<RightTwins.Twin>);
    }

    [Fact]
    public void A_reference_by_name_resolves_through_the_registry_when_read()
    {
        assets.Write("Car", GoodCar);
        var car = DataAssets.Load<SampleCar>("Car")!;
        var horn = new SampleClip("horn-1");
        var replacement = new SampleClip("horn-2");
        using var capture = Log.Capture();

        // Registered after the asset was loaded, as content code may do.
        NamedRegistry<SampleClip>.Shared.Register("Horn", horn);
        // The asset holds just the name and looks it up on each read, so content may be registered
        // after loading, and a replacement shows without a reload.
        Assert.Same(horn, car.horn.Value);
        NamedRegistry<SampleClip>.Shared.Register("Horn", replacement);
        Assert.Same(replacement, car.horn.Value);
        // An empty name gives null without a log line, as the empty capture below confirms.
        Assert.Null(car.siren.Value);
        Assert.Empty(capture.Lines);
    }
}

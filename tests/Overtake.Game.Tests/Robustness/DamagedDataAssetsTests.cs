/*
 * Starts the game on a copy of the shipped JSON assets in which one file has been damaged, and
 * checks both what the log says and what value the game goes on with. A table of named damages
 * feeds the theory, and two further tests cover car tables that leave nothing to drive.
 * DamageCopyOfResources makes the copy, points DataAssets.Root at it and works out the line number
 * the log should give. It must therefore run before ContentLibrary.Load, and the log capture must
 * start before that load too, since the test looks there for the reports.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Storage;
using Overtake.Game.Ads;
using Overtake.Game.Content;
using Overtake.Game.Content.Scenes;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

using Time = Overtake.Engine.Facades.Time;

namespace Overtake.Game.Tests.Robustness;

/// <summary>
/// Each case damages one value of one shipped data asset in a copy of the resources folder, then starts the game and
/// drives a run: the damage is reported in one line naming the file, the line and the field, what stands in is
/// used, and nothing throws or repeats the line, however many frames follow.
/// </summary>
public sealed class DamagedDataAssetsTests : GameTest
{
    /// <summary>
    /// Asset names are written with a forward slash and without an extension; DamageCopyOfResources
    /// turns them into a file path of the platform and adds .json.
    /// </summary>
    private const string Settings = "Tork Assets/Tork_Settings";
    private const string Grounds = "Tork Assets/Tork_GroundMaterials";

    /// <summary>
    /// One damage: the asset, the text replaced and its replacement (a null replacement deletes the file; nothing to
    /// find replaces the whole file), the member
    /// whose line the report must give (null when the file has no line to give), the pieces the line must hold, and
    /// a check that the stand-in is what the game now uses.
    /// </summary>
    private sealed record Damage(string Asset, string Find, string? Replace, string? LineOf, string[] Pieces, Func<bool> StandsIn);

    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["zero physics step"] = new(Settings, "\"fixedTimeStep\": 0.02", "\"fixedTimeStep\": 0", "fixedTimeStep",
            ["field fixedTimeStep", "0 is refused", "0.02 is used instead"], () => Tork_Settings.Instance.fixedTimeStep == 0.02f && Time.FixedDeltaTime == 0.02f),
        ["negative physics step"] = new(Settings, "\"fixedTimeStep\": 0.02", "\"fixedTimeStep\": -0.5", "fixedTimeStep",
            ["field fixedTimeStep", "-0.5 is refused"], () => Time.FixedDeltaTime == 0.02f),
        ["infinite physics step"] = new(Settings, "\"fixedTimeStep\": 0.02", "\"fixedTimeStep\": 1e999", "fixedTimeStep",
            ["field fixedTimeStep", "1e999 is refused", "finite"], () => Time.FixedDeltaTime == 0.02f),
        ["volume above full"] = new(Settings, "\"maxCrashSoundVolume\": 1", "\"maxCrashSoundVolume\": 4", "maxCrashSoundVolume",
            ["field maxCrashSoundVolume", "4 is refused", "from 0 to 1"], () => Tork_Settings.Instance.maxCrashSoundVolume == 1f),
        ["clip list null"] = new(Settings, "\"crashClips\": [\"Crash\"]", "\"crashClips\": null", "crashClips",
            ["field crashClips", "null is refused", "an empty list is used instead"], () => Tork_Settings.Instance.crashClips is { Length: 0 }),
        ["axis name null"] = new(Settings, "\"verticalInput\": \"Vertical\"", "\"verticalInput\": null", "verticalInput",
            ["field verticalInput", "null is refused", "\"Vertical\" is used instead"], () => Tork_Settings.Instance.verticalInput == "Vertical"),
        ["enumeration out of range"] = new(Settings, "\"controllerType\": \"Keyboard\"", "\"controllerType\": 7", "controllerType",
            ["field controllerType", "7 is refused", "Keyboard, Mobile, Custom"], () => Tork_Settings.Instance.controllerType == Tork_Settings.ControllerType.Keyboard),
        ["settings not JSON"] = new(Settings, "\"autoReset\": true,", "\"autoReset\": tru,", "autoReset",
            ["built-in values are used instead"], () => Tork_Settings.Instance.fixedTimeStep == 0.02f && Tork_Settings.Instance.crashClips.Length == 0),
        ["friction table null"] = new(Grounds, "", "{\n  \"$type\": \"Tork_GroundMaterials\",\n  \"frictions\": null\n}", "frictions",
            ["field frictions", "null is refused", "the built-in list of 1 is used instead"], () => Tork_GroundMaterials.Instance.frictions is [{ forwardStiffness: 1f }]),
        ["friction table empty"] = new(Grounds, "", "{\n  \"$type\": \"Tork_GroundMaterials\",\n  \"frictions\": []\n}", "frictions",
            ["field frictions", "an empty list is refused", "one neutral row is used instead"], () => Tork_GroundMaterials.Instance.frictions.Length == 1),
        ["friction row negative"] = new(Grounds, "\"damp\": 0.5", "\"damp\": -3", "\"damp\": -3",
            ["field frictions[1].damp", "-3 is refused", "1 is used instead"], () => Tork_GroundMaterials.Instance.frictions[1].damp == 1f),
        ["traffic layer of two bits"] = new("VeltroProperties", "\"trafficCarsLayer\": 256", "\"trafficCarsLayer\": 768", "trafficCarsLayer",
            ["field trafficCarsLayer", "768 is refused", "exactly one layer", "256 is used instead"], () => VeltroProperties.Instance!.trafficCarsLayer == 256),
        ["negative payout"] = new("VeltroProperties", "\"_totalNearMissMoneyMP\": 50", "\"_totalNearMissMoneyMP\": -50", "_totalNearMissMoneyMP",
            ["field _totalNearMissMoneyMP", "-50 is refused", "40 is used instead"], () => VeltroProperties.Instance!._totalNearMissMoneyMP == 40),
        ["ad fill rate above full"] = new("AdSettings", "\"fillRate\": 1", "\"fillRate\": 3", "fillRate",
            ["field fillRate", "3 is refused", "between 0 and 1", "1 is used instead"], () => AdSettings.Instance.fillRate == 1f),
        ["negative ad load delay"] = new("AdSettings", "\"loadDelaySeconds\": 1.5", "\"loadDelaySeconds\": -2", "loadDelaySeconds",
            ["field loadDelaySeconds", "-2 is refused", "1.5 is used instead"], () => AdSettings.Instance.loadDelaySeconds == 1.5f),
        ["settings missing"] = new("VeltroProperties", "", null, null,
            ["does not exist", "built-in values are used instead"], () => VeltroProperties.Instance!._totalDistanceMoneyMP == 150),
        ["wheel row null"] = new("WheelsManager", "{ \"wheel\": \"Wheel Sport\", \"unlocked\": false, \"price\": 3000 }", "null", "null",
            ["field wheels[1]", "null is refused", "a row of defaults is used instead"], () => WheelsManager.Instance!.wheels[1] is { price: 0 }),
        ["wheel table missing"] = new("WheelsManager", "", null, null,
            ["does not exist"], () => WheelsManager.Instance is null),
        ["car row without its top speed"] = new("PlayerCars", "\"maxSpeed\": 248, ", "", "\"maxHandling\": 3.5",
            ["field cars[1].maxSpeed", "nothing is refused", "every car row gives it", "200 is used instead"], () => PlayerCars.Instance!.cars[1].maxSpeed == 200f),
        ["negative car price"] = new("PlayerCars", "\"price\": 35000", "\"price\": -50000", "\"price\": -50000",
            ["field cars[1].price", "-50000 is refused", "0 or more", "25000 is used instead"], () => PlayerCars.Instance!.cars[1].price == 25000),
        ["car toughness past the scale"] = new("PlayerCars", "\"maxHealth\": 6", "\"maxHealth\": 60", "\"maxHealth\": 60",
            ["field cars[2].maxHealth", "60 is refused", "from 1 to 10", "5 is used instead"], () => PlayerCars.Instance!.cars[2].maxHealth == 5f),
        ["car table of more rows than the garage offers"] = new("PlayerCars", "", ManyCars(PlayerCars.MaxRows + 1), "cars",
            ["field cars", "a list is refused (the garage offers at most 64 cars, and this list has 65)", "its first 64 rows is used instead"], () => PlayerCars.Instance!.cars.Length == PlayerCars.MaxRows),
        ["settings past the size limit"] = new("VeltroProperties", "", new string(' ', (int)DataAssets.MaxFileBytes) + "{ \"$type\": \"VeltroProperties\" }", null,
            ["is refused", "more than the 1 MB an asset may hold", "built-in values are used instead"], () => VeltroProperties.Instance!._totalDistanceMoneyMP == 150),
    };

    /// <summary>
    /// Builds a car table whose rows are alike and hold ordinary values, so that the number of rows
    /// or the size of the file is the only thing to refuse. With 65 rows it is about 10 KB, far
    /// below the size limit, and the row limit alone is tested.
    /// </summary>
    private static string ManyCars(int rows) =>
        "{\n  \"$type\": \"PlayerCars\",\n  \"cars\": [\n" + string.Join(",\n", Enumerable.Repeat(
            "    { \"playerCar\": \"Hatchback\", \"displayName\": \"Hatchback\", \"maxSpeed\": 215, \"maxHandling\": 5, \"maxBraking\": 5, \"maxFuel\": 6, \"maxHealth\": 7, \"price\": 0 }", rows)) + "\n  ]\n}\n";

    /// <summary>
    /// Hands the theory just the names, which the test runner can show and pass around; the record
    /// with its delegate is looked up again inside the test.
    /// </summary>
    public static TheoryData<string> Cases => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_value_is_reported_once_and_the_run_goes_on_with_what_stands_in(string name)
    {
        var damage = Damages[name];
        var file = DamageCopyOfResources(damage, out var expectedLine);
        // Capturing starts before the load because a damaged asset may be reported as soon as it
        // is read.
        using var log = Log.Capture();

        // The assets come first, then the scenes are registered, then one is loaded by name; the
        // scene can only be found once it is in the registry.
        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
        Engine.Scenes.LoadNow("CityTrack");
        Run(1f);
        // The count after the first stretch of the run is the mark for the longer one below: a
        // warning repeated per frame or per use would raise it.
        var reported = log.Lines.Count(l => l.Level >= LogLevel.Warning);
        Run(5f);

        var line = Assert.Single(log.Lines, l => l.Text.Contains(file, StringComparison.Ordinal));
        Assert.True(line.Level >= LogLevel.Warning, line.Text);
        Assert.DoesNotContain('\n', line.Text);
        // A deleted file or one refused for its size has no line to give, so the number is checked
        // only where the helper worked one out.
        if (expectedLine is { } at) Assert.Contains($", line {at}", line.Text);
        foreach (var piece in damage.Pieces) Assert.True(line.Text.Contains(piece, StringComparison.Ordinal), $"'{piece}' is not in: {line.Text}");
        // Called only now, after the run, so that it reads the values the game has loaded and
        // used, not those of an earlier moment.
        Assert.True(damage.StandsIn(), $"the stand-in is not in use after: {line.Text}");
        Assert.Equal(0, Engine.ExceptionCount);
        // Compares all warnings and errors, not just those naming the file, so a follow-up
        // complaint from another part of the game during the later frames fails the case too.
        Assert.Equal(reported, log.Lines.Count(l => l.Level >= LogLevel.Warning));
        Assert.True(GamePlayHandler.Instance!.gameStarted);
    }

    /// <summary>
    /// An empty car table has no row to stand in for the missing ones, unlike the friction table,
    /// which gets a neutral row. The scene must still load and keep running without a player and
    /// without an exception.
    /// </summary>
    [Fact]
    public void A_car_table_without_rows_is_reported_and_no_run_starts()
    {
        var file = DamageCopyOfResources(new Damage("PlayerCars", "", "{\n  \"$type\": \"PlayerCars\",\n  \"cars\": []\n}\n", null, [], () => true), out _);
        using var log = Log.Capture();

        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
        Engine.Scenes.LoadNow("CityTrack");
        Run(3f);

        var line = Assert.Single(log.Lines, l => l.Text.Contains(file, StringComparison.Ordinal));
        Assert.Contains("line 3, field cars: an empty list is refused", line.Text);
        Assert.Contains("no run can start", line.Text);
        Assert.Null(GamePlayHandler.Instance!.player);
        Assert.Equal(0, Engine.ExceptionCount);
    }

    [Fact]
    public void A_car_table_past_the_size_limit_is_refused_in_one_line_without_being_read()
    {
        // Some 300,000 rows: before any row is read, the size alone refuses the file.
        var file = DamageCopyOfResources(new Damage("PlayerCars", "", ManyCars(15_000), null, [], () => true), out _);
        // A row takes about 156 characters, so 15,000 of them make some 2.3 MB, more than twice
        // the limit.
        using var log = Log.Capture();

        ContentLibrary.Load();
        GameSceneOrder.AddTo(Registry);
        Engine.Scenes.LoadNow("CityTrack");
        Run(1f);

        var line = Assert.Single(log.Lines, l => l.Text.Contains(file, StringComparison.Ordinal));
        Assert.Contains("more than the 1 MB an asset may hold", line.Text);
        // Past the size limit there is no table at all, whereas a table of 65 rows in a small file
        // keeps its first 64.
        Assert.Null(PlayerCars.Instance);
        Assert.Equal(0, Engine.ExceptionCount);
    }

    /// <summary>Copies the shipped resources into the profile folder, damages one file there and reads from there.</summary>
    private string DamageCopyOfResources(Damage damage, out long? expectedLine)
    {
        // The shipped files in the test's output folder are only read; the damage is done to the
        // copy under the profile folder.
        var shipped = Path.Combine(AppContext.BaseDirectory, "resources");
        var root = Path.Combine(ProfileFolder, "resources");
        foreach (var source in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy does not overwrite and throws if the target exists, so this helper can run only
            // once for a given profile folder.
            File.Copy(source, target);
        }
        // From here on assets are read from the copy. The file is damaged just below, still before
        // the caller loads anything.
        DataAssets.Root = root;
        var file = Path.Combine(root, damage.Asset.Replace('/', Path.DirectorySeparatorChar) + ".json");
        expectedLine = null;
        // A null replacement stands for a missing file, which has no line to report, so
        // expectedLine stays null.
        if (damage.Replace is null)
        {
            File.Delete(file);
            return file;
        }
        // With an empty Find the replacement is the whole new file and the search for the line
        // starts at its beginning.
        var text = damage.Replace;
        var at = 0;
        if (damage.Find.Length > 0)
        {
            text = File.ReadAllText(file);
            at = text.IndexOf(damage.Find, StringComparison.Ordinal);
            // Stops the case when the shipped asset no longer holds the text; otherwise the game
            // would run on an undamaged file and the failure would point elsewhere.
            Assert.True(at >= 0, $"'{damage.Find}' is not in {file}");
            text = string.Concat(text.AsSpan(0, at), damage.Replace, text.AsSpan(at + damage.Find.Length));
        }
        File.WriteAllText(file, text);
        if (damage.LineOf is { } member)
        {
            // A plain member name is put in quotes, so that cars does not match inside PlayerCars;
            // a text that begins with a quote, or the bare null of a damaged row, is searched as
            // it stands. The search starts just before the damage, so that an equal text earlier
            // in the file is not taken, and at 0 when there is no character before it. LineOf must
            // occur in the damaged text: a result of -1 would make the slice below throw.
            var where = text.IndexOf(member.StartsWith('"') || member == "null" ? member : $"\"{member}\"", at > 0 ? at - 1 : 0, StringComparison.Ordinal);
            expectedLine = text.AsSpan(0, where).Count('\n') + 1;
        }
        return file;
    }
}

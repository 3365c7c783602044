/*
 * Checks what DataAssets does with files it cannot load and names it will not accept: Load returns
 * null and logs one error. The table of bad files serves two tests, one that loads directly and
 * one that rehearses the folder first. AssetFolder supplies a fresh engine and resources folder
 * per case, so no remembered failure carries over. Messages are matched by pieces, which leaves
 * their wording free.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class DataAssetsFailureTests : IDisposable
{
    private readonly AssetFolder assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>File content (null for no file) and the pieces the one error line must hold besides the file's path.</summary>
    public static TheoryData<string, string?, string[]> BadAssets => new()
    {
        { "missing file", null, ["does not exist"] },
        { "malformed JSON", "{\n  \"$type\": \"SampleCar\",\n  \"maxfuelTank\": 3 x\n}", ["line 3"] },
        { "not an object", "[1, 2, 3]", ["line 1", "object"] },
        { "no $type", "{\n  \"maxfuelTank\": 3\n}", ["$type"] },
        { "$type not a string", "{\n  \"$type\": 12\n}", ["line 2", "$type"] },
        { "unknown $type", "{\n  \"$type\": \"NoSuchAsset\",\n  \"length\": 1\n}", ["line 2", "NoSuchAsset"] },
        { "another class", "{\n  \"$type\": \"SampleTrack\",\n  \"length\": 1\n}", ["line 2", "SampleTrack", "SampleCar"] },
        { "wrong field type", "{\n  \"$type\": \"SampleCar\",\n  \"maxfuelTank\": \"full\"\n}", ["line 3", "field maxfuelTank"] },
        { "wrong element type", "{\n  \"$type\": \"SampleCar\",\n  \"ratios\": [1,\n 2,\n \"three\"]\n}", ["line 5", "field ratios[2]"] },
        { "short vector", "{\n  \"$type\": \"SampleCar\",\n  \"offset\": [1, 2]\n}", ["line 3", "field offset", "[x, y, z]"] },
        { "vector as object", "{\n  \"$type\": \"SampleCar\",\n  \"rotation\": { \"x\": 0 }\n}", ["line 3", "field rotation"] },
        { "unknown enum name", "{\n  \"$type\": \"SampleCar\",\n  \"gear\": \"Fifth\"\n}", ["line 3", "field gear"] },
        { "reference not a name", "{\n  \"$type\": \"SampleCar\",\n  \"horn\": 5\n}", ["line 3", "field horn", "SampleClip"] },
        { "misspelt member", "{\n  \"$type\": \"SampleCar\",\n  \"maxFuelTank\": 3\n}", ["line 3", "maxFuelTank"] },
        { "member of another case", "{\n  \"$type\": \"SampleCar\",\n  \"seats\": 3\n}", ["line 3", "seats"] },
        { "name given by the file", "{\n  \"$type\": \"SampleCar\",\n  \"Name\": \"Other\"\n}", ["line 3", "Name"] },
        { "null document", "null", ["object"] },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_bad_asset_gives_null_and_one_error_line_that_says_where(string problem, string? content, string[] expected)
    {
        // The missing file still has a path, and the error has to name it.
        var file = content is null ? assets.FileOf("Car") : assets.Write("Car", content);
        using var capture = Log.Capture();

        var car = DataAssets.Load<SampleCar>("Car");

        Assert.Null(car);
        var error = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(file, error.Text);
        // Checked through Assert.True so that a failure shows the case, the missing piece and the
        // whole line.
        foreach (var piece in expected) Assert.True(error.Text.Contains(piece, StringComparison.Ordinal), $"{problem}: '{piece}' is not in: {error.Text}");
    }

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void Rehearsing_a_bad_asset_says_nothing_and_leaves_its_one_error_line_to_the_load(string problem, string? content, string[] expected)
    {
        var file = content is null ? assets.FileOf("Car") : assets.Write("Car", content);
        using var capture = Log.Capture();

        // The rehearsal meets the same bad file but stays silent, and it must not count as the one
        // report either: the load afterwards still logs its error.
        DataAssets.Rehearse(assets.Root);

        Assert.True(capture.Lines.Count == 0, $"{problem}: the rehearsal said {string.Join(" / ", capture.Lines.Select(l => l.Text))}");
        Assert.Null(DataAssets.Load<SampleCar>("Car"));
        var error = Assert.Single(capture.Lines);
        Assert.Contains(file, error.Text);
        Assert.Contains(expected[0], error.Text);
    }

    /// <summary>
    /// The check goes by the form of the name, not only by where it leads: ./Outside and a doubled
    /// slash would stay inside the root and are refused as well. Backslashes and drive letters are
    /// refused on each platform, even where they are ordinary characters in a file name.
    /// </summary>
    [Theory]
    [InlineData("../Outside")]
    [InlineData("Tork Assets/../../Outside")]
    [InlineData("..\\Outside")]
    [InlineData("/Outside")]
    [InlineData("./Outside")]
    [InlineData("Tork Assets//Outside")]
    [InlineData("C:Outside")]
    [InlineData("")]
    [InlineData("Out\0side")]
    public void A_name_that_could_leave_the_resources_folder_is_refused(string name)
    {
        // A file right outside the root, so that a name escaping it would find something to load.
        File.WriteAllText(Path.Combine(assets.Outside, "Outside.json"), """{ "$type": "SampleTrack", "length": 1 }""");
        using var capture = Log.Capture();

        Assert.Null(DataAssets.Load<SampleTrack>(name));

        var error = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("refused", error.Text);
        // The last name holds a null character, which must not reach the log line as it is.
        Assert.DoesNotContain(error.Text, char.IsControl);
    }

    [Fact]
    public void A_rooted_path_is_refused_even_inside_the_resources_folder()
    {
        assets.Write("Track", """{ "$type": "SampleTrack", "length": 1 }""");
        using var capture = Log.Capture();

        // This path leads to the file just written, so only the form of the name can cause the
        // refusal. The word in the message tells it from a missing file.
        Assert.Null(DataAssets.Load<SampleTrack>(Path.Combine(assets.Root, "Track")));

        Assert.Contains("refused", Assert.Single(capture.Of(LogLevel.Error)).Text);
    }
}

/*
 * Loads a car asset holding one bad value and checks that the load still succeeds, with a
 * replacement value and a single warning. The AssetFolder gives each case its own engine and
 * folder, since xUnit creates the class anew for each one.
 */
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

/// <summary>Values every asset has checked on loading: each refused one is reported on its own line and replaced.</summary>
[Collection(StorageCollection.Name)]
public sealed class AssetValueCheckTests : IDisposable
{
    private readonly AssetFolder assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>A member and its value as the file gives them, the pieces the line holds, and a check of what replaced it.</summary>
    public static TheoryData<string, string[], Func<SampleCar, bool>> RefusedValues => new()
    {
        { "\"maxfuelTank\": 1e999", ["field maxfuelTank", "1e999 is refused", "finite", "0 is used instead"], car => car.maxfuelTank == 0f },
        { "\"ratios\": [1.5, -1e999, 2]", ["field ratios[1]", "-1e999 is refused", "0 is used instead"], car => car.ratios is [1.5f, 0f, 2f] },
        { "\"ratios\": null", ["field ratios", "null is refused", "a list is needed", "an empty list is used instead"], car => car.ratios is { Count: 0 } },
        { "\"title\": null", ["field title", "null is refused", "a text is needed", "\"\" is used instead"], car => car.title == "" },
        { "\"gear\": 9", ["field gear", "9 is refused", "Neutral, First, Second", "Neutral is used instead"], car => car.gear == SampleGear.Neutral },
    };

    /// <summary>
    /// 1e999 is well-formed JSON but too large for a float, so it is refused as not finite. In a
    /// list only the bad element turns into 0 and its neighbours stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedValues))]
    public void A_refused_value_is_named_with_its_line_and_replaced(string member, string[] pieces, Func<SampleCar, bool> replaced)
    {
        var file = assets.Write("Car", $"{{\n  \"$type\": \"SampleCar\",\n  \"Seats\": 2,\n  {member}\n}}");
        using var capture = Log.Capture();

        var car = DataAssets.Load<SampleCar>("Car");

        var line = Assert.Single(capture.Lines);
        Assert.NotNull(car);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"{file}, line 4, ", line.Text);
        foreach (var piece in pieces) Assert.True(line.Text.Contains(piece, StringComparison.Ordinal), $"'{piece}' is not in: {line.Text}");
        Assert.True(replaced(car), line.Text);
        // The members beside the refused one keep the values from the file.
        Assert.Equal(2, car.Seats);
        // The repaired asset is cached, so a second load returns the same object and does not warn
        // again.
        Assert.Same(car, DataAssets.Load<SampleCar>("Car"));
        Assert.Single(capture.Lines);
    }
}

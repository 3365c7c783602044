using Overtake.Engine.Storage;

namespace Overtake.Game.Tests.Ads;

/// <summary>
/// The stand-in ads turned on, as a tester does in <c>resources/AdSettings.json</c>: the shipped build has them off,
/// so tests of the cards read a copy of the shipped resources with the switch turned.
/// </summary>
internal static class SampleAdCards
{
    /// <summary>Copies the running engine's resources into <paramref name="folder"/> with the ads on, and reads the assets from there.</summary>
    public static void TurnOn(string folder)
    {
        var shipped = DataAssets.Root;
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var settings = Path.Combine(folder, "AdSettings.json");
        var text = File.ReadAllText(settings);
        Assert.Contains("\"adsEnabled\": false", text);
        File.WriteAllText(settings, text.Replace("\"adsEnabled\": false", "\"adsEnabled\": true"));
        DataAssets.Root = folder;
    }
}

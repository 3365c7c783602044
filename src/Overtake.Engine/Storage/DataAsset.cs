namespace Overtake.Engine.Storage;

/// <summary>
/// Base of every class loaded from a JSON data asset by <see cref="DataAssets"/>. A derived class declares the
/// asset's values as public fields or properties under the exact names the files use; the file names the class
/// in its <c>"$type"</c> member. Classes deriving from it are found without registration.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's file name without folders or extension (<c>"Tork_Settings"</c> for <c>"Tork Assets/Tork_Settings"</c>), set by the loader.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>
    /// Called once, right after the asset is read and its numbers, lists, texts and enumerations have passed the
    /// loader's own checks: refuse values outside what the game can use through <paramref name="check"/>, which
    /// logs each and hands back the fallback to store in their place.
    /// </summary>
    protected internal virtual void CheckValues(AssetCheck check) { }
}

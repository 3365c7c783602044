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
}

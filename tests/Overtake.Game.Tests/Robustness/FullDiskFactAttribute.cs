namespace Overtake.Game.Tests.Robustness;

/// <summary>A test that writes to a device that is always full (Linux's /dev/full); skipped where there is none.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    /// <summary>The device every write to which fails as on a full disk.</summary>
    public const string FullDisk = "/dev/full";

    public FullDiskFactAttribute()
    {
        if (!File.Exists(FullDisk)) Skip = $"no {FullDisk} on this system";
    }
}

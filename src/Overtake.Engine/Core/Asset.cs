namespace Overtake.Engine.Core;

/// <summary>
/// Base of shared resources (meshes, materials, clips, textures, data assets). Clones of objects share the
/// assets they reference instead of copying them.
/// </summary>
public abstract class Asset
{
    /// <summary>A name for logs and registries.</summary>
    public string Name { get; set; } = "";

    /// <summary>The asset's type and name, e.g. "Mesh 'Wheel'", for log lines.</summary>
    public override string ToString() => $"{GetType().Name} '{Name}'";
}

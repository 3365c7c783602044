namespace Overtake.Engine.Rendering;

public sealed partial class Mesh
{
    private Raylib_cs.Mesh gpu;
    private int uploadedVersion = -1;
    private bool uploaded;

    /// <summary>True while a GPU copy exists.</summary>
    internal bool IsUploaded => uploaded;

    /// <summary>The GPU copy, uploaded or refreshed as needed. Window only, while drawing.</summary>
    internal Raylib_cs.Mesh Gpu()
    {
        if (uploaded && uploadedVersion == Version) return gpu;
        RaylibGpu.UploadMesh(this, ref gpu, uploaded);
        uploaded = true;
        uploadedVersion = Version;
        return gpu;
    }

    /// <summary>Frees the GPU copy (the CPU arrays stay); the next draw uploads again.</summary>
    public void Dispose()
    {
        if (uploaded) RaylibGpu.ReleaseMesh(this, ref gpu);
        uploaded = false;
        uploadedVersion = -1;
    }
}

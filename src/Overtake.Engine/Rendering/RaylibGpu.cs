using System.Numerics;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Rendering;
using Raylib_cs;

using Color = Overtake.Engine.Rendering.Color;
using Mesh = Overtake.Engine.Rendering.Mesh;

namespace Overtake.Engine.Rendering;

/// <summary>
/// The renderer's side of raylib, split by concern into partial files: conversions, mesh upload, shaders, materials
/// and render targets here, textures and picture decoding beside it.
/// </summary>
internal static partial class RaylibGpu
{
    // raylib indexes with 16 bits; bigger meshes are uploaded as plain triangle lists.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    // Room for the meshes of a big traffic pool and the road's, so that meshes first drawn mid-run (a pooled car's,
    // as it first comes into view) grow no table.
    private static readonly HashSet<Mesh> UploadedMeshes = new(4096, ReferenceEqualityComparer.Instance);

    /// <summary>
    /// raylib stores matrices for column vectors; System.Numerics multiplies row vectors. The same transform is the
    /// transpose in the other convention.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Uploads a mesh, or refreshes its buffers in place when the vertex and triangle counts are unchanged.</summary>
    public static unsafe void UploadMesh(Mesh mesh, ref Raylib_cs.Mesh gpu, bool existing)
    {
        var indexed = mesh.VertexCount <= MaxIndexedVertices;
        var vertexCount = indexed ? mesh.VertexCount : mesh.TriangleCount * 3;
        var triangleCount = mesh.TriangleCount;
        if (existing && (gpu.VertexCount != vertexCount || gpu.TriangleCount != triangleCount || (gpu.Indices != null) != indexed))
        {
            ReleaseMesh(mesh, ref gpu);
            existing = false;
        }
        if (!existing)
        {
            gpu = new Raylib_cs.Mesh
            {
                VertexCount = vertexCount,
                TriangleCount = triangleCount,
                Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 12)),
                Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 12)),
                TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 8)),
                Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4)),
                Indices = indexed ? (ushort*)Raylib.MemAlloc((uint)(triangleCount * 6)) : null,
            };
        }
        Fill(mesh, gpu, indexed);
        if (!existing)
        {
            Raylib.UploadMesh(ref gpu, true);
            UploadedMeshes.Add(mesh);
            return;
        }
        Raylib.UpdateMeshBuffer(gpu, Raylib_cs.Mesh.VboIdIndexVertices, gpu.Vertices, vertexCount * 12, 0);
        Raylib.UpdateMeshBuffer(gpu, Raylib_cs.Mesh.VboIdIndexTexCoords, gpu.TexCoords, vertexCount * 8, 0);
        Raylib.UpdateMeshBuffer(gpu, Raylib_cs.Mesh.VboIdIndexNormals, gpu.Normals, vertexCount * 12, 0);
        Raylib.UpdateMeshBuffer(gpu, Raylib_cs.Mesh.VboIdIndexColors, gpu.Colors, vertexCount * 4, 0);
        if (indexed) Rlgl.UpdateVertexBufferElements(gpu.VboId[Raylib_cs.Mesh.VboIdIndexIndices], gpu.Indices, triangleCount * 6, 0);
    }

    public static void ReleaseMesh(Mesh mesh, ref Raylib_cs.Mesh gpu)
    {
        // UnloadMesh frees the CPU-side buffers with raylib's allocator, which is why they come from MemAlloc.
        Raylib.UnloadMesh(gpu);
        gpu = default;
        UploadedMeshes.Remove(mesh);
    }

    /// <summary>Frees every GPU mesh still alive (at renderer shutdown, before the window closes).</summary>
    public static void ReleaseAllMeshes()
    {
        var meshes = new Mesh[UploadedMeshes.Count];
        UploadedMeshes.CopyTo(meshes);
        foreach (var mesh in meshes) mesh.Dispose();
        UploadedMeshes.Clear();
    }

    private static unsafe void Fill(Mesh mesh, Raylib_cs.Mesh gpu, bool indexed)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        var triangles = mesh.Triangles;
        var count = gpu.VertexCount;
        for (var i = 0; i < count; i++)
        {
            var source = indexed ? i : triangles[i];
            if ((uint)source >= (uint)vertices.Length) source = 0;
            var p = vertices.Length > 0 ? vertices[source] : Vector3.Zero;
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            var n = source < normals.Length ? normals[source] : Vector3.UnitY;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            var uv = source < uvs.Length ? uvs[source] : Vector2.Zero;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
            var (r, g, b, a) = source < colors.Length ? colors[source].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            gpu.Colors[i * 4] = r;
            gpu.Colors[i * 4 + 1] = g;
            gpu.Colors[i * 4 + 2] = b;
            gpu.Colors[i * 4 + 3] = a;
        }
        if (!indexed) return;
        var limit = gpu.TriangleCount * 3;
        for (var i = 0; i < limit; i++)
        {
            var index = triangles[i];
            gpu.Indices[i] = (ushort)((uint)index < (uint)vertices.Length ? index : 0);
        }
    }

    /// <summary>Compiles a shader from our GLSL sources; logs and returns raylib's default shader when it fails.</summary>
    public static Shader LoadShader(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error($"The {name} shader did not compile; drawing with the default shader");
        return shader;
    }

    public static int Uniform(Shader shader, string name) => Raylib.GetShaderLocation(shader, name);

    public static unsafe void SetUniform(Shader shader, int location, float value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);

    public static unsafe void SetUniform(Shader shader, int location, Vector2 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);

    public static unsafe void SetUniform(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    public static unsafe void SetUniform(Shader shader, int location, Vector4 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);

    public static unsafe void SetUniform(Shader shader, int location, int value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Int);

    public static unsafe void SetUniformArray(Shader shader, int location, ReadOnlySpan<Vector4> values)
    {
        if (values.Length == 0) return;
        fixed (Vector4* p = values) Raylib.SetShaderValueV(shader, location, p, ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Numerics matrix to a GLSL mat4 uniform.</summary>
    public static void SetUniform(Shader shader, int location, in Matrix4x4 value) =>
        Raylib.SetShaderValueMatrix(shader, location, ToRaylib(value));

    /// <summary>A source rectangle that draws a render texture upright (render textures are stored bottom-up).</summary>
    public static Rectangle FlippedSource(RenderTexture2D target) => new(0, 0, target.Texture.Width, -target.Texture.Height);

    public static void ReleaseShader(Shader shader)
    {
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
    }

    public static void ReleaseTarget(RenderTexture2D target)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }

    /// <summary>raylib's built-in 1×1 white texture, for materials without a picture.</summary>
    public static Texture2D WhiteTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>One raylib material that carries our shader; each draw sets its texture and our own uniforms.</summary>
    public static unsafe Raylib_cs.Material CreateMaterial(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        return material;
    }

    public static unsafe void SetTexture(ref Raylib_cs.Material material, Texture2D texture) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    /// <summary>Frees the material's map list only: its shader and textures are released by their owners.</summary>
    public static unsafe void ReleaseMaterial(ref Raylib_cs.Material material)
    {
        if (material.Maps != null) Raylib.MemFree(material.Maps);
        material = default;
    }
}

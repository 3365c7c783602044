using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// The static pieces of one car while it is being shaped, sorted by how they are drawn: painted (white vertex
/// colours, tinted per car), trim (fixed colours: glass, plastics, livery) and cargo. Each group becomes one mesh.
/// </summary>
internal sealed class CarParts
{
    private readonly List<(Mesh, Matrix4x4, Color?)> paintKit = new();
    private readonly List<(Mesh, Matrix4x4, Color?)> trimKit = new();
    private readonly List<(Mesh, Matrix4x4, Color?)> cargoKit = new();

    public MeshBuilder Paint { get; } = new();

    public MeshBuilder Trim { get; } = new();

    public bool HasCargo => cargoKit.Count > 0;

    public void PaintBox(Vector3 center, Vector3 size, float bevel = 0.02f, float shade = 1f) =>
        paintKit.Add((MeshKit.Box(size, new Color(shade, shade, shade), bevel), Matrix4x4.CreateTranslation(center), null));

    public void TrimBox(Vector3 center, Vector3 size, Color color, float bevel = 0.01f) =>
        trimKit.Add((MeshKit.Box(size, color, bevel), Matrix4x4.CreateTranslation(center), null));

    public void TrimMesh(Mesh mesh, Matrix4x4 placement) => trimKit.Add((mesh, placement, null));

    public void CargoBox(Vector3 center, Vector3 size, Color color, float yaw = 0f) =>
        cargoKit.Add((MeshKit.Box(size, color, 0.015f), Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(center), null));

    public Mesh BuildPaint(string name) => Merge(name + " Body", Paint, paintKit);

    public Mesh BuildTrim(string name) => Merge(name + " Trim", Trim, trimKit);

    public Mesh BuildCargo(string name) => Merge(name + " Cargo", null, cargoKit);

    private static Mesh Merge(string name, MeshBuilder? faces, List<(Mesh, Matrix4x4, Color?)> kit)
    {
        var all = new List<(Mesh, Matrix4x4, Color?)>(kit.Count + 1);
        if (faces is { IsEmpty: false }) all.Add((faces.Build(name), Matrix4x4.Identity, null));
        all.AddRange(kit);
        var mesh = MeshKit.Merge(all.ToArray());
        mesh.Name = name;
        return mesh;
    }
}

using System.Numerics;

namespace Overtake.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to view space: x right, y up, z ahead of the camera (metres; the camera's scale is ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>
    /// View to clip space for OpenGL (depth −1..1). Our world is left-handed and so is the view space: the usual
    /// right-handed projection would show +x on the left, so this one keeps x as it is — the mirror image of a
    /// right-handed projection — and the renderer culls the other winding to match.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(FieldOfView, aspect, Near, Far);

    /// <summary>World to clip space at the window's aspect ratio.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix(Aspect);

    /// <summary>
    /// A world point to window pixels (x, y from the top left) and its distance ahead of the camera in metres (z).
    /// A point behind the camera has a negative z and meaningless x and y.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (1f - ndcY) * 0.5f * PixelHeight, clip.W);
    }

    /// <summary>
    /// The ray from the camera through a window pixel (top-left origin): its origin on the near plane and a unit
    /// world direction. The inverse of <see cref="WorldToScreenPoint"/>.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var ndcX = pixel.X / PixelWidth * 2f - 1f;
        var ndcY = 1f - pixel.Y / PixelHeight * 2f;
        var tan = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var view = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(view * Near, rotation);
        return (origin, Vector3.Normalize(Vector3.Transform(view, rotation)));
    }

    /// <summary>A left-handed perspective for row vectors: view z in [near, far] maps to clip depth −1..1.</summary>
    internal static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-3f);
        far = MathF.Max(far, near + 1e-2f);
        var f = 1f / MathF.Tan(System.Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }
}

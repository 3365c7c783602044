using System.Numerics;
using Overtake.Engine.Rendering;
using Raylib_cs;

using OurColor = Overtake.Engine.Rendering.Color;
using OurTexture = Overtake.Engine.Rendering.Texture;
using UiRect = Overtake.Engine.UI.Rect;

namespace Overtake.Engine.UI;

/// <summary>
/// Interface drawing. Every element is drawn in its own space — origin at its rectangle's top-left corner, x right,
/// y down, canvas units — under a transform pushed with <see cref="PushUi"/> that maps it to window pixels.
/// </summary>
internal static partial class RaylibUi
{
    /// <summary>Starts interface drawing: no depth test, no face culling (mirrored transforms are allowed).</summary>
    public static void BeginUi()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Flushes the interface and restores raylib's default culling.</summary>
    public static void EndUi()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Pushes an element-space to window-pixel transform (row-vector convention, as System.Numerics).</summary>
    public static unsafe void PushUi(in Matrix3x2 m)
    {
        Rlgl.PushMatrix();
        var f = stackalloc float[16];
        f[0] = m.M11; f[1] = m.M12; f[2] = 0f; f[3] = 0f;
        f[4] = m.M21; f[5] = m.M22; f[6] = 0f; f[7] = 0f;
        f[8] = 0f; f[9] = 0f; f[10] = 1f; f[11] = 0f;
        f[12] = m.M31; f[13] = m.M32; f[14] = 0f; f[15] = 1f;
        Rlgl.MultMatrixf(f);
    }

    public static void PopUi() => Rlgl.PopMatrix();

    /// <summary>Draws everywhere again after <see cref="Clip"/>.</summary>
    public static void Unclip() => Raylib.EndScissorMode();

    /// <summary>
    /// Draws only inside a window-pixel rectangle (top-left origin, y down) until the next clip or <see cref="Unclip"/>;
    /// raylib's scissor flushes the batch and maps window pixels to the framebuffer's on high-density screens.
    /// </summary>
    public static void Clip(UiRect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, System.Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), System.Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    /// <summary>A plain rectangle in element space.</summary>
    public static void FillUiRect(UiRect r, OurColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), RaylibGpu.ToRaylib(color));

    /// <summary>Part of a texture (<paramref name="source"/> in texture pixels, y down) over a rectangle in element space.</summary>
    public static void DrawUiTexture(OurTexture texture, UiRect source, UiRect destination, OurColor color) =>
        Raylib.DrawTexturePro(texture.Gpu(), new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height), Vector2.Zero, 0f, RaylibGpu.ToRaylib(color));

    /// <summary>Starts a run of triangles, textured when a texture is given (else plain colour).</summary>
    public static void BeginUiTriangles(OurTexture? texture, int triangles)
    {
        Rlgl.CheckRenderBatchLimit(triangles * 3);
        // Begin first: switching the draw mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture is null ? Rlgl.GetTextureIdDefault() : texture.Gpu().Id);
    }

    /// <summary>One vertex in element space with its texture coordinate (0..1).</summary>
    public static void UiVertex(Vector2 position, Vector2 uv, OurColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public static void EndUiTriangles()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A rounded outline around a rectangle in element space.</summary>
    public static void DrawUiOutline(UiRect r, float radius, float thickness, OurColor color)
    {
        var shorter = MathF.Max(1f, MathF.Min(r.Width, r.Height));
        var roundness = System.Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 12, thickness, RaylibGpu.ToRaylib(color));
    }

    /// <summary>One zero-terminated UTF-8 line with its top-left at <paramref name="position"/>, glyphs <paramref name="size"/> high.</summary>
    public static unsafe void DrawUiText(int font, byte* line, Vector2 position, float size, OurColor color) =>
        Raylib.DrawTextEx(UiFonts[font], (sbyte*)line, position, size, 0f, RaylibGpu.ToRaylib(color));
}

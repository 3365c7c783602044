/*
 * Draws images and text labels in element space: origin at the top left, y down, sizes in canvas
 * units; Draw pushes the matrix to pixels first. DrawImage picks the nine-piece, filled or plain
 * path, and DrawFilled hands methods that are neither horizontal nor vertical to DrawRadial. That
 * one walks the angle with NextCorner and Edge and sends its triangles through Vertex. DrawText
 * has the label lay out its lines, then draws each line's shadow, outline and glyphs in that
 * order.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Largest angle one fan triangle spans, 15 degrees. A full turn is 24 steps, and the cuts at
    /// the corners add only a few, within the 32 triangles DrawRadial asks for.
    /// </summary>
    private const float RadialStep = MathF.PI / 12f;

    // Four diagonal copies a full outline width out each way also cover the sides: for bold type at a few pixels
    // they read as the eight-way outline at half the fill, and every HUD label draws its outline every frame.
    private static readonly Vector2[] OutlineDirections = { new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f) };

    private static void DrawImage(Image image, float w, float h, Color color)
    {
        // Vertex divides by w and h, so an empty rectangle must stop here.
        if (w <= 0f || h <= 0f) return;
        var sprite = image.Sprite;
        var type = image.Type;
        // Without a sprite or a border there is nothing to slice, and the image falls through to
        // the plain quad.
        if (type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero)
        {
            DrawSliced(sprite, w, h, color);
            return;
        }
        if (type == ImageType.Filled)
        {
            DrawFilled(image, sprite, w, h, color);
            return;
        }
        if (sprite is null) RaylibUi.FillUiRect(new Rect(0f, 0f, w, h), color);
        else RaylibUi.DrawUiTexture(sprite.Texture, sprite.Source, new Rect(0f, 0f, w, h), color);
    }

    /// <summary>Nine pieces: corners keep their size (border pixels ÷ pixels per unit, shrunk to fit), edges stretch one way, the middle both.</summary>
    private static void DrawSliced(Sprite sprite, float w, float h, Color color)
    {
        var s = sprite.Source;
        var b = sprite.Border;
        var ppu = sprite.PixelsPerUnit;
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        // Borders too wide for the element shrink together: two of 20 units in a width of 30 give
        // 0.75, so 15 each and an empty middle column.
        var fitX = left + right > w ? w / (left + right) : 1f;
        var fitY = top + bottom > h ? h / (top + bottom) : 1f;
        left *= fitX;
        right *= fitX;
        top *= fitY;
        bottom *= fitY;
        Span<float> dx = stackalloc float[] { 0f, left, w - right, w };
        // Source cuts keep the full border, so a shrunk corner still shows all its art. Rows run
        // from the top, hence W before Y below.
        Span<float> sx = stackalloc float[] { s.X, s.X + b.X, s.XMax - b.Z, s.XMax };
        Span<float> dy = stackalloc float[] { 0f, top, h - bottom, h };
        Span<float> sy = stackalloc float[] { s.Y, s.Y + b.W, s.YMax - b.Y, s.YMax };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var destination = new Rect(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                var source = new Rect(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                if (destination.Width <= 0f || destination.Height <= 0f || source.Width <= 0f || source.Height <= 0f) continue;
                RaylibUi.DrawUiTexture(sprite.Texture, source, destination, color);
            }
        }
    }

    private static void DrawFilled(Image image, Sprite? sprite, float w, float h, Color color)
    {
        var amount = image.FillAmount;
        if (amount <= 0f) return;
        // Without a sprite this only keeps the arithmetic going; FillUiRect takes no source.
        var s = sprite?.Source ?? new Rect(0f, 0f, 1f, 1f);
        Rect destination, source;
        switch (image.FillMethod)
        {
            // Destination and source are cut by the same share, so the picture is uncovered, not
            // squeezed: 0.25 of a width of 200 from the right shows the sprite's last quarter in
            // the last 50 units. This guarded case must stay above the plain one, which takes the
            // other origins.
            case FillMethod.Horizontal when image.FillOrigin == FillOrigin.Right:
                destination = new Rect(w * (1f - amount), 0f, w * amount, h);
                source = new Rect(s.X + s.Width * (1f - amount), s.Y, s.Width * amount, s.Height);
                break;
            case FillMethod.Horizontal:
                destination = new Rect(0f, 0f, w * amount, h);
                source = new Rect(s.X, s.Y, s.Width * amount, s.Height);
                break;
            case FillMethod.Vertical when image.FillOrigin == FillOrigin.Top:
                destination = new Rect(0f, 0f, w, h * amount);
                source = new Rect(s.X, s.Y, s.Width, s.Height * amount);
                break;
            case FillMethod.Vertical:
                destination = new Rect(0f, h * (1f - amount), w, h * amount);
                source = new Rect(s.X, s.Y + s.Height * (1f - amount), s.Width, s.Height * amount);
                break;
            default:
                // The fan draws itself, so this returns before the quad below, which needs a
                // destination.
                DrawRadial(image, sprite, w, h, color);
                return;
        }
        if (sprite is null) RaylibUi.FillUiRect(destination, color);
        else RaylibUi.DrawUiTexture(sprite.Texture, source, destination, color);
    }

    /// <summary>A triangle fan from the centre to the rectangle's edge, split at the corners so a full sweep covers it exactly.</summary>
    private static void DrawRadial(Image image, Sprite? sprite, float w, float h, Color color)
    {
        var sweep = image.FillAmount * MathF.Tau;
        var sign = image.FillClockwise ? 1f : -1f;
        // Element space has y down, so a growing angle turns clockwise on screen; 0 points right.
        var start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        // Can pass a full turn or drop below zero; NextCorner shifts its corners by whole turns to
        // match.
        var end = start + sign * sweep;
        var texture = sprite?.Texture;
        var uvScale = texture is null ? Vector2.Zero : new Vector2(1f / texture.Width, 1f / texture.Height);
        var s = sprite?.Source ?? default;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var corner = MathF.Atan2(h, w);
        RaylibUi.BeginUiTriangles(texture, 32);
        var a = start;
        var pa = Edge(a, centre);
        // Multiplying by sign lets one comparison serve both directions; the tolerance keeps
        // rounding from adding a last sliver.
        while (sign * (end - a) > 1e-5f)
        {
            var next = a + sign * RadialStep;
            var c = NextCorner(a, sign, corner);
            // The nearest of step, corner and end wins. A 200 by 100 image filled a quarter
            // clockwise from the top visits 270, 285, 300, 315, 330, 333.4 (corner), 348.4 and 360
            // degrees: seven triangles.
            if (sign * (c - next) < 0f) next = c;
            if (sign * (end - next) < 0f) next = end;
            var pn = Edge(next, centre);
            Vertex(centre, w, h, s, uvScale, color);
            Vertex(pa, w, h, s, uvScale, color);
            Vertex(pn, w, h, s, uvScale, color);
            a = next;
            pa = pn;
        }
        RaylibUi.EndUiTriangles();
    }

    /// <summary>
    /// Maps a point by its share of the element into the sprite's source, then to texture
    /// coordinates, so the picture stays still while the fill sweeps over it.
    /// </summary>
    private static void Vertex(Vector2 p, float w, float h, Rect s, Vector2 uvScale, Color color)
    {
        var uv = new Vector2((s.X + p.X / w * s.Width) * uvScale.X, (s.Y + p.Y / h * s.Height) * uvScale.Y);
        RaylibUi.UiVertex(p, uv, color);
    }

    /// <summary>Where a ray from the centre at that angle leaves the rectangle.</summary>
    private static Vector2 Edge(float angle, Vector2 half)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // A ray nearly parallel to a pair of sides gets a huge distance instead of a division by
        // zero, and the other pair wins. With half (100, 50), angle 0 gives (200, 50).
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return half + direction * MathF.Min(tx, ty);
    }

    /// <summary>The first corner angle strictly past <paramref name="a"/> going in the direction of <paramref name="sign"/>.</summary>
    private static float NextCorner(float a, float sign, float corner)
    {
        var best = a + sign * MathF.Tau;
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        for (var i = 0; i < corners.Length; i++)
        {
            var k = corners[i];
            // Turns that bring this corner to its last copy at or before a. Going up from 270
            // degrees, 333.4 has -1 and stays 333.4, while 26.6 has 0 and becomes 386.6.
            var turns = MathF.Floor((a - k) / MathF.Tau);
            var c = sign > 0f ? k + (turns + 1f) * MathF.Tau : k + turns * MathF.Tau;
            // Standing on a corner must not return that same corner, or DrawRadial's loop would
            // stop advancing.
            if (sign * (c - a) <= 1e-5f) c += sign * MathF.Tau;
            if (sign * (c - best) < 0f) best = c;
        }
        return best;
    }

    /// <summary>
    /// The colour an outline or shadow of <paramref name="edge"/> is drawn in beside glyphs drawn in
    /// <paramref name="glyphs"/> (the label's colour with its tint and group alpha): edges fade with their label, so a
    /// label fading out leaves no dark ghost of itself behind.
    /// </summary>
    internal static Color EdgeColor(Color edge, Color glyphs) => edge with { A = edge.A * System.Math.Clamp(glyphs.A, 0f, 1f) };

    private unsafe void DrawText(Text text, float w, float h, Color color, float pixelScale)
    {
        // Must run first: the line count, widths, offsets and bytes below are read after it.
        text.Layout(w, fonts);
        if (text.LineCount == 0) return;
        var size = text.FontSize;
        // The face is chosen by framebuffer pixels, while positions and size stay in canvas units.
        var handle = fonts.DrawHandle(text.Bold, size * pixelScale);
        var pitch = size * text.LineSpacing;
        var block = text.LineCount * pitch;
        // Half the spare pitch goes above each line. At size 40 and spacing 1.15, two lines make a
        // block of 92; centred in 100 they start at 4 + 3 = 7 and 53. A block taller than h
        // overflows.
        var y0 = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => h - block,
            _ => (h - block) * 0.5f,
        } + (pitch - size) * 0.5f;
        var shadow = text.ShadowOffset;
        var shadowColor = EdgeColor(text.ShadowColor, color);
        var outline = text.OutlineWidth;
        var outlineColor = EdgeColor(text.OutlineColor, color);
        // Pinned because raw pointers into the buffer go to DrawUiText, which gets a line's start
        // but no length.
        fixed (byte* bytes = text.LineBytes)
        {
            for (var line = 0; line < text.LineCount; line++)
            {
                var lineWidth = text.LineWidth(line);
                var x = text.Alignment switch
                {
                    TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                    TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => w - lineWidth,
                    _ => (w - lineWidth) * 0.5f,
                };
                var at = new Vector2(x, y0 + line * pitch);
                var start = bytes + text.LineOffset(line);
                // ShadowOffset has y up and element space y down, hence the minus.
                if (shadow != Vector2.Zero && shadowColor.A > 0f)
                    RaylibUi.DrawUiText(handle, start, at + new Vector2(shadow.X, -shadow.Y), size, shadowColor);
                if (outline > 0f && outlineColor.A > 0f)
                {
                    for (var i = 0; i < OutlineDirections.Length; i++)
                        RaylibUi.DrawUiText(handle, start, at + OutlineDirections[i] * outline, size, outlineColor);
                }
                RaylibUi.DrawUiText(handle, start, at, size, color);
            }
        }
    }
}

using System.Numerics;
using Overtake.Engine.Math;
using Raylib_cs;

namespace Overtake.Engine.Rendering;

public sealed partial class RaylibRenderer
{
    // Shadows farther than this are too small to see and are skipped, metres from the camera.
    private const float ShadowReach = 160f;

    // Height of a shadow over its plane, metres: enough to clear the road's depth at the far end of the reach.
    private const float ShadowLift = 0.035f;

    /// <summary>
    /// Every <see cref="ContactShadow"/> as a dark core quad inside a ring of eight quads that fade to nothing, in
    /// one batch through raylib's plain program, blended over the opaque world and depth-tested without writing
    /// depth. Fog takes them as it takes the road, so far shadows melt with it. Drawn before the sky, which only
    /// fills what nothing covers.
    /// </summary>
    private void DrawContactShadows(RenderWorld world, in FrameView frame)
    {
        if (!world.DrawsContactShadows) return;
        var shadows = world.Shadows;
        var density = MathF.Max(world.FogDensity, 0f);
        var reachSquared = MathF.Min(ShadowReach, frame.Far) * MathF.Min(ShadowReach, frame.Far);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            if (shadows[i] is not { } shadow || (frame.Camera.CullingMask & (1 << shadow.GameObject.Layer)) == 0) continue;
            var toWorld = shadow.Transform.LocalToWorld;
            var centre = Vector3.Transform(new Vector3(0f, ShadowLift, 0f), toWorld);
            var distanceSquared = Vector3.DistanceSquared(centre, frame.Position);
            if (distanceSquared > reachSquared) continue;
            // A box round the patch at any heading: its longer half-extent both ways.
            var reach = 2f * (MathF.Max(shadow.Size.X, shadow.Size.Y) * 0.5f + shadow.Feather);
            if (!frame.Frustum.Intersects(new Bounds(centre, new Vector3(reach, 0.4f, reach)))) continue;
            var alpha = shadow.Opacity * MathF.Exp(-density * MathF.Sqrt(distanceSquared));
            if (alpha < 0.01f) continue;
            AddShadow(shadow, toWorld, (byte)System.Math.Clamp((int)(alpha * 255f), 0, 255));
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Corners run round the core and the outer edge in the same order, so each ring quad joins core i, i+1 to edge i+1, i.
    private static void AddShadow(ContactShadow shadow, in Matrix4x4 toWorld, byte alpha)
    {
        var hx = MathF.Max(shadow.Size.X * 0.5f, 0.01f);
        var hz = MathF.Max(shadow.Size.Y * 0.5f, 0.01f);
        var f = MathF.Max(shadow.Feather, 0f);
        Span<Vector3> core = stackalloc Vector3[4];
        Span<Vector3> edge = stackalloc Vector3[8];
        core[0] = Vector3.Transform(new Vector3(-hx, ShadowLift, -hz), toWorld);
        core[1] = Vector3.Transform(new Vector3(hx, ShadowLift, -hz), toWorld);
        core[2] = Vector3.Transform(new Vector3(hx, ShadowLift, hz), toWorld);
        core[3] = Vector3.Transform(new Vector3(-hx, ShadowLift, hz), toWorld);
        // The outer edge cuts its corners, which rounds the patch off like a real soft shadow.
        var cut = f * 0.7f;
        edge[0] = Vector3.Transform(new Vector3(-hx - cut, ShadowLift, -hz - cut), toWorld);
        edge[1] = Vector3.Transform(new Vector3(hx + cut, ShadowLift, -hz - cut), toWorld);
        edge[2] = Vector3.Transform(new Vector3(hx + cut, ShadowLift, hz + cut), toWorld);
        edge[3] = Vector3.Transform(new Vector3(-hx - cut, ShadowLift, hz + cut), toWorld);
        Span<Vector3> sides = stackalloc Vector3[4];
        sides[0] = Vector3.Transform(new Vector3(0f, ShadowLift, -hz - f), toWorld);
        sides[1] = Vector3.Transform(new Vector3(hx + f, ShadowLift, 0f), toWorld);
        sides[2] = Vector3.Transform(new Vector3(0f, ShadowLift, hz + f), toWorld);
        sides[3] = Vector3.Transform(new Vector3(-hx - f, ShadowLift, 0f), toWorld);
        Rlgl.CheckRenderBatchLimit(4 * 9);
        ShadowQuad(core[0], core[1], core[2], core[3], alpha, alpha, alpha, alpha);
        for (var k = 0; k < 4; k++)
        {
            var next = (k + 1) % 4;
            // Each side of the core fades out through a mid-edge point, each corner through a cut corner point.
            var mid = Vector3.Lerp(core[k], core[next], 0.5f);
            ShadowQuad(core[k], mid, sides[k], edge[k], alpha, alpha, 0, 0);
            ShadowQuad(mid, core[next], edge[next], sides[k], alpha, alpha, 0, 0);
        }
    }

    private static void ShadowQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, byte aa, byte ab, byte ac, byte ad)
    {
        ShadowCorner(a, aa);
        ShadowCorner(b, ab);
        ShadowCorner(c, ac);
        ShadowCorner(d, ad);
    }

    private static void ShadowCorner(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

/*
 * Draws the live particles of each system on a layer the camera sees, as quads built on the CPU
 * and sharing one sprite. DrawParticles brings each particle to world space, drops those out of
 * depth range or too faint, works out two half-extent vectors and passes four corners to Corner.
 * Depth writing, culling, texture and blending are shared drawing state, so they are changed
 * around the quads and put back afterwards. Quads go out in store order, without depth sorting.
 */
using System.Numerics;
using Raylib_cs;

namespace Overtake.Engine.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Every particle as a camera-facing quad through raylib's batch, depth-tested against the world but not
    /// writing depth. Fog fades particles out with distance as it does surfaces.
    /// </summary>
    private void DrawParticles(RenderWorld world, in FrameView frame)
    {
        var systems = world.ParticleSystems;
        var density = MathF.Max(world.FogDensity, 0f);
        // Geometry already queued must be drawn before the state changes, because a batch uses the
        // state in force when it is flushed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var sprite = particleSprite!.Gpu().Id;
        for (var s = 0; s < systems.Count; s++)
        {
            if (systems[s] is not { ParticleCount: > 0 } system) continue;
            if ((frame.Camera.CullingMask & (1 << system.GameObject.Layer)) == 0) continue;
            if (system.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            var local = system.SimulationSpace == ParticleSpace.Local;
            var toWorld = local ? system.Transform.LocalToWorld : Matrix4x4.Identity;
            var stretched = system.RenderMode == ParticleRenderMode.Stretched;
            Rlgl.SetTexture(sprite);
            Rlgl.Begin(DrawMode.Quads);
            var live = system.Live;
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var offset = position - frame.Position;
                var depth = Vector3.Dot(offset, frame.Forward);
                // Depth is measured along the view direction, not as straight distance; this also
                // drops particles behind the camera.
                if (depth < 0.05f || depth > frame.Far) continue;
                var color = system.ColorAt(p);
                // Fog thins alpha rather than tinting: density 0.01 at 100 m leaves about 37 %.
                var alpha = color.A * MathF.Exp(-density * offset.Length());
                // Below about 1/255 the alpha byte would be 0, so the quad would add nothing.
                if (alpha < 0.004f) continue;
                Vector3 across, along;
                var half = p.Size * 0.5f;
                if (stretched)
                {
                    var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                    var speed = velocity.Length();
                    // A particle almost at rest has no usable direction, so the camera's up stands
                    // in.
                    var axis = speed > 1e-4f ? velocity / speed : frame.Up;
                    // Perpendicular to both the motion and the line of sight, which turns the
                    // streak's broad side to the camera. It shrinks to zero when the particle
                    // flies straight along that line, hence the fallback to the camera's right.
                    var side = Vector3.Cross(axis, offset);
                    var sideLength = side.Length();
                    side = sideLength > 1e-5f ? side / sideLength : frame.Right;
                    across = side * half;
                    // Half the length: size 0.1 at 20 m/s with scale 0.05 gives 0.05 + 0.5, a
                    // streak 1.1 m long.
                    along = axis * (half + speed * system.LengthScale * 0.5f);
                }
                else
                {
                    across = frame.Right * half;
                    along = frame.Up * half;
                }
                var (r, g, b, _) = color.ToBytes();
                // Makes room for all four vertices first, so a full batch is not flushed in the
                // middle of a quad.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(r, g, b, (byte)System.Math.Clamp((int)(alpha * 255f), 0, 255));
                Corner(position - across - along, 0f, 1f);
                Corner(position + across - along, 1f, 1f);
                Corner(position + across + along, 1f, 0f);
                Corner(position - across + along, 0f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (system.Additive) Raylib.EndBlendMode();
        }
        // The quads must be flushed while depth writing and culling are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The texture coordinate comes first because rlgl attaches the current one to a vertex as it
    /// is added.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

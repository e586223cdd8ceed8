using System.Numerics;
using Raylib_cs;
using StuntBus.Game.Effects.Vehicle;
using Camera = StuntBus.Engine.Rendering.Camera;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Draws the live level's skid marks and particles (<see cref="VehicleEffectsRoot.Current"/>) as
/// immediate-mode quads: marks as dark strips on the road, smoke and dust as soft camera-facing
/// squares, sparks as bright streaks added onto the picture. Depth-tested against the world but
/// not written, so they never hide each other wrongly. Allocates nothing.
/// </summary>
internal sealed class VehicleEffectsDrawing : IWorldOverlay
{
    public void Draw(Camera camera)
    {
        var root = VehicleEffectsRoot.Current;
        if (root == null) return;
        var marks = root.SkidMarks;
        var particles = root.Particles;
        if (marks.Count == 0 && particles.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawMarks(marks);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        DrawPuffs(particles, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawSparks(particles, camera.Transform.Position);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawMarks(SkidMarkBuffer marks)
    {
        var n = marks.Count;
        for (var i = 0; i < n; i++)
        {
            var q = marks.Quad(i, out var strength);
            // The oldest tenth fades out, so the ring's overwrite is not a visible cut.
            var age = (float)i / n;
            var fade = MathF.Min(1f, age * 10f);
            var a = (byte)(175f * strength * fade);
            if (a == 0) continue;
            Quad(q[0], q[1], q[2], q[3], 24, 24, 26, a);
        }
    }

    private static void DrawPuffs(ParticlePool pool, Vector3 right, Vector3 up)
    {
        foreach (ref readonly var p in pool.Live)
        {
            if (p.Kind == ParticleKind.Spark) continue;
            var t = p.Progress;
            // Fade in quickly, then out over the rest of the life.
            var alpha = MathF.Min(1f, t * 8f) * (1f - t);
            if (p.Kind == ParticleKind.Smoke) Puff(p.Position, right, up, p.Size * 0.5f, 232, 232, 236, (byte)(150f * alpha));
            else Puff(p.Position, right, up, p.Size * 0.5f, 200, 172, 126, (byte)(160f * alpha));
        }
    }

    /// <summary>A soft round puff facing the camera: a fan, opaque in the middle, clear at the rim.</summary>
    private static void Puff(Vector3 c, Vector3 right, Vector3 up, float radius, byte r, byte g, byte b, byte alpha)
    {
        if (alpha == 0) return;
        Rlgl.CheckRenderBatchLimit(PuffSides * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < PuffSides; i++)
        {
            var p0 = c + (right * Ring[i].X + up * Ring[i].Y) * radius;
            var p1 = c + (right * Ring[i + 1].X + up * Ring[i + 1].Y) * radius;
            Rlgl.Color4ub(r, g, b, alpha);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Color4ub(r, g, b, 0);
            Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
            Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        }
        Rlgl.End();
    }

    private const int PuffSides = 10;
    private static readonly Vector2[] Ring = MakeRing();

    private static Vector2[] MakeRing()
    {
        var ring = new Vector2[PuffSides + 1];
        for (var i = 0; i <= PuffSides; i++)
        {
            var a = MathF.PI * 2f * i / PuffSides;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    private static void DrawSparks(ParticlePool pool, Vector3 eye)
    {
        foreach (ref readonly var p in pool.Live)
        {
            if (p.Kind != ParticleKind.Spark) continue;
            var tail = p.Position - p.Velocity * 0.06f;
            var along = p.Position - tail;
            var side = Vector3.Cross(along, p.Position - eye);
            var len = side.Length();
            if (len < 1e-6f) continue;
            side *= (p.Size * 0.5f + 0.05f) / len;
            var fade = 1f - p.Progress;
            Quad(tail - side, tail + side, p.Position + side, p.Position - side, 255, (byte)(150 + 90 * fade), 60, (byte)(255f * fade));
        }
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, byte r, byte g, byte bl, byte alpha)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, bl, alpha);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }
}

using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

public sealed partial class CrossSection
{
    private const float SlabDepth = 1.0f;
    public const float BeamHalfWidth = 2.3f;
    /// <summary>The lip along the edges of a pipe-top road: height and width, metres.</summary>
    private const float LipHeight = 0.6f, LipWidth = 0.6f, LipFace = 0.15f;

    /// <summary>Collects an outline edge by edge.</summary>
    private sealed class Outline
    {
        public readonly List<Vector2> Points = new();
        public readonly List<SurfaceRole> Roles = new();
        public Outline Start(float x, float y) { Points.Add(new Vector2(x, y)); return this; }
        /// <summary>An edge from the last point to (x, y).</summary>
        public Outline To(float x, float y, SurfaceRole role) { Roles.Add(role); Points.Add(new Vector2(x, y)); return this; }
        /// <summary>The closing edge back to the first point.</summary>
        public void Close(SurfaceRole role) => Roles.Add(role);
    }

    /// <summary>Floor from -w to +w in bands, with the centre line as its own narrow band.</summary>
    private static Outline Floor(float w)
    {
        var o = new Outline().Start(-w, 0);
        o.To(-w * 2f / 3f, 0, SurfaceRole.Floor).To(-w / 3f, 0, SurfaceRole.Floor).To(-0.2f, 0, SurfaceRole.Floor)
         .To(0.2f, 0, SurfaceRole.Line)
         .To(w / 3f, 0, SurfaceRole.Floor).To(w * 2f / 3f, 0, SurfaceRole.Floor).To(w, 0, SurfaceRole.Floor);
        return o;
    }

    private static CrossSection MakeRoad(float w)
    {
        const float kerbW = 1.2f, kerbH = 0.18f;
        var o = Floor(w);
        o.To(w + 0.9f, kerbH, SurfaceRole.Kerb).To(w + kerbW, kerbH, SurfaceRole.Kerb)
         .To(w + kerbW, -SlabDepth, SurfaceRole.Side).To(-w - kerbW, -SlabDepth, SurfaceRole.Side)
         .To(-w - kerbW, kerbH, SurfaceRole.Side).To(-w - 0.9f, kerbH, SurfaceRole.Kerb);
        o.Close(SurfaceRole.Kerb);
        return new CrossSection(o.Points, o.Roles, w);
    }

    private static CrossSection MakeRails(float w)
    {
        const float h = 1.3f, t = 0.5f;
        var o = Floor(w);
        o.To(w, h, SurfaceRole.Rail).To(w + t, h, SurfaceRole.RailTop)
         .To(w + t, -SlabDepth, SurfaceRole.Side).To(-w - t, -SlabDepth, SurfaceRole.Side)
         .To(-w - t, h, SurfaceRole.Side).To(-w, h, SurfaceRole.RailTop);
        o.Close(SurfaceRole.Rail);
        return new CrossSection(o.Points, o.Roles, w);
    }

    private static CrossSection MakeHalfPipe(float w)
    {
        const float r = 5.5f, lip = 0.6f;
        const int steps = 7;
        var o = Floor(w);
        for (var i = 1; i <= steps; i++)
        {
            var a = MathF.PI * 0.5f * i / steps;
            o.To(w + r * MathF.Sin(a), r - r * MathF.Cos(a), SurfaceRole.PipeWall);
        }
        o.To(w + r + lip, r, SurfaceRole.RailTop)
         .To(w + r + lip, -SlabDepth, SurfaceRole.PipeShell).To(-w - r - lip, -SlabDepth, SurfaceRole.Side)
         .To(-w - r - lip, r, SurfaceRole.PipeShell).To(-w - r, r, SurfaceRole.RailTop);
        for (var i = steps - 1; i >= 1; i--)
        {
            var a = MathF.PI * 0.5f * i / steps;
            o.To(-w - r * MathF.Sin(a), r - r * MathF.Cos(a), SurfaceRole.PipeWall);
        }
        o.Close(SurfaceRole.PipeWall);
        return new CrossSection(o.Points, o.Roles, w);
    }

    private static CrossSection MakeTube(float w)
    {
        const float radius = 7.5f, shell = 0.9f;
        const int steps = 22;
        var cy = MathF.Sqrt(radius * radius - w * w);
        var centre = new Vector2(0, cy);
        var o = Floor(w);
        // From the right end of the floor, counter-clockwise over the roof to the left end.
        var a0 = MathF.Atan2(-cy, w);
        var a1 = MathF.Atan2(-cy, -w) + 2f * MathF.PI;
        for (var i = 1; i < steps; i++)
        {
            var a = a0 + (a1 - a0) * i / steps;
            o.To(centre.X + radius * MathF.Cos(a), centre.Y + radius * MathF.Sin(a), SurfaceRole.PipeWall);
        }
        o.Close(SurfaceRole.PipeWall);
        return new CrossSection(o.Points, o.Roles, w, hollow: true, centre, radius + shell);
    }

    private static CrossSection MakeBeam(float w)
    {
        var o = new Outline().Start(-w, 0);
        o.To(-w / 3f, 0, SurfaceRole.Floor).To(-0.15f, 0, SurfaceRole.Floor).To(0.15f, 0, SurfaceRole.Line)
         .To(w / 3f, 0, SurfaceRole.Floor).To(w, 0, SurfaceRole.Floor)
         .To(w, -1.2f, SurfaceRole.Hazard).To(-w, -1.2f, SurfaceRole.Side);
        o.Close(SurfaceRole.Hazard);
        return new CrossSection(o.Points, o.Roles, w);
    }

    private static CrossSection MakePipeTop(float w)
    {
        const float radius = 13f;
        const int steps = 20;
        var cy = -MathF.Sqrt(radius * radius - w * w);
        var o = Floor(w);
        // A low lip along each edge of the road, so a wheel that strays is caught instead of
        // sliding the bus down the pipe's flank.
        o.To(w + LipFace, LipHeight, SurfaceRole.Kerb).To(w + LipWidth, LipHeight, SurfaceRole.Kerb);
        // Clockwise down the right flank, under the belly, and up the left flank.
        var a0 = MathF.Atan2(-cy, w);
        var a1 = MathF.Atan2(-cy, -w) - 2f * MathF.PI;
        for (var i = 1; i < steps; i++)
        {
            var a = a0 + (a1 - a0) * i / steps;
            var role = i == 1 || i == steps - 1 ? SurfaceRole.Kerb : SurfaceRole.PipeShell;
            o.To(radius * MathF.Cos(a), cy + radius * MathF.Sin(a), role);
        }
        o.To(-w - LipWidth, LipHeight, SurfaceRole.Kerb).To(-w - LipFace, LipHeight, SurfaceRole.Kerb);
        o.Close(SurfaceRole.Kerb);
        return new CrossSection(o.Points, o.Roles, w);
    }
}

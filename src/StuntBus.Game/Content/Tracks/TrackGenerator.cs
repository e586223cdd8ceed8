using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

/// <summary>
/// Sweeps each piece's cross-section along its path into one flat-shaded render mesh for the
/// whole track, one collision mesh per piece and the centre line. Pure data with no engine
/// state: safe on a worker thread (background scene loads build tracks there).
/// </summary>
public static partial class TrackGenerator
{
    /// <summary>Builds the track of <paramref name="layout"/>. Throws for an empty layout or a bad piece.</summary>
    public static TrackGeometry Generate(TrackLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var pieces = layout.Pieces;
        if (pieces.Count == 0) throw new ArgumentException("A track needs at least one piece.", nameof(layout));

        var sections = new Dictionary<(TrackSection, float), CrossSection>();
        CrossSection SectionOf(TrackSection s, float width)
        {
            if (!sections.TryGetValue((s, width), out var cs))
                sections[(s, width)] = cs = s == TrackSection.Beam
                    ? CrossSection.For(s, layout.RoadWidth, width)
                    : CrossSection.For(s, width > 0f ? width : layout.RoadWidth);
            return cs;
        }

        var render = new TrackMeshWriter();
        var colliders = new List<PieceCollider>(pieces.Count);
        var samples = new List<TrackSample>(SampleCount(layout));
        var starts = new float[pieces.Count + 1];
        var frames = new TrackFrame[pieces.Count + 1];
        var frame = layout.Start.Orthonormalized();
        var distance = 0f;
        var rings = new List<TrackFrame>();
        var ringDistances = new List<float>();

        for (var k = 0; k < pieces.Count; k++)
        {
            var piece = pieces[k];
            Validate(piece, k);
            var sectionKind = piece.Section ?? layout.DefaultSection;
            var section = SectionOf(sectionKind, piece.Width);
            var length = piece.PathLength;
            var n = RingSteps(piece, layout);

            starts[k] = distance;
            frames[k] = frame;
            rings.Clear();
            ringDistances.Clear();
            for (var i = 0; i <= n; i++)
            {
                var f = i == 0 ? frame : TrackPathMath.Evaluate(frame, piece, (float)i / n);
                rings.Add(f);
                ringDistances.Add(distance + length * i / n);
            }
            // The next piece starts from exactly this frame, so the rings at the join coincide.
            var end = rings[n].Orthonormalized();
            rings[n] = end;

            var airborne = piece.Kind == TrackPieceKind.Gap;
            var halfWidth = airborne ? 0f : section.HalfWidth;
            for (var i = samples.Count == 0 ? 0 : 1; i <= n; i++)
                samples.Add(new TrackSample(rings[i], ringDistances[i], k, piece.Kind, sectionKind, airborne, halfWidth));

            if (!airborne)
            {
                Sweep(render, section, rings, ringDistances, layout.Palette);
                if (piece.Chevrons) Chevrons(render, frame, piece, section.HalfWidth, layout.Palette);
                var openStart = k == 0 || IsBreak(pieces[k - 1], layout.DefaultSection, piece);
                var openEnd = k == pieces.Count - 1 || IsBreak(pieces[k + 1], layout.DefaultSection, piece);
                if (openStart) Cap(render, section, rings[0], -rings[0].Forward, layout.Palette);
                if (openEnd) Cap(render, section, end, end.Forward, layout.Palette);
                var collider = Collider(section, ColliderRings(frame, end, piece, layout), $"piece{k}");
                if (NeedsFlares(pieces, k, layout))
                    collider = Append(collider, Flares(render, rings[0], section.HalfWidth, layout.Palette));
                colliders.Add(new PieceCollider(k, piece.Kind, sectionKind, collider));
            }

            frame = end;
            distance += length;
        }
        starts[^1] = distance;
        frames[^1] = frame;

        var data = render.ToData("track");
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in data.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return new TrackGeometry
        {
            Render = data,
            Colliders = colliders,
            CentreLine = new TrackCentreLine(samples.ToArray()),
            PieceStarts = starts,
            PieceFrames = frames,
            BoundsMin = min,
            BoundsMax = max,
        };
    }

    /// <summary>Steps along a piece for the render mesh and the centre line.</summary>
    private static int RingSteps(in TrackPiece piece, TrackLayout layout) =>
        Math.Max(1, Math.Max((int)MathF.Ceiling(piece.PathLength / layout.Step - 1e-4f),
            (int)MathF.Ceiling(piece.TotalAngle / layout.MaxStepAngle - 1e-4f)));

    /// <summary>Centre-line samples the layout makes, so the list is sized once.</summary>
    private static int SampleCount(TrackLayout layout)
    {
        var count = 1;
        for (var k = 0; k < layout.Pieces.Count; k++) count += RingSteps(layout.Pieces[k], layout);
        return count;
    }

    /// <summary>
    /// Rings for the collision mesh: as fine as the piece bends, but long straight runs in a few
    /// long faces, since stripes do not matter to physics and every triangle is a shape to it.
    /// </summary>
    private static List<TrackFrame> ColliderRings(in TrackFrame start, in TrackFrame end, in TrackPiece piece, TrackLayout layout)
    {
        var n = Math.Max(1, Math.Max((int)MathF.Ceiling(piece.PathLength / MaxColliderFace - 1e-4f),
            (int)MathF.Ceiling(piece.TotalAngle / layout.MaxStepAngle - 1e-4f)));
        var rings = new List<TrackFrame>(n + 1) { start };
        for (var i = 1; i < n; i++) rings.Add(TrackPathMath.Evaluate(start, piece, (float)i / n));
        rings.Add(end);
        return rings;
    }

    /// <summary>Longest face of a collision mesh along the track, metres.</summary>
    private const float MaxColliderFace = 5f;

    /// <summary>A neighbour that is a gap, of another cross-section or another width leaves this piece's end face open.</summary>
    private static bool IsBreak(in TrackPiece neighbour, TrackSection defaultSection, in TrackPiece own) =>
        neighbour.Kind == TrackPieceKind.Gap || (neighbour.Section ?? defaultSection) != (own.Section ?? defaultSection)
        || neighbour.Width != own.Width;

    private static void Validate(in TrackPiece p, int index)
    {
        var ok = p.Kind switch
        {
            TrackPieceKind.Straight or TrackPieceKind.Ramp or TrackPieceKind.Kicker => p.Length > 0,
            TrackPieceKind.Gap => p.Length > 0,
            TrackPieceKind.Turn or TrackPieceKind.BankedTurn => p.Radius > 0 && p.Angle != 0,
            TrackPieceKind.Loop => p.Radius > 0,
            TrackPieceKind.Corkscrew => p.Length > 0 && p.Radius > 0,
            _ => false,
        };
        if (!ok || !(p.Width >= 0f) || (p.Width > 0f && p.Width < 3f) || float.IsNaN(p.Length) || float.IsNaN(p.Angle) || float.IsNaN(p.Radius) || float.IsNaN(p.Rise))
            throw new ArgumentException($"Track piece {index} ({p.Kind}) has no usable size.");
    }
}

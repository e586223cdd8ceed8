/*
 * Checks track generation at two levels: TrackPathMath, which carries a frame along a single
 * piece, and TrackGenerator, which turns a whole layout into a render mesh, colliders, piece
 * frames and a centre line. Broad tests run over one layout that mixes the piece kinds; narrow
 * ones use a single piece whose end can be worked out by hand. Tracks head towards -Z with +X to
 * the right and Y up, and the expected values rely on that.
 */
using System.Numerics;
using StuntBus.Game.Content.Tracks;

namespace StuntBus.Tests.Tracks;

public class TrackGeneratorTests
{
    private static TrackLayout Layout(params TrackPiece[] pieces) => new() { Pieces = pieces };

    /// <summary>Every piece kind and section once, in a plausible order.</summary>
    private static TrackLayout Everything() => Layout(
        TrackPiece.Straight(30),
        TrackPiece.RampUp(40, 8),
        TrackPiece.TurnLeft(90, 30),
        TrackPiece.BankedTurn(-120, 35, 25),
        TrackPiece.Straight(20, TrackSection.Rails, chevrons: true),
        TrackPiece.Loop(11, 12),
        TrackPiece.Kicker(12, 14),
        TrackPiece.Gap(25, 3),
        TrackPiece.HalfPipe(40),
        TrackPiece.Pipe(40),
        TrackPiece.Turn(45, 40, TrackSection.Tube),
        TrackPiece.Straight(20, TrackSection.PipeTop),
        TrackPiece.Beam(40),
        TrackPiece.Corkscrew(60, 7),
        TrackPiece.RampDown(40, 8));

    [Fact]
    public void Generate_AllPieceKinds_MeshHasNoNaNAndUnitNormals()
    {
        var g = TrackGenerator.Generate(Everything());
        var r = g.Render;
        Assert.True(r.TriangleCount > 1000);
        // Normals and colours are parallel to the vertices: one index addresses all three arrays,
        // so their lengths must match.
        Assert.Equal(r.Vertices.Length, r.Normals.Length);
        Assert.Equal(r.Vertices.Length, r.Colors.Length);
        foreach (var v in r.Vertices) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
        foreach (var n in r.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        foreach (var i in r.Indices) Assert.InRange(i, 0, r.Vertices.Length - 1);
    }

    [Fact]
    public void Generate_AllPieceKinds_EveryTriangleWindsTowardsItsNormal()
    {
        var r = TrackGenerator.Generate(Everything()).Render;
        for (var t = 0; t < r.Indices.Length; t += 3)
        {
            var a = r.Vertices[r.Indices[t]];
            var b = r.Vertices[r.Indices[t + 1]];
            var c = r.Vertices[r.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Slivers with next to no area have no dependable direction, and normalising a zero
            // cross product would give NaN and fail the check.
            if (face.LengthSquared() < 1e-8f) continue;
            // A dot product above 0.5 allows up to 60 degrees between the face and its first
            // corner's normal, which leaves room for smoothed normals but catches a flipped
            // triangle.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), r.Normals[r.Indices[t]]) > 0.5f, $"triangle {t / 3} winds against its normal");
        }
    }

    [Fact]
    public void Generate_ConsecutivePieces_JoinWithoutGapOrKink()
    {
        var layout = Everything();
        var g = TrackGenerator.Generate(layout);
        for (var k = 0; k < layout.Pieces.Count; k++)
        {
            var end = TrackPathMath.Evaluate(g.PieceFrames[k], layout.Pieces[k], 1f);
            // There is one more frame than there are pieces: entry k + 1 is both the end of piece
            // k and the start of the next, and the last entry is the end of the track. The 0.9999
            // limits below allow a kink of about 0.8 degrees.
            var next = g.PieceFrames[k + 1];
            Assert.True(Vector3.Distance(end.Position, next.Position) < 1e-3f, $"piece {k} end moved");
            Assert.True(Vector3.Dot(end.Forward, next.Forward) > 0.9999f, $"piece {k} heading kinks");
            Assert.True(Vector3.Dot(end.Up, next.Up) > 0.9999f, $"piece {k} up kinks");
        }
        // Consecutive centre-line samples are close: no jump anywhere along the track.
        var line = g.CentreLine;
        for (var i = 1; i < line.Count; i++)
            Assert.True(Vector3.Distance(line[i - 1].Frame.Position, line[i].Frame.Position) < 2.5f, $"sample {i} jumps");
    }

    [Fact]
    public void Loop_ReturnsToEntryHeightAndHeading_ShiftedSideways()
    {
        var start = TrackFrame.Level(new Vector3(0, 20, 0), new Vector3(0, 0, -1));
        // Radius 12 and a sideways shift of 10: halfway round, the road is one diameter up, 20 +
        // 24 = 44, and at the end it is back at height 20 with only x changed.
        var end = TrackPathMath.Evaluate(start, TrackPiece.Loop(12, 10), 1f);
        Assert.Equal(20f, end.Position.Y, 3);
        Assert.Equal(0f, end.Position.Z, 3);
        Assert.Equal(10f, end.Position.X, 3);
        Assert.True(Vector3.Dot(end.Forward, start.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(end.Up, Vector3.UnitY) > 0.9999f);
        var top = TrackPathMath.Evaluate(start, TrackPiece.Loop(12, 10), 0.5f);
        Assert.Equal(44f, top.Position.Y, 3);
        Assert.True(top.Up.Y < -0.99f, "upside down at the top");
    }

    /// <summary>
    /// A loop's way down passes beside its way up: each half's rail must stand clear of the other
    /// half's road (and of the straights that meet it), or the rail pokes up through the road at
    /// the loop's foot and throws a bus driving near that edge.
    /// </summary>
    [Fact]
    public void EveryLevelsLoops_ShiftSidewaysByAtLeastTheirWholeWidth_SoTheHalvesDoNotOverlap()
    {
        // Offenders are gathered before asserting, so one failure lists every loop that needs a
        // larger shift.
        var tooNarrow = new List<string>();
        foreach (var level in StuntBus.Game.Level.Data.LevelCatalog.All)
        {
            var layout = level.Track;
            for (var k = 0; k < layout.Pieces.Count; k++)
            {
                var piece = layout.Pieces[k];
                if (piece.Kind != TrackPieceKind.Loop) continue;
                // Resolves the piece's section and width with the layout's values as fallback; a
                // width of 0 means the piece sets none.
                var section = CrossSection.For(piece.Section ?? layout.DefaultSection, piece.Width > 0f ? piece.Width : layout.RoadWidth);
                var extent = 0f;
                // The extent is taken from the outermost section point, so rails and kerbs count
                // as well as the road. A section reaching 5.5 m from its middle would need a shift
                // of at least 11 m, to either side.
                foreach (var p in section.Points) extent = MathF.Max(extent, MathF.Abs(p.X));
                if (MathF.Abs(piece.Lateral) < 2f * extent)
                    tooNarrow.Add($"{level.SceneName} piece {k}: shifts {piece.Lateral} m, {2f * extent} m wide");
            }
        }
        Assert.Empty(tooNarrow);
    }

    [Theory]
    [InlineData(90f, 20f)]
    [InlineData(-90f, 20f)]
    [InlineData(180f, 35f)]
    public void Turn_EndsOnTheCircleWithHeadingTurnedByTheAngle(float angle, float radius)
    {
        var start = TrackFrame.Level(Vector3.Zero, new Vector3(0, 0, -1));
        var end = TrackPathMath.Evaluate(start, TrackPiece.Turn(angle, radius), 1f);
        var a = angle * MathF.PI / 180f;
        // Positive yaw turns left: forward -Z turns towards -X.
        var expected = new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a));
        Assert.True(Vector3.Dot(end.Forward, expected) > 0.9999f);
        // The centre lies to the left for a positive angle. With 90 degrees and radius 20 it is
        // (-20, 0, 0), and the turn ends at (-20, 0, -20), 20 m from it and heading towards -X.
        var centre = new Vector3(-MathF.Sign(angle) * radius, 0, 0);
        Assert.Equal(radius, Vector3.Distance(end.Position, centre), 3);
    }

    [Theory]
    [InlineData(40f, 8f)]
    [InlineData(60f, -12f)]
    public void Ramp_GainsItsRiseAndEndsLevel(float length, float rise)
    {
        var start = TrackFrame.Level(Vector3.Zero, new Vector3(0, 0, -1));
        var end = TrackPathMath.Evaluate(start, TrackPiece.Ramp(length, rise), 1f);
        Assert.Equal(rise, end.Position.Y, 2);
        Assert.True(end.Up.Y > 0.9999f);
    }

    [Fact]
    public void BankedTurnAndCorkscrew_EndUpright_BankTiltsInwardsMidway()
    {
        var start = TrackFrame.Level(Vector3.Zero, new Vector3(0, 0, -1));
        var bank = TrackPiece.BankedTurn(90, 30, 30);
        Assert.True(TrackPathMath.Evaluate(start, bank, 1f).Up.Y > 0.9999f);
        var mid = TrackPathMath.Evaluate(start, bank, 0.5f);
        var inside = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, mid.Forward)); // level left: a left turn's centre
        // The dot product is the sine of the bank angle: a full 30 degrees gives 0.5, and 0.45
        // still demands about 27. A bank to the wrong side would come out negative.
        Assert.True(Vector3.Dot(mid.Up, inside) > 0.45f, "road tilts towards the inside");
        var cork = TrackPathMath.Evaluate(start, TrackPiece.Corkscrew(60, 7), 1f);
        Assert.True(cork.Up.Y > 0.9999f);
        Assert.Equal(0f, cork.Position.Y, 3);
        Assert.Equal(-60f, cork.Position.Z, 3);
    }

    [Fact]
    public void Generate_GivesOneColliderPerRoadPiece_NoneForGaps()
    {
        var layout = Everything();
        var g = TrackGenerator.Generate(layout);
        // Gaps get no collider, so a collider's place in the list is not its piece's number once a
        // gap has passed. Here 15 pieces give 14 colliders, and PieceIndex is what links one back
        // to its piece.
        var roadPieces = 0;
        foreach (var p in layout.Pieces) if (p.Kind != TrackPieceKind.Gap) roadPieces++;
        Assert.Equal(roadPieces, g.Colliders.Count);
        foreach (var c in g.Colliders)
        {
            Assert.NotEqual(TrackPieceKind.Gap, layout.Pieces[c.PieceIndex].Kind);
            Assert.True(c.Mesh.TriangleCount > 0);
            foreach (var i in c.Mesh.Indices) Assert.InRange(i, 0, c.Mesh.Vertices.Length - 1);
        }
        // A gap still has centre-line samples, marked as airborne, so distances run on across the
        // jump.
        var gapSamples = 0;
        foreach (var s in g.CentreLine.Samples) if (s.Airborne) gapSamples++;
        Assert.True(gapSamples > 5);
    }

    [Theory]
    [InlineData(TrackSection.Road)]
    [InlineData(TrackSection.Rails)]
    [InlineData(TrackSection.HalfPipe)]
    [InlineData(TrackSection.Tube)]
    [InlineData(TrackSection.Beam)]
    [InlineData(TrackSection.PipeTop)]
    public void Section_DrivingSurfaceAtRoadHeight_FacesUp(TrackSection section)
    {
        var g = TrackGenerator.Generate(Layout(TrackPiece.Straight(10, section)));
        var r = g.Render;
        var up = 0;
        for (var i = 0; i < r.Vertices.Length; i++)
        {
            var v = r.Vertices[i];
            // Counts vertices at height 0 within a metre of the middle whose normal points
            // straight up. Each section must have its driving surface there, so that pieces of
            // different sections meet at one height.
            if (MathF.Abs(v.Y) < 1e-4f && MathF.Abs(v.X) < 1f && r.Normals[i].Y > 0.999f) up++;
        }
        Assert.True(up >= 4, $"{section}: no upward face at the centre of the road");
        // Nothing of the section reaches below the level it reports for the fail zone.
        var cs = CrossSection.For(section, 10f);
        // The piece is level and starts at height 0, so the mesh's lowest point can be compared
        // directly with the section's own bottom.
        Assert.True(g.BoundsMin.Y >= cs.Bottom - 1e-3f);
    }

    [Fact]
    public void Tube_WallsFaceIntoThePipe()
    {
        var g = TrackGenerator.Generate(Layout(TrackPiece.Pipe(10)));
        var cs = CrossSection.For(TrackSection.Tube, 10f);
        var centre = new Vector3(cs.Centre.X, cs.Centre.Y, 0);
        var r = g.Render;
        var inward = 0;
        for (var i = 0; i < r.Vertices.Length; i++)
        {
            var v = r.Vertices[i];
            var radial = new Vector3(v.X, v.Y, 0) - centre;
            // Picks vertices on the 7.5 m inner wall, leaving out the floor below 1 m, and counts
            // those whose normal points back towards the pipe's axis.
            if (MathF.Abs(radial.Length() - 7.5f) < 0.05f && v.Y > 1f && Vector3.Dot(r.Normals[i], -radial) > 0) inward++;
        }
        Assert.True(inward > 40);
    }

    [Fact]
    public void CentreLine_ProjectFindsDistanceOfANearbyPoint()
    {
        var g = TrackGenerator.Generate(Everything());
        var line = g.CentreLine;
        foreach (var d in new[] { 10f, 95f, 200f, 330f })
        {
            var f = line.FrameAt(d);
            var probe = f.At(1.5f, 1.0f);
            // The probe is 1.5 m to the side and 1 m up, and the search starts from a guess 5 m
            // too far on, so Project has to correct it. Precision 0 compares to the nearest whole
            // metre.
            Assert.Equal(d, line.Project(probe, d + 5f), 0);
        }
        Assert.Equal(g.PieceStarts[^1], line.Length, 2);
    }

    [Fact]
    public void Generate_EmptyOrBrokenLayout_Throws()
    {
        Assert.Throws<ArgumentException>(() => TrackGenerator.Generate(Layout()));
        // A turn of radius 0 has no arc to follow, so it is refused just as an empty layout is.
        Assert.Throws<ArgumentException>(() => TrackGenerator.Generate(Layout(TrackPiece.Turn(90, 0))));
    }

    [Fact]
    public void Frame_RotationMapsEngineAxesOntoTheFrame()
    {
        var start = TrackFrame.Level(Vector3.Zero, new Vector3(0, 0, -1));
        // A point partway through a banked turn has both heading and tilt, so a rotation that
        // handled only one of them would fail. Two matching axes also fix the third.
        var f = TrackPathMath.Evaluate(start, TrackPiece.BankedTurn(70, 25, 20), 0.4f);
        var q = f.Rotation;
        Assert.True(Vector3.Dot(Vector3.Transform(new Vector3(0, 0, -1), q), f.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, q), f.Up) > 0.9999f);
    }

    [Fact]
    public void PieceWidth_NarrowsABeamStepByStep_SamplesAndCollidersFollow()
    {
        var g = TrackGenerator.Generate(Layout(
            TrackPiece.Straight(20), TrackPiece.Beam(20), TrackPiece.Beam(20, 4f), TrackPiece.Beam(20, 3.6f), TrackPiece.Straight(20)));
        // The pieces are 20 m each, so 30, 50 and 70 m are the middles of the three beams. The
        // first has no width of its own and takes the beam default; the others give half of 4 and
        // of 3.6.
        Assert.Equal(CrossSection.BeamHalfWidth, g.CentreLine.SampleAt(30f).HalfWidth, 3);
        Assert.Equal(2f, g.CentreLine.SampleAt(50f).HalfWidth, 3);
        Assert.Equal(1.8f, g.CentreLine.SampleAt(70f).HalfWidth, 3);
        // The largest |x| equals the half width only because this track runs straight along x = 0.
        static float Widest(TrackMeshData m)
        {
            var x = 0f;
            foreach (var v in m.Vertices) x = MathF.Max(x, MathF.Abs(v.X));
            return x;
        }
        Assert.Equal(2f, Widest(g.Colliders[2].Mesh), 3);
        Assert.Equal(1.8f, Widest(g.Colliders[3].Mesh), 3);
        // The floor stays at one height across each width change: no step to jolt the bus.
        foreach (var k in new[] { 2, 3 })
        {
            var join = g.PieceFrames[k].Position;
            Assert.Equal(0f, join.Y, 4);
        }
    }

    [Fact]
    public void PieceWidth_WiderRoadAndTighterHalfPipe_ChangeTheDrivingSurface()
    {
        var g = TrackGenerator.Generate(Layout(TrackPiece.Straight(20).Wide(14f), TrackPiece.HalfPipe(20) with { Width = 7f }));
        // The road's 14 m gives a half width of 7, and the half pipe's 7 m gives 3.5, so a piece's
        // width replaces the layout's in either direction.
        Assert.Equal(7f, g.CentreLine.SampleAt(10f).HalfWidth, 3);
        Assert.Equal(3.5f, g.CentreLine.SampleAt(30f).HalfWidth, 3);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void PieceWidth_TooNarrowOrNotANumber_Throws(float width)
    {
        // Width 0 is missing from the cases because it selects the default. NaN has its own case
        // since every ordering comparison with it is false, so a plain "less than the minimum"
        // test would let it through.
        Assert.Throws<ArgumentException>(() => TrackGenerator.Generate(Layout(TrackPiece.Beam(20, 0f) with { Width = width })));
    }
}

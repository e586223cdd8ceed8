namespace StuntBus.Game.Content.Tracks;

/// <summary>
/// One piece of a track path. Build them with the factory methods; lengths in metres, angles in
/// degrees. <see cref="Section"/> null means the layout's default cross-section.
/// </summary>
public readonly record struct TrackPiece
{
    public TrackPieceKind Kind { get; init; }
    /// <summary>Straight, Ramp, Kicker, Gap and Corkscrew: length along the path (Gap: horizontal distance).</summary>
    public float Length { get; init; }
    /// <summary>Turn / BankedTurn: heading change, positive left. Kicker: pitch change, positive up.</summary>
    public float Angle { get; init; }
    /// <summary>Turn, BankedTurn and Loop: radius; Corkscrew: distance of the roll axis above the road.</summary>
    public float Radius { get; init; }
    /// <summary>Ramp: height gained (negative: lost). Gap: height lost between take-off and landing.</summary>
    public float Rise { get; init; }
    /// <summary>Loop: sideways shift between entry and exit, positive to the right.</summary>
    public float Lateral { get; init; }
    /// <summary>BankedTurn: the largest tilt towards the inside; Corkscrew: roll direction (sign).</summary>
    public float Bank { get; init; }
    public TrackSection? Section { get; init; }
    /// <summary>Paint forward-pointing chevrons on the road: "keep the speed up here".</summary>
    public bool Chevrons { get; init; }
    /// <summary>Width of the driving surface on this piece, metres; 0 keeps the layout's (or a beam's own) width.</summary>
    public float Width { get; init; }

    /// <summary>The same piece with a driving surface <paramref name="width"/> metres wide.</summary>
    public TrackPiece Wide(float width) => this with { Width = width };

    public static TrackPiece Straight(float length, TrackSection? section = null, bool chevrons = false) =>
        new() { Kind = TrackPieceKind.Straight, Length = length, Section = section, Chevrons = chevrons };

    /// <summary>A turn of <paramref name="angle"/> degrees (positive left) on a circle of <paramref name="radius"/>.</summary>
    public static TrackPiece Turn(float angle, float radius, TrackSection? section = null) =>
        new() { Kind = TrackPieceKind.Turn, Angle = angle, Radius = radius, Section = section };

    public static TrackPiece TurnLeft(float angle, float radius, TrackSection? section = null) => Turn(MathF.Abs(angle), radius, section);
    public static TrackPiece TurnRight(float angle, float radius, TrackSection? section = null) => Turn(-MathF.Abs(angle), radius, section);

    /// <summary>A turn whose road tilts up to <paramref name="bank"/> degrees towards the inside at its middle.</summary>
    public static TrackPiece BankedTurn(float angle, float radius, float bank, TrackSection? section = null) =>
        new() { Kind = TrackPieceKind.BankedTurn, Angle = angle, Radius = radius, Bank = bank, Section = section };

    /// <summary>A smooth climb (positive <paramref name="rise"/>) or descent over <paramref name="length"/> metres of road.</summary>
    public static TrackPiece Ramp(float length, float rise, TrackSection? section = null, bool chevrons = false) =>
        new() { Kind = TrackPieceKind.Ramp, Length = length, Rise = rise, Section = section, Chevrons = chevrons };

    public static TrackPiece RampUp(float length, float rise, TrackSection? section = null) => Ramp(length, MathF.Abs(rise), section, true);
    public static TrackPiece RampDown(float length, float drop, TrackSection? section = null) => Ramp(length, -MathF.Abs(drop), section);

    /// <summary>A jump lip: the road pitches up by <paramref name="angle"/> degrees over <paramref name="length"/>.</summary>
    public static TrackPiece Kicker(float length, float angle, TrackSection? section = null) =>
        new() { Kind = TrackPieceKind.Kicker, Length = length, Angle = angle, Section = section, Chevrons = angle > 0 };

    /// <summary>A gap without road: the landing starts <paramref name="length"/> ahead and <paramref name="drop"/> lower, level.</summary>
    public static TrackPiece Gap(float length, float drop = 0f) =>
        new() { Kind = TrackPieceKind.Gap, Length = length, Rise = -drop };

    /// <summary>A vertical loop; <paramref name="lateral"/> metres sideways shift keeps the exit beside the entry.</summary>
    public static TrackPiece Loop(float radius, float lateral, TrackSection? section = TrackSection.Rails) =>
        new() { Kind = TrackPieceKind.Loop, Radius = radius, Lateral = lateral, Section = section };

    /// <summary>A full roll (positive <paramref name="direction"/>: to the right) about a line <paramref name="radius"/> above the road.</summary>
    public static TrackPiece Corkscrew(float length, float radius, float direction = 1f, TrackSection? section = TrackSection.Rails) =>
        new() { Kind = TrackPieceKind.Corkscrew, Length = length, Radius = radius, Bank = MathF.Sign(direction) == 0 ? 1 : MathF.Sign(direction), Section = section };

    /// <summary>A straight stretch of half pipe.</summary>
    public static TrackPiece HalfPipe(float length) => Straight(length, TrackSection.HalfPipe);

    /// <summary>A straight stretch inside a closed pipe.</summary>
    public static TrackPiece Pipe(float length) => Straight(length, TrackSection.Tube);

    /// <summary>A straight narrow beam; <paramref name="width"/> 0 is the standard beam, a little wider than a bus.</summary>
    public static TrackPiece Beam(float length, float width = 0f) => Straight(length, TrackSection.Beam) with { Width = width };

    /// <summary>Length of road (or of flight, for a gap) along the centre line.</summary>
    public float PathLength => Kind switch
    {
        TrackPieceKind.Turn or TrackPieceKind.BankedTurn => MathF.Abs(Angle) * MathF.PI / 180f * Radius,
        TrackPieceKind.Loop => 2f * MathF.PI * Radius,
        TrackPieceKind.Gap => MathF.Sqrt(Length * Length + Rise * Rise),
        _ => Length,
    };

    /// <summary>Total turning of the piece in degrees, which sets how finely it is sampled.</summary>
    public float TotalAngle => Kind switch
    {
        TrackPieceKind.Turn or TrackPieceKind.BankedTurn or TrackPieceKind.Kicker => MathF.Abs(Angle) + MathF.Abs(Bank),
        TrackPieceKind.Loop or TrackPieceKind.Corkscrew => 360f,
        TrackPieceKind.Ramp => 4f * RampMath.ArcAngleDegrees(Length, Rise),
        _ => 0f,
    };
}

using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

/// <summary>
/// A closed outline in the road's plane (x right, y up, road surface at y = 0) that is swept along
/// the path. Solid outlines run clockwise, so the left-hand normal of each edge points out of the
/// solid. A hollow section (a pipe) is an inner outline running counter-clockwise (faces point
/// into the pipe) plus an outer shell made by pushing each inner point out from
/// <see cref="Centre"/> to <see cref="OuterRadius"/>.
/// </summary>
public sealed partial class CrossSection
{
    /// <summary>Outline points; edge k runs from point k to point k+1 (wrapping).</summary>
    public Vector2[] Points { get; }
    /// <summary>Role of edge k.</summary>
    public SurfaceRole[] Roles { get; }
    public bool Hollow { get; }
    public Vector2 Centre { get; }
    public float OuterRadius { get; }
    /// <summary>Half the width of the flat driving surface.</summary>
    public float HalfWidth { get; }
    /// <summary>Height above the road of the lowest point (negative), for the fail zone.</summary>
    public float Bottom { get; }

    private CrossSection(List<Vector2> points, List<SurfaceRole> roles, float halfWidth, bool hollow = false,
        Vector2 centre = default, float outerRadius = 0f)
    {
        Points = points.ToArray();
        Roles = roles.ToArray();
        HalfWidth = halfWidth;
        Hollow = hollow;
        Centre = centre;
        OuterRadius = outerRadius;
        var bottom = 0f;
        foreach (var p in Points) bottom = MathF.Min(bottom, p.Y);
        if (hollow) bottom = MathF.Min(bottom, centre.Y - outerRadius);
        Bottom = bottom;
    }

    /// <summary>Outer shell point of inner point k (hollow sections only).</summary>
    public Vector2 OuterPoint(int k) => Centre + Vector2.Normalize(Points[k] - Centre) * OuterRadius;

    /// <summary>
    /// The outline of <paramref name="section"/> for a road <paramref name="roadWidth"/> metres wide.
    /// A beam ignores the road width unless <paramref name="beamWidth"/> names its own.
    /// </summary>
    public static CrossSection For(TrackSection section, float roadWidth, float beamWidth = 0f) => section switch
    {
        TrackSection.Road => MakeRoad(roadWidth * 0.5f),
        TrackSection.Rails => MakeRails(roadWidth * 0.5f),
        TrackSection.HalfPipe => MakeHalfPipe(roadWidth * 0.5f),
        TrackSection.Tube => MakeTube(roadWidth * 0.5f),
        TrackSection.Beam => MakeBeam(beamWidth > 0f ? beamWidth * 0.5f : BeamHalfWidth),
        TrackSection.PipeTop => MakePipeTop(roadWidth * 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(section)),
    };
}

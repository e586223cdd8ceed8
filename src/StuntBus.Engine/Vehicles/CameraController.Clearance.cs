using System.Numerics;
using StuntBus.Engine.Physics;

namespace StuntBus.Engine.Vehicles;

public sealed partial class CameraController
{
    /// <summary>How far the lens keeps from walls and from the bus's hull, metres.</summary>
    private const float CameraRadius = 0.35f;
    private const float HullMargin = 0.6f;
    private const float BumperGap = 0.45f;

    // The target's solid boxes in its own frame (from its body's non-trigger box colliders).
    private Vector3 _hullMin, _hullMax;
    private bool _hullValid;
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<Rendering.MeshRenderer> _renderers = new();

    // Where the bus's pivot has been lately, newest last: in a tube or round a loop a point on
    // this path is free of walls, because the bus just drove through it.
    private const int TrailLength = 96;
    private const float TrailSpacing = 0.5f;
    private readonly Vector3[] _trail = new Vector3[TrailLength];
    private readonly Vector3[] _trailUp = new Vector3[TrailLength];
    private int _trailHead, _trailCount;

    /// <summary>Notes where the bus's pivot is; a jump (a reset, a teleport) starts the path afresh.</summary>
    private void RecordTrail(Vector3 pivot, Vector3 up)
    {
        if (_trailCount > 0)
        {
            var last = _trail[(_trailHead + TrailLength - 1) % TrailLength];
            var step = Vector3.Distance(last, pivot);
            if (step > 12f) _trailCount = 0;
            else if (step < TrailSpacing) return;
        }
        _trail[_trailHead] = pivot;
        _trailUp[_trailHead] = up;
        _trailHead = (_trailHead + 1) % TrailLength;
        if (_trailCount < TrailLength) _trailCount++;
    }

    private void ClearTrail() => _trailCount = 0;

    /// <summary>
    /// Where the camera can sit for a wanted offset of <paramref name="back"/> plus
    /// <paramref name="rise"/> from <paramref name="pivot"/>. A roof or wall in the way first lowers
    /// the camera towards the line behind the bus; if that is blocked too (a bending tube, the wall
    /// of a pipe, the inside of a loop) the camera goes back along the path the bus came by
    /// instead of being pulled in onto the bus.
    /// </summary>
    private Vector3 ClearOfWalls(Vector3 pivot, Vector3 back, Vector3 rise)
    {
        Vector3 bestDir = default;
        var bestLength = -1f;
        var bestFull = 1f;
        for (var i = 0; i < RiseSteps.Length; i++)
        {
            var offset = back + rise * RiseSteps[i];
            var full = offset.Length();
            if (full < 1e-3f) continue;
            var dir = offset / full;
            var clear = full;
            if (Physics.Physics.SphereCast(pivot, CameraRadius, dir, out var hit, full, _targetBody)) clear = MathF.Max(hit.Distance - 0.1f, 0f);
            if (clear >= full * 0.9f) return pivot + dir * clear;
            if (clear / full > bestLength / bestFull)
            {
                bestDir = dir;
                bestLength = clear;
                bestFull = full;
            }
        }
        var straight = bestLength < 0f ? pivot + back + rise : pivot + bestDir * bestLength;
        if (bestLength >= 0f && AlongTrail(pivot, back.Length(), rise.Length(), out var trail)
            && Vector3.DistanceSquared(trail, pivot) > bestLength * bestLength)
            return trail;
        return straight;
    }

    /// <summary>
    /// A point <paramref name="length"/> metres back along the bus's path from
    /// <paramref name="pivot"/>, raised by up to <paramref name="rise"/> along the roof's up there;
    /// every leg is swept, so it stops short of anything in the way.
    /// </summary>
    private bool AlongTrail(Vector3 pivot, float length, float rise, out Vector3 position)
    {
        position = pivot;
        if (_trailCount < 2) return false;
        var from = pivot;
        var up = _trailUp[(_trailHead + TrailLength - 1) % TrailLength];
        var left = length;
        for (var n = 1; n <= _trailCount && left > 0f; n++)
        {
            var index = (_trailHead + TrailLength - n) % TrailLength;
            var to = _trail[index];
            var leg = to - from;
            var legLength = leg.Length();
            if (legLength < 1e-3f) continue;
            var dir = leg / legLength;
            var go = MathF.Min(legLength, left);
            if (Physics.Physics.SphereCast(from, CameraRadius, dir, out var hit, go, _targetBody))
            {
                from += dir * MathF.Max(hit.Distance - 0.1f, 0f);
                left = 0f;
                break;
            }
            from += dir * go;
            left -= go;
            up = _trailUp[index];
        }
        if (rise > 0f)
        {
            var lift = rise;
            if (Physics.Physics.SphereCast(from, CameraRadius, up, out var roof, rise, _targetBody)) lift = MathF.Max(roof.Distance - 0.1f, 0f);
            from += up * lift;
        }
        position = from;
        return true;
    }

    /// <summary>
    /// A pivot the wall checks can start from: the wanted one, or as near it as the line from the
    /// middle of the bus gets (upside down on the ground the roof-side pivot is in the ground).
    /// </summary>
    private Vector3 SafePivot(Core.Transform target, Vector3 pivot)
    {
        var middle = target.Position + target.Up * (_hullValid ? (_hullMin.Y + _hullMax.Y) * 0.5f : 1f);
        var reach = pivot - middle;
        var length = reach.Length();
        if (length < 1e-3f) return pivot;
        var dir = reach / length;
        if (Physics.Physics.SphereCast(middle, CameraRadius, dir, out var hit, length, _targetBody))
            return middle + dir * MathF.Max(hit.Distance - 0.1f, 0f);
        return pivot;
    }

    /// <summary>Pulls a camera that a later nudge put behind a wall back to this side of it.</summary>
    private Vector3 InFrontOfWalls(Vector3 pivot, Vector3 position)
    {
        var reach = position - pivot;
        var length = reach.Length();
        if (length < 1e-3f) return position;
        var dir = reach / length;
        if (Physics.Physics.SphereCast(pivot, CameraRadius * 0.5f, dir, out var hit, length, _targetBody))
            return pivot + dir * MathF.Max(hit.Distance - 0.1f, 0f);
        return position;
    }

    private static readonly float[] RiseSteps = { 1f, 0.6f, 0.3f, 0f };

    /// <summary>
    /// Pushes a camera that ended up in (or against) the bus out over its roof, behind its tail or
    /// to a side: the nearest of those the lens can reach from <paramref name="pivot"/> without
    /// going through a wall (backed up against a cliff, the tail is not the way out).
    /// </summary>
    private Vector3 OutsideHull(Core.Transform target, Vector3 pivot, Vector3 position)
    {
        if (!_hullValid) return position;
        var local = target.InverseTransformPoint(position);
        var min = _hullMin - new Vector3(HullMargin);
        var max = _hullMax + new Vector3(HullMargin);
        if (local.X <= min.X || local.X >= max.X || local.Y <= min.Y || local.Y >= max.Y || local.Z <= min.Z || local.Z >= max.Z)
            return position;
        // Never out through the floor.
        Span<float> gap = stackalloc float[4];
        gap[0] = max.Y - local.Y;
        gap[1] = max.Z - local.Z;
        gap[2] = local.X - min.X;
        gap[3] = max.X - local.X;
        var nearest = default(Vector3);
        for (var tries = 0; tries < 4; tries++)
        {
            var way = 0;
            for (var i = 1; i < 4; i++)
                if (gap[i] < gap[way]) way = i;
            var moved = local;
            if (way == 0) moved.Y = max.Y;
            else if (way == 1) moved.Z = max.Z;
            else if (way == 2) moved.X = min.X;
            else moved.X = max.X;
            gap[way] = float.MaxValue;
            var world = target.TransformPoint(moved);
            if (tries == 0) nearest = world;
            var reach = world - pivot;
            var length = reach.Length();
            if (length < 1e-3f || !Physics.Physics.SphereCast(pivot, CameraRadius, reach / length, out _, length, _targetBody))
                return world;
        }
        return nearest;
    }

    /// <summary>Measures the followed bus's solid boxes in its own frame, once per target.</summary>
    private void MeasureHull()
    {
        _hullValid = false;
        var target = _target;
        var body = _targetBody;
        if (target == null || body == null) return;
        _boxes.Clear();
        body.GameObject.GetComponentsInChildren(_boxes);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var box in _boxes)
        {
            if (box.IsTrigger) continue;
            var half = box.Size * 0.5f;
            for (var corner = 0; corner < 8; corner++)
            {
                var c = box.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y,
                    (corner & 4) == 0 ? -half.Z : half.Z);
                var p = target.InverseTransformPoint(box.Transform.TransformPoint(c));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        _boxes.Clear();
        // The drawn body reaches past its colliders (the nose, the mirrors).
        _renderers.Clear();
        body.GameObject.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers)
        {
            if (r.Mesh == null) continue;
            var b = r.Mesh.Bounds;
            if (b.IsEmpty) continue;
            for (var corner = 0; corner < 8; corner++)
            {
                var c = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = target.InverseTransformPoint(r.Transform.TransformPoint(c));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        _renderers.Clear();
        if (min.X > max.X) return;
        _hullMin = min;
        _hullMax = max;
        _hullValid = true;
    }
}

/*
 * Converts vectors and quaternions between System.Numerics and Jitter2, vectors by reinterpreting
 * their bytes, quaternions component by component.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace StuntBus.Engine.Physics;

/// <summary>System.Numerics and Jitter2 math types share their memory layout; these copy nothing.</summary>
internal static class JConvert
{
    /// <summary>
    /// Valid only while both structs hold three floats in the same order; the cast checks nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    /// <summary>
    /// Going through the constructor keeps this independent of field order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}

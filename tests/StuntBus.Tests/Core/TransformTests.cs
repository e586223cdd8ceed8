/*
 * Checks the conversion between Euler angles and quaternions, the axis convention, and how world
 * and local poses follow from each other through a parent. Tests that create a GameObject start an
 * empty scene first; the one for FromEulerDegrees calls a plain function and needs none. Vectors
 * are compared within a tolerance by LifecycleTests.AssertClose.
 */
using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(0, 0, 250)]
    [InlineData(20, 200, 45)]
    [InlineData(350, 10, 5)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        TestScenes.Run(("A", _ => { })).Start("A");
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        var q1 = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var q2 = MathUtil.FromEulerDegrees(back);
        // Compares rotations, not angles, since different Euler triples can describe the same
        // turn. Abs is needed because q and -q are the same rotation; 0.9999 allows about 1.6
        // degrees between them.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back}");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(0, 0, 250)]
    [InlineData(20, 200, 45)]
    [InlineData(-89.5f, 720, -30)]
    public void FromEulerDegrees_IsTheLibrarysYawPitchRollRotation(float x, float y, float z)
    {
        var ours = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        // The library takes yaw, pitch, roll in radians, hence the order y, x, z.
        var theirs = Quaternion.CreateFromYawPitchRoll(y * MathUtil.Deg2Rad, x * MathUtil.Deg2Rad, z * MathUtil.Deg2Rad);
        Assert.True(Vector4.Distance(new Vector4(ours.X, ours.Y, ours.Z, ours.W), new Vector4(theirs.X, theirs.Y, theirs.Z, theirs.W)) < 1e-6f,
            $"{ours} vs {theirs}");
    }

    [Fact]
    public void Axes_FollowTheConvention_ForwardIsMinusZ_PositiveYawTurnsLeft()
    {
        TestScenes.Run(("A", _ => { })).Start("A");
        var t = new GameObject("t").Transform;
        LifecycleTests.AssertClose(new(0, 0, -1), t.Forward);
        LifecycleTests.AssertClose(new(1, 0, 0), t.Right);
        // Turning (0, 0, -1) by +90 degrees about Y gives x = -sin 90 = -1; a yaw of the opposite
        // sign would give +1.
        t.EulerAngles = new(0, 90, 0);
        LifecycleTests.AssertClose(new(-1, 0, 0), t.Forward); // nose swung to the left
    }

    [Fact]
    public void WorldPose_ComposesThroughParents_AndLocalPoseFollows()
    {
        TestScenes.Run(("A", _ => { })).Start("A");
        var parent = new GameObject("p").Transform;
        parent.Position = new(10, 0, 0);
        parent.EulerAngles = new(0, 90, 0);
        parent.LocalScale = new(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new(0, 0, -1); // one unit ahead of the parent, scaled by 2
        // (0, 0, -1) scaled by 2 is (0, 0, -2), turned by the yaw it is (-2, 0, 0), and added to
        // the parent's (10, 0, 0) it is (8, 0, 0).
        LifecycleTests.AssertClose(new(8, 0, 0), child.Position);
        // Setting the world position runs the chain backwards: the offset (0, 4, 0) is untouched
        // by the yaw and halved by the scale.
        child.Position = new(10, 4, 0);
        LifecycleTests.AssertClose(new(0, 2, 0), child.LocalPosition);
        // The child keeps its local (0, 2, 0), so it ends up 2 x 2 = 4 above the parent's new
        // place.
        parent.Position = new(0, 0, 0);
        LifecycleTests.AssertClose(new(0, 4, 0), child.Position);
    }

    [Fact]
    public void SetParent_WithoutKeepingWorldPose_KeepsLocalPose()
    {
        TestScenes.Run(("A", _ => { })).Start("A");
        var parent = new GameObject("p").Transform;
        parent.Position = new(5, 0, 0);
        var child = new GameObject("c").Transform;
        child.Position = new(1, 0, 0);
        // The local numbers are kept and read anew under the parent, so the child jumps from x = 1
        // to 5 + 1 = 6.
        child.SetParent(parent, worldPositionStays: false);
        LifecycleTests.AssertClose(new(1, 0, 0), child.LocalPosition);
        LifecycleTests.AssertClose(new(6, 0, 0), child.Position);
        // Hanging the parent under its own child would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}

using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using static StuntBus.Tests.Physics.PhysicsFixture;

namespace StuntBus.Tests.Physics;

/// <summary>
/// Static colliders' bodies sleep within their first two steps (a level's thousands of track triangles
/// are not refitted every step for a second) and never pair with one another in the broad phase,
/// and still hold, hit and stop what moves.
/// </summary>
public class StaticSleepTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticCollider_SleepsWithinTwoSteps_AndACrateStillLandsAndRestsOnIt(bool addedAfterStart)
    {
        MeshCollider? ground = null;
        Rigidbody? crate = null;
        var runner = Run(() =>
        {
            if (!addedAfterStart) ground = Ground(10f, 16);
            crate = Body(Box("crate", new Vector3(0, 2f, 0), Vector3.One).GameObject);
        });
        if (addedAfterStart) ground = Ground(10f, 16);

        // Jitter applies the request in the step after the one that sees it: asleep after two, not sixty.
        runner.Step(2);
        Assert.False(ground!.StaticBody!.IsActive);
        runner.RunSeconds(2f);
        Assert.InRange(crate!.Position.Y, 0.45f, 0.56f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"{crate.Velocity}");
        Assert.False(ground.StaticBody.IsActive);
    }

    [Fact]
    public void SleepingStatic_MovedByAScript_HitsAndHoldsWhereItIsNow()
    {
        BoxCollider? shelf = null;
        var runner = Run(() => shelf = Box("shelf", new Vector3(0, -10f, 0), new Vector3(4f, 0.2f, 4f)));
        runner.Step(5);
        Assert.False(shelf!.StaticBody!.IsActive);

        shelf.Transform.Position = new Vector3(0, 1f, 0);
        var crate = Body(Box("crate", new Vector3(0, 3f, 0), Vector3.One).GameObject);
        runner.RunSeconds(2f);
        Assert.InRange(crate.Position.Y, 1.55f, 1.66f);
        Assert.True(World.Raycast(new Vector3(1.5f, 5f, 1.5f), -Vector3.UnitY, out var hit, 10f));
        Assert.InRange(hit.Point.Y, 1.05f, 1.15f);
    }

    [Fact]
    public void TouchingStatics_KeptOutOfThePairList_StillHoldACrateAcrossTheirSeam()
    {
        Rigidbody? crate = null;
        var runner = Run(() =>
        {
            Box("left", new Vector3(-2f, -0.5f, 0), new Vector3(4f, 1f, 4f));
            Box("right", new Vector3(2f, -0.5f, 0), new Vector3(4f, 1f, 4f));
            Ground(10f, 8);
            crate = Body(Box("crate", new Vector3(0, 1.5f, 0), Vector3.One).GameObject);
        });
        runner.RunSeconds(2f);
        Assert.InRange(crate!.Position.Y, 0.45f, 0.56f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"{crate.Velocity}");
    }

    [Fact]
    public void KinematicBody_TurnedDynamicWhileOnTheGround_StaysOnIt()
    {
        Rigidbody? crate = null;
        var runner = Run(() =>
        {
            Ground(10f, 8);
            crate = Body(Box("crate", new Vector3(0, 0.5f, 0), Vector3.One).GameObject, kinematic: true);
        });
        runner.RunSeconds(1.5f);
        crate!.IsKinematic = false;
        runner.RunSeconds(2f);
        Assert.InRange(crate.Position.Y, 0.45f, 0.56f);
    }
}

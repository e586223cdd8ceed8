/*
 * Checks which trigger contacts are reported, to whom and how often, while objects enter, leave,
 * get disabled or are destroyed. ContactLog components sit on the objects under test and store
 * each call as text such as "enter:sitcar", where the tag is the other party's. Most tests start
 * with a mover parked out of reach, teleport it into a zone at the origin, step, and compare the
 * logs of both sides. Contacts are delivered during a step, so a teleport or a switch shows in the
 * logs only after the next one.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using static StuntBus.Tests.Physics.PhysicsFixture;

namespace StuntBus.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zones below reach at most 3 from the origin, so nothing parked here overlaps them.
    /// </summary>
    private static readonly Vector3 Far = new(50, 0, 0);

    /// <summary>A static trigger zone at the origin and a kinematic box parked far away.</summary>
    private static (ContactLog Zone, ContactLog Mover, Rigidbody Body, HeadlessRunner Runner) ZoneAndMover()
    {
        ContactLog? zone = null, mover = null;
        Rigidbody? body = null;
        var runner = Run(() =>
        {
            var z = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), "stuntfail", trigger: true);
            // Each side's log names the other: the zone hears "sitcar" and the mover hears
            // "stuntfail".
            zone = z.GameObject.AddComponent<ContactLog>();
            var m = Box("bus", Far, Vector3.One, "sitcar");
            body = Body(m.GameObject, kinematic: true);
            mover = m.GameObject.AddComponent<ContactLog>();
        });
        return (zone!, mover!, body!, runner);
    }

    [Fact]
    public void Trigger_ReportsEnterOnceStayEachStepExitOnce_WithOtherPartysTag()
    {
        var (zone, mover, body, runner) = ZoneAndMover();
        runner.Step(2);
        // Nothing may be reported while the mover is still parked, or the exact sequence below
        // would start with extra entries.
        Assert.Empty(zone.Calls);

        body.Teleport(Vector3.Zero, Quaternion.Identity);
        // Five steps inside give one enter and four stays. Of the three steps after leaving, the
        // first gives the exit and the other two must stay silent.
        runner.Step(5);
        body.Teleport(Far, Quaternion.Identity);
        runner.Step(3);

        var expected = new[] { "enter:sitcar", "stay:sitcar", "stay:sitcar", "stay:sitcar", "stay:sitcar", "exit:sitcar" };
        Assert.Equal(expected, zone.Calls);
        // The mover must hear the same sequence in the same order, with the zone's tag in place of
        // its own.
        Assert.Equal(expected.Select(c => c.Replace("sitcar", "stuntfail")), mover.Calls);
    }

    [Fact]
    public void StaticTrigger_AndStaticCollider_NeverPair()
    {
        ContactLog? zone = null;
        var runner = Run(() =>
        {
            var z = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), "stuntfail", trigger: true);
            zone = z.GameObject.AddComponent<ContactLog>();
            // The wall lies fully inside the zone, but neither object has a Rigidbody, so the
            // overlap must not be reported.
            Box("wall", Vector3.Zero, Vector3.One, "barrier");
        });
        runner.Step(5);
        Assert.Empty(zone!.Calls);
    }

    [Fact]
    public void CompoundBody_ChildTriggersReportTheirOwnTags_AndBodyObjectHearsEach()
    {
        ContactLog? finish = null, busLog = null;
        Rigidbody? bus = null;
        var runner = Run(() =>
        {
            var f = Box("finish", Vector3.Zero, new Vector3(6, 2, 6), "finishzone", trigger: true);
            finish = f.GameObject.AddComponent<ContactLog>();
            var root = new GameObject("bus");
            root.Transform.Position = Far;
            bus = Body(root, mass: 1000, kinematic: true);
            busLog = root.AddComponent<ContactLog>();
            // Four child colliders share the bus's body, one solid and three triggers. They all
            // overlap the finish zone once the root is at the origin, so trigger against trigger
            // has to be reported as well.
            Box("body", Vector3.Zero, new Vector3(2, 2, 6), "Untagged", root.Transform);
            Box("seat", new Vector3(0, 0.5f, 0), Vector3.One, "sitcar", root.Transform, trigger: true);
            Box("fail", new Vector3(0, 1, 0), Vector3.One, "stuntfail", root.Transform, trigger: true);
            Box("end", new Vector3(0, 0, -2), Vector3.One, "stuntfinalposition", root.Transform, trigger: true);
        });
        runner.Step();
        bus!.Teleport(Vector3.Zero, Quaternion.Identity);
        runner.Step();

        // Sorted so that the result does not depend on the order in which the four colliders were
        // reported within the step.
        var entered = finish!.Calls.Where(c => c.StartsWith("enter:")).OrderBy(c => c).ToArray();
        Assert.Equal(new[] { "enter:Untagged", "enter:sitcar", "enter:stuntfail", "enter:stuntfinalposition" }, entered);
        // The body object hears every one of its colliders' contacts, each naming the zone.
        Assert.Equal(4, busLog!.Count("enter:finishzone"));
    }

    [Fact]
    public void CollidersOfOneBody_DoNotTriggerEachOther()
    {
        ContactLog? log = null;
        var runner = Run(() =>
        {
            var root = new GameObject("bus");
            Body(root, kinematic: true);
            log = root.AddComponent<ContactLog>();
            Box("body", Vector3.Zero, new Vector3(2, 2, 6), parent: root.Transform);
            // The seat lies inside the hull box, so the two overlap from the start. Only their
            // shared body keeps them from being reported.
            Box("seat", Vector3.Zero, Vector3.One, "sitcar", root.Transform, trigger: true);
        });
        runner.Step(3);
        Assert.Empty(log!.Calls);
    }

    [Fact]
    public void DisablingCollider_DuringOverlap_SendsExitOnceToBothActiveParties()
    {
        var (zone, mover, body, runner) = ZoneAndMover();
        body.Teleport(Vector3.Zero, Quaternion.Identity);
        runner.Step(2);
        // Only the collider is switched off. The object and its log stay active, so the mover can
        // still hear its own exit.
        body.GetComponent<BoxCollider>()!.Enabled = false;
        runner.Step(3);

        Assert.Equal(1, zone.Count("exit:sitcar"));
        Assert.Equal(1, mover.Count("exit:stuntfail"));
        // The exit must be the zone's last entry: no stay may follow it in the remaining steps.
        Assert.Equal("exit:sitcar", zone.Calls[^1]);

        // Enabled again inside the zone: a new overlap begins.
        body.GetComponent<BoxCollider>()!.Enabled = true;
        runner.Step();
        // Two in total: the enter from the first overlap and the one from this step.
        Assert.Equal(2, zone.Count("enter:sitcar"));
    }

    [Fact]
    public void DeactivatingObject_DuringOverlap_OnlyTheActivePartyHearsExit()
    {
        var (zone, mover, body, runner) = ZoneAndMover();
        body.Teleport(Vector3.Zero, Quaternion.Identity);
        runner.Step(2);
        // This silences the mover's log together with its collider, so the zone is the only party
        // left to be told.
        body.GameObject.SetActive(false);
        runner.Step(3);

        Assert.Equal(1, zone.Count("exit:sitcar"));
        Assert.Equal(0, mover.Count("exit:stuntfail"));
        // The pair must also leave the world's contact list, not merely stop being reported.
        Assert.Equal(0, PhysicsFixture.World.TriggerContactCount);
    }

    [Fact]
    public void DestroyingTrigger_DuringOverlap_OtherPartyHearsExitOnce()
    {
        var (zone, mover, body, runner) = ZoneAndMover();
        body.Teleport(Vector3.Zero, Quaternion.Identity);
        runner.Step(2);
        // The zone's collider goes away with its object, so the mover's exit must come without the
        // other side being there. The zone's log object can still be read below and must show no
        // exit.
        GameObject.Destroy(zone.GameObject);
        runner.Step(3);

        Assert.Equal(1, mover.Count("exit:stuntfail"));
        Assert.Equal(0, zone.Count("exit:sitcar"));
    }

    [Fact]
    public void DisablingOtherCollider_InsideEnter_BothStillHearEnterThenExitOnce()
    {
        // The zone switches the entering collider off from its own enter call.
        ContactLog? zoneLog = null, moverLog = null;
        Rigidbody? body = null;
        var runner = Run(() =>
        {
            var z = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), "stuntfail", trigger: true);
            z.GameObject.AddComponent<SwitchOffOnEnter>();
            zoneLog = z.GameObject.AddComponent<ContactLog>();
            var m = Box("bus", Far, Vector3.One, "sitcar");
            body = Body(m.GameObject, kinematic: true);
            moverLog = m.GameObject.AddComponent<ContactLog>();
        });
        body!.Teleport(Vector3.Zero, Quaternion.Identity);
        runner.Step(3);
        // There is no stay: the collider is already off when the second step comes. The enter in
        // progress must still reach both logs, and each enter must be paired with one exit.
        Assert.Equal(new[] { "enter:sitcar", "exit:sitcar" }, zoneLog!.Calls);
        Assert.Equal(new[] { "enter:stuntfail", "exit:stuntfail" }, moverLog!.Calls);
        Assert.Equal(0, PhysicsFixture.World.TriggerContactCount);
    }

    /// <summary>
    /// Changes the contact's other collider from inside the callback, while enter calls for that
    /// same pair are still being delivered.
    /// </summary>
    private sealed class SwitchOffOnEnter : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }

    [Fact]
    public void InactiveObject_GetsNoContacts()
    {
        var (zone, mover, body, runner) = ZoneAndMover();
        // Switched off before the teleport, so the overlap never begins and the active zone must
        // not hear of it either.
        mover.GameObject.SetActive(false);
        body.Teleport(Vector3.Zero, Quaternion.Identity);
        runner.Step(3);
        Assert.Empty(zone.Calls);
        Assert.Empty(mover.Calls);
    }
}

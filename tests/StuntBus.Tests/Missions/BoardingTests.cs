/*
 * Checks how the character boards and leaves a bus, and when the enter button is offered.
 * MissionStage.Start sets up the character, joystick, camera and buses; EnterButtonClicked hands
 * camera and controls to the bus named by SelectedBus, and ExitCarClicked hands them back. Most of
 * the button tests call the trigger handlers directly with made-up parties, while the last one
 * moves a rigid body and lets the physics report the contact. SelectedBus counts from 1, but the
 * stage's lists count from 0.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;

namespace StuntBus.Tests.Missions;

public class BoardingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(12)]
    public void BoardAndLeave_FollowTheChosenBus_FreezeEveryBus_AndPutTheCharacterBesideIt(int bus)
    {
        var s = MissionStage.Start(() => PlayerPrefs.SetInt("SelectedBus", bus));
        var i = bus - 1;
        // Shown by hand, since no trigger has fired; otherwise the check that boarding hides it
        // would pass without proving anything.
        s.EnterButton.SetActive(true);

        s.Sit.EnterButtonClicked();
        // The camera follows the anchor of the chosen bus, so bus 7 means Anchors[6].
        Assert.Same(s.Anchors[i].Transform, s.Camera.Target);
        Assert.True(s.Camera.FollowVelocity);
        // Boarding releases the bodies of all buses, not just the chosen one, and leaving makes
        // them all kinematic again.
        Assert.All(s.Bodies, b => Assert.False(b.IsKinematic));
        Assert.False(s.Player.ActiveSelf);
        Assert.False(s.Joystick.ActiveSelf);
        Assert.False(s.EnterButton.ActiveSelf);
        Assert.True(s.ExitButton.ActiveSelf);
        Assert.True(s.Hud.SpeedMeter.GameObject.ActiveSelf);
        Assert.True(s.Hud.Accelerator.GameObject.ActiveSelf);

        s.Runner.Step(3);
        s.Exit.ExitCarClicked();
        Assert.True(s.Player.ActiveSelf);
        Assert.True(s.Joystick.ActiveSelf);
        Assert.False(s.ExitButton.ActiveSelf);
        Assert.False(s.Hud.SpeedMeter.GameObject.ActiveSelf);
        Assert.False(s.Hud.Accelerator.GameObject.ActiveSelf);
        Assert.Same(s.PlayerCom.Transform, s.Camera.Target);
        Assert.False(s.Camera.FollowVelocity);
        Assert.All(s.Bodies, b => Assert.True(b.IsKinematic));
        // Exact equality holds because the character is put on the bus's own marker rather than at
        // an offset from the bus.
        Assert.Equal(s.Markers[i].Position, s.Player.Transform.Position);
        Assert.True(s.Run.Logged("Exit Car button Clicked"));
    }

    [Fact]
    public void BoardAndLeave_WithBusSeven_OnALevelWiredForFourBuses_LeaveCameraAndCharacterAlone()
    {
        // Bus 7 has no anchor or marker on a level wired for four. Camera and character must then
        // stay as they are, while the exit button and the switching of the bodies still work.
        var s = MissionStage.Start(() => PlayerPrefs.SetInt("SelectedBus", 7), wireAllTwelve: false);
        var start = s.Player.Transform.Position;
        s.Sit.EnterButtonClicked();
        Assert.Same(s.PlayerCom.Transform, s.Camera.Target);
        Assert.False(s.Camera.FollowVelocity);
        Assert.True(s.ExitButton.ActiveSelf);
        for (var i = 0; i < 4; i++) Assert.False(s.Bodies[i].IsKinematic);

        s.Exit.ExitCarClicked();
        Assert.Equal(start, s.Player.Transform.Position);
        for (var i = 0; i < 4; i++) Assert.True(s.Bodies[i].IsKinematic);
    }

    [Fact]
    public void Leave_KeepsTheCharactersRotation()
    {
        var s = MissionStage.Start(() => PlayerPrefs.SetInt("SelectedBus", 2));
        // 1.1 radians is about 63 degrees, far enough from the starting pose to notice a reset.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        s.Player.Transform.Rotation = turned;
        s.Sit.EnterButtonClicked();
        s.Exit.ExitCarClicked();
        var r = s.Player.Transform.Rotation;
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(r, turned)) > 0.9999f);
    }

    [Fact]
    public void EnterButton_ShowsOnTaggedEnter_OnAnyStay_AndHidesOnAnyExit()
    {
        var s = MissionStage.Start();
        var bus = MissionStage.Party("BusPart", "sitcar");
        var wall = MissionStage.Party("Wall", "Untagged");

        s.Sit.RunTriggerEnter(wall);
        Assert.False(s.EnterButton.ActiveSelf);
        Assert.False(s.Run.Logged("here"));

        // The tag counts only on entering: a stay shows the button for any party, and an exit
        // hides it for any party.
        s.Sit.RunTriggerStay(wall);
        Assert.True(s.EnterButton.ActiveSelf);
        s.Sit.RunTriggerExit(wall);
        Assert.False(s.EnterButton.ActiveSelf);

        s.Sit.RunTriggerEnter(bus);
        Assert.True(s.EnterButton.ActiveSelf);
        // Still one line after the wall's stay and the bus's entry, so only the tagged entry
        // writes it.
        Assert.Equal(1, s.Run.CountLogged("here"));
        // Another party leaving hides it, though the bus is still inside ...
        s.Sit.RunTriggerExit(wall);
        Assert.False(s.EnterButton.ActiveSelf);
        // ... until the bus's next stay.
        s.Sit.RunTriggerStay(bus);
        Assert.True(s.EnterButton.ActiveSelf);
    }

    [Fact]
    public void EnterButton_GoesWithTheCharacter_WhenTheCharacterIsSwitchedOff()
    {
        var s = MissionStage.Start();
        s.Sit.RunTriggerStay(MissionStage.Party("ValetZone", "Untagged"));
        Assert.True(s.EnterButton.ActiveSelf);
        // The valet's hand-over switches the character off while its trigger still touches his zone.
        s.Player.SetActive(false);
        // No exit is reported and no frame runs in between; switching the character off must hide
        // the button by itself, or it would stay on screen.
        Assert.False(s.EnterButton.ActiveSelf);
    }

    [Fact]
    public void EnterButton_FollowsRealContacts_WithTheBusCollider()
    {
        var s = MissionStage.Start();
        // A trigger box tagged sitcar on the first bus gives the character something real to
        // touch.
        var part = new GameObject("sitcar", s.Buses[0].Transform) { Tag = "sitcar" };
        part.AddComponent<StuntBus.Engine.Physics.BoxCollider>().IsTrigger = true;
        s.Player.GetComponent<StuntBus.Engine.Physics.Rigidbody>()!.Teleport(new Vector3(0.5f, 0f, 0f), Quaternion.Identity);
        // Contacts are reported while frames run, so a few steps are needed after each teleport
        // before the button can react.
        s.Runner.Step(3);
        Assert.True(s.EnterButton.ActiveSelf);
        s.Player.GetComponent<StuntBus.Engine.Physics.Rigidbody>()!.Teleport(new Vector3(-30f, 0f, 0f), Quaternion.Identity);
        s.Runner.Step(3);
        Assert.False(s.EnterButton.ActiveSelf);
    }
}

/*
 * Checks VehicleNitro on a bare bus in a headless level: tank drain, camera widening, speed cap,
 * pickups and impulse mode. Level builds the bus, camera and pickup, wires the nitro to the HUD
 * and dismisses the objective. Tests then press and release the nitro button through Gameplay,
 * step whole frames of 1/60 s, and compare the tank, view, burners and body velocity with values
 * worked out from the rates. Pickup contacts are passed in by direct trigger calls.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;
using StuntBus.Tests.Level;

namespace StuntBus.Tests.Missions;

public class NitroTests
{
    private sealed class Bus
    {
        public VehicleNitro Nitro = null!;
        public Rigidbody Body = null!;
        public Camera Camera = null!;
        public GameObject Burner1 = null!;
        public GameObject Burner2 = null!;
        public GameObject Pickup = null!;
        public BoxCollider PickupCollider = null!;
    }

    /// <summary>
    /// The mode is stored in SelectedMode before the level starts; the tests use 1 for city and 2
    /// for stunt. The returned Bus is filled inside the scene callback, so its members are set by
    /// the time LevelRun.Start returns.
    /// </summary>
    private static (LevelRun Run, Bus Bus) Level(int mode, Action<VehicleNitro>? tune = null, float tank = 1f)
    {
        var b = new Bus();
        var run = LevelRun.Start(() => PlayerPrefs.SetInt("SelectedMode", mode),
            new StuntBus.Game.Scenes.LevelHudOptions { NitroTankStart = tank, NormalFieldOfView = 60, NitroFieldOfView = 70 },
            hud =>
            {
                var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
                b.Camera = cam.AddComponent<Camera>();
                b.Camera.FieldOfView = 60;

                var bus = new GameObject("Bus");
                bus.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 6);
                b.Body = bus.AddComponent<Rigidbody>();
                // Without gravity or a floor the bus neither falls nor rubs, so a change in its
                // velocity comes from the nitro or from the test itself.
                b.Body.UseGravity = false;
                b.Body.Mass = 8000;
                b.Burner1 = new GameObject("AfterBurner1", bus.Transform);
                b.Burner2 = new GameObject("AfterBurner2", bus.Transform);
                b.Burner1.SetActive(false);
                b.Burner2.SetActive(false);
                b.Nitro = bus.AddComponent<VehicleNitro>();
                b.Nitro.Car1AfterBurner1 = b.Burner1;
                b.Nitro.Car1AfterBurner2 = b.Burner2;
                // Set far above any speed reached here, so the cap plays no part unless a test
                // lowers it.
                b.Nitro.maxVelocity = 1000f;
                b.Nitro.value = 2f;
                hud.WireNitro(b.Nitro);
                // Runs after the defaults and the HUD wiring, so a test's own values win over
                // both.
                tune?.Invoke(b.Nitro);

                b.Pickup = new GameObject("NitroPickup") { Tag = "nitro" };
                // Far ahead of the bus, which drives toward negative z, so the pickup is not
                // touched by accident while a test steps frames.
                b.Pickup.Transform.Position = new Vector3(0, 0, -500);
                b.PickupCollider = b.Pickup.AddComponent<BoxCollider>();
                b.PickupCollider.IsTrigger = true;
                b.Pickup.AddComponent<MeshRenderer>();
                // Found by name through the pickup's transform, so the name and the parent both
                // matter.
                new GameObject("FireMobile", b.Pickup.Transform);
            });
        run.PressOk();
        return (run, b);
    }

    [Fact]
    public void StuntMode_FullTankLastsFiveSeconds_ThenTheButtonGoesAndTheViewNarrows()
    {
        var (run, b) = Level(mode: 2);
        run.Hud.NitroButton.GameObject.SetActive(true); // as a pickup would
        run.Gameplay.NitroButtonClickedDown();
        Assert.True(b.Burner1.ActiveSelf && b.Burner2.ActiveSelf);
        run.Runner.Step(60);
        // One second uses a fifth of a tank that lasts five, leaving 0.8; the range allows for
        // about three frames of slack.
        Assert.InRange(run.Hud.NitroTank.FillAmount, 0.79f, 0.81f);
        Assert.Equal(70f, b.Camera.FieldOfView, 3);
        Assert.True(b.Nitro.isNitro);
        // Forward is negative z, so this dot product is the forward speed.
        Assert.True(Vector3.Dot(b.Body.Velocity, new Vector3(0, 0, -1)) > 1.5f);

        // Together with the first 60 this makes 301 frames, one more than the 300 in five seconds,
        // so rounding cannot leave a sliver in the tank.
        run.Runner.Step(241);
        Assert.Equal(0f, run.Hud.NitroTank.FillAmount);
        Assert.False(run.Hud.NitroButton.GameObject.ActiveSelf);
        Assert.False(b.Nitro.NitroClicked);
        Assert.False(b.Burner1.ActiveSelf || b.Burner2.ActiveSelf);
        // Narrowing 10 degrees at 60 per second takes 10 frames; 30 leave ample room.
        run.Runner.Step(30);
        Assert.Equal(60f, b.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Widening_Takes40DegreesPerSecond_NarrowingSixty()
    {
        var (run, b) = Level(mode: 1);
        run.Gameplay.NitroButtonClickedDown();
        run.Runner.Step(6);
        // Six frames are 0.1 s, so the view goes from 60 to 64.
        Assert.Equal(60f + 40f * 6 / 60f, b.Camera.FieldOfView, 3);
        run.Gameplay.NitroButtonClickedUp();
        run.Runner.Step(2);
        // Two frames at 60 degrees per second take 2 degrees off again, giving 62.
        Assert.Equal(60f + 4f - 2f, b.Camera.FieldOfView, 3);
    }

    [Fact]
    public void CityMode_BoostGoesOnWithAnEmptyTank_AndTheButtonStays()
    {
        // At the drain seen in stunt mode a 0.1 tank lasts 30 frames, so the 60 stepped here run
        // well past empty.
        var (run, b) = Level(mode: 1, tank: 0.1f);
        run.Gameplay.NitroButtonClickedDown();
        run.Runner.Step(60);
        Assert.Equal(0f, run.Hud.NitroTank.FillAmount);
        Assert.True(b.Nitro.NitroClicked);
        Assert.True(b.Nitro.isNitro);
        // Hidden by hand so that the next frame has to show it again; otherwise the check could
        // pass on a button nobody had touched.
        run.Hud.NitroButton.GameObject.SetActive(false);
        run.Runner.Step();
        Assert.True(run.Hud.NitroButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void AtTheCap_NoDrain_AndTheWidenedViewStays()
    {
        var (run, b) = Level(mode: 1, n => n.maxVelocity = 5f);
        run.Gameplay.NitroButtonClickedDown();
        // Twelve frames widen the view by about 8 degrees, short of the 70 limit. It still has
        // room to grow, so a view that stops later was held and had not merely reached its end.
        run.Runner.Step(12);
        var fov = b.Camera.FieldOfView;
        Assert.True(fov > 60f);
        // Forward speed 20 against a cap of 5. From here neither tank nor view may move, although
        // the boost still counts as on.
        b.Body.Velocity = new Vector3(0, 0, -20);
        var tank = run.Hud.NitroTank.FillAmount;
        run.Runner.Step(30);
        Assert.Equal(tank, run.Hud.NitroTank.FillAmount);
        Assert.Equal(fov, b.Camera.FieldOfView, 3);
        Assert.True(b.Nitro.isNitro);
    }

    [Fact]
    public void Pickup_RefillsWithinTwoFrames_ShowsTheButton_AndIsUsedUpOnLeaving()
    {
        var (run, b) = Level(mode: 2, tank: 0f);
        run.Runner.Step();
        Assert.False(run.Hud.NitroButton.GameObject.ActiveSelf);
        // Entering hides the pickup's renderer and fire but leaves the object active; leaving is
        // what deactivates it.
        b.Nitro.RunTriggerEnter(b.PickupCollider);
        Assert.True(run.Hud.NitroButton.GameObject.ActiveSelf);
        Assert.False(b.Pickup.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(b.Pickup.Transform.Find("FireMobile")!.GameObject.ActiveSelf);
        run.Runner.Step(2);
        Assert.Equal(1f, run.Hud.NitroTank.FillAmount);
        Assert.True(run.Hud.NitroButton.GameObject.ActiveSelf);
        b.Nitro.RunTriggerExit(b.PickupCollider);
        Assert.False(b.Pickup.ActiveSelf);
        Assert.False(b.Nitro.nitrobarimage);
    }

    [Fact]
    public void StartLookAboveEndLook_JumpsStraightToEachEnd()
    {
        // With the ends the other way round there is no ramp: one frame must cover all 15 degrees,
        // where the usual rate would give under one.
        var (run, b) = Level(mode: 1, n => { n.startLook = 80; n.EndLook = 65; });
        b.Camera.FieldOfView = 80;
        run.Gameplay.NitroButtonClickedDown();
        run.Runner.Step();
        Assert.Equal(65f, b.Camera.FieldOfView);
        run.Gameplay.NitroButtonClickedUp();
        run.Runner.Step();
        Assert.Equal(80f, b.Camera.FieldOfView);
    }

    [Fact]
    public void ImpulseMode_AddsSpeedEveryFrame_WithoutTankOrView()
    {
        var (run, b) = Level(mode: 2, n => { n.mode = VehicleNitro.Mode.Impulse; n.value = 1f; });
        run.Gameplay.NitroButtonClickedDown();
        run.Runner.Step(10);
        // Ten frames adding 1 each give a forward speed near 10, and the minus sign turns negative
        // z into a positive number.
        Assert.InRange(-b.Body.Velocity.Z, 9.5f, 10.5f);
        Assert.Equal(1f, run.Hud.NitroTank.FillAmount);
        Assert.Equal(60f, b.Camera.FieldOfView);
        Assert.False(b.Nitro.isNitro);
    }
}

/*
 * Plays the city scene through CityRun and checks its opening state, its wiring and its reactions
 * to clicks, keys and triggers. Each test starts a fresh run, finds the live scripts by type,
 * steps the runner and reads their public fields. Static state such as preferences and the time
 * scale is shared between runs, so a run is held in a using and the tests read it while that run
 * is alive. Two small helpers at the end supply an untagged collider and a rectangle test.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes.City;

namespace StuntBus.Tests.City;

public class CitySceneTests
{
    [Fact]
    public void Opening_OnFootBesideTheChosenBus_WithTheDrivingControlsAway()
    {
        // The choice has to be stored before the scene is built, hence the callback rather than a
        // call after the constructor.
        using var run = new CityRun(prefs: () => PlayerPrefs.SetInt("SelectedBus", 5));
        run.Runner.Step(2);
        var exit = CityRun.Find<ExitCarScript>();
        var camera = CityRun.Find<CameraController>();
        Assert.Same(exit.playerCom!.Transform, camera.Target);
        Assert.False(camera.FollowVelocity);
        Assert.True(exit.player!.ActiveInHierarchy);
        Assert.True(exit.joystick!.ActiveInHierarchy);
        Assert.False(exit.exitCarButton!.ActiveInHierarchy);
        Assert.False(exit.speedmeter!.ActiveInHierarchy);
        var gameplay = run.Gameplay;
        Assert.All(gameplay.GameButtons, b => Assert.False(b.ActiveInHierarchy));
        Assert.True(gameplay.nitrobutton!.ActiveInHierarchy);
        // Find sees active objects alone, so null here covers a hidden bar as well as an absent
        // one.
        Assert.Null(GameObject.Find("nitrobar"));
        Assert.Equal(1, PlayerPrefs.GetInt("SelectedMode"));

        var driven = CityRun.Find<VehicleSwitcher>().DrivenVehicle!;
        // The stored number appears unchanged in the name: 5 gives Bus5.
        Assert.Equal("Bus5", driven.Name);
        // A kinematic body isn't moved by forces or gravity, so the waiting bus stays put while
        // the player is on foot.
        Assert.True(driven.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void EveryBus_HasItsAnchorBodyAndMarker_InEveryMissionScript()
    {
        using var run = new CityRun();
        var cars = GameObject.FindWithTag("Cars")!.Transform;
        Assert.Equal(12, cars.ChildCount);
        var sits = new List<PlayerSitInCar>();
        GameObject.FindObjectsOfType(sits);
        var exit = CityRun.Find<ExitCarScript>();
        var hotel = CityRun.Find<HotelParkingScript>();
        var final = CityRun.Find<Hotelfinallparking>();
        // The valet's component sits under another object and may be inactive, so it is fetched
        // through its owner with includeInactive instead of relying on the list above.
        var valetSit = CityRun.Find<ParkingboyScript>().parkingboyoriginal!.GetComponentInChildren<PlayerSitInCar>(includeInactive: true)!;
        // The child index under Cars is the key that ties all these arrays together: entry i must
        // belong to child i everywhere. Reordering the buses without reordering the arrays would,
        // for example, put the player down beside another bus than the one just left.
        for (var i = 0; i < 12; i++)
        {
            var bus = cars.GetChild(i).GameObject;
            var anchor = bus.Transform.Find(CityScene.CameraAnchorName)!.GameObject;
            Assert.Same(anchor, valetSit.carComs[i]);
            foreach (var sit in sits) Assert.Same(anchor, sit.carComs[i]);
            // Same checks identity, not equality, so a second marker at the same spot would fail.
            Assert.Same(bus.Transform.Find(CityScene.PutDownMarkerName), exit.playerPositions[i]);
            Assert.Same(bus.GetComponent<Rigidbody>(), exit.carKinematics[i]);
            Assert.Same(bus.GetComponent<Rigidbody>(), hotel.cars[i]);
            Assert.Same(bus, final.cars[i]);
            Assert.Same(anchor, final.carComs[i]);
        }
        Assert.Same(exit.carKinematics[0], exit.carKinematic1);
        // The final place opens with the valet's take-over: no parking there before the hand-over.
        Assert.False(final.GameObject.ActiveInHierarchy);
        Assert.Same(final.GameObject, CityRun.Find<ParkingboyScript>().finalparkingpath);
        // Arrays count from zero, so car4com is entry 3.
        Assert.Same(final.carComs[3], final.car4com);
    }

    [Fact]
    public void Traffic_IsNotSolidInTheFirstSecond_ThenIs_AndKeepsDrivingItsLanes()
    {
        using var run = new CityRun();
        var keys = CityRun.Find<CityKeys>();
        run.Click(keys.ObjectiveOk!);
        var traffic = CityRun.Find<EnableTrafficColliders>();
        Assert.NotEmpty(traffic.trafficCars);
        // The two runs bracket the one-second mark: after 0.9 s the colliders must still be off,
        // and after 0.9 + 0.2 = 1.1 s they must be on.
        run.Runner.RunSeconds(0.9f);
        Assert.All(traffic.trafficCars, c => Assert.False(c!.Enabled));
        var car = (TrafficCar)traffic.trafficCars[0]!.GameObject.GetComponent<TrafficCar>()!;
        // Taken before the 0.2 s run, so the distance below covers 3.2 s of driving.
        var before = car.Transform.Position;
        run.Runner.RunSeconds(0.2f);
        Assert.All(traffic.trafficCars, c => Assert.True(c!.Enabled));
        run.Runner.RunSeconds(3f);
        // At 5 units a second, the lower bound checked next, 3.2 s makes 16 units of path; asking
        // for 10 in a straight line leaves room for bends.
        Assert.True(Vector3.Distance(before, car.Transform.Position) > 10f);
        Assert.InRange(car.Speed, 5f, 12f);
    }

    [Fact]
    public void Keys_EGetsInAndOut_AndEnterConfirmsTheDialogs()
    {
        using var run = new CityRun();
        var keys = CityRun.Find<CityKeys>();
        run.Runner.Tap(Engine.Input.KeyCode.Return);
        Assert.True(GameplayScript.isGameStarted);
        var exit = CityRun.Find<ExitCarScript>();
        // The button is shown by hand, which spares the test from walking the character up to a
        // bus. E then has a visible button to act on.
        keys.EnterButton!.GameObject.SetActive(true);
        run.Runner.Tap(Engine.Input.KeyCode.E);
        Assert.False(exit.player!.ActiveInHierarchy);
        Assert.True(exit.exitCarButton!.ActiveInHierarchy);
        run.Runner.Step();
        run.Runner.Tap(Engine.Input.KeyCode.E);
        Assert.True(exit.player.ActiveInHierarchy);
        Assert.False(exit.exitCarButton.ActiveInHierarchy);

        // Opened directly for the same reason; the frame that follows lets the scene run once with
        // the dialog showing before the key arrives.
        keys.HotelDialog!.SetActive(true);
        run.Runner.Step();
        run.Runner.Tap(Engine.Input.KeyCode.Return);
        Assert.False(keys.HotelDialog.ActiveInHierarchy);
        // Confirming the hotel dialog has a lasting effect too: it leaves the valet's trigger box
        // switched on.
        Assert.True(CityRun.Find<ParkingboyScript>().GetComponent<BoxCollider>()!.Enabled);
        // Enter pressed the dialog's OK only: the character is still on foot.
        Assert.True(exit.player.ActiveInHierarchy);

        // In the dance dialog N answers no at once.
        keys.DanceDialog!.SetActive(true);
        run.Runner.Step();
        run.Runner.Tap(Engine.Input.KeyCode.N);
        Assert.False(keys.DanceDialog.ActiveInHierarchy);
        // This proves that the call is scheduled, not that it has run, so the game is not yet
        // complete at this point.
        Assert.True(exit.IsInvoking(nameof(ExitCarScript.Gamecomplete)));
    }

    [Fact]
    public void SecretRampButton_RevealsTheHiddenRamp()
    {
        using var run = new CityRun();
        var keys = CityRun.Find<CityKeys>();
        run.Click(keys.ObjectiveOk!);
        var ramp = GameObject.FindObjectOfType<StuntBus.Game.Effects.TestScript>()!;
        // ActiveSelf reads the ramp's own switch, whatever state its parents are in.
        Assert.False(ramp.path!.ActiveSelf);
        run.Click(ramp.GetComponent<StuntBus.Engine.Ui.Button>()!);
        Assert.True(ramp.path.ActiveSelf);
    }

    [Fact]
    public void JumpSlowMotion_HalvesTimeWhileTheBusFlies_AndGivesFullSpeedBackAfter()
    {
        using var run = new CityRun();
        run.Click(CityRun.Find<CityKeys>().ObjectiveOk!);
        var zone = CityRun.Find<SlowMotionZone>();
        // The tag is what the zone goes by: this collider slows time, while the untagged one made
        // below leaves it at 1.
        var bus = new GameObject("BusPart") { Tag = "sitcar" }.AddComponent<BoxCollider>();
        zone.RunTriggerEnter(MissionStageParty("Wall"));
        run.Runner.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        // The trigger methods are called directly, so no physics contact is needed. Time.TimeScale
        // is read two frames later, which gives the zone's own update a chance to apply the
        // change.
        zone.RunTriggerEnter(bus);
        run.Runner.Step(2);
        Assert.Equal(0.5f, Time.TimeScale);
        zone.RunTriggerExit(bus);
        run.Runner.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(zone.slowMotion!.ActiveSelf);
    }

    /// <summary>
    /// Gives a collider on a new object with no tag set, for a body the zone must ignore.
    /// </summary>
    private static Collider MissionStageParty(string name) => new GameObject(name).AddComponent<BoxCollider>();

    [Fact]
    public void NarrowWindow_TheCityButtonsStepBelowTheMovedLevelLabel_AndBackWhenWide()
    {
        // A portrait window, taller than wide, must count as narrow; swapping the two numbers
        // further down gives the wide case in the same run.
        using var run = new CityRun(screen: new Vector2(720, 1280));
        var layout = CityRun.Find<CityHudLayout>();
        var reveal = StuntBus.Engine.Ui.RectTransform.Of(CityRun.Find<StuntBus.Game.Effects.TestScript>().GameObject);
        var reset = StuntBus.Engine.Ui.RectTransform.Of(run.Gameplay.resetbutton!);
        run.Runner.Step(2);
        Assert.True(layout.IsNarrow);
        Assert.False(Overlap(reveal.GetScreenRect(), reset.GetScreenRect()));
        // Resizing the live runner tests that the layout follows the window, and not just the size
        // at start.
        run.Runner.ScreenSize = new Vector2(1280, 720);
        run.Runner.Step(2);
        Assert.False(layout.IsNarrow);
        Assert.False(Overlap(reveal.GetScreenRect(), reset.GetScreenRect()));
    }

    /// <summary>
    /// Strict comparisons mean that rectangles which merely touch don't overlap: with a.XMax = 100
    /// and b.XMin = 100 the second test, 100 &lt; 100, is false.
    /// </summary>
    private static bool Overlap(StuntBus.Engine.Ui.Rect a, StuntBus.Engine.Ui.Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}

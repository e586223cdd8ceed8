/*
 * Checks the parking zones of the hotel mission: a circle fills while the bus stands in a zone,
 * and a full circle freezes the bus and moves the mission on. Stage adds the hotel zone, the valet
 * and the final zone to a MissionStage through its extra callback and returns them in a Zones.
 * Tests call the zones' trigger methods directly and then step time, since the circle gains about
 * 1 per second. The hotel tests follow the paths, marker and dialog; the final-zone tests follow
 * the camera anchor, the delayed completion and the cash it pays.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Missions;

public class ParkingZoneTests
{
    private sealed class Zones
    {
        public HotelParkingScript Hotel = null!;
        public BoxCollider HotelBox = null!;
        public Image HotelFill = null!;
        public GameObject Marker = null!;
        public GameObject HotelPath = null!;
        public GameObject ValetPath = null!;
        public GameObject Objective = null!;
        public ParkingboyScript Valet = null!;
        public BoxCollider ValetBox = null!;
        public GameObject Arrow = null!;
        public Hotelfinallparking Final = null!;
        public Image FinalFill = null!;
        public GameObject FinalPath = null!;
    }

    /// <summary>
    /// The bus number counts from 1 and goes into the preferences before the level starts. The body
    /// and anchor it stands for sit at index bus - 1 of the stage arrays.
    /// </summary>
    private static (MissionStage S, Zones Z) Stage(int bus = 1)
    {
        var z = new Zones();
        var s = MissionStage.Start(() =>
        {
            PlayerPrefs.SetInt("SelectedBus", bus);
            PlayerPrefs.SetInt("stunt", 1);
        }, (s, hud) =>
        {
            var canvas = UiFactory.Canvas("ZoneHud");
            var hotel = new GameObject("HotelZone");
            z.HotelBox = hotel.AddComponent<BoxCollider>();
            z.HotelBox.IsTrigger = true;
            z.Hotel = hotel.AddComponent<HotelParkingScript>();
            z.HotelFill = UiFactory.Filled(canvas, "HotelFill", AnchorPreset.Center, Vector2.Zero, new Vector2(100, 100), Engine.Rendering.Color.White,
                null, FillMethod.Radial360, 0, 0f);
            // Starts disabled; entering the zone is what shows it, and leaving or parking hides it
            // again.
            z.HotelFill.Enabled = false;
            z.Marker = new GameObject("Marker");
            z.HotelPath = new GameObject("HotelPath");
            z.ValetPath = new GameObject("ValetPath");
            // The valet path and the objective start off while the hotel path and marker start on.
            // Parking swaps the two groups, so each check after it sees a real change.
            z.ValetPath.SetActive(false);
            z.Objective = new GameObject("Objective");
            z.Objective.SetActive(false);
            z.Hotel.parkingimage = z.HotelFill;
            z.Hotel.parkingimageobject = z.Marker;
            z.Hotel.exitcarbutton = s.ExitButton;
            z.Hotel.hotelparkingpath = z.HotelPath;
            z.Hotel.parkingboypath = z.ValetPath;
            z.Hotel.hotelparkingobjectivedialouge = z.Objective;
            // Bus 1 is given both on its own and in the array; the others are reachable through
            // the array alone. The hotel zone takes rigidbodies, while the final zone further down
            // takes the bus objects and their anchors.
            z.Hotel.car1 = s.Bodies[0];
            for (var i = 0; i < 12; i++) z.Hotel.cars[i] = s.Bodies[i];

            var valet = new GameObject("Valet");
            valet.Transform.Position = new Vector3(0f, 0f, 200f);
            z.ValetBox = valet.AddComponent<BoxCollider>();
            z.ValetBox.IsTrigger = true;
            // Off until the objective's OK click enables it, so the valet cannot be triggered
            // before the hotel parking is done.
            z.ValetBox.Enabled = false;
            z.Valet = valet.AddComponent<ParkingboyScript>();
            z.Arrow = new GameObject("Arrow");
            z.Arrow.SetActive(false);
            z.Valet.arrow = z.Arrow;

            var final = new GameObject("FinalZone");
            final.AddComponent<BoxCollider>().IsTrigger = true;
            z.Final = final.AddComponent<Hotelfinallparking>();
            z.FinalFill = UiFactory.Filled(canvas, "FinalFill", AnchorPreset.Center, Vector2.Zero, new Vector2(100, 100), Engine.Rendering.Color.White,
                null, FillMethod.Radial360, 0, 0f);
            z.FinalFill.Enabled = false;
            // Not assigned to any field here although the zone is expected to hide it, so the zone
            // has to find it by itself. Keep both the name and the parent.
            z.FinalPath = new GameObject("parking path", final.Transform);
            z.Final.parkingimage = z.FinalFill;
            z.Final.car1 = s.Buses[0];
            z.Final.car1com = s.Anchors[0];
            for (var i = 0; i < 12; i++)
            {
                z.Final.cars[i] = s.Buses[i];
                z.Final.carComs[i] = s.Anchors[i];
            }
        });
        return (s, z);
    }

    /// <summary>
    /// Makes a new object on each call. A test that enters and leaves as the same part must keep
    /// the collider in a variable.
    /// </summary>
    private static Collider Bus() => MissionStage.Party("BusPart", "sitcar");

    [Fact]
    public void HotelZone_LeftAfterSixTenths_ResetsToIdle_AndTheNextEntryStartsFromZero()
    {
        var (s, z) = Stage();
        s.Sit.EnterButtonClicked();
        var bus = Bus();
        z.Hotel.RunTriggerEnter(bus);
        Assert.True(z.HotelFill.Enabled);
        // At about 1 per second, 0.6 s gives a fill near 0.6, which is not enough to park.
        s.Runner.RunSeconds(0.6f);
        Assert.InRange(z.HotelFill.FillAmount, 0.55f, 0.65f);
        z.Hotel.RunTriggerExit(bus);
        Assert.Equal(0f, z.HotelFill.FillAmount);
        Assert.False(z.HotelFill.Enabled);
        Assert.False(z.Hotel.isparkingtrue);
        // Long enough to have finished the old fill, which shows that leaving stopped it and did
        // not just blank the picture.
        s.Runner.RunSeconds(1f);
        Assert.Equal(0f, z.HotelFill.FillAmount);
        Assert.False(s.Bodies[0].IsKinematic);

        z.Hotel.RunTriggerEnter(bus);
        s.Runner.Step();
        // One frame from zero gives 1/60, about 0.017. A fill that had kept its old 0.6 would fall
        // far outside this range.
        Assert.InRange(z.HotelFill.FillAmount, 0.01f, 0.02f);
    }

    /// <summary>
    /// Bus 1 is covered by the single field as well as the array, bus 7 by the array alone, so the
    /// two rows exercise both ways of wiring.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void HotelZone_AHitchPastTheFill_ParksOnThatFrame(int number)
    {
        var (s, z) = Stage(number);
        s.Sit.EnterButtonClicked();
        z.Hotel.RunTriggerEnter(Bus());
        s.Runner.StepUntil(() => z.HotelFill.FillAmount >= 0.4f);
        // A 1.5 s frame, as a window dragged on the desktop can make (the cap would shorten it).
        var cap = Time.MaximumDeltaTime;
        // The cap is static and would outlive this test, so it is raised for one frame and put
        // back in a finally block. Without raising it the 1.5 s step would be cut short.
        Time.MaximumDeltaTime = 2f;
        try { s.Runner.Step(1.5f); }
        finally { Time.MaximumDeltaTime = cap; }
        // From 0.4 the long frame would carry the fill to about 1.9; it must stop at exactly 1 and
        // park in that same frame.
        Assert.Equal(1f, z.HotelFill.FillAmount);
        Assert.True(s.Bodies[number - 1].IsKinematic);
        // The index of the following bus, wrapping from 12 to 0: bus 1 checks index 1 and bus 7
        // checks index 7. It shows that the neighbour was not frozen too.
        Assert.False(s.Bodies[(number % 12)].IsKinematic);
        Assert.False(z.HotelFill.Enabled);
        Assert.False(z.Marker.ActiveSelf);
        Assert.True(s.ExitButton.ActiveSelf);
        Assert.False(z.HotelPath.ActiveSelf);
        Assert.True(z.ValetPath.ActiveSelf);
        Assert.True(z.Objective.ActiveSelf);
        Assert.False(s.Hud.Accelerator.GameObject.ActiveSelf);

        // Closing the dialog starts the next leg: the arrow appears and the valet's collider comes
        // on.
        z.Hotel.OKhotelparkingobjectivedialougeclicked();
        Assert.False(z.Objective.ActiveSelf);
        Assert.True(z.Arrow.ActiveSelf);
        Assert.True(z.ValetBox.Enabled);
    }

    [Fact]
    public void HotelZone_AnyLeaverAfterParking_ShowsTheHotelWayAgain_ButTheBusStaysFrozen()
    {
        var (s, z) = Stage();
        s.Sit.EnterButtonClicked();
        z.Hotel.RunTriggerEnter(Bus());
        s.Runner.RunSeconds(1.1f);
        Assert.True(z.ValetPath.ActiveSelf);
        // Not tagged as a bus, yet its leaving still brings back the marker and hotel path. The
        // body is left alone, so the bus remains parked.
        z.Hotel.RunTriggerExit(MissionStage.Party("Walker", "Untagged"));
        Assert.True(z.Marker.ActiveSelf);
        Assert.True(z.HotelPath.ActiveSelf);
        Assert.False(z.ValetPath.ActiveSelf);
        Assert.True(s.Bodies[0].IsKinematic);
    }

    [Fact]
    public void HotelZone_SwitchedOffByTheValet_IgnoresTheOverlapsThatEndWithIt()
    {
        var (s, z) = Stage();
        z.Hotel.RunTriggerEnter(Bus());
        s.Runner.RunSeconds(1.1f);
        // Must come before the exit call. With the box still enabled, the exit would bring the
        // hotel path back, as in the test above.
        z.HotelBox.Enabled = false;
        z.Hotel.RunTriggerExit(Bus());
        Assert.False(z.HotelPath.ActiveSelf);
        Assert.False(z.Marker.ActiveSelf);
        Assert.True(z.ValetPath.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void FinalZone_CompletesOnce_SixSecondsAfterTheFill_TurningTheAnchorHalfADegreeAFrame(int number)
    {
        var (s, z) = Stage(number);
        s.Sit.EnterButtonClicked();
        var anchor = s.Anchors[number - 1].Transform;
        z.Final.RunTriggerEnter(Bus());
        s.Runner.StepUntil(() => z.FinalFill.FillAmount >= 1f);
        // Taken on the frame the circle became full, the moment from which the six seconds are
        // counted.
        var filled = Time.TimeAsDouble;
        // The frame that filled it has already turned the anchor once.
        Assert.True(s.Bodies[number - 1].IsKinematic);
        Assert.False(s.Camera.FollowVelocity);
        Assert.False(z.FinalPath.ActiveSelf);
        Assert.False(z.FinalFill.Enabled);
        var start = Yaw(anchor);
        s.Runner.Step(359);
        var turned = Wrap(Yaw(anchor) - start);
        // 359 further frames at half a degree make 179.5.
        Assert.InRange(turned, 179.4f, 180.6f);

        // The checks at 5.95 s and 6.05 s bracket the six-second delay: closed just before it,
        // open just after.
        s.Runner.StepUntil(() => Time.TimeAsDouble - filled >= 5.95);
        Assert.False(s.Run.Gameplay.GameCompleteDialog!.ActiveSelf);
        s.Runner.StepUntil(() => Time.TimeAsDouble - filled >= 6.05);
        Assert.True(s.Run.Gameplay.GameCompleteDialog.ActiveSelf);
        Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
        // The bus never left the zone, so a completion that repeated while it stands there would
        // raise the cash above 1000.
        s.Runner.RunSeconds(8f);
        Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
    }

    [Fact]
    public void FinalZone_LeavingAfterTheFill_DoesNotCancelTheCompletion_AndAnotherFillQueuesAgain()
    {
        var (s, z) = Stage();
        var bus = Bus();
        z.Final.RunTriggerEnter(bus);
        s.Runner.RunSeconds(1.1f);
        z.Final.RunTriggerExit(bus);
        Assert.Equal(0f, z.FinalFill.FillAmount);
        var yaw = Yaw(s.Anchors[0].Transform);
        s.Runner.RunSeconds(1f);
        // Leaving stops the anchor's turning even though the completion stays queued.
        Assert.Equal(yaw, Yaw(s.Anchors[0].Transform), 3);
        z.Final.RunTriggerEnter(bus);
        s.Runner.RunSeconds(1.1f);
        // The first circle filled about 1 s in, so its completion is due near 7 s. The runs up to
        // here add up to 1.1 + 1 + 1.1 + 3.9 = 7.1 s. The second entry came at 2.1 s and filled
        // near 3.1 s, which puts its completion near 9.1 s, inside the 3 s run that follows.
        s.Runner.RunSeconds(3.9f);
        Assert.True(s.Run.Gameplay.GameCompleteDialog!.ActiveSelf);
        Assert.Equal(1000, PlayerPrefs.GetInt("UserCash"));
        // The second fill queued its own completion, which pays again.
        s.Runner.RunSeconds(3f);
        Assert.Equal(2000, PlayerPrefs.GetInt("UserCash"));
    }

    /// <summary>
    /// Heading in degrees from the horizontal part of the forward vector. Both signs are flipped so
    /// that the default forward, negative z, reads 0; a forward of (-1, 0, 0) reads 90.
    /// </summary>
    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Brings a difference of two yaws into 0 up to but not including 360. Yaw jumps at 180, so a
    /// turn from 170 to -10.5 gives -180.5, which becomes 179.5.
    /// </summary>
    private static float Wrap(float degrees)
    {
        while (degrees < 0f) degrees += 360f;
        while (degrees >= 360f) degrees -= 360f;
        return degrees;
    }
}

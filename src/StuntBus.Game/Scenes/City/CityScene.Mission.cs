/*
 * Builds the mission objects of the city: route paths with their guide arrows, checkpoint gates,
 * the hotel bay, the valet with his hand-over scene, and the final car park. BuildMission drives
 * it all and passes results between its steps through the shared Parts object. The buses, HUD,
 * camera, player and valet must already be in Parts, because their references are copied into the
 * mission scripts here. The hotel, valet and final zone steps run in that order, since each later
 * one writes into a script stored by the one before. Nothing here advances the mission; the code
 * places objects, sets which start hidden, and wires scripts to buttons and triggers.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Content.City;
using StuntBus.Game.Effects;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    /// <summary>Spacing of the guide arrows on the road, metres.</summary>
    private const float ArrowSpacing = 8f;

    /// <summary>The drives and walks, their guide arrows, the checkpoints, the hotel zone, the valet and the final car park.</summary>
    private static void BuildMission(Parts p)
    {
        var toHotel = CityPath.Through(CityLayout.HotelRoute, CityLayout.CornerRadius);
        var toFinal = CityPath.Through(CityLayout.FinalRoute, CityLayout.CornerRadius);
        // The middle point keeps the put-down spot's X and takes the valet's Z, so the walk goes
        // along z first and then along x instead of cutting diagonally.
        var walk = CityPath.Through(new[] { CityLayout.PutDownAtHotel, CityLayout.PutDownAtHotel with { Z = CityLayout.ValetStand.Z }, CityLayout.ValetStand },
            1.5f, 0.5f);
        // The component on the root keeps the three paths within reach after building; without it
        // they would be lost as locals when this method returns.
        var route = p.Root.AddComponent<CityRoute>();
        route.ToHotel = toHotel;
        route.ToFinal = toFinal;
        route.ToValet = walk;
        p.Route = route;

        // The way to the hotel in three legs, each hidden by the checkpoint it leads to.
        var paths = new GameObject("RoutePaths");
        p.RoutePaths = paths;
        // Both results are distances along toHotel, not positions. Replacing X for the first gate
        // and Z for the second puts the point on the lane of a street running along z and then of
        // one running along x.
        var cp1 = toHotel.Project(CityLayout.Checkpoint1 with { X = CityLayout.Lane }, 60f, 200f);
        var cp2 = toHotel.Project(CityLayout.Checkpoint2 with { Z = CityLayout.Lane }, 150f, 200f);
        // The legs stop 3 m before a gate and resume 4 m after it, so no arrow is centred in a
        // gate and each leg can be hidden alone. With cp1 at 100, arrows stand at 6, 14 and so on
        // up to 94, since 102 is past the limit of 97; the next leg starts at 104.
        var leg1 = Arrows(paths.Transform, "CheckpointPath1", toHotel, 6f, cp1 - 3f, 0f);
        var leg2 = Arrows(paths.Transform, "CheckpointPath2", toHotel, cp1 + 4f, cp2 - 3f, 0f);
        // Ends half a zone length before the path does, so the arrows lead up to the bay and do
        // not run over its markings.
        var hotelPath = Arrows(paths.Transform, "HotelParkingPath", toHotel, cp2 + 4f, toHotel.Length - CityLayout.ZoneLength * 0.5f, 0f);
        p.Checkpoints = new[]
        {
            Checkpoint(p.Root, "Checkpoint1", toHotel, cp1, leg1),
            Checkpoint(p.Root, "Checkpoint2", toHotel, cp2, leg2),
        };

        BuildHotelZone(p, hotelPath);
        BuildValet(p, walk);
        BuildFinalZone(p, toFinal);
    }

    /// <summary>Yellow chevrons along <paramref name="path"/> between two distances: one object to show or hide.</summary>
    private static GameObject Arrows(Transform parent, string name, CityPath path, float from, float to, float yOffset, float size = 2.6f)
    {
        var go = new GameObject(name, parent);
        var mb = new MeshBuilder();
        // Both ends are included, and a start beyond the end gives no arrows but still returns an
        // object, so callers can show or hide it without a check.
        for (var d = from; d <= to; d += ArrowSpacing)
        {
            var at = path.At(d, false, out var dir);
            // Each chevron is two arrows: a larger one in the edge colour, and the fill 1 cm
            // higher and 12 cm further on. The height gap keeps the two from flickering in the
            // same plane, and the size difference leaves a border; the default 2.6 gives an edge
            // of 2.99.
            CityProps.Arrow(mb, at + new Vector3(0, yOffset, 0), dir, size * 1.15f, CityPalette.GuideEdge);
            CityProps.Arrow(mb, at + new Vector3(0, yOffset + 0.01f, 0) + dir * 0.12f, dir, size, CityPalette.Guide);
        }
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh(name);
        r.Material = new Material(Color.White, unlit: true, emissive: 0.6f);
        r.CastShadows = false;
        return go;
    }

    /// <summary>
    /// Places a gate with its trigger at a distance along the path. Street middle lines lie on
    /// multiples of 60, so the coordinate across the direction of travel is rounded to the nearest
    /// one: driving along x at z = -57 gives -0.95, rounded to -1, so the gate stands at z = -60.
    /// </summary>
    private static CheckPointScript Checkpoint(GameObject root, string name, CityPath path, float distance, GameObject leg)
    {
        var at = path.At(distance, false, out var dir);
        // Across the whole street: centred on the street's middle line, not on the lane.
        var across = MathF.Abs(dir.X) > 0.5f
            ? new Vector3(at.X, 0, MathF.Round(at.Z / 60f) * 60f)
            : new Vector3(MathF.Round(at.X / 60f) * 60f, 0, at.Z);
        var go = new GameObject(name, root.Transform);
        go.Transform.Position = across;
        // This yaw turns the gate's own -Z to the direction of travel. For a path heading +X it is
        // minus 90 degrees, which also lays the gate's local X, its wide side, across the street.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dir.X, -dir.Z));
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 2f, 0);
        // With the centre at 2 m the box runs from the ground to 4 m, covers both ways of the
        // street and is 2 m deep along it.
        box.Size = new Vector3(CityLayout.RoadHalfWidth * 2f, 4f, 2f);
        go.AddComponent<MeshRenderer>().Mesh = CityProps.CheckpointGate(CityLayout.RoadHalfWidth * 2f + 1.2f);
        var script = go.AddComponent<CheckPointScript>();
        script.checkpointpath = leg;
        return script;
    }

    /// <summary>A blue "P" that always faces the camera, on top of a pole.</summary>
    private static GameObject ParkingSign(Transform parent, Vector3 position)
    {
        var pole = new GameObject("ParkingSign", parent);
        pole.Transform.Position = position;
        var pm = new MeshBuilder();
        pm.AddCylinder(Vector3.Zero, 0.08f, 4.5f, Vector3.UnitY, 6, Color.FromHex("#C7CCD6"));
        pole.AddComponent<MeshRenderer>().Mesh = pm.ToMesh("pole");
        // The board is a child so that only it turns to the camera while the pole stays still; the
        // pole is returned, so hiding it takes the board along.
        var sign = new GameObject("Board", pole.Transform);
        sign.Transform.LocalPosition = new Vector3(0, 5.5f, 0);
        sign.AddComponent<MeshRenderer>().Mesh = CityProps.ParkingSign();
        sign.AddComponent<BillBoard>();
        return pole;
    }

    /// <summary>A painted bay on the road: a yellow frame the bus parks inside.</summary>
    private static GameObject Bay(Transform parent, string name, Vector3 centre, bool alongX, Color color)
    {
        var go = new GameObject(name, parent);
        var mb = new MeshBuilder();
        // The painted frame is 2 m shorter at each end than the trigger box from ZoneSize, so a
        // bus inside the paint is well within the zone lengthwise.
        var l = CityLayout.ZoneLength - 4f;
        var w = CityLayout.ZoneWidth;
        // S and O take lengths as (along, across) and swap them for a bay lying along z, so the
        // planes below are written once for both directions.
        Vector2 S(float a, float b) => alongX ? new Vector2(a, b) : new Vector2(b, a);
        Vector3 O(float a, float b) => alongX ? new Vector3(a, 0.05f, b) : new Vector3(b, 0.05f, a);
        mb.AddPlane(centre + O(0, w * 0.5f), S(l, 0.3f), color);
        mb.AddPlane(centre + O(0, -w * 0.5f), S(l, 0.3f), color);
        mb.AddPlane(centre + O(l * 0.5f, 0), S(0.3f, w), color);
        mb.AddPlane(centre + O(-l * 0.5f, 0), S(0.3f, w), color);
        // Seven half-transparent stripes sit 2.6 m apart, from -7.8 to 7.8 m along the bay. Their
        // count is fixed, so a change of ZoneLength moves the frame but not the stripes.
        for (var k = -3; k <= 3; k++) mb.AddPlane(centre + O(k * 2.6f, 0), S(0.9f, w - 0.8f), color with { A = 0.5f });
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mb.ToMesh(name);
        r.Material = new Material(Color.White, unlit: true, emissive: 0.5f);
        r.CastShadows = false;
        return go;
    }

    /// <summary>
    /// The swap here must match the alongX given to Bay for the same zone, or the trigger lies
    /// crosswise to the paint.
    /// </summary>
    private static Vector3 ZoneSize(bool alongX) => alongX
        ? new Vector3(CityLayout.ZoneLength, 4f, CityLayout.ZoneWidth)
        : new Vector3(CityLayout.ZoneWidth, 4f, CityLayout.ZoneLength);

    /// <summary>
    /// Creates the hotel trigger and its script, and stores the script in p.Hotel, which BuildValet
    /// writes to next.
    /// </summary>
    private static void BuildHotelZone(Parts p, GameObject hotelPath)
    {
        var go = new GameObject("HotelParking");
        go.Transform.Position = CityLayout.HotelZone;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 2f, 0);
        box.Size = ZoneSize(alongX: false);
        // Bay and sign share one parent, which the script receives, so both can be switched off
        // while the trigger on the zone object stays.
        var marker = new GameObject("HotelParkingMarker", go.Transform);
        Bay(marker.Transform, "HotelBay", CityLayout.HotelZone, alongX: false, CityPalette.Guide);
        ParkingSign(marker.Transform, CityLayout.HotelZone + new Vector3(4.6f, 0, -9f));

        var hotel = go.AddComponent<HotelParkingScript>();
        hotel.parkingimage = p.City.HotelFill;
        hotel.parkingimageobject = marker;
        hotel.exitcarbutton = p.City.ExitButton.GameObject;
        hotel.hotelparkingpath = hotelPath;
        hotel.hotelparkingobjectivedialouge = p.City.HotelDialog;
        // The loop writes into the script's own array, which must already have BusCount slots.
        // car1 to car4 hold the same bodies as the first four slots, so a change to the bus order
        // has to reach both.
        for (var i = 0; i < BusCount; i++) hotel.cars[i] = p.Buses[i].GetComponent<Rigidbody>();
        hotel.car1 = hotel.cars[0];
        hotel.car2 = hotel.cars[1];
        hotel.car3 = hotel.cars[2];
        hotel.car4 = hotel.cars[3];
        p.City.HotelOk.BindClick(hotel, nameof(HotelParkingScript.OKhotelparkingobjectivedialougeclicked));
        p.Hotel = hotel;
    }

    /// <summary>
    /// Sets up the walk arrows, the waiting figure, the pointer above him, his trigger and the
    /// hand-over scene, then gives them all to one ParkingboyScript. BuildPeople must have run, as
    /// p.Player and p.Valet come from it.
    /// </summary>
    private static void BuildValet(Parts p, CityPath walk)
    {
        var valetPath = Arrows(p.Root.Transform, "ParkingBoyPath", walk, 1.2f, walk.Length - 1.2f, 0.16f, 0.8f);
        valetPath.SetActive(false);
        // The same arrows also go to ParkingboyScript below, so two scripts hold this one object
        // and either can change whether it shows.
        p.Hotel.parkingboypath = valetPath;

        // The walking valet p.Valet is created at this same stand but starts inactive, so this
        // motionless figure is the one seen there at first. Showing both would put one inside the
        // other.
        var fake = Figure(null, "FakeParkingBoy", CityLayout.ValetStand, MathF.PI / 2f,
            CityFigures.Person("valet", ValetShirt, SuitGrey, CityPalette.HotelTrim, tie: true));
        var arrow = new GameObject("ParkingBoyArrow");
        arrow.Transform.Position = CityLayout.ValetStand + new Vector3(0, 3.2f, 0);
        var am = new MeshBuilder();
        am.AddCylinder(new Vector3(0, 0.6f, 0), 0.25f, 0.9f, Vector3.UnitY, 8, CityPalette.Guide);
        for (var i = 0; i < 8; i++)
        {
            // Each step adds one 45 degree slice of a cone with its rim at 0.6 m and its tip at
            // the origin, so the arrow points down at the valet. The last slice ends at a full
            // turn and closes the ring. The order of the two rim points sets which way the face
            // looks.
            var a0 = i * MathF.PI / 4f;
            var a1 = (i + 1) * MathF.PI / 4f;
            am.AddTriangle(new Vector3(MathF.Cos(a1) * 0.6f, 0.6f, MathF.Sin(a1) * 0.6f), new Vector3(MathF.Cos(a0) * 0.6f, 0.6f, MathF.Sin(a0) * 0.6f),
                Vector3.Zero, CityPalette.GuideEdge);
        }
        var ar = arrow.AddComponent<MeshRenderer>();
        ar.Mesh = am.ToMesh("valetarrow");
        ar.Material = new Material(Color.White, unlit: true, emissive: 0.7f);
        arrow.AddComponent<Animation>().AddClip(AnimationClip.Bob(Vector3.UnitY, 0.35f, 0.8f)).AddClip(AnimationClip.Spin(Vector3.UnitY, 120f));
        arrow.SetActive(false);

        var zone = new GameObject("ParkingBoy");
        zone.Transform.Position = CityLayout.ValetStand;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Flat on the pavement, like the challan zone: the walker's body reaches it, his boarding trigger does not.
        trigger.Center = new Vector3(0, 0.22f, 0);
        // The box is 0.44 m high from the stand upwards. The boarding trigger from SitTrigger
        // starts at 1.25 - 0.7 = 0.55 m, so on level ground 11 cm remain between them; a taller
        // box would use that up.
        trigger.Size = new Vector3(3f, 0.44f, 3f);
        trigger.Enabled = false;
        // The trigger starts disabled while its object stays active, and this reference is what
        // lets it be enabled later.
        p.ValetTrigger = trigger;

        // The hand-over scene: the player and the valet under the canopy, the key between them, seen by its own camera.
        var scene = new GameObject("ParkingCharacters");
        var spot = CityLayout.HandOverSpot;
        // Figures look along -Z at yaw 0. This one stands at +0.55 and looks at the valet, who is
        // turned by half a circle at -0.55, so they face each other 1.1 m apart.
        var businessman = Figure(scene.Transform, "Businessman", spot + new Vector3(0, 0, 0.55f), 0f,
            CityFigures.Person("businessman", PlayerShirt, Color.FromHex("#20304F")));
        var valetFigure = Figure(scene.Transform, "Valet", spot + new Vector3(0, 0, -0.55f), MathF.PI,
            CityFigures.Person("valet2", ValetShirt, SuitGrey, CityPalette.HotelTrim, tie: true));
        // Each key starts inactive inside an inactive scene, so a key shows only when the scene
        // and the key itself are both switched on.
        var playerKey = Key(businessman.Transform, "BusinessmanKey");
        var valetKey = Key(valetFigure.Transform, "ValletBoyKey");
        scene.SetActive(false);
        var cam = new GameObject("ParkingCamera");
        // From the street side, under the canopy: both in profile, the key between them.
        cam.Transform.Position = spot + new Vector3(-5f, 1.8f, 1.1f);
        cam.Transform.LookAt(spot + new Vector3(0f, 1.15f, 0f));
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 48f;
        c.Near = 0.1f;
        cam.SetActive(false);

        var boy = zone.AddComponent<ParkingboyScript>();
        boy.fakeparkingboy = fake;
        boy.parkingboyoriginal = p.Valet;
        boy.myplayer = p.Player;
        boy.parkingboydialouge = p.City.ValetDialog;
        // The child names must match those BuildPeople gives to Pivot. The ! only silences the
        // compiler, so a null from Find would throw here while the city is being built.
        boy.parkingboycamerapivot = p.Valet.Transform.Find("CameraPivot")!.GameObject;
        boy.parkingboypath = valetPath;
        boy.parkingboyoriginalcom = p.Valet.Transform.Find("ExitPivot")!.GameObject;
        boy.arrow = arrow;
        boy.parkingcharacters = scene;
        boy.parkingcamera = cam;
        boy.maincamerahandle = p.Camera.GameObject;
        boy.businessmankey = playerKey;
        boy.valletboykey = valetKey;
        p.City.ValetOk.BindClick(boy, nameof(ParkingboyScript.parkingboyokbuttonclicked));
        p.ParkingBoy = boy;
    }

    /// <summary>A key held out in the right hand of a figure (which faces -Z in its own axes).</summary>
    private static GameObject Key(Transform figure, string name)
    {
        var go = new GameObject(name, figure);
        // The offset is in the figure's own axes and turns with it. In the hand-over scene the
        // businessman's key ends up at (0.32, 1, 0.2) from the spot and the valet's at (-0.32, 1,
        // -0.2).
        go.Transform.LocalPosition = new Vector3(0.32f, 1.0f, -0.35f);
        go.AddComponent<MeshRenderer>().Mesh = CityFigures.Key(name);
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        go.AddComponent<Animation>().AddClip(AnimationClip.Sway(Vector3.UnitZ, 20f, 0.6f));
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds the last parking zone as one inactive object. BuildValet must come first, because the
    /// object is handed to p.ParkingBoy at the end.
    /// </summary>
    private static void BuildFinalZone(Parts p, CityPath toFinal)
    {
        var go = new GameObject("FinalParking");
        go.Transform.Position = CityLayout.FinalZone;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 2f, 0);
        box.Size = ZoneSize(alongX: true);
        // The way there and the bay, hidden when parked. The whole place (zone, bay and way) opens
        // only when the valet takes over, so the bus cannot be parked there before the hand-over.
        var path = new GameObject("parking path", go.Transform);
        Arrows(path.Transform, "FinalParkingArrows", toFinal, 8f, toFinal.Length - CityLayout.ZoneLength * 0.5f, 0f);
        Bay(path.Transform, "FinalBay", CityLayout.FinalZone, alongX: true, Color.FromHex("#41D1FF"));
        ParkingSign(path.Transform, CityLayout.FinalZone + new Vector3(-9f, 0, -4.6f));
        go.SetActive(false);

        var final = go.AddComponent<Hotelfinallparking>();
        final.parkingimage = p.City.FinalFill;
        // This script takes the bus objects and their camera anchors, where the hotel script takes
        // rigid bodies. Both arrays must already have BusCount slots, and the numbered fields
        // below repeat the first four.
        for (var i = 0; i < BusCount; i++)
        {
            final.cars[i] = p.Buses[i];
            final.carComs[i] = Anchor(p.Buses[i]);
        }
        final.car1 = p.Buses[0];
        final.car2 = p.Buses[1];
        final.car3 = p.Buses[2];
        final.car4 = p.Buses[3];
        final.car1com = final.carComs[0];
        final.car2com = final.carComs[1];
        final.car3com = final.carComs[2];
        final.car4com = final.carComs[3];
        // Despite the field's name this is the whole zone, not just the arrows, so activating it
        // brings up trigger, bay and way together.
        p.ParkingBoy.finalparkingpath = go;
        p.Final = final;
    }
}

/*
 * Builds the challan post by the bus stop and connects it to the mission scripts. BuildChallan
 * makes the policeman on his podium, a hidden dancer and a hidden passenger, the police car, the
 * trigger zone and the silent dance music. It then hands these to ChallanPositionScript and
 * ExitCarScript, which act on them during play. The City, RoutePaths and Exit entries of the parts
 * must be filled in before the call; the Challan entry is filled in here.
 */
using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Content.City;
using StuntBus.Game.Effects;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    /// <summary>
    /// The challan post on the pavement by the bus stop: a traffic policeman on his podium
    /// ("Zelvar"), his car with blinking lights, the zone in front of him, the passenger who comes
    /// to watch, the dancing policeman and the dance music.
    /// </summary>
    private static void BuildChallan(Parts p, AudioSource? music)
    {
        // Only groups the figures, the car and the sound. It stays at the origin, and the children
        // are placed from CityLayout.
        var post = new GameObject("ChallanPost");
        var police = new GameObject("PlayerAnimator", post.Transform);
        police.Transform.Position = CityLayout.PoliceStand;
        // A turn of 135 degrees takes -Z, the buses' forward axis, to the south-west: toward the
        // zone, which lies 1.8 m west and 3.5 m south of the stand.
        police.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.75f);
        var podium = new GameObject("Zelvar", police.Transform);
        var pm = new MeshBuilder();
        pm.AddCylinder(Vector3.Zero, 0.7f, 0.55f, Vector3.UnitY, 12, Color.White);
        // The trim band is 2 cm wider in radius than the base, so the two surfaces do not coincide
        // and flicker.
        pm.AddCylinder(new Vector3(0, 0.12f, 0), 0.72f, 0.15f, Vector3.UnitY, 12, CityPalette.HotelTrim);
        pm.AddCylinder(new Vector3(0.55f, 0.55f, 0), 0.04f, 2.2f, Vector3.UnitY, 6, Color.FromHex("#C7CCD6"));
        pm.AddCylinder(new Vector3(0.55f, 2.7f, 0), 1.1f, 0.12f, Vector3.UnitY, 10, CityPalette.HotelTrim);
        podium.AddComponent<MeshRenderer>().Mesh = pm.ToMesh("podium");
        var body = new GameObject("Body", police.Transform);
        // Matches the 0.55 m height of the podium base, so the feet rest on top of it.
        body.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        body.AddComponent<MeshRenderer>().Mesh = CityFigures.PoliceMan("police");
        // The animation is on the body and not on its parent, so the podium stays still while the
        // man sways.
        var wave = body.AddComponent<Animation>();
        wave.AddClip(AnimationClip.Sway(Vector3.UnitY, 25f, 2.4f));

        var dancer = new GameObject("FakePoliceMan", post.Transform);
        // The dancer shares the policeman's stand and starts inactive, since the two figures would
        // otherwise overlap. His body has the same 0.55 m lift, so a swap keeps the height.
        dancer.Transform.Position = CityLayout.PoliceStand;
        var dance = new GameObject("Body", dancer.Transform);
        dance.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        dance.AddComponent<MeshRenderer>().Mesh = CityFigures.PoliceMan("dancer", armsUp: true);
        var moves = dance.AddComponent<Animation>();
        moves.AddClip(AnimationClip.Spin(Vector3.UnitY, 200f));
        moves.AddClip(AnimationClip.Bob(Vector3.UnitY, 0.3f, 0.48f));
        moves.AddClip(AnimationClip.Sway(Vector3.UnitZ, 12f, 0.97f));
        dancer.SetActive(false);

        var passenger = new GameObject("PassengerCharacter", post.Transform);
        passenger.Transform.Position = CityLayout.PoliceStand + new Vector3(1.6f, 0, -3.2f);
        // Half a turn takes -Z to +Z, back toward the policeman, who stands 3.2 m to the south.
        passenger.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        passenger.AddComponent<MeshRenderer>().Mesh = CityFigures.Person("passenger", Color.FromHex("#FFB703"), Color.FromHex("#6A4C93"), armsUp: true);
        var cheer = passenger.AddComponent<Animation>();
        cheer.AddClip(AnimationClip.Bob(Vector3.UnitY, 0.35f, 0.5f));
        // Switched off separately from the object, so activating the passenger does not by itself
        // start the cheering.
        cheer.Enabled = false;
        passenger.SetActive(false);

        PoliceCar(post);

        // Stands at the scene root and not under the post, so hiding the post would leave the
        // trigger working.
        var zone = new GameObject("ChallanPosition");
        zone.Transform.Position = CityLayout.ChallanZone;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Flat on the pavement: it meets the walker's feet, not his boarding trigger.
        box.Center = new Vector3(0, 0.22f, 0);
        // With its centre at 0.22 the box reaches from the ground to 0.44 m, over a 4 m square.
        box.Size = new Vector3(4f, 0.44f, 4f);
        var paint = new MeshBuilder();
        // Five stripes, 0.8 m apart and 0.4 m deep, cover 1.8 m either way from the centre, inside
        // the 4 m box. Even k (-2, 0, 2) takes the trim colour; -1 % 2 is -1 in C#, so odd k is
        // white on both sides.
        for (var k = -2; k <= 2; k++)
            paint.AddPlane(CityLayout.ChallanZone + new Vector3(0, 0.17f, k * 0.8f), new Vector2(3.6f, 0.4f), k % 2 == 0 ? CityPalette.HotelTrim : Color.White);
        Static(zone, "ChallanPaint", paint, castShadows: false);
        var challan = zone.AddComponent<ChallanPositionScript>();
        challan.challandialouge = p.City.ChallanDialog;
        challan.parkingpath = p.RoutePaths;
        challan.passengercharacter = passenger;
        p.Challan = challan;

        var danceSound = new GameObject("DanceSound", post.Transform).AddComponent<AudioSource>();
        danceSound.Clip = DanceTune.Get();
        danceSound.Loop = true;
        danceSound.PlayOnAwake = true;
        danceSound.Volume = 0.8f;
        // The source is set to loop and to play on awake but is left disabled, so the tune waits
        // until a script enables it.
        danceSound.Enabled = false;

        // This script gets both policemen and both sounds, so it can exchange one for the other.
        // The level music may be null and is passed on as it is.
        var exit = p.Exit;
        exit.PlayerAnimator = police;
        exit.FakePoliceMan = dancer;
        exit.GPsound = music;
        exit.Dancesound = danceSound;
        exit.DanceDialog = p.City.DanceDialog;
        // The answers to the challan and dance dialogs go to ExitCarScript, although the zone's
        // own script holds the challan dialog.
        p.City.ChallanOk.BindClick(exit, nameof(ExitCarScript.OkButtonclicked));
        p.City.DanceYes.BindClick(exit, nameof(ExitCarScript.DanceDialogYesButtonClicked));
        p.City.DanceNo.BindClick(exit, nameof(ExitCarScript.DanceDialogNoButtonClicked));
    }

    /// <summary>The police car parked on the pavement, blue and red lights flashing in turn.</summary>
    private static void PoliceCar(GameObject post)
    {
        var car = new GameObject("PoliceCar", post.Transform);
        car.Transform.Position = CityLayout.PoliceCar;
        car.AddComponent<MeshRenderer>().Mesh = CityProps.Car(CityPalette.Police, police: true);
        // Not a trigger, unlike the zone's box, so the car is a solid obstacle.
        var solid = car.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0, 0.9f, 0);
        solid.Size = new Vector3(1.9f, 1.6f, 4.1f);
        var blue = new GameObject("BlueLight", car.Transform);
        blue.Transform.LocalPosition = new Vector3(-0.32f, 1.85f, 0.3f);
        var bl = blue.AddComponent<LensFlare>();
        bl.Color = new Color(0.25f, 0.45f, 1f);
        bl.Size = 1.4f;
        var red = new GameObject("RedLight", car.Transform);
        red.Transform.LocalPosition = new Vector3(0.32f, 1.85f, 0.3f);
        var rl = red.AddComponent<LensFlare>();
        rl.Color = new Color(1f, 0.2f, 0.2f);
        rl.Size = 1.4f;
        // Red starts off while blue is on, so the pair begins out of step for the handler that
        // receives both.
        rl.Enabled = false;
        var lights = car.AddComponent<LensFlayerHandlerScript>();
        lights.car1BL = bl;
        lights.car1RL = rl;
    }
}

/*
 * Places the city's loose props: footballs and barriers that have physics bodies, and decorations
 * such as the ferris wheel, show bus, tyre sign, tube man and billboards. BuildProps puts them
 * under one Props object and records the balls and barriers in Parts for later use. Fixed pieces
 * are baked into meshes through Static, while moving pieces get their own object with a script or
 * animation. Positions are written as world coordinates and rely on the block layout and surface
 * heights used when the streets are built.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Content.City;
using StuntBus.Game.Effects;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    /// <summary>
    /// These are the middles of the blocks that UseOf gives to pitch, park and plaza: the pitch
    /// block starts at (-120, 60) and is 60 m wide, so its middle is (-90, 90). Moving a block
    /// there means moving its centre here.
    /// </summary>
    private static readonly Vector3 PitchCentre = new(-90f, 0f, 90f);
    private static readonly Vector3 ParkCentre = new(-30f, 0f, 90f);
    private static readonly Vector3 PlazaCentre = new(30f, 0f, 90f);

    /// <summary>Footballs on the pitch, barriers at the stunt park gate and the ambient props where the player passes.</summary>
    private static void BuildProps(GameObject root, Parts p)
    {
        var props = new GameObject("Props", root.Transform);
        Footballs(props, p);
        Barriers(props, p);

        // The ferris wheel in the park, turning slowly about its own axle.
        var wheelStand = new MeshBuilder();
        for (var s = -1; s <= 1; s += 2)
        {
            wheelStand.AddBox(ParkCentre + new Vector3(s * 5f, 7f, -1.2f), new Vector3(0.6f, 14.5f, 0.6f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -s * 0.33f));
            wheelStand.AddBox(ParkCentre + new Vector3(s * 5f, 7f, 1.2f), new Vector3(0.6f, 14.5f, 0.6f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -s * 0.33f));
        }
        Static(props, "FerrisStand", wheelStand, castShadows: true);
        // The wheel is its own object because it turns; the stand above is baked in place and
        // could not stay still if they shared one.
        var ferris = new GameObject("FerrisWheel", props.Transform);
        ferris.Transform.Position = ParkCentre + new Vector3(0, 13.5f, 0);
        ferris.AddComponent<MeshRenderer>().Mesh = CityProps.FerrisWheel(11f);
        ferris.AddComponent<rotate>().axis = new Vector3(0f, 0f, 12f);

        // A show bus turning on its plinth at the bus stop.
        var plinth = new MeshBuilder();
        plinth.AddCylinder(PlazaCentre + new Vector3(0, 0.15f, 0), 5f, 0.5f, Vector3.UnitY, 20, Color.FromHex("#E9EAEE"));
        plinth.AddCylinder(PlazaCentre + new Vector3(0, 0.2f, 0), 5.15f, 0.2f, Vector3.UnitY, 20, CityPalette.HotelTrim);
        Static(props, "Plinth", plinth, castShadows: true);
        // One fixed box blocks both the plinth and the bus, from the ground to 3 m. It does not
        // turn with the bus: its sides stay 4 m from the centre and its corners about 5.7 m,
        // against a plinth radius of 5.
        CityScene.Collider(props, "PlinthCollider", PlazaCentre + new Vector3(0, 1.5f, 0), new Vector3(8f, 3f, 8f));
        var turntable = new GameObject("ShowBus", props.Transform);
        turntable.Transform.Position = PlazaCentre + new Vector3(0, 0.65f, 0);
        turntable.AddComponent<MeshRenderer>().Mesh = CityProps.ShowBus();
        turntable.AddComponent<BusRotation>();

        // A spinning tyre sign on a pole by the first checkpoint.
        var signPole = new MeshBuilder();
        signPole.AddCylinder(new Vector3(11f, 0.15f, 50f), 0.15f, 7f, Vector3.UnitY, 6, Color.FromHex("#C7CCD6"));
        Static(props, "TyreSignPole", signPole, castShadows: true);
        var tyre = new GameObject("TyreSign", props.Transform);
        tyre.Transform.Position = new Vector3(11f, 8.6f, 50f);
        tyre.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        tyre.AddComponent<MeshRenderer>().Mesh = CityProps.TyreSign();
        tyre.AddComponent<buttonRotate>();

        // The slowed inflatable at the hotel door, waving in slow motion.
        var tube = new GameObject("TubeMan", props.Transform);
        tube.Transform.Position = new Vector3(71f, 0.15f, -40f);
        // The clips move this child, so the place in the world stays on the parent and the swaying
        // cannot disturb it.
        var tm = new GameObject("Body", tube.Transform);
        tm.AddComponent<MeshRenderer>().Mesh = CityProps.TubeMan();
        var wobble = tm.AddComponent<Animation>();
        wobble.AddClip(AnimationClip.Sway(Vector3.UnitZ, 28f, 0.35f));
        wobble.AddClip(AnimationClip.Sway(Vector3.UnitX, 14f, 0.5f, 0.2f));
        tm.AddComponent<testanimator>();

        // Billboards beside the first street, turned to the camera as it passes.
        for (var k = 0; k < 3; k++)
        {
            var board = new GameObject("Billboard" + (k + 1), props.Transform);
            // The boards stand at z = 70, 25 and -20. The pole below repeats the same x and z
            // because it is a separate mesh that must not turn with the board, so change both
            // together.
            board.Transform.Position = new Vector3(-9.5f, 7f, 70f - k * 45f);
            board.AddComponent<MeshRenderer>().Mesh = BillboardMesh(k);
            board.AddComponent<BillBoard>();
            var pole = new MeshBuilder();
            pole.AddCylinder(new Vector3(-9.5f, 0.15f, 70f - k * 45f), 0.2f, 4.5f, Vector3.UnitY, 6, Color.FromHex("#C7CCD6"));
            Static(props, "BillboardPole", pole, castShadows: true);
        }
    }

    /// <summary>A poster: a frame, a coloured sky, a bus shape and a star, facing +Z.</summary>
    private static Mesh BillboardMesh(int variant)
    {
        // The boxes are all 0.2 thick and differ in how far forward they sit: the front faces lie
        // at 0.10, 0.16, 0.22 and 0.26, so each layer shows over the last without flicker. The
        // frame is 0.4 larger than the sky both ways, which leaves a 0.2 border.
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, new Vector3(7.2f, 4.2f, 0.2f), Color.White);
        var sky = variant switch { 0 => Color.FromHex("#FF8A1F"), 1 => Color.FromHex("#2FB5FF"), _ => Color.FromHex("#B8A1E3") };
        mb.AddBox(new Vector3(0, 0, 0.06f), new Vector3(6.8f, 3.8f, 0.2f), sky);
        mb.AddBox(new Vector3(-0.6f, -0.6f, 0.12f), new Vector3(4f, 1.4f, 0.2f), Color.FromHex("#FFD21F"));
        mb.AddBox(new Vector3(-0.6f, -0.4f, 0.16f), new Vector3(3.6f, 0.5f, 0.2f), CityPalette.Glass);
        mb.AddCylinder(new Vector3(-1.9f, -1.35f, 0.12f), 0.35f, 0.3f, Vector3.UnitZ, 8, Color.FromHex("#1E1E1E"));
        mb.AddCylinder(new Vector3(0.7f, -1.35f, 0.12f), 0.35f, 0.3f, Vector3.UnitZ, 8, Color.FromHex("#1E1E1E"));
        // The star is a square turned by 0.785 radians, about 45 degrees, so it reads as a
        // diamond.
        mb.AddBox(new Vector3(2.4f, 0.9f, 0.12f), new Vector3(1.2f, 1.2f, 0.2f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.785f));
        return mb.ToMesh("billboard" + variant);
    }

    /// <summary>
    /// Lays out nine balls in a loose three by three grid, each with a solid body and a larger
    /// trigger around it, and adds them to p.Footballs.
    /// </summary>
    private static void Footballs(GameObject props, Parts p)
    {
        var mesh = CityProps.Football();
        for (var k = 0; k < 9; k++)
        {
            var hash = CityPalette.Hash(k, 17);
            // k % 3 picks the column and k / 3, a whole-number division, the row; the hash shifts
            // each by 0 to 2 m. Ball k = 5 with a hash of 7 sits at 12 + 1 = 13 in x and 0 + 2 = 2
            // in z from the centre. The height leaves the ball's underside at 0.62 - 0.45 = 0.17,
            // just above the grass plane at 0.16.
            var at = PitchCentre + new Vector3(-12f + (k % 3) * 12f + hash % 3, 0.62f, -10f + (k / 3) * 10f + (hash / 3) % 3);
            var ball = new GameObject("Football" + (k + 1), props.Transform) { Tag = "football" };
            ball.Transform.Position = at;
            ball.Transform.LocalScale = new Vector3(1.0f, 1.0f, 1.0f);
            ball.AddComponent<MeshRenderer>().Mesh = mesh;
            ball.AddComponent<SphereCollider>().Radius = 0.45f;
            var body = ball.AddComponent<Rigidbody>();
            // A kinematic body is not moved by forces or hits, so the ball rests until this flag
            // is cleared; mass, bounce and damping only count from then on.
            body.IsKinematic = true;
            body.Mass = 8f;
            body.Restitution = 0.6f;
            body.LinearDamping = 0.4f;
            body.AngularDamping = 0.4f;
            var reach = new GameObject("Reach", ball.Transform);
            var trigger = reach.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            // Reaches 0.35 m beyond the ball's solid surface, so something coming near enters the
            // trigger before it touches the ball.
            trigger.Radius = 0.8f;
            reach.AddComponent<Missions.items>();
            p.Footballs.Add(ball);
        }
    }

    /// <summary>
    /// Sets up two rows of five barriers across the central street and adds them to p.Barriers,
    /// sharing one mesh.
    /// </summary>
    private static void Barriers(GameObject props, Parts p)
    {
        var mesh = CityProps.Barrier();
        // A row across the central street at the stunt park gate, and one at its end.
        for (var row = 0; row < 2; row++)
            for (var k = -2; k <= 2; k++)
            {
                var x = row == 0 ? -132f : CityLayout.ParkEast - 6f;
                var go = new GameObject("Barrier", props.Transform) { Tag = "barrier" };
                // Barriers are 2.8 m long and 2.9 m apart, which leaves 10 cm between neighbours;
                // a row spans -7.2 to 7.2 m. The quarter turn below lays their long side across
                // the street.
                go.Transform.Position = new Vector3(x, 0.15f, k * 2.9f);
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                go.AddComponent<MeshRenderer>().Mesh = mesh;
                var box = go.AddComponent<BoxCollider>();
                box.Center = new Vector3(0, 0.55f, 0);
                box.Size = new Vector3(2.8f, 1.1f, 0.4f);
                var body = go.AddComponent<Rigidbody>();
                // As with the footballs, the barrier holds its place and its mass has no effect
                // until the body stops being kinematic.
                body.IsKinematic = true;
                body.Mass = 25f;
                p.Barriers.Add(go);
            }
    }
}

/*
 * Builds the parts of the level's screen that the player drives with, plus the finish and failure
 * banners and the marker over the bus. Each build method creates its objects, then stores them on
 * the HUD or hands them to the gameplay, pause or controls script, whose methods the buttons call
 * by name. They rely on Canvas, Gameplay, PauseMenu and Controls being set before they run.
 * BuildLayout later reads the dial and the pedals, and WireNitro and WireStunts pass on the tank
 * and the banners.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes;

public sealed partial class LevelHud
{
    // Needle at rest points here (degrees counter-clockwise from up); the speedometer script turns it clockwise.
    private const float NeedleRestAngle = 120f;

    private void BuildSpeedometer()
    {
        var dial = UiFactory.Panel(Canvas, "SpeedMeter", AnchorPreset.Bottom, new Vector2(0, 20), new Vector2(330, 330), Night,
            Sprite.Circle());
        var ring = UiFactory.Panel(dial, "Ring", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-24, -24), Sky, Sprite.Ring(14));
        ring.RaycastTarget = false;
        // Ticks and numbers at the needle's positions for 0, 50 ... 200 (0.4 degrees per unit of speed).
        for (var i = 0; i <= 8; i++)
        {
            var speed = i * 25;
            // Angles run counter-clockwise from up, so speed 0 gives 120 degrees (lower left), 150
            // gives 0 (straight up) and 200 gives -40 (upper right).
            var angle = (NeedleRestAngle - speed * 0.8f) * MathUtil.Deg2Rad;
            // With the angle measured from up, x is minus the sine: 120 degrees gives about
            // (-0.87, -0.5), a unit vector that the radii 128 and 92 scale.
            var dir = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
            var major = i % 2 == 0;
            var tick = UiFactory.Panel(dial, "Tick" + speed, AnchorPreset.Center, dir * 128f,
                new Vector2(major ? 10 : 6, major ? 30 : 18), major ? Color.White : new Color(1, 1, 1, 0.6f));
            // Rotation counts clockwise, hence the minus sign that points the tick along its own
            // radius.
            tick.RectTransform.Rotation = -(NeedleRestAngle - speed * 0.8f);
            if (major)
                UiFactory.Text(dial, "Mark" + speed, DigitText(speed), AnchorPreset.Center, dir * 92f, new Vector2(80, 40), 26f);
        }
        // The speedometer script gets this empty node, not the arm. The arm keeps the rest angle
        // as its own rotation inside it, so an unturned node shows speed 0; turning the arm
        // directly would lose that offset.
        var needle = UiFactory.Node(dial, "Needle", AnchorPreset.Center, Vector2.Zero, new Vector2(16, 16));
        var arm = UiFactory.Panel(needle, "Arm", AnchorPreset.Center, Vector2.Zero, new Vector2(14, 124), Cherry, Sprite.RoundedRect(7));
        // The pivot is the middle of the bottom edge, so the arm swings about its hub end and not
        // about its own middle.
        arm.RectTransform.Pivot = new Vector2(0.5f, 0f);
        arm.RectTransform.Rotation = -NeedleRestAngle;
        UiFactory.Panel(dial, "Hub", AnchorPreset.Center, Vector2.Zero, new Vector2(44, 44), Cream, Sprite.Circle());
        var digits = Label(dial, "SpeedText", "0", AnchorPreset.Bottom, new Vector2(0, 62), new Vector2(200, 70), 62f);
        UiFactory.Text(dial, "SpeedUnit", "SPEED", AnchorPreset.Bottom, new Vector2(0, 34), new Vector2(200, 30), 24f, Sun);

        // Added last because it needs the digits and the needle; BuildLayout later finds the dial
        // through this component's object.
        SpeedMeter = dial.GameObject.AddComponent<SpeedMeter>();
        SpeedMeter.busSpeedText = digits;
        SpeedMeter.needle = needle.Transform;
    }

    private static string DigitText(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void BuildDrivingControls()
    {
        LeftButton = IconButton(Canvas, "LeftButton", AnchorPreset.BottomLeft, new Vector2(50, 50), 220, Sky);
        Arrow(LeftButton, SpriteDirection.Left);
        // Press sends -1 and release sends 0; the right button mirrors this with 1. The handler is
        // bound by name, and nameof turns a missing method into a compile error.
        LeftButton.BindPress(Controls, nameof(LevelControls.SetSteerInput), -1f);
        LeftButton.BindRelease(Controls, nameof(LevelControls.SetSteerInput), 0f);

        RightButton = IconButton(Canvas, "RightButton", AnchorPreset.BottomLeft, new Vector2(300, 50), 220, Sky);
        Arrow(RightButton, SpriteDirection.Right);
        RightButton.BindPress(Controls, nameof(LevelControls.SetSteerInput), 1f);
        RightButton.BindRelease(Controls, nameof(LevelControls.SetSteerInput), 0f);

        var wheel = BuildWheel();

        Accelerator = Pedal("Accelerator", "GO", new Vector2(-40, 40), new Vector2(180, 300), Grass);
        // Both pedals feed one input: GO sends 1, BRAKE sends -1, and letting go of either sends
        // 0.
        Accelerator.BindPress(Controls, nameof(LevelControls.SetRaceInput), 1f);
        Accelerator.BindRelease(Controls, nameof(LevelControls.SetRaceInput), 0f);
        Brake = Pedal("Brake", "BRAKE", new Vector2(-250, 40), new Vector2(200, 210), Cherry);
        Brake.BindPress(Controls, nameof(LevelControls.SetRaceInput), -1f);
        Brake.BindRelease(Controls, nameof(LevelControls.SetRaceInput), 0f);

        // Gameplay gets both ways of steering, the two buttons and the wheel, along with the
        // pedals; PauseMenu gets the steering objects only.
        Gameplay.GameButtons = new[] { LeftButton.GameObject, RightButton.GameObject, wheel, Accelerator.GameObject, Brake.GameObject };
        PauseMenu.LeftButton = LeftButton.GameObject;
        PauseMenu.RightButton = RightButton.GameObject;
        PauseMenu.Steering = wheel;
    }

    private static void Arrow(Component button, SpriteDirection direction)
    {
        var arrow = UiFactory.Panel(button, "Arrow", AnchorPreset.Center, Vector2.Zero, new Vector2(110, 110), Color.White,
            Sprite.Triangle(direction));
        // The arrow covers the middle of the button, so it is taken out of pointer hits and leaves
        // the press to the button beneath.
        arrow.RaycastTarget = false;
    }

    /// <summary>
    /// The button's own caption stays empty and the word is a separate label near the bottom edge,
    /// which leaves the middle for the ridges. The caller binds press and release.
    /// </summary>
    private Button Pedal(string name, string label, Vector2 position, Vector2 size, Color color)
    {
        var pedal = UiFactory.Button(Canvas, name, "", AnchorPreset.BottomRight, position, size, color, Pill(36, 0.7f));
        for (var i = 0; i < 3; i++)
        {
            // Ridges start 22% of the height above the centre and step down by 34: a pedal 300
            // high gets them at 66, 32 and -2.
            var ridge = UiFactory.Panel(pedal, "Ridge" + i, AnchorPreset.Center, new Vector2(0, size.Y * 0.22f - i * 34f),
                new Vector2(size.X * 0.62f, 14), new Color(1, 1, 1, 0.35f), Sprite.RoundedRect(7));
            ridge.RaycastTarget = false;
        }
        Label(pedal, "Text", label, AnchorPreset.Bottom, new Vector2(0, 16), new Vector2(size.X, 50), 38f);
        pedal.PressedScale = 0.92f;
        return pedal;
    }

    /// <summary>
    /// The wheel's parts are children of the ring, so they turn with it. The ring's object is
    /// returned so that the caller can list it with the buttons.
    /// </summary>
    private GameObject BuildWheel()
    {
        var wheel = UiFactory.Panel(Canvas, "SteeringWheel", AnchorPreset.BottomLeft, new Vector2(260, 240), new Vector2(400, 400),
            new Color(0.18f, 0.2f, 0.26f), Sprite.Ring(58));
        // It turns about its pivot: put that at its centre.
        wheel.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var rim = UiFactory.Panel(wheel, "Grip", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-24, -24), new Color(0.3f, 0.33f, 0.4f),
            Sprite.Ring(24));
        rim.RaycastTarget = false;
        for (var i = 0; i < 3; i++)
        {
            var spoke = UiFactory.Panel(wheel, "Spoke" + i, AnchorPreset.Center, Vector2.Zero, new Vector2(36, 160),
                new Color(0.22f, 0.24f, 0.3f), Sprite.RoundedRect(14));
            spoke.RectTransform.Pivot = new Vector2(0.5f, 0f);
            // Gives 90, 180 and 270 degrees: one spoke to each side and one down, with none up,
            // where the top mark sits.
            spoke.RectTransform.Rotation = 90f + i * 90f;
        }
        var marker = UiFactory.Panel(wheel, "TopMark", AnchorPreset.Top, new Vector2(0, -2), new Vector2(40, 54), Sun, Sprite.RoundedRect(10));
        marker.RaycastTarget = false;
        UiFactory.Panel(wheel, "Hub", AnchorPreset.Center, Vector2.Zero, new Vector2(130, 130), Sky, Disc());

        // On the picture itself, so a hidden wheel stops sending its (straight) value over the buttons'.
        SteeringWheel = wheel.GameObject.AddComponent<SteeringWheel>();
        SteeringWheel.UI_Element = wheel;
        SteeringWheel.InputController = Controls.GameObject;
        return wheel.GameObject;
    }

    /// <summary>
    /// The tank's fill starts at Options.NitroTankStart. The bus's nitro receives the image later
    /// through WireNitro, which therefore has to run after this.
    /// </summary>
    private void BuildNitro()
    {
        NitroButton = UiFactory.Button(Canvas, "NitroButton", "NITRO", AnchorPreset.BottomRight, new Vector2(-60, 380),
            new Vector2(190, 190), Flame, Disc(0.7f), 40f);
        NitroButton.BindPress(Gameplay, nameof(GameplayScript.NitroButtonClickedDown));
        NitroButton.BindRelease(Gameplay, nameof(GameplayScript.NitroButtonClickedUp));
        Gameplay.nitrobutton = NitroButton.GameObject;

        var bar = UiFactory.Panel(Canvas, "nitrobar", AnchorPreset.BottomRight, new Vector2(-270, 440), new Vector2(330, 64), Night,
            Sprite.RoundedRect(32));
        Label(bar, "NitroLabel", "N2O", AnchorPreset.Left, new Vector2(14, 0), new Vector2(80, 50), 30f, Sun);
        var tank = UiFactory.Filled(bar, "NitroTank", AnchorPreset.Right, new Vector2(-12, 0), new Vector2(220, 36), Flame,
            Sprite.Gradient(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.55f, 0.3f), 18), FillMethod.Horizontal, 0,
            Options.NitroTankStart);
        tank.RaycastTarget = false;
        NitroTank = tank;
    }

    private void BuildBanners()
    {
        var banner = Label(Canvas, "completeText", "FINISH!", AnchorPreset.Center, new Vector2(0, 200), new Vector2(1200, 200), 150f, Sun);
        // The whole object is switched off, and Gameplay and CompleteText both refer to that
        // object, so showing the banner means activating it.
        banner.GameObject.SetActive(false);
        Gameplay.completeText = banner.GameObject;
        CompleteText = banner.GameObject;

        var stamp = UiFactory.Panel(Canvas, "failedimage", AnchorPreset.Center, new Vector2(0, 160), new Vector2(760, 220), Cherry, Pill(60, 0.75f));
        stamp.RectTransform.Rotation = -6f;
        stamp.RaycastTarget = false;
        var word = Label(stamp, "Text", "FAILED!", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, 130f);
        // Unlike the banner, the stamp's object stays active and only its two graphics are off.
        // The word is a graphic of its own, so the link below ties it to the stamp.
        stamp.Enabled = false;
        word.Enabled = false;
        var link = stamp.GameObject.AddComponent<ShownWithGraphic>();
        link.Source = stamp;
        link.Target = word;
        FailedImage = stamp;
    }

    private void BuildPointer()
    {
        var pointer = new GameObject("CarPointer");
        pointer.Transform.Position = new Vector3(0, Options.PointerHeight, 0);
        // A four-sided spike along local -X: the pointer's roll of 90 degrees turns it to point down.
        var b = new MeshBuilder();
        var tip = new Vector3(-2.2f, 0, 0);
        var baseX = 0.6f;
        var r = 1.1f;
        Span<Vector3> ring = stackalloc Vector3[] { new(baseX, r, 0), new(baseX, 0, r), new(baseX, -r, 0), new(baseX, 0, -r) };
        for (var i = 0; i < 4; i++)
        {
            var a = ring[i];
            // The remainder closes the ring: corner 3 pairs with corner 0.
            var c = ring[(i + 1) % 4];
            // The two calls take the corners in opposite order because the sides face outward
            // while the cap faces +X; swapping a pair would turn that face inside out.
            b.AddTriangle(tip, c, a, i % 2 == 0 ? Sun : Flame);
            b.AddTriangle(new Vector3(baseX, 0, 0), a, c, Sun);
        }
        // The shaft's centre is at x 1.5, half its length of 1.8 past the base at 0.6, so it
        // starts where the spike ends.
        b.AddBox(new Vector3(baseX + 0.9f, 0, 0), new Vector3(1.8f, 0.9f, 0.9f), Sun);
        var renderer = pointer.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh("CarPointer");
        renderer.Material = new Material(Color.White, unlit: false, emissive: 0.35f);
        renderer.CastShadows = false;
        CarPointer = pointer.AddComponent<CarPointerScript>();
    }
}

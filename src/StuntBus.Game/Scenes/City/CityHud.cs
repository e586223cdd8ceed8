/*
 * Builds the city's controls on the canvas of an existing LevelHud and exposes them as properties,
 * so the scene can attach its scripts to them. Build is the way in: it creates the object and runs
 * BuildAll, which makes the controls, then the nitro flame and the dialogs. The CityHudLayout
 * component comes last because it takes the finished buttons and gauges as the things to move in a
 * narrow window. Much of what is built starts hidden, and each parking gauge follows the enabled
 * state of its fill image.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Effects;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// The city's screen on top of the level HUD: the joystick, the enter and exit buttons, the two
/// parking gauges, the hotel, valet, challan and dance dialogs, the secret-ramp button and the
/// flame on the nitro button. Scene-building code (any thread); the scripts are wired by the scene.
/// </summary>
public sealed partial class CityHud
{
    /// <summary>
    /// Supplies the canvas everything here is built on and the nitro button that carries the flame,
    /// so it must be complete before Build runs.
    /// </summary>
    public LevelHud Level { get; }
    public OnScreenJoystick Joystick { get; private set; } = null!;
    public Button EnterButton { get; private set; } = null!;
    public Button ValetEnterButton { get; private set; } = null!;
    public Button ExitButton { get; private set; } = null!;
    /// <summary>
    /// Also the switch for its whole gauge: enabling or disabling this image shows or hides the
    /// disc, the letter and the caption through the links made in Gauge.
    /// </summary>
    public Image HotelFill { get; private set; } = null!;
    public Image FinalFill { get; private set; } = null!;
    public GameObject HotelDialog { get; private set; } = null!;
    public Button HotelOk { get; private set; } = null!;
    public GameObject ValetDialog { get; private set; } = null!;
    public Button ValetOk { get; private set; } = null!;
    public GameObject ChallanDialog { get; private set; } = null!;
    public Button ChallanOk { get; private set; } = null!;
    public GameObject DanceDialog { get; private set; } = null!;
    public Button DanceYes { get; private set; } = null!;
    public Button DanceNo { get; private set; } = null!;
    public Button RevealButton { get; private set; } = null!;
    public FlameAnimation NitroFlame { get; private set; } = null!;
    public TestScript Reveal { get; private set; } = null!;

    private Canvas Canvas => Level.Canvas;

    /// <summary>
    /// Leaves the other properties null; Build runs BuildAll before it hands the object out.
    /// </summary>
    private CityHud(LevelHud level) => Level = level;

    public static CityHud Build(LevelHud level)
    {
        var hud = new CityHud(level);
        hud.BuildAll();
        return hud;
    }

    private void BuildAll()
    {
        Joystick = OnScreenJoystick.Create(Canvas, "Joystick", AnchorPreset.BottomLeft, new Vector2(70, 70), 300);
        // Dark under the white knob, so it reads on bright pavement as well as on the road.
        Joystick.GetComponent<Image>()!.Color = new Color(0.07f, 0.1f, 0.2f, 0.5f);
        var ring = UiFactory.Panel(Joystick, "Ring", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(1f, 1f, 1f, 0.7f), Sprite.Ring(8));
        // The ring is stretched over the joystick, so it must let the pointer through or it would
        // take the drag from the stick.
        ring.RaycastTarget = false;

        // The two GET IN buttons share one place and size and both start inactive. Only one should
        // be active at a time; if both were, they would overlap and CityKeys would press this one
        // first.
        EnterButton = UiFactory.Button(Canvas, "EnterCarButton", "GET IN", AnchorPreset.BottomRight, new Vector2(-70, 90),
            new Vector2(340, 150), LevelHud.Grass, Pill(60), 58f);
        EnterButton.GameObject.SetActive(false);
        ValetEnterButton = UiFactory.Button(Canvas, "ValetEnterCarButton", "GET IN", AnchorPreset.BottomRight, new Vector2(-70, 90),
            new Vector2(340, 150), LevelHud.Grass, Pill(60), 58f);
        ValetEnterButton.GameObject.SetActive(false);
        ExitButton = UiFactory.Button(Canvas, "ExitCarButton", "GET OUT", AnchorPreset.TopRight, new Vector2(-30, -150),
            new Vector2(300, 110), LevelHud.Cherry, Pill(50), 48f);
        ExitButton.GameObject.SetActive(false);

        // Both gauges are built at the same spot under the top edge, so their fills should not be
        // enabled together.
        HotelFill = Gauge("HotelParkingFill", "HOTEL PARKING");
        FinalFill = Gauge("FinalParkingFill", "FINAL PARKING");

        RevealButton = UiFactory.Button(Canvas, "SecretRampButton", "SECRET RAMP", AnchorPreset.TopLeft, new Vector2(30, -160),
            new Vector2(345, 84), LevelHud.Sun, Pill(40), 36f);
        // The click script sits on the button's own object, and nameof lets the compiler catch a
        // renamed handler.
        Reveal = RevealButton.GameObject.AddComponent<TestScript>();
        RevealButton.BindClick(Reveal, nameof(TestScript.buttonClicked));

        BuildNitroFlame();
        BuildDialogs();

        var layout = Canvas.GameObject.AddComponent<CityHudLayout>();
        layout.Canvas = Canvas;
        // For the gauges the parent disc is listed, not the fill, so that the fill, letter and
        // caption move with it. CityHudLayout remembers these positions as the wide ones and
        // lowers them by 132 when narrow: the secret-ramp button goes from -160 to -292, the
        // gauges from -175 to -307.
        layout.Moved = new RectTransform?[]
        {
            RectTransform.Of(RevealButton.GameObject), RectTransform.Of(ExitButton.GameObject),
            HotelFill.RectTransform.ParentRect, FinalFill.RectTransform.ParentRect,
        };
    }

    /// <summary>A round fill gauge with a "P" in the middle and a caption, hidden with its image.</summary>
    private Image Gauge(string name, string caption)
    {
        var back = UiFactory.Panel(Canvas, name + "Back", AnchorPreset.Top, new Vector2(0, -175), new Vector2(230, 230), LevelHud.Night, Sprite.Circle());
        back.RaycastTarget = false;
        var fill = UiFactory.Filled(back, name, AnchorPreset.Stretch, Vector2.Zero, new Vector2(-16, -16), LevelHud.Sky,
            Sprite.Ring(30), FillMethod.Radial360, 2, 0f);
        fill.RaycastTarget = false;
        var p = Label(back, "P", "P", AnchorPreset.Center, new Vector2(0, 8), new Vector2(160, 120), 110f);
        var text = Label(back, "Caption", caption, AnchorPreset.Bottom, new Vector2(0, -56), new Vector2(420, 50), 34f, LevelHud.Sun);
        // The gauge and its words show exactly while the fill image is enabled.
        Link(fill, back);
        // The letter and the caption need links of their own, because a link passes on the state
        // to one target graphic only.
        Link(fill, p);
        Link(fill, text);
        // All four graphics start disabled by hand, so the hidden state does not depend on a link
        // having run first.
        fill.Enabled = false;
        back.Enabled = false;
        p.Enabled = false;
        text.Enabled = false;
        return fill;
    }

    /// <summary>
    /// The link is added to the target's object, not the source's, so one source can drive several
    /// targets.
    /// </summary>
    private static void Link(Graphic source, Graphic target)
    {
        var link = target.GameObject.AddComponent<ShownWithGraphic>();
        link.Source = source;
        link.Target = target;
    }

    /// <summary>Four flame frames looping on the nitro button.</summary>
    private void BuildNitroFlame()
    {
        // A child of the nitro button, so it moves with it; raycasts are off so that a press on
        // the flame still reaches the button.
        var flame = UiFactory.Panel(Level.NitroButton, "NitroFlame", AnchorPreset.Top, new Vector2(0, 46), new Vector2(90, 110), LevelHud.Flame,
            Sprite.Triangle(SpriteDirection.Up));
        flame.RaycastTarget = false;
        flame.Enabled = false;
        NitroFlame = flame.GameObject.AddComponent<FlameAnimation>();
        NitroFlame.Flame = flame;
        // The frames are the same upward triangle and differ only in tint, so the loop flickers in
        // colour and not in shape.
        NitroFlame.flame1 = FlameFrame(new Color(1f, 0.95f, 0.4f), new Color(1f, 0.5f, 0.1f));
        NitroFlame.flame2 = FlameFrame(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.35f, 0.1f));
        NitroFlame.flame3 = FlameFrame(new Color(1f, 1f, 0.7f), new Color(1f, 0.6f, 0.15f));
        NitroFlame.flame4 = FlameFrame(new Color(1f, 0.7f, 0.2f), new Color(0.95f, 0.25f, 0.1f));
    }

    private static Sprite FlameFrame(Color top, Color bottom) => new()
    {
        Shape = SpriteShape.Triangle,
        Direction = SpriteDirection.Up,
        TopTint = top,
        BottomTint = bottom,
    };
}

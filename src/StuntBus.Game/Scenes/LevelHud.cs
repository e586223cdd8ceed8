/*
 * Assembles the level's HUD and hands its parts to the scripts that run the level. Build makes the
 * instance and runs BuildAll, which creates the controller object with its scripts, then the
 * canvas, and then lets each build method add its objects, store them in the properties and wire
 * them to those scripts. Order matters, since later steps read what earlier ones stored. Once
 * Build returns, the caller passes the fail zone, the finish and the bus's nitro to WireStunts and
 * WireNitro.
 */
using StuntBus.Engine.Rendering;
using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Frontend;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes;

/// <summary>
/// The level's screen: countdown, speedometer, driving controls, nitro, pause and reset, the
/// pointer over the bus, the objective / complete / fail / pause dialogs and the level's named
/// sound objects, with the level controller and its companions wired to them. Built inside a
/// level scene's builder (any thread: it touches no live state).
/// </summary>
public sealed partial class LevelHud
{
    /// <summary>
    /// Private, so outside callers go through Build and do not get a HUD whose parts are still
    /// null.
    /// </summary>
    private LevelHud(LevelHudOptions options) => Options = options;

    public LevelHudOptions Options { get; }
    /// <summary>
    /// The null! defaults only quiet the compiler: a property reads as null until its build step
    /// has run, so a step may use only what was set before it.
    /// </summary>
    public Canvas Canvas { get; private set; } = null!;
    public GameplayScript Gameplay { get; private set; } = null!;
    public LevelManagerScript LevelManager { get; private set; } = null!;
    public PauseMenuScript PauseMenu { get; private set; } = null!;
    public ObjectiveDialogScript Objective { get; private set; } = null!;
    public GameCompleteScript CompleteDialog { get; private set; } = null!;
    public GameFailScript FailDialog { get; private set; } = null!;
    public LevelControls Controls { get; private set; } = null!;
    public DesktopLevelKeys Keys { get; private set; } = null!;
    public SpeedMeter SpeedMeter { get; private set; } = null!;
    public SteeringWheel SteeringWheel { get; private set; } = null!;
    public CarPointerScript CarPointer { get; private set; } = null!;
    /// <summary>The tank's fill image (its parent is the object named "nitrobar").</summary>
    public Image NitroTank { get; private set; } = null!;
    /// <summary>The "failed" picture the fail zone shows during the fall.</summary>
    public Image FailedImage { get; private set; } = null!;
    /// <summary>The banner the finish shows.</summary>
    public GameObject CompleteText { get; private set; } = null!;
    public Button OkButton { get; private set; } = null!;
    public Button NextButton { get; private set; } = null!;
    public Button CompleteHomeButton { get; private set; } = null!;
    public Button RestartButton { get; private set; } = null!;
    public Button FailHomeButton { get; private set; } = null!;
    public Button PauseButton { get; private set; } = null!;
    public Button ResumeButton { get; private set; } = null!;
    public Button PauseRestartButton { get; private set; } = null!;
    public Button PauseHomeButton { get; private set; } = null!;
    /// <summary>The pause card's way to the settings, shown over the paused level.</summary>
    public Button SettingsButton { get; private set; } = null!;
    public Button ButtonsOption { get; private set; } = null!;
    public Button SteeringOption { get; private set; } = null!;
    public Button LeftButton { get; private set; } = null!;
    public Button RightButton { get; private set; } = null!;
    public Button Accelerator { get; private set; } = null!;
    public Button Brake { get; private set; } = null!;
    public Button NitroButton { get; private set; } = null!;
    public Button ResetButton { get; private set; } = null!;

    /// <summary>
    /// Builds the HUD into the scene being built. Then give the level's stunt scripts and nitro
    /// their HUD parts with <see cref="WireStunts"/> and <see cref="WireNitro"/>.
    /// </summary>
    public static LevelHud Build(LevelHudOptions? options = null)
    {
        var hud = new LevelHud(options ?? new LevelHudOptions());
        hud.BuildAll();
        return hud;
    }

    /// <summary>Gives the fail zone its "failed" picture and the finish its completion banner.</summary>
    public void WireStunts(StuntFailScript? failZone, StuntFinalPosition? finish)
    {
        // Either argument may be null, and the other is still wired. Both HUD parts come from
        // BuildBanners.
        if (failZone != null) failZone.failedimage = FailedImage;
        if (finish != null) finish.completeText = CompleteText;
    }

    /// <summary>Gives a bus's nitro the tank bar and the view angles.</summary>
    public void WireNitro(VehicleNitro nitro)
    {
        // Unlike the arguments of WireStunts, the nitro must not be null. The two angles come
        // straight from the options, for normal driving and for nitro.
        nitro.nitrobar = NitroTank;
        nitro.startLook = Options.NormalFieldOfView;
        nitro.EndLook = Options.NitroFieldOfView;
    }

    /// <summary>
    /// Creates everything in dependency order. The controller's scripts come first because the
    /// later steps store into Gameplay, PauseMenu and Controls, and the canvas comes before the
    /// widgets that hang on it. The dialogs precede BuildRecordsAndRestart, which looks up the
    /// pause card and passes on dialog texts. BuildLayout closes the list because it collects
    /// finished widgets.
    /// </summary>
    private void BuildAll()
    {
        var o = Options;
        var controller = new GameObject("LevelController");
        Gameplay = controller.AddComponent<GameplayScript>();
        Gameplay.LevelTime = o.LevelTime;
        PauseMenu = controller.AddComponent<PauseMenuScript>();
        Objective = controller.AddComponent<ObjectiveDialogScript>();
        Controls = controller.AddComponent<LevelControls>();
        Controls.Level = Gameplay;
        Controls.ShowDrivingButtonsAtStart = o.ShowDrivingButtonsAtStart;
        Keys = controller.AddComponent<DesktopLevelKeys>();
        Keys.Level = Gameplay;
        Keys.Pause = PauseMenu;
        controller.AddComponent<FocusLossPause>().Pause = PauseMenu;
        // Sits on an object of its own; BuildTopBar gives it the level label, through which
        // BuildLayout finds the pill.
        LevelManager = new GameObject("LevelManager").AddComponent<LevelManagerScript>();

        BuildSounds();
        Canvas = UiFactory.Canvas("LevelHud", 10);
        BuildTopBar();
        BuildSpeedometer();
        BuildDrivingControls();
        BuildNitro();
        BuildBanners();
        BuildObjectiveDialog();
        BuildCompleteDialog();
        BuildFailDialog();
        BuildPauseDialog();
        BuildPointer();
        BuildRecordsAndRestart();
        BuildLayout();
    }

    private void BuildLayout()
    {
        var layout = Canvas.GameObject.AddComponent<LevelHudLayout>();
        layout.Canvas = Canvas;
        // The pill itself is not stored, so it is reached as the parent of its label; a node put
        // between the two would give the layout the wrong rectangle.
        layout.LevelPill = LevelManager.LevelText!.RectTransform.ParentRect;
        layout.ResetButton = RectTransform.Of(ResetButton.GameObject);
        layout.SpeedMeter = RectTransform.Of(SpeedMeter.GameObject);
        // The time panel is also reached through its text, and a null takes its place if Gameplay
        // has no TimeText.
        Game.Ads.BannerClearance.Keep(Canvas, RectTransform.Of(PauseButton.GameObject), Gameplay.TimeText?.RectTransform.ParentRect, layout.LevelPill, layout.ResetButton, RectTransform.Of(Accelerator.GameObject), RectTransform.Of(Brake.GameObject));
    }

    private void BuildSounds()
    {
        var root = new GameObject("LevelSounds");
        // The engine loop is the one sound set to start by itself; nitro loops too, but waits to
        // be played.
        Sound(root, "GPSound", ClipSynth.EngineLoop(), loop: true, playOnAwake: true, volume: 0.35f);
        Sound(root, "LevelCompleteSound", ClipSynth.Success(), loop: false, playOnAwake: false, volume: 1f);
        Sound(root, "LevelFailsound", ClipSynth.Fail(), loop: false, playOnAwake: false, volume: 1f);
        Sound(root, "buttonclick", ClipSynth.Click(), loop: false, playOnAwake: false, volume: 0.8f);
        // Only this source is handed to a script here. The other four results are dropped, which
        // leaves their object names as the handle to them, so keep those names stable.
        Gameplay.nitrobuttonsound = Sound(root, "NitroSound", ClipSynth.Nitro(), loop: true, playOnAwake: false, volume: 0.7f);
    }

    /// <summary>
    /// Gives the sound a child object of its own under the root, so that it can be named and played
    /// apart from the others.
    /// </summary>
    private static AudioSource Sound(GameObject root, string name, AudioClip clip, bool loop, bool playOnAwake, float volume)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = playOnAwake;
        source.Volume = volume;
        return source;
    }

    private void BuildTopBar()
    {
        var timer = UiFactory.Panel(Canvas, "TimePanel", AnchorPreset.Top, new Vector2(0, -24), new Vector2(380, 130), Night,
            Sprite.RoundedRect(40));
        Label(timer, "TimeLabel", "TIME", AnchorPreset.Top, new Vector2(0, -8), new Vector2(300, 40), 30f, Sun);
        // The starting text comes from the same LevelTime that Gameplay got, so the clock shows
        // the full time before any script writes to it.
        var time = Label(timer, "TimeText", ToClock(Options.LevelTime), AnchorPreset.Bottom, new Vector2(0, 10),
            new Vector2(360, 80), 70f);
        Gameplay.TimeText = time;

        // Wide enough for the longest kind's label ("STRAIGHT  LEVEL 12") on one line.
        var levelPill = UiFactory.Panel(Canvas, "LevelPill", AnchorPreset.TopRight, new Vector2(-30, -30), new Vector2(520, 96),
            Sun, Pill(48));
        var levelText = Label(levelPill, "LevelText", Options.LevelLabel, AnchorPreset.Stretch, Vector2.Zero, new Vector2(-30, 0), 40f);
        levelText.Wrap = false;
        LevelManager.LevelText = levelText;

        PauseButton = IconButton(Canvas, "PauseButton", AnchorPreset.TopLeft, new Vector2(30, -30), 120, Sky);
        // The bars sit 17 to either side of the centre and are 22 wide, which leaves a gap of 12
        // between them.
        UiFactory.Panel(PauseButton, "BarL", AnchorPreset.Center, new Vector2(-17, 0), new Vector2(22, 56), Color.White, Sprite.RoundedRect(6));
        UiFactory.Panel(PauseButton, "BarR", AnchorPreset.Center, new Vector2(17, 0), new Vector2(22, 56), Color.White, Sprite.RoundedRect(6));
        PauseButton.BindClick(PauseMenu, nameof(PauseMenuScript.PauseButtonClicked));

        ResetButton = UiFactory.Button(Canvas, "ResetButton", "RESET", AnchorPreset.TopLeft, new Vector2(175, -42),
            new Vector2(200, 96), Flame, Pill(44), 38f);
        ResetButton.BindClick(Controls, nameof(LevelControls.ResetCar));
        // The click goes to Controls, while Gameplay gets the button's object as well.
        Gameplay.resetbutton = ResetButton.GameObject;
    }

    private static string ToClock(float seconds)
    {
        // The cast drops the fraction, so 65.9 counts as 65 seconds: 1 minute with 5 left over.
        var t = (int)seconds;
        var s = t % 60;
        // Seconds below 10 get a leading zero: 65 gives "1 : 05", 90 gives "1 : 30" and 45 gives
        // "0 : 45". Minutes are neither padded nor turned into hours, so 3600 gives "60 : 00".
        return (t / 60) + (s <= 9 ? " : 0" : " : ") + s;
    }
}

using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.Kit;

/// <summary>
/// One menu screen: its canvas with the keyboard / gamepad focus scope, the title bar (title and
/// the back button top left), a centred content area that fits every window shape, the loading
/// overlay and the scene's "buttonclick" sound. Dialogs come from <see cref="AddDialog"/>.
/// Scene-building code (any thread: it touches no live state).
/// </summary>
/// <remarks>
/// The canvas is at least 1080 reference units wide and tall at 16:9, 4:3 and 9:16 alike, so the
/// content area is <see cref="ContentSize"/> and anything wider is anchored to an edge.
/// </remarks>
public sealed class MenuScreen
{
    /// <summary>The area every screen's content fits in, whatever the window shape.</summary>
    public static readonly Vector2 ContentSize = new(1040, 780);

    public Canvas Canvas { get; }
    public FocusScope Scope { get; }
    /// <summary>Centred content area (<see cref="ContentSize"/>), below the title bar.</summary>
    public RectTransform Content { get; }
    public Text? Title { get; }
    public Button? BackButton { get; private set; }
    /// <summary>The loading overlay, inactive until a screen shows it.</summary>
    public GameObject Loading { get; private set; } = null!;
    public AudioSource ClickSound { get; }

    private MenuScreen(string name, string? title)
    {
        Canvas = UiFactory.Canvas(name, 5);
        Scope = Canvas.GameObject.AddComponent<FocusScope>();
        var clicks = new GameObject("buttonclick").AddComponent<AudioSource>();
        clicks.Clip = ClipSynth.Click();
        clicks.Volume = 0.8f;
        ClickSound = clicks;
        if (title != null)
        {
            var bar = UiFactory.Panel(Canvas, "TitleBar", AnchorPreset.Top, new Vector2(0, -24), new Vector2(640, 112), KitStyle.Night,
                KitStyle.Pill(56));
            bar.RaycastTarget = false;
            Title = KitStyle.Label(bar, "Title", title, AnchorPreset.Stretch, Vector2.Zero, new Vector2(-40, 0), 62f, KitStyle.Sun);
        }
        Content = UiFactory.Node(Canvas, "Content", AnchorPreset.Center, new Vector2(0, -50), ContentSize);
    }

    /// <summary>Builds a screen's canvas; <paramref name="title"/> null for a screen without a title bar.</summary>
    public static MenuScreen Build(string name, string? title)
    {
        var screen = new MenuScreen(name, title);
        return screen;
    }

    /// <summary>The round back arrow top left, also pressed by Esc / pad B. Bind it to the screen's back operation.</summary>
    public Button AddBackButton(object target, string operation)
    {
        var back = UiFactory.Button(Canvas, "BackButton", "", AnchorPreset.TopLeft, new Vector2(30, -28), new Vector2(120, 120),
            KitStyle.Cherry, KitStyle.Disc());
        var arrow = UiFactory.Panel(back, "Arrow", AnchorPreset.Center, new Vector2(-4, 0), new Vector2(62, 62), Color.White,
            Sprite.Arrow(SpriteDirection.Left));
        arrow.RaycastTarget = false;
        back.BindClick(target, operation);
        BackButton = back;
        Scope.BackButton = back;
        return back;
    }

    /// <summary>A big word button.</summary>
    public static Button AddButton(Component parent, string name, string label, AnchorPreset anchor, Vector2 position,
        Vector2 size, Color color, float fontSize = 52f)
    {
        var b = UiFactory.Button(parent, name, label, anchor, position, size, color, KitStyle.Pill(MathF.Min(size.X, size.Y) * 0.4f),
            fontSize);
        return b;
    }

    /// <summary>Adds the loading overlay (last, so it covers the screen and its dialogs) and returns it.</summary>
    public GameObject AddLoading()
    {
        var loading = UiFactory.Panel(Canvas, "Loading", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.1f, 0.22f, 0.96f));
        KitStyle.Label(loading, "LoadingText", "LOADING...", AnchorPreset.Center, new Vector2(0, 20), new Vector2(900, 140), 90f, KitStyle.Sun);
        var bar = UiFactory.Panel(loading, "Bar", AnchorPreset.Center, new Vector2(0, -90), new Vector2(520, 26), KitStyle.Sky, KitStyle.Pill(13));
        bar.RaycastTarget = false;
        // A scope without buttons: while it shows, keys press nothing behind it.
        loading.GameObject.AddComponent<FocusScope>();
        loading.GameObject.SetActive(false);
        Loading = loading.GameObject;
        return Loading;
    }

    /// <summary>A dialog of this screen (inactive): a dimmer that swallows the pointer, a card, a title ribbon.</summary>
    public MenuDialog AddDialog(string name, string title, Vector2 cardSize, Color ribbon) =>
        MenuDialog.Build(Canvas, name, title, cardSize, ribbon);
}

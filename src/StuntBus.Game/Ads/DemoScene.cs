using StuntBus.Engine.Ads;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using EngineInput = StuntBus.Engine.Input.Input;
using KeyCode = StuntBus.Engine.Input.KeyCode;

namespace StuntBus.Game.Ads;

/// <summary>
/// The ad test screen: nine immediate-mode buttons in two columns, laid out from the window size in
/// every GUI pass, with which a developer drives the ad manager by hand. Keys and a gamepad work
/// too: arrows, the D-pad or the stick move the focus, Return, Space or the pad's A press the focused button.
/// </summary>
public sealed partial class DemoScene : Behaviour
{
    public const int ButtonCount = 9;

    /// <summary>The buttons' labels, in drawing order (left column first).</summary>
    public static readonly string[] Labels =
    {
        "Request\nBanner", "Hide\nBanner", "Request\nInterstitial", "Show\nInterstitial", "Destroy\nInterstitial",
        "Request\nRewarded Ad", "Show\nRewarded Ad", "Request\nChartboost", "Show\nChartBoost",
    };

    private static readonly float[] RowY = { 0.05f, 0.225f, 0.4f, 0.575f, 0.75f };
    private const int LeftCount = 5;
    private static readonly StuntBus.Engine.Rendering.Color FocusColor = new(1f, 0.82f, 0.1f);

    // Keyboard and gamepad focus; -1 until a key or the stick is used, so mouse players see no ring.
    private int _focus = -1;
    private bool _stickWasCentered = true;

    /// <summary>The default button style's font size on a screen this wide.</summary>
    public static int FontSize(int screenWidth) => (int)(screenWidth * 0.035f);

    /// <summary>Where button <paramref name="index"/> (0-based, drawing order) sits on a W x H screen.</summary>
    public static Rect ButtonRect(int index, int screenWidth, int screenHeight)
    {
        float w = screenWidth, h = screenHeight;
        var left = index < LeftCount;
        var row = left ? index : index - LeftCount;
        return new Rect(w * (left ? 0.1f : 0.55f), h * RowY[row], w * 0.35f, h * 0.15f);
    }

    /// <summary>The focused button for keys and gamepad, or -1.</summary>
    public int Focus => _focus;

    /// <summary>Requests the rectangle at the bottom-left corner; scene buttons may be bound to it.</summary>
    public void ShowRectangleAd() => AdsPluginScript.Instance?.RequestRectangle(AdPosition.BottomLeft);

    protected override void Update()
    {
        var move = 0;
        if (EngineInput.GetKeyDown(KeyCode.DownArrow) || EngineInput.GetKeyDown(KeyCode.S)) move = 1;
        else if (EngineInput.GetKeyDown(KeyCode.UpArrow) || EngineInput.GetKeyDown(KeyCode.W)) move = -1;
        else if (EngineInput.GetKeyDown(KeyCode.RightArrow) || EngineInput.GetKeyDown(KeyCode.D)) move = 2;
        else if (EngineInput.GetKeyDown(KeyCode.LeftArrow) || EngineInput.GetKeyDown(KeyCode.A)) move = -2;
        else move = StickMove();
        if (move != 0) _focus = _focus < 0 ? 0 : Moved(_focus, move);
        if (_focus >= 0 && (EngineInput.GetKeyDown(KeyCode.Return) || EngineInput.GetKeyDown(KeyCode.Space) ||
                            EngineInput.GetKeyDown(KeyCode.JoystickButton0)))
            Click(_focus);
    }

    private int StickMove()
    {
        var s = EngineInput.Stick;
        var centered = MathF.Abs(s.X) < 0.3f && MathF.Abs(s.Y) < 0.3f;
        if (!_stickWasCentered || centered)
        {
            _stickWasCentered = centered;
            return 0;
        }
        _stickWasCentered = false;
        if (MathF.Abs(s.Y) >= MathF.Abs(s.X)) return s.Y < 0 ? 1 : -1;
        return s.X > 0 ? 2 : -2;
    }

    // 1 / -1: down / up in the column; 2 / -2: to the right / left column, at the same row where it has one.
    private static int Moved(int focus, int move)
    {
        var left = focus < LeftCount;
        var row = left ? focus : focus - LeftCount;
        var rows = left ? LeftCount : ButtonCount - LeftCount;
        if (move is 1 or -1) return (left ? 0 : LeftCount) + (row + move + rows) % rows;
        if (move == 2 && left) return LeftCount + Math.Min(row, ButtonCount - LeftCount - 1);
        if (move == -2 && !left) return row;
        return focus;
    }

    protected override void OnGUI()
    {
        int w = Screen.Width, h = Screen.Height;
        Gui.Skin.FontSize = FontSize(w);
        // Always recorded, so the buttons keep their places in the pass's control order.
        DrawFocusRing(ButtonRect(Math.Max(0, _focus), w, h), _focus >= 0);
        for (var i = 0; i < ButtonCount; i++)
            if (Gui.Button(ButtonRect(i, w, h), Labels[i])) Click(i);
        DrawStatus(w, h);
    }

    private static void DrawFocusRing(Rect r, bool visible)
    {
        var skin = Gui.Skin;
        var box = skin.BoxColor;
        skin.BoxColor = visible ? FocusColor : default;
        var pad = MathF.Max(4f, r.Height * 0.06f);
        Gui.Box(new Rect(r.X - pad, r.Y - pad, r.Width + pad * 2, r.Height + pad * 2));
        skin.BoxColor = box;
    }

    /// <summary>What a button does; the first requests the banner where the main menu puts it.</summary>
    public void Click(int index)
    {
        var ads = AdsPluginScript.Instance;
        if (ads == null) return;
        switch (index)
        {
            case 0: ads.RequestBanner(AdPosition.TopRight); break;
            case 1: ads.HideBanner(); break;
            case 2: ads.RequestInterstitial(); break;
            case 3: ads.ShowInterstitial(); break;
            case 4: ads.DestroyInterstitial(); break;
            case 5: ads.CreateAndLoadRewardedAd(); break;
            case 6: ads.ShowRewardedAd(); break;
            case 7: ads.RequestChartboost(); break;
            case 8: ads.ShowChartBoost(); break;
        }
    }
}

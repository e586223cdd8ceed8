using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Engine.Ads;

public sealed partial class AdRuntime
{
    private void HandlePointer()
    {
        var held = EngineInput.RawPointerHeld;
        var down = held && !_rawPointerBefore;
        var up = !held && _rawPointerBefore;
        _rawPointerBefore = held;
        var p = EngineInput.PointerPosition;
        if (Shown == null)
        {
            HandleBannerPointer(held, down, up);
            return;
        }
        // The back key (Esc, a gamepad's B) closes it too, so keys alone can always get back to the
        // game. Keys pressed while it is on screen, the closing one included, are the ad's: the
        // game beneath does not see them.
        var back = EngineInput.GetKeyDown(KeyCode.Escape);
        ConsumeHeldKeys();
        if (back)
        {
            // Taken here, so the screen behind does not also act on it (the main menu's exit dialog).
            EngineInput.ConsumeKey(StuntBus.Engine.Input.KeyCode.Escape);
            CloseShown();
            return;
        }
        var close = CloseButtonRect(Screen.Width, Screen.Height);
        if (down) _pressOnAd = true;
        if (up && _pressOnAd)
        {
            _pressOnAd = false;
            if (close.Contains(p)) Shown.CloseByPlayer();
            else Shown.ClickByPlayer();
        }
    }

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private static void ConsumeHeldKeys()
    {
        for (var i = 0; i < AllKeys.Length; i++)
            if (AllKeys[i] != KeyCode.None && EngineInput.GetKey(AllKeys[i])) EngineInput.ConsumeKey(AllKeys[i]);
        EngineInput.ConsumePad();
    }

    // The pointer is captured while it rests over a banner, so the press that follows goes to the
    // ad from its first frame; a drag that began on the game is never taken over.
    private void HandleBannerPointer(bool held, bool down, bool up)
    {
        var p = EngineInput.PointerPosition;
        if (up && _pressedBanner != null)
        {
            var banner = _pressedBanner;
            _pressedBanner = null;
            if (banner.ScreenRect(Screen.Width, Screen.Height).Contains(p)) banner.ClickByPlayer();
        }
        if (down && EngineInput.PointerCaptured) _pressedBanner = BannerAt(p);
        if (held) return;
        EngineInput.PointerCaptured = BannerAt(p) != null;
    }

    private BannerView? BannerAt(System.Numerics.Vector2 p)
    {
        for (var i = _banners.Count - 1; i >= 0; i--)
        {
            var b = _banners[i];
            if (b.IsVisible && b.ScreenRect(Screen.Width, Screen.Height).Contains(p)) return b;
        }
        return null;
    }
}

/*
 * Builds the flat widgets of the garage: the cash pill, the browse arrows with the lock plate, the
 * action row and the dialogs. Build calls the four Build methods here in turn, once the garage
 * script exists on the canvas. They create widgets under the screen's canvas, bind clicks to the
 * script by method name, and store in its fields the objects it has to show, hide or fill. Nothing
 * here decides what is visible during play; the code only sets the starting state.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Garage;

public static partial class GarageScene
{
    private static void BuildCash(MenuScreen screen, BusSelectionScriptNew garage)
    {
        // The corner radius of 52 is half the height of 104, which makes both ends full half
        // circles; change the two together.
        var pill = UiFactory.Panel(screen.Canvas, "CashPanel", AnchorPreset.TopRight, new Vector2(-30, -160), new Vector2(330, 104),
            KitStyle.Night, KitStyle.Pill(52));
        pill.RaycastTarget = false;
        var coin = UiFactory.Panel(pill, "Coin", AnchorPreset.Left, new Vector2(20, 0), new Vector2(70, 70), KitStyle.Sun, KitStyle.Disc());
        coin.RaycastTarget = false;
        // Aligned right and kept on one line, so a longer sum grows leftwards toward the coin
        // instead of breaking into a second row.
        var cash = KitStyle.Label(pill, "CashText", " 0", AnchorPreset.Right, new Vector2(-24, 0), new Vector2(220, 80), 52f);
        cash.Alignment = TextAnchor.MiddleRight;
        cash.Wrap = false;
        garage.cashText = cash;
    }

    private static void BuildBrowse(MenuScreen screen, BusSelectionScriptNew garage)
    {
        var left = Arrow(screen, "LeftButton", AnchorPreset.Left, new Vector2(40, 40), SpriteDirection.Left);
        left.BindClick(garage, nameof(BusSelectionScriptNew.LeftButtonClicked));
        // Neither arrow takes the focus, so moving it with keys or pad stays among the other
        // buttons. Build also turns off the scope's horizontal navigation.
        left.Focusable = false;
        garage.leftButton = left.GameObject;
        var right = Arrow(screen, "RightButton", AnchorPreset.Right, new Vector2(-40, 40), SpriteDirection.Right);
        right.BindClick(garage, nameof(BusSelectionScriptNew.RightButtonClicked));
        right.Focusable = false;
        garage.rightButton = right.GameObject;

        var locked = UiFactory.Panel(screen.Canvas, "Locked", AnchorPreset.Center, new Vector2(0, 170), new Vector2(420, 150),
            new Color(0.08f, 0.09f, 0.14f, 0.82f), KitStyle.Pill(50));
        locked.RaycastTarget = false;
        // The padlock is a ring with a plate over its lower part. With left edges at 50 and 40 and
        // widths of 64 and 84, both centre on x 82. The body is added after the shackle so that it
        // covers the ring where they overlap; move or resize them as a pair.
        var shackle = UiFactory.Panel(locked, "Shackle", AnchorPreset.Left, new Vector2(50, 18), new Vector2(64, 64), Color.FromHex("#C9CED6"),
            Sprite.Ring(11));
        shackle.RaycastTarget = false;
        var body = UiFactory.Panel(locked, "Body", AnchorPreset.Left, new Vector2(40, -18), new Vector2(84, 62), KitStyle.Sun, KitStyle.Pill(12));
        body.RaycastTarget = false;
        KitStyle.Label(locked, "LockedText", "LOCKED", AnchorPreset.Top, new Vector2(50, -12), new Vector2(260, 64), 48f, KitStyle.Cherry).Wrap = false;
        var price = KitStyle.Label(locked, "BusPriceText", "", AnchorPreset.Bottom, new Vector2(50, 14), new Vector2(260, 60), 44f, KitStyle.Sun);
        price.Wrap = false;
        // Hidden until the script shows it through garage.Locked.
        locked.GameObject.SetActive(false);
        garage.Locked = locked.GameObject;
        // The price sits on the lock plate, so an owned bus shows neither.
        garage.BusPriceText = price;
    }

    private static Button Arrow(MenuScreen screen, string name, AnchorPreset anchor, Vector2 position, SpriteDirection direction)
    {
        var b = UiFactory.Button(screen.Canvas, name, "", anchor, position, new Vector2(150, 150), KitStyle.Sun, KitStyle.Disc());
        // The picture sits 5 units off centre toward the side it points to: x is -5 for Left and 5
        // otherwise.
        var arrow = UiFactory.Panel(b, "Arrow", AnchorPreset.Center, new Vector2(direction == SpriteDirection.Left ? -5 : 5, 0),
            new Vector2(80, 80), Color.White, Sprite.Arrow(direction));
        // Lets a press on the picture reach the round button under it.
        arrow.RaycastTarget = false;
        return b;
    }

    private static void BuildActions(MenuScreen screen, BusSelectionScriptNew garage)
    {
        // Three buttons of 320 centred on -355, 0 and 355 leave gaps of 35 and span 1030, just
        // inside the row's 1040. A wider button or a fourth one needs new positions.
        var row = UiFactory.Node(screen.Canvas, "Actions", AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(1040, 130));
        var video = MenuScreen.AddButton(row, "VideoButton", "+100  VIDEO", AnchorPreset.Center, new Vector2(-355, 0), new Vector2(320, 120),
            KitStyle.Grape, 42f);
        video.BindClick(garage, nameof(BusSelectionScriptNew.VideoButtonClicked));
        garage.VideoButton = video.GameObject;
        var buy = MenuScreen.AddButton(row, "BuyButton", "BUY", AnchorPreset.Center, new Vector2(0, 0), new Vector2(320, 120), KitStyle.Sun, 52f);
        buy.BindClick(garage, nameof(BusSelectionScriptNew.BuyButtonClicked));
        // The middle slot starts empty; the script reaches the button through garage.BuyButton.
        buy.GameObject.SetActive(false);
        garage.BuyButton = buy.GameObject;
        var select = MenuScreen.AddButton(row, "SelectButton", "SELECT", AnchorPreset.Center, new Vector2(355, 0), new Vector2(320, 120),
            KitStyle.Grass, 52f);
        select.BindClick(garage, nameof(BusSelectionScriptNew.SelectButtonClicked));
        // BUY starts inactive, so the first focus goes to a button that is there from the start.
        screen.Scope.FirstSelected = select;
    }

    private static void BuildDialogs(MenuScreen screen, BusSelectionScriptNew garage)
    {
        var buy = screen.AddDialog("BuyDialog", "BUY THIS BUS?", new Vector2(900, 540), KitStyle.Sun);
        buy.AddMessage("Spend your coins on this bus?\nIt is yours for good.");
        // Index 0 makes NO the button that Esc / pad B presses. AddButtons also puts the first
        // focus on it.
        var bb = buy.AddButtons(0, ("NoButton", "NO", KitStyle.Sky), ("YesButton", "YES", KitStyle.Grass));
        bb[0].BindClick(garage, nameof(BusSelectionScriptNew.NoButtonClickedBuyDialog));
        bb[1].BindClick(garage, nameof(BusSelectionScriptNew.YesButtonClickedBuyDialog));
        // Moves the first focus from NO to YES. It has to follow AddButtons, which would overwrite
        // it; Back stays on NO.
        buy.Scope.FirstSelected = bb[1];
        garage.BuyDialog = buy.Root;

        var poor = screen.AddDialog("NotEnoughCashDialog", "NOT ENOUGH COINS", new Vector2(900, 540), KitStyle.Cherry);
        poor.AddMessage("Win levels or watch a video\nto earn more coins.");
        var pb = poor.AddButtons(0, ("OkButton", "OK", KitStyle.Grass));
        pb[0].BindClick(garage, nameof(BusSelectionScriptNew.OkButtonNotEnoughCash));
        garage.NotEnoughCashDialog = poor.Root;

        var success = screen.AddDialog("RewardSuccess", "+100 COINS", new Vector2(800, 480), KitStyle.Grass);
        success.AddMessage("Thanks for watching!\nThe coins are yours.");
        // The notice lives on the canvas and not on the dialog it opens: the dialog is built
        // inactive, while the notice must go on comparing the cash from frame to frame.
        var notice = screen.Canvas.GameObject.AddComponent<RewardNotice>();
        notice.Dialog = success.Root;
        // OK goes to the notice, not to the garage script, because Close also zeroes the countdown
        // that would otherwise hide the dialog later.
        success.AddButtons(0, ("RewardOkButton", "OK", KitStyle.Grass))[0].BindClick(notice, nameof(RewardNotice.Close));
        garage.rewardsuccess = success.Root;
        var fail = screen.AddDialog("RewardFail", "NO VIDEO", new Vector2(800, 460), KitStyle.Cherry);
        fail.AddMessage("No video right now. Try again later.");
        garage.rewardfail = fail.Root;
    }
}

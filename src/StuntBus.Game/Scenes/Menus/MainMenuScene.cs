/*
 * Builds the main menu: a centred column with logo, slideshow and buttons, a news feed at the
 * side, two dialogs and a loading screen. The behaviour lives in scripts on the canvas object, to
 * which the buttons are bound by method name. The dialogs and the loading screen are built here
 * and then handed to the menu script through its fields, so that it can reach them.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Frontend;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Scenes.Kit;
using StuntBus.Game.Effects.Views;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>
/// "MainMenu": a bus turning on its stand over the loop tracks, the slideshow, play, more games
/// and quit, with the rating and exit dialogs.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(LoopLevels.Level1, 1);
        var screen = MenuScreen.Build("MainMenuCanvas", null);
        var menu = screen.Canvas.GameObject.AddComponent<MainMenuScriptNew>();
        // One column top to bottom: logo, slideshow, play, the small buttons; it fits the shortest canvas.
        var c = UiFactory.Node(screen.Canvas, "Column", AnchorPreset.Center, Vector2.Zero, new Vector2(1040, 1040));

        var logo = SplashScene.Logo(c, Vector2.Zero, 0.42f);
        // The logo is created around the centre and then moved to the top. The anchors are set
        // first because the position is measured from them.
        logo.SetAnchors(AnchorPreset.Top);
        logo.AnchoredPosition = new Vector2(0, -20);

        var slides = UiFactory.Node(c, "Slideshow", AnchorPreset.Top, new Vector2(0, -215), SlideshowPictures.Size);
        var anim = slides.GameObject.AddComponent<MainMenuAnimationScript>();
        // The pictures are numbered from 1, matching the script's fields.
        anim.img1 = SlideshowPictures.Build(slides, 1);
        anim.img2 = SlideshowPictures.Build(slides, 2);
        anim.img3 = SlideshowPictures.Build(slides, 3);
        anim.img4 = SlideshowPictures.Build(slides, 4);

        var play = MenuScreen.AddButton(c, "PlayButton", "PLAY", AnchorPreset.Top, new Vector2(0, -545), new Vector2(500, 150),
            KitStyle.Grass, 80f);
        // BindClick takes the method's name as text; nameof turns a renamed method into a compile
        // error instead of a binding that no longer matches.
        play.BindClick(menu, nameof(MainMenuScriptNew.PlayButtonClicked));
        // The three small buttons are 320 wide and 350 apart, which leaves gaps of 30 and a row of
        // 1020 within the column's 1040.
        var more = MenuScreen.AddButton(c, "MoreAppsButton", "MORE GAMES", AnchorPreset.Top, new Vector2(-350, -730),
            new Vector2(320, 116), KitStyle.Sky, 40f);
        more.BindClick(menu, nameof(MainMenuScriptNew.MoreAppsButtonClicked));
        var settings = MenuScreen.AddButton(c, "SettingsButton", "SETTINGS", AnchorPreset.Top, new Vector2(0, -730),
            new Vector2(320, 116), KitStyle.Grape, 40f);
        // Settings has a script of its own, so its button is bound to this component and not to
        // the menu script.
        var settingsLink = screen.Canvas.GameObject.AddComponent<Settings.SettingsSceneLink>();
        settings.BindClick(settingsLink, nameof(Settings.SettingsSceneLink.SettingsButtonClicked));
        var quit = MenuScreen.AddButton(c, "QuitButton", "QUIT", AnchorPreset.Top, new Vector2(350, -730), new Vector2(320, 116),
            KitStyle.Cherry, 40f);
        quit.BindClick(menu, nameof(MainMenuScriptNew.QuitButtonClicked));
        screen.Scope.FirstSelected = play;
        // The clear width of 1080 is the column's 1040 with 20 to spare on each side.
        NewsFeed.Build(screen.Canvas, AnchorPreset.Left, new Vector2(NewsFeed.SideMargin, -40), clearWidth: 1080f);

        var rate = screen.AddDialog("RateUsDialog", "ENJOYING IT?", new Vector2(940, 560), KitStyle.Sun);
        rate.AddMessage("If you like Stunt Bus, give it five stars!\nIt helps us build more tracks.");
        // The first argument is the index of the button that the back key stands for, here 1 for
        // LATER. The returned array follows the order of the arguments, so reordering them means
        // changing the bindings below.
        var rb = rate.AddButtons(1, ("LikeButton", "LIKE", KitStyle.Grass), ("LaterButton", "LATER", KitStyle.Sky));
        rb[0].BindClick(menu, nameof(MainMenuScriptNew.LikeButtonClicked));
        rb[1].BindClick(menu, nameof(MainMenuScriptNew.LaterButtonClicked));
        menu.RateUsDialog = rate.Root;

        var exit = screen.AddDialog("ExitDialog", "QUIT GAME?", new Vector2(900, 520), KitStyle.Cherry);
        exit.AddMessage("Do you really want to leave?");
        // No back button here: the back key opens the exit dialog again, as on the menu.
        var eb = exit.AddButtons(-1, ("NoButton", "NO", KitStyle.Sky), ("YesButton", "YES", KitStyle.Cherry));
        // Index 0 is NO and 1 is YES; mixing them up would make the NO button quit.
        eb[0].BindClick(menu, nameof(MainMenuScriptNew.NoButtonClicked));
        eb[1].BindClick(menu, nameof(MainMenuScriptNew.YesButtonClicked));
        menu.ExitDialog = exit.Root;

        menu.loading = screen.AddLoading();
    }
}

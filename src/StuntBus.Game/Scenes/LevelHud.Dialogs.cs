/*
 * Builds the dialogs of a level: objective, complete, fail and pause, with the loading overlay.
 * Each build method gets a dimmer, card and ribbon from Dialog, fills the card, binds its buttons
 * to a script by method name, sets the key focus through Focus and hands the dimmer's object to
 * the scripts that show or hide it. Objective, Gameplay and PauseMenu are used directly, so they
 * must exist before these methods run. The complete, fail and pause dialogs end up inactive, the
 * objective dialog is left active.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Frontend;
using StuntBus.Game.Level;

namespace StuntBus.Game.Scenes;

public sealed partial class LevelHud
{
    /// <summary>A full-screen dimmer that swallows the pointer, with a bright card and a title ribbon.</summary>
    private Image Dialog(string name, string title, Color ribbon, Vector2 cardSize, out Image card)
    {
        // The dimmer is the root of the dialog: the card is its child, so switching this one
        // object shows or hides everything. Stretch with zero offset and size makes it fill the
        // canvas.
        var dim = UiFactory.Panel(Canvas, name, AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.6f));
        card = UiFactory.Panel(dim, "Card", AnchorPreset.Center, new Vector2(0, -10), cardSize, Cream,
            new Sprite
            {
                Shape = SpriteShape.RoundedRect, CornerRadius = 56, TopTint = Color.White, BottomTint = new Color(0.9f, 0.86f, 0.78f),
                OutlineWidth = 8, OutlineColor = Color.White, ShadowOffset = new Vector2(0, -14), ShadowColor = new Color(0, 0, 0, 0.4f),
            });
        // The ribbon takes 86% of the card's width, 860 on a card of 1000, and is shifted up by 56
        // to stand out over the top edge.
        var band = UiFactory.Panel(card, "Ribbon", AnchorPreset.Top, new Vector2(0, 56), new Vector2(cardSize.X * 0.86f, 130), ribbon,
            Pill(60, 0.78f));
        Label(band, "Title", title, AnchorPreset.Stretch, Vector2.Zero, new Vector2(-40, 0), 74f);
        return dim;
    }

    /// <summary>Keys and gamepad stay inside a shown dialog, starting on <paramref name="first"/>.</summary>
    private static void Focus(Image dialog, Button first, Button? back)
    {
        // Adds a new scope on each call, so call it once per dialog, after its buttons exist. A
        // null back leaves Esc / pad B without a button in this dialog.
        var scope = dialog.GameObject.AddComponent<FocusScope>();
        scope.FirstSelected = first;
        scope.BackButton = back;
    }

    private void BuildObjectiveDialog()
    {
        // Not deactivated at the end as the other dialogs are, so it is up as soon as the HUD is
        // built.
        var dialog = Dialog("ObjectiveDialog", "OBJECTIVE", Sky, new Vector2(1000, 700), out var card);
        UiFactory.Text(card, "LevelText", Options.LevelLabel, AnchorPreset.Top, new Vector2(0, -110), new Vector2(860, 60), 46f, Sky);
        var body = UiFactory.Text(card, "ObjectiveText", Options.ObjectiveText, AnchorPreset.Center, new Vector2(0, 50),
            new Vector2(840, 220), 48f, Ink);
        body.ShadowOffset = Vector2.Zero;
        // The clock text is made once from the options; a later change of LevelTime would not
        // reach it.
        var limit = UiFactory.Text(card, "TimeLimit", "Time limit  " + ToClock(Options.LevelTime), AnchorPreset.Center,
            new Vector2(0, -88), new Vector2(840, 60), 38f, Flame);
        limit.ShadowOffset = Vector2.Zero;
        // Empty for now and kept in a property, so that the best time can be filled in later.
        ObjectiveBestText = UiFactory.Text(card, "BestTime", "", AnchorPreset.Center, new Vector2(0, -138), new Vector2(840, 48), 34f, Sky);
        ObjectiveBestText.ShadowOffset = Vector2.Zero;
        OkButton = DialogButton(card, "OkButton", "OK", new Vector2(0, 44), new Vector2(340, 130), Grass);
        OkButton.BindClick(Objective, nameof(ObjectiveDialogScript.OkButtonClicked));
        Focus(dialog, OkButton, null);
        Objective.ObjectiveDialog = dialog.GameObject;
    }

    private void BuildCompleteDialog()
    {
        var dialog = Dialog("GameCompleteDialog", "LEVEL COMPLETE!", Grass, new Vector2(1000, 820), out var card);
        UiFactory.Text(card, "LevelText", Options.LevelLabel, AnchorPreset.Top, new Vector2(0, -110), new Vector2(860, 60), 46f, Grass);
        for (var i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the x positions are -150, 0 and 150. The middle star is larger, 130
            // against 104, and sits 20 higher, at y 180.
            var star = UiFactory.Panel(card, "Star" + i, AnchorPreset.Center, new Vector2((i - 1) * 150, 160 + (i == 1 ? 20 : 0)),
                new Vector2(i == 1 ? 130 : 104, i == 1 ? 130 : 104), Sun, Sprite.Star());
            star.RaycastTarget = false;
            // Kept in order from left to right, so index 0 is the left star.
            CompleteStars[i] = star;
        }
        BuildRunResult(card);
        var reward = UiFactory.Panel(card, "RewardPanel", AnchorPreset.Center, new Vector2(0, -150), new Vector2(560, 120), Night,
            Sprite.RoundedRect(56));
        Label(reward, "RewardLabel", "REWARD", AnchorPreset.Left, new Vector2(30, 0), new Vector2(200, 60), 38f, Sun);
        UiFactory.Panel(reward, "Coin", AnchorPreset.Center, new Vector2(40, 0), new Vector2(70, 70), Sun, Disc());
        // The 0 only holds the place; Gameplay gets the text object below to write the real
        // amount.
        var rewardText = Label(reward, "RewardText", "0", AnchorPreset.Right, new Vector2(-30, 0), new Vector2(220, 80), 60f);
        rewardText.Alignment = TextAnchor.MiddleRight;
        Gameplay.RewardText = rewardText;

        // The script sits on the dialog's own object and must be added before the buttons, which
        // bind to it.
        CompleteDialog = dialog.GameObject.AddComponent<GameCompleteScript>();
        CompleteHomeButton = DialogButton(card, "HomeButton", "HOME", new Vector2(-210, 44), new Vector2(340, 130), Sky);
        CompleteHomeButton.BindClick(CompleteDialog, nameof(GameCompleteScript.HomeButtonClicked));
        NextButton = DialogButton(card, "NextButton", "NEXT", new Vector2(210, 44), new Vector2(340, 130), Grass);
        NextButton.BindClick(CompleteDialog, nameof(GameCompleteScript.NextButtonClicked));
        Focus(dialog, NextButton, null);
        // Made after the dialog on the same canvas, so the overlay covers the dialog when the
        // script shows it.
        CompleteDialog.loading = BuildLoading();
        dialog.GameObject.SetActive(false);
        Gameplay.GameCompleteDialog = dialog.GameObject;
    }

    private GameObject BuildLoading()
    {
        // Parented to the canvas and not to a dialog, so hiding a dialog does not take the overlay
        // with it.
        var loading = UiFactory.Panel(Canvas, "Loading", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.1f, 0.22f, 0.96f));
        Label(loading, "LoadingText", "LOADING...", AnchorPreset.Center, Vector2.Zero, new Vector2(900, 140), 90f, Sun);
        // While it shows, the keys press nothing behind it.
        loading.GameObject.AddComponent<FocusScope>();
        loading.GameObject.SetActive(false);
        return loading.GameObject;
    }

    private void BuildFailDialog()
    {
        var dialog = Dialog("GameFailDialog", "LEVEL FAILED", Cherry, new Vector2(1000, 600), out var card);
        UiFactory.Text(card, "LevelText", Options.LevelLabel, AnchorPreset.Top, new Vector2(0, -110), new Vector2(860, 60), 46f, Cherry);
        var hint = UiFactory.Text(card, "Hint", "So close! Give it another go.", AnchorPreset.Center, new Vector2(0, 10),
            new Vector2(840, 100), 50f, Ink);
        hint.ShadowOffset = Vector2.Zero;
        // The hint doubles as the reason line: the encouraging words stay unless other code
        // replaces them through this property.
        FailReasonText = hint;
        FailDialog = dialog.GameObject.AddComponent<GameFailScript>();
        FailHomeButton = DialogButton(card, "HomeButton", "HOME", new Vector2(-210, 44), new Vector2(340, 130), Sky);
        FailHomeButton.BindClick(FailDialog, nameof(GameFailScript.HomeButtonClicked));
        RestartButton = DialogButton(card, "RestartButton", "RESTART", new Vector2(210, 44), new Vector2(340, 130), Flame);
        RestartButton.BindClick(FailDialog, nameof(GameFailScript.RestartButtonClicked));
        // Focus starts on RESTART, so a confirm press tries the level again instead of leaving it.
        Focus(dialog, RestartButton, null);
        dialog.GameObject.SetActive(false);
        Gameplay.GameFailDialog = dialog.GameObject;
    }

    private void BuildPauseDialog()
    {
        var dialog = Dialog("PauseDialog", "PAUSED", Sun, new Vector2(1020, 780), out var card);
        // Anchored to the top of the card, whereas the options panel is centred and the last two
        // buttons stand at the bottom; a change of card height moves the three groups apart or
        // together.
        ResumeButton = UiFactory.Button(card, "ResumeButton", "RESUME", AnchorPreset.Top, new Vector2(0, -120), new Vector2(520, 130),
            Grass, Pill(56), 54f);
        ResumeButton.BindClick(PauseMenu, nameof(PauseMenuScript.ResumeButtonClicked));

        var options = UiFactory.Panel(card, "ControlOptions", AnchorPreset.Center, new Vector2(0, -10), new Vector2(920, 230), Night,
            Sprite.RoundedRect(40));
        Label(options, "ControlsLabel", "STEERING CONTROLS", AnchorPreset.Top, new Vector2(0, -10), new Vector2(800, 50), 34f, Sun);
        // The two options are 400 wide and centred on -220 and 220, which leaves a gap of 40 and
        // keeps them inside the panel's 920.
        ButtonsOption = UiFactory.Button(options, "ButtonsOption", "BUTTONS", AnchorPreset.Bottom, new Vector2(-220, 24),
            new Vector2(400, 120), Sky, Pill(48), 44f);
        ButtonsOption.BindClick(PauseMenu, nameof(PauseMenuScript.ButtonsOptionClicked));
        SteeringOption = UiFactory.Button(options, "SteeringOption", "WHEEL", AnchorPreset.Bottom, new Vector2(220, 24),
            new Vector2(400, 120), Sky, Pill(48), 44f);
        SteeringOption.BindClick(PauseMenu, nameof(PauseMenuScript.SteeringOptionClicked));
        // Both marks are shown until the pause menu's start sets them from the stored option.
        PauseMenu.buttonsTick = Tick(ButtonsOption, "buttonsTick", new Vector2(30, 30)).GameObject;
        PauseMenu.steeringTick = Tick(SteeringOption, "steeringTick", new Vector2(30, 30)).GameObject;
        // The script receives the option buttons' own objects here, not separate pictures, so
        // switching one off would also remove the button.
        PauseMenu.buttonopotionimage = ButtonsOption.GameObject;
        PauseMenu.steeringoptionimage = SteeringOption.GameObject;

        PauseRestartButton = DialogButton(card, "RestartButton", "RESTART", new Vector2(-220, 44), new Vector2(380, 130), Flame);
        PauseRestartButton.BindClick(PauseMenu, nameof(PauseMenuScript.RestartButtonClicked));
        PauseHomeButton = DialogButton(card, "HomeButton", "HOME", new Vector2(220, 44), new Vector2(380, 130), Sky);
        PauseHomeButton.BindClick(PauseMenu, nameof(PauseMenuScript.HomeButtonClicked));
        // The settings overlay is built along with the pause dialog, because the button below
        // needs the returned script as its click target.
        var settings = Settings.SettingsScene.BuildOverlay();
        // Level with RESUME: 137 down plus half of 96 gives 185, the same as 120 plus half of 130.
        // It ends at x 236 and RESUME starts at 250 on the 1020 card, so there are only 14 units
        // to spare for a wider button.
        SettingsButton = UiFactory.Button(card, "SettingsButton", "SETTINGS", AnchorPreset.TopLeft, new Vector2(26, -137),
            new Vector2(210, 96), Kit.KitStyle.Grape, Pill(44), 32f);
        SettingsButton.BindClick(settings, nameof(Settings.SettingsMenuScript.Open));
        // Esc on the pause card resumes, as it paused.
        Focus(dialog, ResumeButton, ResumeButton);

        dialog.GameObject.SetActive(false);
        // PauseMenu and Gameplay hold the same object, so when one of them shows or hides it, the
        // other sees the change.
        PauseMenu.PauseDialog = dialog.GameObject;
        Gameplay.pausedialouge = dialog.GameObject;
    }
}

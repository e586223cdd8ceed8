/*
 * Builds two menu scenes in code, a scrolling list of twenty levels and a choice of three
 * environments. Each builder lays out a backdrop and a menu screen, adds the script that handles
 * the scene to the canvas object, and then creates the buttons whose clicks call that script. The
 * scripts hold the behaviour; the code here decides the layout, the captions and the number that
 * each button passes on.
 */
using System.Globalization;
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Frontend;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>
/// The scrolling career path, which no screen leads to (reach it with --scene): the scrolling
/// list of levels ("LevelSelectionScroll") and the environment chooser ("Environment Selection").
/// </summary>
public static class CareerPathScenes
{
    public const string ScrollName = "LevelSelectionScroll";
    public const string EnvironmentName = "Environment Selection";
    public const int ScrollLevels = 20;

    public static void BuildScroll(Scene scene)
    {
        MenuBackdrop.Build(LoopLevels.Level1, 2);
        var screen = MenuScreen.Build("CareerCanvas", "CAREER");
        var list = screen.Canvas.GameObject.AddComponent<LevelSelectionScriptScroll>();
        const float row = 150f;
        // The content is 20 * 150 + 20 = 3020 high. The last button starts at 20 + 19 * 150 = 2870
        // and is 124 tall, so it ends at 2994, inside the content.
        var scroll = UiFactory.ScrollList(screen.Content, "LevelList", AnchorPreset.Center, Vector2.Zero, new Vector2(620, 760),
            ScrollLevels * row + 20f, KitStyle.Night);
        Button? first = null;
        for (var i = 0; i < ScrollLevels; i++)
        {
            // A for loop has a single i, so a handler capturing it would see 20 after the loop.
            // The copy gives each button its own 0-based number, one below its caption.
            var level = i;
            var b = MenuScreen.AddButton(scroll.Content!, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture),
                "LEVEL " + (i + 1).ToString(CultureInfo.InvariantCulture), AnchorPreset.Top, new Vector2(0, -20 - i * row),
                new Vector2(540, 124), i % 2 == 0 ? KitStyle.Sky : KitStyle.Grass, 50f);
            b.OnClick.AddListener(() => list.LevelButtonClicked(level));
            first ??= b;
        }
        screen.Scope.FirstSelected = first;
        screen.AddBackButton(list, nameof(LevelSelectionScriptScroll.BackButtonClicked));
        // The list enables this image when a level is picked; the object itself stays active.
        var loading = UiFactory.Panel(screen.Canvas, "Loading", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero,
            new Color(0.05f, 0.1f, 0.22f, 0.96f));
        // Hides the image without deactivating its object.
        loading.Enabled = false;
    }

    public static void BuildEnvironment(Scene scene)
    {
        MenuBackdrop.Build(StraightLevels.Level1, 5);
        var screen = MenuScreen.Build("EnvironmentCanvas", "ENVIRONMENT");
        var handler = screen.Canvas.GameObject.AddComponent<EnvironmentHandler>();
        var size = new Vector2(320, 560);
        // names and colors are read by the same index, so a further card needs an entry in both, a
        // higher loop limit and a new count in ChoiceCard.X.
        var names = new[] { "MEADOW", "SEASIDE", "PIPE YARD" };
        var colors = new[] { KitStyle.Grass, KitStyle.Sky, KitStyle.Grape };
        for (var i = 0; i < 3; i++)
        {
            // The handler gets 1 to 3, unlike the 0-based numbers of the scrolling list. Being
            // declared inside the loop, index is separate for each handler.
            var index = i + 1;
            var card = ChoiceCard.Build(screen.Content, "Environment" + index.ToString(CultureInfo.InvariantCulture), names[i], "",
                new Vector2(ChoiceCard.X(i, 3, size.X), -20), size, colors[i], out var pic, out _);
            ChoiceCard.Shape(pic, "Sun", new Vector2(70, 60), new Vector2(80, 80), KitStyle.Sun, Sprite.Circle());
            ChoiceCard.Shape(pic, "Hill", new Vector2(-30, -60), new Vector2(240, 120), colors[i], Sprite.RoundedRect(60));
            card.OnClick.AddListener(() => handler.EnvironmentButtonClicked(index));
            if (i == 0) screen.Scope.FirstSelected = card;
        }
        screen.AddBackButton(handler, nameof(EnvironmentHandler.BackButtonClicked));
    }
}

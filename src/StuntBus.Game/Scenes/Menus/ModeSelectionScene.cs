/*
 * Builds the mode chooser over a backdrop made from a straight level. One ModeSelectionScript goes
 * on the canvas before the cards, because both cards and the back button bind their clicks to that
 * instance by method name. The script also gets the loading object that the screen hands back.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Frontend;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>"ModeSelection": city stunt mode or stunt track mode.</summary>
public static class ModeSelectionScene
{
    public const string Name = "ModeSelection";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(StraightLevels.Level1, 4);
        var screen = MenuScreen.Build("ModeCanvas", "CHOOSE MODE");
        var mode = screen.Canvas.GameObject.AddComponent<ModeSelectionScript>();
        var size = new Vector2(480, 620);

        var city = ChoiceCard.Build(screen.Content, "CityStuntModeButton", "CITY STUNT", "Free driving in town",
            new Vector2(ChoiceCard.X(0, 2, size.X), -20), size, KitStyle.Sky, out var cityPic, out _);
        // Odd towers are 60 taller and sit 30 higher. With positions at the shapes' middles, the
        // feet stay level: -20 - 90 and 10 - 120 are both -110, the road's top edge (-130 + 20).
        for (var i = 0; i < 4; i++)
            ChoiceCard.Shape(cityPic, "Tower" + i, new Vector2(-150 + i * 100, -20 + (i % 2) * 30), new Vector2(70, 180 + (i % 2) * 60),
                Color.FromHex(i % 2 == 0 ? "#1D5FD1" : "#2A9D8F"), Sprite.RoundedRect(8));
        ChoiceCard.Shape(cityPic, "Road", new Vector2(0, -130), new Vector2(420, 40), Color.FromHex("#30343B"), Sprite.RoundedRect(10));
        city.BindClick(mode, nameof(ModeSelectionScript.cityStuntMode));

        var stunt = ChoiceCard.Build(screen.Content, "StuntModeButton", "STUNT TRACKS", "35 levels of loops and pipes",
            new Vector2(ChoiceCard.X(1, 2, size.X), -20), size, KitStyle.Flame, out var stuntPic, out _);
        ChoiceCard.Shape(stuntPic, "Loop", new Vector2(0, 0), new Vector2(220, 220), KitStyle.Flame, Sprite.Ring(30));
        ChoiceCard.Shape(stuntPic, "Star", new Vector2(130, 90), new Vector2(70, 70), KitStyle.Sun, Sprite.Star());
        stunt.BindClick(mode, nameof(ModeSelectionScript.StuntMode));
        // Selection starts on the second card, not the leftmost one.
        screen.Scope.FirstSelected = stunt;

        screen.AddBackButton(mode, nameof(ModeSelectionScript.backbuttonclicked));
        mode.loading = screen.AddLoading();
    }
}

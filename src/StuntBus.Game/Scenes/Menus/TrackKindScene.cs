/*
 * Builds the track kind chooser over a backdrop made from a pipe level. Two behaviours share the
 * canvas: Environmentselection receives the clicks of the cards and the back button, and
 * TrackKindProgress writes the unlocked counts. Both are created before the cards, since the cards
 * bind to the first and store their texts in the second. The counts appear once TrackKindProgress
 * starts.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Frontend;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>"levelstypeselection": the three track kinds of stunt track mode, each with its progress.</summary>
public static class TrackKindScene
{
    public const string Name = "levelstypeselection";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(PipeLevels.Level1, 7);
        var screen = MenuScreen.Build("TrackKindCanvas", "TRACK TYPE");
        var chooser = screen.Canvas.GameObject.AddComponent<Environmentselection>();
        var size = new Vector2(320, 600);
        var progress = screen.Canvas.GameObject.AddComponent<TrackKindProgress>();

        // The out argument writes straight into progress.Loop, which is how TrackKindProgress
        // finds the text to fill. X takes the card's index, the number of cards and the width, so
        // adding a fourth card means changing the 3 in each of these calls.
        var loop = ChoiceCard.Build(screen.Content, "LoopButton", "LOOP", "", new Vector2(ChoiceCard.X(0, 3, size.X), -20), size,
            KitStyle.Grass, out var loopPic, out progress.Loop);
        ChoiceCard.Shape(loopPic, "Loop", Vector2.Zero, new Vector2(200, 200), KitStyle.Grass, Sprite.Ring(28));
        loop.BindClick(chooser, nameof(Environmentselection.loopmode));

        var straight = ChoiceCard.Build(screen.Content, "StraightButton", "STRAIGHT", "", new Vector2(ChoiceCard.X(1, 3, size.X), -20), size,
            KitStyle.Sky, out var straightPic, out progress.Straight);
        ChoiceCard.Shape(straightPic, "Ramp", new Vector2(-40, -40), new Vector2(180, 110), KitStyle.Sky, Sprite.Triangle(SpriteDirection.Right));
        ChoiceCard.Shape(straightPic, "Road", new Vector2(60, -110), new Vector2(160, 24), Color.FromHex("#30343B"), Sprite.RoundedRect(8));
        straight.BindClick(chooser, nameof(Environmentselection.Straightstuntmode));

        var pipe = ChoiceCard.Build(screen.Content, "PipeButton", "PIPE", "", new Vector2(ChoiceCard.X(2, 3, size.X), -20), size,
            KitStyle.Grape, out var pipePic, out progress.Pipe);
        ChoiceCard.Shape(pipePic, "Pipe", new Vector2(0, -40), new Vector2(230, 160), KitStyle.Grape, Sprite.Ring(30));
        pipe.BindClick(chooser, nameof(Environmentselection.pipemode));

        screen.AddBackButton(chooser, nameof(Environmentselection.backbutton));
        chooser.Loading = screen.AddLoading();
    }
}

/*
 * Builds the three level selection scenes from one generic method. The public builders choose the
 * list script, backdrop, level count, scene name prefix and colour; Build then makes the grid of
 * buttons and a matching grid of lock markers, both placed by Cell. The list script and
 * LevelAvailability sit on the same canvas object, because LevelAvailability looks the list up
 * there when it starts, to see which levels are locked.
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
/// The three level lists ("LevelSelectionLoop", "LevelSelectionStunt", "LevelSelectionPipe"): a
/// numbered button per level and, under "Locks", a lock marker over each one that covers the
/// button while the level is locked.
/// </summary>
public static class LevelListScene
{
    public const string LoopName = "LevelSelectionLoop";
    public const string StraightName = "LevelSelectionStunt";
    public const string PipeName = "LevelSelectionPipe";

    public const int Columns = 5;
    public static readonly Vector2 ButtonSize = new(172, 150);
    private const float Gap = 30f;

    /// <summary>
    /// The count sets how many buttons appear, and the prefix plus a 1-based number gives the scene
    /// names, here "Levelloop1" to "Levelloop13".
    /// </summary>
    public static void BuildLoop(Scene scene) => Build<LevelSelectionScript>("LOOP LEVELS", LoopLevels.Level1, 13, "Levelloop", KitStyle.Grass);

    public static void BuildStraight(Scene scene) =>
        Build<LevelSelectionstunts>("STRAIGHT LEVELS", StraightLevels.Level1, 12, "Levelstunt", KitStyle.Sky);

    public static void BuildPipe(Scene scene) => Build<LevelSelectionPipe>("PIPE LEVELS", PipeLevels.Level1, 10, "Levelpipe", KitStyle.Grape);

    /// <summary>Where the button of 0-based level <paramref name="i"/> sits in the grid of <paramref name="count"/>.</summary>
    public static Vector2 Cell(int i, int count)
    {
        // Rounds up, so 13 levels take (13 + 4) / 5 = 3 rows.
        var rows = (count + Columns - 1) / Columns;
        var row = i / Columns;
        var inRow = Math.Min(Columns, count - row * Columns);
        // A short last row is centred by its own width. With 13 levels it holds 3 buttons, 576
        // wide in total, at x = -202, 0 and 202.
        var x = -(inRow * ButtonSize.X + (inRow - 1) * Gap) * 0.5f + ButtonSize.X * 0.5f + (i % Columns) * (ButtonSize.X + Gap);
        // The rows are centred on y = 0 and run downwards: three rows lie at 180, 0 and -180.
        var y = (rows * ButtonSize.Y + (rows - 1) * Gap) * 0.5f - ButtonSize.Y * 0.5f - row * (ButtonSize.Y + Gap);
        return new Vector2(x, y);
    }

    private static void Build<T>(string title, LevelData scenery, int count, string scenePrefix, Color color) where T : LevelSelectionScreen, new()
    {
        MenuBackdrop.Build(scenery, 0);
        var screen = MenuScreen.Build("LevelListCanvas", title);
        var list = screen.Canvas.GameObject.AddComponent<T>();
        var availability = screen.Canvas.GameObject.AddComponent<LevelAvailability>();
        availability.ScenePrefix = scenePrefix;

        var grid = UiFactory.Node(screen.Content, "LevelButtons", AnchorPreset.Center, new Vector2(0, 0), MenuScreen.ContentSize);
        var buttons = new Button[count];
        for (var i = 0; i < count; i++)
        {
            // Copied so that each handler keeps its own 0-based level instead of sharing the loop
            // variable.
            var level = i;
            var b = MenuScreen.AddButton(grid, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture),
                AnchorPreset.Center, Cell(i, count), ButtonSize, color, 72f);
            b.OnClick.AddListener(() => list.LevelButtonClicked(level));
            buttons[i] = b;
        }
        // LevelAvailability reads the buttons and the prefix in Awake, so both must be set before
        // that runs. Position i must hold level i + 1, since it derives the scene name from the
        // index.
        availability.Buttons = buttons;
        StuntBus.Game.Progress.Records.LevelListMedals.Build(screen.Canvas.GameObject, buttons, scenePrefix);
        // A starting value: LevelAvailability.Start moves the focus to the highest open level if
        // it finds one.
        screen.Scope.FirstSelected = buttons[0];

        var locks = UiFactory.Node(screen.Content, "Locks", AnchorPreset.Center, Vector2.Zero, MenuScreen.ContentSize);
        // Every level gets a marker here, the first included; which of them stay active is settled
        // at run time. Using the same Cell keeps them aligned with the buttons.
        for (var i = 0; i < count; i++) LockMarker(locks, i, Cell(i, count));

        screen.AddBackButton(list, nameof(LevelSelectionScreen.BackButtonClicked));
        list.loading = screen.AddLoading();
    }

    /// <summary>A dark padlock plate over a level button; it takes the pointer, so a locked level cannot be pressed.</summary>
    private static void LockMarker(Component parent, int i, Vector2 cell)
    {
        // At 178 by 156 the plate extends 3 units past the button on each side, so no edge of it
        // stays clickable.
        var plate = UiFactory.Panel(parent, "Lock" + (i + 1).ToString(CultureInfo.InvariantCulture), AnchorPreset.Center, cell,
            ButtonSize + new Vector2(6, 6), new Color(0.08f, 0.09f, 0.14f, 0.86f), Sprite.RoundedRect(50));
        var shackle = UiFactory.Panel(plate, "Shackle", AnchorPreset.Center, new Vector2(0, 22), new Vector2(62, 62), Color.FromHex("#C9CED6"),
            Sprite.Ring(11));
        // The parts of the padlock ignore the pointer, which leaves the plate to take it.
        shackle.RaycastTarget = false;
        // Overlaps the shackle between y = -9 and 15, so the ring looks as if it enters the body.
        var body = UiFactory.Panel(plate, "Body", AnchorPreset.Center, new Vector2(0, -16), new Vector2(84, 62), KitStyle.Sun, KitStyle.Pill(12));
        body.RaycastTarget = false;
        var hole = UiFactory.Panel(body, "Keyhole", AnchorPreset.Center, new Vector2(0, 2), new Vector2(14, 24), KitStyle.Ink, Sprite.RoundedRect(7));
        hole.RaycastTarget = false;
    }
}

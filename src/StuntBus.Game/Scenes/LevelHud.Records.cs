using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Ghost;
using StuntBus.Game.Progress.Records;

namespace StuntBus.Game.Scenes;

public sealed partial class LevelHud
{
    public InstantRestart Restart { get; private set; } = null!;
    public LevelRecordsScript Records { get; private set; } = null!;
    public GhostScript Ghost { get; private set; } = null!;
    public FailReasonScript FailReason { get; private set; } = null!;
    /// <summary>The completion dialog's three stars, lit by the medal.</summary>
    public Image[] CompleteStars { get; } = new Image[3];
    public Text RunTimeText { get; private set; } = null!;
    public Text BestTimeText { get; private set; } = null!;
    public Text MedalText { get; private set; } = null!;
    public GameObject NewBestBadge { get; private set; } = null!;
    public Text ObjectiveBestText { get; private set; } = null!;
    /// <summary>The pause menu's switch that turns the ghost on and off.</summary>
    public Button GhostToggle { get; private set; } = null!;
    /// <summary>The failure dialog's line that says why the level was lost.</summary>
    public Text FailReasonText { get; private set; } = null!;

    /// <summary>Time, best time, "new best" and the medal, between the stars and the reward.</summary>
    private void BuildRunResult(Image card)
    {
        MedalText = UiFactory.Text(card, "MedalText", "", AnchorPreset.Center, new Vector2(0, 72), new Vector2(600, 64), 50f, Ink);
        MedalText.Bold = true;
        MedalText.ShadowOffset = Vector2.Zero;
        RunTimeText = UiFactory.Text(card, "RunTimeText", "", AnchorPreset.Center, new Vector2(-215, -30), new Vector2(420, 64), 46f, Ink);
        RunTimeText.ShadowOffset = Vector2.Zero;
        BestTimeText = UiFactory.Text(card, "BestTimeText", "", AnchorPreset.Center, new Vector2(215, -30), new Vector2(420, 64), 46f, Sky);
        BestTimeText.ShadowOffset = Vector2.Zero;
        var badge = UiFactory.Panel(card, "NewBest", AnchorPreset.Center, new Vector2(330, 190), new Vector2(250, 84), Flame, Pill(42));
        badge.RaycastTarget = false;
        var label = Label(badge, "NewBestText", "NEW BEST!", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-20, 0), 38f);
        label.Wrap = false;
        badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.14f);
        NewBestBadge = badge.GameObject;
        NewBestBadge.SetActive(false);
    }

    /// <summary>A switch on the pause card, reached by pointer, keys and pad like the card's other buttons.</summary>
    private void BuildGhostToggle()
    {
        var card = PauseMenu.PauseDialog!.Transform.Find("Card")!.GameObject.GetComponent<Image>()!;
        // In the band between the steering options and Restart / Home.
        GhostToggle = UiFactory.Button(card, "GhostToggle", "GHOST ON", AnchorPreset.Center, new Vector2(0, -171),
            new Vector2(300, 70), Sky, Pill(35), 30f);
        GhostToggle.BindClick(Ghost, nameof(GhostScript.GhostToggleClicked));
        Ghost.ToggleLabel = GhostToggle.Label;
    }

    /// <summary>The run's clock and records, the ghost, the fail reason and the instant restart, on the level controller.</summary>
    private void BuildRecordsAndRestart()
    {
        var controller = Gameplay.GameObject;
        Records = controller.AddComponent<LevelRecordsScript>();
        Records.Level = Gameplay;
        Records.RunTimeText = RunTimeText;
        Records.BestTimeText = BestTimeText;
        Records.MedalText = MedalText;
        Records.NewBestBadge = NewBestBadge;
        Records.Stars = CompleteStars;
        Records.ObjectiveBestText = ObjectiveBestText;

        Ghost = controller.AddComponent<GhostScript>();
        Ghost.Records = Records;
        BuildGhostToggle();

        FailReason = controller.AddComponent<FailReasonScript>();
        FailReason.Level = Gameplay;
        FailReason.ReasonText = FailReasonText;

        Restart = controller.AddComponent<InstantRestart>();
        Restart.Level = Gameplay;
        Restart.Pause = PauseMenu;
        Restart.Objective = Objective;
        Restart.CompleteDialog = CompleteDialog;
        Restart.Controls = Controls;
    }
}

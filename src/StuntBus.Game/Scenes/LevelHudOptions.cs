namespace StuntBus.Game.Scenes;

/// <summary>What a level scene tells <see cref="LevelHud.Build"/> about itself.</summary>
public sealed class LevelHudOptions
{
    /// <summary>The level's time limit in seconds (<c>GameplayScript.LevelTime</c>).</summary>
    public float LevelTime { get; set; } = 120f;

    /// <summary>Shown on the objective dialog the level opens behind.</summary>
    public string ObjectiveText { get; set; } = "Drive the bus to the finish before the time runs out!";

    /// <summary>Kind and number of the level, e.g. "LOOP  LEVEL 1"; shown on the HUD and the dialogs.</summary>
    public string LevelLabel { get; set; } = "LEVEL 1";

    /// <summary>Stunt levels have no boarding step: the driving buttons of the stored steering option show from the start.</summary>
    public bool ShowDrivingButtonsAtStart { get; set; } = true;

    /// <summary>World height of the pointer over the bus (it keeps it whatever the bus does).</summary>
    public float PointerHeight { get; set; } = 14f;

    /// <summary>The camera's field of view normally and at full nitro, degrees.</summary>
    public float NormalFieldOfView { get; set; } = 60f;
    public float NitroFieldOfView { get; set; } = 75f;

    /// <summary>Starting fill of the nitro tank, 0..1.</summary>
    public float NitroTankStart { get; set; } = 1f;
}

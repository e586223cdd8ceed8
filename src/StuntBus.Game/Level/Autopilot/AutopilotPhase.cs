namespace StuntBus.Game.Level.Autopilot;

/// <summary>Where the autopilot is in a level.</summary>
public enum AutopilotPhase
{
    /// <summary>The open scene is not a stunt level (or not ready yet).</summary>
    Idle,
    /// <summary>Pressing OK on the objective dialog.</summary>
    Objective,
    /// <summary>Driving along the centre line.</summary>
    Driving,
    /// <summary>The finish is reached or the level has ended; hands off the controls.</summary>
    Finished,
}

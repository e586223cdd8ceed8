namespace StuntBus.Game.Level;

/// <summary>
/// A level script with state of its own that an instant restart must put back: the restart calls
/// it after the level controller and the bus are back at the start, on the main thread.
/// </summary>
public interface ILevelRestart
{
    void LevelRestarted();
}

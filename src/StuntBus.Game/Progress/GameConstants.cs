namespace StuntBus.Game.Progress;

/// <summary>State kept across scenes until the app ends; starts again at every launch.</summary>
public static class GameConstants
{
    public static bool animalPicked = false;
    /// <summary>Environment last chosen on the environment chooser.</summary>
    public static int enviormentNo = 1;
}

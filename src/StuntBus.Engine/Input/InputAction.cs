namespace StuntBus.Engine.Input;

/// <summary>What a player can do with a key or a gamepad button. The bindings table maps each to its keys.</summary>
public enum InputAction
{
    Accelerate,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Nitro,
    Reset,
    Pause,
    Restart,
    Camera,
    Screenshot,
    Ghost,
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    Board,
    Help,
}

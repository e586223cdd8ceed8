// Stand-in until the bus's touch input lands on main.
using StuntBus.Engine.Core;

namespace StuntBus.Game.missions;

public sealed class TouchDrivingInput : Behaviour
{
    public float MyRaceInput;
    public float MySteerInput;
    public float myhandbrakeinput;
    public int ResetRequests { get; private set; }
    public void SetRaceInput(float race) => MyRaceInput = race;
    public void SetSteerInput(float steer) => MySteerInput = steer;
    public void ResetCar() => ResetRequests++;
}

// Stand-ins until the touch input, stunt triggers and nitro land on main; the owners' types replace this file.
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.missions;

public class TouchDrivingInput : Behaviour
{
    public float MyRaceInput;
    public float MySteerInput;
    public float myhandbrakeinput;
    public void SetRaceInput(float race) => MyRaceInput = race;
    public void SetSteerInput(float steer) => MySteerInput = steer;
}

public sealed class StuntFinalPosition : Behaviour
{
    public static bool isOver;
    public GameObject? completeText;
}

public sealed class StuntFailScript : Behaviour
{
    public bool isgamefail;
    public Image? failedimage;
}

public sealed class VehicleNitro : Behaviour
{
    public GameObject? Car1AfterBurner1;
    public GameObject? Car1AfterBurner2;
}

using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Level;

/// <summary>
/// A pointer that stays over the driven bus at its own height, turned with the bus's heading. It
/// follows the bus the vehicle switcher drives, whatever "SelectedBus" holds.
/// </summary>
public sealed class CarPointerScript : Behaviour
{
    public GameObject? CarsParent;
    public GameObject? SelectedCar;

    protected override void Start()
    {
        CarsParent = GameObject.Find("Cars");
        if (CarsParent == null || CarsParent.Transform.ChildCount == 0) return;
        // The switcher has picked its bus in Awake; without one, the same rule picks the same bus.
        var switcher = GameObject.FindObjectOfType<VehicleSwitcher>();
        if (switcher?.DrivenVehicle != null)
        {
            SelectedCar = switcher.DrivenVehicle;
            return;
        }
        var index = VehicleSwitcher.IndexToDrive(PlayerPrefs.GetInt("SelectedBus", 1), CarsParent.Transform.ChildCount);
        SelectedCar = CarsParent.Transform.GetChild(index).GameObject;
    }

    protected override void Update()
    {
        if (SelectedCar == null) return;
        var bus = SelectedCar.Transform;
        var busPos = bus.Position;
        Transform.Position = new Vector3(busPos.X, Transform.Position.Y, busPos.Z);
        Transform.EulerAngles = new Vector3(Transform.EulerAngles.X, bus.EulerAngles.Y, 90f);
    }
}

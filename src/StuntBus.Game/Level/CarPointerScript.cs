using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;

namespace StuntBus.Game.Level;

/// <summary>A pointer that stays over the selected bus at its own height, turned with the bus's heading.</summary>
public sealed class CarPointerScript : Behaviour
{
    public GameObject? CarsParent;
    public GameObject? SelectedCar;

    protected override void Start()
    {
        CarsParent = GameObject.Find("Cars");
        if (CarsParent == null || CarsParent.Transform.ChildCount == 0) return;
        // A bus number outside the container would index past it; follow the nearest bus instead.
        var index = Math.Clamp(PlayerPrefs.GetInt("SelectedBus", 1) - 1, 0, CarsParent.Transform.ChildCount - 1);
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

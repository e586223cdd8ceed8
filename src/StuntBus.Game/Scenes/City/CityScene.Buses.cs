using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Content.Bus;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    public const int BusCount = 12;
    public const string CameraAnchorName = "CameraAnchor";
    public const string PutDownMarkerName = "PlayerPos";


    /// <summary>
    /// "Cars": the twelve buses parked at the bus stop, frozen (kinematic) until the player gets in.
    /// Each carries its camera anchor, the marker where the character is put down, the sensors the
    /// route triggers test ("checkpoint", "gadi" for footballs, a barrier sensor ahead) and nitro.
    /// </summary>
    private static GameObject[] BuildBuses(LevelHud hud)
    {
        var cars = new GameObject("Cars") { Tag = "Cars" };
        var buses = new GameObject[BusCount];
        var flame = LevelScene.FlameMesh(0.35f, 1.6f);
        for (var n = 1; n <= BusCount; n++)
        {
            var bus = BusModel.Build(n, cars.Transform);
            bus.Transform.Position = CityLayout.BusStart;
            var v = BusCatalog.Get(n);
            bus.GetComponent<Rigidbody>()!.IsKinematic = true;
            // Enter gets in and out of the bus in the city; the reset moves to R.
            bus.GetComponent<TouchDrivingInput>()!.resetKey = KeyCode.R;

            new GameObject(CameraAnchorName, bus.Transform);
            var marker = new GameObject(PutDownMarkerName, bus.Transform);
            marker.Transform.LocalPosition = CityLayout.PutDownOffset + new Vector3(v.Width * 0.5f - 1.25f, 0f, 0f);

            var sense = new Vector3(v.Width * 0.9f, v.Height - v.FloorHeight, v.Length * 0.92f);
            var middle = new Vector3(0f, (v.FloorHeight + v.Height) * 0.5f, 0f);
            Sensor(bus, "checkpoint", middle, sense).Tag = "checkpoint";
            var bumper = Sensor(bus, "gadi", new Vector3(0f, 0.9f, -v.Length * 0.5f - 0.4f), new Vector3(v.Width, 1.6f, 1.2f));
            bumper.Tag = "gadi";
            bumper.AddComponent<items>();
            Sensor(bus, "BarrierSensor", new Vector3(0f, 1.2f, -v.Length * 0.5f - 1.4f), new Vector3(v.Width + 0.6f, 2.2f, 2.4f))
                .AddComponent<CollisionDetection>();
            bus.AddComponent<BreakBarriersScript>();

            hud.WireNitro(LevelScene.AddNitro(bus, flame));
            bus.SetActive(false);
            buses[n - 1] = bus;
        }
        return buses;
    }

    private static GameObject Sensor(GameObject bus, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, bus.Transform);
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }
}

/*
 * Fills the street loops with cars while the scene is built. The cars of a loop share one lane
 * path, and each has a kinematic body, a box collider and a TrafficCar that moves it along that
 * path. The colliders start disabled and go together to EnableTrafficColliders.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Content.City;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    private const int CarsPerLoop = 4;

    /// <summary>Traffic cars going round their loops of streets; their colliders come on after the first second.</summary>
    private static void BuildTraffic(GameObject root, Parts p)
    {
        var traffic = new GameObject("TrafficCars", root.Transform);
        var colliders = new List<BoxCollider?>();
        var index = 0;
        foreach (var (west, east, north, south) in CityLayout.TrafficLoops)
        {
            // Clockwise seen from above (east along the north street), in the right-hand lane.
            var centre = CityPath.Through(new[]
            {
                new Vector3(west, 0, north), new Vector3(east, 0, north), new Vector3(east, 0, south), new Vector3(west, 0, south),
            }, 12f, 1f, closed: true);
            // On a clockwise loop the right side is the inside, so the lane is shorter than the
            // centre line and the spacing must use the lane's own length.
            var lane = centre.OffsetRight(CityLayout.Lane);
            for (var k = 0; k < CarsPerLoop; k++)
            {
                var paint = CityPalette.Cars[index % CityPalette.Cars.Length];
                var go = new GameObject("TrafficCar" + (index + 1), traffic.Transform);
                var start = lane.Length * k / CarsPerLoop;
                go.Transform.Position = lane.At(start, true);
                go.AddComponent<MeshRenderer>().Mesh = CityProps.Car(paint);
                var body = go.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.Mass = 1200f;
                var box = go.AddComponent<BoxCollider>();
                box.Center = new Vector3(0, 0.9f, 0);
                box.Size = new Vector3(1.9f, 1.6f, 4.1f);
                box.Enabled = false;
                colliders.Add(box);
                var car = go.AddComponent<TrafficCar>();
                car.Lane = lane;
                // Must match the position set above, since TrafficCar works out its place from
                // Distance at each step.
                car.Distance = start;
                // The index runs on across loops: the first gets 8, 9.5, 11, 8 and the second 9.5,
                // 11, 8, 9.5.
                car.CruiseSpeed = 8f + (index % 3) * 1.5f;
                p.TrafficCars.Add(car);
                index++;
            }
        }
        var enable = traffic.AddComponent<EnableTrafficColliders>();
        enable.trafficCars = colliders.ToArray();
        p.Traffic = enable;
    }
}

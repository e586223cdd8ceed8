// Stand-in until the bus model lands on main; the owner's type replaces this file.
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.missions;

namespace StuntBus.Game.content.Bus;

public static class BusModel
{
    /// <summary>
    /// The root carries the body, collider and touch input, while the mesh is on the child named
    /// body, so look for the renderer there. busNumber only sets the name: 3 gives "Bus3".
    /// </summary>
    public static GameObject Build(int busNumber, Transform? parent = null)
    {
        var root = new GameObject("Bus" + busNumber, parent);
        var body = new GameObject("body", root.Transform);
        body.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().AddBox(new Vector3(0, 1.6f, 0), new Vector3(2.5f, 3f, 11f), Color.Yellow).ToMesh("bus");
        root.AddComponent<Rigidbody>().Mass = 11000f;
        // Same dimensions as the box drawn above; change both together.
        root.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 11f);
        root.AddComponent<TouchDrivingInput>();
        return root;
    }
}

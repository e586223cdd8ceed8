using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Game.Missions;

/// <summary>A checkpoint on the route: passing it hides the guide path that led here.</summary>
public sealed class CheckPointScript : Behaviour
{
    public GameObject? checkpointpath;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("checkpoint")) checkpointpath?.SetActive(false);
    }
}

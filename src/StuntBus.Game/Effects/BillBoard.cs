using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Effects;

/// <summary>Faces the way the main camera looks: every frame takes its full world rotation, roll included.</summary>
public sealed class BillBoard : Behaviour
{
    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }
}

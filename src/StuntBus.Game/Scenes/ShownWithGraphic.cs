using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes;

/// <summary>Keeps a label shown exactly while the picture it sits on is (scripts switch the picture only).</summary>
internal sealed class ShownWithGraphic : Behaviour
{
    public Graphic? Source;
    public Graphic? Target;

    protected override void LateUpdate()
    {
        if (Source != null && Target != null && Target.Enabled != Source.Enabled) Target.Enabled = Source.Enabled;
    }
}

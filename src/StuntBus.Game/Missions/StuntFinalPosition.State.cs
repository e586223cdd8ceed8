using StuntBus.Engine.Core;

namespace StuntBus.Game.Missions;

public partial class StuntFinalPosition : Behaviour
{
    /// <summary>The finish has been reached in this level; the bus input then forces full left lock and handbrake.</summary>
    public static bool isOver;
}

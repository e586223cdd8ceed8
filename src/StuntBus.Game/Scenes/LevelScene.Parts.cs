using StuntBus.Engine.Core;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes;

public static partial class LevelScene
{
    /// <summary>What <see cref="Build"/> made, for tests and tools that build a level directly.</summary>
    public sealed record Parts(
        LevelData Level,
        TrackGeometry Track,
        GameObject Levels,
        GameObject Cars,
        VehicleSwitcher Switcher,
        CameraController Camera,
        StuntFinalPosition Finish,
        StuntFailScript FailZone,
        IReadOnlyList<GameObject> Pickups,
        LevelHud Hud);
}

using StuntBus.Engine.Core;
using StuntBus.Game.Content.Tracks;

namespace StuntBus.Game.Level.Data;

/// <summary>
/// Sits on a level's "Levels" object and keeps the level's data and generated track for scripts
/// that follow the track at run time (the autopilot), so nobody regenerates it.
/// </summary>
public sealed class LevelTrack : Component
{
    public LevelData Level { get; set; } = null!;
    public TrackGeometry Track { get; set; } = null!;
}

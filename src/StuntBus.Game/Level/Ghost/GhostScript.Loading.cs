/*
 * Decides whether a saved ghost may be replayed: the file must parse, and its scene name and track
 * signature must match the running level. Every refusal returns null, which leaves Best empty and
 * the level without a ghost until a new best run is recorded.
 */
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Game.Level.Ghost;

public sealed partial class GhostScript
{
    /// <summary>The level's kept ghost, or null when there is none or it does not fit this level (logged).</summary>
    internal static GhostTrack? Load(string? path, string sceneName, uint signature)
    {
        // No data folder, a refused scene name or no file yet are ordinary cases, so they pass
        // without a warning.
        if (path == null || !File.Exists(path)) return null;
        GhostTrack track;
        try
        {
            track = GhostFile.Parse(RegularFile.ReadAll(path, GhostFile.MaxBytes, "a ghost file"));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Ghost file '{path}' ignored: {e.Message}");
            return null;
        }
        if (track.SceneName != sceneName)
        {
            Debug.LogWarning($"Ghost file '{path}' ignored: it was recorded on {track.SceneName}, not {sceneName}");
            return null;
        }
        // The scene name can match while the track's pieces, length or start differ; the old poses
        // would then not follow the present road.
        if (track.LevelSignature != signature)
        {
            Debug.LogWarning($"Ghost file '{path}' ignored: it was recorded on another version of the track of {sceneName}");
            return null;
        }
        return track;
    }
}

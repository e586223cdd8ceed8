using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Environment;
using StuntBus.Game.Effects.Vehicle;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes;

/// <summary>
/// Builds a stunt level scene from its <see cref="LevelData"/>: sky and ground, the track with its
/// colliders, pickups, the finish and the fail zone, the twelve buses with their switcher and the
/// chase camera, and the HUD. The builder may run on a worker thread (it touches no live state);
/// scripts read preferences when the scene goes live.
/// </summary>
public static partial class LevelScene
{
    /// <summary>Name of the level's root object (the level container).</summary>
    public const string LevelsName = "Levels";
    public const string FailZoneName = "stuntfailshow";

    /// <summary>Adds every level of <see cref="LevelCatalog"/> to the build under its scene name. Main thread, at start-up.</summary>
    public static void RegisterLevels()
    {
        foreach (var level in LevelCatalog.All)
        {
            var data = level;
            SceneManager.AddToBuild(data.SceneName, scene => Build(scene, data));
        }
    }

    /// <summary>Builds the objects of <paramref name="level"/> into <paramref name="scene"/> (the scene being built on this thread).</summary>
    public static Parts Build(Scene scene, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var track = TrackGenerator.Generate(level.Track);
        var groundY = track.BoundsMin.Y - level.GroundBelow;
        LevelEnvironment.Build(level.Scenery, level.Light, level.Landmark, track, groundY, level.Track.Palette, (int)level.Kind * 1000 + level.Number);

        var levels = new GameObject(LevelsName);
        var info = levels.AddComponent<LevelTrack>();
        info.Level = level;
        info.Track = track;
        BuildTrack(levels, track);
        var pickups = BuildPickups(levels, level, track);
        var finish = BuildFinish(levels, level, track);
        var failZone = BuildFailZone(track, groundY);

        var camera = BuildCamera();
        var cars = BuildBuses(level, track, out var nitros);
        var switcher = new GameObject("VehicleSwitcher").AddComponent<VehicleSwitcher>();
        switcher.CameraController = camera;
        VehicleEffects.AttachToLevel(cars, camera);

        var hud = LevelHud.Build(new LevelHudOptions
        {
            LevelTime = level.LevelTime,
            ObjectiveText = level.Objective,
            LevelLabel = level.Label,
        });
        hud.WireStunts(failZone, finish);
        foreach (var nitro in nitros) hud.WireNitro(nitro);

        return new Parts(level, track, levels, cars, switcher, camera, finish, failZone, pickups, hud);
    }

    /// <summary>
    /// Makes the choices the menus would have made on the way to <paramref name="sceneName"/> (stunt
    /// track mode, its track kind, its level as the kind's current level), for a run started
    /// straight in a level scene. Keys already holding these values are left alone. Main thread,
    /// before the first scene. False if the scene is not a stunt level.
    /// </summary>
    public static bool PrepareDirectStart(string sceneName)
    {
        var level = LevelCatalog.Find(sceneName);
        if (level == null) return false;
        SetIfDifferent("SelectedMode", 2);
        SetIfDifferent("stunt", (int)level.Kind);
        SetIfDifferent("CurrentLevel" + LevelData.KeySuffix(level.Kind), level.Number);
        return true;
    }

    private static void SetIfDifferent(string key, int value)
    {
        if (PlayerPrefs.GetInt(key, int.MinValue) != value) PlayerPrefs.SetInt(key, value);
    }

    private static void BuildTrack(GameObject levels, TrackGeometry track)
    {
        var go = new GameObject("Track", levels.Transform);
        go.AddComponent<MeshRenderer>().Mesh = track.Render.ToMesh();
        var pieces = new GameObject("TrackColliders", levels.Transform);
        foreach (var c in track.Colliders)
        {
            var piece = new GameObject("Piece" + c.PieceIndex + "_" + c.Kind, pieces.Transform);
            piece.AddComponent<MeshCollider>().SetMesh(c.Mesh.Vertices, c.Mesh.Indices);
        }
    }

    private static StuntFailScript BuildFailZone(TrackGeometry track, float groundY)
    {
        // From just under the ground up to well below the lowest road, over all the ground: a bus
        // that leaves the track anywhere, at any speed, falls into it before it can land or fly
        // past the ground's edge.
        var min = track.BoundsMin;
        var max = track.BoundsMax;
        var top = min.Y - 10f;
        var bottom = groundY - 4f;
        var side = 2f * LevelEnvironment.Extent(track) + 40f;
        var go = new GameObject(FailZoneName);
        go.Transform.Position = new Vector3(0.5f * (min.X + max.X), 0.5f * (top + bottom), 0.5f * (min.Z + max.Z));
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(side, top - bottom, side);
        return go.AddComponent<StuntFailScript>();
    }

    private static CameraController BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.3f;
        camera.Far = 1500f;
        return go.AddComponent<CameraController>();
    }
}

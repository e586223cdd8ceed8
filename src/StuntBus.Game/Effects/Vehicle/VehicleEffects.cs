using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// Gives a level its feel: every bus under <c>cars</c> gets its engine, tyre and impact sounds,
/// skid marks and particles; the chase camera gets its shake and speed view; the level gets its
/// clock sounds and the shared <see cref="VehicleEffectsRoot"/>. Called by a level's scene
/// builder after the buses and the camera exist (any thread: it touches no live state).
/// </summary>
public static class VehicleEffects
{
    public const string RootName = "VehicleEffects";

    public static VehicleEffectsRoot AttachToLevel(GameObject cars, CameraController? camera)
    {
        ArgumentNullException.ThrowIfNull(cars);
        var buses = new List<GameObject>(cars.Transform.ChildCount);
        for (var i = 0; i < cars.Transform.ChildCount; i++) buses.Add(cars.Transform.GetChild(i).GameObject);
        return AttachToLevel(buses, camera);
    }

    /// <summary>The same for a scene that holds its buses in a list.</summary>
    public static VehicleEffectsRoot AttachToLevel(IReadOnlyList<GameObject> buses, CameraController? camera)
    {
        ArgumentNullException.ThrowIfNull(buses);
        var rootObject = new GameObject(RootName);
        var root = rootObject.AddComponent<VehicleEffectsRoot>();
        var clock = rootObject.AddComponent<LevelEventSounds>();
        clock.GoSound = Source(rootObject, "GoSound", ClipSynth.Go(), loop: false, 0.7f);
        clock.TickSound = Source(rootObject, "ClockTickSound", ClipSynth.ClockTick(), loop: false, 0.8f);
        clock.TimeUpSound = Source(rootObject, "TimeUpSound", ClipSynth.TimeUp(), loop: false, 0.8f);

        var feel = camera?.GameObject.GetComponent<CameraFeel>() ?? camera?.GameObject.AddComponent<CameraFeel>();
        for (var i = 0; i < buses.Count; i++)
            if (buses[i].GetComponent<VehicleController>() != null) AttachToBus(buses[i], root, feel);
        return root;
    }

    /// <summary>The sounds, marks and particles of one bus.</summary>
    public static void AttachToBus(GameObject bus, VehicleEffectsRoot? root, CameraFeel? feel)
    {
        var engine = bus.AddComponent<EngineSound>();
        engine.NitroLayer = Source(bus, "NitroLayerSound", ClipSynth.NitroRoar(), loop: true, 0f);
        var squeal = bus.AddComponent<TyreSqueal>();
        squeal.Squeal = Source(bus, "TyreSquealSound", ClipSynth.TyreSqueal(), loop: true, 0f);
        var impacts = bus.AddComponent<VehicleImpacts>();
        impacts.Thump = Source(bus, "LandingSound", ClipSynth.LandingThump(), loop: false, 1f);
        impacts.CrashSound = Source(bus, "CrashSound", ClipSynth.Crash(), loop: false, 1f);
        impacts.PickupSound = Source(bus, "PickupSound", ClipSynth.Pickup(), loop: false, 0.8f);
        impacts.CameraFeel = feel;
        impacts.Root = root;
        bus.AddComponent<TyreMarks>().Root = root;
    }

    private static AudioSource Source(GameObject parent, string name, AudioClip clip, bool loop, float volume)
    {
        var source = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.Volume = volume;
        source.FollowsGameTime = true;
        return source;
    }
}

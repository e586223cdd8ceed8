/*
 * Runs a whole level headlessly with a silent audio backend and checks the sounds, skid marks,
 * particles and camera shake that driving produces. The constructor swaps the global audio backend
 * and Dispose puts the old one back. Each test calls Begin first to load the level and close the
 * objective dialog, then steers through Drive or moves the body directly, and steps the runner
 * until the effect should show. Effects that may last only a few frames are gathered over a loop
 * rather than read once at the end.
 */
using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Services;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Effects.Vehicle;
using StuntBus.Game.Frontend;
using StuntBus.Game.Level;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Effects;

/// <summary>The first loop level, built as the game builds it, driven past its objective dialog.</summary>
public sealed class LevelFeelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the backend in use
    /// before the silent one replaces it.
    /// </summary>
    private readonly IAudioBackend _previous = AudioSystem.Backend;
    private readonly SilentAudioBackend _backend = new();
    private readonly HeadlessRunner _runner;

    public LevelFeelTests()
    {
        Debug.EchoToConsole = false;
        AudioSystem.Backend = _backend;
        AudioSystem.ResetMix();
        _runner = new HeadlessRunner();
    }

    // Not in the constructor: the per-test reset of the game's flags runs after it.
    private void Begin()
    {
        SceneManager.ClearBuild();
        LevelScene.RegisterLevels();
        SceneManager.AddToBuild("MainMenu", _ => new GameObject("MainMenuMarker"));
        LevelScene.PrepareDirectStart("Levelloop1");
        _runner.Start("Levelloop1");
        _runner.Step();
        // The dialog has to be closed before driving starts, so every test begins from the same
        // point in play.
        GameObject.FindObjectOfType<ObjectiveDialogScript>()!.OkButtonClicked();
        _runner.Step(2);
    }

    public void Dispose()
    {
        // The time scale is static and would outlive the test: the slow motion test leaves it at
        // 0.5.
        Time.TimeScale = 1f;
        AudioSystem.ResetMix();
        AudioSystem.Backend = _previous;
    }

    private static AudioSource Named(string name) => GameObject.Find(name)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Looks the driven bus up on each call, so it follows the switcher instead of keeping an old
    /// reference.
    /// </summary>
    private static GameObject Bus() => GameObject.FindObjectOfType<VehicleSwitcher>()!.DrivenVehicle!;

    /// <summary>
    /// Sets all three controls at once. Leaving out steer or handbrake returns it to zero, so
    /// Drive(1f) also straightens the wheels and releases the brake.
    /// </summary>
    private static void Drive(float throttle, float steer = 0f, float handbrake = 0f)
    {
        var input = Bus().GetComponent<TouchDrivingInput>()!;
        input.SetRaceInput(throttle);
        input.SetSteerInput(steer);
        input.myhandbrakeinput = handbrake;
    }

    [Fact]
    public void EnginePitch_RisesAsTheBusPicksUpSpeed()
    {
        Begin();
        var engine = Named("GPSound");
        // Gives the idle sound half a second to settle, so the rise is measured from a steady
        // pitch.
        _runner.RunSeconds(0.5f);
        var idle = engine.Pitch;
        Drive(1f);
        _runner.RunSeconds(3f);
        Assert.True(engine.IsPlaying);
        Assert.True(engine.Pitch > idle + 0.3f, $"idle {idle}, driving {engine.Pitch}");
        Assert.True(Bus().GetComponent<EngineSound>()!.Model.Gear >= 2);
    }

    [Fact]
    public void Pause_HoldsTheLevelsSoundsAndResumeCarriesThemOn()
    {
        Begin();
        Drive(1f);
        _runner.RunSeconds(1f);
        // The nitro button is pressed and not released, which gives the pause a second, layered
        // sound to hold besides the engine.
        Bus().GetComponent<VehicleNitro>()!.NitroButtonClickedDown1();
        _runner.RunSeconds(0.5f);
        var engine = Named("GPSound");
        var nitro = Bus().GetComponent<EngineSound>()!.NitroLayer!;
        Assert.True(engine.IsPlaying && nitro.IsPlaying);

        var pause = GameObject.FindObjectOfType<PauseMenuScript>()!;
        pause.PauseButtonClicked();
        _runner.Step(2);
        Assert.True(engine.IsHeld);
        Assert.True(nitro.IsHeld);
        // The pause menu's own click is not held: it is heard on the menu.
        Named("buttonclick").Play();
        Assert.False(Named("buttonclick").IsHeld);

        pause.ResumeButtonClicked();
        _runner.Step(2);
        // Both conditions matter: a sound that was stopped by the pause would also not be held,
        // but it would not be playing.
        Assert.True(engine.IsPlaying && !engine.IsHeld);
        Assert.True(nitro.IsPlaying && !nitro.IsHeld);
    }

    [Fact]
    public void SlowMotion_LowersTheEnginePitch()
    {
        Begin();
        Drive(1f);
        _runner.RunSeconds(1f);
        var engine = Named("GPSound");
        Time.TimeScale = 0.5f;
        _runner.Step();
        // Pitch itself keeps the model's value, and the time scale is applied on top of it in
        // EffectivePitch.
        Assert.Equal(engine.Pitch * 0.5f, engine.EffectivePitch, 3);
    }

    [Fact]
    public void SceneChange_StopsTheOldLevelsSounds()
    {
        Begin();
        Drive(1f);
        _runner.RunSeconds(1f);
        var engine = Named("GPSound");
        var squeal = Bus().GetComponent<TyreSqueal>()!.Squeal!;
        // Started by hand, because straight driving need not make the tyres squeal and the test
        // wants a second sound running at the change.
        squeal.Play();
        SceneManager.LoadScene("MainMenu");
        _runner.Step();
        Assert.False(engine.IsPlaying);
        Assert.False(squeal.IsPlaying);
        Assert.DoesNotContain(engine, AudioSystem.Playing);
        // Checks the backend as well as the list of playing sources, so a voice left running below
        // the audio system would show up.
        Assert.Equal(0, _backend.ActiveCount);
        Assert.Null(VehicleEffectsRoot.Current);
    }

    [Fact]
    public void HardTurn_SquealsAndLeavesSkidMarksAndSmoke()
    {
        Begin();
        Drive(1f);
        _runner.RunSeconds(3.5f);
        Drive(1f, steer: 1f, handbrake: 1f);
        var squeal = Bus().GetComponent<TyreSqueal>()!.Squeal!;
        var heard = false;
        var smoke = false;
        for (var i = 0; i < 90; i++)
        {
            _runner.Step();
            // Squeal and smoke may come on different frames, so each is remembered once seen
            // during the 90 steps.
            heard |= squeal.IsPlaying && squeal.Volume > 0.1f;
            foreach (var p in VehicleEffectsRoot.Current!.Particles.Live) smoke |= p.Kind == ParticleKind.Smoke;
        }
        Assert.True(heard, "no squeal in a handbrake turn");
        Assert.True(VehicleEffectsRoot.Current!.SkidMarks.Count > 5, $"{VehicleEffectsRoot.Current.SkidMarks.Count} skid marks");
        Assert.True(smoke, "no tyre smoke");
    }

    [Fact]
    public void InstantRestart_StartsOnACleanRoadWithNoMarkAcrossTheLevel()
    {
        Begin();
        Drive(1f);
        _runner.RunSeconds(3.5f);
        Drive(1f, steer: 1f, handbrake: 1f);
        _runner.RunSeconds(0.8f);
        // Keeps the reference across the restart, so the same collection must be emptied for the
        // count below to read zero.
        var marks = VehicleEffectsRoot.Current!.SkidMarks;
        Assert.True(marks.Count > 0);

        Assert.True(GameObject.FindObjectOfType<InstantRestart>()!.Restart());
        Assert.Equal(0, marks.Count);
        Assert.Equal(0, VehicleEffectsRoot.Current.Particles.Count);
        Drive(1f, steer: 1f, handbrake: 1f);
        _runner.RunSeconds(1f);
        for (var i = 0; i < marks.Count; i++)
        {
            var q = marks.Quad(i, out _);
            // Corners 0 and 3 give the length of a mark. If the first mark after the restart were
            // joined to the last one before it, its length would be the distance the bus was
            // moved.
            Assert.True(Vector3.Distance(q[0], q[3]) < TyreMarks.MaxSegment, $"mark {i} spans {Vector3.Distance(q[0], q[3])} m");
        }
    }

    [Fact]
    public void Drop_LandsWithAThumpAndShakesTheCamera()
    {
        Begin();
        var bus = Bus();
        var body = bus.GetComponent<Rigidbody>()!;
        body.Teleport(bus.Transform.Position + new Vector3(0, 9f, 0), bus.Transform.Rotation);
        body.Velocity = Vector3.Zero;
        var impacts = bus.GetComponent<VehicleImpacts>()!;
        var feel = GameObject.FindObjectOfType<CameraFeel>()!;
        var shaken = false;
        var thumped = false;
        // Stops at the first landing, with 180 steps as the limit, so later bounces are not
        // counted.
        for (var i = 0; i < 180 && impacts.Landings == 0; i++)
        {
            _runner.Step();
            shaken |= feel.Trauma > 0f;
        }
        _runner.Step();
        shaken |= feel.Trauma > 0f;
        thumped = impacts.Thump!.IsPlaying;
        Assert.Equal(1, impacts.Landings);
        // A free fall of 9 m at 9.81 m/s² ends at about 13.3 m/s, the square root of 2 × 9.81 × 9.
        // The range leaves room for the suspension and the height at which the wheels touch.
        Assert.InRange(impacts.LastImpactSpeed, 9f, 16f);
        Assert.True(thumped);
        Assert.True(impacts.Thump.Volume > 0.8f * VehicleImpacts.ThumpVolume);
        Assert.True(shaken);
    }

    [Fact]
    public void FallOnItsSide_ScrapesSparksAndCrunches()
    {
        Begin();
        var bus = Bus();
        var body = bus.GetComponent<Rigidbody>()!;
        var t = bus.Transform;
        // The roll is the right-hand factor, so it turns the bus about its own Z axis before its
        // heading is applied. 1.5 radians is about 86 degrees, nearly flat on its side.
        body.Teleport(t.Position + new Vector3(0, 3.5f, 0), t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.5f));
        body.Velocity = t.Forward * 14f + new Vector3(0, -6f, 0);
        var sparks = false;
        for (var i = 0; i < 120 && !sparks; i++)
        {
            _runner.Step();
            // The 8 m limit ties the sparks to this bus and ignores any elsewhere in the level.
            foreach (var p in VehicleEffectsRoot.Current!.Particles.Live)
                sparks |= p.Kind == ParticleKind.Spark && Vector3.Distance(p.Position, t.Position) < 8f;
        }
        Assert.True(sparks, "no sparks beside the bus from its body scraping the road");
        Assert.True(bus.GetComponent<VehicleImpacts>()!.Crashes >= 1);
    }

    [Fact]
    public void EveryBus_CarriesItsSoundsMarksAndParticles()
    {
        Begin();
        var cars = GameObject.Find("Cars")!.Transform;
        Assert.Equal(LevelScene.BusCount, cars.ChildCount);
        // Goes through all the buses under Cars, not just the driven one, since the player can
        // switch to another.
        for (var i = 0; i < cars.ChildCount; i++)
        {
            var bus = cars.GetChild(i).GameObject;
            Assert.NotNull(bus.GetComponent<EngineSound>());
            Assert.NotNull(bus.GetComponent<TyreSqueal>()?.Squeal);
            Assert.NotNull(bus.GetComponent<VehicleImpacts>()?.CrashSound);
            Assert.NotNull(bus.GetComponent<TyreMarks>());
        }
        Assert.NotNull(GameObject.FindObjectOfType<CameraFeel>());
        Assert.Same(GameObject.Find(VehicleEffects.RootName)!.GetComponent<VehicleEffectsRoot>(), VehicleEffectsRoot.Current);
    }

    [Fact]
    public void NitroPickup_Blips()
    {
        Begin();
        var bus = Bus();
        var pickup = GameObject.Find("NitroPickup1")!.Transform;
        var sound = bus.GetComponent<VehicleImpacts>()!.PickupSound!;
        bus.GetComponent<Rigidbody>()!.Teleport(pickup.Position, bus.Transform.Rotation);
        var heard = false;
        for (var i = 0; i < 10 && !heard; i++)
        {
            _runner.Step();
            heard = sound.IsPlaying;
        }
        Assert.True(heard);
    }

    [Fact]
    public void LastTenSeconds_TickOncePerSecond()
    {
        Begin();
        var level = GameObject.FindObjectOfType<GameplayScript>()!;
        // The clock passes 12 and 11 first, which must stay silent, and stands near 7.5 at the
        // end.
        level.currentTime = 12.5f;
        _runner.RunSeconds(5f);
        var clock = GameObject.FindObjectOfType<LevelEventSounds>()!;
        // 10, 9, 8: the seconds that began on the clock within the five seconds after 12.5.
        Assert.Equal(3, clock.Ticks);
    }
}

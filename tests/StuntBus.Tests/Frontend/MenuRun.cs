using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using StuntBus.Game.Ads;
using StuntBus.Game.Scenes;

namespace StuntBus.Tests.Frontend;

/// <summary>
/// A headless run of the game's build from one menu scene: the ad manager without warm-up (so
/// every interstitial request shows as its "not ready" log line), clicks counted at the audio
/// backend, and presses made through the pointer like a player's.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    private readonly IAudioBackend _previousAudio = AudioSystem.Backend;
    private readonly CountingBackend _audio = new();

    public HeadlessRunner Runner { get; }
    public List<string> Entered { get; } = new();

    private MenuRun(Vector2 screen)
    {
        AudioSystem.Backend = _audio;
        SceneManager.ClearBuild();
        GameStartup.RegisterScenes();
        Runner = new HeadlessRunner { ScreenSize = screen };
        Runner.Loop.SceneChanged += s => Entered.Add(s.Name);
    }

    public static MenuRun Start(string scene, Action? prefs = null, Vector2? screen = null)
    {
        prefs?.Invoke();
        var run = new MenuRun(screen ?? new Vector2(1920, 1080));
        AdBootstrap.EnsureAdManager(warmUp: false);
        Debug.ClearRecent();
        run.Runner.Start(scene);
        run.Runner.Step(2);
        return run;
    }

    public string Scene => SceneManager.GetActiveScene().Name;

    /// <summary>Click sounds played since the start (or the last <see cref="ResetCounts"/>).</summary>
    public int Clicks => _audio.Clicks;

    /// <summary>Interstitial requests since the start (or the last <see cref="ResetCounts"/>).</summary>
    public int AdRequests
    {
        get
        {
            var n = 0;
            foreach (var line in Debug.RecentLines())
                if (line.Contains("Interstitial is not ready yet")) n++;
            return n;
        }
    }

    public void ResetCounts()
    {
        _audio.Clicks = 0;
        Debug.ClearRecent();
    }

    public static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public static Button ButtonNamed(string name) => Find(name).GetComponent<Button>()!;

    public static bool Active(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>A press and release of the pointer over the button's centre (no frames run after).</summary>
    public void Press(Button button)
    {
        var centre = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Engine.Input.Input.SetPointer(centre, true);
        Runner.Step();
        Engine.Input.Input.SetPointer(centre, false);
        Runner.Step();
    }

    public void Press(string buttonName) => Press(ButtonNamed(buttonName));

    /// <summary>Steps until the named scene is live; false if it did not come within the frames.</summary>
    public bool RunUntilScene(string scene, int maxFrames = 900) => Runner.StepUntil(() => Scene == scene, maxFrames);

    public void Dispose() => AudioSystem.Backend = _previousAudio;

    private sealed class CountingBackend : IAudioBackend
    {
        public int Clicks;
        private int _next;

        public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            if (clip.Name == "Click") Clicks++;
            return new VoiceHandle(++_next, 1);
        }

        public void Stop(VoiceHandle voice) { }
        public void SetVolume(VoiceHandle voice, float volume) { }
        public void SetPitch(VoiceHandle voice, float pitch) { }
        public bool IsPlaying(VoiceHandle voice) => false;
        public void Update(float unscaledDeltaTime) { }
        public void Dispose() { }
    }
}

using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Services;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Progress.Records;

namespace StuntBus.Game.Level.Ghost;

/// <summary>
/// Records the bus's pose at a fixed rate of driving time and, when the run is the level's new
/// best, keeps it as the level's ghost (beside the records file). The kept ghost drives beside
/// the bus from the objective's OK on, as a translucent bus without physics. G turns ghosts on and
/// off (kept in the records). A ghost file of another level or track, or a damaged one, is ignored
/// and logged. Only on stunt levels (a "Levels" object with its track). Main thread.
/// </summary>
public sealed partial class GhostScript : Behaviour, ILevelRestart
{
    /// <summary>Fixed steps between samples: 20 samples a second at the usual 60 steps.</summary>
    public const int StepsPerSample = 3;

    public LevelRecordsScript? Records;
    /// <summary>The pause menu's ghost switch's label: "GHOST ON" or "GHOST OFF".</summary>
    public Engine.Ui.Text? ToggleLabel;

    private LevelTrack? _level;
    private VehicleSwitcher? _switcher;
    private GhostTrack? _recording;
    private int _steps;
    private uint _signature;
    private string? _path;
    private int _visualBus;

    /// <summary>The kept best run being replayed, or null.</summary>
    public GhostTrack? Best { get; private set; }
    /// <summary>This run's samples so far.</summary>
    public GhostTrack? Recording => _recording;
    /// <summary>The translucent bus, once a ghost was shown.</summary>
    public GameObject? Visual { get; private set; }
    /// <summary>True while the ghost bus is drawn this frame.</summary>
    public bool IsShown => Visual is { ActiveSelf: true };

    protected override void Start()
    {
        ShowSetting();
        _level = GameObject.Find("Levels")?.GetComponent<LevelTrack>();
        _switcher = GameObject.FindObjectOfType<VehicleSwitcher>();
        if (_level == null || Records == null)
        {
            Enabled = false;
            return;
        }
        _signature = LevelSignature.Of(_level);
        var scene = _level.Level.SceneName;
        var interval = StepsPerSample * Time.FixedDeltaTime;
        var capacity = (int)Math.Min(GhostFile.MaxSamples, MathF.Ceiling((_level.Level.LevelTime + 60f) / interval) + 2);
        _recording = new GhostTrack(scene, _signature, BusNumber(), interval, capacity);
        var dir = RecordsStore.DataDirectory;
        _path = dir == null ? null : GhostFile.PathFor(dir, scene);
        Best = Load(_path, scene, _signature);
        Records.RunRecorded += OnRunRecorded;
    }

    protected override void OnDestroy()
    {
        if (Records != null) Records.RunRecorded -= OnRunRecorded;
    }

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Ghost)) Toggle();
    }

    /// <summary>Bound to the pause menu's ghost switch.</summary>
    public void GhostToggleClicked()
    {
        SceneSounds.Click();
        Toggle();
    }

    private void Toggle()
    {
        RecordsStore.GhostEnabled = !RecordsStore.GhostEnabled;
        Debug.Log(RecordsStore.GhostEnabled ? "Ghost on" : "Ghost off");
        ShowSetting();
    }

    /// <summary>Shows the ghost setting again after another screen (the settings) changed it.</summary>
    public void RefreshToggleLabel() => ShowSetting();

    private void ShowSetting()
    {
        if (ToggleLabel != null) ToggleLabel.Value = RecordsStore.GhostEnabled ? "GHOST ON" : "GHOST OFF";
    }

    protected override void FixedUpdate()
    {
        var recording = _recording;
        if (recording == null || !LevelRecordsScript.Running) return;
        if (_steps++ % StepsPerSample != 0) return;
        var bus = _switcher?.DrivenVehicle;
        if (bus == null) return;
        // The bus is known for sure once driving has begun (the switcher picks it at its own start).
        if (recording.Count == 0) recording.BusNumber = BusNumber();
        recording.Add(bus.Transform.Position, bus.Transform.Rotation);
    }

    protected override void LateUpdate()
    {
        var best = Best;
        var show = best != null && RecordsStore.GhostEnabled && GameplayScript.isGameStarted && !GameplayScript.isGameComplete &&
                   Records!.DrivingTime <= best.Duration + 0.5f;
        if (!show)
        {
            if (Visual is { ActiveSelf: true }) Visual.SetActive(false);
            return;
        }
        if (Visual == null || _visualBus != best!.BusNumber) BuildVisual(best!.BusNumber);
        if (Visual == null) return;
        best!.Sample(Records!.DrivingTime, out var position, out var rotation);
        Visual.Transform.SetPositionAndRotation(position, rotation);
        if (!Visual.ActiveSelf) Visual.SetActive(true);
    }

    public void LevelRestarted()
    {
        _recording?.Clear();
        _steps = 0;
        if (Visual is { ActiveSelf: true }) Visual.SetActive(false);
    }

    private void OnRunRecorded(RecordResult result)
    {
        var recording = _recording;
        if (!result.IsNewBest || recording == null || recording.Count == 0) return;
        recording.FinishTime = result.Time;
        Best = recording.Snapshot();
        if (_path != null) RecordsStore.Writer.WriteInBackground(_path, GhostFile.Serialize(Best));
    }

    private int BusNumber() => _switcher is { DrivenIndex: >= 0 } s ? s.DrivenIndex + 1 : 1;

    private void BuildVisual(int busNumber)
    {
        if (Visual != null) GameObject.Destroy(Visual);
        Visual = null;
        var buses = _switcher?.Vehicles;
        if (buses == null || buses.Count == 0) return;
        var source = buses[Math.Clamp(busNumber - 1, 0, buses.Count - 1)];
        Visual = GhostBus.Build(source);
        _visualBus = busNumber;
    }
}

using StuntBus.Engine.Core;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Engine.Vehicles;

/// <summary>
/// Holds a level's buses and picks the one the player drives. At scene start (Awake) it takes the
/// children of the object tagged "Cars", in child order, as its list, reads "SelectedBus"
/// (default 1), switches off the driving components (input, "BusSpeed" telemetry) of every bus,
/// then activates bus "SelectedBus" − 1, switches its input on, marks its controller driven and
/// points the camera controller at it. The other buses are deactivated. Main thread.
/// </summary>
/// <remarks>
/// A "SelectedBus" outside the list (0, negative, past the last bus) drives the first bus and
/// logs a warning, rather than indexing past the list.
/// </remarks>
public sealed class VehicleSwitcher : Behaviour
{
    private readonly List<GameObject> _vehicles = new(12);
    private readonly List<IVehicleInput> _inputs = new(4);
    private readonly List<VehicleController> _controllers = new(2);

    /// <summary>The chase camera to aim at the driven bus; the first one in the scene when left empty.</summary>
    public CameraController? CameraController { get; set; }

    /// <summary>The bus list as taken at scene start.</summary>
    public IReadOnlyList<GameObject> Vehicles => _vehicles;

    /// <summary>The bus being driven, or null when the list is empty.</summary>
    public GameObject? DrivenVehicle { get; private set; }

    /// <summary>0-based index of the driven bus in <see cref="Vehicles"/>, or -1.</summary>
    public int DrivenIndex { get; private set; } = -1;

    protected override void Awake()
    {
        _vehicles.Clear();
        var cars = GameObject.FindWithTag("Cars");
        if (cars == null)
        {
            Debug.LogWarning("VehicleSwitcher: no object tagged \"Cars\" in the scene");
            return;
        }
        var t = cars.Transform;
        for (var i = 0; i < t.ChildCount; i++) _vehicles.Add(t.GetChild(i).GameObject);
        if (_vehicles.Count == 0)
        {
            Debug.LogWarning("VehicleSwitcher: \"Cars\" holds no bus");
            return;
        }

        var selected = PlayerPrefs.GetInt("SelectedBus", 1);
        var index = IndexToDrive(selected, _vehicles.Count);
        if (index != selected - 1)
            Debug.LogWarning($"VehicleSwitcher: SelectedBus {selected} is outside the bus list (1..{_vehicles.Count}); driving bus 1");
        Drive(index);
    }

    /// <summary>
    /// The 0-based bus a "SelectedBus" value drives in a list of <paramref name="count"/> buses:
    /// value − 1, or the first bus when the value is outside the list. Whatever else points at the
    /// driven bus uses this same rule.
    /// </summary>
    public static int IndexToDrive(int selected, int count) => selected >= 1 && selected <= count ? selected - 1 : 0;

    /// <summary>
    /// Makes the bus at <paramref name="index"/> the driven one: every bus's driving components go
    /// off and the others are deactivated, then this one is activated with input and telemetry on
    /// and the camera following it. Out-of-range indices are ignored.
    /// </summary>
    public void Drive(int index)
    {
        if (index < 0 || index >= _vehicles.Count) return;
        for (var i = 0; i < _vehicles.Count; i++) SetDriving(_vehicles[i], false);
        for (var i = 0; i < _vehicles.Count; i++)
            if (i != index) _vehicles[i].SetActive(false);

        var bus = _vehicles[index];
        bus.SetActive(true);
        SetDriving(bus, true);
        DrivenVehicle = bus;
        DrivenIndex = index;

        var cam = CameraController ?? GameObject.FindObjectOfType<CameraController>(includeInactive: true);
        if (cam != null) cam.Target = bus.Transform;
    }

    private void SetDriving(GameObject bus, bool on)
    {
        _inputs.Clear();
        bus.GetComponentsInChildren(_inputs, includeInactive: true);
        foreach (var input in _inputs)
            if (input is Behaviour b) b.Enabled = on;
        _controllers.Clear();
        bus.GetComponentsInChildren(_controllers, includeInactive: true);
        foreach (var c in _controllers)
        {
            c.IsDriven = on;
            if (!on) c.SetInputs(0f, 0f, 0f, 0f);
        }
    }
}

using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Level;

namespace StuntBus.Game.Missions;

/// <summary>
/// The final parking place: once the bus has filled the parking image (1 s in the zone) it is
/// frozen, its camera anchor turns 0.5 degrees every frame (the camera swings round the parked
/// bus) and the level completes 6 s later, once per fill.
/// </summary>
public sealed class Hotelfinallparking : Behaviour
{
    private const string PathChildName = "parking path";

    public Image? parkingimage;
    public bool Isfinalparking;
    /// <summary>Buses 1 … 4 (objects with a rigid body) and their camera anchors.</summary>
    public GameObject? car1;
    public GameObject? car2;
    public GameObject? car3;
    public GameObject? car4;
    public GameObject? car1com;
    public GameObject? car2com;
    public GameObject? car3com;
    public GameObject? car4com;
    /// <summary>All twelve buses and their anchors, by bus number − 1 (the named fields win for 1 to 4).</summary>
    public GameObject?[] cars = new GameObject?[BusSlot.Count];
    public GameObject?[] carComs = new GameObject?[BusSlot.Count];

    private bool _completionQueued;
    private GameplayScript? _gameplay;
    private CameraController? _camera;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("sitcar")) return;
        if (parkingimage != null) parkingimage.Enabled = true;
        Isfinalparking = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        Isfinalparking = false;
        _completionQueued = false;
        if (parkingimage == null) return;
        parkingimage.FillAmount = 0f;
        parkingimage.Enabled = false;
    }

    protected override void Update()
    {
        var image = parkingimage;
        if (image == null) return;
        if (image.FillAmount < 1f && Isfinalparking) image.FillAmount += Time.DeltaTime;
        if (image.FillAmount != 1f || !Isfinalparking) return;

        var number = PlayerPrefs.GetInt("SelectedBus", 1);
        var bus = BusSlot.Of(number, car1, car2, car3, car4, cars);
        var body = bus?.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        var anchor = BusSlot.Of(number, car1com, car2com, car3com, car4com, carComs);
        if (anchor != null)
        {
            var e = anchor.Transform.EulerAngles;
            anchor.Transform.EulerAngles = new Vector3(e.X, e.Y + 0.5f, e.Z);
        }

        (_gameplay ??= GameObject.FindObjectOfType<GameplayScript>())?.HideGameButtons();
        _camera ??= GameObject.FindObjectOfType<CameraController>(includeInactive: true);
        if (_camera != null) _camera.FollowVelocity = false;
        image.Enabled = false;
        Transform.Find(PathChildName)?.GameObject.SetActive(false);
        if (_completionQueued) return;
        _completionQueued = true;
        Invoke(nameof(ShowgameComplete), 6f);
    }

    public void ShowgameComplete() => GameObject.FindObjectOfType<GameplayScript>()?.ShowGameComplete();
}

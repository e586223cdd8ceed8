using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;

namespace StuntBus.Game.Missions;

/// <summary>
/// The hotel entrance zone: the bus must stay in it while the parking image fills (1 s of game
/// time); then the bus is frozen, the exit button offered, the guide path swapped from the hotel
/// to the valet and the objective dialogue shown. Any object leaving resets the zone.
/// </summary>
public sealed class HotelParkingScript : Behaviour
{
    public Image? parkingimage;
    public bool isparkingtrue;
    /// <summary>Bodies of buses 1 … 4.</summary>
    public Rigidbody? car1;
    public Rigidbody? car2;
    public Rigidbody? car3;
    public Rigidbody? car4;
    /// <summary>Bodies of all twelve buses, by bus number − 1 (the named fields win for 1 to 4).</summary>
    public Rigidbody?[] cars = new Rigidbody?[BusSlot.Count];
    public GameObject? parkingimageobject;
    public GameObject? exitcarbutton;
    public GameObject? hotelparkingpath;
    public GameObject? hotelparkingobjectivedialouge;
    public GameObject? parkingboypath;

    private Collider? _zone;
    private GameplayScript? _gameplay;

    protected override void Awake() => _zone = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("sitcar")) return;
        if (parkingimage != null) parkingimage.Enabled = true;
        isparkingtrue = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The valet switches this zone off once he has the key; the overlaps that end with it are
        // not the bus leaving, and must not bring the hotel path back.
        if (_zone != null && !_zone.Enabled) return;
        isparkingtrue = false;
        if (parkingimage != null)
        {
            parkingimage.FillAmount = 0f;
            parkingimage.Enabled = false;
        }
        parkingimageobject?.SetActive(true);
        hotelparkingpath?.SetActive(true);
        parkingboypath?.SetActive(false);
    }

    protected override void Update()
    {
        var image = parkingimage;
        if (image == null || image.FillAmount >= 1f || !isparkingtrue) return;
        image.FillAmount += Time.DeltaTime;
        PlayerParkingPostionTransform();
    }

    /// <summary>Once the fill is complete: freeze the bus, offer the exit, point the way to the valet.</summary>
    public void PlayerParkingPostionTransform()
    {
        if (parkingimage == null || parkingimage.FillAmount != 1f) return;
        Gameplay()?.HideGameButtons();
        parkingimage.Enabled = false;
        var bus = BusSlot.Of(PlayerPrefs.GetInt("SelectedBus", 1), car1, car2, car3, car4, cars);
        if (bus != null)
        {
            bus.Velocity = System.Numerics.Vector3.Zero;
            bus.IsKinematic = true;
        }
        parkingimageobject?.SetActive(false);
        exitcarbutton?.SetActive(true);
        hotelparkingpath?.SetActive(false);
        parkingboypath?.SetActive(true);
        hotelparkingobjectivedialouge?.SetActive(true);
    }

    /// <summary>OK of the objective dialogue: arms the valet's trigger and shows his arrow.</summary>
    public void OKhotelparkingobjectivedialougeclicked()
    {
        var valet = GameObject.FindObjectOfType<ParkingboyScript>(includeInactive: true);
        valet?.arrow?.SetActive(true);
        hotelparkingobjectivedialouge?.SetActive(false);
        var trigger = valet?.GetComponent<BoxCollider>();
        if (trigger != null) trigger.Enabled = true;
    }

    private GameplayScript? Gameplay() => _gameplay ??= GameObject.FindObjectOfType<GameplayScript>();
}

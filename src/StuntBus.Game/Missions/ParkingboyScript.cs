using System.Collections;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Services;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Missions;

/// <summary>
/// The valet at the hotel: when the character arrives it shows his dialogue; OK plays the key
/// hand-over through a second camera (key changes hands at 1.2 s) and 3 s later gives control to
/// the valet, who from then on is the character the camera and the exit button use. Its trigger
/// (a box collider on this object) stays off until the hotel's objective dialogue arms it.
/// </summary>
public sealed class ParkingboyScript : Behaviour
{
    public GameObject? fakeparkingboy;
    public GameObject? parkingboyoriginal;
    public GameObject? myplayer;
    public GameObject? parkingboydialouge;
    public GameObject? parkingboycamerapivot;
    public GameObject? parkingboypath;
    public GameObject? finalparkingpath;
    public GameObject? parkingboyoriginalcom;
    public GameObject? arrow;
    public GameObject? parkingcharacters;
    public GameObject? parkingcamera;
    public GameObject? maincamerahandle;
    public GameObject? businessmankey;
    public GameObject? valletboykey;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("parkingboy")) return;
        parkingboydialouge?.SetActive(true);
        Debug.Log("parking boy is here");
    }

    /// <summary>OK of the valet dialogue: the hand-over scene starts; both zones go quiet for good.</summary>
    public void parkingboyokbuttonclicked()
    {
        parkingcharacters?.SetActive(true);
        StartCoroutine(keychange());
        parkingcamera?.SetActive(true);
        parkingboydialouge?.SetActive(false);
        fakeparkingboy?.SetActive(false);
        myplayer?.SetActive(false);
        parkingboypath?.SetActive(false);
        arrow?.SetActive(false);
        var own = GetComponent<BoxCollider>();
        if (own != null) own.Enabled = false;
        var hotel = GameObject.FindObjectOfType<HotelParkingScript>(includeInactive: true)?.GetComponent<BoxCollider>();
        if (hotel != null) hotel.Enabled = false;
        maincamerahandle?.SetActive(false);
        Invoke(nameof(parkingboyscripthandler), 3f);
    }

    /// <summary>The key in the player's hand, then 1.2 s later in the valet's.</summary>
    public IEnumerator keychange()
    {
        businessmankey?.SetActive(true);
        yield return new WaitForSeconds(1.2f);
        businessmankey?.SetActive(false);
        valletboykey?.SetActive(true);
    }

    /// <summary>Back to the main camera with the valet in control and the way to the final parking shown.</summary>
    public void parkingboyscripthandler()
    {
        parkingcamera?.SetActive(false);
        maincamerahandle?.SetActive(true);
        parkingcharacters?.SetActive(false);
        parkingboyoriginal?.SetActive(true);
        var camera = GameObject.FindObjectOfType<CameraController>(includeInactive: true);
        if (camera != null) camera.Target = parkingboycamerapivot?.Transform;
        finalparkingpath?.SetActive(true);
        var exit = GameObject.FindObjectOfType<ExitCarScript>(includeInactive: true);
        if (exit == null) return;
        exit.player = parkingboyoriginal;
        exit.playerCom = parkingboyoriginalcom;
    }
}

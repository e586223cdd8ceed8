using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;

namespace StuntBus.Game.Scenes.Garage;

/// <summary>
/// Tells the player a rewarded video paid: when the cash rises by the reward while the garage is
/// open, the "+100 COINS" dialog shows until OK or for a few seconds. The payment itself is the
/// garage script's; this only watches the cash.
/// </summary>
public sealed class RewardNotice : Behaviour
{
    public const int Reward = 100;
    /// <summary>Seconds the notice stays without OK.</summary>
    public float ShowFor = 3f;
    public GameObject? Dialog;

    private int _cash;
    private float _left;

    protected override void Start() => _cash = PlayerPrefs.GetInt("UserCash");

    protected override void Update()
    {
        var cash = PlayerPrefs.GetInt("UserCash");
        if (cash - _cash == Reward && Dialog != null)
        {
            Dialog.SetActive(true);
            _left = ShowFor;
        }
        _cash = cash;
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Close();
    }

    /// <summary>Bound to the notice's OK.</summary>
    public void Close()
    {
        _left = 0f;
        Dialog?.SetActive(false);
    }
}

using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Level;

/// <summary>Speedometer: 3 x the bus's forward speed ("BusSpeed", m/s) as digits and a needle angle.</summary>
public sealed class SpeedMeter : Behaviour
{
    public float BusSpeed;
    public float minSpeed;
    /// <summary>Displayed speed at which the needle has turned through half of <see cref="maxAngle"/>.</summary>
    public float maxSpeed = 100f;
    public float minangle = 75f;
    public float maxAngle = -160f;
    public float finalAngle;
    public Text? busSpeedText;
    public Transform? needle;

    private int _shownDigits = int.MinValue;

    protected override void Update()
    {
        var s = PlayerPrefs.GetFloat("BusSpeed", 0f);
        BusSpeed = MathF.Abs(3f * s);
        var digits = (int)BusSpeed;
        if (digits != _shownDigits && busSpeedText != null)
        {
            _shownDigits = digits;
            busSpeedText.Value = DigitCache.Get(digits);
        }
        finalAngle = BusSpeed / maxSpeed * maxAngle * 0.5f;
        if (needle != null) needle.LocalEulerAngles = new Vector3(0f, 0f, finalAngle);
    }
}

using System.Collections;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Effects;

/// <summary>Police lights: a double flash of blue, then of red, alternating forever (1 s a round).</summary>
public sealed class LensFlayerHandlerScript : Behaviour
{
    public LensFlare? car1BL;
    public LensFlare? car1RL;

    private static readonly WaitForSeconds Flash = new(0.1f);
    private static readonly WaitForSeconds Rest = new(0.2f);

    protected override void Start() => StartCoroutine(blueLight());

    /// <summary>
    /// Blue's double flash, then red's, round and round. One sequence alternates the two in place
    /// of each starting the other afresh: the same timing, without a new sequence every half second.
    /// </summary>
    public IEnumerator blueLight()
    {
        while (true)
        {
            Set(car1BL, true);
            yield return Flash;
            Set(car1BL, false);
            yield return Flash;
            Set(car1BL, true);
            yield return Flash;
            Set(car1BL, false);
            yield return Rest;

            Set(car1RL, true);
            yield return Flash;
            Set(car1RL, false);
            yield return Flash;
            Set(car1RL, true);
            yield return Flash;
            Set(car1RL, false);
            yield return Rest;
        }
    }

    private static void Set(LensFlare? light, bool on)
    {
        if (light != null) light.Enabled = on;
    }
}

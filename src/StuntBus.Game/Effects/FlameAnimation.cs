using System.Collections;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Effects;

/// <summary>
/// A looping flame picture: hidden for <see cref="time"/>, then its four frames for
/// <see cref="time"/> each, over and over (0.15 s a cycle), for as long as the object is active.
/// </summary>
public sealed class FlameAnimation : Behaviour
{
    public const float FrameSeconds = 0.03f;

    public Sprite? flame1;
    public Sprite? flame2;
    public Sprite? flame3;
    public Sprite? flame4;
    public Image? Flame;
    public float time;

    private WaitForSeconds? _wait;

    protected override void Start()
    {
        time = FrameSeconds;
        StartCoroutine(Flaming());
    }

    /// <summary>
    /// One cycle after another. The sequence goes round in place of starting a fresh one at its
    /// end: the same timing, without a new sequence every 0.15 s.
    /// </summary>
    public IEnumerator Flaming()
    {
        while (true)
        {
            if (_wait == null || _wait.Seconds != time) _wait = new WaitForSeconds(time);
            yield return _wait;
            Show(flame1, true);
            yield return _wait;
            Show(flame2, true);
            yield return _wait;
            Show(flame3, true);
            yield return _wait;
            Show(flame4, true);
            yield return _wait;
            Show(null, false);
        }
    }

    private void Show(Sprite? frame, bool on)
    {
        if (Flame == null) return;
        Flame.Enabled = on;
        if (frame != null) Flame.Sprite = frame;
    }
}

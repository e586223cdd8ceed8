/*
 * Start arms a call that repeats by method name, and each call hides the pictures, switches on the
 * one currentImg selects and then advances that counter.
 */
using StuntBus.Engine.Core;

namespace StuntBus.Game.Frontend;

/// <summary>The main menu's slideshow: four pictures in turn, 6 s each, by a repeating call.</summary>
public sealed class MainMenuAnimationScript : Behaviour
{
    public GameObject? img1;
    public GameObject? img2;
    public GameObject? img3;
    public GameObject? img4;
    public int currentImg;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        currentImg = 1;
        InvokeRepeating(nameof(playAnimation), 0f, 6.0f);
    }

    public void playAnimation()
    {
        HideAll();
        var img = currentImg switch { 1 => img1, 2 => img2, 3 => img3, _ => img4 };
        img?.SetActive(true);
        // From here currentImg names the next picture, not the visible one: after picture 4 it
        // becomes 5 and wraps to 1.
        currentImg++;
        if (currentImg > 4) currentImg = 1;
    }

    public void HideAll()
    {
        img1?.SetActive(false);
        img2?.SetActive(false);
        img3?.SetActive(false);
        img4?.SetActive(false);
    }
}

using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Services;
using StuntBus.Engine.Storage;

namespace StuntBus.Game.Progress;

/// <summary>
/// Developer aid: F saves a screenshot "Image" + n + ".png" to the data folder, n counting on from
/// the last run through "ImageName".
/// </summary>
public class ScreenShotScript : Behaviour
{
    /// <summary>Resolution multiplier of the picture (1 = window size).</summary>
    public int resolutionX = 2;

    private int imageCount;

    protected override void Start()
    {
        imageCount = PlayerPrefs.GetInt("ImageName", 0);
    }

    protected override void Update()
    {
        if (!Input.GetActionDown(InputAction.Screenshot)) return;
        imageCount++;
        PlayerPrefs.SetInt("ImageName", imageCount);
        var fileName = "Image" + imageCount + ".png";
        Debug.Log("Screenshot " + fileName);
        ScreenCapture.Request(fileName, resolutionX);
    }
}

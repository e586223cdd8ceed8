using StuntBus.Engine.Core;
using StuntBus.Game.Progress;

namespace StuntBus.Game.Frontend;

/// <summary>The environment chooser of the scrolling career path: records the choice and opens the garage.</summary>
public sealed class EnvironmentHandler : Behaviour
{
    public void EnvironmentButtonClicked(int index)
    {
        GameConstants.enviormentNo = index;
        SceneManager.LoadScene("BusSelection");
    }

    public void BackButtonClicked() => SceneManager.LoadScene("MainMenu");
}

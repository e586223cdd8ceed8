using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Level;

/// <summary>Holds the level container ("Levels") for scripts that want it.</summary>
public sealed class LevelManagerScript : Behaviour
{
    public GameObject? LevelParent;
    public Text? LevelText;

    protected override void Start() => LevelParent = GameObject.Find("Levels");
}

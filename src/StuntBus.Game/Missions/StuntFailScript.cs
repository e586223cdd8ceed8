using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Services;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level;

namespace StuntBus.Game.Missions;

/// <summary>The fail zone under a stunt track: one fall, slow motion, then the failure dialog.</summary>
public sealed class StuntFailScript : Behaviour
{
    public bool isgamefail;
    /// <summary>The "failed" picture shown while the fall plays out.</summary>
    public Image? failedimage;

    protected override void Start() => isgamefail = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "stuntfail" || isgamefail) return;
        Debug.Log("coming here");
        if (failedimage != null) failedimage.Enabled = true;
        Time.TimeScale = 0.5f;
        Invoke(nameof(Gameovershow), 1f);
        isgamefail = true;
        GameObject.FindObjectOfType<GameplayScript>()?.HideGameButtons();
    }

    public void Gameovershow()
    {
        GameObject.FindObjectOfType<GameplayScript>()?.ShowAdGamefail();
        if (failedimage != null) failedimage.Enabled = false;
    }
}

// Stand-ins until the level controller and the HUD land on main; the owner's types replace this file.
using StuntBus.Engine.Core;
using StuntBus.Game.level;
using StuntBus.Game.missions;

namespace StuntBus.Game.level
{
    public sealed class GameplayScript : Behaviour
    {
        /// <summary>
        /// Static, so the value is shared by all GameplayScript instances and stays set when a
        /// scene is replaced.
        /// </summary>
        public static bool isGameStarted;
        public static bool isGameComplete;
        public float LevelTime;
        public float currentTime;
        public GameObject? nitrobutton;
        public GameObject? GameCompleteDialog;
        public GameObject? GameFailDialog;
        public void NitroButtonClickedDown() { }
        public void NitroButtonClickedUp() { }
    }
}

namespace StuntBus.Game.scenes
{
    public sealed class LevelHudOptions
    {
        public float LevelTime { get; set; } = 120f;
        public string ObjectiveText { get; set; } = "";
        public string LevelLabel { get; set; } = "";
    }

    public sealed class LevelHud
    {
        /// <summary>
        /// Build fills this straight after construction; a LevelHud made with new alone would hold
        /// null here.
        /// </summary>
        public GameplayScript Gameplay { get; private set; } = null!;
        /// <summary>
        /// Each call creates another LevelController object, so call it once per level. Null
        /// options give 120 seconds, the same number as the default in LevelHudOptions, and the two
        /// need to stay equal.
        /// </summary>
        public static LevelHud Build(LevelHudOptions? options = null)
        {
            var hud = new LevelHud();
            hud.Gameplay = new GameObject("LevelController").AddComponent<GameplayScript>();
            hud.Gameplay.LevelTime = options?.LevelTime ?? 120f;
            return hud;
        }
        public void WireStunts(StuntFailScript? failZone, StuntFinalPosition? finish) { }
        public void WireNitro(VehicleNitro nitro) { }
    }
}

/*
 * Chooses the autopilot's next button from the active scene's name and the progress kept in
 * PlayerPrefs. Update calls Act once the dwell has run out, and a successful Press ends the wait:
 * the pointer is released on the next frame and a new dwell starts. No plan is stored between
 * calls, so each one reads the screen again and makes at most one press. Where nothing could be
 * pressed, Act simply runs again on the next frame.
 */
using System.Globalization;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Game.Level;
using StuntBus.Game.Scenes.Garage;

namespace StuntBus.Game.Frontend.Autopilot;

public sealed partial class RoadAutopilot
{
    private void Act(string scene)
    {
        switch (scene)
        {
            case "MainMenu": MainMenu(); break;
            case "ModeSelection":
                if (Press("StuntModeButton")) Note("stunt track mode");
                break;
            case "levelstypeselection": TrackKind(); break;
            case "LevelSelectionLoop": LevelList("loop", 13); break;
            case "LevelSelectionStunt": LevelList("stunt", 12); break;
            case "LevelSelectionPipe": LevelList("pipe", 10); break;
            case "BusSelection": Garage(); break;
            default:
                // Level scenes are recognised by an object called "Levels", not by scene name; in
                // other scenes the autopilot waits.
                if (GameObject.Find("Levels") != null) LevelEnd();
                break;
        }
    }

    private void MainMenu()
    {
        // An open dialog is dealt with before PlayButton, and the return holds even when its
        // button can't be pressed yet.
        if (IsActive("RateUsDialog")) { Press("LaterButton"); return; }
        if (IsActive("ExitDialog")) { Press("NoButton"); return; }
        if (IsActive("Loading")) return;
        if (Press("PlayButton")) Note("play");
    }

    /// <summary>The kind with the fewest unlocked levels; loop first on a tie, then straight.</summary>
    internal static int ChooseKind()
    {
        // A missing key counts as one unlocked level. The strict comparison keeps the earlier kind
        // on a tie: counts 4, 2, 2 give kind 2.
        var best = 1;
        var fewest = int.MaxValue;
        for (var kind = 1; kind <= 3; kind++)
        {
            var open = PlayerPrefs.GetInt("totalLevels" + Suffix(kind), 1);
            if (open < fewest) { fewest = open; best = kind; }
        }
        return best;
    }

    private static string Suffix(int kind) => kind switch { 1 => "loop", 2 => "stunt", _ => "pipe" };

    private void TrackKind()
    {
        if (IsActive("Loading")) return;
        var kind = ChooseKind();
        var button = kind switch { 1 => "LoopButton", 2 => "StraightButton", _ => "PipeButton" };
        if (Press(button)) Note(Suffix(kind) + " tracks (fewest unlocked)");
    }

    private void LevelList(string suffix, int levels)
    {
        if (IsActive("Loading")) return;
        // The cap keeps a stored count beyond the list from naming missing buttons: 15 unlocked of
        // 13 starts at Level13, then tries lower ones until a press succeeds.
        var open = Math.Min(PlayerPrefs.GetInt("totalLevels" + suffix, 1), levels);
        // The highest unlocked level this build can play.
        for (var level = open; level >= 1; level--)
        {
            if (!Press("Level" + level.ToString(CultureInfo.InvariantCulture))) continue;
            Note("level " + level.ToString(CultureInfo.InvariantCulture));
            return;
        }
    }

    private void Garage()
    {
        var g = BusSelectionScriptNew.instance;
        if (g == null || g.loading is { ActiveSelf: true }) return;
        if (g.NotEnoughCashDialog is { ActiveSelf: true }) { Press("OkButton"); return; }
        if (g.BuyDialog is { ActiveSelf: true }) { Press("YesButton"); return; }

        var cash = PlayerPrefs.GetInt("UserCash");
        var buy = CheapestAffordable(g, cash);
        // Recomputed on each call, so the target follows the cash and ownership as they stand now.
        var target = buy > 0 ? buy : NewestOwned();
        Note(buy > 0
            ? "buys bus " + buy.ToString(CultureInfo.InvariantCulture) + ", then selects the newest owned bus"
            : "selects bus " + target.ToString(CultureInfo.InvariantCulture));
        // One arrow press per call: from bus 3 to target 5 takes two calls before the buy or
        // select press.
        if (g.currentBus < target) { Press("RightButton"); return; }
        if (g.currentBus > target) { Press("LeftButton"); return; }
        Press(buy > 0 ? "BuyButton" : "SelectButton");
    }

    /// <summary>The cheapest bus not owned yet, if the cash covers it; 0 otherwise.</summary>
    internal static int CheapestAffordable(BusSelectionScriptNew g, int cash)
    {
        var best = 0;
        var price = int.MaxValue;
        for (var bus = 2; bus <= 12; bus++)
        {
            if (PlayerPrefs.GetInt("Bus" + bus.ToString(CultureInfo.InvariantCulture) + "Status") == 1) continue;
            // Prices start at bus 2, hence the offset. A bus without a price gets int.MaxValue,
            // which never passes the strict comparison, so it is not chosen.
            var p = bus - 2 < g.busPrices.Length ? g.busPrices[bus - 2] : int.MaxValue;
            if (p < price) { price = p; best = bus; }
        }
        return best > 0 && cash >= price ? best : 0;
    }

    /// <summary>
    /// Newest means the highest number; bus 1 is the fallback and its status is not read.
    /// </summary>
    internal static int NewestOwned()
    {
        for (var bus = 12; bus >= 2; bus--)
            if (PlayerPrefs.GetInt("Bus" + bus.ToString(CultureInfo.InvariantCulture) + "Status") == 1) return bus;
        return 1;
    }

    /// <summary>After the level: Home from the complete dialog; one restart after a failure, then Home.</summary>
    private void LevelEnd()
    {
        Note("drives the level, then goes home");
        if (IsActive("GameCompleteDialog"))
        {
            if (IsActive("Loading")) return;
            _restarts = 0;
            Press("HomeButton");
            return;
        }
        if (IsActive("GameFailDialog"))
        {
            // The count outlives scene changes with this object: the first failure makes it 1 and
            // restarts, the second goes home and resets it.
            if (_restarts++ < 1) Press("RestartButton");
            else { _restarts = 0; Press("HomeButton"); }
        }
    }
}

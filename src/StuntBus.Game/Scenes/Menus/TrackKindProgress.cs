/*
 * On Start, reads the saved count for each track kind and writes it to the Text that
 * TrackKindScene assigned while building the cards.
 */
using System.Globalization;
using StuntBus.Engine.Core;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>Writes each track kind's unlocked levels ("5 / 13 unlocked") on its card when the chooser opens.</summary>
public sealed class TrackKindProgress : Behaviour
{
    public Text? Loop;
    public Text? Straight;
    public Text? Pipe;

    protected override void Start()
    {
        Show(Loop, "totalLevelsloop", 13);
        Show(Straight, "totalLevelsstunt", 12);
        Show(Pipe, "totalLevelspipe", 10);
    }

    private static void Show(Text? text, string key, int levels)
    {
        if (text == null) return;
        // A missing key counts as 1, and the clamp keeps stored values in range: 0 shows as 1, and
        // 20 of 13 levels shows as 13.
        var open = Math.Clamp(PlayerPrefs.GetInt(key, 1), 1, levels);
        text.Value = open.ToString(CultureInfo.InvariantCulture) + " / " + levels.ToString(CultureInfo.InvariantCulture) + " open";
    }
}

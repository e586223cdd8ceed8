/*
 * Holds the fixed texts that NewsFeed takes as its default Items and shows in consecutive runs,
 * wrapping from the last entry to the first.
 */
namespace StuntBus.Game.Effects.Views;

/// <summary>The tips and news the main menu's feed shows, kept with the game (no network).</summary>
public static class NewsTips
{
    /// <summary>
    /// Array order is display order. The readonly field fixes only the reference, so writing to an
    /// element changes it for each feed still using this default array.
    /// </summary>
    public static readonly string[] All =
    {
        "Hold NITRO on a straight: the tank lasts five seconds of boost.",
        "Nitro canisters on the track fill the tank at once.",
        "Land a jump with the wheels straight and the bus stays on the road.",
        "Space is the handbrake: tap it to swing the tail round a hairpin.",
        "Esc pauses the level; the clock stops with it.",
        "Finish a level to unlock the next and earn its number times 1000.",
        "Replays pay too: any finished level adds its reward.",
        "Watch a video in the garage for 100 free cash.",
        "Eleven more buses wait in the garage. Drag to look round them.",
        "The last ten seconds tick: keep the throttle down!",
        "Choose the steering wheel or the arrow buttons in the pause menu.",
        "Loops need speed: hit nitro just before the climb.",
    };
}

/*
 * Draws a slideshow picture from UI shapes, with no image files to load. Build chooses colours and
 * caption by number, lays a gradient panel and a ground strip, adds that number's scenery and puts
 * the caption on last. Shape makes the single parts and Bus groups several of them into a vehicle.
 * Everything hangs under the panel, so the returned object moves or hides the picture as a whole.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>The main menu's four slideshow pictures, drawn from shapes: a jump, a loop, a pipe and the garage.</summary>
internal static class SlideshowPictures
{
    public static readonly Vector2 Size = new(760, 300);

    public static GameObject Build(Component parent, int number)
    {
        // Numbers other than 1, 2 and 3 fall through to the garage here and in the switch below.
        // The two must stay in step, or a picture gets another one's caption.
        var (top, bottom, caption) = number switch
        {
            1 => (Color.FromHex("#2F7DF0"), Color.FromHex("#BFE4FF"), "JUMP THE GAPS"),
            2 => (Color.FromHex("#3D6FD9"), Color.FromHex("#FFD9A8"), "LOOP THE LOOP"),
            3 => (Color.FromHex("#6A5ACD"), Color.FromHex("#FFC6D9"), "RIDE THE PIPES"),
            _ => (Color.FromHex("#1E1E1E"), Color.FromHex("#5A4A3A"), "TWELVE BUSES TO COLLECT"),
        };
        var pic = UiFactory.Panel(parent, "img" + number, AnchorPreset.Center, Vector2.Zero, Size, Color.White,
            Sprite.Gradient(top, bottom, 36));
        pic.RaycastTarget = false;
        Shape(pic, "Ground", AnchorPreset.Bottom, new Vector2(0, 0), new Vector2(760, 70),
            number == 2 ? Color.FromHex("#2A9D8F") : number == 3 ? Color.FromHex("#7B6D8D") : Color.FromHex("#4CAF50"),
            Sprite.RoundedRect(30));
        switch (number)
        {
            case 1:
                // The y of 70 here and on the landing equals the ground strip's height, so both
                // wedges stand on its top edge. Change them together.
                Shape(pic, "Ramp", AnchorPreset.Bottom, new Vector2(-170, 70), new Vector2(220, 110), Color.FromHex("#FFB347"),
                    Sprite.Triangle(SpriteDirection.Right));
                Shape(pic, "Landing", AnchorPreset.Bottom, new Vector2(250, 70), new Vector2(220, 80), Color.FromHex("#FFB347"),
                    Sprite.Triangle(SpriteDirection.Left));
                Bus(pic, new Vector2(20, 40), -12f, KitStyle.Flame);
                break;
            case 2:
                Shape(pic, "Loop", AnchorPreset.Center, new Vector2(60, 10), new Vector2(230, 230), Color.FromHex("#F1FAEE"),
                    Sprite.Ring(26));
                Bus(pic, new Vector2(-200, -70), 0f, KitStyle.Sky);
                break;
            case 3:
                Shape(pic, "Pipe", AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(600, 200), Color.FromHex("#C9CED6"),
                    Sprite.Ring(34));
                Bus(pic, new Vector2(-160, 0), 30f, KitStyle.Grape);
                break;
            default:
                // Buses stand at x = -230, 0 and 230; at 170 wide that leaves 60 between
                // neighbours.
                for (var i = 0; i < 3; i++) Bus(pic, new Vector2(-230 + i * 230, -60), 0f, i == 0 ? KitStyle.Sun : i == 1 ? KitStyle.Cherry : KitStyle.Grass);
                // Coins run from x = -240 to 240 in steps of 120, with heights alternating between
                // 70 and 90.
                for (var i = 0; i < 5; i++)
                    Shape(pic, "Coin" + i, AnchorPreset.Center, new Vector2(-240 + i * 120, 70 + (i % 2) * 20), new Vector2(54, 54),
                        KitStyle.Sun, KitStyle.Disc());
                break;
        }
        var label = KitStyle.Label(pic, "Caption", caption, AnchorPreset.Top, new Vector2(0, -14), new Vector2(720, 60), 40f);
        label.Wrap = false;
        return pic.GameObject;
    }

    /// <summary>
    /// Turns RaycastTarget off on each part, so the decoration does not take pointer hits. The
    /// image is returned so that Bus can tilt it and hang parts on it.
    /// </summary>
    private static Image Shape(Component parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size, Color color,
        Sprite sprite)
    {
        var img = UiFactory.Panel(parent, name, anchor, position, size, color, sprite);
        img.RaycastTarget = false;
        return img;
    }

    private static void Bus(Component parent, Vector2 position, float tilt, Color paint)
    {
        var body = Shape(parent, "Bus", AnchorPreset.Center, position, new Vector2(170, 62), paint, KitStyle.Pill(16));
        // Windows and wheels are children of the body and placed relative to it, so this one
        // rotation tilts the whole bus.
        body.RectTransform.Rotation = tilt;
        for (var i = 0; i < 3; i++)
            Shape(body, "Window" + i, AnchorPreset.Top, new Vector2(-50 + i * 50, -10), new Vector2(36, 22), Color.FromHex("#BFE4FF"),
                Sprite.RoundedRect(5));
        Shape(body, "WheelA", AnchorPreset.Bottom, new Vector2(-50, -12), new Vector2(34, 34), Color.FromHex("#232323"), Sprite.Circle());
        Shape(body, "WheelB", AnchorPreset.Bottom, new Vector2(50, -12), new Vector2(34, 34), Color.FromHex("#232323"), Sprite.Circle());
    }
}

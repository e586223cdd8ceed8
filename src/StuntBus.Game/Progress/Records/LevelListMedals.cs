using System.Globalization;
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Progress.Records;

/// <summary>
/// On a level list, each completed level's button shows its best time and a medal disc. The
/// widgets are made hidden with the list (any thread); the records are read when the list opens.
/// </summary>
public sealed class LevelListMedals : Behaviour
{
    public string ScenePrefix = "";
    public Image?[] Medals = Array.Empty<Image?>();
    public Text?[] BestTimes = Array.Empty<Text?>();

    /// <summary>Adds a hidden medal disc and best-time line to each button and the script that fills them to <paramref name="host"/>.</summary>
    public static LevelListMedals Build(GameObject host, Button[] buttons, string scenePrefix)
    {
        var script = host.AddComponent<LevelListMedals>();
        script.ScenePrefix = scenePrefix;
        script.Medals = new Image?[buttons.Length];
        script.BestTimes = new Text?[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var size = buttons[i].GetComponent<RectTransform>()!.SizeDelta;
            var medal = UiFactory.Panel(buttons[i], "Medal", AnchorPreset.TopRight, new Vector2(12, 12), new Vector2(52, 52), Color.White,
                new Sprite
                {
                    Shape = SpriteShape.Circle, TopTint = Color.White, BottomTint = new Color(0.75f, 0.75f, 0.75f),
                    OutlineWidth = 4, OutlineColor = Color.White, ShadowOffset = new Vector2(0, -3), ShadowColor = new Color(0, 0, 0, 0.35f),
                });
            medal.RaycastTarget = false;
            var star = UiFactory.Panel(medal, "Star", AnchorPreset.Center, Vector2.Zero, new Vector2(30, 30), new Color(1f, 1f, 1f, 0.9f), Sprite.Star());
            star.RaycastTarget = false;
            medal.GameObject.SetActive(false);
            var best = UiFactory.Text(buttons[i], "BestTime", "", AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(size.X - 12, 34), 26f);
            best.Wrap = false;
            best.GameObject.SetActive(false);
            script.Medals[i] = medal;
            script.BestTimes[i] = best;
        }
        return script;
    }

    protected override void Start() => Refresh();

    /// <summary>Shows the records as they are now. Main thread.</summary>
    public void Refresh()
    {
        for (var i = 0; i < Medals.Length; i++)
        {
            var standing = LevelRecords.Standing(ScenePrefix + (i + 1).ToString(CultureInfo.InvariantCulture));
            var medal = Medals[i];
            if (medal != null)
            {
                medal.GameObject.SetActive(standing.Medal != Medal.None);
                medal.Color = LevelRecordsScript.MedalColour(standing.Medal);
            }
            var best = i < BestTimes.Length ? BestTimes[i] : null;
            if (best == null) continue;
            best.GameObject.SetActive(standing.HasBest);
            best.Value = standing.HasBest ? LevelRecords.FormatTime(standing.BestTime) : "";
        }
    }
}

/*
 * Runs a NewsFeed in a headless scene and checks its three rows: what fills them, when the list
 * moves on, how it fades, and whether the card shows beside a menu column. Start builds the feed
 * with a two-second interval and returns it after one frame, and the tests then let time run and
 * read the rows, First, Fade or Shown. Times in the tests are chosen to fall just before or after
 * a move.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Effects.Views;

namespace StuntBus.Tests.Effects;

public sealed class NewsFeedTests
{
    /// <summary>
    /// At 0.05 s a frame the two-second interval is 40 frames, so running 2.1 s goes two frames
    /// past a move.
    /// </summary>
    private readonly HeadlessRunner _runner = new(frameTime: 0.05f);

    private NewsFeed Start(string[]? items = null, float clearWidth = 0f)
    {
        NewsFeed? feed = null;
        SceneManager.AddToBuild("NewsScene", _ =>
        {
            var canvas = UiFactory.Canvas("NewsCanvas");
            feed = NewsFeed.Build(canvas, AnchorPreset.Left, new Vector2(40, 0), clearWidth);
            // With null the feed keeps its own tips, while an empty array replaces them and leaves
            // the rows blank.
            if (items != null) feed.Items = items;
            feed.Interval = 2f;
        });
        _runner.Start("NewsScene");
        _runner.Step();
        return feed!;
    }

    [Fact]
    public void Start_FillsEveryRowFromTheLocalTips()
    {
        var feed = Start();
        Assert.Equal(3, feed.Rows.Length);
        for (var i = 0; i < 3; i++) Assert.Equal(NewsTips.All[i], feed.Rows[i].Value);
    }

    [Fact]
    public void Interval_MovesTheListOnByOneAndWrapsRound()
    {
        var feed = Start(new[] { "a", "b", "c", "d" });
        _runner.RunSeconds(2.1f);
        Assert.Equal(new[] { "b", "c", "d" }, feed.Rows.Select(r => r.Value));
        // The total is now 8.1 s, or four moves. With four entries, First goes 1, 2, 3 and back to
        // 0.
        _runner.RunSeconds(6f);
        Assert.Equal(new[] { "a", "b", "c" }, feed.Rows.Select(r => r.Value));
        Assert.Equal(0, feed.First);
    }

    [Fact]
    public void Move_FadesOutAndBackIn()
    {
        var feed = Start(new[] { "a", "b", "c", "d" });
        // About 0.2 s before the move at 2 s, the fade-out must already have begun. By 2.8 s the
        // new rows are fully visible again.
        _runner.RunSeconds(1.8f);
        Assert.InRange(feed.Fade!.Alpha, 0f, 0.9f);
        _runner.RunSeconds(1f);
        Assert.Equal(1f, feed.Fade.Alpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void FewEntries_StayPutAndLeaveSpareRowsEmpty(int count)
    {
        var items = Enumerable.Range(0, count).Select(i => "tip" + i).ToArray();
        var feed = Start(items);
        _runner.RunSeconds(5f);
        // Five seconds covers two intervals, yet a list that fits in the three rows has nothing to
        // bring in and must not move.
        Assert.Equal(0, feed.First);
        for (var i = 0; i < 3; i++) Assert.Equal(i < count ? "tip" + i : "", feed.Rows[i].Value);
    }

    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1080, 1920, false)]
    public void BesideTheMenuColumn_ShowsOnlyWhereThereIsRoom(int width, int height, bool shown)
    {
        // Set before Start, so the canvas and the feed are laid out for this size from the first
        // frame.
        _runner.ScreenSize = new Vector2(width, height);
        var feed = Start(clearWidth: 1080f);
        _runner.Step();
        Assert.Equal(shown, feed.Shown);
        if (!shown) return;
        var card = RectTransform.Of(feed.GameObject).GetScreenRect();
        // The column is centred and its width grows with the canvas scale. At 1920 wide and scale
        // 1 it starts at (1920 - 1080) / 2 = 420 px, and the card must end by there.
        var column = (Screen.Width - 1080f * feed.GetComponentInParent<Canvas>()!.Scale) / 2f;
        Assert.True(card.XMax <= column + 0.5f, $"the card reaches {card.XMax}, the column starts at {column}");
    }

    [Fact]
    public void TimeScaleZero_DoesNotStopTheFeed()
    {
        var feed = Start(new[] { "a", "b", "c", "d" });
        // The feed must count real time, so that it keeps moving while the game is frozen. The
        // scale is global, so finally restores it even when the assertion fails.
        Time.TimeScale = 0f;
        try
        {
            _runner.RunSeconds(2.1f);
            Assert.Equal(1, feed.First);
        }
        finally { Time.TimeScale = 1f; }
    }
}

using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using StuntBus.Game.Effects.Views;

namespace StuntBus.Tests.Effects;

public sealed class PagedScrollViewTests
{
    // Reference canvas 1920 x 1080 at window 1920 x 1080: canvas units are pixels.
    private readonly HeadlessRunner _runner = new();
    private PagedScrollView _pages = null!;
    private RectTransform _content = null!;

    private void Start(int pageCount = 3)
    {
        SceneManager.AddToBuild("PagedScene", _ =>
        {
            var canvas = UiFactory.Canvas("PagedCanvas");
            var view = UiFactory.Panel(canvas, "Pages", AnchorPreset.Center, Vector2.Zero, new Vector2(1600, 600), new StuntBus.Engine.Rendering.Color(0, 0, 0, 0.01f));
            view.GameObject.AddComponent<RectMask>();
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = true;
            scroll.Vertical = false;
            _content = UiFactory.Node(view, "Content", AnchorPreset.Left, new Vector2(1600f * pageCount / 2f, 0), new Vector2(1600f * pageCount, 600));
            scroll.Content = _content;
            _pages = view.GameObject.AddComponent<PagedScrollView>();
            _pages.PageWidth = 1600f;
            _pages.PageCount = pageCount;
        });
        _runner.Start("PagedScene");
        _runner.Step();
    }

    private void Drag(float dx, int frames)
    {
        var from = new Vector2(960, 540);
        _runner.Pointer(from, true);
        _runner.Step();
        for (var i = 1; i <= frames; i++)
        {
            _runner.Pointer(from + new Vector2(dx * i / frames, 0), true);
            _runner.Step();
        }
        _runner.Pointer(from + new Vector2(dx, 0), false);
        _runner.Step();
    }

    [Theory]
    // drag in pixels, frames it takes, page it settles on
    [InlineData(-500f, 60, 0)]   // slow, under half a page: back to where it was
    [InlineData(-1000f, 60, 1)]  // slow, over half a page: the next page
    [InlineData(-250f, 4, 1)]    // short but quick: a flick turns the page
    [InlineData(400f, 4, 0)]     // a flick right on the first page: no page before it
    [InlineData(-3000f, 90, 2)]  // past the last page: stays on the last
    public void Release_SnapsToAPage(float dx, int frames, int page)
    {
        Start();
        var origin = _content.AnchoredPosition.X;
        Drag(dx, frames);
        _runner.RunSeconds(1.5f);
        Assert.Equal(page, _pages.CurrentPage);
        Assert.Equal(origin - page * 1600f, _content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void NextAndPrevious_GlideBetweenPagesWithinRange()
    {
        Start(pageCount: 2);
        var origin = _content.AnchoredPosition.X;
        _pages.NextPage();
        _pages.NextPage();
        _runner.RunSeconds(1f);
        Assert.Equal(1, _pages.CurrentPage);
        Assert.Equal(origin - 1600f, _content.AnchoredPosition.X, 1);
        _pages.PreviousPage();
        _pages.PreviousPage();
        _runner.RunSeconds(1f);
        Assert.Equal(origin, _content.AnchoredPosition.X, 1);
    }
}

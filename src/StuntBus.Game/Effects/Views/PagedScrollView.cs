using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;
using EngineInput = StuntBus.Engine.Input.Input;

namespace StuntBus.Game.Effects.Views;

/// <summary>
/// Turns a horizontal <see cref="ScrollRect"/> into pages: while the finger drags, the content
/// follows it; when it lets go, the content glides to the nearest page, or to the next one in the
/// direction of a quick flick. <see cref="NextPage"/> and <see cref="PreviousPage"/> can be bound
/// to arrow buttons. Page p sits <c>p × PageWidth</c> to the left of where the content started.
/// On the scroll rect's object; real time, so it works behind a frozen dialog too.
/// </summary>
public sealed class PagedScrollView : Behaviour
{
    /// <summary>Width of a page in canvas units (usually the viewport's width).</summary>
    public float PageWidth = 1600f;
    public int PageCount = 1;
    /// <summary>Release speed (canvas units a second) from which a flick turns the page.</summary>
    public float FlickSpeed = 900f;
    /// <summary>How quickly the content settles on its page, 1/s.</summary>
    public float SnapSharpness = 12f;

    private ScrollRect? _scroll;
    private float _origin;
    private float _lastX;
    private float _velocity;
    private bool _wasDragging;

    /// <summary>The page the view shows or is gliding to, 0-based.</summary>
    public int CurrentPage { get; private set; }

    protected override void Awake() => _scroll = GetComponent<ScrollRect>();

    protected override void Start()
    {
        var content = _scroll?.Content;
        if (content == null) return;
        // Page 0 is where the scroll rect's own bounds put the content.
        _scroll!.Clamp();
        _origin = content.AnchoredPosition.X;
        _lastX = _origin;
    }

    /// <summary>Glides to <paramref name="page"/>, clamped to the pages there are.</summary>
    public void GoToPage(int page) => CurrentPage = Math.Clamp(page, 0, Math.Max(PageCount, 1) - 1);

    public void NextPage() => GoToPage(CurrentPage + 1);

    public void PreviousPage() => GoToPage(CurrentPage - 1);

    /// <summary>Where the content's x stands for page <paramref name="page"/>.</summary>
    public float PageX(int page) => _origin - page * PageWidth;

    protected override void Update()
    {
        var scroll = _scroll;
        var content = scroll?.Content;
        if (scroll == null || content == null) return;
        var dt = Time.UnscaledDeltaTime;
        var x = content.AnchoredPosition.X;
        var dragging = scroll.IsDragging && EngineInput.PointerHeld;
        if (dragging)
        {
            if (dt > 0f) _velocity += ((x - _lastX) / dt - _velocity) * MathF.Min(1f, 15f * dt);
            _lastX = x;
            _wasDragging = true;
            return;
        }
        if (_wasDragging)
        {
            _wasDragging = false;
            var nearest = (int)MathF.Round((_origin - x) / MathF.Max(PageWidth, 1f));
            // A flick turns at least one page its way, even when the drag itself was short.
            if (_velocity < -FlickSpeed) nearest = Math.Max(nearest, CurrentPage + 1);
            else if (_velocity > FlickSpeed) nearest = Math.Min(nearest, CurrentPage - 1);
            GoToPage(nearest);
            _velocity = 0f;
        }
        var target = PageX(CurrentPage);
        var nx = MathF.Abs(target - x) < 0.5f ? target : x + (target - x) * MathF.Min(1f, SnapSharpness * dt);
        content.AnchoredPosition = new Vector2(nx, content.AnchoredPosition.Y);
        _lastX = nx;
    }
}

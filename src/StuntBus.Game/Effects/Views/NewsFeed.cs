using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Effects.Views;

/// <summary>
/// A small news list that fills itself: its rows show consecutive entries of <see cref="Items"/>
/// (the local <see cref="NewsTips"/> by default), and every <see cref="Interval"/> seconds the list
/// moves on by one entry with a short fade, round and round. Runs on real time, so it keeps moving
/// behind a frozen dialog.
/// </summary>
public sealed class NewsFeed : Behaviour
{
    public const float FadeSeconds = 0.35f;

    public Text[] Rows = Array.Empty<Text>();
    public CanvasGroup? Fade;
    public string[] Items = NewsTips.All;
    public float Interval = 6f;
    /// <summary>
    /// Width (reference pixels) in the middle of the canvas that the feed must leave clear, the
    /// menu's column; 0 places it wherever it was put. Where the sides are too narrow it shrinks
    /// a little, and where even that would cover the column it hides.
    /// </summary>
    public float ClearWidth;
    /// <summary>Fades the whole card when it has no room.</summary>
    public CanvasGroup? Visibility;
    public const float SideMargin = 40f, SmallestScale = 0.8f;

    private float _clock;
    private bool _moved;
    private Canvas? _canvas;

    /// <summary>Index in <see cref="Items"/> of the entry in the first row.</summary>
    public int First { get; private set; }

    protected override void Start()
    {
        if (Fade != null) Fade.Alpha = 1f;
        Fill();
    }

    protected override void Update()
    {
        if (Items.Length <= Rows.Length) return;
        _clock += Time.UnscaledDeltaTime;
        // Fade out before the move, swap at the darkest point, fade back in after it.
        var toMove = Interval - _clock;
        if (!_moved && toMove <= 0f)
        {
            First = (First + 1) % Items.Length;
            Fill();
            _moved = true;
        }
        if (_clock >= Interval + FadeSeconds)
        {
            _clock -= Interval;
            _moved = false;
        }
        if (Fade != null)
        {
            var since = _clock - Interval;
            Fade.Alpha = toMove > 0f && toMove < FadeSeconds ? toMove / FadeSeconds
                : since >= 0f && since < FadeSeconds ? since / FadeSeconds : 1f;
        }
    }

    protected override void LateUpdate() => Fit();

    /// <summary>Scales the card to the room beside the column, or hides it when there is too little.</summary>
    private void Fit()
    {
        if (ClearWidth <= 0f || Visibility == null) return;
        if (_canvas is not { IsDestroyed: false }) _canvas = GetComponentInParent<Canvas>();
        if (_canvas == null) return;
        var rt = RectTransform.Of(GameObject);
        var room = (_canvas.Size.X - ClearWidth) * 0.5f - SideMargin;
        var k = MathF.Min(1f, room / MathF.Max(rt.SizeDelta.X, 1f));
        var fits = k >= SmallestScale;
        rt.Scale = fits ? new Vector2(k, k) : Vector2.One;
        Visibility.Alpha = fits ? 1f : 0f;
    }

    /// <summary>True while the card has room beside the column and shows.</summary>
    public bool Shown => Visibility == null || Visibility.Alpha > 0f;

    /// <summary>Writes the entries from <see cref="First"/> into the rows; with fewer entries than rows the spare rows stay empty.</summary>
    public void Fill()
    {
        var n = Items.Length;
        for (var i = 0; i < Rows.Length; i++)
            if (Rows[i] != null) Rows[i].Value = i < n ? Items[(First + i) % n] : "";
    }

    /// <summary>
    /// Builds a feed panel under <paramref name="parent"/>: a title and <paramref name="rows"/> rows
    /// of small wrapped text on a dark card. Scene-building code (any thread).
    /// </summary>
    public static NewsFeed Build(Component parent, AnchorPreset anchor, Vector2 position, float clearWidth = 0f,
        string title = "TIPS & NEWS", int rows = 3)
    {
        const float width = 440f, rowHeight = 124f;
        var height = 78f + rows * rowHeight;
        var card = UiFactory.Panel(parent, "NewsFeed", anchor, position, new Vector2(width, height),
            new Color(0.07f, 0.1f, 0.2f, 0.92f), Sprite.RoundedRect(28));
        card.RaycastTarget = false;
        var head = UiFactory.Text(card, "NewsTitle", title, AnchorPreset.Top, new Vector2(0, -12), new Vector2(width - 40, 50), 32f,
            new Color(1f, 0.78f, 0.12f));
        head.RaycastTarget = false;
        var group = UiFactory.Group(card, "NewsRows", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var feed = card.GameObject.AddComponent<NewsFeed>();
        feed.Fade = group;
        feed.ClearWidth = clearWidth;
        feed.Visibility = card.GameObject.AddComponent<CanvasGroup>();
        feed.Rows = new Text[rows];
        for (var i = 0; i < rows; i++)
        {
            var y = -70f - i * rowHeight;
            var dot = UiFactory.Panel(group, "Bullet" + i, AnchorPreset.TopLeft, new Vector2(22, y - 8), new Vector2(14, 14),
                new Color(0.3f, 0.82f, 0.22f), Sprite.RoundedRect(6));
            dot.RaycastTarget = false;
            var t = UiFactory.Text(group, "NewsRow" + i, "", AnchorPreset.TopLeft, new Vector2(46, y), new Vector2(width - 66, rowHeight - 8),
                30f, Color.White, TextAnchor.UpperLeft);
            t.RaycastTarget = false;
            feed.Rows[i] = t;
        }
        return feed;
    }
}

using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Ui;

namespace StuntBus.Engine.Vehicles;

/// <summary>
/// A drag knob on a UI rectangle (pivot in the middle). While the press that began on it is
/// held, its axes are the knob's offset from the centre over half the rectangle's width, limited
/// to the unit circle (+X right, +Y up); released, they are 0. On the desktop, held movement keys
/// or the gamepad stick count when the knob is not being dragged. At the start of each Update it
/// writes the axes to "JoyStickValX" and "JoyStickValY", then moves the knob picture.
/// Pointer calls arrive on the main thread in the pointer-event phase.
/// </summary>
public sealed class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private RectTransform? _rect;
    private bool _dragging;
    private Vector2 _drag;

    /// <summary>The knob picture, a child of this rectangle; moved to show the axes.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Axes below this length read as 0.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>Let the keyboard and gamepad move the axes while the knob is not dragged.</summary>
    public bool KeyboardFallback { get; set; } = true;

    /// <summary>Axes as last written.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>
    /// Builds a joystick under a UI parent: a translucent round base of <paramref name="size"/>
    /// reference pixels with a knob. Scene-building code.
    /// </summary>
    public static OnScreenJoystick Create(Component parent, string name, AnchorPreset anchor, Vector2 position, float size)
    {
        var pad = UiFactory.Panel(parent, name, anchor, position, new Vector2(size, size), new Color(1f, 1f, 1f, 0.25f), Sprite.Circle());
        var knob = UiFactory.Panel(pad, "Knob", AnchorPreset.Center, Vector2.Zero, new Vector2(size * 0.42f, size * 0.42f),
            new Color(1f, 1f, 1f, 0.85f), Sprite.Circle());
        knob.RaycastTarget = false;
        var stick = pad.GameObject.AddComponent<OnScreenJoystick>();
        stick.Knob = knob.GetComponent<RectTransform>();
        return stick;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _dragging = true;
        Track(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Track(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        _dragging = false;
        _drag = Vector2.Zero;
    }

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnDisable()
    {
        _dragging = false;
        _drag = Vector2.Zero;
    }

    protected override void Update()
    {
        var v = _dragging ? _drag : Vector2.Zero;
        if (!_dragging && KeyboardFallback)
            v = new Vector2(Input.Input.GetAxis("WalkHorizontal"), Input.Input.GetAxis("WalkVertical"));
        var len = v.Length();
        if (len > 1f) v /= len;
        else if (len < DeadZone) v = Vector2.Zero;
        Value = v;
        PlayerPrefs.SetFloat("JoyStickValX", v.X);
        PlayerPrefs.SetFloat("JoyStickValY", v.Y);

        if (Knob != null && _rect != null)
            Knob.AnchoredPosition = v * (_rect.SizeDelta.X * 0.5f);
    }

    private void Track(Vector2 windowPixel)
    {
        if (_rect == null) return;
        var local = _rect.ScreenToLocal(windowPixel);
        var half = _rect.RectSize * 0.5f;
        if (half.X <= 0f || half.Y <= 0f) return;
        // Local space has its origin at the pivot; measured from the centre so any pivot works.
        var centre = (new Vector2(0.5f, 0.5f) - _rect.Pivot) * _rect.RectSize;
        _drag = (local - centre) / half.X;
    }
}

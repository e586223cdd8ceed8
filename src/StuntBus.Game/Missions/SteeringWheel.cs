using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Missions;

/// <summary>
/// The on-screen steering wheel: follows the finger's angle around the wheel's centre, springs
/// back when let go, and sends its position (-1..1) to <see cref="InputController"/> every frame.
/// </summary>
public sealed class SteeringWheel : Behaviour
{
    /// <summary>Within this many pixels of the centre the finger's angle is too jumpy to steer by.</summary>
    private const float DeadZonePixels = 20f;

    public Graphic? UI_Element;
    public RectTransform? rectT;
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;
    /// <summary>The object whose "SetSteerInput" operation takes the steer value.</summary>
    public GameObject? InputController;

    private readonly List<Action<float>> _receivers = new(2);
    private GameObject? _receiversOf;

    protected override void Start()
    {
        if (UI_Element == null) return;
        rectT = UI_Element.RectTransform;
        var go = UI_Element.GameObject;
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, PressEvent);
        trigger.AddListener(EventTriggerType.Drag, DragEvent);
        trigger.AddListener(EventTriggerType.PointerUp, ReleaseEvent);
        MeasureCenter();
    }

    /// <summary>The wheel's centre in window pixels, from two opposite corners (true whatever its turn).</summary>
    private void MeasureCenter()
    {
        if (rectT == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rectT.GetScreenCorners(corners);
        var bottomLeft = corners[0];
        var topRight = corners[2];
        var size = topRight - bottomLeft;
        centerPoint = new Vector2(bottomLeft.X + size.X * 0.5f, bottomLeft.Y + size.Y * 0.5f);
    }

    public void PressEvent(PointerEventData eventData)
    {
        // The window may have been resized since the level started.
        MeasureCenter();
        wheelBeingHeld = true;
        wheelPrevAngle = FingerAngle(eventData.Position);
    }

    public void DragEvent(PointerEventData eventData)
    {
        var position = eventData.Position;
        var angle = FingerAngle(position);
        if (Vector2.Distance(position, centerPoint) > DeadZonePixels)
        {
            if (position.X > centerPoint.X) wheelAngle += angle - wheelPrevAngle;
            else wheelAngle -= angle - wheelPrevAngle;
        }
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = angle;
    }

    public void ReleaseEvent(PointerEventData eventData)
    {
        DragEvent(eventData);
        wheelBeingHeld = false;
    }

    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public float GetAngle() => wheelAngle;

    /// <summary>Unsigned angle (0..180) between the screen's up and the centre-to-finger line.</summary>
    private float FingerAngle(Vector2 windowPixel)
    {
        // Window pixels grow downwards; up on screen is -y.
        var v = new Vector2(windowPixel.X - centerPoint.X, centerPoint.Y - windowPixel.Y);
        var length = v.Length();
        if (length < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && wheelAngle != 0f)
        {
            var d = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(d) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else if (wheelAngle > 0f) wheelAngle -= d;
            else wheelAngle += d;
        }
        if (rectT != null) rectT.Transform.LocalEulerAngles = new Vector3(0f, 0f, -wheelAngle);
        if (InputController == null) return;
        if (_receiversOf != InputController) FindReceivers(InputController);
        var value = wheelAngle / maximumSteeringAngle;
        for (var i = 0; i < _receivers.Count; i++) _receivers[i](value);
    }

    /// <summary>Every component of the receiver that has a "SetSteerInput(float)" operation, resolved once.</summary>
    private void FindReceivers(GameObject target)
    {
        _receiversOf = target;
        _receivers.Clear();
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            try { _receivers.Add(OperationBinder.Bind<float>(comps[i], "SetSteerInput")); }
            catch (MissingMethodException) { }
        }
    }
}

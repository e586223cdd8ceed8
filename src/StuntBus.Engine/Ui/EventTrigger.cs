namespace StuntBus.Engine.Ui;

/// <summary>
/// Routes the pointer events of its object to listeners added at run time (a steering wheel
/// picture wiring press, drag and release to its script). Listeners run in the order added.
/// </summary>
public sealed class EventTrigger : Core.Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private readonly List<Action<PointerEventData>> _down = new(1);
    private readonly List<Action<PointerEventData>> _drag = new(1);
    private readonly List<Action<PointerEventData>> _up = new(1);

    public void AddListener(EventTriggerType type, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ListFor(type).Add(callback);
    }

    public void RemoveListener(EventTriggerType type, Action<PointerEventData> callback) => ListFor(type).Remove(callback);

    public int ListenerCount(EventTriggerType type) => ListFor(type).Count;

    private List<Action<PointerEventData>> ListFor(EventTriggerType type) => type switch
    {
        EventTriggerType.PointerDown => _down,
        EventTriggerType.Drag => _drag,
        EventTriggerType.PointerUp => _up,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => Run(_down, e);
    void IDragHandler.OnDrag(PointerEventData e) => Run(_drag, e);
    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Run(_up, e);

    private static void Run(List<Action<PointerEventData>> list, PointerEventData e)
    {
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++) list[i](e);
    }
}

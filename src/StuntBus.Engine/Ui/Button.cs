using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>
/// A button over the graphic on its object. <see cref="OnPress"/> runs when a press lands on it,
/// <see cref="OnRelease"/> when that press ends wherever the pointer is then (hold buttons such as
/// pedals never stick), <see cref="OnClick"/> after <see cref="OnRelease"/> when the press also ends
/// over it. All run in the pointer-events phase of the frame, on the main thread. While pressed the
/// graphic is tinted by <see cref="PressedColor"/> and drawn at <see cref="PressedScale"/>; a button
/// that is not interactable (itself or through a canvas group) still blocks the pointer but does nothing.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _target;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            // A hold that is switched off ends now, so the input it drives does not stick.
            if (!value && IsPressed) EndPress();
            ApplyTint();
        }
    }

    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);
    /// <summary>Drawing scale of the button and its children while pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>False keeps keyboard and gamepad focus away (hold buttons such as pedals).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while the keyboard / gamepad focus is on it; shows <see cref="FocusRing"/>.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The frame shown around the button while focused (made on first focus when unset).</summary>
    public GameObject? FocusRing { get; set; }

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Its label, when made by <see cref="UiFactory"/>.</summary>
    public Text? Label { get; set; }

    /// <summary>The graphic that shows the state; the one on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target is { IsDestroyed: false } t ? t : _target = GameObject.GetComponent<Graphic>();
        set => _target = value;
    }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!_interactable) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g != null && !g.Interactable) return false;
            }
            return true;
        }
    }

    /// <summary>Calls the target's parameterless operation on click. Resolved now; an unknown name throws.</summary>
    public void BindClick(object target, string operation) => OnClick.AddListener(Resolve(target, operation));

    /// <summary>Calls the target's operation with <paramref name="argument"/> on click.</summary>
    public void BindClick(object target, string operation, float argument) => OnClick.AddListener(Resolve(target, operation, argument));

    /// <summary>Calls the target's operation with <paramref name="argument"/> when pressed.</summary>
    public void BindPress(object target, string operation, float argument) => OnPress.AddListener(Resolve(target, operation, argument));

    public void BindPress(object target, string operation) => OnPress.AddListener(Resolve(target, operation));

    /// <summary>Calls the target's operation with <paramref name="argument"/> when the press ends.</summary>
    public void BindRelease(object target, string operation, float argument) => OnRelease.AddListener(Resolve(target, operation, argument));

    public void BindRelease(object target, string operation) => OnRelease.AddListener(Resolve(target, operation));

    /// <summary>
    /// Presses and releases the button at once, as Enter on the focused button does: press, release
    /// and click handlers in that order. Does nothing when it is not interactable. Main thread.
    /// </summary>
    public void Submit()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy) return;
        OnPress.Invoke();
        OnRelease.Invoke();
        OnClick.Invoke();
    }

    internal void SetFocused(bool focused)
    {
        IsFocused = focused;
        if (FocusRing is { IsDestroyed: false } ring) ring.SetActive(focused);
    }

    private Action Resolve(object target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        try { return OperationBinder.Bind(target, operation); }
        catch (MissingMethodException e) { throw BindError(e); }
    }

    private Action Resolve(object target, string operation, float argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        Action<float> op;
        try { op = OperationBinder.Bind<float>(target, operation); }
        catch (MissingMethodException e) { throw BindError(e); }
        return () => op(argument);
    }

    private ArgumentException BindError(MissingMethodException e)
        => new($"Button '{SafeName()}' cannot bind: {e.Message}", e);

    private string SafeName()
    {
        try { return GameObject.Name; } catch (InvalidOperationException) { return "?"; }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractableInHierarchy) return;
        IsPressed = true;
        ApplyTint();
        OnPress.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (!IsPressed) return;
        EndPress();
        if (eventData.ReleasedOverPress && IsInteractableInHierarchy) OnClick.Invoke();
    }

    /// <summary>Hidden while held: the hold ends (no click), unless the object is being destroyed.</summary>
    protected override void OnDisable()
    {
        if (!IsPressed) return;
        if (GameObject.IsDestroyed) { IsPressed = false; return; }
        EndPress();
    }

    private void EndPress()
    {
        IsPressed = false;
        ApplyTint();
        OnRelease.Invoke();
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.StateTint = !_interactable ? DisabledColor : IsPressed ? PressedColor : Color.White;
    }

    /// <summary>Colour multiplier the host applies to the target graphic now.</summary>
    public Color CurrentTint => !IsInteractableInHierarchy ? DisabledColor : IsPressed ? PressedColor : Color.White;
}

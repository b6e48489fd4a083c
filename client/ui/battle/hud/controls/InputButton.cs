using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// An on-screen button that presses its input control for one frame when the pointer is released over it. The
/// pointer's down, drag and up also reach what lies behind the button (a stick's area), so a press that starts on a
/// button still works the controls underneath.
/// </summary>
public partial class InputButton : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private static readonly Action<SceneObject, IDragHandler, PointerEventData> ForwardDrag = static (_, handler, e) => handler.OnDrag(e);

    [ViewPart] private ScreenControlSimulator? _simulator = null;
    [ViewPart(Optional = true)] private bool _canCrossInput = true;
    private readonly List<RaycastResult> _raycastResults = new(10);
    private readonly List<SceneObject> _downHandlers = new(10);
    private readonly Action<SceneObject, IPointerDownHandler, PointerEventData> _forwardDown;
    private readonly Action<SceneObject, IPointerUpHandler, PointerEventData> _forwardUp;
    private int _simulatedFrames;

    /// <summary>Creates the button; its forwarding steps are made once, so a press allocates nothing.</summary>
    public InputButton()
    {
        _forwardDown = (target, handler, e) =>
        {
            handler.OnPointerDown(e);
            _downHandlers.Add(target);
        };
        _forwardUp = (target, handler, e) =>
        {
            _downHandlers.Remove(target);
            handler.OnPointerUp(e);
        };
    }

    /// <summary>Tells the button to ignore presses (the character is dead, the window is closing).</summary>
    public Func<bool>? IsBlocked { get; set; }

    /// <summary>Whether the control is held now.</summary>
    public virtual bool IsPressed => _simulatedFrames > 0;

    /// <summary>The control it drives.</summary>
    public ScreenControlSimulator? Simulator => _simulator;

    /// <summary>The objects behind the button that took the pointer's down and have not had its up yet.</summary>
    public IReadOnlyList<SceneObject> DownHandlers => _downHandlers;

    /// <summary>Raised on each accepted press.</summary>
    public event Action? Pressed;

    /// <summary>Whether releasing the pointer over the button presses its control; a held button pressed it already.</summary>
    protected virtual bool PulsesOnRelease => true;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsBlocked?.Invoke() == true)
        {
            return;
        }

        _downHandlers.Clear();
        SendCrossInputEvent(eventData, _forwardDown);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        SendCrossInputEvent(eventData, ForwardDrag);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        SendCrossInputEvent(eventData, _forwardUp);
        if (PulsesOnRelease && eventData.Hovered.Contains(SceneObject))
        {
            Simulate();
        }

        // Whatever saw the finger go down sees it go up, even where the finger slid off it.
        foreach (var target in _downHandlers)
        {
            if (!target.IsDestroyed && target.GetComponent<IPointerUpHandler>() is { } handler)
            {
                handler.OnPointerUp(eventData);
            }
        }

        _downHandlers.Clear();
    }

    /// <summary>Presses the control for one frame, as a tap would.</summary>
    public void Simulate()
    {
        if (IsBlocked?.Invoke() == true)
        {
            return;
        }

        _simulatedFrames = 2;
        _simulator?.SendValue(1f);
        Pressed?.Invoke();
    }

    /// <summary>Whether the button's own graphic takes the pointer.</summary>
    public void SetRaycastTarget(bool isActive)
    {
        if (GetComponent<Graphic>() is { } graphic)
        {
            graphic.RaycastTarget = isActive;
        }
    }

    /// <summary>
    /// Hands the pointer event to every object under the pointer that has a handler of kind <typeparamref name="T"/>,
    /// top first, except this button and any other input button.
    /// </summary>
    protected void SendCrossInputEvent<T>(PointerEventData eventData, Action<SceneObject, T, PointerEventData> action)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(action);
        if (!_canCrossInput)
        {
            return;
        }

        Runtime.Ui().RaycastAll(eventData.Position, _raycastResults);
        foreach (var hit in _raycastResults)
        {
            var target = hit.SceneObject;
            if (target == SceneObject || target.GetComponent<InputButton>() is not null)
            {
                continue;
            }

            if (target.GetComponent<T>() is { } handler)
            {
                action(target, handler, eventData);
            }
        }
    }

    /// <summary>Raises <see cref="Pressed"/>, for a button that presses on its own terms.</summary>
    protected void RaisePressed() => Pressed?.Invoke();

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (_simulatedFrames > 0 && --_simulatedFrames == 0 && !IsPressed)
        {
            _simulator?.SendDefaultValue();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_simulatedFrames > 0)
        {
            _simulatedFrames = 0;
            _simulator?.SendDefaultValue();
        }

        _downHandlers.Clear();
        base.OnDisable();
    }
}

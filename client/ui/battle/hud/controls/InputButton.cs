using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>An on-screen button that holds its input control pressed while the pointer is down on it.</summary>
public partial class InputButton : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [ViewPart] private ScreenControlSimulator? _simulator = null;
    private int _simulatedFrames;
    private bool _isDown;

    /// <summary>Tells the button to ignore presses (the character is dead, the window is closing).</summary>
    public Func<bool>? IsBlocked { get; set; }

    /// <summary>Whether the control is held now.</summary>
    public bool IsPressed => _isDown || _simulatedFrames > 0;

    /// <summary>The control it drives.</summary>
    public ScreenControlSimulator? Simulator => _simulator;

    /// <summary>Raised on each accepted press.</summary>
    public event Action? Pressed;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsBlocked?.Invoke() == true)
        {
            return;
        }

        _isDown = true;
        _simulator?.SendValue(1f);
        Pressed?.Invoke();
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Release();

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

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (_simulatedFrames > 0 && --_simulatedFrames == 0 && !_isDown)
        {
            _simulator?.SendDefaultValue();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Release();
        base.OnDisable();
    }

    private void Release()
    {
        if (_isDown || _simulatedFrames > 0)
        {
            _isDown = false;
            _simulatedFrames = 0;
            _simulator?.SendDefaultValue();
        }
    }
}

using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>
/// The full-screen cover shown while backend requests run. Its canvas appears only after a second of real time,
/// so a short request never flashes it; the indicator spins on game time.
/// </summary>
public sealed partial class UIWaitBlocker : UiBehaviour
{
    /// <summary>The indicator's turn, in degrees per second of game time.</summary>
    public const float RotationSpeed = 150;

    /// <summary>The delay before the blocker appears, in seconds of real time.</summary>
    public const float AppearanceDelay = 1;

    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private Canvas? _canvas = null;
    [ViewPart] private Image? _rotatedImage = null;
    private float _waited;

    /// <summary>The blocker's canvas group.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_canvas is not null)
        {
            _canvas.Enabled = false;
        }

        _waited = 0;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var time = Runtime.Time;
        if (_canvas is not null && !_canvas.Enabled)
        {
            _waited += time.UnscaledDeltaTime;
            if (_waited >= AppearanceDelay)
            {
                _canvas.Enabled = true;
            }
        }

        if (_rotatedImage is not null)
        {
            var t = _rotatedImage.RectTransform;
            t.LocalRotation = Quaternion.Concatenate(t.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -RotationSpeed * time.DeltaTime * (MathF.PI / 180)));
        }
    }
}

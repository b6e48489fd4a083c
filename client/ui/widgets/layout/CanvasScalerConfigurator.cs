using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Layout;

/// <summary>Matches the canvas scaler to the screen's height on wide screens (aspect 1.88 and more), else to its width.</summary>
public sealed class CanvasScalerConfigurator : UiBehaviour
{
    private const float WideAspect = 1.88f;
    private CanvasScaler? _canvasScaler;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_canvasScaler is null || _canvasScaler.IsDestroyed)
        {
            _canvasScaler = GetComponent<CanvasScaler>();
            if (_canvasScaler is null)
            {
                return;
            }
        }

        var screen = Ui.Screen;
        var aspect = (float)screen.Width / screen.Height;
        var target = aspect >= WideAspect ? 1f : 0f;
        if (MathF.Abs(_canvasScaler.MatchWidthOrHeight - target) > 0.001f)
        {
            _canvasScaler.MatchWidthOrHeight = target;
        }
    }
}

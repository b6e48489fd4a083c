using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Indicators;

/// <summary>A world marker with an icon and a round fill showing progress, larger the nearer its target is.</summary>
public partial class GameWindowIndicator : SimpleWindowIndicator
{
    [ViewPart(Optional = true)] private Image? _icon = null;
    [ViewPart(Optional = true)] private Image? _timerFill = null;
    [ViewPart(Optional = true)] private CanvasGroup? _canvasGroup = null;
    [ViewPart(Optional = true)] private float _minDistance = 25;
    [ViewPart(Optional = true)] private float _maxDistance = 60;
    [ViewPart(Optional = true)] private float _minScale = 0.9f;
    [ViewPart(Optional = true)] private float _maxScale = 1.5f;
    [ViewPart(Optional = true)] private float _minFade = 1;
    [ViewPart(Optional = true)] private float _maxFade = 1;

    /// <summary>The icon.</summary>
    public Image? Icon => _icon;

    /// <summary>The fill's part, 0 to 1.</summary>
    public float Progress
    {
        get => _timerFill?.FillAmount ?? 0;
        set => _timerFill?.FillAmount = Math.Clamp(value, 0, 1);
    }

    /// <summary>Sets <see cref="Progress"/>.</summary>
    public void SetProgress(float progress) => Progress = progress;

    /// <summary>Scales and fades by the distance between the target and the player, largest when near.</summary>
    public void UpdateScale(Vector3 targetPosition, Vector3 playerPosition)
    {
        var d = Vector3.Distance(targetPosition, playerPosition);
        var span = _maxDistance - _minDistance;
        var t = span > 0 ? Math.Clamp((Math.Clamp(d, _minDistance, _maxDistance) - _minDistance) / span, 0, 1) : 0;
        Transform.LocalScale = Vector3.One * (_maxScale + (t * (_minScale - _maxScale)));
        _canvasGroup?.Alpha = _minFade + (t * (_maxFade - _minFade));
    }
}

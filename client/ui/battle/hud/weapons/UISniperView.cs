using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>The two brackets of the sniper scope, closing in as the aim reaches beyond the gun's range.</summary>
public sealed partial class UISniperView : UiBehaviour
{
    /// <summary>Below this width the brackets count as closed and the view hides.</summary>
    public const float HiddenWidth = 0.1f;

    [ViewPart] private SceneObject? _root = null;
    [ViewPart] private RectTransform? _left = null;
    [ViewPart] private RectTransform? _right = null;
    [ViewPart] private RectTransform? _rect = null;

    private float _angle = 11.437f;
    private float _offset = 200f;
    private float _speed = 2f;
    private float _targetWidth;

    /// <summary>The width the brackets move towards.</summary>
    public float TargetWidth => _targetWidth;

    /// <summary>The right bracket's width now.</summary>
    public float Width => _right!.SizeDelta.X;

    /// <summary>Whether the scope shows.</summary>
    public bool IsShown => _root!.ActiveSelf;

    /// <summary>Sets how far the aim reaches beyond the range, 0 to 1.</summary>
    public void SetProgress(float progress)
    {
        _left!.LocalEulerAngles = new Vector3(0f, 0f, -_angle);
        _right!.LocalEulerAngles = new Vector3(0f, 0f, _angle);
        var safe = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        // A rectangle narrower than twice the offset leaves no room: the brackets stay closed, never negative.
        _targetWidth = safe * Math.Max(0f, (_rect!.Rect.Width / 2f) - _offset);
        var isShown = _right.SizeDelta.X > HiddenWidth;
        if (_root!.ActiveSelf != isShown)
        {
            _root.SetActive(isShown);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var step = Math.Min(1f, Runtime.Time.DeltaTime * _speed);
        Approach(_left!, step);
        Approach(_right!, step);
    }

    private void Approach(RectTransform bracket, float step)
    {
        var size = bracket.SizeDelta;
        if (size.X != _targetWidth)
        {
            bracket.SizeDelta = size with { X = size.X + ((_targetWidth - size.X) * step) };
        }
    }
}

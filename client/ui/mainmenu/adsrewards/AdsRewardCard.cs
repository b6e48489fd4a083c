using System.Numerics;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu.AdsRewards;

/// <summary>One reward of the ad chain: its cell, its circle on the chain line and the line towards the next card.</summary>
public sealed partial class AdsRewardCard : RewardCard
{
    /// <summary>How much the card that can be taken now grows.</summary>
    public const float ActiveScale = 1.1f;

    /// <summary>How far the card that can be taken now is raised.</summary>
    public static readonly Vector2 ActiveOffset = new(0, 45);

    [ViewPart] private RectTransform? _circleRoot = null;
    [ViewPart] private SceneObject? _circleGrayRoot = null;
    [ViewPart] private SceneObject? _circleGetRoot = null;
    [ViewPart] private SceneObject? _circleDarkRoot = null;
    [ViewPart] private RectTransform? _lineRoot = null;
    [ViewPart] private RectTransform? _targetLineRoot = null;
    [ViewPart] private SceneObject? _lineReceivedRoot = null;

    /// <summary>Raised after the watch button's own action.</summary>
    public event Action<AdsRewardCard>? GetClicked;

    /// <summary>The circle on the chain line, which the previous card's line reaches.</summary>
    public RectTransform? CircleRoot => _circleRoot;

    /// <summary>The look last set.</summary>
    public State? CurrentState { get; private set; }

    /// <summary>The line towards the next card.</summary>
    public RectTransform? LineRoot => _lineRoot;

    /// <summary>The taken look of the line.</summary>
    public SceneObject? LineReceivedRoot => _lineReceivedRoot;

    /// <summary>The circle's grey look.</summary>
    public SceneObject? CircleGrayRoot => _circleGrayRoot;

    /// <summary>The circle's highlighted look.</summary>
    public SceneObject? CircleGetRoot => _circleGetRoot;

    /// <summary>The circle's darkened look.</summary>
    public SceneObject? CircleDarkRoot => _circleDarkRoot;

    /// <inheritdoc />
    public override void SetState(State state)
    {
        CurrentState = state;
        base.SetState(state);
        if (CardRoot is { } card)
        {
            var active = state == State.Get;
            card.LocalScale = active ? new Vector3(ActiveScale) : Vector3.One;
            card.AnchoredPosition = active ? ActiveOffset : Vector2.Zero;
        }

        _lineReceivedRoot?.SetActive(false);
        switch (state)
        {
            case State.Received:
                SetCircle(plain: false, gray: false, get: true, dark: true);
                _lineReceivedRoot?.SetActive(true);
                break;
            case State.Get:
                SetCircle(plain: false, gray: false, get: true, dark: false);
                break;
            case State.Unavailable:
                SetCircle(plain: true, gray: true, get: false, dark: false);
                break;
        }
    }

    /// <summary>Stretches the line from this card's circle to <paramref name="target"/>; without one the line ends on itself (no line).</summary>
    public void SetLineSize(RectTransform? target)
    {
        if (_lineRoot is null)
        {
            return;
        }

        if (target is not null && _targetLineRoot is not null)
        {
            _targetLineRoot.Position = target.Position;
        }
        else if (target is null)
        {
            _targetLineRoot = _lineRoot;
        }

        var end = _targetLineRoot ?? _lineRoot;
        // The line starts at its own pivot (the circle), so its length is the marker's distance from it.
        var length = end == _lineRoot ? 0 : Math.Max(0, end.LocalPosition.X);
        _lineRoot.SizeDelta = new Vector2(length, _lineRoot.SizeDelta.Y);
    }

    /// <inheritdoc />
    protected override void GetButton_OnClick()
    {
        base.GetButton_OnClick();
        GetClicked?.Invoke(this);
    }

    private void SetCircle(bool plain, bool gray, bool get, bool dark)
    {
        _circleRoot?.SceneObject.SetActive(true);
        if (_circleRoot?.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Enabled = plain;
        }

        _circleGrayRoot?.SetActive(gray);
        _circleGetRoot?.SetActive(get);
        _circleDarkRoot?.SetActive(dark);
    }
}

using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Hints;

/// <summary>
/// A speech bubble with a header, a description and an optional countdown, placed next to a point in one of six
/// placements and one of four widths; it grows in and shrinks out.
/// </summary>
public sealed partial class UITextInfoBubble : UiBehaviour, IComponentInjectable
{
    /// <summary>How far the body stands off its point.</summary>
    public const float Shift = 48f;

    /// <summary>The width of a size missing from <see cref="Widths"/>.</summary>
    public const int DefaultWidth = 485;

    /// <summary>The scale the bubble grows from and shrinks to.</summary>
    public const float MinTwinScaleValue = 0.1f;

    /// <summary>The placement of a type missing from <see cref="Settings"/>.</summary>
    public static readonly TypeData DefaultSettings = new(new Vector3(-1, 1, 1), true);

    /// <summary>The base scale of a small bubble.</summary>
    public static readonly Vector3 SmallScale = new(0.7f, 0.7f, 0.7f);

    /// <summary>The width of each size.</summary>
    public static readonly IReadOnlyDictionary<InfoBubbleSize, int> Widths = new Dictionary<InfoBubbleSize, int>
    {
        [InfoBubbleSize.Small] = 250,
        [InfoBubbleSize.Medium] = 485,
        [InfoBubbleSize.Large] = 600,
        [InfoBubbleSize.MegaLarge] = 850,
    };

    /// <summary>The mirror and body direction of each type.</summary>
    public static readonly IReadOnlyDictionary<InfoBubbleType, TypeData> Settings = new Dictionary<InfoBubbleType, TypeData>
    {
        [InfoBubbleType.HorizontalLeft] = DefaultSettings,
        [InfoBubbleType.HorizontalRight] = new(new Vector3(1, 1, 1), true),
        [InfoBubbleType.VerticalDownLeft] = new(new Vector3(-1, 1, 1), false),
        [InfoBubbleType.VerticalDownRight] = new(new Vector3(1, 1, 1), false),
        [InfoBubbleType.VerticalUpLeft] = new(new Vector3(-1, -1, 1), false),
        [InfoBubbleType.VerticalUpRight] = new(new Vector3(1, -1, 1), false),
    };

    private Transform? _parent;
    [ViewPart] private VerticalLayoutGroup? _layoutGroup = null;
    [ViewPart] private LayoutElement? _headerElement = null;
    [ViewPart] private LayoutElement? _descriptionElement = null;
    [ViewPart] private RectTransform? _headerRect = null;
    [ViewPart] private RectTransform? _descriptionRect = null;
    [ViewPart] private TextLabel? _infoHeader = null;
    [ViewPart] private TextLabel? _infoDescription = null;
    [ViewPart] private Button? _btnHideInfoGroup = null;
    [ViewPart] private Image? _imageHideInfoGroup = null;
    [ViewPart] private Image? _infoBubbleImage = null;
    [ViewPart] private Sprite? _verticalSprite = null;
    [ViewPart] private Sprite? _horizontalSprite = null;
    [ViewPart(Optional = true)] private float _infoGroupDurationEffect = 0.2f;
    [ViewPart] private RectTransform? _infoBubbleRect = null;
    [ViewPart] private SceneObject? _timerContainer = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    private TweenerService? _tweenerService;

    /// <summary>Raised when the tap-to-hide button is clicked; never without a handler.</summary>
    public event Action HideButtonClicked = () => { };

    /// <summary>The countdown line.</summary>
    public SceneObject? TimerContainer => _timerContainer;

    /// <summary>The countdown text.</summary>
    public TextLabel? TimerLabel => _timerLabel;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Moves the bubble under <paramref name="rectTransform"/> as its first child and hides it.</summary>
    public void ChangeParent(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        _parent = rectTransform;
        Transform.SetParent(rectTransform, worldPositionStays: true);
        Transform.SetSiblingIndex(0);
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the bubble at <paramref name="position"/> and grows it in.</summary>
    public void Show(Vector3 position, string headerText, string descriptionText, InfoBubbleType type, InfoBubbleSize bubbleSize, bool isSmallScale, Vector2 offset, int offsetZ, UiAlignment descriptionAlignment, bool isTapHide)
    {
        if (_imageHideInfoGroup is not null)
        {
            _imageHideInfoGroup.RaycastTarget = isTapHide;
        }

        SceneObject.SetActive(true);
        ViewParts.Write(_infoHeader, headerText);
        if (_infoDescription is not null)
        {
            _infoDescription.Text = descriptionText ?? string.Empty;
            _infoDescription.Alignment = descriptionAlignment;
        }

        var baseScale = isSmallScale ? SmallScale : Vector3.One;
        if (_infoBubbleRect is not null)
        {
            _infoBubbleRect.LocalScale = baseScale;
        }

        if (_parent is not null)
        {
            Transform.SetParent(_parent, worldPositionStays: true);
            Transform.SetSiblingIndex(_parent.ChildCount - 1);
            SceneObject.SetLayerRecursively(_parent.SceneObject.Layer);
        }

        var settings = Settings.TryGetValue(type, out var found) ? found : DefaultSettings;
        SetInfoBubble(position, settings.Scale, settings.IsHorizontal, offset);
        if (_infoBubbleRect is not null)
        {
            var anchored = _infoBubbleRect.AnchoredPosition3D;
            _infoBubbleRect.AnchoredPosition3D = new Vector3(anchored.X, anchored.Y, offsetZ);
        }

        RefreshWidth(bubbleSize);
        Transform.LocalScale = new Vector3(MinTwinScaleValue);
        _tweenerService?.DoScale(Transform, baseScale.X, _infoGroupDurationEffect, EaseType.Linear);
    }

    /// <summary>Shrinks the bubble; <paramref name="callback"/> runs when the shrink ends or is killed.</summary>
    public void PlayHideTween(Action? callback)
    {
        if (_tweenerService is null)
        {
            callback?.Invoke();
            return;
        }

        _tweenerService.DoScale(Transform, MinTwinScaleValue, _infoGroupDurationEffect, EaseType.Linear, callback);
    }

    /// <inheritdoc />
    protected override void Start() => _btnHideInfoGroup?.OnClick.AddListener(OnBtnInfoGroupClick);

    // A hidden bubble leaves no grow or shrink running; a cut shrink still runs its callback.
    /// <inheritdoc />
    protected override void OnDisable() => _tweenerService?.Kill(Transform);

    private void OnBtnInfoGroupClick() => HideButtonClicked();

    private void SetInfoBubble(Vector3 position, Vector3 scale, bool isHorizontal, Vector2 offset)
    {
        if (_infoBubbleImage is not null)
        {
            _infoBubbleImage.Sprite = isHorizontal ? _horizontalSprite : _verticalSprite;
        }

        var body = isHorizontal ? new Vector2(offset.X, offset.Y + (scale.Y * Shift)) : new Vector2(offset.X - (scale.X * Shift), offset.Y);
        if (_infoBubbleRect is not null)
        {
            _infoBubbleRect.AnchoredPosition = body;
        }

        Transform.Position = position;
        if (_layoutGroup is null)
        {
            return;
        }

        var groupTransform = _layoutGroup.Transform;
        groupTransform.LocalScale *= scale;
        _layoutGroup.ReverseArrangement = scale.Y < 0;
        for (var i = 0; i < groupTransform.ChildCount; i++)
        {
            groupTransform.GetChild(i).LocalScale = scale;
        }
    }

    private void RefreshWidth(InfoBubbleSize bubbleSize)
    {
        SetPreferredWidth(-1);
        if (_layoutGroup is not null)
        {
            Ui.Layout.ForceRebuildLayoutImmediate(_layoutGroup.RectTransform);
        }

        ChangeWidth(Widths.TryGetValue(bubbleSize, out var width) ? width : DefaultWidth);
    }

    private void ChangeWidth(int width)
    {
        if ((_descriptionRect?.SizeDelta.X ?? 0) > width || (_headerRect?.SizeDelta.X ?? 0) > width)
        {
            SetPreferredWidth(width);
        }
    }

    private void SetPreferredWidth(float width)
    {
        if (_headerElement is not null)
        {
            _headerElement.PreferredWidth = width;
        }

        if (_descriptionElement is not null)
        {
            _descriptionElement.PreferredWidth = width;
        }
    }

    /// <summary>The mirror of a placement and whether its body is horizontal.</summary>
    /// <param name="Scale">The flip per axis (−1 mirrors).</param>
    /// <param name="IsHorizontal">Whether the body stands beside the point rather than above or below it.</param>
    public readonly record struct TypeData(Vector3 Scale, bool IsHorizontal);
}

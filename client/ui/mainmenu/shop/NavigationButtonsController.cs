using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>
/// The shop's section buttons over its horizontal scroll: a button scrolls to its section, and the scroll selects
/// the button of the section nearest the view's centre. A section asked for before the contexts are known waits.
/// </summary>
public sealed partial class NavigationButtonsController : UiBehaviour, IComponentInjectable
{
    /// <summary>How long a scroll to a section takes, in seconds.</summary>
    public const float ScrollAnimationDuration = 0.3f;

    /// <summary>Below this horizontal position the first button is selected, whatever the distances.</summary>
    public const float StartThreshold = 0.07f;

    [ViewPart] private ScrollView? _scroll = null;
    [ViewPart] private RectTransform? _content = null;
    [ViewPart] private RectTransform? _viewPort = null;
    [ViewPart] private RectTransform? _centerAnchor = null;
    private readonly List<(BundleType Type, RectTransform Root)> _roots = [];
    private readonly List<(BundleType Type, SectionButton Button)> _buttons = [];
    private BundleType _sectionToMove;
    private TweenerService? _tweenerService;
    private LocalizationService? _localizationService;

    /// <summary>The section asked for before the contexts were known; <see cref="BundleType.None"/> when none waits.</summary>
    public BundleType SectionToMove => _sectionToMove;

    /// <summary>The type of the selected button; <see cref="BundleType.None"/> before any selection.</summary>
    public BundleType SelectedType { get; private set; }

    /// <summary>The scroll view.</summary>
    public ScrollView? Scroll => _scroll;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        (_tweenerService, _localizationService) = (tweenerService, localizationService);

    /// <summary>Takes the sections once: roots, buttons and their captions; then applies a waiting section.</summary>
    public void InitializeContexts(IReadOnlyList<ShopWindow.SectionContext> contexts)
    {
        ArgumentNullException.ThrowIfNull(contexts);
        foreach (var context in contexts)
        {
            if (_roots.Exists(r => r.Type == context.Type))
            {
                continue;
            }

            _roots.Add((context.Type, context.Root));
            if (context.Button is { } button)
            {
                _buttons.Add((context.Type, button));
                var type = context.Type;
                button.Button?.OnClick.AddListener(() => OnSectionButtonClicked(type));
            }

            if (context.ButtonLabel is { } label)
            {
                label.Text = GetButtonLabelLocalization(context.Type);
            }
        }

        if (_scroll is not null)
        {
            _scroll.OnValueChanged.RemoveAllListeners();
            _scroll.OnValueChanged.AddListener(OnScrollValueChanged);
        }

        if (_sectionToMove != BundleType.None)
        {
            if (_scroll is not null)
            {
                _scroll.NormalizedPosition = _scroll.NormalizedPosition with { X = 0 };
            }

            var section = _sectionToMove;
            MoveInstant(section);
            SelectButton(section);
            _sectionToMove = BundleType.None;
        }
        else
        {
            SelectButton(FirstButtonType);
        }
    }

    /// <summary>Selects and jumps to <paramref name="type"/>; before the contexts are known it waits for them.</summary>
    public void SetSection(BundleType type)
    {
        if (_roots.Count == 0)
        {
            _sectionToMove = type;
            return;
        }

        SelectButton(type);
        MoveInstant(type);
    }

    /// <summary>Scrolls to <paramref name="type"/> with the animation.</summary>
    public void SetSectionWithAnimation(BundleType type) => MoveWithAnimation(type);

    /// <summary>Jumps to <paramref name="type"/>; <see cref="BundleType.None"/> jumps to the start.</summary>
    public void MoveInstant(BundleType type)
    {
        if (_scroll is null)
        {
            return;
        }

        // The sections may have been filled this frame: measure them as laid out.
        if (_content is not null)
        {
            Runtime.Ui().Layout.ForceRebuildLayoutImmediate(_content);
        }

        _scroll.NormalizedPosition = type == BundleType.None ? _scroll.NormalizedPosition with { X = 0 } : CalculateEndValue(type);
    }

    /// <summary>Scrolls to <paramref name="type"/>; the selection follows the scroll.</summary>
    public void MoveWithAnimation(BundleType type)
    {
        if (_scroll is not null)
        {
            _tweenerService?.PlayScrollAnimation(_scroll, CalculateEndValue(type), ScrollAnimationDuration);
        }
    }

    /// <summary>Selects the button of <paramref name="type"/> (none: the first; gems share the gold button).</summary>
    public void SelectButton(BundleType type)
    {
        if (type == BundleType.None)
        {
            type = FirstButtonType;
        }

        if (type == BundleType.GemShop)
        {
            type = BundleType.GoldShop;
        }

        SelectedType = type;
        foreach (var (key, button) in _buttons)
        {
            button.SetSelected(key == type);
        }
    }

    /// <summary>A section button's tap: select it and scroll there.</summary>
    public void OnSectionButtonClicked(BundleType type)
    {
        _sectionToMove = type;
        SelectButton(type);
        MoveWithAnimation(type);
    }

    /// <summary>The scroll moved: select the section nearest the centre, relative to its width.</summary>
    public void OnScrollValueChanged(Vector2 position)
    {
        if (position.X < StartThreshold)
        {
            SelectButton(FirstButtonType);
            return;
        }

        var best = BundleType.None;
        var bestScore = float.MaxValue;
        var centre = _centerAnchor?.Position ?? Vector3.Zero;
        foreach (var (type, root) in _roots)
        {
            var width = root.Rect.Width;
            var score = width > 0 ? Vector3.Distance(centre, root.Position) / width : float.MaxValue;
            if (score < bestScore)
            {
                (best, bestScore) = (type, score);
            }
        }

        SelectButton(best);
    }

    /// <summary>The normalized position that brings <paramref name="type"/>'s root to the middle of the view.</summary>
    public Vector2 CalculateEndValue(BundleType type)
    {
        var y = _scroll?.NormalizedPosition.Y ?? 0;
        var root = _roots.Find(r => r.Type == type).Root;
        if (root is null || _content is null || _viewPort is null || _content.SizeDelta.X <= 0)
        {
            return new Vector2(0, y);
        }

        var local = _content.InverseTransformPoint(root.Position);
        var x = (local.X - (_viewPort.Rect.Width * 0.5f)) / _content.SizeDelta.X;
        return new Vector2(Math.Clamp(x, 0, 1), y);
    }

    /// <summary>The caption of a section's button; logged and empty for a type without one.</summary>
    public string GetButtonLabelLocalization(BundleType type)
    {
        var strings = _localizationService?.Strings;
        var text = type switch
        {
            BundleType.OfferShop => strings?.ShopOfferShopTab,
            BundleType.BattleShop => strings?.Battle,
            BundleType.DailyShop => strings?.DailyQuestTab,
            BundleType.UtilityShop => strings?.Utility,
            BundleType.GoldShop or BundleType.GemShop => strings?.Currency,
            _ => string.Empty,
        };
        if (string.IsNullOrEmpty(text))
        {
            Runtime.Log.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unsupported Button Label for {0}: {1}", nameof(BundleType), type));
            return string.Empty;
        }

        return text;
    }

    private BundleType FirstButtonType => _buttons.Count > 0 ? _buttons[0].Type : BundleType.None;
}

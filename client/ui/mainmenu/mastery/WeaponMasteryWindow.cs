/*
 * Lays out a weapon's mastery progress from values its caller supplies; it computes no levels or
 * damage itself. SetIsMaxLevel chooses between the bar and the congratulation. SetupBar sizes the
 * bar and hands back pooled markers for the caller to fill. SetupDamageDealt and
 * SetupScrollPosition both read the bar's width, so they must run after SetupBar. Their fill value
 * is a fraction of that width, with 0 at the first marker and 1 at the last.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Mastery;

/// <summary>
/// The mastery of one weapon: the level panel and a scrolling bar with a marker per level, the damage each needs and
/// the player's damage; at the top level a congratulation in place of the bar. Previous and next page through the class.
/// </summary>
public sealed partial class WeaponMasteryWindow : Window
{
    [ViewPart] private ArmoryLevelInfo? _levelInfo = null;
    [ViewPart] private SceneObject? _scroll = null;
    [ViewPart] private RectTransform? _content = null;
    [ViewPart] private RectTransform? _viewPort = null;
    [ViewPart] private RectTransform? _barRoot = null;
    [ViewPart] private Image? _barFillImage = null;
    [ViewPart] private LevelWidget? _levelWidgetPrefab = null;
    [ViewPart] private DamageWidget? _damageWidgetPrefab = null;
    [ViewPart] private RectTransform? _levelWidgetsRoot = null;
    [ViewPart] private RectTransform? _damageWidgetsRoot = null;
    [ViewPart] private RectTransform? _damageDealtRoot = null;
    [ViewPart] private TextLabel? _damageDealtLabel = null;
    /// <summary>
    /// The distance between two neighbouring level markers, and so the unit of the whole bar's
    /// width.
    /// </summary>
    [ViewPart(Optional = true)] private float _barSegmentWidth = 300;
    /// <summary>
    /// The space left free on each side of the bar inside the scrolled content.
    /// </summary>
    [ViewPart(Optional = true)] private float _contentHorizontalPadding = 120;
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _weaponTypeLabel = null;
    [ViewPart] private TextLabel? _weaponNameLabel = null;
    [ViewPart] private Button? _previousButton = null;
    [ViewPart] private Button? _nextButton = null;
    [ViewPart] private RectTransform? _maxLevelContainer = null;
    [ViewPart] private TextLabel? _congratulationLabel = null;
    [ViewPart] private TextLabel? _maxLevelReachedLabel = null;
    [ViewPart(Optional = true)] private Sprite? _weaponMasterIcon = null;
    [ViewPart(Optional = true)] private RectTransform? _tutorialFadeRect = null;
    /// <summary>
    /// Both lists only grow and stay equally long; the same index in each belongs to the same
    /// level.
    /// </summary>
    private readonly List<LevelWidget> _levelWidgets = [];
    private readonly List<DamageWidget> _damageWidgets = [];
    private Action? _previousButtonClicked;
    private Action? _nextButtonClicked;
    /// <summary>
    /// Passed by reference when markers are made, one flag per template, so its state lasts from
    /// one call to the next.
    /// </summary>
    private bool _levelTemplateMissingLogged;
    private bool _damageTemplateMissingLogged;

    public ArmoryLevelInfo? LevelInfo => _levelInfo;

    public Image? BarFillImage => _barFillImage;

    public TextLabel? WeaponTypeLabel => _weaponTypeLabel;

    public TextLabel? WeaponNameLabel => _weaponNameLabel;

    public Sprite? WeaponMasterIcon => _weaponMasterIcon;

    public RectTransform? TutorialFadeRect => _tutorialFadeRect;

    public RectTransform? LevelInfoRect => _levelInfo?.SceneObject.GetRectTransform();

    public Button? PreviousButton => _previousButton;

    public Button? NextButton => _nextButton;

    public TextLabel? DamageDealtLabel => _damageDealtLabel;

    public RectTransform? DamageDealtRoot => _damageDealtRoot;

    public RectTransform? Content => _content;

    public RectTransform? BarRoot => _barRoot;

    public float BarSegmentWidth => _barSegmentWidth;

    public float ContentHorizontalPadding => _contentHorizontalPadding;

    /// <summary>Whether the congratulation stands in place of the bar.</summary>
    public bool IsMaxLevelShown => _maxLevelContainer?.SceneObject.ActiveSelf == true;

    /// <summary>The markers made so far (the ones in use are active).</summary>
    public IReadOnlyList<LevelWidget> LevelWidgets => _levelWidgets;

    public IReadOnlyList<DamageWidget> DamageWidgets => _damageWidgets;

    /// <summary>
    /// Replaces both actions together; null makes a button do nothing. The click listeners read
    /// these fields at each click, so new actions need no new listeners.
    /// </summary>
    public void SetupButtons(Action? previousButtonClicked, Action? nextButtonClicked) =>
        (_previousButtonClicked, _nextButtonClicked) = (previousButtonClicked, nextButtonClicked);

    /// <summary>
    /// The two parts are switched in opposite directions, so one call keeps them from showing
    /// together.
    /// </summary>
    public void SetIsMaxLevel(bool isMaxLevel)
    {
        _maxLevelContainer?.SceneObject.SetActive(isMaxLevel);
        _scroll?.SetActive(!isMaxLevel);
    }

    /// <summary>Lays the bar out for <paramref name="levelsCount"/> levels and returns the marker lists (only those in use active).</summary>
    public (IReadOnlyList<LevelWidget> Levels, IReadOnlyList<DamageWidget> Damages) SetupBar(int levelsCount)
    {
        // Levels stand at both ends, so there is one segment fewer than levels. Five levels with
        // 300 per segment give 1200, and a padding of 120 on each side makes the content 1440
        // wide. A single level gives a bar of width 0.
        var w = _barSegmentWidth * (levelsCount - 1);
        var p = _contentHorizontalPadding;
        SetWidth(_content, w + (2 * p));
        SetWidth(_levelWidgetsRoot, 2 * p);
        SetWidth(_damageWidgetsRoot, 2 * p);
        if (_barRoot is not null)
        {
            // Only X changes; the bar keeps the height given by its layout.
            _barRoot.AnchoredPosition = _barRoot.AnchoredPosition with { X = p };
            SetWidth(_barRoot, w);
        }

        // Hides all markers before the needed ones are shown again. Going from ten levels to six
        // leaves the last four inactive but still in the lists.
        _levelWidgets.ForEach(l => l.SceneObject.SetActive(false));
        _damageWidgets.ForEach(d => d.SceneObject.SetActive(false));
        var y = _barRoot?.AnchoredPosition.Y ?? 0;
        for (var i = 0; i < levelsCount; i++)
        {
            var (level, damage) = GetOrCreateWidgets(i);
            // The first marker is at 0, not at the padding: positions count from the marker roots.
            // With 300 per segment the third marker is at 600.
            level.SetAnchoredPosition(new Vector2(_barSegmentWidth * i, y));
            damage.SetAnchoredPosition(new Vector2(_barSegmentWidth * i, y));
        }

        // These are the full lists, hidden markers included, so callers should go by their level
        // count and not by the length of the lists.
        return (_levelWidgets, _damageWidgets);
    }

    /// <summary>
    /// Writes the damage as plain digits, whatever the device's culture, and moves its marker along
    /// the bar. On a bar 1200 wide a fill of 0.25 puts it at 300.
    /// </summary>
    public void SetupDamageDealt(int damage, float fill)
    {
        ViewParts.Write(_damageDealtLabel, damage.ToString(CultureInfo.InvariantCulture));
        if (_damageDealtRoot is not null && _barRoot is not null)
        {
            _damageDealtRoot.AnchoredPosition = new Vector2(_barRoot.SizeDelta.X * fill, _barRoot.AnchoredPosition.Y);
        }
    }

    /// <summary>Scrolls the player's point on the bar to a third of the viewport.</summary>
    public void SetupScrollPosition(float fill)
    {
        if (_content is not null && _barRoot is not null && _viewPort is not null)
        {
            // The content moves left by the point's distance from its edge, less a third of the
            // viewport. With padding 120, a bar of 1200, a fill of 0.5 and a viewport 900 wide, X
            // is -(120 + 600 - 300) = -420.
            _content.AnchoredPosition = _content.AnchoredPosition with { X = -(_contentHorizontalPadding + (_barRoot.SizeDelta.X * fill) - (_viewPort.Rect.Width / 3)) };
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        // Without loaded strings these labels keep the text they have.
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_titleLabel, strings.WeaponMastery);
            ViewParts.Write(_congratulationLabel, strings.WeaponMasteryCongratulations);
            ViewParts.Write(_maxLevelReachedLabel, strings.MaximumLevelReached);
        }

        // Added once, in Start, and they look the action up at click time, so paging to another
        // weapon does not stack up listeners.
        _previousButton?.OnClick.AddListener(() => _previousButtonClicked?.Invoke());
        _nextButton?.OnClick.AddListener(() => _nextButtonClicked?.Invoke());
    }

    /// <summary>
    /// Changes the width alone and keeps the height; a missing part is skipped.
    /// </summary>
    private static void SetWidth(RectTransform? rect, float width)
    {
        if (rect is not null)
        {
            rect.SizeDelta = rect.SizeDelta with { X = width };
        }
    }

    /// <summary>
    /// Returns the pair for a level, made on first need. At most one pair is added per call, so
    /// indexes must be asked for in rising order from 0, as SetupBar does.
    /// </summary>
    private (LevelWidget Level, DamageWidget Damage) GetOrCreateWidgets(int index)
    {
        // Checking one list is enough, because both grow together here.
        if (index >= _levelWidgets.Count)
        {
            _levelWidgets.Add(ViewTemplates.Instantiate(this, _levelWidgetPrefab, _levelWidgetsRoot, ref _levelTemplateMissingLogged));
            _damageWidgets.Add(ViewTemplates.Instantiate(this, _damageWidgetPrefab, _damageWidgetsRoot, ref _damageTemplateMissingLogged));
        }

        // Needed for reused markers, which SetupBar has just hidden.
        _levelWidgets[index].SceneObject.SetActive(true);
        _damageWidgets[index].SceneObject.SetActive(true);
        return (_levelWidgets[index], _damageWidgets[index]);
    }
}

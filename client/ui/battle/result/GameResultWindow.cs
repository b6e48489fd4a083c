/*
 * Holds the view side of the result screen: it writes texts, switches headers, keeps a growing
 * pool of mastery rows and plays the timed reveal, while the numbers and the moment to start come
 * from its controller. HideResultInfo has to run before PlayShowResultAnimation, since it makes
 * the rows and the button transparent and locks the close buttons that the animation unlocks at
 * its end. The counters are listed once, on the first read of ResultInfos, and that list serves
 * both hiding and revealing. Mastery rows stand outside the animation and are shown or hidden
 * through their active flag.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Client.UI.Battle.Result;

/// <summary>
/// How the expedition went: the header, the map, the three counters with their experience, the time capsules and the
/// loot lost to the timer, and the weapon-mastery rows. Rows appear one after another; continue comes last.
/// </summary>
public sealed partial class GameResultWindow : Window
{
    /// <summary>The pause between two rows appearing, in milliseconds.</summary>
    public const int RowDelayMs = 250;

    /// <summary>
    /// The view parts start as null and the builder hands them over through SetParts, so code that
    /// reads them has to allow for a missing one.
    /// </summary>
    [ViewPart] private TextLabel? _mapLabel = null;
    [ViewPart] private TextLabel? _winLabel = null;
    [ViewPart] private TextLabel? _loseLabel = null;
    [ViewPart] private TextLabel? _resultLabel = null;
    [ViewPart] private TextLabel? _continueLabel = null;
    [ViewPart] private TextLabel? _weaponMasteryLabel = null;
    [ViewPart] private SceneObject? _winRoot = null;
    [ViewPart] private SceneObject? _loseRoot = null;
    [ViewPart] private ResultInfo? _killedPlayersResultInfo = null;
    [ViewPart] private ResultInfo? _killedMonstersResultInfo = null;
    [ViewPart] private ResultInfo? _openedLootBoxes = null;
    [ViewPart] private TimeCapsuleResultInfo? _timeCapsuleResultInfo = null;
    [ViewPart] private TimeOverResultInfo? _timeOverResultInfo = null;
    [ViewPart] private CanvasGroup? _buttonCanvasGroup = null;
    [ViewPart] private WeaponMasteryResultView? _weaponMasteryResultViewPrefab = null;
    [ViewPart] private RectTransform? _weaponMasteryRoot = null;
    [ViewPart] private RectTransform? _weaponMasteryResultViewsRoot = null;
    /// <summary>
    /// The position in this list is the row's index. Rows are only appended and deactivated here,
    /// so an index stays valid for the window's life.
    /// </summary>
    private readonly List<WeaponMasteryResultView> _weaponMasteryResultViews = [];
    /// <summary>
    /// Null until ResultInfos is first read. The list is then kept, so the parts must be set before
    /// that read or their counters stay out of it.
    /// </summary>
    private List<KeyValuePair<RewardSource, ResultInfo>>? _resultInfos;

    public TimeCapsuleResultInfo? TimeCapsuleResultInfo => _timeCapsuleResultInfo;

    public TimeOverResultInfo? TimeOverResultInfo => _timeOverResultInfo;

    public SceneObject? WeaponMasteryRoot => _weaponMasteryRoot?.SceneObject;

    public SceneObject? WinRoot => _winRoot;

    public SceneObject? LoseRoot => _loseRoot;

    public CanvasGroup? ButtonCanvasGroup => _buttonCanvasGroup;

    /// <summary>The counters by their reward source, in display order.</summary>
    public IReadOnlyList<KeyValuePair<RewardSource, ResultInfo>> ResultInfos => _resultInfos ??= BuildResultInfos();

    /// <summary>The mastery rows made so far; inactive ones are hidden.</summary>
    public IReadOnlyList<WeaponMasteryResultView> WeaponMasteryResultViews => _weaponMasteryResultViews;

    /// <summary>The header the player sees: the success title, or the failure reason.</summary>
    public string Title => (_winRoot?.ActiveSelf == true ? _winLabel?.Text : _loseLabel?.Text) ?? string.Empty;

    public string MapText => _mapLabel?.Text ?? string.Empty;

    /// <summary>The continue button, one of the close buttons.</summary>
    public Button? ContinueButton => CloseButtons.Count > 0 ? CloseButtons[0] : null;

    public void SetMapLabel(string mapLabel) => ViewParts.Write(_mapLabel, mapLabel);

    public void SetLooseLabel(string text) => ViewParts.Write(_loseLabel, text);

    /// <summary>
    /// Title reads the active flag set here to decide which of the two labels counts as the header.
    /// </summary>
    public void SetWin(bool isWin)
    {
        _winRoot?.SetActive(isWin);
        _loseRoot?.SetActive(!isWin);
    }

    /// <summary>Every row and the button transparent, the close buttons locked.</summary>
    public void HideResultInfo()
    {
        if (_buttonCanvasGroup is not null)
        {
            _buttonCanvasGroup.Alpha = 0f;
        }

        foreach (var (_, info) in ResultInfos)
        {
            info.Hide();
        }

        _timeCapsuleResultInfo?.Hide();
        _timeOverResultInfo?.Hide();
        SetInteractableCloseButtons(false);
    }

    public void ShowButton()
    {
        if (_buttonCanvasGroup is null)
        {
            return;
        }

        // Without a tweener there is nothing to run the fade, so the button becomes opaque at once
        // and the way out still appears.
        if (TweenerService is null)
        {
            _buttonCanvasGroup.Alpha = 1f;
            return;
        }

        TweenerService.DoFade(_buttonCanvasGroup, 1f, 0.3f, null, Tweener.EaseType.Linear);
    }

    public void HideAllWeaponMasteryResultViews()
    {
        foreach (var view in _weaponMasteryResultViews)
        {
            view.SceneObject.SetActive(false);
        }
    }

    /// <summary>The row at <paramref name="index"/>, made from the template when there is none yet; it is activated.</summary>
    public WeaponMasteryResultView GetOrCreateWeaponMasteryResultView(int index)
    {
        // A missing row is appended at the end, not placed at the index asked for, so callers go
        // up from 0 without gaps. With two rows made, asking for index 5 returns the new third
        // row, at index 2.
        if (!TryGetView(index, out var view))
        {
            view = CreateView();
        }

        view.SceneObject.SetActive(true);
        return view;
    }

    public bool TryGetView(int index, out WeaponMasteryResultView view)
    {
        // An index below zero or past the end gives false and a null view, so the out value may be
        // used only after true.
        view = index >= 0 && index < _weaponMasteryResultViews.Count ? _weaponMasteryResultViews[index] : null!;
        return view is not null;
    }

    public WeaponMasteryResultView CreateView()
    {
        var template = _weaponMasteryResultViewPrefab ?? throw new InvalidOperationException("The result window has no mastery row template.");
        // Without a container of their own the rows go directly under the window.
        var view = Runtime.Instantiate(template, _weaponMasteryResultViewsRoot ?? Transform);
        _weaponMasteryResultViews.Add(view);
        return view;
    }

    /// <summary>The rows one after another, the button after them; then the close buttons unlock.</summary>
    public async Task PlayShowResultAnimation(CancellationToken cancellationToken = default)
    {
        foreach (var (_, info) in ResultInfos)
        {
            info.PlayShowAnimation();
            // Dividing by 1000f gives 0.25 s; an integer divisor would give 0. Cancelling during a
            // wait ends the method with an exception, so the steps after it, the unlocking
            // included, do not run.
            await Runtime.Tasks.Delay(RowDelayMs / 1000f, Engine.Tasks.DelayType.ScaledTime, cancellationToken);
        }

        foreach (var row in (ResultInfo?[])[_timeCapsuleResultInfo, _timeOverResultInfo])
        {
            // Activity is checked when the row's turn comes. A missing or inactive row is skipped
            // together with its pause, so it leaves no gap in the rhythm.
            if (row is { SceneObject.ActiveInHierarchy: true })
            {
                row.PlayShowAnimation();
                await Runtime.Tasks.Delay(RowDelayMs / 1000f, Engine.Tasks.DelayType.ScaledTime, cancellationToken);
            }
        }

        // With three counters and neither extra row, the button starts to show after 4 × 0.25 = 1
        // s and the close buttons unlock at 1.15 s. Both extra rows add 0.5 s.
        await Runtime.Tasks.Delay(RowDelayMs / 1000f, Engine.Tasks.DelayType.ScaledTime, cancellationToken);
        ShowButton();
        await Runtime.Tasks.Delay(0.15f, Engine.Tasks.DelayType.ScaledTime, cancellationToken);
        SetInteractableCloseButtons(true);
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        // Without a localization service or its strings, each label below falls back to its
        // English text. The failure reason and the map name are not written here; the controller
        // sets them.
        var strings = LocalizationService?.Strings;
        ViewParts.Write(_winLabel, strings?.ExpeditionSuccessful ?? "Extraction successful");
        // The parentheses matter: + binds tighter than ??, so without them only the fallback would
        // get the colon.
        ViewParts.Write(_resultLabel, (strings?.Result ?? "Result") + ":");
        ViewParts.Write(_continueLabel, strings?.Continue ?? "Continue");
        ViewParts.Write(_weaponMasteryLabel, strings?.WeaponMastery ?? "Weapon mastery");
        _killedPlayersResultInfo?.SetLabel((strings?.KilledPlayers ?? "Soldiers killed") + ":");
        _killedMonstersResultInfo?.SetLabel((strings?.KilledMonsters ?? "Monsters killed") + ":");
        _openedLootBoxes?.SetLabel((strings?.OpenedLootBoxes ?? "Loot boxes opened") + ":");
    }

    /// <summary>
    /// The order of the Add calls is the order in which the counters appear.
    /// </summary>
    private List<KeyValuePair<RewardSource, ResultInfo>> BuildResultInfos()
    {
        var infos = new List<KeyValuePair<RewardSource, ResultInfo>>(3);
        Add(RewardSource.SoldierKill, _killedPlayersResultInfo);
        Add(RewardSource.MonsterKill, _killedMonstersResultInfo);
        Add(RewardSource.BattleLootBoxOpen, _openedLootBoxes);
        return infos;

        void Add(RewardSource source, ResultInfo? info)
        {
            // A counter that was not supplied is left out, so loops over the list need no null
            // checks.
            if (info is not null)
            {
                infos.Add(new(source, info));
            }
        }
    }
}

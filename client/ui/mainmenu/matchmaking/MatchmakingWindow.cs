using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Matchmaking;

/// <summary>
/// Stands while a battle is matched: the map's name, the armour taken along, a gameplay hint that changes every ten
/// seconds (each of them once before any repeats), "searching" with animated dots, and cancel.
/// </summary>
public sealed partial class MatchmakingWindow : Window
{
    /// <summary>The most dots after the caption.</summary>
    public const int DotsMaxCount = 3;

    /// <summary>Seconds between two hints.</summary>
    public const float HintsDelay = 10f;

    [ViewPart] private TextLabel? _battleSceneLabel = null;
    [ViewPart] private TextLabel? _mapInfoLabel = null;
    [ViewPart] private TextLabel? _mapDescriptionLabel = null;
    [ViewPart] private EquipmentInfo? _equipmentInfo = null;
    [ViewPart] private TextLabel? _matchmakingProgressLabel = null;
    [ViewPart] private TextLabel? _dotsLabel = null;
    [ViewPart] private TextLabel? _cancelButtonLabel = null;
    private readonly List<(string Header, string Text)> _hints = [];
    private readonly List<int> _indexesShown = [];
    private readonly List<int> _indexes = [];
    private Random _random = Random.Shared;

    /// <summary>The map's name.</summary>
    public string BattleSceneLabel
    {
        get => _battleSceneLabel?.Text ?? string.Empty;
        set => ViewParts.Write(_battleSceneLabel, value);
    }

    /// <summary>The armour bars and the weapon slots.</summary>
    public EquipmentInfo? EquipmentInfo => _equipmentInfo;

    /// <summary>The hint's header shown.</summary>
    public string HintHeader => _mapInfoLabel?.Text ?? string.Empty;

    /// <summary>The dots shown after the caption.</summary>
    public string Dots => _dotsLabel?.Text ?? string.Empty;

    /// <summary>Replaces the hint picker's random source (tests pin it).</summary>
    public void SetRandom(Random random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>Shows a hint not yet shown in this cycle of all of them; the first of a new cycle is never the last shown.</summary>
    public void SetNextHint()
    {
        if (_hints.Count == 0)
        {
            return;
        }

        _indexes.Clear();
        for (var i = 0; i < _hints.Count; i++)
        {
            if (!_indexesShown.Contains(i))
            {
                _indexes.Add(i);
            }
        }

        var index = _indexes[_random.Next(0, _indexes.Count)];
        ViewParts.Write(_mapInfoLabel, _hints[index].Header);
        ViewParts.Write(_mapDescriptionLabel, _hints[index].Text);
        if (_indexesShown.Count == _hints.Count - 1)
        {
            _indexesShown.Clear();
        }

        _indexesShown.Add(index);
    }

    /// <summary>One step of the dots: ".", "..", "...", then "." again.</summary>
    public void StepDots()
    {
        if (_dotsLabel is null)
        {
            return;
        }

        _dotsLabel.Text = _dotsLabel.Text.Length >= DotsMaxCount ? "." : _dotsLabel.Text + ".";
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ViewParts.Write(_dotsLabel, ".");
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        KillLoops();
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        KillLoops();
        if (LocalizationService?.Strings is not { } strings)
        {
            return;
        }

        _hints.Clear();
        for (var i = 1; i <= 15; i++)
        {
            var number = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _hints.Add((LocalizationService.GetText("LoadingHintHeader" + number, null, true), LocalizationService.GetText("LoadingHintDescription" + number, null, true)));
        }

        SetNextHint();
        ViewParts.Write(_cancelButtonLabel, strings.CommonCancel);
        if (_equipmentInfo is { } equipment)
        {
            ViewParts.Write(equipment.ArmorLabel, strings.Armor);
            ViewParts.Write(equipment.WeaponsLabel, strings.Weapons);
            equipment.Weapon1?.SetTitle(LocalizationService.LocalizeWeapon(1));
            equipment.Weapon2?.SetTitle(LocalizationService.LocalizeWeapon(2));
        }

        ViewParts.Write(_matchmakingProgressLabel, strings.MatchmakingProgress);
        if (TweenerService is { } tweener)
        {
            if (_mapInfoLabel is not null)
            {
                tweener.CreateLootPause(_mapInfoLabel.SceneObject, HintsDelay, SetNextHint);
            }

            if (_dotsLabel is not null)
            {
                tweener.CreateLootPause(_dotsLabel.SceneObject, 1f, StepDots);
            }
        }
    }

    private void KillLoops()
    {
        TweenerService?.Kill(_mapInfoLabel?.SceneObject);
        TweenerService?.Kill(_dotsLabel?.SceneObject);
    }
}

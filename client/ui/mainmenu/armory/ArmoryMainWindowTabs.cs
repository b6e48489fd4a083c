/*
 * Recolours two tab halves so that one looks active and the other default, and fills their texts
 * from the localized strings. Inject has to supply the localization service before Start, because
 * Start writes the two titles once and skips them when no strings are at hand. Which half is
 * active is held only in the widget colours: the two tab methods hand Apply one colour set per
 * half, and IsArmoryActive reads the arsenal background back. The buttons are only exposed here,
 * so their taps are for the owner to handle.
 */
using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The armory's two tab halves: arsenal with the total armory level, and weapon mastery.</summary>
public sealed partial class ArmoryMainWindowTabs : UiBehaviour, IComponentInjectable
{
    [ViewPart] private Button? _armoryButton = null;
    [ViewPart] private Button? _weaponMasteryButton = null;
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private TextLabel? _armoryTitleLabel = null;
    [ViewPart] private TextLabel? _weaponMasteryTitleLabel = null;
    [ViewPart] private Image? _armoryBackground = null;
    [ViewPart] private Image? _weaponMasteryBackground = null;
    /// <summary>
    /// Each set holds the background, title and level colours of one look; a tab switch gives one
    /// set to each half.
    /// </summary>
    [ViewPart(Optional = true)] private StateBindings _defaultBindings = default;
    [ViewPart(Optional = true)] private StateBindings _activeBindings = default;
    private LocalizationService? _localizationService;

    /// <summary>The arsenal half.</summary>
    public Button? ArmoryButton => _armoryButton;

    /// <summary>The weapon mastery half.</summary>
    public Button? WeaponMasteryButton => _weaponMasteryButton;

    /// <summary>The total level shown.</summary>
    public string LevelText => _levelLabel?.Text ?? string.Empty;

    /// <summary>Whether the arsenal half has the active look.</summary>
    public bool IsArmoryActive => _armoryBackground is not null && _armoryBackground.Color == _activeBindings.BackgroundColor;

    /// <summary>Keeps the texts' source; the tweens and sounds are the window's.</summary>
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService)
    {
        _ = tweenerService;
        _ = audioService;
        _localizationService = localizationService;
    }

    /// <summary>Writes the total armory level: "Level 12".</summary>
    public void SetLevel(int level)
    {
        // The word is empty while no strings are at hand, and the number is still written.
        var word = _localizationService?.Strings?.Level ?? string.Empty;
        ViewParts.Write(_levelLabel, string.Format(CultureInfo.InvariantCulture, "{0} {1}", word, level));
    }

    /// <summary>The arsenal half active.</summary>
    public void SetArmoryTabActive()
    {
        // Both halves are written on each switch, so the half that was active loses its look in
        // the same call.
        Apply(_activeBindings, _armoryBackground, _armoryTitleLabel, _levelLabel);
        // No level label goes with the mastery half, so null makes Apply skip that step.
        Apply(_defaultBindings, _weaponMasteryBackground, _weaponMasteryTitleLabel, null);
    }

    /// <summary>The weapon mastery half active.</summary>
    public void SetWeaponMasteryTabActive()
    {
        Apply(_defaultBindings, _armoryBackground, _armoryTitleLabel, _levelLabel);
        Apply(_activeBindings, _weaponMasteryBackground, _weaponMasteryTitleLabel, null);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (_localizationService?.Strings is { } strings)
        {
            ViewParts.Write(_armoryTitleLabel, strings.Arsenal);
            ViewParts.Write(_weaponMasteryTitleLabel, strings.WeaponMasteryWithBreak);
        }
    }

    /// <summary>
    /// Each widget is checked on its own, so a missing one does not keep the others from being
    /// coloured. The whole colour is replaced, alpha included.
    /// </summary>
    private static void Apply(StateBindings bindings, Image? background, TextLabel? title, TextLabel? level)
    {
        if (background is not null)
        {
            background.Color = bindings.BackgroundColor;
        }

        if (title is not null)
        {
            title.Color = bindings.TextColor;
        }

        if (level is not null)
        {
            level.Color = bindings.LevelTextColor;
        }
    }
}

/*
 * Puts one weapon's state onto UI parts wired in from outside and keeps almost none of its own.
 * Callers reach the labels through the properties, while the methods handle the icon, the tier
 * ticks and the level colours. Which tiers are collected is held by the tick objects' own active
 * flags, which CollectedTiers reads again on each enumeration. Ticks add up, so reusing the view
 * for another weapon takes ClearCollectedTiers first, then SetActiveCollectedTier per tier.
 * SetLevelVisual stores its chosen colours in HeaderColors.
 */
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>One weapon of the selected class: name, level, icon, bonus rows, collected tiers and the tap-to-open strip.</summary>
public sealed partial class WeaponTypeView : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _nameLabel = null;
    [ViewPart] private TextLabel? _bigNameLabel = null;
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private TextLabel? _downLevelLabel = null;
    [ViewPart] private TextLabel? _collectedLabel = null;
    [ViewPart] private TextLabel? _tapToOpenLabel = null;
    [ViewPart] private Image? _tapToOpenBackground = null;
    [ViewPart] private RectTransform? _iconRootSize = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private Image? _background = null;
    [ViewPart] private Image? _backgroundEffect = null;
    [ViewPart] private SceneObject? _maxLevelIcon = null;
    [ViewPart] private ParameterInfoGroup? _parameterInfoGroup = null;
    [ViewPart] private SceneObject? _collectedContainer = null;
    /// <summary>
    /// Pairs a tier with its tick object. CollectedTiersCount is this list's length, so a tier
    /// listed twice counts twice; an empty list gives 0 and turns the tick methods into no-ops.
    /// </summary>
    [ViewPart(Optional = true)] private List<CollectedTierBinding> _collectedTierBindings = [];
    [ViewPart(Optional = true)] private HeaderColorsBinding _defaultHeaderColorsBinding = default;
    [ViewPart(Optional = true)] private HeaderColorsBinding _maxHeaderColorsBinding = default;
    [ViewPart(Optional = true)] private HeaderColorsBinding _bonusHeaderColorsBinding = default;

    public Button? Button => _button;

    public TextLabel? NameLabel => _nameLabel;

    public TextLabel? BigNameLabel => _bigNameLabel;

    public TextLabel? LevelLabel => _levelLabel;

    public TextLabel? DownLevelLabel => _downLevelLabel;

    public TextLabel? CollectedLabel => _collectedLabel;

    public TextLabel? TapToOpenLabel => _tapToOpenLabel;

    public Image? Icon => _icon;

    public SceneObject? MaxLevelIcon => _maxLevelIcon;

    public SceneObject? CollectedContainer => _collectedContainer;

    public ParameterInfoGroup? ParameterInfoGroup => _parameterInfoGroup;

    /// <summary>The number of tiers a weapon can collect.</summary>
    public int CollectedTiersCount => _collectedTierBindings.Count;

    /// <summary>The header look in use.</summary>
    public HeaderColorsBinding HeaderColors { get; private set; }

    /// <summary>The tiers whose tick shows.</summary>
    public IEnumerable<Tier> CollectedTiers => _collectedTierBindings.Where(b => b.Tick.ActiveSelf).Select(b => b.Tier);

    /// <summary>Shows <paramref name="sprite"/> fitted into the icon's area.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
            // Comes after the sprite is assigned, because the size is worked out from the sprite
            // the image holds now.
            _icon.RecalculateNativeSize(_iconRootSize, false, false);
        }
    }

    /// <summary>Hides every tier tick.</summary>
    public void ClearCollectedTiers()
    {
        foreach (var binding in _collectedTierBindings)
        {
            binding.Tick.SetActive(false);
        }
    }

    /// <summary>Shows or hides the collected tiers.</summary>
    public void SetActiveCollectedContainer(bool active) => _collectedContainer?.SetActive(active);

    /// <summary>Ticks <paramref name="tier"/>.</summary>
    public void SetActiveCollectedTier(Tier tier)
    {
        foreach (var binding in _collectedTierBindings)
        {
            if (binding.Tier == tier)
            {
                // Other ticks keep their state, and a tier without a binding changes nothing.
                binding.Tick.SetActive(true);
            }
        }
    }

    /// <summary>Bonus colours win over max colours over the default; the max icon shows on request.</summary>
    public void SetLevelVisual(bool isMax, bool isBonus, bool showMaxIcon)
    {
        // The icon follows its own flag, not isMax: (true, true, false) gives the bonus colours
        // and no icon.
        _maxLevelIcon?.SetActive(showMaxIcon);
        // Bonus is tested first, so a weapon that is both max and bonus gets the bonus set; with
        // both flags false the default set applies.
        var colors = isBonus ? _bonusHeaderColorsBinding : isMax ? _maxHeaderColorsBinding : _defaultHeaderColorsBinding;
        // Stored before the null checks, so HeaderColors reports the chosen set even when some
        // parts are missing.
        HeaderColors = colors;
        if (_levelLabel is not null)
        {
            _levelLabel.Color = colors.LevelTextColor;
        }

        Tint(_background, colors.BackgroundColor);
        Tint(_backgroundEffect, colors.BackgroundEffectColor);
        Tint(_tapToOpenBackground, colors.TapToOpenButtonColor);
        if (_tapToOpenLabel is not null)
        {
            _tapToOpenLabel.Color = colors.TapToOpenButtonTextColor;
        }
    }

    /// <summary>
    /// Lets SetLevelVisual colour the images that exist and pass over those left unwired.
    /// </summary>
    private static void Tint(Image? image, UiColor color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }
}

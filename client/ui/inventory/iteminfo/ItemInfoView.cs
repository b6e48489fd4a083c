using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>
/// The base of every item card: fills the common widgets, turns the card over, and reports its close and claim
/// buttons. A card is visible through its canvas group's alpha, borrowed from <see cref="EquipmentItemInfoPopup"/>.
/// </summary>
public partial class ItemInfoView : UiBehaviour, IComponentInjectable
{
    [ViewPart] private CommonInfo? _commonInfo = null;
    private LocalizationService? _localizationService;
    private IAudioService? _audioService;

    /// <summary>Raised with the card when a close button is clicked.</summary>
    public event Action<ItemInfoView>? CloseClicked;

    /// <summary>Raised when the claim button is clicked.</summary>
    public event Action? ClaimedButtonClicked;

    /// <summary>Where the item shown lies; the caller sets it.</summary>
    public IInventoryLocationDto? InventoryLocation { get; set; }

    /// <summary>The card's widgets.</summary>
    public CommonInfo? CommonInfo => _commonInfo;

    /// <summary>The item's name.</summary>
    public string TitleLabel
    {
        get => _commonInfo?.TitleLabel?.Text ?? string.Empty;
        set => ViewParts.Write(_commonInfo?.TitleLabel, value);
    }

    /// <summary>Whether the card shows (its canvas group fully opaque); setting changes only the alpha.</summary>
    public bool IsActive
    {
        get => _commonInfo?.CanvasGroup is { Alpha: >= 1 };
        set
        {
            if (_commonInfo?.CanvasGroup is { } group)
            {
                group.Alpha = value ? 1 : 0;
            }
        }
    }

    /// <summary>Whether the claim button's holder is active.</summary>
    public bool IsActiveClaimedButton
    {
        get => _commonInfo?.ClaimedButtonRoot is { ActiveSelf: true };
        set => _commonInfo?.ClaimedButtonRoot?.SetActive(value);
    }

    /// <summary>The text service.</summary>
    protected LocalizationService? LocalizationService => _localizationService;

    /// <summary>The sound service.</summary>
    protected IAudioService? AudioService => _audioService;

    /// <inheritdoc />
    public virtual void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        (_localizationService, _audioService) = (localizationService, audioService);

    /// <summary>Sets the icon's sprite; <see cref="Setup"/> fits it.</summary>
    public void SetSprite(Sprite? sprite) => ItemSprites.Show(_commonInfo?.Icon, sprite);

    /// <summary>Fills the common part: captions, switch button, fitted icon, tier, value and scrap lines; clears the counter.</summary>
    public virtual void Setup(Tier tier, Sprite? tierBackgroundSprite, string itemInfoLabel, bool canSwitchCard, int itemSellCost, int itemScrapValue)
    {
        var info = _commonInfo;
        if (info is null)
        {
            return;
        }

        var strings = _localizationService?.Strings;
        ViewParts.Write(info.ItemValueTitleLabel, strings?.ItemValue + ":");
        ViewParts.Write(info.ClaimedButtonLabel, strings?.Claim);
        ViewParts.Write(info.ScrapValueLabel, strings?.Disassembly);
        ViewParts.Write(info.ItemInfoTitleLabel, strings?.ItemInfoTitle);
        ViewParts.Write(info.ItemInfoLabel, itemInfoLabel);
        info.SwitchSideButton?.SetActive(canSwitchCard);
        info.Icon.RecalculateNativeSize(info.IconRootSize, false, false);
        RefreshTierLabel(tier);
        ItemSprites.Show(info.TierBackground, tierBackgroundSprite);
        ViewParts.Write(info.ItemValueLabel, itemSellCost.ToString(CultureInfo.InvariantCulture));
        info.ValueRoot?.SetActive(itemSellCost > 0);
        info.ScrapValueRoot?.SetActive(itemScrapValue > 0);
        ViewParts.Write(info.ScrapCountLabel, itemScrapValue.ToString(CultureInfo.InvariantCulture));
        SetCounterLabel(string.Empty);
        SetFirstSell(false);
    }

    /// <summary>The tier's name in the tier's colour.</summary>
    public void RefreshTierLabel(Tier tier)
    {
        if (_commonInfo?.TierLabel is { } label)
        {
            label.Text = _localizationService?.LocalizeTier(tier) ?? tier.ToString();
            label.Color = TierColor.Get(tier);
        }
    }

    /// <summary>Sets the tier label's text.</summary>
    public void SetTierLabel(string text) => ViewParts.Write(_commonInfo?.TierLabel, text);

    /// <summary>Sets the counter's text.</summary>
    public void SetCounterLabel(string text) => ViewParts.Write(_commonInfo?.CounterLabel, text);

    /// <summary>Shows or hides the first-sell marker.</summary>
    public void SetFirstSell(bool isActive) => _commonInfo?.FirstSellIcon?.SetActive(isActive);

    /// <summary>Moves the card under <paramref name="parent"/> at its origin and shows or hides it.</summary>
    public void SetParent(Transform parent, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Transform.SetParent(parent, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
        IsActive = isActive;
    }

    /// <summary>Shows or hides every close button.</summary>
    public void SetCloseButtonView(bool isActive)
    {
        foreach (var button in _commonInfo?.CloseButtons ?? [])
        {
            button.SceneObject.SetActive(isActive);
        }
    }

    /// <summary>Whether the back side shows.</summary>
    public bool IsBackSide => _commonInfo?.BackSideCanvasGroup is { Alpha: >= 1 };
}

using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The card of the safe pockets: a backpack card with the time they have left.</summary>
public sealed partial class SafePocketsInfoView : BackpackInfoView
{
    /// <summary>The remaining time's usual colour.</summary>
    public static readonly UiColor TimerNormalColor = new(1, 1, 1, 1);

    /// <summary>The remaining time's colour in the last ten minutes.</summary>
    public static readonly UiColor TimerAlertColor = new(0.84f, 0.16f, 0.16f, 1);

    [ViewPart] private TextLabel? _timerTittle = null;
    [ViewPart] private TextLabel? _timerLabel = null;

    /// <inheritdoc />
    public override void Setup(Tier tier, Sprite? tierBackgroundSprite, string itemInfoLabel, bool canSwitchCard, int itemSellCost, int itemScrapValue)
    {
        base.Setup(tier, tierBackgroundSprite, itemInfoLabel, canSwitchCard, itemSellCost, itemScrapValue);
        ViewParts.Write(_timerTittle, LocalizationService?.Strings?.WillEndIn);
    }

    /// <summary>Shows the remaining time, red at ten minutes or less.</summary>
    public void RefreshTimer(TimeSpan timeSpan)
    {
        if (_timerLabel is not null)
        {
            _timerLabel.Text = timeSpan.ToReadableString();
            _timerLabel.Color = timeSpan.TotalSeconds > 600.0 ? TimerNormalColor : TimerAlertColor;
        }
    }
}

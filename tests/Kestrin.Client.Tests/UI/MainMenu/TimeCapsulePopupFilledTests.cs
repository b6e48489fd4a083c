using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.MainMenu;

// With a time capsule bundle in the battle shop the popup stays open, every text filled from the table and the count
// against the limit; without one it closes itself (the hub tests cover that form).
public sealed class TimeCapsulePopupFilledTests
{
    [Fact]
    public void With_a_capsule_bundle_in_the_battle_shop_the_popup_stays_open_with_its_texts_and_the_count_of_the_limit()
    {
        using var hub = new HubFixture();
        LeadBattleShopWith(hub, new RewardItem(ItemType.TimeCapsule, 1));

        hub.OnLoop(() => hub.UI.ShowTimeCapsulePopup(false));
        hub.Client.Engine.Step(30);

        Assert.True(hub.UI.IsOpenWindow<TimeCapsulePopup>());
        var popup = hub.UI.GetWindow<TimeCapsulePopup>()!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.True(popup.Toggle!.SceneObject.ActiveSelf);
        Assert.False(popup.Toggle.IsOn);
        var text = hub.Get<LocalizationService>();
        var meta = hub.Get<TimeCapsuleMetaService>();
        Assert.Equal(
            [text.Text(K.OutOfCapsules), text.Text(K.CapsulesDescriptionShort), text.Text(K.DontShowToday), text.Text(K.Play), text.Text(K.Shop),
                string.Format(CultureInfo.InvariantCulture, "{0}/{1}", meta.Count, meta.MaxAccumulatedCount)],
            [popup.TitleLabel!.Text, popup.MessageLabel!.Text, popup.ToggleLabel!.Text, popup.BattleButtonLabel!.Text, popup.BuyButtonLabel!.Text, popup.CapsuleCountLabel!.Text]);
        Assert.All([popup.TitleLabel.Text, popup.MessageLabel.Text, popup.BattleButtonLabel.Text, popup.BuyButtonLabel.Text], t => Assert.False(string.IsNullOrWhiteSpace(t)));

        // "Not today" switched on and the popup closed: the battle tile stops offering it.
        var config = hub.Get<Kestrin.Client.Core.Config.LocalConfig>();
        Assert.True(config.CanShowAutoTimeCapsulePopup());
        hub.OnLoop(() => popup.Toggle!.IsOn = true);
        hub.OnLoop(() => Assert.Single(popup.CloseButtons, b => b.SceneObject.ActiveInHierarchy).OnClick.Invoke());
        hub.Client.Engine.Step(30);
        Assert.False(hub.UI.IsOpenWindow<TimeCapsulePopup>());
        Assert.False(config.CanShowAutoTimeCapsulePopup());

        // Snoozed, the popup opened by hand no longer offers the toggle.
        hub.OnLoop(() => hub.UI.ShowTimeCapsulePopup(false));
        hub.Client.Engine.Step(30);
        Assert.True(hub.UI.IsOpenWindow<TimeCapsulePopup>());
        Assert.False(popup.Toggle.SceneObject.ActiveSelf);
    }

    // Only a bundle whose reward leads with capsules counts as the capsule bundle.
    [Fact]
    public void A_battle_shop_bundle_with_capsules_after_its_first_item_is_no_capsule_bundle_and_the_popup_closes()
    {
        using var hub = new HubFixture();
        LeadBattleShopWith(hub, new RewardItem(ItemType.Gold, 10), new RewardItem(ItemType.TimeCapsule, 1));

        hub.OnLoop(() => hub.UI.ShowTimeCapsulePopup(false));
        hub.Client.Engine.Step(30);

        Assert.False(hub.UI.IsOpenWindow<TimeCapsulePopup>());
    }

    // The battle shop's first bundle rewards these items; the other bundles stay as the balance has them.
    private static void LeadBattleShopWith(HubFixture hub, params RewardItem[] items)
    {
        var settings = hub.Get<ShopSettingsRepository>();
        var data = settings.Data!;
        var battle = data.BattleBundles!;
        var first = battle[0]!.With(nameof(BattleBundle.Reward), new Reward([.. items], RewardSource.NotSet, null));
        var bundles = new List<BattleBundle> { first };
        bundles.AddRange(battle.Skip(1).OfType<BattleBundle>());
        var changed = data.With(nameof(data.BattleBundles), (IReadOnlyList<BattleBundle>)bundles);
        hub.OnLoop(() => settings.SetData(changed));
    }
}

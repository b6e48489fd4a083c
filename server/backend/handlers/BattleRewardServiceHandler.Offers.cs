using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

public sealed partial class BattleRewardServiceHandler
{
    // After the first battles, a trigger offer whose condition the player now meets starts for its active time,
    // while fewer than the most allowed run at once, and again only once its repeat delay after the last run has
    // passed. Conditions that need a history the server does not keep
    // (streaks, install days, first items, trophy steps) never start an offer, and neither does an offer priced in
    // what this server never takes (real money): it could not be bought.
    private static void OfferTriggerBundles(ServerRules rules, BattleResultDto result)
    {
        var settings = rules.Balance.ShopSettings.Data;
        var state = rules.Providers.State;
        var user = state.User!;
        if (settings is null || user.TotalBattles < settings.TriggerStartBattles)
        {
            return;
        }

        var now = rules.Clock.UtcNow;
        var shop = state.Shop ?? new ShopStateDto(null, null);
        var active = (shop.Trigger?.Bundles ?? []).Where(b => b.EndTime > now).ToList();
        var history = new Dictionary<string, DateTime>(state.TriggerOffers?.Started ?? new Dictionary<string, DateTime>(), StringComparer.Ordinal);
        var started = false;
        foreach (var bundle in settings.TriggerBundles ?? [])
        {
            if (active.Count >= settings.MaxActiveTriggerBundles)
            {
                break;
            }

            if (bundle?.Id is not { } id || Terms(bundle) is not { ActiveTime: var activeTime, RepeatDelay: var repeatDelay, Condition: var condition }
                || activeTime <= TimeSpan.Zero || !bundle.IsEnabled || !CostPayment.IsTakenHere(bundle.Cost) || active.Exists(b => b.Id == id)
                || (history.TryGetValue(id, out var last) && now < last + activeTime + repeatDelay)
                || !IsMet(bundle.Trigger, condition, rules, result))
            {
                continue;
            }

            active.Add(new TriggerBundleStateDto(id, now + activeTime));
            history[id] = now;
            started = true;
        }

        if (started)
        {
            state.TriggerOffers = new TriggerOfferHistory(history);
        }

        // Ended offers leave as they do on a shop refresh.
        if (started || active.Count != (shop.Trigger?.Bundles?.Count ?? 0))
        {
            state.Shop = new ShopStateDto(shop.Daily, new TriggerShopStateDto(active));
        }
    }

    private static (TimeSpan ActiveTime, TimeSpan RepeatDelay, int Condition)? Terms(ITriggerBundle bundle) => bundle switch
    {
        TriggerBundle plain => (plain.ActiveTime, plain.RepeatDelay, plain.TriggerCondition),
        InventoryTriggerBundle item => (item.ActiveTime, item.RepeatDelay, item.TriggerCondition),
        _ => null,
    };

    private static bool IsMet(TriggerType trigger, int condition, ServerRules rules, BattleResultDto result)
    {
        var user = rules.Providers.State.User!;
        return trigger switch
        {
            TriggerType.LessGold => user.Gold < condition,
            TriggerType.LessGems => user.Gems < condition,
            TriggerType.LessTimeCapsules => (rules.Providers.State.TimeCapsule?.Count ?? 0) < condition,
            TriggerType.TotalWins => user.Extractions >= condition,
            TriggerType.TotalDefeats => user.TotalBattles - user.Extractions >= condition,
            TriggerType.BattlePvpKills => Kills(result, player: true) >= condition,
            TriggerType.BattlePveKills => Kills(result, player: false) >= condition,
            _ => false,
        };
    }

    private static int Kills(BattleResultDto result, bool player) =>
        (result.Kills ?? new Dictionary<Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType, short>())
            .Where(k => k.Key.IsAvailableForPlayer() == player)
            .Sum(k => Math.Max((short)0, k.Value));
}

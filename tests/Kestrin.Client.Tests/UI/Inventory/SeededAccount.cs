using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Client.Tests.UI.Inventory;

/// <summary>An account further on than a new one: made by a first login, then its stored state changed beside the backend.</summary>
internal static class SeededAccount
{
    /// <summary>The client folder of a new account whose stored state <paramref name="edit"/> changed; the next login there sees it.</summary>
    public static string Create(LocalBackend backend, Action<PlayerState> edit) => Create(backend, _ => edit);

    /// <summary>As <see cref="Create(LocalBackend, Action{PlayerState})"/>, the change chosen from what the first login's client knows.</summary>
    public static string Create(LocalBackend backend, Func<StashWindowFixture, Action<PlayerState>> choose)
    {
        Action<PlayerState> edit;
        var folder = Directory.CreateTempSubdirectory("kestrin-seeded-account-").FullName;
        int userId;
        using (var first = new StashWindowFixture(backend.Address, folder))
        {
            userId = first.Get<UserRepository>().User!.UsrId;
            edit = choose(first);
        }

        backend.EditPlayerAsync(userId, edit).GetAwaiter().GetResult();
        return folder;
    }

    /// <summary>Opens every merchant: the trader at level 3 and battles enough for all of them.</summary>
    public static void OpenEveryMerchant(PlayerState state)
    {
        state.User!.TotalBattles = 100;
        var container = state.MerchantContainer!;
        var merchants = (container.Merchants ?? []).Select(m => m.Type == MerchantType.Trade
            ? new MerchantStateDto(m.Type, 3, m.DailyInventory, m.InventoryRerolls, m.StableInventory, m.Quests)
            : m);
        state.MerchantContainer = new MerchantContainerDto([.. merchants], container.NextInventoryReroll, container.WeaponDisassemblies);
    }
}

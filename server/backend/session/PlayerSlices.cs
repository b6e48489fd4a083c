using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Server.Backend.Pipeline;
using MessagePack;

namespace Kestrin.Server.Backend.Session;

/// <summary>
/// The slices a player's state is stored in: each name with how its data object moves between the state, its
/// stored wire bytes and an answer's envelope.
/// </summary>
public static class PlayerSlices
{
    /// <summary>Every slice, in a fixed order.</summary>
    public static IReadOnlyList<IPlayerSlice> All { get; } =
    [
        Slice("user", s => s.User, (s, v) => s.User = v, (r, v) => r.User = v),
        Slice("characters", s => s.CharacterContainer, (s, v) => s.CharacterContainer = v, (r, v) => r.CharacterContainer = v),
        Slice("inventory", s => s.Inventory, (s, v) => s.Inventory = v, (r, v) => r.Inventory = v),
        Slice("login-data", s => s.LoginData, (s, v) => s.LoginData = v, (r, v) => r.LoginData = v),
        Slice("mailbox-previews", s => s.PreviewMailboxItems, (s, v) => s.PreviewMailboxItems = v, (r, v) => r.PreviewMailboxItems = v),
        Slice("battle-state", s => s.BattleState, (s, v) => s.BattleState = v, (r, v) => r.BattleState = v),
        Slice("trophy-road", s => s.TrophyRoadProgress, (s, v) => s.TrophyRoadProgress = v, (r, v) => r.TrophyRoadProgress = v),
        Slice("ads-reward", s => s.AdsReward, (s, v) => s.AdsReward = v, (r, v) => r.AdsReward = v),
        Slice("tutorial", s => s.Tutorial, (s, v) => s.Tutorial = v, (r, v) => r.Tutorial = v),
        Slice("time-capsule", s => s.TimeCapsule, (s, v) => s.TimeCapsule = v, (r, v) => r.TimeCapsule = v),
        Slice("merchants", s => s.MerchantContainer, (s, v) => s.MerchantContainer = v, (r, v) => r.MerchantContainer = v),
        Slice("daily-quests", s => s.DailyQuest, (s, v) => s.DailyQuest = v, (r, v) => r.DailyQuest = v),
        Slice("armory", s => s.Armory, (s, v) => s.Armory = v, (r, v) => r.Armory = v),
        Slice("shop", s => s.Shop, (s, v) => s.Shop = v, (r, v) => r.Shop = v),
        Slice("skill-tree", s => s.CharacterSkillTree, (s, v) => s.CharacterSkillTree = v, (r, v) => r.CharacterSkillTree = v),
        Slice("weapon-mastery", s => s.WeaponMastery, (s, v) => s.WeaponMastery = v, (r, v) => r.WeaponMastery = v),
        Slice("subscription", s => s.Subscription, (s, v) => s.Subscription = v, (r, v) => r.Subscription = v),
        Slice<BattleStartDto>("running-battle", s => s.RunningBattle, (s, v) => s.RunningBattle = v, (_, _) => { }),
        Slice<List<MailboxItemDto>>("mails", s => s.Mails, (s, v) => s.Mails = v, (_, _) => { }),
        Slice<SubscriptionDeliveryState>("subscription-delivery", s => s.SubscriptionDelivery, (s, v) => s.SubscriptionDelivery = v, (_, _) => { }),
        Slice<TriggerOfferHistory>("trigger-offers", s => s.TriggerOffers, (s, v) => s.TriggerOffers = v, (_, _) => { }),
        Slice<string[]>("once-grants", s => s.UsedOnceGrants, (s, v) => s.UsedOnceGrants = v, (_, _) => { }),
    ];

    /// <summary>A state read from stored slices; a slice that is not stored stays absent.</summary>
    public static PlayerState Read(IReadOnlyDictionary<string, byte[]> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var state = new PlayerState();
        foreach (var slice in All)
        {
            if (stored.TryGetValue(slice.Name, out var bytes))
            {
                slice.Read(state, bytes);
            }
        }

        return state;
    }

    /// <summary>Puts every slice of a state into an answer.</summary>
    public static void PutAll(PlayerState state, Response response)
    {
        foreach (var slice in All)
        {
            slice.Put(state, response);
        }
    }

    private static PlayerSlice<T> Slice<T>(string name, Func<PlayerState, T?> get, Action<PlayerState, T?> set, Action<Response, T?> put)
        where T : class => new(name, get, set, put);

    private sealed class PlayerSlice<T>(string name, Func<PlayerState, T?> get, Action<PlayerState, T?> set, Action<Response, T?> put) : IPlayerSlice
        where T : class
    {
        public string Name => name;

        public byte[]? Write(PlayerState state) => get(state) is { } value ? MessagePackSerializer.Serialize(value, BackendCodec.Stored) : null;

        public void Read(PlayerState state, byte[] bytes) => set(state, MessagePackSerializer.Deserialize<T>(bytes, BackendCodec.Stored));

        public void Clear(PlayerState state) => set(state, null);

        public void Put(PlayerState state, Response response) => put(response, get(state));
    }
}

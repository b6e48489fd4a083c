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
        Slice(SliceNames.User, s => s.User, (s, v) => s.User = v, (r, v) => r.User = v),
        Slice(SliceNames.CharacterContainer, s => s.CharacterContainer, (s, v) => s.CharacterContainer = v, (r, v) => r.CharacterContainer = v),
        Slice(SliceNames.Inventory, s => s.Inventory, (s, v) => s.Inventory = v, (r, v) => r.Inventory = v),
        Slice(SliceNames.LoginData, s => s.LoginData, (s, v) => s.LoginData = v, (r, v) => r.LoginData = v),
        Slice(SliceNames.PreviewMailboxItems, s => s.PreviewMailboxItems, (s, v) => s.PreviewMailboxItems = v, (r, v) => r.PreviewMailboxItems = v),
        Slice(SliceNames.BattleState, s => s.BattleState, (s, v) => s.BattleState = v, (r, v) => r.BattleState = v),
        Slice(SliceNames.TrophyRoadProgress, s => s.TrophyRoadProgress, (s, v) => s.TrophyRoadProgress = v, (r, v) => r.TrophyRoadProgress = v),
        Slice(SliceNames.AdsReward, s => s.AdsReward, (s, v) => s.AdsReward = v, (r, v) => r.AdsReward = v),
        Slice(SliceNames.Tutorial, s => s.Tutorial, (s, v) => s.Tutorial = v, (r, v) => r.Tutorial = v),
        Slice(SliceNames.TimeCapsule, s => s.TimeCapsule, (s, v) => s.TimeCapsule = v, (r, v) => r.TimeCapsule = v),
        Slice(SliceNames.MerchantContainer, s => s.MerchantContainer, (s, v) => s.MerchantContainer = v, (r, v) => r.MerchantContainer = v),
        Slice(SliceNames.DailyQuest, s => s.DailyQuest, (s, v) => s.DailyQuest = v, (r, v) => r.DailyQuest = v),
        Slice(SliceNames.Armory, s => s.Armory, (s, v) => s.Armory = v, (r, v) => r.Armory = v),
        Slice(SliceNames.Shop, s => s.Shop, (s, v) => s.Shop = v, (r, v) => r.Shop = v),
        Slice(SliceNames.CharacterSkillTree, s => s.CharacterSkillTree, (s, v) => s.CharacterSkillTree = v, (r, v) => r.CharacterSkillTree = v),
        Slice(SliceNames.WeaponMastery, s => s.WeaponMastery, (s, v) => s.WeaponMastery = v, (r, v) => r.WeaponMastery = v),
        Slice(SliceNames.Subscription, s => s.Subscription, (s, v) => s.Subscription = v, (r, v) => r.Subscription = v),
        Slice<BattleStartDto>(SliceNames.RunningBattle, s => s.RunningBattle, (s, v) => s.RunningBattle = v, (_, _) => { }),
        Slice<List<MailboxItemDto>>(SliceNames.Mails, s => s.Mails, (s, v) => s.Mails = v, (_, _) => { }),
        Slice<SubscriptionDeliveryState>(SliceNames.SubscriptionDelivery, s => s.SubscriptionDelivery, (s, v) => s.SubscriptionDelivery = v, (_, _) => { }),
        Slice<TriggerOfferHistory>(SliceNames.TriggerOffers, s => s.TriggerOffers, (s, v) => s.TriggerOffers = v, (_, _) => { }),
        Slice<string[]>(SliceNames.UsedOnceGrants, s => s.UsedOnceGrants, (s, v) => s.UsedOnceGrants = v, (_, _) => { }),
    ];

    /// <summary>
    /// The slices every account holds from its first start on (the new account's seed): one missing means the store
    /// lost a row, never that the player has no such state yet.
    /// </summary>
    public static IReadOnlyList<string> FromFirstStart { get; } =
    [
        SliceNames.User, SliceNames.CharacterContainer, SliceNames.Inventory, SliceNames.LoginData, SliceNames.PreviewMailboxItems,
        SliceNames.BattleState, SliceNames.TrophyRoadProgress, SliceNames.AdsReward, SliceNames.Tutorial, SliceNames.TimeCapsule,
        SliceNames.MerchantContainer, SliceNames.DailyQuest, SliceNames.Armory, SliceNames.Shop, SliceNames.CharacterSkillTree,
        SliceNames.WeaponMastery, SliceNames.Subscription,
    ];

    /// <summary>A state read from stored slices; a slice that is not stored stays absent.</summary>
    public static PlayerState Read(IReadOnlyDictionary<string, byte[]> stored) => new(stored);

    /// <summary>The stored form of a slice of a state: its stored bytes while nobody has asked for it, else its value written.</summary>
    public static byte[]? Stored(this IPlayerSlice slice, PlayerState state)
    {
        ArgumentNullException.ThrowIfNull(slice);
        ArgumentNullException.ThrowIfNull(state);
        return state.TryGetUnread(slice.Name, out var bytes) ? bytes : slice.Write(state);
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

        public void Read(PlayerState state, byte[] bytes) => state.SetUnread(name, bytes);

        public object? Decode(byte[] bytes) => MessagePackSerializer.Deserialize<T>(bytes, BackendCodec.Stored);

        public void Clear(PlayerState state) => set(state, null);

        public void Put(PlayerState state, Response response) => put(response, get(state));
    }
}

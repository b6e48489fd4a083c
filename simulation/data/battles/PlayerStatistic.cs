/*
 * Counts what a player does in a battle and reads the counts back for reports. The struct itself
 * holds only pointers to dictionaries and a list resolved through the frame, which is why readonly
 * methods can still change the counts. Increment serves the 16-bit counters, while achievements
 * and weapon damage keep 32-bit values and are updated in place. Copy turns stored dictionaries
 * into ordinary ones with typed keys, separate from the frame's collections.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Collections;

namespace Kestrin.Simulation.Data.Battles;

public partial struct PlayerStatistic
{
    public readonly void AddKill(Frame frame, CharacterType characterType) => Increment(frame, KillsPtr, (short)characterType);

    public readonly int GetKillCount(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var total = 0;
        foreach (var entry in frame.ResolveDictionary(KillsPtr))
        {
            total += entry.Value;
        }

        return total;
    }

    /// <summary>Counts the achievement and announces it.</summary>
    public readonly void AddAchievement(Frame frame, AchievementType type)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var achievements = frame.ResolveDictionary(AchievementsPtr);
        // Seeds a missing entry with zero so the indexer below finds one; a first achievement goes
        // from 0 to 1 before the event is raised.
        achievements.TryAdd(type, 0);
        achievements[type]++;
        frame.Events.AchievementAdded(Entity, PlayerRef, type);
    }

    public readonly void AddConsumableUsage(Frame frame, int consumableId) => Increment(frame, ConsumableUsagesPtr, consumableId);

    public readonly void AddShotWeaponDamageDealt(Frame frame, ShotWeaponName shotWeaponName, int damageDealt)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var dealt = frame.ResolveDictionary(ShotWeaponDamageDealtPtr);
        // The weapon name is stored as a byte key, so names must stay within 0 to 255 to remain
        // distinct.
        dealt.TryAdd((byte)shotWeaponName, 0);
        dealt[(byte)shotWeaponName] += damageDealt;
    }

    public readonly int GetTotalDamageDealt(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Starts from damage not booked to a shot weapon; with 30 there and weapon entries of 50
        // and 20 the result is 100.
        var total = OtherDamageDealt;
        foreach (var entry in frame.ResolveDictionary(ShotWeaponDamageDealtPtr))
        {
            total += entry.Value;
        }

        return total;
    }

    public readonly void AddOpenedLootBox(Frame frame, int lootBoxId) => Increment(frame, OpenedLootBoxesPtr, lootBoxId);

    public readonly short GetTotalOpenedLootBoxes(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        short total = 0;
        foreach (var entry in frame.ResolveDictionary(OpenedLootBoxesPtr))
        {
            // The sum is narrowed back to 16 bits at each step, so it is exact only up to 32767.
            total += entry.Value;
        }

        return total;
    }

    public readonly Dictionary<CharacterType, short> GetKills(Frame frame) => Copy(frame, KillsPtr, key => (CharacterType)key);

    public readonly Dictionary<ShotWeaponName, int> GetShotWeaponsDamageDealt(Frame frame) => Copy(frame, ShotWeaponDamageDealtPtr, key => (ShotWeaponName)key);

    public readonly Dictionary<int, short> GetOpenedLootBoxes(Frame frame) => Copy(frame, OpenedLootBoxesPtr, key => key);

    public readonly Dictionary<InventoryItemId, short> GetConsumableUsages(Frame frame) => Copy(frame, ConsumableUsagesPtr, key => (InventoryItemId)key);

    /// <summary>Quest id to score, in list order.</summary>
    public readonly Dictionary<short, int> GetQuestProgress(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var progress = new Dictionary<short, int>();
        var quests = frame.ResolveList(QuestsPtr);
        for (var i = 0; i < quests.Count; i++)
        {
            // Add throws on a repeated key, so quest ids must be unique within the list.
            progress.Add(quests[i].Id, quests[i].Score);
        }

        return progress;
    }

    // Counters wrap on overflow like the stored 16-bit values.
    private static void Increment<TKey>(Frame frame, QDictionaryPtr<TKey, short> pointer, TKey key)
        where TKey : unmanaged
    {
        ArgumentNullException.ThrowIfNull(frame);
        var counters = frame.ResolveDictionary(pointer);
        counters.TryAdd(key, 0);
        // The addition is done in int and cast back; a counter at 32767 becomes -32768 instead of
        // throwing, even in a checked build.
        counters[key] = unchecked((short)(counters[key] + 1));
    }

    private static Dictionary<TOut, TValue> Copy<TKey, TValue, TOut>(Frame frame, QDictionaryPtr<TKey, TValue> pointer, Func<TKey, TOut> key)
        where TKey : unmanaged
        where TValue : unmanaged
        where TOut : notnull
    {
        ArgumentNullException.ThrowIfNull(frame);
        var copy = new Dictionary<TOut, TValue>();
        foreach (var entry in frame.ResolveDictionary(pointer))
        {
            // The key conversion must map different stored keys to different results, because Add
            // throws on a duplicate.
            copy.Add(key(entry.Key), entry.Value);
        }

        return copy;
    }
}

using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// Loot boxes, loot drops and scene loot boxes by numeric id or by string id (whose deterministic hash is the
/// numeric id), and the attachment rules of dropped guns.
/// </summary>
public sealed class LootRepository
{
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the repository over the "Loot" item.</summary>
    /// <param name="data">The loot item.</param>
    /// <param name="logger">The repository's log.</param>
    public LootRepository(Loot? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        Data = data;
    }

    /// <summary>The loot item as last set.</summary>
    public Loot? Data { get; private set; }

    /// <summary>Replaces the loot item.</summary>
    /// <param name="data">The new item.</param>
    public void SetData(Loot? data) => Data = data;

    /// <summary>A loot box by id; see the flags of the other lookups.</summary>
    /// <param name="id">The id.</param>
    /// <param name="mustExist">Whether a missing box is reported.</param>
    /// <param name="canThrow">Whether the report is an error raised rather than a log line.</param>
    /// <returns>The box, or null.</returns>
    public LootBox? GetLootBox(int id, bool mustExist = true, bool canThrow = false) =>
        Find(Data?.LootBoxes, id, "LootBox", mustExist, mustExist && canThrow);

    /// <summary>A loot box by string id.</summary>
    /// <param name="idStr">The string id.</param>
    /// <param name="mustExist">Whether a missing box is reported.</param>
    /// <param name="canThrow">Whether the report is an error raised rather than a log line.</param>
    /// <returns>The box, or null.</returns>
    public LootBox? GetLootBox(string idStr, bool mustExist = true, bool canThrow = false)
    {
        ArgumentNullException.ThrowIfNull(idStr);
        var box = GetLootBox(idStr.GetDeterministicHashCode(), mustExist, canThrow);
        if (box is null && mustExist)
        {
            _logger.LogCritical("Not found LootBox with idStr: " + idStr);
        }

        return box;
    }

    /// <summary>A scene loot box by id; <paramref name="canThrow"/> raises whatever <paramref name="mustExist"/> says.</summary>
    /// <param name="id">The id.</param>
    /// <param name="mustExist">Whether a missing box is logged.</param>
    /// <param name="canThrow">Whether a missing box raises an argument error.</param>
    /// <returns>The box, or null.</returns>
    public SceneLootBox? GetSceneLootBox(int id, bool mustExist = true, bool canThrow = false) =>
        Find(Data?.SceneLootBoxes, id, "SceneLootBox", mustExist, canThrow);

    /// <summary>A scene loot box by string id.</summary>
    /// <param name="idStr">The string id.</param>
    /// <param name="mustExist">Whether a missing box is logged.</param>
    /// <param name="canThrow">Whether a missing box raises an argument error.</param>
    /// <returns>The box, or null.</returns>
    public SceneLootBox? GetSceneLootBox(string idStr, bool mustExist = true, bool canThrow = false)
    {
        ArgumentNullException.ThrowIfNull(idStr);
        var box = GetSceneLootBox(idStr.GetDeterministicHashCode(), mustExist, canThrow);
        if (box is null && mustExist)
        {
            _logger.LogCritical("Not found SceneLootBox with idStr: " + idStr);
        }

        return box;
    }

    /// <summary>A loot drop by id; a missing one raises or logs at critical level.</summary>
    /// <param name="id">The id.</param>
    /// <param name="canThrow">Whether a missing drop raises an argument error.</param>
    /// <returns>The drop, or null.</returns>
    public LootDrop? GetLootDrop(int id, bool canThrow = false) => Find(Data?.LootDrop, id, "LootDrop", true, canThrow);

    /// <summary>A loot drop by string id.</summary>
    /// <param name="idStr">The string id.</param>
    /// <returns>The drop, or null.</returns>
    public LootDrop? GetLootDrop(string idStr)
    {
        ArgumentNullException.ThrowIfNull(idStr);
        var drop = GetLootDrop(idStr.GetDeterministicHashCode(), false);
        if (drop is null)
        {
            _logger.LogCritical("Not found LootDrop with idStr: " + idStr);
        }

        return drop;
    }

    /// <summary>How many attachment slots a dropped gun of the tier gets; a critical log line and 0 when unknown.</summary>
    /// <param name="tier">The gun's tier.</param>
    /// <returns>The slot count.</returns>
    public int GetShotWeaponAttachmentCount(Tier tier)
    {
        if (Data?.ShotWeaponLootDrop?.AttachmentCount is { } counts && counts.TryGetValue(tier, out var count))
        {
            return count;
        }

        _logger.LogCritical(RepositoryText.Format("Not found {0} with tier: {1}", "AttachmentCount", tier));
        return 0;
    }

    /// <summary>The attachment types a dropped gun may get, with weights; a critical log line and null when unknown.</summary>
    /// <param name="weaponName">The gun's name.</param>
    /// <returns>The drops, or null.</returns>
    public IReadOnlyList<ShotWeaponAttachmentDrop>? GetShotWeaponAttachmentDrop(ShotWeaponName weaponName)
    {
        if (Data?.ShotWeaponLootDrop?.Attachments is { } attachments && attachments.TryGetValue(weaponName, out var drops))
        {
            return drops;
        }

        _logger.LogCritical(RepositoryText.Format("Not found {0} with id: {1}", "Attachments", weaponName));
        return null;
    }

    /// <summary>How long a loot box takes to open and which key opens it at once; (0, None) for an unknown box.</summary>
    /// <param name="id">The box's id.</param>
    /// <returns>The unlock time and key.</returns>
    public (FixedPoint UnlockTime, InventoryItemId KeyId) GetLootBoxUnlockDetails(int id) =>
        GetLootBox(id, true, false) is { } box ? (box.UnlockTime, box.KeyId) : (default, InventoryItemId.None);

    private TRecord? Find<TRecord>(IReadOnlyDictionary<int, TRecord>? records, int id, string kind, bool log, bool canThrow)
        where TRecord : class
    {
        if (records is not null && records.TryGetValue(id, out var record))
        {
            return record;
        }

        if (canThrow || log)
        {
            var message = RepositoryText.Format("Not found {0} with id: {1}", kind, id);
            if (canThrow)
            {
                throw new ArgumentException(message, nameof(id));
            }

            _logger.LogCritical(message);
        }

        return null;
    }
}

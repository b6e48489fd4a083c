using Kestrin.GameBalance.Common.Extensions;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>
/// Checks that a loot record's number is the deterministic hash of its text id. Lookups by text hash the text,
/// so a record whose number disagrees can never be found that way.
/// </summary>
public static class LootIdExtensions
{
    /// <summary>Whether <paramref name="id"/> is the deterministic hash of <paramref name="idStr"/>; a nil text matches nothing.</summary>
    /// <param name="id">The stored number.</param>
    /// <param name="idStr">The stored text id.</param>
    /// <returns>Whether the two agree.</returns>
    public static bool IsIdOf(int id, string? idStr) => idStr is not null && id == idStr.GetDeterministicHashCode();

    /// <summary>Whether the box's <see cref="LootBox.Id"/> is the hash of its <see cref="LootBox.IdStr"/>.</summary>
    /// <param name="box">The box.</param>
    /// <returns>Whether the two agree.</returns>
    public static bool HasConsistentId(this LootBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        return IsIdOf(box.Id, box.IdStr);
    }

    /// <summary>Whether the drop's <see cref="LootDrop.Id"/> is the hash of its <see cref="LootDrop.IdStr"/>.</summary>
    /// <param name="drop">The drop.</param>
    /// <returns>Whether the two agree.</returns>
    public static bool HasConsistentId(this LootDrop drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        return IsIdOf(drop.Id, drop.IdStr);
    }

    /// <summary>Whether the spot's <see cref="SceneLootBox.Id"/> is the hash of its <see cref="SceneLootBox.IdStr"/>.</summary>
    /// <param name="sceneBox">The map spot.</param>
    /// <returns>Whether the two agree.</returns>
    public static bool HasConsistentId(this SceneLootBox sceneBox)
    {
        ArgumentNullException.ThrowIfNull(sceneBox);
        return IsIdOf(sceneBox.Id, sceneBox.IdStr);
    }

    /// <summary>Whether the entry's <see cref="SceneLootBoxItem.LootBoxId"/> is the hash of its <see cref="SceneLootBoxItem.LootBoxIdStr"/>.</summary>
    /// <param name="item">The entry.</param>
    /// <returns>Whether the two agree.</returns>
    public static bool HasConsistentId(this SceneLootBoxItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return IsIdOf(item.LootBoxId, item.LootBoxIdStr);
    }
}

using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>
/// Counts the battle's characters by type and the most of each there have been at once. A model stays on screen
/// for its death after its character is gone, so a type at its peak needs one model more than it has characters for
/// a newcomer arriving meanwhile: that spare is wanted each time a type reaches a new peak, while the battle grows.
/// </summary>
internal sealed class CharacterModelReserve
{
    private readonly Dictionary<EntityRef, CharacterType> _types = [];
    private readonly Dictionary<CharacterType, (int Alive, int Peak)> _counts = [];

    /// <summary>A character of <paramref name="type"/> took a model; true when its type reached a new peak.</summary>
    public bool Taken(EntityRef entity, CharacterType type)
    {
        if (!_types.TryAdd(entity, type))
        {
            return false;
        }

        var (alive, peak) = _counts.GetValueOrDefault(type);
        alive++;
        _counts[type] = (alive, Math.Max(alive, peak));
        return alive > peak;
    }

    /// <summary>The character is gone; its model is on its way back.</summary>
    public void Released(EntityRef entity)
    {
        if (_types.Remove(entity, out var type) && _counts.TryGetValue(type, out var count))
        {
            _counts[type] = (count.Alive - 1, count.Peak);
        }
    }

    /// <summary>The battle ended.</summary>
    public void Clear()
    {
        _types.Clear();
        _counts.Clear();
    }
}

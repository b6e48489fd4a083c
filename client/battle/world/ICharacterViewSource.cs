using System.Diagnostics.CodeAnalysis;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.World;

/// <summary>What the world views read of the character views: lookups by entity, the local one, and their lifetimes.</summary>
public interface ICharacterViewSource
{
    /// <summary>Raised with the local player's character view when it is made.</summary>
    event Action<CharacterView>? LocalPlayerCreated;

    /// <summary>Raised with every character view after it is made.</summary>
    event Action<CharacterView>? PlayerCreated;

    /// <summary>Raised with every character view before it goes.</summary>
    event Action<CharacterView>? PlayerDestroyed;

    /// <summary>The view of <paramref name="entity"/>.</summary>
    bool TryGetView(EntityRef entity, [NotNullWhen(true)] out CharacterView? view);

    /// <summary>The local player's character view, or null.</summary>
    CharacterView? GetLocalCharacterView();

    /// <summary>The entity <paramref name="view"/> shows; none once its entity view is gone.</summary>
    EntityRef EntityOf(CharacterView view);

    /// <summary>Takes the bot marker off <paramref name="view"/> (back to its pool).</summary>
    void RemoveIndicator(CharacterView view);
}

using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Simulation.Data.Equipment;

namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>What the local input reads of one battle's characters: the local character's view appearing, and its active weapon.</summary>
public sealed class BattleLocalCharacterSource : ILocalCharacterSource, IDisposable
{
    private readonly CharacterViewController _characterViews;
    private readonly CharacterService _characterService;

    /// <summary>Follows the character views of one battle until disposed.</summary>
    public BattleLocalCharacterSource(CharacterViewController characterViews, CharacterService characterService)
    {
        _characterViews = characterViews ?? throw new ArgumentNullException(nameof(characterViews));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _characterViews.LocalPlayerCreated += OnLocalPlayerCreated;
    }

    /// <inheritdoc />
    public event Action<Vector2>? LocalPlayerCreated;

    /// <inheritdoc />
    public bool TryGetLocalActiveWeaponSlot(out WeaponSlot slot)
    {
        slot = WeaponSlot.None;
        if (_characterService.GetLocalCharacter() is not { } character)
        {
            return false;
        }

        slot = character.ActiveWeapon.Slot;
        return true;
    }

    /// <inheritdoc />
    public void Dispose() => _characterViews.LocalPlayerCreated -= OnLocalPlayerCreated;

    private void OnLocalPlayerCreated(CharacterView view) => LocalPlayerCreated?.Invoke(view.Forward);
}

using Kestrin.Backend.Shared.Common.Objects.Users.Characters;

namespace Kestrin.Backend.Shared.Services.Providers;

/// <summary>Gives the shared rules the equipment of the character the user plays.</summary>
public interface ICharacterEquipmentProvider
{
    /// <summary>The active character's equipment.</summary>
    CharacterEquipmentDto ActiveCharacterEquipment { get; }
}

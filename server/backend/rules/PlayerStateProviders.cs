using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rules;

/// <summary>The shared rules' view of one state (the call's working copy): its stash and active equipment.</summary>
/// <param name="state">The state read.</param>
public sealed class PlayerStateProviders(PlayerState state) : ICharacterEquipmentProvider, IUserInventoryProvider
{
    /// <summary>The state read.</summary>
    public PlayerState State { get; } = state;

    /// <inheritdoc />
    public CharacterEquipmentDto ActiveCharacterEquipment =>
        State.CharacterContainer?.GetActiveCharacter(true)?.Equipment ?? throw new InvalidOperationException("The user has no active equipment.");

    /// <inheritdoc />
    public InventoryDto Inventory => State.Inventory ??= new InventoryDto(null);
}

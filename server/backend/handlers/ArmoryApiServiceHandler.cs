/*
 * Answers an equip request by running the shared armory rules on a working copy of the player's
 * state. The copy supplies the providers, creator, calculator and balance the rules need, and a
 * nested provider gives them the armory container. Only a successful move is offered for adoption,
 * and the response then reports the session's state together with the result.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Armory;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Moves between the armory and the player's inventory, decided by the shared armory rules on a working copy.</summary>
public sealed class ArmoryApiServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), IArmoryApiService
{
    /// <inheritdoc />
    public Task<Response> EquipAsync(InventoryLocationDto source, InventoryLocationDto destination)
    {
        var work = Work();
        var armory = new ArmorySharedService(
            new ArmoryOf(work.Providers.State), work.Providers, work.Providers, work.Creator, work.Calculator, work.Balance.SharedArmory,
            Loggers.CreateLogger<ArmorySharedService>());
        // Both locations come from the request, so they are checked before the rules see them; one
        // unknown slot is enough for Failed, and Equip is not called.
        var result = ServerInventoryMetaService.IsKnownSlot(source) && ServerInventoryMetaService.IsKnownSlot(destination)
            ? armory.Equip(source, destination)
            : InventoryEquipResult.Failed;
        // Adoption runs only after success, because of the short-circuit; if it is refused, the
        // player must not be told that the move succeeded.
        if (result.IsSuccess() && !TryAdopt(work))
        {
            result = InventoryEquipResult.Failed;
        }

        var response = NewResponse();
        // These are read from State after the adoption attempt, not from the working copy, so a
        // failed move does not send the copy's changes.
        response.Armory = State.Armory;
        response.Inventory = State.Inventory;
        response.CharacterContainer = State.CharacterContainer;
        response.EquipResult = result;
        return Task.FromResult(response);
    }

    private sealed class ArmoryOf(PlayerState state) : IArmoryStateProvider
    {
        public InventoryContainerDto ArmoryContainer
        {
            get
            {
                // A player without an armory gets an empty container on first access. It is stored
                // in the state before it is returned, so later reads yield the same instance and
                // items put into it are kept with that state.
                if (state.Armory?.Container is { } container)
                {
                    return container;
                }

                container = new InventoryContainerDto(InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, []);
                state.Armory = new ArmoryStateDto(container);
                return container;
            }
        }
    }
}

/*
 * Makes one of the player's own characters the active one and records the tutorial step that goes
 * with it. It writes straight to the session's state, so the lookup comes before any change and an
 * unknown character leaves everything as it was.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The choice of the active character.</summary>
public sealed class CharacterStorageServiceHandler(PlayerSession session) : SessionHandler(session), ICharacterStorageService
{
    /// <inheritdoc />
    public Task<Response> SetActiveAsync(CharacterType type)
    {
        var container = State.CharacterContainer ?? throw new InvalidOperationException("The user has no characters.");
        var response = NewResponse();
        // Set before the lookup, so a NotFound answer carries the characters too.
        response.CharacterContainer = container;
        var index = container.Characters.FindIndex(c => c.Type == type);
        if (index < 0)
        {
            response.AddError(ResponseError.NotFound);
            return Task.FromResult(response);
        }

        container.ActiveIndex = index;

        // Choosing a character is the tutorial's first step; the client learns it from the stored steps.
        var steps = State.Tutorial?.CompletedSteps ?? [];
        // The step is added once; later choices skip this block and leave the response's tutorial
        // unset here.
        if (!steps.Contains(TutorialStep.ChooseCharacter))
        {
            State.Tutorial = new TutorialStateDto([.. steps, TutorialStep.ChooseCharacter]);
            response.Tutorial = State.Tutorial;
        }

        return Task.FromResult(response);
    }
}

/*
 * Records completed tutorial steps in the player's state and answers with the resulting list.
 */
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Tutorial progress.</summary>
public sealed class TutorialServiceHandler(PlayerSession session) : SessionHandler(session), ITutorialService
{
    /// <inheritdoc />
    public Task<Response> SetCompletedAsync(TutorialStep step)
    {
        var steps = State.Tutorial?.CompletedSteps ?? [];
        // Repeating a completed step changes nothing and still gets a normal answer, so a client
        // may send the same step twice.
        if (!steps.Contains(step))
        {
            State.Tutorial = new TutorialStateDto([.. steps, step]);
        }

        var response = NewResponse();
        response.Tutorial = State.Tutorial ?? new TutorialStateDto([]);
        return Task.FromResult(response);
    }
}

/*
 * Opens the game for a new or returning player and changes the nick. OpenGameAsync checks the
 * request and network version before touching anything, then either renews the token or creates
 * the account, and only then reads the state for the answer. IssueToken serves both paths and
 * gives the store, the token and the session the same generation.
 */
using System.Globalization;
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Rewards;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Tokens;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Game start (which makes the account, or logs it in with a new token) and nick.</summary>
public sealed class UserServiceHandler(PlayerSession session, TokenIssuer tokens, TimeSpan tokenLifetime, Version networkVersion, IBalanceLoggerFactory loggers)
    : SessionHandler(session), IUserService
{
    /// <inheritdoc />
    public Task<Response> OpenGameAsync(OpenGameDto? model)
    {
        if (model is null)
        {
            throw BadArgument("No open-game data.");
        }

        if (model.DeviceId is { Length: > BackendLimits.MaxDeviceIdLength })
        {
            throw BadArgument("The device id is too long.");
        }

        if (model.NetworkVersion is not { } clientVersion)
        {
            throw BadArgument("No network version.");
        }

        // Versions must match exactly. With the server at 1.3, a client at 1.2 gets the forced
        // update header and one at 1.4 the downgrade header.
        if (clientVersion != networkVersion)
        {
            throw new BackendCallException(
                StatusCode.FailedPrecondition,
                "Network version mismatch.",
                clientVersion < networkVersion ? HeaderName.ForcedApplicationUpdate : HeaderName.AppDowngrade);
        }

        if (Session.User is { } user)
        {
            // A login: the token it came with stops working once this answer is stored.
            IssueToken(user.Id, user.TokenGeneration + 1);
        }
        else
        {
            CreateAccount(model.DeviceId);
        }

        var response = NewResponse();
        PlayerSlices.PutAll(State, response);
        response.AbTest = string.Empty;
        // The trailer goes only to a client with older balance data; an equal or newer version
        // gets none.
        if (model.BalanceVersion < Session.Balance.Version)
        {
            Session.Trailers.Add(new(HeaderName.UpdatedBalanceVersion, Session.Balance.Version.ToString(CultureInfo.InvariantCulture)));
        }

        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> SetNickAsync(string? nick)
    {
        // Too long a nick fails the whole call, while a nick that breaks the balance's rules gets
        // a normal answer with errors. Null passes this test and is left to ValidateNick.
        if (nick is { Length: > BackendLimits.MaxNickLength })
        {
            throw BadArgument("The nick is too long.");
        }

        var user = State.User ?? throw new InvalidOperationException("The user has no user record.");
        var errors = UserUtility.ValidateNick(Session.Balance.Root.CommonBalance, nick);
        var response = NewResponse();
        if (errors is not null)
        {
            // The current record goes back, so the caller's optimistic change is undone.
            response.AddErrors(errors);
            response.User = user;
            return Task.FromResult(response);
        }

        // The record is rebuilt whole, so each other value must be carried over by hand; one left
        // out here would be lost on a nick change. The fifth argument becomes true whatever it was
        // before.
        State.User = new UserDto(
            user.UsrId, nick, user.HasConsole, user.HasDebugMenu, true, user.Gold, user.Gems, user.Rank, user.Exp, user.TotalBattles, user.Extractions, user.Reputation);
        response.User = State.User;
        return Task.FromResult(response);
    }

    /// <summary>
    /// The order matters: the store gives the id that the token and the seed need, and the new
    /// state must be attached before the kit can be granted into it.
    /// </summary>
    private void CreateAccount(string? deviceId)
    {
        var userId = Session.Store.CreateUser(deviceId);
        IssueToken(userId, 1);
        Session.AttachNew(userId, NewPlayerSeed.Create(userId, Session.Balance.Root, Session.Random, Session.Clock.UtcNow, loggers));

        // The starting kit goes through the ordinary granting, so what does not fit the stash reaches the mailbox.
        if (Session.Balance.Root.UserProgress.Data.InitialStashReward is { } kit)
        {
            // The response passed here is thrown away; the client sees the kit through the slices
            // OpenGameAsync puts in afterwards.
            new RewardGranting(new ServerRules(Session, Session.State, loggers)).Grant(kit, NewResponse());
        }
    }

    private void IssueToken(int userId, long generation)
    {
        // Going through Unix seconds cuts the fraction, so 12:00:00.7 becomes 12:00:00, and the
        // store and the token are given the same whole-second expiry.
        var expires = DateTimeOffset.FromUnixTimeSeconds(new DateTimeOffset(Session.Clock.UtcNow + tokenLifetime).ToUnixTimeSeconds());
        Session.Store.SetToken(userId, generation, expires);
        Session.IssueToken(tokens.Issue(userId, generation, expires), generation);
    }
}

/*
 * Maps service interfaces to factories that build their handlers. The table is filled once in the
 * constructor and only read afterwards. A caller asks Handles first and then calls Create with the
 * session of the call, which runs the matching factory and returns a new handler bound to that
 * session.
 */
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Tokens;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Makes the handler of a service interface for one call; a service without one answers 12.</summary>
public sealed class BackendHandlers
{
    /// <summary>
    /// Keys match by exact type, so a lookup needs the service interface itself; a handler class or
    /// a derived interface is not found.
    /// </summary>
    private readonly Dictionary<Type, Func<PlayerSession, object>> _factories;

    /// <summary>Creates the table of the handled services.</summary>
    public BackendHandlers(TokenIssuer tokens, TimeSpan tokenLifetime, Version networkVersion, IBalanceLoggerFactory loggers)
    {
        // The lambdas capture the constructor's arguments, so handlers share the token issuer,
        // lifetime, network version and logger factory, while the session arrives with each call.
        // For example, Create(typeof(IShopService), session) runs its lambda and returns a new
        // ShopServiceHandler over that session. A service missing here makes Handles return false
        // and Create throw KeyNotFoundException, so a new service needs an entry before its calls
        // can be handled.
        _factories = new()
        {
            [typeof(IUserService)] = s => new UserServiceHandler(s, tokens, tokenLifetime, networkVersion, loggers),
            [typeof(IGameBalanceService)] = s => new GameBalanceServiceHandler(s, networkVersion),
            [typeof(ICharacterStorageService)] = s => new CharacterStorageServiceHandler(s),
            [typeof(ITutorialService)] = s => new TutorialServiceHandler(s),
            [typeof(IMailboxService)] = s => new MailboxServiceHandler(s, loggers),
            [typeof(ILoginService)] = s => new LoginServiceHandler(s),
            [typeof(ITrophyRoadService)] = s => new TrophyRoadServiceHandler(s, loggers),
            [typeof(IDailyQuestApiService)] = s => new DailyQuestServiceHandler(s, loggers),
            [typeof(IBattleRewardService)] = s => new BattleRewardServiceHandler(s, loggers),
            [typeof(IReviveService)] = s => new ReviveServiceHandler(s, loggers),
            [typeof(IAdsRewardService)] = s => new AdsRewardServiceHandler(s, loggers),
            [typeof(IShopService)] = s => new ShopServiceHandler(s, loggers),
            [typeof(ISubscriptionApiService)] = s => new SubscriptionApiServiceHandler(s, loggers),
            [typeof(IUserInventoryService)] = s => new UserInventoryServiceHandler(s, loggers),
            [typeof(IMerchantApiService)] = s => new MerchantApiServiceHandler(s, loggers),
            [typeof(ICraftApiService)] = s => new CraftApiServiceHandler(s, loggers),
            [typeof(IWorkbenchApiService)] = s => new WorkbenchApiServiceHandler(s, loggers),
            [typeof(IArmoryApiService)] = s => new ArmoryApiServiceHandler(s, loggers),
            [typeof(ICharacterSkillTreeApiService)] = s => new CharacterSkillTreeApiServiceHandler(s, loggers),
        };
    }

    /// <summary>Whether calls of a service are handled here.</summary>
    public bool Handles(Type service) => _factories.ContainsKey(service);

    /// <summary>The handler of a service for one call's session.</summary>
    public object Create(Type service, PlayerSession session) => _factories[service](session);
}

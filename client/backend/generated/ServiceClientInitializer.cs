using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Contracts;

namespace Kestrin.Backend.Generated;

/// <summary>Fills the client factory registry: call <c>Register</c> once at start-up, before the first client is made.</summary>
[GenerateServiceClients(
    typeof(IAdsRewardService),
    typeof(IArmoryApiService),
    typeof(IBattleRewardService),
    typeof(ICharacterSkillTreeApiService),
    typeof(ICharacterStorageService),
    typeof(ICraftApiService),
    typeof(IDailyQuestApiService),
    typeof(IGameBalanceService),
    typeof(ILoginService),
    typeof(IMailboxService),
    typeof(IMerchantApiService),
    typeof(IReviveService),
    typeof(IShopService),
    typeof(ISubscriptionApiService),
    typeof(ITrophyRoadService),
    typeof(IUserInventoryService),
    typeof(IUserService),
    typeof(IWorkbenchApiService),
    typeof(ITutorialService))]
public static partial class ServiceClientInitializer;

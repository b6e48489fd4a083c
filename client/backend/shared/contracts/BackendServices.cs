using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Contracts;

[assembly: BackendServices(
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

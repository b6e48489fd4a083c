/*
 * Stands in for the backend in tests by funnelling the methods of many service interfaces into one
 * private method, `Call`. That method records the call, then fails it, parks it or answers it at
 * once, depending on `Failing`, `IsHolding` and `Answers`, which a test sets before the code under
 * test makes its call. An answer given at once and an answer given later by `Release` both go
 * through `Load`, so the repositories see them the same way. Because one instance serves the
 * interfaces, `Calls` keeps a single order across services.
 */
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Fixtures;

/// <summary>
/// The backend services the meta services call, answering as the call chain does: every answer reaches the
/// repositories before the caller's await ends. Each call is recorded by its path; an answer is scripted per path,
/// held until the test releases it, or fails like a call whose retries are spent.
/// </summary>
internal sealed class FakeBackend(IReadOnlyList<IBackendRepository> repositories)
    : IUserInventoryService, IMerchantApiService, ICraftApiService, IWorkbenchApiService, IArmoryApiService, ICharacterSkillTreeApiService, ICharacterStorageService, IUserService,
      IShopService, IDailyQuestApiService, IAdsRewardService, IMailboxService, IReviveService, ITrophyRoadService, ITutorialService
{
    /// <summary>
    /// Calls waiting for `Release`, oldest first. The answer is already worked out when a call is
    /// parked, so changing `Answers` afterwards does not affect it.
    /// </summary>
    private readonly List<(TaskCompletionSource<Response> Call, Response Answer)> _held = [];

    /// <summary>
    /// Arguments are kept as the boxed values or references passed in, without copying or
    /// conversion. A quest id of 3 is stored as a `short`, so unboxing it as `int` throws and
    /// comparing it with the `int` 3 gives false.
    /// </summary>
    public List<(string Path, object?[] Args)> Calls { get; } = [];

    /// <summary>The answer of a path; unscripted paths answer an empty success (<c>Equipped</c>).</summary>
    public Dictionary<string, Func<object?[], Response>> Answers { get; } = [];

    /// <summary>Paths whose calls end without an answer, as after the last retry.</summary>
    public HashSet<string> Failing { get; } = [];

    /// <summary>Whether answers wait for <see cref="Release"/>.</summary>
    public bool IsHolding { get; set; }

    /// <summary>
    /// Evaluated anew on each enumeration, so it shows calls made since it was read. Take a list
    /// first if more calls can arrive while looping, since adding to `Calls` breaks a running
    /// enumeration.
    /// </summary>
    public IEnumerable<string> Paths => Calls.Select(c => c.Path);

    /// <summary>
    /// Sets the result even on an answer passed in: one that already carries another `EquipResult`
    /// leaves with `Equipped` unless `result` is given.
    /// </summary>
    public static Response Success(Response? answer = null, InventoryEquipResult result = InventoryEquipResult.Equipped) =>
        With(answer ?? Make(), result);

    /// <summary>
    /// Changes the given answer in place and returns the same instance, so a response shared
    /// between two scripts carries the result that was set last.
    /// </summary>
    public static Response With(Response answer, InventoryEquipResult result)
    {
        answer.EquipResult = result;
        return answer;
    }

    /// <summary>Hands the answer to the repositories, as the response loader does.</summary>
    public void Load(Response answer)
    {
        // Runs synchronously on the calling thread, in list order. Calling it directly pushes a
        // state to the repositories without adding an entry to `Calls`.
        foreach (var repository in repositories)
        {
            repository.Update(answer);
        }
    }

    /// <summary>Answers every held call, in call order or newest first.</summary>
    public void Release(bool isNewestFirst = false)
    {
        // Works on a copy because completing a call can run its caller's continuation right here,
        // and that code may make another call that adds to `_held`.
        var held = _held.ToArray()!;
        if (isNewestFirst)
        {
            // With calls A then B held, B is loaded and completed first and A last, which lets a
            // test make an older answer arrive after a newer one.
            Array.Reverse(held);
        }

        // Cleared before any call completes, so a call parked by a continuation during the loop
        // stays held for the next `Release`. `IsHolding` is left as it is.
        _held.Clear();
        foreach (var (call, answer) in held)
        {
            // Must come before `SetResult`: the awaiting code may resume inside that call and read
            // the repositories at once.
            Load(answer);
            call.SetResult(answer);
        }
    }

    /// <summary>
    /// Implemented explicitly because interfaces share method names: `IArmoryApiService` has an
    /// `EquipAsync` with the same parameters. The interface name in the path keeps the two apart in
    /// `Calls`, `Answers` and `Failing`, whose keys must match this text exactly.
    /// </summary>
    Task<Response> IUserInventoryService.EquipAsync(InventoryLocationDto source, InventoryLocationDto destination) => Call("IUserInventoryService/EquipAsync", source, destination);

    Task<Response> IUserInventoryService.RotateAsync(InventoryLocationDto source) => Call("IUserInventoryService/RotateAsync", source);

    Task<Response> IUserInventoryService.UpgradeStashAsync() => Call("IUserInventoryService/UpgradeStashAsync");

    Task<Response> IUserInventoryService.UnloadWeaponAsync(InventoryLocationDto source) => Call("IUserInventoryService/UnloadWeaponAsync", source);

    Task<Response> IUserInventoryService.SplitItemAsync(InventoryLocationDto source, int value) => Call("IUserInventoryService/SplitItemAsync", source, value);

    Task<Response> IUserInventoryService.EquipAttachmentAsync(InventoryLocationDto source, InventoryLocationDto destination) =>
        Call("IUserInventoryService/EquipAttachmentAsync", source, destination);

    Task<Response> IUserInventoryService.EquipTutorialAttachmentAsync(InventoryItemId attachmentId, InventoryLocationDto destination) =>
        Call("IUserInventoryService/EquipTutorialAttachmentAsync", attachmentId, destination);

    Task<Response> IUserInventoryService.UnequipAttachmentAsync(InventoryLocationDto source, ShotWeaponAttachmentType type) =>
        Call("IUserInventoryService/UnequipAttachmentAsync", source, type);

    Task<Response> IUserInventoryService.ReplaceAttachmentAsync(InventoryLocationDto source, InventoryLocationDto destination) =>
        Call("IUserInventoryService/ReplaceAttachmentAsync", source, destination);

    Task<Response> IUserInventoryService.RerollAttachmentSlotsAsync(InventoryLocationDto source) => Call("IUserInventoryService/RerollAttachmentSlotsAsync", source);

    Task<Response> IUserInventoryService.SortAsync(InventorySlotType slot, IReadOnlyList<InventoryItemType>? typeOrder, TierOrder tierOrder) =>
        Call("IUserInventoryService/SortAsync", slot, typeOrder, tierOrder);

    Task<Response> IMerchantApiService.UpgradeLevelAsync(MerchantType type) => Call("IMerchantApiService/UpgradeLevelAsync", type);

    Task<Response> IMerchantApiService.SellItemAsync(InventoryLocationDto source, MerchantType type) => Call("IMerchantApiService/SellItemAsync", source, type);

    Task<Response> IMerchantApiService.SellItemsAsync(IReadOnlyList<InventoryLocationDto>? sources, MerchantType type) =>
        Call("IMerchantApiService/SellItemsAsync", sources, type);

    Task<Response> IMerchantApiService.BuyItemAsync(InventoryLocationDto source, InventoryLocationDto destination, int count) =>
        Call("IMerchantApiService/BuyItemAsync", source, destination, count);

    Task<Response> IMerchantApiService.RerollAsync(bool isAdWatched) => Call("IMerchantApiService/RerollAsync", isAdWatched);

    Task<Response> IMerchantApiService.RefreshAsync() => Call("IMerchantApiService/RefreshAsync");

    Task<Response> ICraftApiService.CraftAsync(MerchantType type, InventoryItemId inventoryItemId, int count) => Call("ICraftApiService/CraftAsync", type, inventoryItemId, count);

    Task<Response> ICraftApiService.DisassembleAsync(MerchantType type, InventoryLocationDto locationDto) => Call("ICraftApiService/DisassembleAsync", type, locationDto);

    Task<Response> IWorkbenchApiService.RepairItemAsync(InventoryLocationDto source, bool hasToolbox, bool isTutorial) =>
        Call("IWorkbenchApiService/RepairItemAsync", source, hasToolbox, isTutorial);

    Task<Response> IWorkbenchApiService.UpgradeTierAsync(InventoryLocationDto locationDto) => Call("IWorkbenchApiService/UpgradeTierAsync", locationDto);

    Task<Response> IArmoryApiService.EquipAsync(InventoryLocationDto source, InventoryLocationDto destination) => Call("IArmoryApiService/EquipAsync", source, destination);

    Task<Response> ICharacterSkillTreeApiService.UpgradeSkillAsync(CharacterSkillType skillType) => Call("ICharacterSkillTreeApiService/UpgradeSkillAsync", skillType);

    Task<Response> ICharacterStorageService.SetActiveAsync(CharacterType type) => Call("ICharacterStorageService/SetActiveAsync", type);

    Task<Response> IUserService.OpenGameAsync(OpenGameDto? model) => Call("IUserService/OpenGameAsync", model);

    /// <summary>
    /// A null nick is still recorded as one argument, an array holding null, because a `string` is
    /// wrapped by `params` and not taken as the array itself.
    /// </summary>
    Task<Response> IUserService.SetNickAsync(string? nick) => Call("IUserService/SetNickAsync", nick);

    Task<Response> IShopService.BuyGameCurrencyBundleAsync(string? bundleId, bool isAdWatched) => Call("IShopService/BuyGameCurrencyBundleAsync", bundleId, isAdWatched);

    Task<Response> IShopService.RerollAsync(BundleType type, bool isAdWatched) => Call("IShopService/RerollAsync", type, isAdWatched);

    Task<Response> IShopService.RefreshAsync() => Call("IShopService/RefreshAsync");

    Task<Response> IDailyQuestApiService.TakeRewardAsync(short questId, bool isAdWatched) => Call("IDailyQuestApiService/TakeRewardAsync", questId, isAdWatched);

    Task<Response> IDailyQuestApiService.TakeFullRewardAsync() => Call("IDailyQuestApiService/TakeFullRewardAsync");

    Task<Response> IDailyQuestApiService.RefreshAsync() => Call("IDailyQuestApiService/RefreshAsync");

    Task<Response> IDailyQuestApiService.RerollAsync(short questId, bool isAdWatched) => Call("IDailyQuestApiService/RerollAsync", questId, isAdWatched);

    Task<Response> IAdsRewardService.TakeRewardAsync(byte chainIndex, byte rewardIndex) => Call("IAdsRewardService/TakeRewardAsync", chainIndex, rewardIndex);

    Task<Response> IMailboxService.GetPreviewsAsync() => Call("IMailboxService/GetPreviewsAsync");

    Task<Response> IMailboxService.TryMarkClaimedAsync(string? reasonId) => Call("IMailboxService/TryMarkClaimedAsync", reasonId);

    Task<Response> IMailboxService.ClaimRewardAsync(string? reasonId) => Call("IMailboxService/ClaimRewardAsync", reasonId);

    Task<Response> IMailboxService.DeleteClaimedAsync(string? reasonId) => Call("IMailboxService/DeleteClaimedAsync", reasonId);

    Task<Response> IMailboxService.DeleteAllClaimedAsync() => Call("IMailboxService/DeleteAllClaimedAsync");

    Task<Response> IReviveService.BuyReviveAsync(ReviveType type) => Call("IReviveService/BuyReviveAsync", type);

    Task<Response> ITrophyRoadService.TakeRewardAsync(int itemId) => Call("ITrophyRoadService/TakeRewardAsync", itemId);

    Task<Response> ITutorialService.SetCompletedAsync(TutorialStep step) => Call("ITutorialService/SetCompletedAsync", step);

    private Task<Response> Call(string path, params object?[] args)
    {
        // Recorded before the outcome is chosen, so failed and held calls are listed too.
        Calls.Add((path, args));
        // Checked first, so failing wins over a script and over holding: the script does not run,
        // nothing is loaded and the call ends at once even while `IsHolding` is set.
        if (Failing.Contains(path))
        {
            // The exception travels in the task and surfaces at the caller's await, not at the
            // call itself.
            return Task.FromException<Response>(new TimeoutException(path + " got no answer"));
        }

        // The script runs once per call, at call time, with the recorded arguments. An exception
        // it throws leaves `Call` directly instead of through the task.
        var answer = Answers.TryGetValue(path, out var script) ? script(args) : Success();
        if (IsHolding)
        {
            var held = new TaskCompletionSource<Response>();
            // The repositories stay untouched until `Release`, so a test can inspect the state
            // while the call is pending.
            _held.Add((held, answer));
            return held.Task;
        }

        // The returned task is already complete, so an await on it continues without yielding.
        Load(answer);
        return Task.FromResult(answer);
    }
}

/*
 * Checks the backend's method catalogue against a hand-kept table of paths, argument types and
 * request forms. One test compares the full list and its order, and a theory then looks up each
 * row by path and checks the description that comes back. The expected request type is worked out
 * from the argument count, so the table does not carry it. A change to a service interface
 * therefore needs a matching change in the table, at the same position.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;

namespace Kestrin.Backend.Shared.Tests.Contracts;

/// <summary>
/// In the table the form follows the argument count: none is Nil, one is Argument, and two or three
/// are ArgumentTuple. For example, RerollAsync of the merchant service takes one Boolean and is
/// sent as Argument, while the shop's RerollAsync takes two values and is sent as ArgumentTuple.
/// </summary>
public sealed class BackendApiTests
{
    // Path, argument types (short names, in order), form.
    public static TheoryData<string, string, RequestForm> Catalogue => new()
    {
        { "IAdsRewardService/TakeRewardAsync", "Byte,Byte", RequestForm.ArgumentTuple },
        { "IArmoryApiService/EquipAsync", "InventoryLocationDto,InventoryLocationDto", RequestForm.ArgumentTuple },
        { "IBattleRewardService/PrepareBattleAsync", "BattleStartDto", RequestForm.Argument },
        { "IBattleRewardService/StartBattleAsync", "BattleStartDto", RequestForm.Argument },
        { "IBattleRewardService/EndBattleAsync", "BattleResultDto", RequestForm.Argument },
        { "ICharacterSkillTreeApiService/UpgradeSkillAsync", "CharacterSkillType", RequestForm.Argument },
        { "ICharacterStorageService/SetActiveAsync", "CharacterType", RequestForm.Argument },
        { "ICraftApiService/CraftAsync", "MerchantType,InventoryItemId,Int32", RequestForm.ArgumentTuple },
        { "ICraftApiService/DisassembleAsync", "MerchantType,InventoryLocationDto", RequestForm.ArgumentTuple },
        { "IDailyQuestApiService/TakeRewardAsync", "Int16,Boolean", RequestForm.ArgumentTuple },
        { "IDailyQuestApiService/TakeFullRewardAsync", "", RequestForm.Nil },
        { "IDailyQuestApiService/RefreshAsync", "", RequestForm.Nil },
        { "IDailyQuestApiService/RerollAsync", "Int16,Boolean", RequestForm.ArgumentTuple },
        { "IGameBalanceService/GetAsync", "Version,Int32,String", RequestForm.ArgumentTuple },
        { "ILoginService/LoginExistingUserAsync", "OpenGameDto,LoginDataDto", RequestForm.ArgumentTuple },
        { "ILoginService/LogoutAsync", "OpenGameDto,LoginDataDto", RequestForm.ArgumentTuple },
        { "ILoginService/RestoreLinkedUserAsync", "OpenGameDto,LoginDataDto", RequestForm.ArgumentTuple },
        { "IMailboxService/GetPreviewsAsync", "", RequestForm.Nil },
        { "IMailboxService/TryMarkClaimedAsync", "String", RequestForm.Argument },
        { "IMailboxService/ClaimRewardAsync", "String", RequestForm.Argument },
        { "IMailboxService/DeleteClaimedAsync", "String", RequestForm.Argument },
        { "IMailboxService/DeleteAllClaimedAsync", "", RequestForm.Nil },
        { "IMerchantApiService/UpgradeLevelAsync", "MerchantType", RequestForm.Argument },
        { "IMerchantApiService/SellItemAsync", "InventoryLocationDto,MerchantType", RequestForm.ArgumentTuple },
        { "IMerchantApiService/SellItemsAsync", "IReadOnlyList`1,MerchantType", RequestForm.ArgumentTuple },
        { "IMerchantApiService/BuyItemAsync", "InventoryLocationDto,InventoryLocationDto,Int32", RequestForm.ArgumentTuple },
        { "IMerchantApiService/RerollAsync", "Boolean", RequestForm.Argument },
        { "IMerchantApiService/RefreshAsync", "", RequestForm.Nil },
        { "IReviveService/BuyReviveAsync", "ReviveType", RequestForm.Argument },
        { "IShopService/BuyGameCurrencyBundleAsync", "String,Boolean", RequestForm.ArgumentTuple },
        { "IShopService/RerollAsync", "BundleType,Boolean", RequestForm.ArgumentTuple },
        { "IShopService/RefreshAsync", "", RequestForm.Nil },
        { "ISubscriptionApiService/RefreshAsync", "", RequestForm.Nil },
        { "ITrophyRoadService/TakeRewardAsync", "Int32", RequestForm.Argument },
        { "IUserInventoryService/EquipAsync", "InventoryLocationDto,InventoryLocationDto", RequestForm.ArgumentTuple },
        { "IUserInventoryService/RotateAsync", "InventoryLocationDto", RequestForm.Argument },
        { "IUserInventoryService/UpgradeStashAsync", "", RequestForm.Nil },
        { "IUserInventoryService/UnloadWeaponAsync", "InventoryLocationDto", RequestForm.Argument },
        { "IUserInventoryService/SplitItemAsync", "InventoryLocationDto,Int32", RequestForm.ArgumentTuple },
        { "IUserInventoryService/EquipAttachmentAsync", "InventoryLocationDto,InventoryLocationDto", RequestForm.ArgumentTuple },
        { "IUserInventoryService/EquipTutorialAttachmentAsync", "InventoryItemId,InventoryLocationDto", RequestForm.ArgumentTuple },
        { "IUserInventoryService/UnequipAttachmentAsync", "InventoryLocationDto,ShotWeaponAttachmentType", RequestForm.ArgumentTuple },
        { "IUserInventoryService/ReplaceAttachmentAsync", "InventoryLocationDto,InventoryLocationDto", RequestForm.ArgumentTuple },
        { "IUserInventoryService/RerollAttachmentSlotsAsync", "InventoryLocationDto", RequestForm.Argument },
        { "IUserInventoryService/SortAsync", "InventorySlotType,IReadOnlyList`1,TierOrder", RequestForm.ArgumentTuple },
        { "IUserService/OpenGameAsync", "OpenGameDto", RequestForm.Argument },
        { "IUserService/SetNickAsync", "String", RequestForm.Argument },
        { "IWorkbenchApiService/RepairItemAsync", "InventoryLocationDto,Boolean,Boolean", RequestForm.ArgumentTuple },
        { "IWorkbenchApiService/UpgradeTierAsync", "InventoryLocationDto", RequestForm.Argument },
        { "ITutorialService/SetCompletedAsync", "TutorialStep", RequestForm.Argument },
    };

    [Fact]
    public void The_catalogue_lists_every_method_of_the_nineteen_services_in_declaration_order()
    {
        // The method list alone would not reveal a registered service that has no methods, so the
        // services are counted separately.
        Assert.Equal(19, BackendApi.Services.Count);
        var expected = Catalogue.Select(row => (string)row[0]).ToArray();
        // Both sides are arrays compared element by element, so a row in the wrong place fails
        // just like a missing one.
        Assert.Equal(expected, BackendApi.Methods.Select(m => m.Path).ToArray());
    }

    /// <summary>
    /// Runs once per table row, so a failure names the method concerned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_method_has_its_arguments_form_and_response(string path, string arguments, RequestForm form)
    {
        // The lookup is given a leading slash, but the Path that comes back has none:
        // "/IShopService/RefreshAsync" yields "IShopService/RefreshAsync".
        Assert.True(BackendApi.TryGet("/" + path, out var method));
        Assert.Equal(path, method.Path);
        // Type.Name leaves out namespaces and type arguments, so a list appears as IReadOnlyList`1
        // whatever its elements are. A method without arguments joins to an empty text, as its row
        // has it.
        Assert.Equal(arguments, string.Join(",", method.ArgumentTypes.Select(t => t.Name)));
        Assert.Equal(form, method.Form);
        // Fetching the game balance is the one call in the table with its own response type; the
        // others share Response.
        Assert.Equal(path == "IGameBalanceService/GetAsync" ? typeof(GameBalanceDto) : typeof(Response), method.ResponseType);
        // No argument is described as object, a single one as its own type, and two or three as a
        // generic tuple closed over them in order. CraftAsync thus expects
        // ArgumentTuple<MerchantType, InventoryItemId, int>. A method with four arguments would
        // need a new arm, because the last one has only three type parameters and MakeGenericType
        // would throw.
        var expectedRequest = method.ArgumentTypes.Count switch
        {
            0 => typeof(object),
            1 => method.ArgumentTypes[0],
            2 => typeof(ArgumentTuple<,>).MakeGenericType([.. method.ArgumentTypes]),
            _ => typeof(ArgumentTuple<,,>).MakeGenericType([.. method.ArgumentTypes]),
        };
        Assert.Equal(expectedRequest, method.RequestType);
        // The service name is the part of the path before the slash, here the interface's name
        // with its leading I.
        Assert.Equal(path.Split('/')[0], method.ServiceName);
    }

    [Fact]
    public void Tutorial_service_lies_outside_the_contracts_namespace_and_unknown_paths_are_not_found()
    {
        Assert.Equal("Kestrin.Backend.Shared", typeof(ITutorialService).Namespace);
        // The tutorial service is left out of this check because the line above pins it to the
        // parent namespace. A service added to any other namespace fails here.
        Assert.All(BackendApi.Services.Where(s => s != typeof(ITutorialService)), s => Assert.Equal("Kestrin.Backend.Shared.Contracts", s.Namespace));
        Assert.False(BackendApi.TryGet("INoSuchService/X", out _));
        Assert.False(BackendApi.TryGet("IShopService/refreshAsync", out _));
    }
}

using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Shared.Inventory;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The battle session's shared records and the raising of its asynchronous events.</summary>
public sealed class SessionTypesTests
{
    [Fact]
    public void ClearingTheStartParameters_ForgetsTheBattleButKeepsTheUser()
    {
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, "room", 4, 12, true, true, "77", "group");
        var copy = new StartParameters();
        copy.Set(parameters);

        copy.Clear();

        Assert.Equal(
            (CharacterType.None, BattleType.None, BattleScene.None, (string?)null, 0, 0, false, false, "77", (string?)null),
            (copy.CharacterType, copy.BattleType, copy.BattleScene, copy.RoomGuid, copy.BattleIndex, copy.MaxPlayerCount, copy.IsForcedOffline, copy.HasMatchmakingWindow, copy.UserId, copy.MatchmakingGroup));
        Assert.Equal("room", parameters.RoomGuid);
    }

    [Fact]
    public void TheShortBattleResult_CarriesAnEmptyProgressOfItsTypeAndTheEquipmentAsItsEnd()
    {
        var equipment = new CharacterEquipmentDto(new Dictionary<InventorySlotType, Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryItemDto>());

        var result = new BattleOverEventArgs(BattleScene.GlobalMap1, BattleQuitType.Disconnect, BattleResultType.Died, "room", CharacterType.Male, equipment, BattleType.Onboarding);

        Assert.Same(equipment, result.Equipment);
        Assert.Same(equipment, result.BattleEndEquipment);
        Assert.Equal((BattleType.Onboarding, 0, 0), (result.BattleProgress.BattleType, result.BattleProgress.DamageDealt, result.BattleProgress.Kills.Count));
        Assert.Same(result.BattleProgress.Kills, result.Kills);
        Assert.Same(result.BattleProgress.ShotWeaponsDamageDealt, result.WeaponMasteryDamageDealt);
        Assert.Equal((0, 0, (string?)null, (string?)null), (result.PlayerCount, result.PlayerBotCount, result.KilledBy, result.SpawnPointName));
    }

    [Fact]
    public async Task AnAsynchronousEvent_AwaitsItsHandlersOneAfterAnother()
    {
        var order = new List<string>();
        var release = new TaskCompletionSource();
        Func<Task>? handlers = async () =>
        {
            order.Add("first starts");
            await release.Task;
            order.Add("first ends");
        };
        handlers += () =>
        {
            order.Add("second");
            return Task.CompletedTask;
        };

        var raise = handlers.RaiseAsync();
        Assert.Equal(["first starts"], order);
        release.SetResult();
        await raise;

        Assert.Equal(["first starts", "first ends", "second"], order);
        Assert.True(((Func<Task>?)null).RaiseAsync().IsCompletedSuccessfully);
    }

    [Fact]
    public async Task AnAsynchronousEventWithAnArgument_AwaitsItsHandlersOneAfterAnother()
    {
        var order = new List<string>();
        var release = new TaskCompletionSource();
        Func<int, Task>? handlers = async value =>
        {
            order.Add("first starts " + value);
            await release.Task;
            order.Add("first ends");
        };
        handlers += value =>
        {
            order.Add("second " + value);
            return Task.CompletedTask;
        };

        var raise = handlers.RaiseAsync(7);
        Assert.Equal(["first starts 7"], order);
        release.SetResult();
        await raise;

        Assert.Equal(["first starts 7", "first ends", "second 7"], order);
        Assert.True(((Func<int, Task>?)null).RaiseAsync(7).IsCompletedSuccessfully);
    }
}

/*
 * Pins the behaviour of the small types a battle session passes around. StartParameters is copied
 * and cleared, BattleOverEventArgs is built through its short constructor, and RaiseAsync is
 * called on delegates that return tasks. The tests share no state: each builds its own objects,
 * and the event test uses a TaskCompletionSource to hold the first handler open while it looks at
 * the order so far.
 */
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
        // Clearing a copy also shows that Set took over the values: the source must still have its
        // room afterwards.
        copy.Set(parameters);

        copy.Clear();

        // User id "77" is the one value that survives; the others fall back to None, null, 0 or
        // false.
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
        // The result exposes the progress object's own collections, so an entry added to the
        // progress also shows in the result.
        Assert.Same(result.BattleProgress.Kills, result.Kills);
        Assert.Same(result.BattleProgress.ShotWeaponsDamageDealt, result.WeaponMasteryDamageDealt);
        Assert.Equal((0, 0, (string?)null, (string?)null), (result.PlayerCount, result.PlayerBotCount, result.KilledBy, result.SpawnPointName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnAsynchronousEvent_AwaitsItsHandlersOneAfterAnother(bool withArgument)
    {
        var order = new List<string>();
        // Keeps the first handler suspended until the test releases it, which opens a gap in which
        // a handler started too early would be seen.
        var release = new TaskCompletionSource();
        async Task First(string suffix)
        {
            order.Add("first starts" + suffix);
            await release.Task;
            order.Add("first ends");
        }

        Task Second(string suffix)
        {
            order.Add("second" + suffix);
            return Task.CompletedTask;
        }

        Func<Task>? plain = () => First(string.Empty);
        plain += () => Second(string.Empty);
        // The value reaches the log as a suffix: raising with 7 gives "first starts 7", while the
        // plain event adds nothing.
        Func<int, Task>? withValue = value => First(" " + value);
        withValue += value => Second(" " + value);
        var suffix = withArgument ? " 7" : string.Empty;

        var raise = withArgument ? withValue.RaiseAsync(7) : plain.RaiseAsync();
        // The raise runs the first handler synchronously up to its await and then returns.
        // Handlers started together would already have added "second" here.
        Assert.Equal(["first starts" + suffix], order);
        release.SetResult();
        await raise;

        Assert.Equal(["first starts" + suffix, "first ends", "second" + suffix], order);
        // An event without subscribers is a null delegate. RaiseAsync accepts it and returns a
        // finished task, so the caller needs no null check.
        Assert.True((withArgument ? ((Func<int, Task>?)null).RaiseAsync(7) : ((Func<Task>?)null).RaiseAsync()).IsCompletedSuccessfully);
    }
}

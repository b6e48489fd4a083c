/*
 * Plays one battle's start and end reports from the client service to a running local backend
 * while the first answer to the end report is lost on the way. The client chain retries the
 * report, and the backend must recognise it as the same request. The test therefore compares the
 * user's battle count before and after, first in the client that sent the report and then in a
 * second client.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The battle reports through the app's call chain against the real local backend.</summary>
public sealed class BattleReportsLocalBackendTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    /// <summary>
    /// xUnit awaits this before the test and DisposeAsync after it, so a test gets its own backend.
    /// </summary>
    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void AnEndReportRetriedAfterALostAnswer_IsTheSameRequest_AndTheBattleCountsOnce()
    {
        var loser = new LoseFirstAnswer("IBattleRewardService/EndBattleAsync");
        // The loser is placed in the chain of this client only; the second client below connects
        // without it.
        using var meta = MetaScope.Live(_backend.Address, configureRoot: b => LocalBackend.EndChainWith(b, loser));
        var events = new ScriptedBattleEvents();
        var character = meta.Characters.ActiveCharacter!;
        var room = new FixedRoomInfo("room-live", character.Type);
        var service = new BattleRewardMetaService(
            events, room, meta.Root.Resolver.Resolve<IBattleRewardService>(), meta.Get<UserProgressRepository>(), meta.Get<WeaponMasteryMetaService>(), meta.Root.Engine.Runtime, new RecordingBattleNotification(), meta.Log);
        service.Initialize();
        var rewards = new List<BattleRewardEventArgs>();
        service.BattleRewardReceived += rewards.Add;
        // Read before the reports, so the expected count is relative to whatever the user starts
        // with.
        var battles = meta.Users.User!.TotalBattles;

        meta.Root.Run(async () =>
        {
            await service.StartBattleAsync();
            return true;
        });
        // Room name and character come from the same objects the service was built with, so the
        // end report matches the started battle.
        var result = new BattleOverEventArgs(
            BattleScene.GlobalMap1, BattleQuitType.Extracted, BattleResultType.Extracted, room.GetRoomName(), character.Type, BattleType.Kestrin,
            character.Equipment, character.Equipment, new BattleProgress(BattleType.Kestrin), null, null, null, null, 1, 0);
        meta.Root.Run(async () =>
        {
            await service.EndBattleAsync(result);
            return true;
        });

        // One lost answer proves that a retry was needed; without it the single reward and count
        // would say nothing about repeated requests.
        Assert.Equal(1, loser.Lost);
        Assert.Single(rewards);
        Assert.Equal(battles + 1, meta.Users.User!.TotalBattles);
        // Opened on the first client's preferences, this client loads the user afresh, so the
        // count does not rest on the first client's copy.
        using var again = MetaScope.Live(_backend.Address, meta.Root.PreferencesPath);
        Assert.Equal(battles + 1, again.Users.User!.TotalBattles);
        service.Dispose();
    }
}

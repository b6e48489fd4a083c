/*
 * Joins two halves: a simulated battle gives the equipment left after a kill, and a live backend
 * session then reports that equipment as a battle result. The battle runs first; a short login
 * then supplies the user id, the character index and the kit, the stored player is edited, and a
 * second login with the same preferences starts from the edited player. The capsule counts of the
 * battle and of the backend are set separately, so the report can match or contradict what the
 * backend holds. xUnit starts a fresh backend before each case and disposes it afterwards.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>
/// A character in a gun and a helmet dies in a running battle; what the battle left on it is reported to the real
/// local backend through the app's call chain, as the battle's end does.
/// </summary>
public sealed class DeathReportTests : IAsyncLifetime
{
    /// <summary>
    /// The slots Wearing fills on top of the default equipment. The checks expect both to share one
    /// fate, while the melee weapon is expected to stay in every case.
    /// </summary>
    private static readonly InventorySlotType[] Kit = [InventorySlotType.ShotWeapon1, InventorySlotType.HeadArmor];

    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    // The capsules the battle started with decide what the death keeps; the backend judges by the capsules it holds.
    public static TheoryData<int, int, bool> Deaths => new()
    {
        { 0, 0, true },
        { 1, 1, true },
        { 1, 0, false },
    };

    /// <summary>
    /// Traced for { 1, 0, false }: one capsule lets the battle keep the kit, the backend holds none
    /// and refuses, so the battle count stays and the account still wears its kit. For { 0, 0, true
    /// } the kit is gone from the battle's equipment, and the accepted report takes it from the
    /// account too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deaths))]
    public async Task A_death_is_reported_with_what_the_battle_kept_and_counts_with_its_kills(int battleCapsules, int backendCapsules, bool accepted)
    {
        var left = EquipmentAfterADeath(battleCapsules);
        // The simulation's half is checked before the backend is involved, so a wrong drop fails
        // here and not as an unexpected refusal further down.
        Assert.Contains(InventorySlotType.MeleeWeapon, left.Slots.Keys);
        Assert.All(Kit, slot => Assert.Equal(battleCapsules > 0, left.Slots.ContainsKey(slot)));

        // The account wears the kit and holds the capsules from its next login on.
        string preferences;
        int userId, index;
        CharacterEquipmentDto kit;
        // This login only supplies values. It ends before the player is edited, and the path, the
        // ids and the kit outlive it.
        using (var first = MetaScope.Live(_backend.Address))
        {
            (preferences, userId, index) = (first.Root.PreferencesPath, first.Users.User!.UsrId, first.Characters.ActiveIndex);
            kit = Wearing(first.Get<CharacterEquipmentService>(), first);
        }

        await _backend.EditPlayerAsync(userId, state =>
        {
            state.CharacterContainer!.Characters[index].Equipment = kit;
            state.TimeCapsule = new TimeCapsuleStateDto(backendCapsules, DateTime.UtcNow);
        });

        // The same preferences path brings back the edited user; the next check proves it by the
        // kit being worn before anything is reported.
        using var meta = MetaScope.Live(_backend.Address, preferences);
        var character = meta.Characters.ActiveCharacter!;
        Assert.All(Kit, slot => Assert.True(character.Equipment!.Slots.ContainsKey(slot)));
        var notices = new RecordingBattleNotification();
        var room = new FixedRoomInfo("room-death", character.Type);
        using var service = new BattleRewardMetaService(
            new ScriptedBattleEvents(), room, meta.Root.Resolver.Resolve<IBattleRewardService>(), meta.Get<UserProgressRepository>(),
            meta.Get<WeaponMasteryMetaService>(), meta.Root.Engine.Runtime, notices, meta.Log);
        var rewards = new List<BattleRewardEventArgs>();
        service.BattleRewardReceived += rewards.Add;
        // Taken as plain values before the report, because the user is read again afterwards and
        // compared with them.
        var (battles, exp) = (meta.Users.User!.TotalBattles, meta.Users.User.Exp);
        var progress = new BattleProgress(BattleType.Kestrin);
        progress.Kills[CharacterType.Male] = 1;
        var result = new BattleOverEventArgs(
            BattleScene.GlobalMap1, BattleQuitType.Died, BattleResultType.Died, room.GetRoomName(), character.Type, BattleType.Kestrin,
            left, left, progress, null, null, null, null, 1, 0);

        // The start has to reach the backend before the end. The reward handler is attached by
        // now, so the one event the end raises is caught, accepted or not.
        meta.Root.Run(async () =>
        {
            await service.StartBattleAsync();
            await service.EndBattleAsync(result);
            return true;
        });

        var user = meta.Users.User!;
        var kept = meta.Characters.ActiveCharacter!.Equipment!.Slots;
        Assert.Single(rewards);
        Assert.Equal(accepted ? 0 : 1, notices.RefusedResults);
        Assert.Equal(accepted ? battles + 1 : battles, user.TotalBattles);
        Assert.Equal(accepted, user.Exp > exp);
        Assert.Equal(accepted, rewards[0].RewardContainer is not null);
        Assert.True(kept.ContainsKey(InventorySlotType.MeleeWeapon));
        // A refused report leaves the kit from the edit in place; an accepted one keeps it only if
        // the battle had a capsule. So { 0, 0, true } expects no kit, and the other two rows
        // expect both slots filled.
        Assert.All(Kit, slot => Assert.Equal(!accepted || battleCapsules > 0, kept.ContainsKey(slot)));
        // State can be null, which counts as zero used capsules. Of the three rows, only { 1, 1,
        // true } expects one.
        Assert.Equal(accepted ? battleCapsules : 0, rewards[0].State?.UsedTimeCapsules ?? 0);
    }

    // The battle's own death: the character is destroyed in the verified frame, and the simulation drops what it loses.
    private static CharacterEquipmentDto EquipmentAfterADeath(int capsules)
    {
        // Runs a battle of its own in a separate scope that is gone on return; only the equipment
        // object leaves it.
        using var scope = new SessionScope();
        var meta = scope.Meta;
        // Equipment and capsules must both be received before the game starts, since the player
        // data goes to the simulation at that moment.
        meta.Receive(meta.State(battles: 3, equipment: Wearing(meta.Get<CharacterEquipmentService>(), meta)));
        meta.Receive(Make(timeCapsule: new TimeCapsuleStateDto(capsules, Now)));
        var sim = scope.Get<BattleSimGameService>();
        var characters = scope.Get<BattleCharacterService>();
        // Attached before StartSimGame so the start event is not missed. No battle network service
        // runs here to send the data, and without it the wait for the local character would not
        // end.
        sim.GameStarted += characters.SendInitialPlayerData;
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, "room", 3, 1, true, false, "1", null);
        sim.StartSimGame(null, parameters);
        scope.StepUntil(() => sim.Session is { } s && SimGameExtensions.GetLocalPlayerCharacter(s, false) != default, "the local character");
        var session = sim.Session!;
        ScriptedSimGame.Kill((Frame)session.FrameVerified, SimGameExtensions.GetLocalPlayerCharacter(session));
        // The kill only shows once the simulation has stepped on, so the equipment is read after
        // this wait, when the drop has happened.
        scope.StepUntil(() => !SimGameExtensions.IsLocalPlayerAlive(session), "the death");
        return characters.GetInGameEquipment(session)!;
    }

    private static CharacterEquipmentDto Wearing(CharacterEquipmentService service, MetaScope meta)
    {
        // Only the two Kit slots are set here; everything else worn, the melee weapon included,
        // comes from the default equipment.
        var equipment = service.GenerateDefaultEquipment();
        equipment.SetItem(InventorySlotType.ShotWeapon1, meta.Item(InventoryItemId.CommonAKM), false);
        equipment.SetItem(InventorySlotType.HeadArmor, meta.Item(InventoryItemId.IronRiderHead), false);
        return equipment;
    }
}

/*
 * Checks player statistics, bot detection, loot and door interaction, movement and aim assist
 * against small hand-built frames. Players come from one helper that joins a player and its
 * statistic on one entity, while characters are separate entities linked by reference. Most checks
 * change one field and query again, so a failure points to the condition that decides the answer.
 * Collections such as kills, quests and door lists live in frame memory behind pointers and are
 * resolved through the frame before use.
 */
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Prototypes;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class PlayerAndMotionTests
{
    /// <summary>
    /// Both components go on the same entity before Initialize runs, and GetStatistic later reaches
    /// the statistic from the player. The returned pointer refers to the stored player, so
    /// assignments through it change the frame.
    /// </summary>
    private static Player* NewPlayer(Frame frame, out EntityRef entity)
    {
        entity = frame.Create();
        frame.Add(entity, new Player(entity, PlayerRef.FromIndex(0)));
        frame.Add(entity, new PlayerStatistic(entity, PlayerRef.FromIndex(0)));
        var player = frame.GetPointer<Player>(entity);
        player->Initialize(frame);
        return player;
    }

    [Fact]
    public void StatisticsCountAndCopyIntoClientViews()
    {
        var frame = SimFixture.NewFrame();
        var player = NewPlayer(frame, out _);
        var statistic = player->GetStatistic(frame);
        Assert.Equal((0, 0, (short)0), (statistic->GetKillCount(frame), statistic->GetTotalDamageDealt(frame), statistic->GetTotalOpenedLootBoxes(frame)));
        Assert.Empty(statistic->GetQuestProgress(frame));

        // GetValues sorts by value, so this is the type with the highest number.
        var type = Enum.GetValues<CharacterType>().Last();
        statistic->AddKill(frame, type);
        statistic->AddKill(frame, type);
        // The two hits for one weapon add up to 30 + 12 = 42 under a single key. The total damage
        // below also includes OtherDamageDealt: 42 + 5 = 47.
        statistic->AddShotWeaponDamageDealt(frame, (ShotWeaponName)1, 30);
        statistic->AddShotWeaponDamageDealt(frame, (ShotWeaponName)1, 12);
        statistic->OtherDamageDealt = 5;
        statistic->AddOpenedLootBox(frame, 7);
        statistic->AddConsumableUsage(frame, 9);
        statistic->AddAchievement(frame, AchievementType.Revenge);
        // Quests are a list in the frame but a dictionary in the client view, keyed by Id with
        // Score as the value.
        frame.ResolveList(statistic->QuestsPtr).Add(new Quest { Id = 4, Score = 2 });
        Assert.Equal(2, statistic->GetKillCount(frame));
        Assert.Equal(47, statistic->GetTotalDamageDealt(frame));
        Assert.Equal(new Dictionary<CharacterType, short> { [type] = 2 }, statistic->GetKills(frame));
        Assert.Equal(new Dictionary<ShotWeaponName, int> { [(ShotWeaponName)1] = 42 }, statistic->GetShotWeaponsDamageDealt(frame));
        Assert.Equal(new Dictionary<short, int> { [4] = 2 }, statistic->GetQuestProgress(frame));
        Assert.Equal(1, frame.ResolveDictionary(statistic->AchievementsPtr)[AchievementType.Revenge]);

        // The counter is a short and its increment is unchecked: 32767 + 1 wraps to -32768 instead
        // of throwing or stopping at the maximum.
        frame.ResolveDictionary(statistic->OpenedLootBoxesPtr)[7] = short.MaxValue;
        statistic->AddOpenedLootBox(frame, 7);
        Assert.Equal(short.MinValue, statistic->GetOpenedLootBoxes(frame)[7]);
    }

    [Fact]
    public void PlayersAreBotsWithoutStartDataOrWithABotCharacter()
    {
        var frame = SimFixture.NewFrame();
        var player = NewPlayer(frame, out _);
        // No start data was given for this player, so the setup id stays -1 and the player still
        // counts as a bot.
        Assert.Equal(-1, player->PlayerBotSetupId);
        Assert.True(player->IsBotControlRequired(frame));
        Assert.True(player->IsBot(frame));
        Assert.False(player->TryGetCharacter(frame, out var none));
        Assert.True(none == null);
        Assert.True(player->GetOpenedLootContainer(frame).IsNone);
    }

    [Fact]
    public void OpenedLootContainerIsTheOpenBoxesContainer()
    {
        var frame = SimFixture.NewFrame();
        var player = NewPlayer(frame, out var playerEntity);
        var character = frame.Create();
        frame.Add(character, new Character(character, playerEntity, default, 1, default, default));
        frame.Add(character, new CharacterInteraction());
        player->Character = character;
        var box = frame.Create();
        var lootBox = new LootBox(frame, 3, 1, default);
        // The id is set on the local struct before Add, since the frame stores its own value.
        lootBox.Container.IdInt = 77;
        frame.Add(box, lootBox);
        // A ref into the stored component, so the assignments below are visible to the next
        // lookup.
        ref var interaction = ref frame.Get<CharacterInteraction>(character);
        interaction.ActiveInteraction.Loot.Entity = box;
        // The link to the box is not enough: the container stays none until IsOpened is set, and
        // only then is 77 returned.
        Assert.True(player->GetOpenedLootContainer(frame).IsNone);
        interaction.ActiveInteraction.Loot.IsOpened = true;
        Assert.Equal(77, player->GetOpenedLootContainer(frame).IdInt);
    }

    [Fact]
    public void MovementDirectionKeepsTheLastLook()
    {
        var movement = new Movement { Speed = 1 };
        movement.Direction = new FPVector2(1, 0);
        // A zero direction stops the movement but leaves LookDirection at (1, 0), so a standing
        // character keeps facing its last way.
        movement.Direction = FPVector2.Zero;
        Assert.Equal((FPVector2.Zero, new FPVector2(1, 0), false), (movement.MoveDirection, movement.LookDirection, movement.IsMoving));
        movement.Direction = new FPVector2(0, 1);
        Assert.True(movement.IsMoving);
        // Moving needs both a direction and a speed; the copy still has direction (0, 1) but speed
        // 0.
        Assert.False((movement with { Speed = 0 }).IsMoving);

        // Calling the constructor gives -1 for no door, whereas the component materialised from a
        // prototype further down holds 0.
        var interaction = new ActiveInteraction();
        Assert.Equal((-1, false), (interaction.AvailableDoorCollider, interaction.IsLootUnlocking));
    }

    [Fact]
    public void AimAssistPrefersALivingTarget()
    {
        var frame = SimFixture.NewFrame();
        var gone = frame.Create();
        frame.DestroyImmediate(gone);
        // The target reference outlives its destroyed entity, and -1 names no static collider, so
        // neither source can give a position.
        var assist = new AimAssist { Target = gone, StaticColliderIdTarget = -1 };
        Assert.False(assist.TryGetPosition(frame, out var position));
        Assert.Equal(FPVector3.Zero, position);
        var target = frame.Create();
        frame.Add(target, Lockstep.World.EntityTransform.At(new FPVector3(4, 0, 2)));
        Assert.True((assist with { Target = target }).TryGetPosition(frame, out position));
        Assert.Equal(new FPVector3(4, 0, 2), position);
    }

    [Fact]
    public void AimAssistWithoutALivingTargetFallsBackToAStaticColliderOfTheMap()
    {
        // A session is used here because the fallback needs a frame with a map.
        using var arena = new Arena.ArenaSession(() => []);
        var frame = arena.Frame;
        var gone = frame.Create();
        frame.DestroyImmediate(gone);
        Assert.True(frame.Map!.TryGetStaticCollider(Arena.ArenaMap.LootPlace1, out var collider));

        var assist = new AimAssist { Target = gone, StaticColliderIdTarget = Arena.ArenaMap.LootPlace1 };
        Assert.True(assist.TryGetPosition(frame, out var position));
        Assert.Equal(collider.Position, position);
        // An id equal to the collider count is just past the end. The call fails and also resets
        // position, which still held the collider's position from the successful call.
        Assert.False((assist with { StaticColliderIdTarget = frame.Map.StaticColliderCount }).TryGetPosition(frame, out position));
        Assert.Equal(FPVector3.Zero, position);
    }

    [Fact]
    public void InteractionListsComeFromThePrototypeOrTheAddCallback()
    {
        var frame = SimFixture.NewFrame();
        var context = new MaterializationContext(new PrototypeValidator());
        var empty = frame.Create();
        // The prototype names no doors, yet the component gets a real, empty list with capacity 8,
        // so code can add to it without allocating one first.
        Assert.True(new CharacterInteraction_Prototype { ActiveInteraction = new() { Loot = new() } }.AddToEntity(frame, empty, context));
        var made = frame.Get<CharacterInteraction>(empty);
        Assert.Equal((0, 8), (frame.ResolveList(made.NearestDoorCollidersPtr).Count, frame.ResolveList(made.NearestDoorCollidersPtr).Capacity));
        Assert.Equal(0, made.ActiveInteraction.AvailableDoorCollider);

        var doors = frame.Create();
        new CharacterInteraction_Prototype { ActiveInteraction = new() { Loot = new() }, NearestDoorColliders = [3, 1, 2] }.AddToEntity(frame, doors, context);
        // The doors keep the prototype's order; 3, 1, 2 would expose any sorting.
        Assert.Equal([3, 1, 2], frame.ResolveList(frame.Get<CharacterInteraction>(doors).NearestDoorCollidersPtr).AsSpan().ToArray());

        var stored = frame.GetPointer<CharacterInteraction>(doors);
        stored->ClearPointers(frame, doors);
        Assert.True(stored->NearestDoorCollidersPtr.IsNone && stored->NearestLootEntitiesPtr.IsNone);
        // A second clear must be harmless, because removing the component afterwards meets
        // pointers that are already none.
        stored->ClearPointers(frame, doors);
        Assert.True(frame.Remove<CharacterInteraction>(doors));
    }
}

using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Progress;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Combat;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Skills;

/// <summary>
/// The arena in a running battle with the skill system first, then the systems a test adds, then armor, knockout,
/// damage and destroy in their battle order, over the fixture's skill trees (<see cref="FixtureSkills"/>). Players are
/// fighters owned by a <see cref="Player"/> with learned skills; monsters are fighters with a character and no owner.
/// </summary>
internal sealed unsafe class SkillWorld : IDisposable
{
    public SkillWorld(Func<SimulationServices, IEnumerable<SystemBase>>? between = null, WeaponRepository? weapons = null)
    {
        World = new CombatWorld(s =>
        [
            Skills = new CharacterSkillTreeSystem(s.CharacterSkillTreeService, weapons ?? s.HandOver.Repositories.WeaponRepository),
            new ArmorSystem(s.HandOver.Repositories.ConsumableRepository, s.InventoryArmorService),
            .. between?.Invoke(s) ?? [],
            new KnockoutSystem(s.HandOver.Repositories.BattleRepository),
            new DamageSystem(s.PlayerService),
            new DestroySystem(),
        ]);
    }

    public CombatWorld World { get; }

    public CharacterSkillTreeSystem Skills { get; private set; } = null!;

    public CharacterSkillTreeService Service => World.Services.CharacterSkillTreeService;

    public Frame Frame => World.Frame;

    public RecordingBalanceLogger Logger => World.World.Logger;

    /// <summary>Makes a damage in the next tick, as a hit would.</summary>
    public void Hit(EntityRef creator, EntityRef owner, EntityRef target, int value, DamageInfo info = default) =>
        World.RunOnce(frame => World.Services.DamageService.TryCreateDamage(frame, creator, owner, target, value, info));

    public void Tick(int count = 1) => World.Tick(count);

    /// <summary>A fighter of team 1 owned by a new player who learned the given skills at their levels.</summary>
    public (EntityRef Character, EntityRef Player) Player(FPVector3 at, FPVector3 facing, params (CharacterSkillType Skill, byte Level)[] skills)
    {
        var (character, player) = World.PlayerFighter(at, slots: 2);
        Face(character, facing);
        Frame.Add(character, new Team { Index = 1 });
        Frame.Add(character, new CharacterInteraction());
        Frame.GetPointer<Player>(player)->SkillTree.Apply(Frame, new SerializableCharacterSkillTree
        {
            Skills = [.. skills.Select(s => new SerializableCharacterSkill((byte)s.Skill, s.Level))],
        });
        return (character, player);
    }

    /// <summary>A fighter of team 2 with a character and no owner.</summary>
    public EntityRef Monster(FPVector3 at, FPVector3 facing)
    {
        var monster = World.Fighter(at, team: 2, slots: 2);
        Face(monster, facing);
        Frame.Add(monster, new Character(monster, EntityRef.None, CharacterType.Male, 1, default, default));
        Frame.Add(monster, new CharacterInteraction());
        return monster;
    }

    /// <summary>Gives a player's character a worn helmet of 20 (the armor takes its share only with an armor item).</summary>
    public void Helmet(EntityRef character, EntityRef player)
    {
        var frame = Frame;
        frame.GetPointer<Player>(player)->CharacterEquipment.SetItem(frame, InventorySlotType.HeadArmor, new InventoryItem(frame, new InventoryArmorDto(frame, FixtureCatalogue.Helmet, 0, 0, false, 20, 20, 0)));
        World.Services.CharacterArmorService.SetArmor(frame, Character(character), new ArmorItem { ArmorNameId = 1, Durability = 20, MaxDurability = 20 }, default, default);
    }

    public Character* Character(EntityRef entity) => Frame.GetPointer<Character>(entity);

    public void Dispose() => World.Dispose();

    private void Face(EntityRef entity, FPVector3 facing) =>
        Frame.GetPointer<EntityTransform>(entity)->Rotation = FPQuaternion.LookRotation(facing);
}

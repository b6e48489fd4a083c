/*
 * Plays short fights and waits in a CombatWorld and checks how armor, regeneration,
 * invulnerability and invisibility change an entity's health and components. xUnit builds the
 * class anew for each test case, so each starts with a fresh world, the same eight systems and an
 * empty event list. A test puts components on an entity, then deals damage through Hit or moves
 * time on with Tick, and reads the result from the frame. Two armor events are turned into text in
 * _events, while the signals that damage sends are read from the world's own Log.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>Armor, regeneration, invulnerability and invisibility at 30 ticks a second.</summary>
public sealed unsafe class SurvivalTests : IDisposable
{
    private static readonly FPVector3 At = new(4, 0, 3);
    private readonly CombatWorld _world;
    private readonly List<string> _events = [];

    public SurvivalTests()
    {
        _world = new CombatWorld(s =>
        [
            new ArmorSystem(s.HandOver.Repositories.ConsumableRepository, s.InventoryArmorService), new RegenerationSkillSystem(), new RegenerationSystem(),
            new DamageSystem(s.PlayerService), new InvisibilityCooldownSystem(), new InvisibilitySystem(), new DestroySystem(), new InvulnerabilitySystem(),
        ]);
        _world.Record<EventArmorChanged>(_events, e => $"armor {e.CurrentHealth}/{e.MaxHealth} {e.Delta} {e.ChangeType}");
        _world.Record<EventPlayerInventoryArmorRefreshed>(_events, e => $"inventory head {e.HeadArmor.ArmorDto->Durability}");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Both entity arguments before the target are None, so a hit is described only by its target,
    /// value, armor share and crit flag. Callers read health straight afterwards, with no Tick in
    /// between.
    /// </summary>
    private void Hit(EntityRef target, int value, byte armorPercent, bool crit = false) =>
        _world.RunOnce(frame => _world.Services.DamageService.TryCreateDamage(frame, EntityRef.None, EntityRef.None, target, value, new DamageInfo { ArmorDamagePercent = armorPercent, IsCrit = crit }));

    /// <summary>
    /// The armor's share is value times percent, capped by the durability left, and health pays the
    /// rest. In the first row 30 at 50 percent asks 15 of an armor holding 10, so 5 more pass
    /// through and health loses 20. A share of 0 still raises the event, with a delta of 0.
    /// </summary>
    [Theory]
    [InlineData(10, 50, false, 80, 0, "armor 0/40 -10 Damage")]
    [InlineData(10, 0, false, 70, 10, "armor 10/40 0 Damage")]
    [InlineData(40, 100, true, 100, 10, "armor 10/40 -30 CritDamage")]
    [InlineData(40, 50, false, 85, 25, "armor 25/40 -15 Damage")]
    [InlineData(40, 35, false, 81, 29, "armor 29/40 -11 Damage")]   // the share 10.5 is rounded up
    public void ArmorTakesItsShareAndPassesWhatItCannotHold(int durability, byte percent, bool crit, int health, int armorLeft, string armorEvent)
    {
        var target = _world.Fighter(At);
        _world.Frame.Add(target, new Armor { Body = CombatWorld.BodyArmor(durability, 40) });
        Hit(target, 30, percent, crit);
        Assert.Equal((health, armorLeft), (_world.HealthOf(target), _world.Frame.Get<Armor>(target).Health));
        Assert.Equal([armorEvent], _events);
        // The expected signals are worked back from health, which starts at 100. Health 80 means
        // "armor 10" and "taken 20"; at 100 the armor held it all, so no "taken" entry may appear.
        string[] signals = health == 100 ? ["armor 30"] : [$"armor {30 - (100 - health)}", $"taken {100 - health}"];
        Assert.Equal(signals, _world.Log);
    }

    /// <summary>
    /// The armor could hold the whole hit, so unchanged health alone would prove nothing. The armor
    /// value of 40 and the empty event list show that the hit never reached the armor step.
    /// </summary>
    [Fact]
    public void AnInvulnerableTargetKeepsItsArmor()
    {
        var target = _world.Fighter(At);
        _world.Frame.Add(target, new Armor { Body = CombatWorld.BodyArmor(40) });
        _world.Frame.Add(target, new Invulnerable { Duration = 1 });
        Hit(target, 30, 100);
        Assert.Equal((100, 40), (_world.HealthOf(target), _world.Frame.Get<Armor>(target).Health));
        Assert.Empty(_events);
    }

    [Fact]
    public void APlayerWithoutArmorInTheInventoryTakesFullDamage()
    {
        // This character belongs to a player, unlike the plain Fighter of the tests above. For a
        // player the Armor component does not count by itself: with no armor item equipped, all 30
        // points go to health and the component keeps its 40.
        var (character, _) = _world.PlayerFighter(At);
        _world.Frame.Add(character, new Armor { Body = CombatWorld.BodyArmor(40) });
        Hit(character, 30, 100);
        Assert.Equal((70, 40), (_world.HealthOf(character), _world.Frame.Get<Armor>(character).Health));
        Assert.Empty(_events);
    }

    [Fact]
    public void APlayersArmorItemsFollowTheArmor()
    {
        var (character, player) = _world.PlayerFighter(At);
        var frame = _world.Frame;
        // The helmet has to be in the equipment as well as in the Armor component set on the next
        // line, because a player's armor absorbs damage only when an item backs it.
        frame.GetPointer<Player>(player)->CharacterEquipment.SetItem(frame, InventorySlotType.HeadArmor, new InventoryItem(frame, new InventoryArmorDto(frame, FixtureCatalogue.Helmet, 0, 0, false, 20, 20, 0)));
        _world.Services.CharacterArmorService.SetArmor(frame, frame.GetPointer<Data.Fighters.Character>(character), new ArmorItem { ArmorNameId = 1, Durability = 20, MaxDurability = 20 }, default, default);
        Hit(character, 30, 50);
        // Half of 30 is 15, which takes the helmet from 20 to 5 and health from 100 to 85. The
        // order is checked too: the inventory item is refreshed before the armor change is
        // announced.
        Assert.Equal(["armor 20/20 0 Init", "inventory head 5", "armor 5/20 -15 Damage"], _events);
        Assert.Equal(85, _world.HealthOf(character));
    }

    /// <summary>
    /// Percent is taken from the maximum health of 100, so 2 heals 2 points per interval. With 0.4
    /// the share is below one point and is dropped; it is neither rounded up nor saved, as health
    /// is still 90 after two intervals.
    /// </summary>
    [Theory]
    [InlineData("2", 92, 94)]
    [InlineData("0.4", 90, 90)]
    public void RegenerationHealsAShareOfTheMaximumEveryInterval(string percent, int afterOne, int afterTwo)
    {
        var config = new CharacterConfig { RegenerationConfig = new RegenerationConfig { Percent = FP.Parse(percent), Interval = FP.One } };
        var (character, _) = _world.PlayerFighter(At, config);
        Hit(character, 10, 0);
        Assert.Equal(90, _world.HealthOf(character));

        // The wound is seen on the next tick, which also runs the first step of the interval.
        _world.Tick(31);
        Assert.Equal(afterOne, _world.HealthOf(character));
        _world.Tick(31);
        Assert.Equal(afterTwo, _world.HealthOf(character));
        // More than half an interval left shows that the timer was loaded again after the second
        // heal.
        Assert.True(_world.Frame.Get<Regeneration>(character).Duration > FP.Half);
    }

    [Fact]
    public void ARegenerationIntervalReachingExactlyZeroHealsOnThatTick()
    {
        var config = new CharacterConfig { RegenerationConfig = new RegenerationConfig { Percent = 2, Interval = FP.One } };
        var (character, _) = _world.PlayerFighter(At, config);
        Hit(character, 10, 0);
        // This tick notices the wound and gives the character its Regeneration, so it must run
        // before the duration can be overwritten.
        _world.Tick();
        // Two steps are left: the first tick leaves one step and health at 90, the second reaches
        // exactly 0 and heals to 92. Healing only below zero would come a tick late.
        _world.Frame.GetPointer<Regeneration>(character)->Duration = _world.Frame.DeltaTime * 2;
        _world.Tick();
        Assert.Equal(90, _world.HealthOf(character));
        _world.Tick();
        Assert.Equal(92, _world.HealthOf(character));
    }

    [Fact]
    public void RegenerationStopsAtFullHealthAndAWoundStartsAFullInterval()
    {
        var config = new CharacterConfig { RegenerationConfig = new RegenerationConfig { Percent = 50, Interval = FP.One } };
        var (character, _) = _world.PlayerFighter(At, config);
        Hit(character, 10, 0);
        // Half of the maximum would be 50 points, but only 10 are missing, so the heal has to stop
        // at 100. The component goes on the following tick, not with the heal itself.
        _world.Tick(31);
        Assert.Equal(100, _world.HealthOf(character));
        _world.Tick();
        Assert.False(_world.Frame.Has<Regeneration>(character));
        Hit(character, 10, 0);
        _world.Tick();
        // The tick that sees the new wound also takes one step off the interval. Adding DeltaTime
        // back gives the full second, so nothing of the earlier timer is carried over.
        Assert.Equal(FP.One, _world.Frame.Get<Regeneration>(character).Duration + _world.Frame.DeltaTime);
    }

    /// <summary>
    /// Durations are compared, not added: 2 and 1 give 2, not 3. The null row covers an entity that
    /// has no Invulnerable yet and must be given one.
    /// </summary>
    [Theory]
    [InlineData(null, "1", "1")]
    [InlineData("1", "2", "2")]
    [InlineData("2", "1", "2")]
    public void InvulnerabilityKeepsTheLongerDuration(string? current, string added, string expected)
    {
        var entity = _world.Frame.Create();
        if (current != null)
        {
            _world.Frame.Add(entity, new Invulnerable { Duration = FP.Parse(current) });
        }

        _world.Services.InvulnerabilityService.AddInvulnerability(_world.Frame, entity, FP.Parse(added));
        Assert.Equal(FP.Parse(expected), _world.Frame.Get<Invulnerable>(entity).Duration);
    }

    [Fact]
    public void InvulnerabilityIsRemovedOnTheFirstTickItIsSpent()
    {
        var entity = _world.Frame.Create();
        _world.Frame.Add(entity, new Invulnerable { Duration = _world.Frame.DeltaTime * 2 });
        // Two ticks use up the two steps, yet the component is still there and goes only on the
        // third. Regeneration differs, as it acts on the tick that reaches zero.
        _world.Tick(2);
        Assert.True(_world.Frame.Has<Invulnerable>(entity));
        _world.Tick();
        Assert.False(_world.Frame.Has<Invulnerable>(entity));
    }

    [Fact]
    public void AnEntityTurnsInvisibleAfterItsCooldownAndVisibleWhenTheSkillGoes()
    {
        var entity = _world.Frame.Create();
        _world.Frame.Add(entity, default(InvisibilitySkill));
        _world.Frame.Add(entity, new InvisibilityCooldown { Duration = _world.Frame.DeltaTime });
        _world.Tick();
        Assert.False(_world.Frame.Has<Invisibility>(entity));
        _world.Tick(2);
        Assert.True(_world.Frame.Has<Invisibility>(entity));
        // No tick follows the removal, so losing the skill must itself take Invisibility away at
        // once.
        _world.Frame.Remove<InvisibilitySkill>(entity);
        Assert.False(_world.Frame.Has<Invisibility>(entity));
    }
}

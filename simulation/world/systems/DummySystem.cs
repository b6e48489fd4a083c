/*
 * Sets up the map's training dummies and measures the damage they take. ElapsedSeconds carries the
 * state: -1 means idle, zero or more means a measurement is running. Armour and health damage both
 * end in AddDamage, which wakes an idle dummy, while Update counts whole seconds up to ResetTime
 * and then clears the totals and restores the armour. SendStatsChanged turns the same fields into
 * the report at every step.
 */
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Armor = Kestrin.Simulation.Data.Vitals.Armor;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Training dummies: endless health, armour from the map data and a damage-per-second report over a measurement.</summary>
public sealed unsafe class DummySystem(ArmorRepository armorRepository) : SystemMainThreadFilter<Dummy>, ISignalArmorChanged, ISignalDamageTaken
{
    private const int ArmorDurability = 1000;

    /// <summary>Places the map's dummies; each starts measuring at once.</summary>
    public override void OnInit(FrameBase frame)
    {
        var game = (Frame)frame;
        foreach (var info in game.MapInfo?.DummiesInfo ?? [])
        {
            var entity = frame.Create();
            frame.Add(entity, new Health(game, entity, new HealthConfig(int.MaxValue, 1)));
            // Zero, not -1, makes the measurement run from the start without any hit.
            frame.Add(entity, new Dummy { ElapsedSeconds = 0, ResetTime = info.ResetTime });
            frame.Add(entity, new EntityTransform(info.Position, FPQuaternion.Identity));
            frame.Add(entity, EntityCollider.Box(new FPVector3(FP.Half, FP.FromFraction(5, 4), FP.Half), centroid: new FPVector3(FP.Zero, FP.FromFraction(5, 8), FP.Zero)).WithCallbacks(TriggerCallbacks.All));
            var armor = new Armor { Head = ArmorByBalance(info.Head), Body = ArmorByBalance(info.Body), Legs = ArmorByBalance(info.Legs) };
            frame.Add(entity, armor);
            game.Events.ArmorChanged(entity, EntityRef.None, armor.Health, armor.MaxHealth, 0, HealthChangeType.Init);
            // The pointer is taken from the frame because the Dummy passed to Add above was only a
            // temporary value.
            SendStatsChanged(game, entity, frame.GetPointer<Dummy>(entity));
        }
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Dummy* dummy)
    {
        if (dummy->ElapsedSeconds < 0)
        {
            return;
        }

        var game = (Frame)frame;
        // The update that counts the last second returns from this branch, so the reset follows
        // one update later. With a ResetTime of 5, five seconds are reported and the next update
        // clears them.
        if (dummy->ElapsedSeconds < dummy->ResetTime)
        {
            dummy->UpdateTime += frame.DeltaTime;
            // UpdateTime holds the part of a second not yet counted. The loop catches up when more
            // than one second has gathered, and its second condition keeps ElapsedSeconds from
            // passing ResetTime.
            while (dummy->UpdateTime >= FP.One && dummy->ElapsedSeconds < dummy->ResetTime)
            {
                dummy->UpdateTime -= FP.One;
                dummy->ElapsedSeconds++;
                SendStatsChanged(game, entity, dummy);
            }

            return;
        }

        // Clearing UpdateTime along with the damage lets the next measurement start on a full
        // second.
        dummy->ElapsedSeconds = -1;
        dummy->Damage = FP.Zero;
        dummy->UpdateTime = FP.Zero;
        if (frame.Has<Armor>(entity))
        {
            var armor = frame.GetPointer<Armor>(entity);
            // Read before the reset, so the event can carry the restored amount: 2000 before and
            // 3000 after gives 1000.
            var before = armor->Health;
            armor->ResetFullHealth();
            game.Events.ArmorChanged(entity, EntityRef.None, armor->Health, armor->MaxHealth, armor->Health - before, HealthChangeType.Heal);
        }

        SendStatsChanged(game, entity, dummy);
    }

    /// <inheritdoc/>
    public void OnArmorChanged(Frame frame, EntityRef entity, EntityRef creator, EntityRef owner, int damage) => AddDamage(frame, entity, damage);

    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage) => AddDamage(frame, damage->Target, damage->Value);

    private static void AddDamage(Frame frame, EntityRef entity, int damage)
    {
        // Both signals arrive for other entities too; only dummies are counted.
        if (!frame.Has<Dummy>(entity))
        {
            return;
        }

        var dummy = frame.GetPointer<Dummy>(entity);
        dummy->Damage += damage;
        // Only the hit that starts a measurement reports at once; later hits show up in the next
        // whole-second report.
        if (dummy->ElapsedSeconds < 0)
        {
            dummy->ElapsedSeconds = 0;
            SendStatsChanged(frame, entity, dummy);
        }
    }

    private static void SendStatsChanged(Frame frame, EntityRef entity, Dummy* dummy)
    {
        // An idle dummy has -1 + 0 here, which is raised to 0.
        var duration = FPMath.Max(dummy->ElapsedSeconds + dummy->UpdateTime, FP.Zero);
        // Whole seconds divide the damage, with at least 1 to avoid a division by zero: 300 damage
        // gives 300 at second 0 or 1 and 100 at second 3.
        var dps = dummy->ElapsedSeconds >= 0 ? dummy->Damage / Math.Max(dummy->ElapsedSeconds, 1) : FP.Zero;
        frame.Events.DummyStatsChanged(entity, dummy->Damage, duration, dps);
    }

    private ArmorItem ArmorByBalance(ArmorName armorName)
    {
        // No armour name, or one the balance does not know, leaves the slot at its default value.
        if (armorName == ArmorName.None || armorRepository.GetArmor(armorName) is not { } armor)
        {
            return default;
        }

        return new ArmorItem { ArmorNameId = (int)armor.Name, Durability = ArmorDurability, MaxDurability = ArmorDurability };
    }
}

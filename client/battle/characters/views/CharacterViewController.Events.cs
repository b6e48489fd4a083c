/*
 * Carries the simulation's battle events to the character views. Subscribe ties each bridge event
 * to a handler and Unsubscribe undoes the same list. A handler typically takes the predicted frame
 * from the event, reads the components it needs, finds the view with GetView and calls the view or
 * its model; if the frame, component or view is missing, that step is skipped without an error.
 * Battle-wide events go through the views in _order instead. Running modifiers are also kept in
 * _activeModifiers, from which ApplyModificatorsForEnemy gives them to a single view.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Config;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using ModificatorType = Kestrin.GameBalance.Data.Gameplay.Modificators.ModificatorType;

namespace Kestrin.Client.Battle.Characters.Views;

public sealed partial class CharacterViewController
{
    /// <summary>
    /// Fills the color argument when an effect is ended; ToggleMaterialVfx returns on that path
    /// before it reads the color.
    /// </summary>
    private static readonly Vector4 TransparentBlack = new(0, 0, 0, 0);

    /// <summary>
    /// Only Mad has an effect of its own. The other types share Enrage, and as a view keeps one
    /// entry per effect, they also share that entry.
    /// </summary>
    public static MaterialVfxType ModificatorTypeToMaterialVfxType(ModificatorType type) => type == ModificatorType.Mad ? MaterialVfxType.Mad : MaterialVfxType.Enrage;

    /// <summary>
    /// Brings one view up to date with the modifiers already running, which
    /// OnModificatorStateChanged gave only to the views present at the time. An entry whose entity
    /// has no Lifetime in this frame is passed over but stays in the map.
    /// </summary>
    public void ApplyModificatorsForEnemy(Frame frame, CharacterView view)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(view);
        foreach (var (type, entity) in _activeModifiers)
        {
            if (frame.TryGet<Lifetime>(entity, out var lifetime))
            {
                var vfx = ModificatorTypeToMaterialVfxType(type);
                view.ToggleMaterialVfx(vfx, true, Seconds(lifetime.Duration.RawValue), _feelConfig.ColorByMaterialVfxType(vfx));
            }
        }
    }

    public void ToggleCharacterMaterialVfx(EntityRef entity, MaterialVfxType type, float duration, bool isActive)
    {
        // Opaque black stands when the effect is being ended or when no config has this type.
        // Otherwise the first matching config gives the color, and later ones of the same type are
        // not looked at.
        var color = new Vector4(0, 0, 0, 1);
        if (isActive)
        {
            foreach (var config in _feelConfig.MaterialVfxConfigs)
            {
                if (config.Type == type)
                {
                    color = config.Color;
                    break;
                }
            }
        }

        GetView(entity)?.ToggleMaterialVfx(type, isActive, duration, color);
    }

    /// <summary>
    /// Must be paired with Unsubscribe: a second call without it would run each handler twice per
    /// event, so one hit would call TakeDamage twice.
    /// </summary>
    private void Subscribe()
    {
        _bridge.EntityInstantiated += OnEntityInstantiated;
        _bridge.EntityDestroyed += OnEntityDestroyed;
        _bridge.BurstShot += OnBurstShot;
        _bridge.DamageTaken += OnDamageTaken;
        _bridge.ModificatorStateChanged += OnModificatorStateChanged;
        _bridge.CharacterRefreshed += OnCharacterRefreshed;
        _bridge.ActiveWeaponChanged += OnActiveWeaponChanged;
        _bridge.ConsumableUsed += OnConsumableUsed;
        _bridge.CharacterAttack += OnCharacterAttack;
        _bridge.ReloadMagazineStarted += OnReloadMagazineStarted;
        _bridge.ActiveConsumableChanged += OnActiveConsumableChanged;
        _bridge.HealFinished += OnHealFinished;
        _bridge.RollStarted += OnRollStarted;
        _bridge.Died += OnDied;
        _bridge.Extracted += OnExtracted;
        _bridge.BattleStateChanged += OnBattleStateChanged;
        _bridge.ChargeDashStateChanged += OnChargeDashStateChanged;
        _bridge.KamikazeAbilityStarted += OnKamikazeAbilityStarted;
        _bridge.LootBoxOpenStarted += OnLootBoxOpenStarted;
        _bridge.KnockoutStarted += OnKnockoutStarted;
        _bridge.KnockoutFinished += OnKnockoutFinished;
        _bridge.KnockoutsRecovered += OnKnockoutsRecovered;
        _bridge.LootBoxOpenCanceled += OnLootBoxOpenCanceled;
        _bridge.AmmoEnded += OnAmmoEnded;
        _bridge.Paused += OnPaused;
        _bridge.UnPaused += OnUnPaused;
    }

    /// <summary>
    /// Has to mirror Subscribe line by line. A handler left out here would still be called by the
    /// bridge and would keep this controller reachable through it. Removing works with a newly
    /// written method name because delegates to the same method and target are equal.
    /// </summary>
    private void Unsubscribe()
    {
        _bridge.EntityInstantiated -= OnEntityInstantiated;
        _bridge.EntityDestroyed -= OnEntityDestroyed;
        _bridge.BurstShot -= OnBurstShot;
        _bridge.DamageTaken -= OnDamageTaken;
        _bridge.ModificatorStateChanged -= OnModificatorStateChanged;
        _bridge.CharacterRefreshed -= OnCharacterRefreshed;
        _bridge.ActiveWeaponChanged -= OnActiveWeaponChanged;
        _bridge.ConsumableUsed -= OnConsumableUsed;
        _bridge.CharacterAttack -= OnCharacterAttack;
        _bridge.ReloadMagazineStarted -= OnReloadMagazineStarted;
        _bridge.ActiveConsumableChanged -= OnActiveConsumableChanged;
        _bridge.HealFinished -= OnHealFinished;
        _bridge.RollStarted -= OnRollStarted;
        _bridge.Died -= OnDied;
        _bridge.Extracted -= OnExtracted;
        _bridge.BattleStateChanged -= OnBattleStateChanged;
        _bridge.ChargeDashStateChanged -= OnChargeDashStateChanged;
        _bridge.KamikazeAbilityStarted -= OnKamikazeAbilityStarted;
        _bridge.LootBoxOpenStarted -= OnLootBoxOpenStarted;
        _bridge.KnockoutStarted -= OnKnockoutStarted;
        _bridge.KnockoutFinished -= OnKnockoutFinished;
        _bridge.KnockoutsRecovered -= OnKnockoutsRecovered;
        _bridge.LootBoxOpenCanceled -= OnLootBoxOpenCanceled;
        _bridge.AmmoEnded -= OnAmmoEnded;
        _bridge.Paused -= OnPaused;
        _bridge.UnPaused -= OnUnPaused;
    }

    /// <summary>
    /// Null when the event has no game or its predicted frame is not a simulation Frame; the
    /// handlers then skip whatever depends on it.
    /// </summary>
    private static Frame? Predicted(BattleEvent e) => e.Game?.FramePredicted as Frame;

    private void OnBurstShot(EventBurstShot e)
    {
        // Two entities are involved: Creator is the one whose view plays the shot, while Entity
        // carries the ShotWeapon that gives the direction.
        if (Predicted(e) is { } frame && GetView(e.Creator) is { } view && frame.TryGet<ShotWeapon>(e.Entity, out var weapon))
        {
            view.Shot(ToVector(weapon.Direction));
        }
    }

    private void OnDamageTaken(EventDamageTaken e)
    {
        if (Predicted(e) is not { } frame || !frame.TryGet<Character>(e.Target, out var character) || GetView(character.Entity) is not { } view)
        {
            return;
        }

        // The blink comes before the attacker is looked up, so a hit from something without a
        // transform still shows, only without the directed reaction. During a running blink this
        // call does nothing, but TakeDamage still follows.
        view.Blink(_feelConfig.Blink.Color, _feelConfig.Blink.Duration);
        if (frame.TryGet<EntityTransform>(e.Creator, out var creator))
        {
            view.TakeDamage(ToVector(creator.Position));
        }
    }

    /// <summary>
    /// The Lifetime component decides the direction: an activated modifier that has one starts the
    /// effect on the views, one without it ends the effect. A modifier that is not activated
    /// changes nothing.
    /// </summary>
    private void OnModificatorStateChanged(EventModificatorStateChanged e)
    {
        if (Predicted(e) is not { } frame || !frame.TryGet<Modificator>(e.Entity, out var modificator) || !modificator.IsActivated)
        {
            return;
        }

        var type = (ModificatorType)e.ModificatorTypeId;
        var vfx = ModificatorTypeToMaterialVfxType(type);
        if (frame.TryGet<Lifetime>(e.Entity, out var lifetime))
        {
            var color = _feelConfig.ColorByMaterialVfxType(vfx);
            var duration = Seconds(lifetime.Duration.RawValue);
            foreach (var (_, view) in _order)
            {
                view.ToggleMaterialVfx(vfx, true, duration, color);
            }

            // TryAdd keeps an entity already stored for this type, so a repeated event neither
            // throws nor replaces it.
            _activeModifiers.TryAdd(type, e.Entity);
        }
        else
        {
            foreach (var (_, view) in _order)
            {
                view.ToggleMaterialVfx(vfx, false, 0, TransparentBlack);
            }

            // Without this, a view brought up to date later could be given the ended effect again.
            _activeModifiers.Remove(type);
        }
    }

    private void OnCharacterRefreshed(EventCharacterRefreshed e)
    {
        if (Predicted(e) is { } frame)
        {
            RefreshView(frame, e.Entity);
        }
    }

    private void OnActiveWeaponChanged(EventActiveWeaponChanged e)
    {
        if (Predicted(e) is { } frame && frame.TryGet<Character>(e.Character, out var character))
        {
            // The event only says that the weapon changed; the slot comes from the character in
            // the predicted frame.
            ChangeWeapon(e.Character, character.ActiveWeapon.Slot);
        }
    }

    private unsafe void OnConsumableUsed(EventConsumableUsed e)
    {
        if (Predicted(e) is not { } frame || !frame.TryGet<Character>(e.Entity, out var character) || GetView(e.Entity) is not { } view)
        {
            return;
        }

        // Reading a member of the detail switches it to that member: the tag says which one it holds.
        var detail = character.ActiveConsumable.ConsumableDetail;
        if (detail.Field == ConsumableDetail.AIDKITDETAIL)
        {
            var delay = detail.AidKitDetail->AidKitConfig.UseDelay;
            // An aid kit with no use delay works at once, so there is no healing time to animate.
            // OnActiveConsumableChanged leaves such a kit out of the hand by the same test.
            if (delay.RawValue != 0)
            {
                view.Model.Heal(Seconds(delay.RawValue));
            }
        }
        else if (detail.Field == ConsumableDetail.GRENADEDETAIL)
        {
            view.Model.Throw();
        }
    }

    private void OnCharacterAttack(EventCharacterAttack e)
    {
        // The melee check keeps a character without a melee weapon from swinging; shots arrive
        // separately through OnBurstShot.
        if (Predicted(e) is { } frame && frame.TryGet<Character>(e.Entity, out var character) && character.HasMeleeWeapon(frame))
        {
            GetView(e.Entity)?.MeleeAttack();
        }
    }

    private void OnReloadMagazineStarted(EventReloadMagazineStarted e)
    {
        if (Predicted(e) is { } frame && frame.TryGet<Character>(e.Entity, out var character))
        {
            GetView(character.Entity)?.Reload(Seconds(e.Duration.RawValue));
        }
    }

    /// <summary>
    /// Puts the active consumable into the character's hand. It acts only while the frame says a
    /// consumable is active, so an event that clears it ends at the first check.
    /// </summary>
    private unsafe void OnActiveConsumableChanged(EventActiveConsumableChanged e)
    {
        if (GetView(e.Entity) is not { } view || Predicted(e) is not { } frame || !frame.TryGet<Character>(e.Entity, out var character) || !character.IsActiveConsumable)
        {
            return;
        }

        var detail = character.ActiveConsumable.ConsumableDetail;
        // The tag test must stay on the left: it stops AidKitDetail from being read, and the
        // detail from being switched, when it holds something else.
        if (detail.Field == ConsumableDetail.AIDKITDETAIL && detail.AidKitDetail->AidKitConfig.UseDelay.RawValue == 0)
        {
            return;
        }

        var model = GetConsumableModel(character.ActiveConsumable.Id, view.Model.SceneObject.Layer);
        // The item is placed at its point before that point is equipped; the other way round, the
        // model would equip the point with whatever it held before. The layer is taken from the
        // body, as in SetupItems.
        view.Model.SetItem(EquipPointType.Consumable1, model);
        view.Model.EquipItem(EquipPointType.Consumable1);
    }

    private void OnHealFinished(EventHealFinished e) => GetView(e.Entity)?.Model.HealFinished();

    /// <summary>
    /// The direction is fixed point with 16 fraction bits, so dividing the raw value by 65536 gives
    /// the number: a raw X of 32768 becomes 0.5.
    /// </summary>
    private void OnRollStarted(EventRollStarted e) =>
        GetView(e.Entity)?.Model.Roll(new Vector2(e.Direction.X.RawValue / 65536f, e.Direction.Y.RawValue / 65536f), Seconds(e.Duration.RawValue));

    private void OnDied(EventDied e)
    {
        if (GetView(e.Entity) is not { } view)
        {
            return;
        }

        // Stands in when there is no frame or the killer has no transform, so the death still
        // plays with a usable direction.
        var hitDir = Vector3.UnitZ;
        if (Predicted(e) is { } frame && frame.TryGet<EntityTransform>(e.Killer, out var killer))
        {
            // Points from the victim to the killer, with length 1. A killer 3 away along X and 4
            // along Z has distance 5 and gives (0.6, 0, 0.8); one on the same spot gives zero.
            hitDir = CharacterView.Normalized(ToVector(killer.Position) - view.Position);
        }

        view.Die(true, hitDir);
    }

    private void OnExtracted(EventExtracted e) => GetView(e.Entity)?.Extract();

    private void OnBattleStateChanged(EventBattleStateChanged e)
    {
        // Only the end of time takes the characters out together; other states pass without effect
        // here.
        if (e.State != BattleState.TimeOver)
        {
            return;
        }

        foreach (var (_, view) in _order)
        {
            view.Extract();
        }
    }

    private unsafe void OnChargeDashStateChanged(EventChargeDashStateChanged e)
    {
        if (e.State != ChargeDashAttackState.Dash || Predicted(e) is not { } frame || !frame.TryGet<MeleeWeapon>(e.Entity, out var melee))
        {
            return;
        }

        var duration = Seconds(e.Time.RawValue);
        // The event's time covers the dash alone, so the aiming time is added when the active
        // attack has a charge dash: 0.5 s of dash and 0.25 s of aim make 0.75 s. The pointer is
        // tested because an attack may have none.
        if (melee.TryGetActiveAttack(frame, out var attack) && attack->ChargeDash != null)
        {
            duration += Seconds(attack->ChargeDash->AimTime.RawValue);
        }

        GetView(e.Entity)?.ChargeDashAttack(duration);
    }

    /// <summary>
    /// Needs no frame, as nobody struck the blow: the zero vector says there is no hit direction.
    /// </summary>
    private void OnKamikazeAbilityStarted(EventKamikazeAbilityStarted e) => GetView(e.Entity)?.Die(true, Vector3.Zero);

    private unsafe void OnLootBoxOpenStarted(EventLootBoxOpenStarted e)
    {
        if (Predicted(e) is not { } frame)
        {
            return;
        }

        var direction = Vector3.UnitZ;
        // Each test feeds the next: the interaction pointer is valid only once TryGetInteraction
        // succeeds, and only it names the loot's entity. If any step fails, direction stays at
        // UnitZ and looting still plays.
        if (frame.TryGet<Character>(e.CharacterEntity, out var character) && frame.TryGet<EntityTransform>(e.CharacterEntity, out var own)
            && character.TryGetInteraction(frame, out var interaction) && frame.TryGet<EntityTransform>(interaction->ActiveInteraction.Loot.Entity, out var loot))
        {
            // The positions are subtracted before the conversion to floats. Character and loot on
            // the same spot give zero, not UnitZ.
            direction = CharacterView.Normalized(ToVector(loot.Position - own.Position));
        }

        GetView(e.CharacterEntity)?.Model.Loot(direction, Seconds(e.Duration.RawValue));
    }

    private void OnKnockoutStarted(EventKnockoutStarted e) => GetView(e.Entity)?.Model.Knockout(Seconds(e.Duration.RawValue));

    private void OnKnockoutFinished(EventKnockoutFinished e) => GetView(e.Entity)?.Model.KnockoutCancel();

    private void OnKnockoutsRecovered(EventKnockoutsRecovered e) => GetView(e.Entity)?.Model.KnockoutsRecovered();

    private void OnLootBoxOpenCanceled(EventLootBoxOpenCanceled e) => GetView(e.CharacterEntity)?.Model.LootCancel();

    private void OnAmmoEnded(EventAmmoEnded e) => GetView(e.Entity)?.Model.AmmoEnded();

    private void OnPaused(EventPaused e)
    {
        // The flag outlasts this loop, which reaches only the views in _order now. Just the
        // animators are stopped here; the views stay visible.
        _isPaused = true;
        foreach (var (_, view) in _order)
        {
            view.ToggleAnimator(false);
        }
    }

    private void OnUnPaused(EventUnPaused e)
    {
        _isPaused = false;
        foreach (var (_, view) in _order)
        {
            view.ToggleAnimator(true);
        }
    }
}

/*
 * Exercises the gun cross-hair controller against a live battle: tests edit the predicted frame in
 * place or hand over an event record, then read the cross-hair's visibility, placement and
 * widgets. The constructor leaves the local character armed with an indicator chosen, and every
 * test starts from there. Changes to components are read back after a late tick, whereas several
 * effects of events are checked straight after Deliver. xUnit builds a new instance for each case,
 * so the battle, the scripted devices and the edits to the frame do not carry over. Event tests
 * also send the same record for a foreign entity first, to show that it is ignored.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge.Aim;

/// <summary>
/// The gun cross-hair of the local character in the running starter battle, the character armed with a pistol; the
/// test puts the predicted frame in a state and runs the controller's late tick on it.
/// </summary>
public sealed class UIAimControllerTests : IDisposable
{
    // Enough late ticks for every glide of the cross-hair to reach its goal.
    private const int Settle = 400;

    /// <summary>
    /// Owns the running battle; disposing it is the whole of this class's clean-up.
    /// </summary>
    private readonly DropBattle _f = new();
    private readonly ScriptedInputBackend _devices = new();
    private readonly EntityRef _local;

    /// <summary>
    /// The order matters: the scripted devices go in before any step reads input, and the local
    /// entity must be known before it can be armed. The weapon is asked for two frames ahead of the
    /// predicted one, so the ten steps carry the battle past that frame. The closing asserts let
    /// the tests read the weapon and the indicator without checking them again.
    /// </summary>
    public UIAimControllerTests()
    {
        Battle.Engine.Input.Backend = _devices;
        _local = Aim.LocalEntity;
        Assert.NotEqual(EntityRef.None, _local);
        _f.Drop.Arm(Battle.Predicted.Number + 2, _local, InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        Battle.Step(10);
        Assert.True(Frame.Has<ShotWeapon>(_local));
        Assert.NotNull(Aim.CurrentAimIndicator);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// States that Put writes into the frame. Nothing has no case there, so it leaves the armed
    /// character as the constructor made it and serves as the control row.
    /// </summary>
    public enum Busy
    {
        Nothing,
        Sprinting,
        InInventory,
        KnockedOut,
        Unarmed,
        UnlockingLoot,
    }

    /// <summary>
    /// What a notice must look like after an event. Unchanged means still visible with the text it
    /// had before, and Hidden looks only at the object's active flag. The test's default branch
    /// takes any member other than NoAmmo for NoDurability, so a new member needs its own case
    /// there.
    /// </summary>
    public enum Notice
    {
        Unchanged,
        Hidden,
        NoAmmo,
        NoDurability,
    }

    private RunningBattle Battle => _f.Battle;

    private UIAimController Aim => Battle.Get<UIAimController>();

    /// <summary>
    /// Read afresh on each use, so after Battle.Step the tests edit the frame that is predicted
    /// then and not one held from before.
    /// </summary>
    private Frame Frame => Battle.Predicted;

    /// <summary>
    /// Follows the controller's present choice, which can change or become null on a late tick.
    /// Tests that compare cross-hairs across ticks therefore keep the earlier one in a local first.
    /// </summary>
    private CrossHair Indicator => Aim.CurrentAimIndicator!;

    /// <summary>
    /// Taken from the character's view and not from its transform in the frame, because the
    /// expected positions are measured from where the character is drawn.
    /// </summary>
    private Vector3 Origin => Battle.Get<GameplayEntityViewUpdater>().GetView(_local)!.Transform.Position;

    public static TheoryData<Busy, bool, bool> States => new()
    {
        // The state, whether the cross-hair shows, whether it is still placed and fed.
        { Busy.Nothing, true, true },
        { Busy.Sprinting, false, true },
        { Busy.InInventory, false, true },
        { Busy.UnlockingLoot, false, true },
        { Busy.KnockedOut, false, false },
        { Busy.Unarmed, false, false },
    };

    /// <summary>
    /// Separates hiding from placing. The first tick proves that the cross-hair was on, so a later
    /// hidden state comes from Put. Sprinting, the inventory and unlocking turn it off yet still
    /// feed it, while a knocked-out or unarmed character gets neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void The_cross_hair_shows_only_with_a_gun_in_free_hands_but_sprint_inventory_and_unlocking_still_place_it(Busy busy, bool shown, bool placed)
    {
        Aim.LateTick();
        Assert.True(Indicator.SceneObject.ActiveSelf);
        // Plants a width of -1 as a marker. A tick that places the cross-hair overwrites it with a
        // spread width of zero or more, so a negative width afterwards means that the tick skipped
        // placement.
        Indicator.RefreshGizmos(Vector3.Zero, Vector3.Zero, -1);

        Put(busy);
        Aim.LateTick();

        Assert.Equal(shown, Indicator.SceneObject.ActiveSelf);
        Assert.Equal(placed, Indicator.Gizmos.Width >= 0);
    }

    /// <summary>
    /// The indicator is remembered per weapon slot: removing the weapon only hides it, and the
    /// slot's return shows the same object without choosing again by shot type.
    /// </summary>
    [Fact]
    public void The_same_slot_found_again_brings_back_the_same_cross_hair_and_the_local_characters_end_hides_it()
    {
        var chosen = Indicator;
        var weapon = Frame.Get<ShotWeapon>(_local);
        Frame.Remove<ShotWeapon>(_local);
        Aim.LateTick();
        Assert.False(chosen.SceneObject.ActiveSelf);

        // Even with a gun of another shot type in it, the slot keeps what was chosen for it.
        Frame.Set(_local, weapon with { Config = weapon.Config with { ShotType = ShotType.Arc } });
        Aim.LateTick();
        Assert.Same(chosen, Indicator);
        Assert.True(chosen.SceneObject.ActiveSelf);

        // The frame still holds the character and its gun here, since only the event is delivered.
        // The extra late tick shows that the cross-hair stays off even though the component that
        // would normally show it is present.
        Deliver(new EventEntityDestroyed { Entity = _local });
        Assert.False(chosen.SceneObject.ActiveSelf);
        Aim.LateTick();
        Assert.False(chosen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both the shot type and the slot have to change. With the slot left alone the controller
    /// would keep the cross-hair chosen earlier and never reach the lookup that fails for Arc.
    /// </summary>
    [Fact]
    public void A_gun_in_another_slot_with_a_shot_type_without_a_cross_hair_logs_it_and_leaves_every_cross_hair_off()
    {
        var chosen = Indicator;
        var weapon = Frame.Get<ShotWeapon>(_local);
        Frame.Set(_local, weapon with { Config = weapon.Config with { ShotType = ShotType.Arc }, Slot = WeaponSlot.Shot2 });
        // Emptied so that the message found below can come only from the following tick.
        Battle.Log.Clear();

        Aim.LateTick();

        Assert.Null(Aim.CurrentAimIndicator);
        Assert.False(chosen.SceneObject.ActiveSelf);
        Assert.Contains(Battle.Log, e => e.ToString().Contains("not implemented aim for shotType Arc", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows lean on the pistol's aim range lying between 3 and 500: a range under 3 would cap
    /// the middle row too, and one over 500 would leave the last row uncapped.
    /// </summary>
    public static TheoryData<float?, bool> Targets => new()
    {
        // The aim-assist target's distance ahead (none: no target), and whether the aim range caps it.
        { null, true },
        { 3f, false },
        { 500f, true },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_cross_hair_sits_at_the_aim_assist_target_capped_by_the_aim_range_and_as_wide_as_the_spread_there(float? ahead, bool capped)
    {
        var weapon = Frame.Get<ShotWeapon>(_local);
        Frame.Set(_local, weapon with { SpreadAngle = FP.FromInt(10) });
        // The fixed-point value keeps 16 fractional bits, so dividing the raw number by 65536
        // gives the float; a raw 655360 would be 10.
        var range = weapon.AimRange.RawValue / 65536f;
        // This tick runs before a target exists, only to learn the aim direction. The target is
        // then put along that same unit vector, so its distance from the origin equals the row's
        // number.
        Aim.LateTick();
        var direction = Indicator.Gizmos.Direction;
        Assert.Equal(1f, direction.Length(), 3);
        if (ahead is { } metres)
        {
            Target(Origin + (direction * metres));
        }

        Aim.LateTick();

        var expected = capped ? range : ahead!.Value;
        var (_, position, width) = Indicator.Gizmos;
        AssertNear(Origin + (direction * expected), position);
        // The width is the distance times the tangent of the spread angle. With 10 degrees and a
        // target 3 ahead that is 3 × 0.1763, about 0.529.
        Assert.Equal(expected * MathF.Tan(10f * MathF.PI / 180f), width, 3);
    }

    /// <summary>
    /// Only the vertical parts may move while a target is locked. The rect is first pushed to 17
    /// sideways with anchors at 0.2, values that must survive all the ticks, while the height and
    /// the vertical anchor glide to the target's viewport point.
    /// </summary>
    [Fact]
    public void With_a_target_the_cross_hair_glides_up_to_the_target_offset_and_stays_where_it_was_sideways()
    {
        Aim.LateTick();
        Target(Origin + (Indicator.Gizmos.Direction * 3f));
        var rect = Indicator.Rect;
        rect.AnchoredPosition = new Vector2(17, 0);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.2f, 0.2f);

        LateTicks(Settle);

        var settings = Indicator.CrossHairSettings;
        var viewport = Battle.Get<GameCamera>().Camera.WorldToViewportPoint(Indicator.Gizmos.Position);
        // The anchored position glides to the viewport point plus the offset, as the HUD service places every mark.
        Assert.Equal(17f, rect.AnchoredPosition.X, 3);
        Assert.Equal(viewport.Y + settings.VerticalOffsetTarget + Indicator.GetHeight(), rect.AnchoredPosition.Y, 2);
        Assert.Equal(0.2f, rect.AnchorMin.X, 4);
        Assert.Equal(viewport.Y, rect.AnchorMin.Y, 3);
    }

    public static TheoryData<float, int> Drags => new()
    {
        // The mouse's sideways move in one frame; the side the swing is pinned to (0: not pinned).
        { 0f, 0 },
        { 0.5f, 0 },
        { 400f, 1 },
        { -400f, -1 },
    };

    /// <summary>
    /// The swing is the drag times two sensitivities, limited to MaxHorizontalOffset on either
    /// side. The 400 rows overshoot and must stop at the limit with the drag's sign; the 0 and 0.5
    /// rows must stay inside it, which the InRange check confirms before the exact value is
    /// compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void Without_a_target_a_sideways_drag_swings_the_cross_hair_up_to_its_limit_and_a_still_mouse_brings_it_back(float mouse, int pinned)
    {
        _devices.State.MouseDelta = new Vector2(mouse, 0);
        // One step turns the mouse move into AimDelta. The late ticks that follow do not step the
        // battle, so the glide heads for one fixed goal.
        Battle.Step();
        var input = Battle.Get<LocalInputService>();
        var drag = input.AimDelta.X;
        Assert.Equal(mouse == 0, drag == 0);

        LateTicks(Settle);

        var settings = Indicator.CrossHairSettings;
        var swing = drag * input.AimSensitivity * settings.HorizontalOffsetSpeedSensitivity;
        if (pinned == 0)
        {
            Assert.InRange(MathF.Abs(swing), 0f, settings.MaxHorizontalOffset);
        }

        var expected = pinned == 0 ? swing : pinned * settings.MaxHorizontalOffset;
        var rect = Indicator.Rect;
        var viewport = Battle.Get<GameCamera>().Camera.WorldToViewportPoint(Indicator.Gizmos.Position);
        Assert.Equal(viewport.X + expected, rect.AnchoredPosition.X, 2);
        Assert.Equal(viewport.Y + settings.VerticalOffsetNoTarget, rect.AnchoredPosition.Y, 2);
        Assert.Equal(viewport.X, rect.AnchorMin.X, 4);
        Assert.Equal(viewport.Y, rect.AnchorMin.Y, 4);

        // The next frame has no drag: the swing settles back to the middle.
        Battle.Step();
        LateTicks(Settle);
        // The horizontal anchor holds the viewport x, so an anchored x equal to it means that no
        // swing is left.
        Assert.Equal(rect.AnchorMin.X, rect.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// The texts are also the keys that Happening reads, so rewording a row means changing it there
    /// too. The 14 and 15 of 30 rows sit on both sides of half a magazine: with rounds in the
    /// backpack, 15 clears the notice and 14 leaves it.
    /// </summary>
    public static TheoryData<string, Notice> Notices => new()
    {
        { "magazine 3/30, rounds in the backpack", Notice.Unchanged },
        { "magazine 3/30, none in the backpack", Notice.Hidden },
        { "magazine 14/30, rounds in the backpack", Notice.Unchanged },
        { "magazine 15/30, rounds in the backpack", Notice.Hidden },
        { "magazine 0/30, rounds in the backpack", Notice.Unchanged },
        { "magazine 0/30, none in the backpack", Notice.NoAmmo },
        { "attack without ammo", Notice.NoAmmo },
        { "reload canceled for no ammo", Notice.NoAmmo },
        { "canceled by durability", Notice.NoDurability },
        { "weapon changed, worn out", Notice.NoDurability },
        { "weapon changed, empty, none in the backpack", Notice.NoAmmo },
        { "weapon changed, empty, rounds in the backpack", Notice.Hidden },
        { "weapon changed, loaded, none in the backpack", Notice.Hidden },
        { "consumable changed, one in hand", Notice.Hidden },
        { "consumable changed, nothing in hand", Notice.Unchanged },
        { "reload removed", Notice.Hidden },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void The_notice_line_follows_the_local_weapons_events_and_ignores_anothers(string happening, Notice expected)
    {
        var other = Frame.Create();
        var notice = Indicator.ShootNotice;
        var text = ShootNotice.Parts.Of(notice).NoticeText!;
        // Shows a notice that none of the rows expects as its result, so that "unchanged" can be
        // told from both "hidden" and "replaced".
        notice.Show(NoticeType.ReloadingRequired, false);
        var before = text.Text;

        Deliver(Happening(happening, other));
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal(before, text.Text);

        Deliver(Happening(happening, _local));
        switch (expected)
        {
            case Notice.Unchanged:
                Assert.True(notice.SceneObject.ActiveSelf);
                Assert.Equal(before, text.Text);
                break;
            case Notice.Hidden:
                Assert.False(notice.SceneObject.ActiveSelf);
                break;
            default:
                Assert.True(notice.SceneObject.ActiveSelf);
                Assert.Equal(notice.GetLabel(expected == Notice.NoAmmo ? NoticeType.NoAmmo : NoticeType.NoDurability), text.Text);
                break;
        }
    }

    /// <summary>
    /// The late tick takes one frame's DeltaTime off the remaining seconds. At a DeltaTime of 1/60
    /// the first reading is about 1.983 and some 120 readings follow before the progress becomes
    /// null; the count may differ by one because float subtraction drifts.
    /// </summary>
    [Fact]
    public void A_reload_of_two_seconds_counts_down_on_the_cross_hair_and_is_gone_after_two_seconds()
    {
        Deliver(new EventReloadMagazineStarted { Entity = Frame.Create(), Duration = FP.FromInt(2) });
        Assert.Null(Aim.ReloadProgress);

        Deliver(new EventReloadMagazineStarted { Entity = _local, Duration = FP.FromInt(2) });
        Assert.Equal(2f, Aim.ReloadProgress);
        var dt = Battle.Engine.Time.DeltaTime;
        Assert.True(dt > 0);
        var parts = CrossHair.Parts.Of(Indicator);
        var left = new List<float>();
        // The limit on readings ends the loop if the progress never becomes null, so a broken
        // count-down fails on the asserts and does not hang.
        while (Aim.ReloadProgress is not null && left.Count < 10_000)
        {
            Aim.LateTick();
            if (Aim.ReloadProgress is { } progress)
            {
                left.Add(progress);
                // The reload ring and the dot take turns. The comparison also covers a last
                // reading at or below zero, when the ring must already be off although a progress
                // is still reported.
                Assert.Equal(progress > 0, parts.BurstCounter!.Reload.SceneObject.ActiveSelf);
                Assert.False(parts.Dot!.ActiveSelf);
            }
        }

        Assert.Equal(2f - dt, left[0], 4);
        for (var i = 1; i < left.Count; i++)
        {
            Assert.Equal(left[i - 1] - dt, left[i], 3);
        }

        Assert.InRange(left.Count, (int)(2f / dt) - 1, (int)(2f / dt) + 1);
        Assert.True(parts.Dot!.ActiveSelf);
        Assert.False(parts.BurstCounter!.Reload.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Five ticks leave the count-down well short of its end, so its disappearance can only come
    /// from the removal event. The tick after the event is needed before the ring and the dot are
    /// read.
    /// </summary>
    [Fact]
    public void A_reload_cut_short_stops_its_count_down_at_once()
    {
        Deliver(new EventReloadMagazineStarted { Entity = _local, Duration = FP.FromInt(2) });
        LateTicks(5);
        Assert.NotNull(Aim.ReloadProgress);

        Deliver(new EventReloadRemoved { Entity = Frame.Create() });
        Assert.NotNull(Aim.ReloadProgress);
        Deliver(new EventReloadRemoved { Entity = _local });
        Aim.LateTick();

        Assert.Null(Aim.ReloadProgress);
        var parts = CrossHair.Parts.Of(Indicator);
        Assert.False(parts.BurstCounter!.Reload.SceneObject.ActiveSelf);
        Assert.True(parts.Dot!.ActiveSelf);
    }

    /// <summary>
    /// The fill is one minus the time left over the burst rate: 1 - 0.5 / 2 = 0.75. A burst rate of
    /// exactly 0.5 falls on the hidden side of the limit.
    /// </summary>
    public static TheoryData<float, float, float?> FireRates => new()
    {
        // The burst rate, the time left before the next shot, the fire-rate ring's fill (none: hidden).
        { 2f, 0.5f, 0.75f },
        { 0.5f, 0.25f, null },
    };

    [Theory]
    [MemberData(nameof(FireRates))]
    public void The_fire_rate_ring_fills_as_the_next_shot_nears_for_guns_slower_than_half_a_second(float burstRate, float left, float? fill)
    {
        var weapon = Frame.Get<ShotWeapon>(_local);
        Frame.Set(_local, weapon with { Config = weapon.Config with { BurstRate = DropBattle.Fixed(burstRate) } });
        // The cooldown belongs to the weapon's own entity and not to the character that carries
        // it.
        Frame.Set(weapon.Entity, new FireRate { Duration = DropBattle.Fixed(left) });

        Aim.LateTick();

        var ring = CrossHair.Parts.Of(Indicator).BurstCounter!.FireRate;
        Assert.Equal(fill is not null, ring.SceneObject.ActiveSelf);
        if (fill is { } expected)
        {
            Assert.Equal(expected, ring.FillAmount, 3);
        }
    }

    /// <summary>
    /// No tick comes between the event and the check, so the squash has to begin while the record
    /// is being delivered.
    /// </summary>
    [Fact]
    public void Each_shot_of_the_local_character_squashes_the_cross_hair_and_anothers_does_not()
    {
        Aim.LateTick();

        Deliver(new EventCharacterAttack { Entity = Frame.Create() });
        Assert.False(Indicator.IsSquashing);

        Deliver(new EventCharacterAttack { Entity = _local });
        Assert.True(Indicator.IsSquashing);
    }

    private EventBase Happening(string happening, EntityRef entity)
    {
        if (happening.StartsWith("magazine ", StringComparison.Ordinal))
        {
            // Cuts out the digits between the prefix and the slash, so "magazine 14/30, …" gives
            // 14. The number after the slash is not parsed; Capacity is always 30.
            var count = happening["magazine ".Length..happening.IndexOf('/', StringComparison.Ordinal)];
            return new EventMagazineChanged { Entity = entity, AmmoCount = int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), Capacity = 30, HaveBackpackAmmo = happening.EndsWith("rounds in the backpack", StringComparison.Ordinal) };
        }

        if (happening.StartsWith("consumable changed", StringComparison.Ordinal))
        {
            // Changes the local character whichever entity the event names. The foreign event is
            // thus delivered with the local hand already filled or emptied, and the notice must
            // still stay as it was.
            var character = Frame.Get<Character>(_local);
            character.ActiveConsumable.IdInt = happening == "consumable changed, one in hand" ? 1 : 0;
            Frame.Set(_local, character);
            return new EventActiveConsumableChanged { Entity = entity };
        }

        // The weapon-changed records name their owner in Character, the others in Entity. An
        // unknown text throws, so a mistyped row cannot pass as an event without effect.
        return happening switch
        {
            "attack without ammo" => new EventAttackNoAmmo { Entity = entity },
            "reload canceled for no ammo" => new EventReloadCanceledForNoAmmo { Entity = entity },
            "canceled by durability" => new EventCanceledByDurability { Entity = entity },
            "weapon changed, worn out" => new EventActiveWeaponChanged { Character = entity, AmmoCount = 5, Capacity = 30, HasBackpackAmmo = true, HasDurability = false },
            "weapon changed, empty, none in the backpack" => new EventActiveWeaponChanged { Character = entity, AmmoCount = 0, Capacity = 30, HasBackpackAmmo = false, HasDurability = true },
            "weapon changed, empty, rounds in the backpack" => new EventActiveWeaponChanged { Character = entity, AmmoCount = 0, Capacity = 30, HasBackpackAmmo = true, HasDurability = true },
            "weapon changed, loaded, none in the backpack" => new EventActiveWeaponChanged { Character = entity, AmmoCount = 5, Capacity = 30, HasBackpackAmmo = false, HasDurability = true },
            "reload removed" => new EventReloadRemoved { Entity = entity },
            _ => throw new ArgumentOutOfRangeException(nameof(happening), happening, null),
        };
    }

    private void Put(Busy busy)
    {
        var character = Frame.Get<Character>(_local);
        switch (busy)
        {
            case Busy.Sprinting:
                character.Actions |= CharacterAction.Sprint;
                Frame.Set(_local, character);
                break;
            case Busy.InInventory:
                character.Actions |= CharacterAction.Inventory;
                Frame.Set(_local, character);
                break;
            case Busy.KnockedOut:
                // An empty component is enough, since the state rests on Knockout being present
                // and not on its contents.
                Frame.Set(_local, default(Knockout));
                break;
            case Busy.Unarmed:
                Frame.Remove<ShotWeapon>(_local);
                break;
            case Busy.UnlockingLoot:
                var interaction = Frame.Get<CharacterInteraction>(_local);
                // The character stands in as its own loot, which spares the test from creating a
                // loot entity.
                interaction.ActiveInteraction.Loot.Entity = _local;
                interaction.ActiveInteraction.Loot.Duration = FP.FromInt(2);
                Frame.Set(_local, interaction);
                break;
        }
    }

    // An aim-assist lock of the local character on a point of its own.
    private void Target(Vector3 at)
    {
        // The target is a new entity that has nothing but a position, so the lock depends on no
        // other character in the battle.
        var target = Frame.Create();
        Frame.Set(target, new EntityTransform { Position = DropBattle.Fixed(at) });
        Frame.Set(_local, new AimAssist { Target = target, StaticColliderIdTarget = -1 });
    }

    private void LateTicks(int count)
    {
        // Repeats only the controller's tick; the frame number and the input stay as they are.
        for (var i = 0; i < count; i++)
        {
            Aim.LateTick();
        }
    }

    private void Deliver(EventBase record)
    {
        // The record is built by hand, so its Game has to be filled in before the battle passes it
        // on.
        record.Game = Battle.Game;
        Battle.Deliver(record);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"Expected {expected}, was {actual}");
}

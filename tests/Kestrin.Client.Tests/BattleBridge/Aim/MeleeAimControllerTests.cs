/*
 * Checks when the melee mark is visible and where it sits, inside a running battle. The
 * constructor registers the HUD prefabs, enters the battle and steps 30 frames, after which the
 * controller knows its local character. Tests then write components into the predicted frame and
 * either pass that frame to Update or call LateTick, which takes none. Entity events are delivered
 * by hand to end and announce the character.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge.Aim;

/// <summary>The melee mark of the local character in a running starter battle, read from the states its frame is put in.</summary>
public sealed class MeleeAimControllerTests : IDisposable
{
    /// <summary>
    /// Adds a HUD service to the battle's child container, built from the engine resolved there.
    /// </summary>
    private readonly RunningBattle _battle = new(child => child.Register(r => NewHudService(r.Resolve<Kestrin.Engine.EngineRuntime>())));

    public MeleeAimControllerTests()
    {
        BattleHudPrefabs.Register(_battle.Engine);
        _battle.Enter();
        _battle.Step(30);
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// Resolved from the battle on each use, so it is valid only after the constructor has entered
    /// it.
    /// </summary>
    private UIMeleeAimController Melee => _battle.Get<UIMeleeAimController>();

    /// <summary>
    /// What occupies the character's hands in a case; the switch in the test turns each value into
    /// frame data. Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Busy
    {
        Nothing,
        Consumable,
        UnlockingLoot,
        KnockedOut,
    }

    /// <summary>
    /// The first row is the one state that shows the mark. The second changes only the weapon, and
    /// the others keep the melee weapon and add one thing that occupies the character.
    /// </summary>
    public static TheoryData<WeaponSlot, Busy, bool> States => new()
    {
        { WeaponSlot.Melee, Busy.Nothing, true },
        { WeaponSlot.Shot1, Busy.Nothing, false },
        { WeaponSlot.Melee, Busy.Consumable, false },
        { WeaponSlot.Melee, Busy.UnlockingLoot, false },
        { WeaponSlot.Melee, Busy.KnockedOut, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_mark_shows_only_with_the_melee_weapon_in_a_free_hand(WeaponSlot slot, Busy busy, bool shown)
    {
        var (frame, local) = (_battle.Predicted, Melee.LocalEntity);
        Assert.NotEqual(EntityRef.None, local);
        // The mark is created on demand, so there is none before the melee weapon is first held.
        Assert.Null(Melee.CrossHair);

        // First with the melee weapon alone, so the mark exists; then in the state of the case.
        Wield(frame, local, WeaponSlot.Melee);
        Melee.Update(frame, local);
        Assert.True(Melee.CrossHair!.SceneObject.ActiveSelf);

        Wield(frame, local, slot);
        // Read after Wield, so that writing the character back keeps the slot just chosen.
        var character = frame.Get<Character>(local);
        switch (busy)
        {
            case Busy.Consumable:
                character.ActiveConsumable.IdInt = 1;
                frame.Set(local, character);
                break;
            case Busy.UnlockingLoot:
                var interaction = frame.Get<CharacterInteraction>(local);
                // The case needs an entity to be set as the loot, and the character's own serves
                // for that; the duration is above zero.
                interaction.ActiveInteraction.Loot.Entity = local;
                interaction.ActiveInteraction.Loot.Duration = Kestrin.Lockstep.Numerics.FP.FromInt(2);
                frame.Set(local, interaction);
                break;
            case Busy.KnockedOut:
                // An empty component is enough: having a Knockout at all hides the mark, whatever
                // its fields hold.
                frame.Set(local, default(Knockout));
                break;
        }

        Melee.Update(frame, local);
        Assert.Equal(shown, Melee.CrossHair.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_mark_sits_the_reach_ahead_of_the_character_along_the_cameras_facing_whatever_the_characters_own()
    {
        var (frame, local) = (_battle.Predicted, Melee.LocalEntity);
        Wield(frame, local, WeaponSlot.Melee);
        var body = _battle.Get<GameplayEntityViewUpdater>().GetView(local)!.Transform;
        var camera = _battle.Get<GameCamera>().Camera;
        // The camera's pitch is removed and the length restored to 1 below. A forward of (0, -0.6,
        // 0.8) would otherwise give a reach of 1.6 instead of 2.
        var forward = camera.Transform.Forward with { Y = 0 };
        forward = Vector3.Normalize(forward);
        // A reach of 2, on a melee weapon of the test's own when the battle handed none.
        frame.TryGet<MeleeWeapon>(local, out var melee);
        melee.CommonConfig.Range = Kestrin.Lockstep.Numerics.FP.FromInt(2);
        frame.Set(local, melee);
        // The same reach as the fixed-point range above; the two must be changed together.
        const float Reach = 2f;
        // Computed once, before the loop, because turning the body moves neither it nor the
        // camera. If the mark followed the character's facing, the later turns would miss this
        // point.
        var expected = camera.WorldToViewportPoint(body.Position + (forward * Reach));

        foreach (var facing in (float[])[0f, MathF.PI / 2, MathF.PI])
        {
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing);
            Melee.Update(frame, local);
            var anchor = Melee.CrossHair!.Rect.AnchorMin;
            Assert.Equal(expected.X, anchor.X, 3);
            Assert.Equal(expected.Y, anchor.Y, 3);
        }
    }

    [Fact]
    public void The_local_characters_end_hides_the_mark_until_a_new_one_is_announced()
    {
        var (frame, local) = (_battle.Predicted, Melee.LocalEntity);
        Wield(frame, local, WeaponSlot.Melee);
        Melee.LateTick();
        Assert.True(Melee.CrossHair!.SceneObject.ActiveSelf);

        _battle.Deliver(new EventEntityDestroyed { Entity = local });
        // Hidden by the event itself, before any tick runs.
        Assert.False(Melee.CrossHair.SceneObject.ActiveSelf);
        // The test leaves the character and its melee weapon in the frame, so this tick shows that
        // the frame's contents alone do not bring the mark back.
        Melee.LateTick();
        Assert.False(Melee.CrossHair.SceneObject.ActiveSelf);

        _battle.Deliver(new EventEntityInstantiated { Entity = local, Game = _battle.Game });
        // The same entity announced again is enough, and the mark returns on the next tick.
        Melee.LateTick();
        Assert.True(Melee.CrossHair.SceneObject.ActiveSelf);
    }

    // The battle fixture's interface root has no HUD layer: the mark needs one under a canvas.
    private static HudService NewHudService(Kestrin.Engine.EngineRuntime engine)
    {
        var canvas = engine.CreateUiObject("Huds");
        canvas.AddComponent<Kestrin.Engine.UI.Canvas>();
        var common = canvas.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HudsRoot = canvas.GetRectTransform()! }));
        return new HudService(common);
    }

    /// <summary>
    /// Changes only the active slot and writes the character back to the frame; the rest of the
    /// component stays as it was.
    /// </summary>
    private static void Wield(Kestrin.Simulation.Frame frame, EntityRef local, WeaponSlot slot)
    {
        var character = frame.Get<Character>(local);
        character.ActiveWeapon.Slot = slot;
        frame.Set(local, character);
    }
}

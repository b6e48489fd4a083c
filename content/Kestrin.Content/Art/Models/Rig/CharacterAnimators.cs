/*
 * Builds the two animator controllers, human and monster, from a dictionary of clips keyed by
 * ClipName. Each method first declares the parameters from the public name lists, then adds
 * layers, states and the transitions that read those parameters. One-shot actions go through
 * AddAction, which sends a trigger to a clip and then back to an empty state; locomotion and held
 * actions are wired by hand. Views drive the result by name, so a renamed parameter, state or
 * layer must change on their side too. A clip missing from the dictionary makes its lookup throw,
 * so no partly built controller is returned.
 */
using Kestrin.Engine.Animation;
using static Kestrin.Engine.Animation.AnimatorConditionMode;

namespace Kestrin.Content.Art.Models.Rig;

/// <summary>
/// The animator controllers of the character models, with the parameter, state and layer names the character views
/// drive: the human one (locomotion on the base layer, actions on layers above it) and the monster one.
/// </summary>
public static class CharacterAnimators
{
    /// <summary>The human controller's layers, in index order.</summary>
    public static IReadOnlyList<string> HumanLayers { get; } = ["Base", "Melee", "Grenade", "Shoot", "UpperBody", "WholeBody", "Hit", "Hangar"];

    /// <summary>Float parameters of the human controller.</summary>
    public static IReadOnlyList<string> HumanFloats { get; } = ["Run", "DirectionX", "DirectionZ", "RollMultiplier", "WeaponType", "EquipWeaponMultiplier", "ReloadMultiplier", "LootMultiplier", "Swing"];

    /// <summary>Triggers of the human controller.</summary>
    public static IReadOnlyList<string> HumanTriggers { get; } =
        ["Roll", "KnockoutStart", "HangarIdleIndexChanged", "EquipWeapon", "Shoot", "MeleeHit", "Throw", "Reload", "Loot", "LootCancel", "HealStart", "HealEnd", "Hit"];

    /// <summary>Bool parameters of the monster controller.</summary>
    public static IReadOnlyList<string> MonsterBools { get; } = ["IsWalking", "IsRunning", "IsAiming"];

    /// <summary>Float parameters of the monster controller.</summary>
    public static IReadOnlyList<string> MonsterFloats { get; } = ["HorizontalSpeed", "VerticalSpeed", "WeaponType", "MovementSpeedMultiplier"];

    /// <summary>Triggers of the monster controller.</summary>
    public static IReadOnlyList<string> MonsterTriggers { get; } = ["MeleeAttack", "MeleeAttack2", "Reload", "Shoot", "EquipWeapon", "Die"];

    /// <summary>The controller of a human body.</summary>
    public static AnimatorController Human(IReadOnlyDictionary<string, AnimationClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var c = new AnimatorController();
        foreach (var name in HumanFloats)
        {
            // Names ending in "Multiplier" start at 1 because states use them as playback speed,
            // and 0 would freeze the clip until a view set a value. The others, such as "Run",
            // start at 0. A new speed parameter needs the same suffix to get this default.
            c.AddParameter(name, AnimatorParameterType.Float, name.EndsWith("Multiplier", StringComparison.Ordinal) ? 1 : 0);
        }

        foreach (var name in HumanTriggers)
        {
            c.AddParameter(name, AnimatorParameterType.Trigger);
        }

        // Standing until a view says otherwise.
        c.AddParameter("MovingMode", AnimatorParameterType.Int, 1).AddParameter("HangarIdleIndex", AnimatorParameterType.Int)
            .AddParameter("IsKnockout", AnimatorParameterType.Bool).AddParameter("IsAiming", AnimatorParameterType.Bool);

        // Base: standing and crouched locomotion chosen by "MovingMode" and "Run" (about 0.5 walking, 1 running, 1.5
        // sprinting); the aiming states are entered by cross-fades.
        var baseLayer = c.AddLayer(HumanLayers[0]);
        var move = baseLayer.AddState("Move", clips[ClipName.Idle]);
        var walk = baseLayer.AddState("Walk", clips[ClipName.Walk]);
        var run = baseLayer.AddState("Run", clips[ClipName.Run]);
        // There is no sprint clip: the run clip is played 1.4 times as fast.
        var sprint = baseLayer.AddState("Sprint", clips[ClipName.Run], 1.4f);
        var crouch = baseLayer.AddState("Crouch", clips[ClipName.Crouch]);
        var crouchWalk = baseLayer.AddState("CrouchWalk", clips[ClipName.CrouchWalk]);
        var moveAim = baseLayer.AddState("MoveAim", clips[ClipName.Aim]);
        var crouchAim = baseLayer.AddState("CrouchAim", clips[ClipName.CrouchAim]);
        var roll = baseLayer.AddState("Roll", clips[ClipName.Roll]);
        var knockout = baseLayer.AddState("Knockout", clips[ClipName.Knockout]);
        baseLayer.AddState("Death", clips[ClipName.Death]);
        // The test on "MovingMode" stops this transition from competing with the one to Crouch
        // while a crouching character moves.
        move.AddTransition(walk, 0.15f).When("Run", Greater, 0.1f).When("MovingMode", AnimatorConditionMode.Equals, 1);
        walk.AddTransition(move, 0.15f).When("Run", Less, 0.1f);
        // The limits lie midway between the gaits: 0.75 between 0.5 and 1, and 1.25 between 1 and
        // 1.5. Gaits change one step at a time, so going from standing to "Run" 1.5 passes through
        // Walk and Run before Sprint.
        walk.AddTransition(run, 0.2f).When("Run", Greater, 0.75f);
        run.AddTransition(walk, 0.2f).When("Run", Less, 0.75f);
        run.AddTransition(sprint, 0.2f).When("Run", Greater, 1.25f);
        sprint.AddTransition(run, 0.2f).When("Run", Less, 1.25f);
        // Each standing gait drops straight to Crouch, and CrouchWalk follows from there if "Run"
        // is above 0.1. Rising works the same way through Move, which then climbs back to the
        // right gait.
        foreach (var standing in (AnimatorState[])[move, walk, run, sprint])
        {
            standing.AddTransition(crouch, 0.2f).When("MovingMode", AnimatorConditionMode.Equals, 0);
        }

        crouch.AddTransition(crouchWalk, 0.15f).When("Run", Greater, 0.1f);
        crouchWalk.AddTransition(crouch, 0.15f).When("Run", Less, 0.1f);
        foreach (var low in (AnimatorState[])[crouch, crouchWalk])
        {
            low.AddTransition(move, 0.2f).When("MovingMode", AnimatorConditionMode.Equals, 1);
        }

        // The aiming states are linked only to each other. No locomotion state leads to them and
        // they do not lead back, so a view has to cross-fade both in and out; only a roll or a
        // knockout leaves them by transition.
        moveAim.AddTransition(crouchAim, 0.2f).When("MovingMode", AnimatorConditionMode.Equals, 0);
        crouchAim.AddTransition(moveAim, 0.2f).When("MovingMode", AnimatorConditionMode.Equals, 1);
        roll.SpeedParameter = "RollMultiplier";
        baseLayer.AddAnyStateTransition(roll, 0.05f).When("Roll", If);
        // Roll ends in Move whatever came before it. If "MovingMode" is 0, Move then passes on to
        // Crouch; an aiming view has to cross-fade back to its aim state.
        roll.AddTransition(move, 0.1f, 1f);
        baseLayer.AddAnyStateTransition(knockout, 0.2f).When("KnockoutStart", If);
        // Entry is by trigger but exit is by the bool, so "IsKnockout" must be true by the time
        // "KnockoutStart" fires, or the state is left at once.
        knockout.AddTransition(move, 0.3f).When("IsKnockout", IfNot);

        // Layers are added in the order of HumanLayers, so a position in that list is also the
        // layer's index in the controller. Insert a layer in both places or the indices drift
        // apart.
        AddAction(c.AddLayer(HumanLayers[1], 0), clips[ClipName.Melee], "MeleeHit");
        AddAction(c.AddLayer(HumanLayers[2], 0), clips[ClipName.Throw], "Throw");
        AddAction(c.AddLayer(HumanLayers[3]), clips[ClipName.Shoot], "Shoot");

        var upper = c.AddLayer(HumanLayers[4]);
        // One empty state serves the whole layer; it is passed to AddAction below so that no
        // second "Empty" is added.
        var idle = upper.AddState("Empty", null);
        // The reload clip of the weapon type's length ("WeaponType": pistol 0, rifle 1, shotgun 2, sniper 3), stretched by "ReloadMultiplier".
        foreach (var (name, clip, from, to) in (ReadOnlySpan<(string, string, float, float)>)
                 [("ReloadRifle", ClipName.ReloadRifle, 0.5f, 1.5f), ("ReloadShotgun", ClipName.ReloadShotgun, 1.5f, 2.5f), ("ReloadSniper", ClipName.ReloadRifle, 2.5f, 3.5f)])
        {
            var state = upper.AddState(name, clips[clip]);
            state.SpeedParameter = "ReloadMultiplier";
            // "WeaponType" is a float, so each whole number is matched by a band around it:
            // shotgun 2 lies between 1.5 and 2.5. The sniper has a state of its own but shares the
            // rifle's clip.
            upper.AddAnyStateTransition(state, 0.05f).When("Reload", If).When("WeaponType", Greater, from).When("WeaponType", Less, to);
            state.AddTransition(idle, 0.1f, 1f);
        }

        // This transition tests only the trigger and would match each weapon type, so it is added
        // after the banded ones. Pistol 0 lies below all the bands and is left with this one.
        AddAction(upper, clips[ClipName.Reload], "Reload", idle).SpeedParameter = "ReloadMultiplier";
        AddAction(upper, clips[ClipName.Equip], "EquipWeapon", idle).SpeedParameter = "EquipWeaponMultiplier";
        // Looting and healing last as long as the view wants, so they do not use AddAction: no
        // transition fires at the clip's end. "LootCancel" is the way back to the empty state even
        // when looting has succeeded, as "HealEnd" is for healing.
        var loot = upper.AddState("Loot", clips[ClipName.Loot]);
        loot.SpeedParameter = "LootMultiplier";
        upper.AddAnyStateTransition(loot, 0.15f).When("Loot", If);
        loot.AddTransition(idle, 0.15f).When("LootCancel", If);
        var heal = upper.AddState("Heal", clips[ClipName.Heal]);
        upper.AddAnyStateTransition(heal, 0.15f).When("HealStart", If);
        heal.AddTransition(idle, 0.2f).When("HealEnd", If);

        // Holds nothing but an empty state, yet keeps index 5 taken so that "Hit" stays at 6 and
        // "Hangar" at 7.
        c.AddLayer(HumanLayers[5]).AddState("Empty", null);
        AddAction(c.AddLayer(HumanLayers[6]), clips[ClipName.Hit], "Hit");
        var hangar = c.AddLayer(HumanLayers[7], 0);
        hangar.AddState("Empty", null);
        var hangarIdle = hangar.AddState("HangarIdle", clips[ClipName.HangarIdle]);
        // Nothing leads back to "Empty" on this layer: once triggered, the hangar idle stays.
        hangar.AddAnyStateTransition(hangarIdle, 0.3f).When("HangarIdleIndexChanged", If);
        return c;
    }

    /// <summary>The controller of a monster or boss body.</summary>
    public static AnimatorController Monster(IReadOnlyDictionary<string, AnimationClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var c = new AnimatorController();
        foreach (var name in MonsterBools)
        {
            c.AddParameter(name, AnimatorParameterType.Bool);
        }

        foreach (var name in MonsterFloats)
        {
            // The speed multiplier starts at 1 for the same reason as in the human controller;
            // here it drives both Walk and Run.
            c.AddParameter(name, AnimatorParameterType.Float, name == "MovementSpeedMultiplier" ? 1 : 0);
        }

        foreach (var name in MonsterTriggers)
        {
            c.AddParameter(name, AnimatorParameterType.Trigger);
        }

        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", clips[ClipName.Idle]);
        var walk = layer.AddState("Walk", clips[ClipName.Walk]);
        var run = layer.AddState("Run", clips[ClipName.Run]);
        walk.SpeedParameter = run.SpeedParameter = "MovementSpeedMultiplier";
        var aim = layer.AddState("Aim", clips[ClipName.Aim]);
        // Crouch and Knockout have no transitions in or out, so they are reached only when code
        // plays them by name.
        layer.AddState("Crouch", clips[ClipName.Crouch]);
        layer.AddState("Knockout", clips[ClipName.Knockout]);
        var death = layer.AddState("Death", clips[ClipName.Death]);
        idle.AddTransition(walk, 0.15f).When("IsWalking", If);
        idle.AddTransition(aim, 0.15f).When("IsAiming", If);
        aim.AddTransition(idle, 0.15f).When("IsAiming", IfNot);
        aim.AddTransition(walk, 0.15f).When("IsWalking", If);
        // Running is entered only from Walk, so "IsRunning" has no effect without "IsWalking".
        // When both are cleared together, either exit from Run ends in Idle, directly or by way of
        // Walk.
        walk.AddTransition(run, 0.15f).When("IsRunning", If);
        walk.AddTransition(idle, 0.15f).When("IsWalking", IfNot);
        run.AddTransition(walk, 0.15f).When("IsRunning", IfNot);
        run.AddTransition(idle, 0.15f).When("IsWalking", IfNot);
        // Death has no way out. It acts on this layer only, and an attack already playing on the
        // layer below runs to its end.
        layer.AddAnyStateTransition(death, 0.1f).When("Die", If);

        var attack = c.AddLayer("Attack");
        // Shared by the five actions as the state they return to. Being on their own layer, they
        // can play while the base layer keeps walking or aiming.
        var empty = attack.AddState("Empty", null);
        AddAction(attack, clips[ClipName.Melee], "MeleeAttack", empty);
        AddAction(attack, clips[ClipName.Melee2], "MeleeAttack2", empty);
        AddAction(attack, clips[ClipName.Shoot], "Shoot", empty);
        AddAction(attack, clips[ClipName.Reload], "Reload", empty);
        AddAction(attack, clips[ClipName.Equip], "EquipWeapon", empty);
        return c;
    }

    // A one-shot clip on a layer: entered from any state on its trigger, back to the layer's empty state at its end.
    private static AnimatorState AddAction(AnimatorLayer layer, AnimationClip clip, string trigger, AnimatorState? empty = null)
    {
        // A layer with a single action gets its empty state here. A layer with several must pass
        // one in, or each call would add another "Empty". The trigger's name also becomes the
        // state's name, and the state is returned so that callers can set its speed parameter.
        empty ??= layer.AddState("Empty", null);
        var state = layer.AddState(trigger, clip);
        layer.AddAnyStateTransition(state, 0.05f).When(trigger, If);
        state.AddTransition(empty, 0.1f, 1f);
        return state;
    }
}

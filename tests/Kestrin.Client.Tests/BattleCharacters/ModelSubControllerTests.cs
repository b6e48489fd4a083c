/*
 * Drives one male body through equipping, posing, moving, spawning and dying, and reads the
 * outcome from its animator, transforms and renderers. The constructor builds the body and runs it
 * for two seconds, so each test starts from a body already in motion. Tests then call the model or
 * its sub-controllers and step frames where the effect needs time. Where no frame is stepped, the
 * effect must be there as soon as the call returns.
 */
using System.Linq;
using System.Numerics;
using Kestrin.Client.Battle.Characters.Animation;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.World.Components;
using Kestrin.Engine.Audio;
using Kestrin.Engine.Device;
using Kestrin.Engine.Particles;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>What a man's body does with the items it holds, its poses and its spawn and death visuals.</summary>
public sealed class ModelSubControllerTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly PlayerCharacterModel _model;

    public ModelSubControllerTests()
    {
        // The model is made once per test, as xUnit constructs the class anew for each case, so
        // items and poses don't carry over.
        _model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        _f.Seconds(2);
    }

    public void Dispose() => _f.Dispose();

    private Kestrin.Engine.Animation.Animator Animator => _model.Animator!;

    /// <summary>
    /// Four kinds of gun share a hand point and layer 0 and differ only in the animator's weapon
    /// type. The machete and the grenade share the other hand point but use layers 1 and 2.
    /// </summary>
    public static TheoryData<string, string, int, CharacterAnimator.WeaponType> InHand => new()
    {
        // item, hand point, weapon layer at full weight, animator weapon type
        { "rifle", "RightHandHolder", 0, CharacterAnimator.WeaponType.Rifle },
        { "pistol", "RightHandHolder", 0, CharacterAnimator.WeaponType.Pistol },
        { "shotgun", "RightHandHolder", 0, CharacterAnimator.WeaponType.Shotgun },
        { "sniper rifle", "RightHandHolder", 0, CharacterAnimator.WeaponType.Sniper },
        { "machete", "MeleeHolder", 1, CharacterAnimator.WeaponType.Melee },
        { "grenade", "MeleeHolder", 2, CharacterAnimator.WeaponType.Grenade },
    };

    [Theory]
    [MemberData(nameof(InHand))]
    public void An_item_taken_in_hand_goes_to_its_hand_with_its_layer_and_its_animations(string item, string hand, int layer, CharacterAnimator.WeaponType type)
    {
        var taken = Item(item);
        _model.ActiveEquipPoint = EquipPointType.FirstWeapon;
        // Goes straight to the equip controller, without the slot handling of SetItems. No frame
        // is stepped, so parent, layer weights and weapon type must be set within the call.
        _model.Equip.SetInHand(taken);

        Assert.Equal(hand, taken.Transform.Parent!.SceneObject.Name);
        Assert.True(taken.SceneObject.ActiveSelf);
        // Turns the row's layer number into three expected weights: layer 1 becomes [0, 1, 0], so
        // a layer left on from another item would fail too.
        Assert.Equal([layer == 0 ? 1f : 0f, layer == 1 ? 1f : 0f, layer == 2 ? 1f : 0f], [Animator.GetLayerWeight(0), Animator.GetLayerWeight(1), Animator.GetLayerWeight(2)]);
        Assert.Equal((float)type, Animator.GetFloat("WeaponType"));
    }

    [Fact]
    public void A_grenade_in_hand_is_where_the_hand_throws_from()
    {
        var grenade = Item("grenade");
        _model.ActiveEquipPoint = EquipPointType.Consumable1;
        _model.SetItems(EquipPointType.Consumable1, null, null, null, grenade);
        // The grenade is moved after it was equipped, so the throw position has to be read from
        // its present place and not remembered from the moment of equipping.
        grenade.Transform.Position = new Vector3(7, 1, 2);

        Assert.True(Vector3.Distance(new Vector3(7, 1, 2), _model.GetRightHandPosition()) < 0.001f, "the throw does not start at the grenade");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gun_in_hand_takes_its_own_aim_raise_and_lowering_times(bool configured)
    {
        // The tables are keyed by gun name and the "rifle" item is an AKM, so its entries apply.
        // Without tables both times are 0.25 s.
        if (configured)
        {
            _model.InitializeWeaponRaiseSpeedData(new() { [ShotWeaponName.AKM] = 0.4f });
            _model.InitializeWeaponRaisedTimeoutData(new() { [ShotWeaponName.AKM] = 0.9f });
        }

        // Taking the gun in hand is what picks up the times, so the tables have to be given first.
        _model.Equip.SetInHand(Item("rifle"));

        Assert.Equal(configured ? (0.4f, 0.9f) : (0.25f, 0.25f), (_model.CharacterAnimator.RaiseTimeDuration, _model.CharacterAnimator.RaisedTimeoutDuration));
    }

    [Fact]
    public void A_switch_puts_the_gun_in_hand_on_the_back_and_the_active_point_asks_no_animation()
    {
        var first = _f.Weapons.CreateWeapon(ShotWeaponName.M4A1, [], -1)!;
        var second = _f.Weapons.CreateWeapon(ShotWeaponName.AKM, [], -1)!;
        _model.ActiveEquipPoint = EquipPointType.FirstWeapon;
        // Both guns are handed over at once with the first one active, then a second passes so
        // that this first equip is over before the switches are tested.
        _model.SetItems(EquipPointType.FirstWeapon, first, second, null, null);
        _f.Seconds(1);

        _model.EquipItem(EquipPointType.FirstWeapon);
        // Read before the next frame, because a transition started by that frame could use up the
        // trigger.
        Assert.False(Animator.GetTrigger("EquipWeapon"), "equipping the point in hand animates a switch");
        _f.Seconds(1);

        _model.EquipItem(EquipPointType.SecondWeapon);
        // The switch is spread over frames; one second is enough for the second gun to reach the
        // hand and the first its holder on the spine.
        _f.Seconds(1);

        Assert.Same(second, _model.CurrentItem);
        Assert.Equal("SpineFirstWeaponHolder", first.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void Giving_only_the_two_guns_empties_the_melee_and_consumable_points()
    {
        _model.SetItems(EquipPointType.None, Item("rifle"), null, Item("machete"), Item("grenade"));
        Assert.NotNull(_model.Equip.Get(EquipPointType.Melee));

        // This shorter overload takes just the two guns. The machete and grenade given before must
        // not survive it, even though the caller doesn't mention them.
        _model.SetItems(Item("pistol"), null);

        Assert.Null(_model.Equip.Get(EquipPointType.Melee));
        Assert.Null(_model.Equip.Get(EquipPointType.Consumable1));
    }

    /// <summary>
    /// The multiplier is the clip's length over the pose's time. With 2 s, a rate of 2.2 plays 4.4
    /// s of clip and a rate of 0.5 plays 1 s.
    /// </summary>
    public static TheoryData<string, string, float> Multipliers => new()
    {
        // pose, playback multiplier parameter, expected for a 2 s pose
        { "loot", "LootMultiplier", 2.2f },
        { "roll", "RollMultiplier", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void A_timed_pose_stretches_its_clip_over_its_time_and_turns_the_body_itself_meanwhile(string pose, string parameter, float multiplier)
    {
        Assert.False(_model.IsControlRotation());
        if (pose == "loot")
        {
            _model.Loot(Vector3.UnitX, 2);
        }
        else
        {
            _model.Roll(Vector2.UnitX, 2);
        }

        // One frame lets the pose begin before its multiplier and rotation control are read.
        _f.Step();
        Assert.Equal(multiplier, Animator.GetFloat(parameter), 3);
        Assert.True(_model.IsControlRotation(), "during the pose something else turns the body");
        // 2.2 s outlasts the 2 s pose, so control of the rotation must have been handed back by
        // then.
        _f.Seconds(2.2f);
        Assert.False(_model.IsControlRotation());
    }

    /// <summary>
    /// The four combinations show that the two inputs are independent: crouching alone decides the
    /// mode and aiming alone the swing.
    /// </summary>
    public static TheoryData<bool, bool, MovingMode, float> Movement => new()
    {
        // crouching, aiming, moving mode, swing
        { false, false, MovingMode.Moving, 0f },
        { true, false, MovingMode.Crouch, 0f },
        { false, true, MovingMode.Moving, 1f },
        { true, true, MovingMode.Crouch, 1f },
    };

    [Theory]
    [MemberData(nameof(Movement))]
    public void Crouching_and_aiming_choose_the_moving_mode_and_the_swing(bool crouching, bool aiming, MovingMode mode, float swing)
    {
        // The parameters are supplied anew before each of 60 frames, one second in all, which
        // gives the swing time to settle within the two decimals compared below.
        for (var i = 0; i < 60; i++)
        {
            _model.SetAnimatorParameters(2, false, crouching, 0, 1, aiming, Vector3.Zero);
            _f.Step();
        }

        Assert.Equal(mode, _model.CharacterAnimator.CurrentMovingMode);
        Assert.Equal((int)mode, Animator.GetInteger("MovingMode"));
        Assert.Equal(swing, Animator.GetFloat("Swing"), 2);
    }

    [Fact]
    public void Lowering_the_gun_cross_fades_back_over_the_lowering_time()
    {
        // The two times are far apart on purpose. Raising takes 0.1 s and is over well within the
        // first half second, so a transition seen after the second half second can only be the
        // one-second lowering.
        _model.InitializeWeaponRaiseSpeedData(new() { [ShotWeaponName.AKM] = 0.1f });
        _model.InitializeWeaponRaisedTimeoutData(new() { [ShotWeaponName.AKM] = 1f });
        _model.Equip.SetInHand(Item("rifle"));
        var animator = _model.CharacterAnimator;
        animator.SetMovingMode(MovingMode.Moving);
        animator.SetIsAiming(true);
        _f.Seconds(0.5f);

        animator.SetIsAiming(false);
        _f.Seconds(0.5f);

        // Half-way through a one-second cross-fade, the aiming state still weighs in.
        Assert.True(Animator.IsInTransition(0), "the gun was lowered at once");
    }

    [Fact]
    public void The_hangar_pose_follows_the_kind_of_gun_in_hand_again_each_time_the_body_comes_back()
    {
        var gun = Item("shotgun");
        _model.ActiveEquipPoint = EquipPointType.FirstWeapon;
        _model.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);
        _model.SetHangarIdle();
        Assert.Equal((int)EquipType.ShotGun, Animator.GetInteger("HangarIdleIndex"));

        // Clears the pose by hand, so the last assert passes only if switching the body on again
        // writes the index anew. No frame is stepped in between.
        Animator.SetInteger("HangarIdleIndex", 0);
        _model.SceneObject.SetActive(false);
        _model.SceneObject.SetActive(true);

        Assert.Equal((int)EquipType.ShotGun, Animator.GetInteger("HangarIdleIndex"));
    }

    [Fact]
    public void A_shot_shakes_the_gun_in_hand()
    {
        var gun = _f.Weapons.CreateWeapon(ShotWeaponName.AKM, [], -1)!;
        var shaker = gun.SceneObject.AddComponent<CameraShakePlayer>();
        // The shaker is registered as the gun's shoot feedback before the gun is equipped, so
        // OnShot can reach it through the item in hand.
        gun.SetParts(new WeaponModel.Parts { ShootFeedback = shaker });
        _model.ActiveEquipPoint = EquipPointType.FirstWeapon;
        _model.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);

        _model.OnShot(Vector3.UnitZ);

        Assert.True(shaker.IsShaking);
    }

    [Fact]
    public void Footsteps_play_every_clip_once_before_any_repeats()
    {
        AudioClip[] steps = [AudioClip.Tone("Step 1", 440, 0.1f), AudioClip.Tone("Step 2", 440, 0.1f), AudioClip.Tone("Step 3", 440, 0.1f), AudioClip.Tone("Step 4", 440, 0.1f)];
        _model.SetParts(new CharacterModel.Parts { StepSounds = steps });

        // The set drops duplicates, so a clip heard twice within four steps leaves fewer than four
        // entries. Three rounds show that the rule holds after the clips have run out. A repeat
        // across the border of two rounds isn't checked.
        for (var cycle = 0; cycle < 3; cycle++)
        {
            var heard = new HashSet<AudioClip?>();
            for (var step = 0; step < steps.Length; step++)
            {
                heard.Add(_model.GetStepAudioClip());
            }

            Assert.Equal(steps.Length, heard.Count);
        }
    }

    [Fact]
    public void Dust_rises_only_faster_than_the_reference_speed()
    {
        var resources = _f.Engine.Runtime.Resources;
        // The prefab is registered under a path first, so the model can be given a loaded object
        // just as it would be from real assets.
        resources.RegisterPrefab("Test/Dust", root => root.AddComponent<ParticleSystem>());
        _model.SetupDustParticles(resources.Load<SceneObject>("Test/Dust")!);
        // Inactive children are searched as well, since the dust may be switched off at rest.
        // Single throws unless exactly one system has a name starting with "Dust".
        var dust = _model.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Single(p => p.SceneObject.Name.StartsWith("Dust", StringComparison.Ordinal));

        // A speed of exactly 1 raises no dust, 1.05 starts it and 0.5 stops it again, so both
        // directions of the change are covered.
        _model.ApplySpeed(1f);
        Assert.False(dust.IsPlaying);
        _model.ApplySpeed(1.05f);
        Assert.True(dust.IsPlaying);
        _model.ApplySpeed(0.5f);
        Assert.False(dust.IsPlaying);
    }

    [Fact]
    public void Switched_off_renderers_count_as_hidden_visuals()
    {
        Assert.True(_model.IsVisualsEnabled());
        // Only the renderers are switched off and the object stays active, so visibility has to be
        // judged by the renderers.
        _model.RefreshRenderers(false);
        Assert.False(_model.IsVisualsEnabled());
        _model.RefreshRenderers(true);
        Assert.True(_model.IsVisualsEnabled());
    }

    [Fact]
    public void A_held_blade_swings_with_its_own_sounds()
    {
        var blade = _f.Weapons.GetWeapon(MeleeWeaponName.Machete, -1)!;
        var swish = AudioClip.Tone("Swish", 440, 0.1f);
        // The sound is made here and belongs to this blade alone, so getting it back shows that
        // the model asks the held item and doesn't use sounds of its own.
        blade.SetParts(new MeleeWeaponModel.Parts { AttackSounds = [swish] });
        _model.ActiveEquipPoint = EquipPointType.Melee;
        _model.SetItems(EquipPointType.Melee, null, null, blade, null);

        Assert.Equal([swish], _model.GetMeleeAttackSounds());
    }

    [Fact]
    public void A_global_scale_holds_under_a_scaled_parent()
    {
        var parent = _f.Engine.Runtime.CreateObject("Scaled");
        // The scale differs on each axis, so the local scale must compensate per axis: 1.5 divided
        // by (2, 4, 0.5) is (0.75, 0.375, 3). These values are exact in binary floats, which
        // allows the exact comparison below.
        parent.Transform.LocalScale = new Vector3(2, 4, 0.5f);
        _model.Transform.SetParent(parent.Transform, worldPositionStays: false);

        _model.SetGlobalScale(1.5f);

        var lossy = _model.Transform.LossyScale;
        Assert.Equal((1.5f, 1.5f, 1.5f), (lossy.X, lossy.Y, lossy.Z));
    }

    [Fact]
    public void A_body_with_ragdoll_bones_stops_animating_when_it_dies()
    {
        var hips = _model.SceneObject.CreateChild("Ragdoll hips").AddComponent<Rigidbody>();
        // Giving the body a ragdoll bone is what this case depends on: once physics moves the
        // bones, an animator still running would write over them.
        _model.SetParts(new PlayerCharacterModel.Parts { Ragdoll = [hips] });
        Assert.True(Animator.Enabled);

        _model.OnDie(true, Vector3.UnitZ, _model.Transform.Position, Quaternion.Identity);

        Assert.False(Animator.Enabled);
    }

    [Fact]
    public void A_spawn_fades_the_body_in_over_its_second()
    {
        _model.OnSpawn();
        _f.Seconds(0.5f);
        // Half-way through the fade the value should be near the middle; the wide range leaves
        // room for frame rounding and easing. After 1.1 s in all, the fade has to be finished.
        Assert.InRange(Dissolve(), 0.2f, 0.8f);
        _f.Seconds(0.6f);
        Assert.Equal(0f, Dissolve(), 2);
    }

    [Fact]
    public void A_death_waits_two_seconds_then_sparkles_and_dissolves_over_three()
    {
        var sparkles = _model.GetComponentsInChildren<Kestrin.Engine.Particles.ParticleSystem>(includeInactive: true).Single(p => p.SceneObject.Name == "DieParticles");
        _model.OnDie(true, Vector3.UnitZ, _model.Transform.Position, Quaternion.Identity);
        // The checks fall at 1.9, 2.1, 3.5 and 5.2 s after death: just before the wait ends, just
        // after it, half-way through the three-second dissolve, and past its end at 5 s.
        _f.Seconds(1.9f);
        Assert.False(sparkles.IsPlaying);
        Assert.Equal(0f, Dissolve(), 2);

        _f.Seconds(0.2f);
        Assert.True(sparkles.IsPlaying);
        _f.Seconds(1.4f);
        // Dividing by the fully dissolved value turns the raw material value into a fraction, so
        // about 0.5 is expected here and 1 at the end.
        Assert.InRange(Dissolve() / Kestrin.Client.Battle.World.Fading.DitherClipFadeableView.DissolvedValue, 0.35f, 0.65f);
        _f.Seconds(1.7f);
        Assert.Equal(1f, Dissolve() / Kestrin.Client.Battle.World.Fading.DitherClipFadeableView.DissolvedValue, 2);
    }

    /// <summary>
    /// Reads what the body's renderer would draw, not a field of the model, so a fade that is
    /// computed but not applied would show up.
    /// </summary>
    private float Dissolve() => FadeableViewTests.Drawn(_model.BodyRenderer!, MaterialProperties.Dissolve);

    /// <summary>
    /// Maps the readable names in the test rows to real items. Guns and the blade come from the
    /// weapon service. The grenade comes from a new pool on each call. An unknown name throws, so a
    /// typing error in a row can't pass as an empty hand.
    /// </summary>
    private EquipItem Item(string item) => item switch
    {
        "rifle" => _f.Weapons.CreateWeapon(ShotWeaponName.AKM, [], -1)!,
        "pistol" => _f.Weapons.CreateWeapon(ShotWeaponName.Glock, [], -1)!,
        "shotgun" => _f.Weapons.CreateWeapon(ShotWeaponName.RemingtonM870, [], -1)!,
        "sniper rifle" => _f.Weapons.CreateWeapon(ShotWeaponName.Mosin, [], -1)!,
        "machete" => _f.Weapons.GetWeapon(MeleeWeaponName.Machete, -1)!,
        "grenade" => _f.Pools().Get<ConsumableModel>("Grenades/FragGrenade")!,
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, null),
    };
}

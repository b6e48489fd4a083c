/*
 * Checks the monsters' animation parameters, item handling, fades and the special behaviour of the
 * cannoneer and the kamikaze. Each test makes the monster it needs, calls it directly and reads
 * the animator, the item or a material. Item destruction and fades are checked after stepping
 * frames, while animator parameters and triggers are read straight after the call.
 */
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Monsters;
using Kestrin.Client.Battle.World.Components;
using Kestrin.Client.Battle.World.Fading;
using Kestrin.Engine.Animation;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class MonsterModelTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0.005f, true, false, false)]
    [InlineData(2f, false, true, false)]
    [InlineData(5f, true, true, true)]
    public void A_monster_walks_and_runs_only_when_it_moves(float speed, bool running, bool walking, bool runs)
    {
        // At 0.005 the running flag is on, yet neither gait is set, so a speed near zero overrules
        // the flag. At 5 with the flag on, walking and running are both set.
        var monster = _f.Model<MonsterCharacterModel>(CharacterType.MeleeMonster);
        monster.SetAnimatorParameters(speed, running, false, 0.3f, 0.7f, true, default);
        var animator = monster.Animator!;
        Assert.Equal(walking, animator.GetBool("IsWalking"));
        Assert.Equal(runs, animator.GetBool("IsRunning"));
        Assert.Equal(0.7f, animator.GetFloat("VerticalSpeed"));
        // Aiming was passed as true, but this monster holds no gun, so the animator must not aim.
        Assert.False(animator.GetBool("IsAiming"));
    }

    /// <summary>
    /// The rows imply a reference speed per gait: 7 / 8 = 0.875 running, 1.5 / 3 = 0.5 crouching
    /// and 1.75 / 3.5 = 0.5 walking. Standing still gives 1 and not 0, which would freeze the
    /// animation.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, 1f)]
    [InlineData(7f, true, false, 0.875f)]
    [InlineData(1.5f, false, true, 0.5f)]
    [InlineData(1.75f, false, false, 0.5f)]
    public void The_gait_multiplier_is_speed_over_its_reference(float speed, bool running, bool crouching, float expected)
    {
        var monster = _f.Model<MonsterCharacterModel>(CharacterType.MeleeMonster);
        monster.ApplySpeedAnimationMultiplier(speed, running, crouching);
        Assert.Equal(expected, monster.Animator!.GetFloat("MovementSpeedMultiplier"), 4);
    }

    [Fact]
    public void A_held_gun_sets_the_weapon_type_and_aiming()
    {
        var monster = _f.Model<MonsterCharacterModel>(CharacterType.RangeMonster);
        var gun = _f.Weapons.CreateWeapon(ShotWeaponName.SPAS12Pve, [], -1);
        monster.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);
        monster.SetAnimatorParameters(1, false, false, 0, 1, true, default);
        Assert.Equal(2f, monster.Animator!.GetFloat("WeaponType"));
        Assert.True(monster.Animator.GetBool("IsAiming"));
        Assert.Same(monster.RightHandHolder, gun!.Transform.Parent);

        // Handing over the gun already held must not destroy it as the old item. The step gives a
        // destruction put off to the end of the frame time to show.
        monster.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);
        _f.Step();
        Assert.False(gun.IsDestroyed);
        // The second gun has the same name as the first, so old and new have to be told apart by
        // instance.
        var other = _f.Weapons.CreateWeapon(ShotWeaponName.SPAS12Pve, [], -1);
        monster.SetItems(EquipPointType.FirstWeapon, other, null, null, null);
        _f.Step();
        Assert.True(gun.IsDestroyed);
        Assert.Same(other, monster.CurrentItem);
    }

    [Fact]
    public void A_gun_in_a_monsters_hand_shows_none_of_its_attachments()
    {
        var monster = _f.Model<MonsterCharacterModel>(CharacterType.RangeMonster);
        var gun = _f.Weapons.CreateWeapon(ShotWeaponName.M4A1, [ShotWeaponAttachmentName.M4A1_Sight1], -1)!;
        // The attachment is visible before the gun is handed over, so the later check shows that
        // the monster's hand hid it.
        Assert.True(gun.Find(ShotWeaponAttachmentName.M4A1_Sight1)!.ActiveSelf);

        monster.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);

        Assert.False(gun.Find(ShotWeaponAttachmentName.M4A1_Sight1)!.ActiveSelf);
    }

    [Fact]
    public void A_monster_fades_in_over_a_second_at_its_spawn_and_out_over_three_when_it_leaves()
    {
        var monster = _f.Model<MonsterCharacterModel>(CharacterType.RangeMonster);
        _f.Step();
        // Scales the drawn value to a fraction, where 0 is solid and 1 fully dissolved.
        float Dissolved() => FadeableViewTests.Drawn(monster.BodyRenderer!, MaterialProperties.Dissolve) / DitherClipFadeableView.DissolvedValue;

        monster.OnSpawn();
        _f.Seconds(0.5f);
        Assert.InRange(Dissolved(), 0.2f, 0.8f);
        _f.Seconds(0.6f);
        Assert.Equal(0f, Dissolved(), 2);

        monster.OnExtract();
        // Half of the three-second fade-out has passed here; with 1.7 s more it stands at 3.2 s,
        // just past the end.
        _f.Seconds(1.5f);
        Assert.InRange(Dissolved(), 0.35f, 0.65f);
        _f.Seconds(1.7f);
        Assert.Equal(1f, Dissolved(), 2);
    }

    [Fact]
    public void The_cannoneer_keeps_the_item_it_held_when_handed_another()
    {
        // Its cannon may be part of its body: nothing it held is given back.
        var boss = _f.Model<BossCannoneerModel>(CharacterType.BossCannoneer);
        var held = _f.Weapons.CreateWeapon(ShotWeaponName.SPAS12Pve, [], -1)!;
        // Other monsters destroy the gun they held when given a different one; for this boss, both
        // guns must still exist after the swap.
        boss.SetItems(EquipPointType.FirstWeapon, held, null, null, null);
        var next = _f.Weapons.CreateWeapon(ShotWeaponName.SPAS12Pve, [], -1)!;
        boss.SetItems(EquipPointType.FirstWeapon, next, null, null, null);
        _f.Step();

        Assert.False(held.IsDestroyed);
        Assert.Same(next, boss.CurrentItem);
    }

    [Fact]
    public void The_cannoneer_alternates_its_swings_and_an_empty_cannon_starts_them_over()
    {
        var boss = _f.Model<BossCannoneerModel>(CharacterType.BossCannoneer);
        var animator = boss.Animator!;
        var fired = new List<string>();
        // Records which trigger a swing raised, then clears both by hand. No frame runs to use
        // them up, so without the reset a trigger from an earlier swing would be recorded again.
        void Swing()
        {
            boss.MeleeAttack();
            fired.Add(animator.GetTrigger("MeleeAttack2") ? "MeleeAttack2" : animator.GetTrigger("MeleeAttack") ? "MeleeAttack" : "-");
            animator.ResetTrigger("MeleeAttack");
            animator.ResetTrigger("MeleeAttack2");
        }

        Swing();
        Swing();
        Swing();
        // After three swings the next in turn would be MeleeAttack2. The empty cannon restarts the
        // sequence, so the fourth swing is MeleeAttack again.
        boss.AmmoEnded();
        Assert.True(animator.GetTrigger("Shoot"));
        Swing();
        Assert.Equal(["MeleeAttack", "MeleeAttack2", "MeleeAttack", "MeleeAttack"], fired);
    }

    [Fact]
    public void A_kamikaze_flashes_while_pursuing_and_calms_down_in_the_pool()
    {
        var pools = _f.Pools();
        // The cast gives null if the pooled body has another class, which the next assert reports.
        var kamikaze = pools.Get<CharacterModel>("Characters/KamikazeMonster") as KamikadzeMonsterModel;
        Assert.NotNull(kamikaze);
        var material = _f.Assets.Load<Kestrin.Engine.Rendering.Material>("Materials/KamikazeFlash")!;
        // The model changes a material that this load shares with it, so the original frequency is
        // noted first. It must be back after the body is freed, or the flashing would stay in the
        // shared asset.
        var calm = material.GetFloat("_Frequency");
        kamikaze.SetFlashing(true);
        Assert.Equal(7f, material.GetFloat("_Frequency"));
        pools.Free(kamikaze, true);
        Assert.Equal(calm, material.GetFloat("_Frequency"));
        Assert.Equal(3f, kamikaze.GetDieTimeout());
    }
}

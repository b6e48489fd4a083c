/*
 * Pins the numbers that drive a player's animation: the run target and its smoothing, clip speed
 * multipliers, the aim state, weapon layer weights and the delay before a throw is reported. The
 * run target and the playback multiplier are plain static calls; the other tests take a male body
 * from the ModelFixture, set an input and read the animator's parameters, states or events back.
 * xUnit builds the class anew for each test case, so no animator state carries over.
 */
using Kestrin.Client.Battle.Characters.Animation;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Engine.Animation;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.Tests.BattleCharacters;

public sealed class CharacterAnimatorTests : IDisposable
{
    private readonly ModelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Speeds 3.0 and 3.6 give exactly 1 although 3.0 / 3.3 is about 0.91, while 1.0 and 5.0 keep
    /// their ratio to 3.3. Crouching gives 0.5 even at speed 0.2, yet speed 0 gives 0 with both
    /// flags set.
    /// </summary>
    [Theory]
    [InlineData(3.3f, false, false, 1f)]
    [InlineData(3.0f, false, false, 1f)]
    [InlineData(3.6f, false, false, 1f)]
    [InlineData(2.5f, false, false, 0.5f)]
    [InlineData(1.0f, false, false, 1.0f / 3.3f)]
    [InlineData(5.0f, false, false, 5.0f / 3.3f)]
    [InlineData(3.3f, false, true, 0.5f)]
    [InlineData(0.2f, false, true, 0.5f)]
    [InlineData(2.5f, true, false, 1.5f)]
    [InlineData(0f, true, true, 0f)]
    [InlineData(-1f, false, false, 0f)]
    public void The_run_target_follows_speed_sprint_and_crouch(float speed, bool sprint, bool crouch, float expected) =>
        Assert.Equal(expected, PlayerCharacterModel.RunTarget(speed, sprint, crouch), 4);

    /// <summary>
    /// Each update closes 15% of the remaining gap to the target: 0.15, then 0.15 + 0.85 × 0.15 =
    /// 0.2775, then 0.2775 + 0.7225 × 0.15 = 0.385875.
    /// </summary>
    [Fact]
    public void Run_smoothing_moves_a_fixed_share_per_frame()
    {
        var animator = Human();
        animator.SetRunSpeed(1);
        var values = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            animator.Update();
            values.Add(animator.Animator.GetFloat("Run"));
        }

        Assert.Equal([0.15f, 0.2775f, 0.385875f], values, (a, b) => Math.Abs(a - b) < 1e-5f);
    }

    /// <summary>
    /// The multiplier is a per-weapon length divided by the reload time, as in 3 / 1.5 = 2 for the
    /// rifle. Zero, negative and NaN times fall back to 1.
    /// </summary>
    [Theory]
    [InlineData(CharacterAnimator.WeaponType.Shotgun, 0.5f, 2f)]
    [InlineData(CharacterAnimator.WeaponType.Pistol, 2f, 1f)]
    [InlineData(CharacterAnimator.WeaponType.Rifle, 1.5f, 2f)]
    [InlineData(CharacterAnimator.WeaponType.Sniper, 0f, 1f)]
    [InlineData(CharacterAnimator.WeaponType.Rifle, -2f, 1f)]
    [InlineData(CharacterAnimator.WeaponType.Rifle, float.NaN, 1f)]
    public void The_reload_clip_fills_the_reload_time_and_never_goes_non_finite(CharacterAnimator.WeaponType type, float duration, float multiplier)
    {
        var animator = Human();
        animator.SetWeaponType(type);
        animator.SetReloadMultiplier(duration);
        Assert.Equal(multiplier, animator.Animator.GetFloat("ReloadMultiplier"), 4);
    }

    [Theory]
    [InlineData(4.4f, 2.2f, 2f)]
    [InlineData(4.4f, 0f, 1f)]
    [InlineData(1f, -0.5f, 1f)]
    public void Playback_multipliers_are_one_for_no_time(float length, float duration, float expected) =>
        Assert.Equal(expected, PlaybackMultiplier.Of(length, duration), 4);

    [Fact]
    public void Aiming_cross_fades_only_on_change_and_weapon_layers_switch_exclusively()
    {
        var animator = Human();
        var entered = new List<string>();
        animator.Animator.StateEntered += e => entered.Add(e.State.Name);
        animator.SetMovingMode(MovingMode.Moving);
        animator.SetIsAiming(true);
        // Repeating the same value must not restart the fade, so the list below holds a single
        // entry.
        animator.SetIsAiming(true);
        _f.Step();
        Assert.Equal(["MoveAim"], entered);
        Assert.True(animator.Animator.GetBool("IsAiming"));

        animator.SetWeaponLayerActive(WeaponLayer.Grenade);
        Assert.Equal([0f, 0f, 1f], [animator.Animator.GetLayerWeight(0), animator.Animator.GetLayerWeight(1), animator.Animator.GetLayerWeight(2)]);
    }

    [Fact]
    public void The_throw_event_comes_a_third_of_a_second_after_the_throw()
    {
        var model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        var threw = 0;
        model.Threw += () => threw++;
        model.Throw();
        // 0.3 s falls just short of a third of a second; the next 0.04 s passes it.
        _f.Seconds(0.3f);
        Assert.Equal(0, threw);
        _f.Seconds(0.04f);
        Assert.Equal(1, threw);
    }

    private CharacterAnimator Human() => _f.Model<PlayerCharacterModel>(CharacterType.Male).CharacterAnimator;
}

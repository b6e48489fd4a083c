/*
 * Drives a player character model through its timed actions by advancing the fixture's time in
 * small amounts, and reads the outcome from the animator's flags, triggers and states or from the
 * model's rotation. Each test gets its own model, built and stepped once in the constructor. The
 * allocation test is the exception: it builds a fresh fixture for each run of the probe, because a
 * warm body is part of what it measures.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>Knockouts, rolls, heals, loots, throws and weapon switches run on the model's own clock: they end on time and allocate nothing.</summary>
public sealed class TimedActionTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly PlayerCharacterModel _model;

    public TimedActionTests()
    {
        _model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_knockout_holds_its_pose_for_its_duration_and_a_cancel_ends_it_at_once()
    {
        _model.Knockout(0.5f);
        // The two waits add up to 0.45 s and 0.55 s, one on each side of the 0.5 s duration, so
        // the check does not depend on the exact frame that ends it.
        _f.Seconds(0.45f);
        Assert.True(_model.Animator!.GetBool("IsKnockout"));
        _f.Seconds(0.1f);
        Assert.False(_model.Animator.GetBool("IsKnockout"));

        _model.Knockout(5f);
        // No step follows the cancel, so the flag has to be cleared by the call itself and not by
        // the next update.
        _model.KnockoutCancel();
        Assert.False(_model.Animator.GetBool("IsKnockout"));
    }

    /// <summary>
    /// The yaw is the angle from +Z towards +X, with the second roll component taken as world Z:
    /// (1, 0) gives 90 degrees, (0, 1) gives 0 and (1, 1) gives 45.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 45)]
    public void A_roll_faces_its_direction_until_it_ends_then_lets_go(float x, float z, float yaw)
    {
        _model.Roll(new Vector2(x, z), 0.5f);
        _f.Seconds(0.45f);
        Assert.Equal(yaw, _model.Transform.WorldEulerAngles.Y, 1);
        _f.Seconds(0.1f);
        Assert.Equal(Quaternion.Identity, _model.Transform.LocalRotation);
    }

    // The upper body's layer, where the heal and loot states play.
    private const int UpperLayer = 4;

    [Fact]
    public void A_heal_starts_after_a_third_of_a_second_and_ends_two_thirds_before_its_use_time()
    {
        // The checks fall at 0.3, 0.4, 1.6 and 2.0 s after this call, so the state must begin
        // between the first two and be over by the last.
        _model.Heal(2f);
        _f.Seconds(0.3f);
        Assert.False(UpperPlays("Heal"));
        _f.Seconds(0.1f);
        Assert.True(UpperPlays("Heal"));
        _f.Seconds(1.2f);
        Assert.True(UpperPlays("Heal"));
        _f.Seconds(0.4f);
        Assert.False(UpperPlays("Heal"));

        // Finished by the battle before its end: no end trigger is left for the next heal.
        _model.Heal(2f);
        _f.Seconds(0.5f);
        _model.HealFinished();
        _f.Seconds(2f);
        Assert.False(_model.Animator!.GetTrigger("HealEnd"));
    }

    [Fact]
    public void A_cancelled_loot_goes_back_to_idle_and_a_loot_faces_the_loot_for_its_duration()
    {
        _model.Loot(new Vector3(0, 0, 1), 3f);
        _f.Step();
        Assert.True(UpperPlays("Loot"));
        _model.LootCancel();
        _f.Seconds(0.5f);
        Assert.False(UpperPlays("Loot"));

        _model.Loot(new Vector3(1, 0, 0), 0.5f);
        // The rotation is reset by hand before time moves on, so the 90 degrees read below must
        // come from the running loot. The same reset after 0.6 s has to stay, because the 0.5 s
        // loot no longer turns the body.
        _model.Transform.Rotation = Quaternion.Identity;
        _f.Seconds(0.3f);
        Assert.Equal(90f, _model.Transform.WorldEulerAngles.Y, 1);
        _f.Seconds(0.3f);
        _model.Transform.Rotation = Quaternion.Identity;
        _f.Step();
        Assert.Equal(Quaternion.Identity, _model.Transform.Rotation);
    }

    [Fact]
    public void Knockouts_rolls_heals_loots_throws_and_switches_allocate_nothing_once_warm()
    {
        // Each run warms a fresh body: the window starts every action once more from rest.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            using var f = new ModelFixture();
            var model = f.Model<PlayerCharacterModel>(CharacterType.Male);
            f.Step();
            Act(model, Vector2.UnitY, Vector3.UnitX, EquipPointType.SecondWeapon);
            // One second outlasts the longest duration passed in, the 0.7 s heal, so those actions
            // are over before the measured calls.
            f.Seconds(1f);
            // Roll, loot point and slot differ from the warming call, so the measured one asks for
            // a new direction and another weapon. Only the calls that start the actions are
            // measured, not the frames that play them.
            return AllocationProbe.Of(() => Act(model, Vector2.UnitX, Vector3.UnitZ, EquipPointType.FirstWeapon));
        });

        Assert.Equal(0, allocated);

        static void Act(PlayerCharacterModel model, Vector2 roll, Vector3 loot, EquipPointType slot)
        {
            model.Knockout(0.1f);
            model.Roll(roll, 0.1f);
            model.Heal(0.7f);
            model.Loot(loot, 0.1f);
            model.Throw();
            model.EquipItem(slot);
        }
    }

    private bool UpperPlays(string state) => _model.Animator!.GetCurrentStateInfo(UpperLayer).IsName(state);
}

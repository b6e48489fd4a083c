using System.Numerics;
using Kestrin.Client.Battle.Characters;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>Knockouts, rolls and weapon switches run on the model's own clock: they end on time and allocate nothing.</summary>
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
        _f.Seconds(0.45f);
        Assert.True(_model.Animator!.GetBool("IsKnockout"));
        _f.Seconds(0.1f);
        Assert.False(_model.Animator.GetBool("IsKnockout"));

        _model.Knockout(5f);
        _model.KnockoutCancel();
        Assert.False(_model.Animator.GetBool("IsKnockout"));
    }

    [Fact]
    public void A_roll_faces_its_direction_until_it_ends_then_lets_go()
    {
        _model.Roll(new Vector2(1, 0), 0.5f);
        _f.Seconds(0.45f);
        Assert.Equal(90f, _model.Transform.WorldEulerAngles.Y, 1);
        _f.Seconds(0.1f);
        Assert.Equal(Quaternion.Identity, _model.Transform.LocalRotation);
    }

    [Fact]
    public void Knockouts_rolls_and_switches_allocate_nothing_once_warm()
    {
        _model.Knockout(0.1f);
        _model.Roll(Vector2.UnitY, 0.1f);
        _model.EquipItem(EquipPointType.SecondWeapon);
        _f.Seconds(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _model.Knockout(0.1f);
        _model.Roll(Vector2.UnitX, 0.1f);
        _model.EquipItem(EquipPointType.FirstWeapon);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

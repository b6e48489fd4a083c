/*
 * Drives a male player model straight from a fixture, with no battle around it. The constructor
 * makes the model and steps it once, then each test calls the model and reads the result from its
 * animator or its scene object.
 */
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>A man's body: a hit staggers it unless it is knocked out, and it takes one contact collider however often asked.</summary>
public sealed class CharacterModelTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly PlayerCharacterModel _model;

    public CharacterModelTests()
    {
        _model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hit_staggers_the_body_unless_it_is_knocked_out(bool knockedOut, bool staggers)
    {
        if (knockedOut)
        {
            _model.Knockout(5f);
        }

        _model.TakeDamage(new System.Numerics.Vector3(0, 0, 1));

        // Read straight after the hit, with no step in between that could let the animator use up
        // the trigger.
        Assert.Equal(staggers, _model.Animator!.GetTrigger("Hit"));
    }

    [Fact]
    public void A_second_contact_collider_is_never_added()
    {
        _model.AddCollider();
        _model.AddCollider();

        // Single fails on none as well as on two, so the first call has to add the collider and
        // the second has to leave it alone.
        Assert.Single(_model.SceneObject.GetComponents<Kestrin.Engine.ViewPhysics.Collider>());
    }
}

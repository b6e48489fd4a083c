/*
 * Runs a battle with the local player and one dropped monster, then compares each character body's
 * render layer with the team its view reports. The constructor does the whole setup, so the test
 * only reads: it walks the characters of the predicted frame, gathers a team and layer pair from
 * each view, and checks the pairs once the walk is over.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>The render layer of each character's body over a running battle: the local team's on "Player", everyone else's on "Enemy".</summary>
public sealed class CharacterLayerTests : IDisposable
{
    private readonly RunningBattle _battle = new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    // A monster dropped beside the player stands for everyone outside the local team.
    public CharacterLayerTests()
    {
        _battle.Enter();
        _battle.Step(10);
        var frame = _battle.Predicted;
        var at = frame.Get<Kestrin.Lockstep.World.EntityTransform>(_battle.Get<CharacterService>().GetLocalCharacterEntity()).Position;
        // Planned three ticks past the predicted frame, so the tick is still ahead when the plan
        // is made; the 20 steps after it leave time for the monster to get a view.
        _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop.Plan(frame.Number + 3, at + new Kestrin.Lockstep.Numerics.FPVector3(3, 0, 0));
        _battle.Step(20);
    }

    public void Dispose() => _battle.Dispose();

    [Fact]
    public unsafe void EachBody_IsOnTheLayerOfItsTeam()
    {
        var views = _battle.Get<CharacterViewController>();
        var characters = _battle.Get<CharacterService>();
        var layers = _battle.Engine.Layers;
        var seen = new List<(bool LocalTeam, int Layer)>();
        var filter = _battle.Predicted.Filter<Character>();
        while (filter.Next(out var entity, out _))
        {
            if (views.TryGetView(entity, out var view))
            {
                Assert.Equal(characters.IsLocalTeam(entity), view.Info.IsLocalTeam);
                seen.Add((view.Info.IsLocalTeam, view.Model.SceneObject.Layer));
            }
        }

        // Both sides must have been seen, because Assert.All passes on an empty list and would
        // prove nothing about a missing team.
        Assert.Contains(seen, s => s.LocalTeam);
        Assert.Contains(seen, s => !s.LocalTeam);
        Assert.All(seen, s => Assert.Equal(layers.NameToLayer(s.LocalTeam ? "Player" : "Enemy"), s.Layer));
    }
}

/*
 * Checks what a character view passes from its snapshot to the model, and what pose it reports
 * from the entity view the model hangs under. The constructor places an entity view at (3, 0, 4),
 * parents a male model to it and steps once. Each test then builds its own view over the pair,
 * changes the snapshot or the entity view, and reads the result from the model or the view. xUnit
 * creates a new instance for each case, so no fixture is shared between cases.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>One character's view over a man's model on an entity view: what its snapshot shows and where it stands.</summary>
public sealed class CharacterViewTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly EntityView _entityView;
    private readonly CharacterModel _model;

    public CharacterViewTests()
    {
        _entityView = _f.Engine.Runtime.CreateObject("Entity view").AddComponent<EntityView>();
        _entityView.Transform.Position = new Vector3(3, 0, 4);
        _model = _f.Model<PlayerCharacterModel>(CharacterType.Male);
        _model.Transform.SetParent(_entityView.Transform, worldPositionStays: false);
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void An_invisible_enemy_is_hidden_while_an_invisible_team_mate_stays_shown(bool isVisible, bool isLocalTeam, bool shown)
    {
        var view = new CharacterView(_f.Assets, _model, _entityView, new CharacterInfo { IsLocalTeam = isLocalTeam }, null);
        // The visuals are on before the first Update, so a hidden model below can only come from
        // the snapshot.
        Assert.True(_model.IsVisualsEnabled());

        view.Info.IsVisible = isVisible;
        view.Update();

        Assert.Equal(shown, _model.IsVisualsEnabled());
        Assert.Equal(!isLocalTeam, view.Info.IsEnemy);
    }

    [Fact]
    public void Without_its_entity_view_it_stands_where_it_was_last_seen_facing_nowhere()
    {
        var view = new CharacterView(_f.Assets, _model, _entityView, new CharacterInfo { IsVisible = true }, null);
        view.Update();
        // The move comes after the only Update, so the expected (5, 0, 6) cannot be a position
        // stored by that call.
        _entityView.Transform.Position = new Vector3(5, 0, 6);

        view.LeaveEntityView();

        Assert.Equal(new Vector3(5, 0, 6), view.Position);
        Assert.Equal(Vector2.Zero, view.Forward);
        Assert.Equal(Vector2.Zero, view.Right);
        Assert.Equal(0f, view.Rotation);
        // With no entity view the point comes back unchanged; an offset by the last position would
        // give (6, 2, 9).
        Assert.Equal(new Vector3(1, 2, 3), view.TransformPoint(new Vector3(1, 2, 3)));
    }

    [Fact]
    public void Turned_a_quarter_right_it_reports_three_quarters_and_walks_forward_in_its_own_frame()
    {
        _entityView.Transform.WorldEulerAngles = new Vector3(0, 90, 0);
        var view = new CharacterView(_f.Assets, _model, _entityView, new CharacterInfo { IsVisible = true }, null);

        // Walking along world +x, which is straight ahead once turned a quarter right.
        view.Info.Direction = Vector3.UnitX;
        view.Info.MovementSpeed = 1;
        for (var i = 0; i < 120; i++)
        {
            view.Update();
            _f.Step();
        }

        // The view counts yaw the other way round from the transform: 90 degrees there reads as
        // 360 - 90 = 270 here.
        Assert.Equal(270f, view.Rotation, 2);
        var animator = _model.Animator!;
        Assert.Equal(1f, animator.GetFloat("DirectionZ"), 1);
        Assert.Equal(0f, animator.GetFloat("DirectionX"), 1);
    }
}

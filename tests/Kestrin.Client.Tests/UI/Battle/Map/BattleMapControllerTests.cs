using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Tests.UI.Battle.Windows;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>The battle window's map presenter over a running battle: the marks it makes and when it folds the map.</summary>
public sealed class BattleMapControllerTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private UIMap Map => _hud.Battle.Get<UIMapLifetimeController>().UIMap!;

    private EntityRef Local => _hud.Battle.Get<CharacterService>().GetLocalCharacterEntity();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void ThePlayersArrow_StandsAtTheMinimapsCentre_AndAReRaiseMakesNoSecondMark()
    {
        var arrow = Assert.Single(Map.Indicators.Values, i => i.MapIndicator?.Color == UIMapIndicator.YellowColor).MapIndicator!;
        var count = Map.Indicators.Count;

        _hud.Battle.Deliver(new EventEntityInstantiated { Entity = Local });
        _hud.Battle.Step(2);

        Assert.Equal(count, Map.Indicators.Count);
        Assert.True(arrow.SceneObject.ActiveInHierarchy);
        Assert.Equal(Map.LocalPlayerPosition.X, arrow.Rect.LocalPosition.X, 2);
        Assert.Equal(Map.LocalPlayerPosition.Y, arrow.Rect.LocalPosition.Y, 2);
        Assert.Equal(-Map.LocalPlayerPosition.X, Map.ImageRoot!.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(true, UIMapState.Folded)]
    [InlineData(false, UIMapState.Unfolded)]
    public void AnOpenMap_FoldsWhenTheLocalPlayerIsHit_NotWhenAnotherIs(bool local, UIMapState expected)
    {
        Map.Unfold();
        var target = local ? Local : new EntityRef(Local.Index + 1000, 1);

        _hud.Battle.Deliver(new EventDamageTaken { Target = target, Damage = 1 });
        _hud.Battle.Step(1);

        Assert.Equal(expected, Map.State);
    }

    [Fact]
    public void TheMKey_OpensTheMapOverTheWholeBattleWindow_AndClosesIt()
    {
        var hud = _hud.UI.GetWindow<GameWindow>()!;

        PressM();
        Assert.Equal(UIMapState.Unfolded, Map.State);
        Assert.Same(hud.Transform, Map.Transform.Parent);
        Assert.Equal(hud.RectTransform.Rect.Size, Map.RectTransform.Rect.Size);

        PressM();
        Assert.Equal(UIMapState.Folded, Map.State);
        Assert.Same(hud.MapRoot, Map.Transform.Parent);
    }

    [Fact]
    public void ThePlayerKeepsOneMarker_TheClearButtonShowsWhileItIs_AndTakesItAway()
    {
        var lifetime = _hud.Battle.Get<UIMapLifetimeController>();
        Map.Unfold();
        _hud.Battle.Step(1);

        // The second request replaces the first.
        lifetime.RequestPlaceMarker(new System.Numerics.Vector2(10, 10));
        Assert.Single(lifetime.CustomMarkers);
        lifetime.RequestPlaceMarker(new System.Numerics.Vector2(-20, 5));
        _hud.Battle.Step(2);

        var marker = Assert.Single(lifetime.CustomMarkers);
        Assert.Equal(new System.Numerics.Vector3(-20, 0, 5), marker.Key);
        Assert.True(Map.Indicators.ContainsKey(marker.Value.Rect));
        var clear = Map.Controls!.ClearMarkersButton!;
        Assert.True(clear.SceneObject.ActiveInHierarchy);

        clear.OnClick.Invoke();
        _hud.Battle.Step(2);

        Assert.Empty(lifetime.CustomMarkers);
        Assert.False(Map.Indicators.ContainsKey(marker.Value.Rect));
        Assert.False(clear.SceneObject.ActiveSelf);
    }

    private void PressM()
    {
        _hud.Battle.Engine.Input.State.SetKey(Kestrin.Engine.Input.Key.M, true);
        _hud.Battle.Step(1);
        _hud.Battle.Engine.Input.State.SetKey(Kestrin.Engine.Input.Key.M, false);
        _hud.Battle.Step(1);
    }
}

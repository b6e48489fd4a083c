using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The action button over a running battle, following the battle's events for the loot it offers.</summary>
public sealed class ActionButtonEventTests : IDisposable
{
    private static readonly EntityRef Box = new(900, 1);

    private readonly BattleHudFixture _hud = new();

    public ActionButtonEventTests()
    {
        _hud.Battle.Step(10);
        Controller.TrySetLoot(Box, false, 0, false);
    }

    private ActionButtonController Controller => _hud.WindowScoped<ActionButtonController>();

    private SpriteChangedButton Button => _hud.UI.GetWindow<GameWindow>()!.ActionIndicator!.Button;

    private EntityRef Local => _hud.Battle.Get<CharacterService>().GetLocalCharacterEntity();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void AnOpening_RunsTheFill_AndItsCancelStopsIt()
    {
        _hud.Battle.Deliver(new EventLootBoxOpenStarted { CharacterEntity = Local, Duration = FP.FromInt(2) });
        Assert.True(Button.IsPlaying(), "the opening fills the button");

        _hud.Battle.Deliver(new EventLootBoxOpenCanceled { CharacterEntity = Local });
        Assert.False(Button.IsPlaying());
        Assert.Equal(0f, Button.Fill);
    }

    [Fact]
    public void TheLootStaysOffered_WhenSomethingElseIsDestroyed_ButNotOnceItIsGoneOrTheCharacterDies()
    {
        _hud.Battle.Deliver(new EventEntityDestroyed { Entity = new EntityRef(901, 1) });
        Assert.Equal(Box, Controller.SelectedLoot?.Entity);

        _hud.Battle.Deliver(new EventDied { Entity = Local, CorpseOwner = Local });
        Assert.Null(Controller.SelectedLoot);
    }
}

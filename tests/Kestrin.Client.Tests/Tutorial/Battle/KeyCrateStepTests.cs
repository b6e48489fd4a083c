using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// The first onboarding course's key step: the crate takes a moment to open and walking shuts it, so a player who
/// presses the use key while still walking sees it open and shut with the key still inside. The step waits for the key
/// instead of sending the player on to the locked box without it.
/// </summary>
public sealed unsafe class KeyCrateStepTests : IDisposable
{
    private readonly TutorialBattle _battle = new(BattleType.Onboarding);

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crate_shut_before_the_key_is_carried_keeps_the_step_and_its_arrow(bool opened)
    {
        _battle.Enter(TutorialStep.Soft_1_06_ArrivedAtRegularLootBoxArea);
        ReadThePopup();
        var exits = _battle.Exits;
        Assert.True(_battle.Battle.Get<GameplayContext>().TryGetLocalCharacter(out _, out var character, mustExist: true));
        var crate = Crate();

        // Shut again on the predicted frame before its contents showed (opened), or shut before it ever opened.
        if (opened)
        {
            _battle.Deliver(new EventLootOpened { Character = character, Loot = crate });
            _battle.Step(3);
        }

        _battle.Deliver(new EventLootClosed { Character = character, Loot = crate });
        _battle.Step(120);

        Assert.Equal(exits, _battle.Exits);
        Assert.IsType<SoftLootConcreteItemState>(_battle.Service.CurrentState);
    }

    // The course's crate on the predicted frame.
    private EntityRef Crate()
    {
        var crate = _battle.Service.SoftTutorialSceneHolder!.RegularLootBoxBattle1;
        var views = _battle.Battle.Get<LootBoxViewController>();
        var boxes = _battle.Predicted.Filter<LootBox, EntityTransform>();
        while (boxes.Next(out var entity, out _, out _))
        {
            if (views.TryGetView(entity, out var view) && view == crate)
            {
                return entity;
            }
        }

        throw new InvalidOperationException("The course's crate is not on the map.");
    }

    private void ReadThePopup()
    {
        var ui = _battle.Battle.Get<UIService>();
        for (var page = 0; page < 10 && ui.GetWindow<ConversationPopup>() is { } popup && ui.IsOpenWindow<ConversationPopup>(); page++)
        {
            _battle.StepUntil(() => !popup.IsTextAnimationInProgress, "the narrator's page to be typed out");
            popup.ClickableArea!.OnClick.Invoke();
            _battle.Step(10);
        }
    }
}

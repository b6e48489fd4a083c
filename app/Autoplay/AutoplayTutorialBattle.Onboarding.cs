using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Gameplay.Tutorial;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.Input;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Simulation.Data.Bots;
using Microsoft.Extensions.Logging;

using static Kestrin.App.Autoplay.BattleSight;

namespace Kestrin.App.Autoplay;

// The onboarding battles' steps, as the narrator asks them: its pages are read with a click, the hand is followed
// where it shows, the marked areas are walked to, the crates opened with the use key and emptied with equip-all, the
// monsters that come near fought, and at the end the way to the open exit walked.
internal sealed partial class AutoplayTutorialBattle
{
    // Monsters this near are fought before anything else; farther ones are left to come or to stay.
    private const float FightMetres = 12f;

    // From this near a crate's centre the use key opens it.
    private const float CrateReachMetres = 1.5f;

    private static bool IsOnboarding(Kestrin.Client.Core.TutorialState state) => state is SoftRadioCallState or SoftMinimapOpenState or SoftMinimapPlaceMarkerState
        or SoftGoToAreaState or SoftHighlightLootBoxState or SoftWaitExitZoneOpeningState or SoftWaitExitTimerStartState or SoftWaitPlayerExtractionState or SoftConversationState;

    private void PlayOnboarding(Kestrin.Client.Core.TutorialState state, IResolver child, IResolver battle, UIService ui, BattleTutorialService tutorial, Kestrin.Simulation.Frame frame, Kestrin.Lockstep.Numerics.FPVector3 from, Vector3 at, GameCamera camera, LocalInputService input)
    {
        var highlighter = child.Resolve<UITutorialHighlighterController>();
        var equipment = ui.GetWindow<EquipmentWindow>() is { SceneObject.ActiveInHierarchy: true } open ? open : null;
        if (highlighter.Hand.SceneObject.ActiveInHierarchy)
        {
            StandStill();
            FollowHand(child, ui);
            return;
        }

        if (ui.GetWindow<ConversationPopup>() is { SceneObject.ActiveInHierarchy: true } popup)
        {
            StandStill();
            ReadOn(popup);
            return;
        }

        if (equipment is not null)
        {
            StandStill();
            EmptyAndClose(equipment);
            return;
        }

        // The map opened for a marker stays open over the battle until it is folded again.
        if (battle.Resolve<Kestrin.Client.Battle.Bridge.Map.UIMapLifetimeController>().UIMap is { State: Kestrin.Client.UI.Battle.Map.UIMapState.Unfolded })
        {
            StandStill();
            TapEvery(Key.M);
            return;
        }

        var enemy = Nearest<Bot>(frame, at, out _, isLiving: true);
        if (enemy is { } near && Flat(near, at) <= FightMetres && state is not SoftConversationState)
        {
            Fight(frame, at, camera, input, close: false);
            return;
        }

        pointer.Hold(Key.L, false);
        var scene = tutorial.SoftTutorialSceneHolder;
        switch (state)
        {
            case SoftGoToAreaState:
                var area = ActiveArea(scene);
                WalkTo(at, camera, input, area);
                break;
            case SoftHighlightLootBoxState:
                var crate = state is SoftLootConcreteItemState ? scene?.RegularLootBoxBattle1 : scene?.LockedLootBoxBattle1;
                var place = crate is { IsDestroyed: false } box ? box.Transform.Position : (Vector3?)null;
                WalkTo(at, camera, input, place, stopMetres: CrateReachMetres - 0.3f);
                if (place is { } p && Flat(p, at) <= CrateReachMetres)
                {
                    TapEvery(Key.N);
                }

                break;
            case SoftWaitExitTimerStartState or SoftWaitPlayerExtractionState:
                WalkToExit(frame, from, at, camera, input);
                break;
            default:
                StandStill();
                break;
        }
    }

    // The area the running walk step switched on (each walk step activates its own trigger area).
    private static Vector3? ActiveArea(Kestrin.Client.Battle.Bridge.Scene.SoftTutorialSceneHolder? scene)
    {
        foreach (var area in new[] { scene?.BigTriggerAreaBattle1, scene?.SmallTriggerAreaBattle1, scene?.LockedLootBoxAreaBattle1 })
        {
            if (area is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true })
            {
                return area.WorldCenter;
            }
        }

        return null;
    }

    // A click on the narrator's panel goes to the popup's click area under it: the next page, or the close.
    private void ReadOn(ConversationPopup popup)
    {
        if (Now - _stateAt < SettleSeconds || Now - _actedAt < RepeatSeconds || ConversationPopup.Parts.Of(popup).Root is not { } panel)
        {
            return;
        }

        _actedAt = Now;
        logger.LogInformation("Autoplay: read on");
        pointer.Click(AutoplayPointer.CentreOf(panel));
    }

    // The crate's loot goes on with equip-all; an empty crate is closed with its button.
    private void EmptyAndClose(EquipmentWindow window)
    {
        if (Now - _actedAt < RepeatSeconds)
        {
            return;
        }

        _actedAt = Now;
        if (new LootedGridItems(window).FirstActive() is not null && window.EquipAllButton is { SceneObject.ActiveInHierarchy: true } all)
        {
            logger.LogInformation("Autoplay: equip all");
            pointer.Click(AutoplayPointer.CentreOf(all.RectTransform));
        }
        else if (window.CloseButton is { SceneObject.ActiveInHierarchy: true } close)
        {
            logger.LogInformation("Autoplay: click the close button");
            pointer.Click(AutoplayPointer.CentreOf(close.RectTransform));
        }
    }
}

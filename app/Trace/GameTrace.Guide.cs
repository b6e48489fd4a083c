using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.World;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.DI;

namespace Kestrin.App.Trace;

// What the onboarding battles' guide shows a person: the narrator's page with its text, the radio call's button, the
// map opened over the battle, the circle on the ground round the area to reach and the arrow over the crate to open;
// and on the menus the tutorial's tip and hand with its gesture.
internal sealed partial class GameTrace
{
    private void Guide(IResolver child, IResolver scene, IResolver battle)
    {
        var ui = child.Resolve<UIService>();
        var height = _engine.Graphics.ScreenHeight;
        if (Quiet<ConversationPopup>(ui) is { SceneObject.ActiveInHierarchy: true } popup && ConversationPopup.Parts.Of(popup) is { ContentLabel: { } text })
        {
            // The page types itself out: a person reads it once it stands. A click on it turns the page.
            _line.Append(" narrator \"").Append(text.Text.Replace('"', '\'')).Append('"');
            Point(" at", CentreOf(text.RectTransform), height);
            if (popup.IsTextAnimationInProgress)
            {
                _line.Append(" typing");
            }

            // A page that holds the battle still says so.
            if (popup.PauseHint is { } pause && ConversationPopup.Parts.Of(popup).PauseLabel is { } label)
            {
                _line.Append(" pause \"").Append(pause.Replace('"', '\'')).Append('"');
                Point(" at", CentreOf(label.RectTransform), height);
            }
        }

        if (Quiet<GameWindow>(ui) is { ConversationButton: { } radio })
        {
            Button(" radio", radio, height);
        }

        if (battle.TryResolve<Kestrin.Client.Battle.Bridge.Map.UIMapLifetimeController>(out var map) && map!.UIMap is { State: Kestrin.Client.UI.Battle.Map.UIMapState.Unfolded })
        {
            _line.Append(" map-open");
        }

        var camera = scene.Resolve<GameCamera>();
        if (Resolve<AreaHighlighterService>(scene, battle) is { Instances: { Count: > 0 } areas })
        {
            Target("area", camera, areas.First().Transform.Position);
        }

        if (Resolve<ArrowPointerService>(scene, battle) is { Instances: { Count: > 0 } arrows })
        {
            Target("arrow", camera, arrows.First().Transform.Position);
        }
    }

    // The menu's tutorial tip and hand; the hand's gesture follows its point ("hand (x, y) drag").
    private void MenuGuide(IResolver child, int height)
    {
        if (!child.TryResolve<UITutorialHighlighterController>(out var highlighter))
        {
            return;
        }

        if (highlighter!.ToolTip is { SceneObject.ActiveInHierarchy: true } tip && UITutorialToolTip.Parts.Of(tip).Label is { } label)
        {
            _line.Append(" tip \"").Append(label.Text.Replace('"', '\'')).Append('"');
            Point(" at", CentreOf(label.RectTransform), height);
        }

        if (highlighter.Hand is { SceneObject.ActiveInHierarchy: true } hand)
        {
            Point(" hand", new System.Numerics.Vector2(hand.Transform.Position.X, hand.Transform.Position.Y), height);
            _line.Append(hand.Gesture switch
            {
                UITutorialHand.HandType.DoubleTap => " double",
                UITutorialHand.HandType.Drag => " drag",
                _ => " tap",
            });
            if (hand.Gesture == UITutorialHand.HandType.Drag)
            {
                // A drag's hand loops from the item it carries to where it goes; it set out from the item.
                Point(" hand-from", new System.Numerics.Vector2(hand.Target.X, hand.Target.Y), height);
            }
        }
    }

    private static T? Resolve<T>(IResolver scene, IResolver battle)
        where T : class => scene.TryResolve<T>(out var found) || battle.TryResolve<T>(out found) ? found : null;
}

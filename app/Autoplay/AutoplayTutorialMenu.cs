using System.Numerics;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.DI;
using Kestrin.Engine;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The scripted player's hands on the main menu while the tutorial's hand shows there: once the hand has stood a
/// moment it taps, or double taps, the point the hand shows its gesture on, and again every few seconds while the
/// hand stays. Each gesture goes to the log.
/// </summary>
internal sealed class AutoplayTutorialMenu(EngineRuntime engine, AutoplayPointer pointer, ILogger logger)
{
    // The hand and its tip stand long enough for a watching person to read them before the tap.
    private const double SettleSeconds = 2.5;
    private const double RepeatSeconds = 3.0;

    private Vector3? _target;
    private double _targetAt;
    private double _actedAt;
    private Vector2? _dragTo;

    private double Now => engine.Time.RealtimeSinceStartup;

    /// <summary>Acts on the hand once a frame; answers whether the tutorial's hand shows on the menu.</summary>
    public bool Step(IResolver child)
    {
        if (LifetimeScope.FindLive<BattleSceneLifetimeScope>(engine) is not null || !child.TryResolve<UITutorialHighlighterController>(out var highlighter)
            || highlighter!.Hand is not { SceneObject.ActiveInHierarchy: true } hand)
        {
            _target = null;
            return false;
        }

        if (_target != hand.Target)
        {
            (_target, _targetAt, _actedAt, _dragTo) = (hand.Target, Now, 0, null);
        }

        // A drag's hand loops from the item to where it goes: the farthest point it reaches is the drop.
        var at = new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y);
        var from = new Vector2(hand.Target.X, hand.Target.Y);
        if (hand.Gesture == UITutorialHand.HandType.Drag && (_dragTo is not { } far || Vector2.Distance(at, from) > Vector2.Distance(far, from)))
        {
            _dragTo = at;
        }

        if (pointer.IsBusy || Now - _targetAt < SettleSeconds || Now - _actedAt < RepeatSeconds)
        {
            return true;
        }

        _actedAt = Now;
        // A tap's fingertip rests where the control takes the press (its edge, beside the blocker's way through); a
        // drag sets out from the item.
        var point = hand.Gesture == UITutorialHand.HandType.Drag ? from : at;
        var line = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({point.X:F0}, {point.Y:F0})");
        if (hand.Gesture == UITutorialHand.HandType.Drag && _dragTo is { } to)
        {
            logger.LogInformation("Autoplay: menu drag {From} to {To}", line, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({to.X:F0}, {to.Y:F0})"));
            pointer.Drag(point, to);
        }
        else if (hand.Gesture == UITutorialHand.HandType.DoubleTap)
        {
            logger.LogInformation("Autoplay: menu double click {Point}", line);
            pointer.DoubleClick(point);
        }
        else
        {
            logger.LogInformation("Autoplay: menu click {Point}", line);
            pointer.Click(point);
        }

        return true;
    }
}

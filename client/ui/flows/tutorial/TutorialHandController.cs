using System.Numerics;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>Owns the tutorial's pointing hand: shows it in a gesture, moves it between two points, hides it.</summary>
public sealed class TutorialHandController
{
    /// <summary>How long before the end of each move the drag gesture plays its finish.</summary>
    public const float FinishBeforeEnd = 0.3f;

    private readonly UITutorialHand _hand;
    private readonly TweenerService _tweenerService;

    /// <summary>Wraps <paramref name="hand"/>.</summary>
    public TutorialHandController(UITutorialHand hand, TweenerService tweenerService)
    {
        _hand = hand ?? throw new ArgumentNullException(nameof(hand));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
    }

    /// <summary>Activates the hand where it is, in the pose it has.</summary>
    public void Enable() => _hand.SceneObject.SetActive(true);

    /// <summary>Hides the hand, brings it to the front and shows it at <paramref name="target"/> in <paramref name="handType"/>.</summary>
    public void ShowHand(Vector3 target, float rotation, Vector2 offset, UITutorialHand.HandType handType)
    {
        HideHand();
        _hand.Transform.SetAsLastSibling();
        _hand.SceneObject.SetActive(true);
        _hand.Setup(target, offset, rotation, handType);
    }

    /// <summary>Stops the hand's animations and hides it.</summary>
    public void HideHand()
    {
        _tweenerService.Kill(_hand);
        _tweenerService.Kill(_hand.Transform);
        _hand.SceneObject.SetActive(false);
    }

    /// <summary>Places the hand without touching its animations.</summary>
    public void RefreshHandPosition(Vector3 position, Vector2 offset) => _hand.RefreshPosition(position, offset);

    /// <summary>Moves the hand from <paramref name="from"/> to <paramref name="to"/>, once or endlessly; the drag gesture finishes shortly before each move ends.</summary>
    public void MoveHand(Vector3 from, Vector3 to, float duration, bool isInfinite)
    {
        _hand.Transform.Position = from;
        var isFinished = false;
        _tweenerService.TutorialHandGlobalMove(_hand.RectTransform, to, duration, EaseType.InOutQuad, isInfinite ? -1 : 0, timeLeft =>
        {
            if (timeLeft < FinishBeforeEnd)
            {
                if (!isFinished)
                {
                    isFinished = true;
                    _hand.TryFinishAnimation();
                }
            }
            else
            {
                isFinished = false;
            }
        });
    }
}

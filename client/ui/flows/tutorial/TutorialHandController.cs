using System.Numerics;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>
/// Owns the tutorial's pointing hand: shows it in a gesture, moves it between two points, hides it. A tap or a double
/// tap rests its fingertip on the edge of the control it points at, so the hand never covers that control; the place
/// is found again every frame, as the control may only now be laid out or may move. A drag keeps the fingertip on the
/// item it carries.
/// </summary>
public sealed class TutorialHandController
{
    /// <summary>How long before the end of each move the drag gesture plays its finish.</summary>
    public const float FinishBeforeEnd = 0.3f;

    private readonly UITutorialHand _hand;
    private readonly TweenerService _tweenerService;
    private readonly Action<UITutorialHand> _bringToFront;
    private readonly TutorialHandTip? _tip;
    private Vector2 _offset;
    private float _rotation;
    private bool _isMoving;
    private Vector3 _moveFrom;
    private Vector3 _moveTo;

    /// <summary>Wraps <paramref name="hand"/>; showing it brings it to the front of the windows as <paramref name="bringToFront"/> does.</summary>
    public TutorialHandController(UITutorialHand hand, TweenerService tweenerService, Action<UITutorialHand> bringToFront)
        : this(hand, tweenerService, bringToFront, null)
    {
    }

    internal TutorialHandController(UITutorialHand hand, TweenerService tweenerService, Action<UITutorialHand> bringToFront, TutorialHandTip? tip)
    {
        _hand = hand ?? throw new ArgumentNullException(nameof(hand));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _bringToFront = bringToFront ?? throw new ArgumentNullException(nameof(bringToFront));
        _tip = tip;
    }

    /// <summary>The two ends of the hand's move while it moves between two points, else none.</summary>
    internal (Vector3 From, Vector3 To)? Way => _isMoving ? (_moveFrom, _moveTo) : null;

    /// <summary>Activates the hand where it is, in the pose it has.</summary>
    public void Enable() => _hand.SceneObject.SetActive(true);

    /// <summary>Hides the hand, brings it to the front and shows it at <paramref name="target"/> in <paramref name="handType"/>.</summary>
    public void ShowHand(Vector3 target, float rotation, Vector2 offset, UITutorialHand.HandType handType)
    {
        HideHand();
        _bringToFront(_hand);
        _hand.SceneObject.SetActive(true);
        (_rotation, _offset) = (rotation, offset);
        _hand.Setup(target, offset, rotation, handType);
        _tip?.Forget();
        PlaceTip();
    }

    /// <summary>Stops the hand's animations and hides it.</summary>
    public void HideHand()
    {
        _isMoving = false;
        _tweenerService.Kill(_hand);
        _tweenerService.Kill(_hand.Transform);
        _hand.SceneObject.SetActive(false);
    }

    /// <summary>Places the hand without touching its animations.</summary>
    public void RefreshHandPosition(Vector3 position, Vector2 offset)
    {
        _offset = offset;
        _hand.RefreshPosition(position, offset);
        PlaceTip();
    }

    /// <summary>Finds the fingertip's place again, for a control that moved or was laid out since the hand was shown.</summary>
    public void LateTick()
    {
        if (_hand.SceneObject.ActiveSelf)
        {
            PlaceTip();
        }
    }

    /// <summary>Moves the hand from <paramref name="from"/> to <paramref name="to"/>, once or endlessly; the drag gesture finishes shortly before each move ends.</summary>
    public void MoveHand(Vector3 from, Vector3 to, float duration, bool isInfinite)
    {
        (_isMoving, _moveFrom, _moveTo) = (true, from, to);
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

    // A moving hand and a drag follow their own way; a tap that finds no control under its point keeps the point and
    // the offset it was given.
    private void PlaceTip()
    {
        if (_tip is null || _isMoving || _hand.Gesture == UITutorialHand.HandType.Drag)
        {
            return;
        }

        if (!_tip.TryPlace(_hand, _hand.Target, _rotation))
        {
            _hand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _rotation * MathF.PI / 180f);
            _hand.RefreshPosition(_hand.Target, _offset);
        }
    }
}

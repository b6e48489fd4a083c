using System.Numerics;
using Kestrin.Engine.Animation;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Tutorial;

/// <summary>The pointing hand of the tutorial: a tap, double-tap or drag gesture at a place.</summary>
public sealed partial class UITutorialHand : UiBehaviour
{
    /// <summary>The trigger that ends the drag animation.</summary>
    public static readonly int Finish = Animator.StringToHash("Finish");

    [ViewPart] private SceneObject? _tapView = null;
    [ViewPart] private SceneObject? _doubleTapView = null;
    [ViewPart] private Animator? _dragView = null;

    /// <summary>The gestures.</summary>
    public enum HandType
    {
        /// <summary>A single tap.</summary>
        Tap = 0,

        /// <summary>A double tap.</summary>
        DoubleTap = 1,

        /// <summary>A drag.</summary>
        Drag = 2,
    }

    /// <summary>The gesture shown since the last <see cref="Setup"/>.</summary>
    public HandType Gesture { get; private set; }

    /// <summary>The point the hand shows its gesture on, before its offset.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Scales, turns and places the hand and shows the gesture of <paramref name="handType"/> (none for an unknown one).</summary>
    public void Setup(Vector3 position, Vector2 offset, float rotation, HandType handType)
    {
        Gesture = handType;
        Transform.LocalScale = new Vector3(1.5f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        RefreshPosition(position, offset);
        _tapView?.SetActive(false);
        _doubleTapView?.SetActive(false);
        _dragView?.SceneObject.SetActive(false);
        var shown = handType switch
        {
            HandType.Tap => _tapView,
            HandType.DoubleTap => _doubleTapView,
            HandType.Drag => _dragView?.SceneObject,
            _ => null,
        };
        shown?.SetActive(true);
    }

    /// <summary>Puts the hand at <paramref name="position"/>, then moves it locally by <paramref name="offset"/>.</summary>
    public void RefreshPosition(Vector3 position, Vector2 offset)
    {
        Target = position;
        Transform.Position = position;
        Transform.LocalPosition += new Vector3(offset, 0);
    }

    /// <summary>Ends the drag animation when the drag gesture is showing.</summary>
    public void TryFinishAnimation()
    {
        if (_dragView is { SceneObject.ActiveInHierarchy: true } drag)
        {
            drag.SetTrigger(Finish);
        }
    }
}

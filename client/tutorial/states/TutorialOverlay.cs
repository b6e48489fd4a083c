using System.Numerics;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>The overlay settings the menu states share: every tooltip is narrow, unrotated and animates upwards; a fade of -1 is the default one.</summary>
internal static class TutorialOverlay
{
    public const float DefaultFade = -1f;

    public static TooltipSettings Tip(Vector3 position, string text, Vector2 offset) => new(position, text, 0, offset, true, false);

    public static HandSettings Hand(Vector3 position, UITutorialHand.HandType type, float rotation = 0, Vector2 offset = default) => new(position, rotation, offset, type);

    public static BlockerSettings Blocker(Button button) =>
        new(button, button.Transform as RectTransform, button.Transform as RectTransform, DefaultFade);

    public static Vector3 PositionOf(Component? component) => component is { IsDestroyed: false } ? component.Transform.Position : Vector3.Zero;

    public static Vector3 PositionOf(SceneObject? sceneObject) => sceneObject is { IsDestroyed: false } ? sceneObject.Transform.Position : Vector3.Zero;

    // A control's pivot is often a corner of its rectangle: a hand points at the middle of what it shows, where a tap
    // lands; tips keep to their anchors' pivots, which their offsets are measured from.
    public static Vector3 HandPointOf(Component? component) =>
        component is { IsDestroyed: false } ? component.Transform is RectTransform rect ? UITutorialHighlighterController.CentreOf(rect) : component.Transform.Position : Vector3.Zero;

    public static bool IsAlive(Component? component) => component is { IsDestroyed: false };
}

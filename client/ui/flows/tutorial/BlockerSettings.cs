using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>One step's blocker: the control that stays usable, where its pass-through area lies, and the darkening with its hole.</summary>
public sealed record BlockerSettings
{
    /// <summary>A blocker with a pass-through area over <paramref name="blockerRectTransform"/> for <paramref name="button"/>, and a fade.</summary>
    public BlockerSettings(Button? button, RectTransform? blockerRectTransform, RectTransform? fadeRectTransform, float fadeAlpha = -1)
    {
        Button = button;
        BlockerRectTransform = blockerRectTransform;
        FadeRectTransform = fadeRectTransform;
        FadeAlpha = fadeAlpha;
    }

    /// <summary>A blocker with only a fade whose hole lies over <paramref name="fadeRectTransform"/>: nothing passes through.</summary>
    public BlockerSettings(RectTransform? fadeRectTransform, float fadeAlpha = -1)
        : this(null, null, fadeRectTransform, fadeAlpha)
    {
    }

    /// <summary>A blocker whose only usable area is <paramref name="button"/> itself, without a fade.</summary>
    public BlockerSettings(Button button)
        : this(button, (button ?? throw new ArgumentNullException(nameof(button))).Transform as RectTransform, null)
    {
    }

    /// <summary>The control that stays usable through the blocker.</summary>
    public Button? Button { get; }

    /// <summary>Where the pass-through area lies.</summary>
    public RectTransform? BlockerRectTransform { get; }

    /// <summary>Where the fade leaves its hole.</summary>
    public RectTransform? FadeRectTransform { get; }

    /// <summary>The fade's alpha; negative takes the fade view's default.</summary>
    public float FadeAlpha { get; }
}

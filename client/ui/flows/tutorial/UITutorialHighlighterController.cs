using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>
/// The tutorial overlay above every window: a blocker that lets one control through and can darken the screen around
/// a hole, a pointing hand and a tooltip. It does exactly what each call says; the piece shown last is drawn on top.
/// </summary>
public sealed partial class UITutorialHighlighterController : IInitializable, ILateTickable
{
    /// <summary>The hand's template.</summary>
    public const string HandPath = "UITutorialHand";

    /// <summary>The tooltip's template.</summary>
    public const string TooltipPath = "Tooltip";

    /// <summary>The blocker's template.</summary>
    public const string BlockerPath = "UITutorialBlocker";

    private readonly TweenerService _tweenerService;
    private readonly UITutorialToolTip _toolTip;
    private readonly UITutorialBlocker _blocker;
    private readonly TutorialHandController _handController;
    private readonly TutorialOverlaySorting _sorting;
    private readonly RectTransform _screen;
    private readonly TutorialHandTip _handTip;

    /// <summary>Makes the three pieces from their templates under the windows root, hidden.</summary>
    /// <exception cref="InvalidOperationException">A template is missing.</exception>
    public UITutorialHighlighterController(GameObjectInjector gameObjectInjector, UICommon uiCommon, TweenerService tweenerService, IAssetService assetService)
    {
        ArgumentNullException.ThrowIfNull(gameObjectInjector);
        ArgumentNullException.ThrowIfNull(uiCommon);
        ArgumentNullException.ThrowIfNull(assetService);
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        var root = uiCommon.WindowsRoot;
        _screen = root;
        var hand = gameObjectInjector.InstantiateWithInject(Template<UITutorialHand>(assetService, HandPath), root);
        _toolTip = gameObjectInjector.InstantiateWithInject(Template<UITutorialToolTip>(assetService, TooltipPath), root);
        _blocker = gameObjectInjector.InstantiateWithInject(Template<UITutorialBlocker>(assetService, BlockerPath), root);
        _sorting = new TutorialOverlaySorting(root);
        _sorting.Add(hand);
        _sorting.Add(_toolTip);
        _sorting.Add(_blocker);
        _handTip = new TutorialHandTip(root, IsOverlay, () => _blocker.SceneObject.ActiveSelf ? _blocker.PassThrough : null);
        _handController = new TutorialHandController(hand, tweenerService, _sorting.BringToFront, _handTip);
        Hand = hand;
        Hide();
    }

    /// <summary>The blocker view.</summary>
    public UITutorialBlocker Blocker => _blocker;

    /// <summary>The hand view.</summary>
    public UITutorialHand Hand { get; }

    /// <summary>The tooltip view.</summary>
    public UITutorialToolTip ToolTip => _toolTip;

    /// <summary>Whether a tutorial's step shows something now: its hand, its tip or its blocker.</summary>
    public bool IsShown => Hand.SceneObject.ActiveSelf || _toolTip.SceneObject.ActiveSelf || _blocker.SceneObject.ActiveSelf;

    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public void LateTick()
    {
        _handController.LateTick();
        KeepToolTipClear();
    }

    /// <summary>Shows the blocker as <paramref name="settings"/> says, replacing its previous target and fade.</summary>
    public void Show(BlockerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _blocker.ClearButton();
        _sorting.BringToFront(_blocker);
        _blocker.SceneObject.SetActive(true);
        _blocker.HideFade();
        if (settings.Button.IsAlive() && settings.BlockerRectTransform.IsAlive())
        {
            _blocker.SetupButton(settings.Button!, settings.BlockerRectTransform!);
        }

        if (settings.FadeRectTransform.IsAlive())
        {
            _blocker.SetupFade(settings.FadeRectTransform!, settings.FadeAlpha);
        }
    }

    /// <summary>Shows the hand as <paramref name="settings"/> says.</summary>
    public void Show(HandSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _handController.ShowHand(settings.Position, settings.Rotation, settings.Offset, settings.Type);
    }

    /// <summary>Shows the tooltip as <paramref name="settings"/> says; one already shown keeps its full alpha.</summary>
    public void Show(TooltipSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _sorting.BringToFront(_toolTip);
        _toolTip.Setup(settings.Position, settings.Offset, settings.Rotation, settings.Text, settings.IsUpAnimation, settings.IsWide);
        _toolTip.SceneObject.SetActive(true);
    }

    /// <summary>Shows the blocker, then the hand over it.</summary>
    public void Show(BlockerSettings blocker, HandSettings hand)
    {
        Show(blocker);
        Show(hand);
    }

    /// <summary>Shows the blocker, then the tooltip over it.</summary>
    public void Show(BlockerSettings blocker, TooltipSettings tooltip)
    {
        Show(blocker);
        Show(tooltip);
    }

    /// <summary>Shows the hand, then the tooltip over it.</summary>
    public void Show(HandSettings hand, TooltipSettings tooltip)
    {
        Show(hand);
        Show(tooltip);
    }

    /// <summary>Shows the blocker, the hand and the tooltip, each over the one before.</summary>
    public void Show(BlockerSettings blocker, HandSettings hand, TooltipSettings tooltip)
    {
        Show(blocker);
        Show(hand);
        Show(tooltip);
    }

    /// <summary>Hides the tooltip, the hand and the blocker.</summary>
    public void Hide()
    {
        HideToolTip();
        HideHand();
        HideBlocker();
    }

    /// <summary>Hides the hand and stops its movement.</summary>
    public void HideHand() => _handController.HideHand();

    /// <summary>Hides the tooltip and stops its animations.</summary>
    public void HideToolTip()
    {
        _tweenerService.Kill(_toolTip);
        _tweenerService.Kill(_toolTip.Transform);
        _toolTip.SceneObject.SetActive(false);
    }

    /// <summary>Hides the blocker; its target and fade stay until the next blocker is shown.</summary>
    public void HideBlocker() => _blocker.SceneObject.SetActive(false);

    /// <summary>Places the tooltip again without animation.</summary>
    public void RefreshToolTipPosition(Vector3 position, Vector2 offset) => _toolTip.RefreshPosition(position, offset);

    /// <summary>Places the hand again without animation.</summary>
    public void RefreshHandPosition(Vector3 position, Vector2 offset) => _handController.RefreshHandPosition(position, offset);

    /// <summary>Moves the pass-through area over <paramref name="rect"/>, keeping its target button.</summary>
    public void RefreshBlockerPosition(RectTransform rect) => _blocker.RefreshPosition(rect);

    /// <summary>Shows the fade with its hole over <paramref name="rect"/>.</summary>
    public void SetupFade(RectTransform rect, float alpha) => _blocker.SetupFade(rect, alpha);

    /// <summary>Animates the hand from one world point to another.</summary>
    public void MoveHand(Vector3 from, Vector3 to, float duration, bool isInfinite) => _handController.MoveHand(from, to, duration, isInfinite);

    /// <summary>Shows the hand where it was, in the pose it had.</summary>
    public void ForceEnableHand() => _handController.Enable();

    /// <summary>Puts the pass-through area, the fade's hole (at the default alpha) and the hand on <paramref name="button"/>.</summary>
    public void RefreshBlockerFadeHand(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Transform is not RectTransform rect)
        {
            return;
        }

        _blocker.RefreshPosition(rect);
        _blocker.SetupFade(rect, -1);
        _handController.RefreshHandPosition(CentreOf(rect), Vector2.Zero);
    }

    /// <summary>The world position of the middle of <paramref name="rect"/>, wherever its pivot lies.</summary>
    public static Vector3 CentreOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    private bool IsOverlay(SceneObject obj) =>
        obj.Transform.IsChildOf(Hand.Transform) || obj.Transform.IsChildOf(_toolTip.Transform) || obj.Transform.IsChildOf(_blocker.Transform);

    private static T Template<T>(IAssetService assets, string path)
        where T : class => assets.Load<T>(path) ?? throw new InvalidOperationException($"The template \"{path}\" of the tutorial overlay is missing.");
}

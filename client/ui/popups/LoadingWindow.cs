using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>The loading screen: a caption that fades in and one to three dots cycling every half second.</summary>
public sealed partial class LoadingWindow : Window
{
    /// <summary>The most dots shown.</summary>
    public const int DotsMaxCount = 3;

    /// <summary>The time between two dot steps and the caption's fade, in seconds.</summary>
    public const float StepSeconds = 0.5f;

    [ViewPart] private CanvasGroup? _loadingLabelCanvasGroup = null;
    [ViewPart] private TextLabel? _loadindLabel = null;
    [ViewPart] private TextLabel? _dotsLabel = null;

    /// <summary>Always shown at once, without the fade.</summary>
    public override void Show(bool isForcibly = false) => base.Show(true);

    /// <summary>Keeps the active state the view has in the scene, so a loading screen standing there shows from the first frame.</summary>
    public override void SetupDefaultParams()
    {
        if (CanvasGroup is { } group)
        {
            group.Interactable = true;
        }

        Enabled = true;
        SetRaycaster(true);
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (_loadindLabel is not null)
        {
            _loadindLabel.Text = LocalizationService?.GetText(nameof(LocalizationStrings.Keys.CommonLoading), null, true) ?? string.Empty;
        }

        if (_dotsLabel is not null && TweenerService is not null)
        {
            TweenerService.Kill(_dotsLabel.SceneObject);
            TweenerService.CreateLootPause(_dotsLabel.SceneObject, StepSeconds, Tick);
        }

        TweenerService?.Kill(_loadingLabelCanvasGroup);
        TweenerService?.DoFade(_loadingLabelCanvasGroup, 1f, StepSeconds, null, EaseType.Linear);
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        base.OnHidden();
        TweenerService?.Kill(_loadingLabelCanvasGroup);
        if (_loadingLabelCanvasGroup is not null)
        {
            _loadingLabelCanvasGroup.Alpha = 0;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        if (_dotsLabel is not null)
        {
            TweenerService?.Kill(_dotsLabel.SceneObject);
        }

        TweenerService?.Kill(_loadingLabelCanvasGroup);
    }

    private void Tick()
    {
        if (_dotsLabel is not null)
        {
            _dotsLabel.Text = _dotsLabel.Text.Length >= DotsMaxCount ? "." : _dotsLabel.Text + ".";
        }
    }
}

/*
 * Fills one result row with a caption and two numbers, and controls its visibility through the
 * canvas group's alpha. The texts are written with SetLabel and SetCount; Hide then makes the row
 * transparent until PlayShowAnimation reveals it. That reveal is animated only if Inject has
 * already supplied the tweener.
 */
using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Result;

/// <summary>One counter row of the result: its caption, the count and the experience it earned; it slides in when shown.</summary>
public partial class ResultInfo : Behaviour, IComponentInjectable
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _countLabel = null;
    /// <summary>
    /// A row may be built without this label; ExpText then reads as an empty string.
    /// </summary>
    [ViewPart(Optional = true)] private TextLabel? _expCountLabel = null;
    [ViewPart] private RectTransform? _rectTransform = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    private TweenerService? _tweenerService;

    public string Label => _label?.Text ?? string.Empty;

    public string CountText => _countLabel?.Text ?? string.Empty;

    public string ExpText => _expCountLabel?.Text ?? string.Empty;

    public float Alpha => _canvasGroup?.Alpha ?? 0f;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) => _tweenerService = tweenerService;

    public void SetLabel(string label) => ViewParts.Write(_label, label);

    /// <summary>
    /// Both numbers use the invariant culture, so 1500 is written as "1500" whatever the device's
    /// language.
    /// </summary>
    public void SetCount(int count, int expCount)
    {
        ViewParts.Write(_countLabel, count.ToString(CultureInfo.InvariantCulture));
        ViewParts.Write(_expCountLabel, expCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Only the alpha drops to 0; the scene object's active state is left alone.
    /// </summary>
    public void Hide()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
        }
    }

    public void PlayShowAnimation()
    {
        if (_tweenerService is not null && _rectTransform is not null && _canvasGroup is not null)
        {
            _tweenerService.PlayResultInfo(_rectTransform, _canvasGroup);
        }
        else if (_canvasGroup is not null)
        {
            // With no tweener or rect transform the row appears at once, as it would otherwise
            // stay invisible after Hide.
            _canvasGroup.Alpha = 1f;
        }
    }

    /// <summary>Sets the count label's text as it stands.</summary>
    protected void SetCountText(string text) => ViewParts.Write(_countLabel, text);
}

using System.Globalization;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.Sdk.Ads;

namespace Kestrin.Client.Services.Ads.View;

/// <summary>
/// The local ad on screen: a full-screen panel above every window with the placement, a countdown and a Close
/// button. The ad plays in real time (a paused game does not hold it); closing before the end earns nothing, and
/// the button only takes clicks once the ad's close delay has passed.
/// </summary>
public sealed partial class AdOverlayView : Behaviour, IAdPresenter
{
    [ViewPart] private SceneObject? _panel = null;
    [ViewPart] private TextLabel? _placement = null;
    [ViewPart] private TextLabel? _countdown = null;
    [ViewPart] private Image? _progress = null;
    [ViewPart] private Button? _close = null;
    [ViewPart] private TextLabel? _closeLabel = null;
    private AdPresentation? _ad;
    private double _elapsed;

    /// <summary>The ad on screen, if any.</summary>
    public AdPresentation? Current => _ad;

    /// <summary>The countdown's text as shown.</summary>
    public string Countdown => _countdown?.Text ?? string.Empty;

    /// <summary>Whether the Close button takes clicks now.</summary>
    public bool CanClose => _close?.Interactable ?? false;

    /// <summary>The Close button.</summary>
    public Button? CloseButton => _close;

    /// <inheritdoc />
    public void Present(AdPresentation ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        _ad?.Closed();
        _ad = ad;
        _elapsed = 0;
        ViewWrite(_placement, ad.Info.Placement);
        _panel?.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the ad, as the Close button does once it takes clicks.</summary>
    public void Close()
    {
        if (_ad is not { } ad)
        {
            return;
        }

        _ad = null;
        _panel?.SetActive(false);
        ad.Closed();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _close?.OnClick.AddListener(Close);
        _panel?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _close?.OnClick.RemoveListener(Close);

    /// <inheritdoc />
    protected override void Update()
    {
        if (_ad is null)
        {
            return;
        }

        _elapsed += Runtime.Time.UnscaledDeltaTime;
        Refresh();
    }

    private static void ViewWrite(TextLabel? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }

    private void Refresh()
    {
        if (_ad is not { } ad)
        {
            return;
        }

        var length = ad.Length.TotalSeconds;
        var isDone = _elapsed >= length;
        if (isDone)
        {
            ad.Completed();
        }

        var left = (int)Math.Ceiling(Math.Max(0, length - _elapsed));
        ViewWrite(_countdown, isDone
            ? ad.IsRewarded ? "Reward earned" : "Ad finished"
            : string.Format(CultureInfo.InvariantCulture, ad.IsRewarded ? "Reward in {0} s" : "{0} s", left));
        if (_progress is not null)
        {
            _progress.FillAmount = length <= 0 ? 1 : (float)Math.Min(1, _elapsed / length);
        }

        var canClose = isDone || _elapsed >= ad.CloseDelay.TotalSeconds;
        if (_close is not null)
        {
            _close.Interactable = canClose;
        }

        ViewWrite(_closeLabel, canClose || isDone ? "Close" : string.Format(CultureInfo.InvariantCulture, "Close in {0}", (int)Math.Ceiling(ad.CloseDelay.TotalSeconds - _elapsed)));
    }
}

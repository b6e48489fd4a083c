using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.AdsRewards;

/// <summary>The main window's badge of the ad chain: the progress with an ad icon, or the reset countdown with a clock.</summary>
public sealed partial class UIAdsRewardsBadge : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _caption = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _adsIcon = null;
    [ViewPart] private SceneObject? _clockIcon = null;
    private bool _wired;

    /// <summary>Raised by the badge's button.</summary>
    public event Action? Clicked;

    /// <summary>The badge's text.</summary>
    public TextLabel? Label => _label;

    /// <summary>The caption that names the badge, so its count is not read as the inventory's.</summary>
    public TextLabel? Caption => _caption;

    /// <summary>The badge's button.</summary>
    public Button? Button => _button;

    /// <summary>The icon shown while a reward can be taken.</summary>
    public SceneObject? AdsIcon => _adsIcon;

    /// <summary>The icon shown during the countdown.</summary>
    public SceneObject? ClockIcon => _clockIcon;

    /// <summary>Sets the badge's text.</summary>
    public void SetLabel(string text)
    {
        if (_label is not null)
        {
            _label.Text = text ?? string.Empty;
        }
    }

    /// <summary>Shows the clock (true) or the ad icon (false); a call that matches what shows changes nothing.</summary>
    public void SetTimerIcon(bool isActive)
    {
        if (_clockIcon is null || _clockIcon.ActiveSelf == isActive)
        {
            return;
        }

        _clockIcon.SetActive(isActive);
        _adsIcon?.SetActive(!isActive);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Wire();
    }

    // Wired once for the badge's whole life.
    private void Wire()
    {
        if (_wired || _button is null)
        {
            return;
        }

        _wired = true;
        _button.OnClick.AddListener(() => Clicked?.Invoke());
    }
}

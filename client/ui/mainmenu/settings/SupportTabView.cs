/*
 * Turns taps on the five support buttons into events of the tab, so that listeners need not know
 * the buttons themselves. Wire attaches the private forwarding methods when the tab is enabled and
 * detaches them when it is disabled, so a disabled tab forwards no taps. The settings controller
 * listens to the events and does the actual opening. Refresh only writes captions and can be
 * called whether or not the buttons are wired.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>The support settings tab: support, community chat, privacy policy, terms and the privacy options.</summary>
public sealed partial class SupportTabView : TabView
{
    /// <summary>
    /// The parts start as null and each use tests for it, so a layout that lacks a button loses
    /// only that button.
    /// </summary>
    [ViewPart] private SettingsButton? _supportButton = null;
    [ViewPart] private SettingsButton? _discordButton = null;
    [ViewPart] private SettingsButton? _privacyPolicyButton = null;
    [ViewPart] private SettingsButton? _termsAndConditionsButton = null;
    [ViewPart] private SettingsButton? _privacyOptionsButton = null;

    /// <summary>Raised by the support button.</summary>
    public event Action? SupportButtonClicked;

    /// <summary>Raised by the community chat button.</summary>
    public event Action? DiscordButtonClicked;

    /// <summary>Raised by the privacy policy button.</summary>
    public event Action? PrivacyPolicyButtonClicked;

    /// <summary>Raised by the terms button.</summary>
    public event Action? TermsAndConditionsButtonClicked;

    /// <summary>Raised by the privacy options button.</summary>
    public event Action? PrivacyOptionsButtonClicked;

    /// <summary>Writes the captions.</summary>
    public void Refresh(LocalizationService localizationService)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        // Null while no strings are loaded; the captions then become empty instead of keeping an
        // earlier text.
        var strings = localizationService.Strings;
        _supportButton?.Button?.SetLabel(strings?.Support ?? string.Empty);
        _discordButton?.Button?.SetLabel(strings?.Discord ?? string.Empty);
        _privacyPolicyButton?.Button?.SetLabel(strings?.PrivacyPolicy ?? string.Empty);
        _termsAndConditionsButton?.Button?.SetLabel(strings?.TermsAndConditions ?? string.Empty);
        _privacyOptionsButton?.Button?.SetLabel(strings?.PrivacyOptions ?? string.Empty);
    }

    /// <summary>Shows or hides the privacy options button.</summary>
    public void SetPrivacyOptionsButtonActive(bool isActive) => _privacyOptionsButton?.SceneObject.SetActive(isActive);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        Wire(true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Mirrors OnEnable. Without it, enabling the tab again would attach the handlers a second
        // time and one tap would raise its event twice.
        Wire(false);
        base.OnDisable();
    }

    /// <summary>
    /// Adding and removing share this one method, so the two cannot drift apart. A button that is
    /// missing, or has no inner button, is passed over.
    /// </summary>
    private static void Wire(SettingsButton? button, Action handler, bool on)
    {
        if (button?.Button is not { } common)
        {
            return;
        }

        if (on)
        {
            common.OnClick += handler;
        }
        else
        {
            common.OnClick -= handler;
        }
    }

    private void Wire(bool on)
    {
        // Passes the forwarding methods and not the events: an event's delegate would be copied as
        // it is now, and listeners added later would be missed. Two delegates made from the same
        // method and object are equal, so the removal finds what was added.
        Wire(_supportButton, Support, on);
        Wire(_discordButton, Discord, on);
        Wire(_privacyPolicyButton, PrivacyPolicy, on);
        Wire(_termsAndConditionsButton, Terms, on);
        Wire(_privacyOptionsButton, PrivacyOptions, on);
    }

    /// <summary>
    /// With no listener the tap does nothing.
    /// </summary>
    private void Support() => SupportButtonClicked?.Invoke();

    private void Discord() => DiscordButtonClicked?.Invoke();

    private void PrivacyPolicy() => PrivacyPolicyButtonClicked?.Invoke();

    private void Terms() => TermsAndConditionsButtonClicked?.Invoke();

    private void PrivacyOptions() => PrivacyOptionsButtonClicked?.Invoke();
}

using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>How the player signs in: a new user sees guest and the two store logins, a returning one only cancel.</summary>
public sealed partial class UserLoginWindow : Window
{
    [ViewPart] private TextLabel? _messageLabel = null;
    [ViewPart] private Button? _appleGCButton = null;
    [ViewPart] private TextLabel? _appleGCButtonLabel = null;
    [ViewPart] private Button? _appleLoginButton = null;
    [ViewPart] private TextLabel? _appleLoginButtonLabel = null;
    [ViewPart] private Button? _googlePlayButton = null;
    [ViewPart] private TextLabel? _googlePlayButtonLabel = null;
    [ViewPart] private Button? _facebookButton = null;
    [ViewPart] private TextLabel? _facebookButtonLabel = null;
    [ViewPart] private Button? _guestButton = null;
    [ViewPart] private TextLabel? _guestButtonLabel = null;
    [ViewPart] private Button? _cancelLoginButton = null;

    /// <summary>Raised by the game-center button (never shown on this platform).</summary>
    public event Action? AppleGameCenterClicked;

    /// <summary>Raised by the store-account button (never shown on this platform).</summary>
    public event Action? AppleLoginClicked;

    /// <summary>Raised by the game-service login button.</summary>
    public event Action? GooglePlayClicked;

    /// <summary>Raised by the social-network login button.</summary>
    public event Action? FacebookClicked;

    /// <summary>Raised by the guest button.</summary>
    public event Action? GuestClicked;

    /// <summary>Raised by the cancel button.</summary>
    public event Action? CancelClicked;

    /// <summary>The message label.</summary>
    public TextLabel? MessageLabel => _messageLabel;

    /// <summary>The guest button's caption.</summary>
    public TextLabel? GuestButtonLabel => _guestButtonLabel;

    /// <summary>The game-center button's caption.</summary>
    public TextLabel? AppleGameCenterButtonLabel => _appleGCButtonLabel;

    /// <summary>The store-account button's caption.</summary>
    public TextLabel? AppleLoginButtonLabel => _appleLoginButtonLabel;

    /// <summary>Shows the buttons that fit a new or a returning user.</summary>
    public void SetVisual(bool isNewUser)
    {
        foreach (var button in new[] { _guestButton, _appleGCButton, _appleLoginButton, _googlePlayButton, _facebookButton })
        {
            button?.SceneObject.SetActive(false);
        }

        _guestButton?.SceneObject.SetActive(isNewUser);
        _cancelLoginButton?.SceneObject.SetActive(!isNewUser);
        _facebookButton?.SceneObject.SetActive(isNewUser);
        if (_facebookButtonLabel is not null)
        {
            _facebookButtonLabel.Text = "Facebook";
        }

        _googlePlayButton?.SceneObject.SetActive(isNewUser);
        if (_googlePlayButtonLabel is not null)
        {
            _googlePlayButtonLabel.Text = "Google Play";
        }
    }

    /// <summary>Hides the platform logins this build has no provider for (the two store logins stay hidden anyway).</summary>
    public void HideUnavailableLogins(bool hasGooglePlay, bool hasFacebook)
    {
        if (!hasGooglePlay)
        {
            _googlePlayButton?.SceneObject.SetActive(false);
        }

        if (!hasFacebook)
        {
            _facebookButton?.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(_appleGCButton, () => AppleGameCenterClicked);
        Listen(_appleLoginButton, () => AppleLoginClicked);
        Listen(_googlePlayButton, () => GooglePlayClicked);
        Listen(_facebookButton, () => FacebookClicked);
        Listen(_guestButton, () => GuestClicked);
        Listen(_cancelLoginButton, () => CancelClicked);
    }

    private void Listen(Button? button, Func<Action?> handlers) => button?.OnClick.AddListener(() => handlers()?.Invoke());
}

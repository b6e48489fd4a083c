/*
 * Lets a player enter a nickname once and carries it through checking, sending and closing.
 * Refresh loads the stored name and leaves the popup either editable or locked. While editing,
 * each text change is cut to the longest allowed length, mirrored to the rich-text label and
 * checked. Confirming checks the field again before the name goes to the user service, and the
 * popup closes only when the answer holds no errors. Typing, confirming and the locked state share
 * HandleErrors, which owns the alert and whose result tells ConfirmAsync whether to go on.
 */
using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.MainMenu.ChangeName;

/// <summary>
/// The one nickname change: checks the name as it is typed with the server's rule, sends it, shows the server's
/// refusal in words and closes on success; a player whose name is set sees it read-only.
/// </summary>
public sealed class ChangeNamePopupController : WindowController
{
    private readonly RichTextService _richTextService;
    private readonly LocalizationService _localizationService;
    private readonly CommonBalanceRepository _commonBalanceRepository;
    private readonly UserRepository _userRepository;
    private readonly IUserService _userService;
    private readonly ChangeNamePopup _window;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the controller.</summary>
    public ChangeNamePopupController(RichTextService richTextService, LocalizationService localizationService, CommonBalanceRepository commonBalanceRepository, UserRepository userRepository, IUserService userService, WindowCloseInfo windowCloseInfo, ChangeNamePopup window, LifetimeScope parentScope, EngineRuntime engine, ILoggerFactory loggerFactory)
        : base(windowCloseInfo, window, parentScope)
    {
        _richTextService = richTextService ?? throw new ArgumentNullException(nameof(richTextService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _commonBalanceRepository = commonBalanceRepository ?? throw new ArgumentNullException(nameof(commonBalanceRepository));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _userService = userService ?? throw new ArgumentNullException(nameof(userService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<ChangeNamePopupController>();
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var user = _userRepository.User;
        // Without a loaded user the field is empty, and the check below treats the name as not yet
        // set, so the popup stays editable.
        _window.InputFieldText = user?.Nick ?? string.Empty;
        // Has to follow the assignment above, because the label text is read back from the input
        // field.
        RefreshNickname();
        if (user?.IsNickSet == true)
        {
            _window.SetInteractableInputField(false);
            _window.IsActiveConfirmButton(false);
            // Called only to show the alert that explains the lock; the result is of no use here.
            HandleErrors([ResponseError.HasAlreadyChanged]);
            return;
        }

        _window.SetInteractableInputField(true);
        _window.IsActiveConfirmButton(true);
        // Clears an alert left by an earlier check, so a refresh starts clean even if the last
        // name was refused.
        _window.HideAlert();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _window.ConfirmClicked += Window_ConfirmClicked;
        _window.InputFieldTextChanged += Window_InputFieldTextChanged;
        _window.CancelClicked += Window_CancelClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _window.ConfirmClicked -= Window_ConfirmClicked;
        _window.InputFieldTextChanged -= Window_InputFieldTextChanged;
        _window.CancelClicked -= Window_CancelClicked;
        base.OnDispose();
    }

    /// <summary>
    /// Copies the field, not a passed text, into the label, so callers must update the field first.
    /// A window without the label is skipped.
    /// </summary>
    private void RefreshNickname()
    {
        if (_window.NicknameLabel is { } label)
        {
            _richTextService.RefreshDynamicLabel(label, _window.InputFieldText);
        }
    }

    private void Window_InputFieldTextChanged(string text)
    {
        text ??= string.Empty;
        // Without configured limits nothing is cut. With a Max of 12, a pasted text of 15
        // characters keeps its first 12.
        if (_commonBalanceRepository.Data.NickLength is { } length && text.Length > length.Max)
        {
            text = text[..length.Max];
            // The cut text goes back into the field before RefreshNickname reads it; otherwise the
            // label would show the longer text while the check below sees the shorter one.
            _window.InputFieldText = text;
        }

        RefreshNickname();
        // Only updates the alert: the result is dropped and the confirm button stays as it was,
        // which is why ConfirmAsync checks again.
        HandleErrors(UserUtility.ValidateNick(_commonBalanceRepository, text));
    }

    private void Window_CancelClicked() => Close();

    private void Window_ConfirmClicked() => _engine.Tasks.Forget(ConfirmAsync(), "The nickname change");

    private async Task ConfirmAsync()
    {
        // Read once, so the name that was checked is the name sent, whatever happens to the field
        // during the wait.
        var nick = _window.InputFieldText;
        if (!HandleErrors(UserUtility.ValidateNick(_commonBalanceRepository, nick)))
        {
            return;
        }

        var response = await _userService.SetNickAsync(nick);
        // A missing or empty error list counts as success. After a refusal the popup stays open
        // with its alert, so the player can try another name.
        if (HandleErrors(response.Errors))
        {
            Close();
        }
    }

    /// <summary>
    /// Returns true when there is nothing to report, false once an alert is shown. Only the first
    /// error is turned into words; later ones in the list are ignored.
    /// </summary>
    private bool HandleErrors(IReadOnlyList<ResponseError>? errors)
    {
        // Comes before the early return, so a name that has become valid also loses its old alert.
        _window.HideAlert();
        if (errors is not { Count: > 0 })
        {
            return true;
        }

        var strings = _localizationService.Strings!;
        var length = _commonBalanceRepository.Data.NickLength;
        // With limits of 3 and 16 the length text ends in "3 - 16"; without limits it ends in "0 -
        // 0". An error with no wording here gives null, which the next step handles.
        var text = errors[0] switch
        {
            ResponseError.MustBeNotEmpty or ResponseError.InvalidLength => string.Format(CultureInfo.InvariantCulture, "{0} {1} - {2}", strings.ChangeNamePopupLengthError, length?.Min ?? 0, length?.Max ?? 0),
            ResponseError.InvalidCharacters => strings.ChangeNamePopupInvalid,
            ResponseError.Duplicate => strings.ChangeNamePopupDuplicateError,
            ResponseError.HasAlreadyChanged => strings.ChangeNamePopupAlreadyChangedError,
            _ => null,
        };
        if (text is null)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Unsupported error type: {0}", errors[0]));
            // An unknown error still counts as a refusal: the alert opens with no text, the log
            // names the error, and the caller gets false.
            text = string.Empty;
        }

        _window.ShowAlert(text);
        return false;
    }
}

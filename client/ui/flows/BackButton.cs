using Kestrin.Client.Core.Utils;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Input;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// Escape is the back button: it answers the shown confirmation as its close button does, else closes the topmost
/// window that may be closed, and only when nothing is left to close does it quit, after asking where an open window
/// wants that (the hub) and at once elsewhere (the loading screen).
/// </summary>
public sealed class BackButton : ITickable
{
    private readonly EngineRuntime _engine;
    private readonly IConfirmationPopupOverlay _overlay;
    private readonly UIService _uiService;
    private readonly LocalizationService _localization;
    private readonly ApplicationQuit _quit;
    private UIService? _loggedInWindows;
    private bool _asking;

    /// <summary>Creates the back button over the overlay and the window manager.</summary>
    public BackButton(EngineRuntime engine, IConfirmationPopupOverlay overlay, UIService uiService, LocalizationService localization, ApplicationQuit quit)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(uiService);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(quit);
        _engine = engine;
        _overlay = overlay;
        _uiService = uiService;
        _localization = localization;
        _quit = quit;
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (_engine.Input.GetKeyDown(Key.Escape))
        {
            Press();
        }
    }

    /// <summary>
    /// Adds the logged-in scope's window manager, whose windows lie above the root's (which keeps only the loading
    /// window); a press closes its windows first.
    /// </summary>
    public void SetLoggedInWindows(UIService? uiService) => _loggedInWindows = uiService;

    /// <summary>What one press of the back button does.</summary>
    public void Press()
    {
        if (_overlay.Close() || _loggedInWindows?.Back() == true || _uiService.Back() || _asking)
        {
            return;
        }

        if (_loggedInWindows?.AsksBeforeQuit() != true && !_uiService.AsksBeforeQuit())
        {
            _quit.Request();
            return;
        }

        _asking = true;
        _engine.Tasks.Forget(AskAsync(), "The quit question");
    }

    private async Task AskAsync()
    {
        try
        {
            var yes = await _overlay.ShowAsync(
                Text(nameof(LocalizationStrings.Keys.ApplicationQuitConfirm)),
                Text(nameof(LocalizationStrings.Keys.ApplicationQuitConfirmBody)),
                Text(nameof(LocalizationStrings.Keys.CommonYes)),
                Text(nameof(LocalizationStrings.Keys.CommonNo)));
            if (yes)
            {
                _quit.Request();
            }
        }
        finally
        {
            _asking = false;
        }
    }

    private string Text(string key) => _localization.GetText(key, null, true);
}

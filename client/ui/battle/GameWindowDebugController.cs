using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.DI;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// The debug panel's own controller: it follows the window's refreshes and deliberately does nothing with them (the
/// panel's rows belong to <c>BotInfoController</c> and <c>TeamInfoController</c>). Not registered in a battle; a debug
/// build may add it to the window's scope.
/// </summary>
public sealed class GameWindowDebugController : IInitializable, IDisposable
{
    private readonly GameWindowController _windowController;
    private readonly GameWindowDebug? _windowDebug;

    /// <summary>Creates the controller over the window's debug panel.</summary>
    public GameWindowDebugController(GameplayEventBridge bridge, CharacterService characterService, CharacterViewController characterViewController, GameWindowController windowController, GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        ArgumentNullException.ThrowIfNull(characterService);
        ArgumentNullException.ThrowIfNull(characterViewController);
        _windowDebug = (window ?? throw new ArgumentNullException(nameof(window))).Debug;
        _windowController = windowController ?? throw new ArgumentNullException(nameof(windowController));
    }

    /// <summary>The window's debug panel this controller belongs to.</summary>
    public GameWindowDebug? WindowDebug => _windowDebug;

    /// <inheritdoc />
    public void Initialize() => _windowController.Refreshed += WindowController_Refreshed;

    /// <inheritdoc />
    public void Dispose() => _windowController.Refreshed -= WindowController_Refreshed;

    // Deliberately empty: the panel has nothing of its own to refresh.
    private void WindowController_Refreshed()
    {
    }
}

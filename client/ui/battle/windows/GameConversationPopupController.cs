using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Flows.Conversation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Client.UI.Battle.Windows;

/// <summary>
/// The in-battle conversation popup: with <see cref="ConversationPopupWindowData.PauseGame"/> the battle is paused
/// while it is open, and each page says so. The simulation toggles on each pause command, so the closing sends the
/// second one, once.
/// </summary>
public sealed class GameConversationPopupController : ConversationPopupController
{
    private readonly ILocalInput _localInput;
    private readonly ConversationPopupWindowData _windowData;
    private readonly ConversationPopup _window;
    private bool _isPaused;

    /// <summary>Creates the controller; window data of another type is an invalid cast.</summary>
    public GameConversationPopupController(ILocalInput localInput, ConversationPopup window, WindowCloseInfo windowCloseInfo, LifetimeScope parentScope, IWindowData windowData)
        : base(window, windowCloseInfo, parentScope, windowData)
    {
        _localInput = localInput ?? throw new ArgumentNullException(nameof(localInput));
        _windowData = (ConversationPopupWindowData)windowData;
        _window = window;
    }

    /// <summary>The popup's own sorting order: the narrator talks over the open map, whose steps it explains.</summary>
    public const int SortingOrder = UIMap.UnfoldedSortingOrder + 1;

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        SortAboveTheOpenMap();
        _window.IsPausing = _windowData.PauseGame;
        if (_windowData.PauseGame)
        {
            _localInput.SendDeterministicCommand(new PauseGameCommand());
            _isPaused = true;
        }
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        if (_isPaused)
        {
            _isPaused = false;
            _localInput.SendDeterministicCommand(new PauseGameCommand());
        }
    }

    private void SortAboveTheOpenMap() => UIService.SortAboveHuds(_window.SceneObject, SortingOrder);
}

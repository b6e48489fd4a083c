using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// The in-battle conversation popup: with <see cref="ConversationPopupWindowData.PauseGame"/> the battle is paused
/// while it is open. The simulation toggles on each pause command, so the closing sends the second one, once.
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

    // Sorting on its own canvas needs a raycaster of its own, or its pages would stop taking clicks.
    private void SortAboveTheOpenMap()
    {
        var root = _window.SceneObject;
        if (root.Parent?.GetComponentInParent<Canvas>() is null)
        {
            return;
        }

        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        if (root.GetComponent<GraphicRaycaster>() is null)
        {
            root.AddComponent<GraphicRaycaster>();
        }
    }
}

using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.Battle.Flow;

/// <summary>The game flow as far as it exists: showing the hub closes the loading window and opens the hub screen.</summary>
public sealed class GameService(UIService uiService, ILoggerFactory loggerFactory) : IGameService, IInitializable
{
    private readonly UIService _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<GameService>();

    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public Task ShowHubAsync(CloseWindowType closeWindowType)
    {
        // A screen closes the windows open before it (the loading window among them).
        _uiService.ShowWindow<HubScreen, HubScreenController>(closeWindowType == CloseWindowType.None ? CloseWindowType.RemoveAllQueue : closeWindowType);
        _logger.LogInfo("Hub shown");
        return Task.CompletedTask;
    }
}

using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.Battle.Flow;

/// <summary>The flow between hub, menus and battles.</summary>
public interface IGameService
{
    /// <summary>Shows the hub.</summary>
    Task ShowHubAsync(CloseWindowType closeWindowType);
}

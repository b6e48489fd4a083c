using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.MainMenu.Matchmaking;

/// <summary>The battle being matched and the source its opener awaits (completed once the window is shown).</summary>
public sealed class MatchmakingWindowData(StartParameters startParameters) : IWindowData
{
    /// <summary>The battle being prepared.</summary>
    public StartParameters StartParameters { get; } = startParameters ?? throw new ArgumentNullException(nameof(startParameters));

    /// <summary>Completed once the window stands, so the start goes on to the room.</summary>
    public TaskCompletionSource<bool> CompletionSource { get; } = new();
}

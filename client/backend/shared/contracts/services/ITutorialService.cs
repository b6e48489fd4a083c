using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.GameBalance.Common;

namespace Kestrin.Backend.Shared;

/// <summary>Tutorial progress: one unary backend call per method.</summary>
public interface ITutorialService
{
    /// <summary>"ITutorialService/SetCompletedAsync".</summary>
    Task<Response> SetCompletedAsync(TutorialStep step);
}

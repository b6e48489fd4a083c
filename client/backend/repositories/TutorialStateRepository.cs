using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Common;

namespace Kestrin.Backend.Repositories;

/// <summary>The completed tutorial steps.</summary>
public sealed class TutorialStateRepository : SliceRepository<TutorialStateRepository, TutorialStateDto>
{
    /// <summary>The last tutorial state received; null before the first.</summary>
    public TutorialStateDto? State => Slice;

    /// <summary>Whether <paramref name="step"/> is completed; false without state.</summary>
    public bool IsCompleted(TutorialStep step) => Slice?.CompletedSteps is { } steps && steps.Contains(step);

    /// <inheritdoc />
    protected override TutorialStateDto? SelectSlice(Response response) => response.Tutorial;
}

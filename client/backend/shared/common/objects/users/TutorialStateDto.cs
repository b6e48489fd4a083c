using Kestrin.GameBalance.Common;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users;

/// <summary>The tutorial steps completed.</summary>
[MessagePackObject]
public class TutorialStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="completedSteps">The completed steps; null gives an empty list.</param>
    [SerializationConstructor]
    public TutorialStateDto(IReadOnlyList<TutorialStep>? completedSteps)
    {
        CompletedSteps = completedSteps ?? [];
    }

    /// <summary>The completed steps; never null.</summary>
    [Key(0)]
    public IReadOnlyList<TutorialStep> CompletedSteps { get; }
}

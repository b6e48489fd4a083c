namespace Kestrin.Client.Core.Privacy;

/// <summary>One consent step of start-up.</summary>
public interface IPrivacyPolicyProvider
{
    /// <summary>Raised when the step starts asking the player.</summary>
    event Action<PrivacyPolicyOrder>? ProcessingStarted;

    /// <summary>Raised when the step has finished asking the player.</summary>
    event Action<PrivacyPolicyOrder>? ProcessingCompleted;

    /// <summary>Where the step runs among the others (lower first).</summary>
    PrivacyPolicyOrder PrivacyPolicyOrder { get; }

    /// <summary>Runs the step; start-up goes on when it completes.</summary>
    Task ProcessPrivacyPolicyAsync();
}

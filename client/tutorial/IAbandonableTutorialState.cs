namespace Kestrin.Client.Services.Tutorial;

/// <summary>A step state that can find its step can never finish; the controller then drops the tutorial without completing it.</summary>
public interface IAbandonableTutorialState
{
    /// <summary>Raised once, after the state has undone what it changed.</summary>
    event Action? Abandoned;
}

namespace Kestrin.Client.Services.Game;

/// <summary>Starts the battle the schedule offers now.</summary>
public interface IBattleSelectorService
{
    /// <summary>Starts the current battle of the schedule's first slot.</summary>
    void StartDefault();
}

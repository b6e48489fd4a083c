namespace Kestrin.Client.Battle.Flow;

/// <summary>Chooses the battle the main menu starts.</summary>
public interface IBattleSelectorService
{
}

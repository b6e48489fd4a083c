using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.UI.Flows.Character;

/// <summary>The character choice: the current pick and the source the opener awaits.</summary>
public sealed class CharacterWindowData : IWindowData
{
    /// <summary>The character picked so far; None at first.</summary>
    public CharacterType Character { get; set; }

    /// <summary>Completed with the character once the backend made it active.</summary>
    public TaskCompletionSource<CharacterType> CompletionSource { get; } = new();
}

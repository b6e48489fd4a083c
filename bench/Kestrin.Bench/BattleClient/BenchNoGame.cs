using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;

namespace Kestrin.Bench.BattleClient;

/// <summary>No running game: what a vision that sees every character reads its frames from.</summary>
internal sealed class BenchNoGame : IBattleSimGameService
{
    public DeterministicSession? Session => null;

    public void StartSimGame(RelayClient? client, Kestrin.Client.Services.Network.Battle.StartParameters startParameters)
    {
    }

    public void QuitSimGame()
    {
    }

    public CharacterType GetLocalCharacterType() => CharacterType.None;

    public bool IsConnected() => false;
}

using System.Collections.Frozen;
using System.Globalization;
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Bots;

public sealed unsafe partial class BotService
{
    /// <summary>The run's trees; without them a new bot gets no tree.</summary>
    public BotTrees? Trees { get; } = trees;

    // Debug label kinds by character type, named once: the runtime's own table of enumeration names can be collected
    // between ticks, and naming a new bot's kind would then allocate mid-battle.
    private static readonly FrozenDictionary<BalanceCharacterType, string> Labels =
        Enum.GetValues<BalanceCharacterType>().Distinct().ToFrozenDictionary(type => type, type => type.ToString());

    /// <summary>Builds the player bots' and monsters' trees and finds the bots' agent configuration before the first bot needs them.</summary>
    public void PrepareAssets(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Trees?.Find(frame.Assets, BotTrees.PathOf(BotTrees.Player2));
        Trees?.Find(frame.Assets, BotTrees.PathOf(BotTrees.Monster));
        _ = frame.Assets.TryFindAsset<NavAgentConfig>(BotTrees.EnemyAgentPath);
    }

    /// <summary>
    /// Gives a new bot the engine's navigation agent (with the configuration at <paramref name="navMeshAgentPath"/>
    /// when the database has it) unless it has one, and a fresh agent of its tree. A missing tree is logged: the bot
    /// then stands without thinking instead of ending the battle.
    /// </summary>
    private void AttachAgentAndTree(Frame frame, EntityRef entity, string navMeshAgentPath, string behaviourTreePath, BalanceCharacterType characterType)
    {
        if (!frame.Has<NavAgent>(entity))
        {
            var config = frame.Assets.TryFindAsset<NavAgentConfig>(navMeshAgentPath);
            frame.Add(entity, NavAgent.Create(config is null ? default : new Lockstep.Assets.AssetRef<NavAgentConfig>(config.Guid)));
        }

        if (Trees is null)
        {
            return;
        }

        var tree = Trees.Find(frame.Assets, behaviourTreePath);
        if (tree is null)
        {
            Logger?.LogError(string.Format(CultureInfo.InvariantCulture, "No behaviour tree {0} for {1}", behaviourTreePath, entity));
            return;
        }

        Trees.Runner.Init(frame, entity, tree);
        Trees.Debugger.Add(entity, Labels.TryGetValue(characterType, out var kind) ? kind : ((int)characterType).ToString(CultureInfo.InvariantCulture), entity.Index);
    }
}

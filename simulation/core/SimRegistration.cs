using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;

namespace Kestrin.Simulation.Core;

/// <summary>
/// The battle's component registration: the game's types and the bot framework's, merged in ordinal order of their
/// names. The order is every peer's type index, so it is fixed here once for the process.
/// </summary>
public static unsafe class SimRegistration
{
    private static readonly (string Name, Func<ComponentRegistryBuilder, ComponentRegistryBuilder> AddTo)[] FrameworkRows =
    [
        (nameof(AgentBlackboard), b => b.Add<AgentBlackboard>()),
        (nameof(BTreeAgent), b => b.Add<BTreeAgent>(ComponentFlags.None, BTreeAgent.Serialize, null, BTreeAgent.OnRemoved)),
        (nameof(CompoundTreeAgent), b => b.Add<CompoundTreeAgent>()),
        (nameof(GoalPlanAgent), b => b.Add<GoalPlanAgent>()),
        (nameof(GoalPlanData), b => b.Add<GoalPlanData>(ComponentFlags.Singleton)),
        (nameof(HSMAgent), b => b.Add<HSMAgent>()),
        (nameof(UtilityAgent), b => b.Add<UtilityAgent>()),
    ];

    /// <summary>Every registered type's name, in registration order (the game's and the framework's, without the engine's).</summary>
    public static IReadOnlyList<string> Names { get; } = Merge().Select(r => r.Name).ToArray();

    /// <summary>Registers the globals and every component type; a repeat in the same process changes nothing.</summary>
    public static void Register() => ComponentRegistry.Register(b => AddAll(b));

    /// <summary>Adds the game's globals and all component types to <paramref name="builder"/> in their fixed order.</summary>
    public static ComponentRegistryBuilder AddAll(ComponentRegistryBuilder builder)
    {
        builder.SetGlobals<GameGlobals>(GameGlobals.Serialize);
        foreach (var row in Merge())
        {
            row.AddTo(builder);
        }

        return builder;
    }

    private static IEnumerable<(string Name, Func<ComponentRegistryBuilder, ComponentRegistryBuilder> AddTo)> Merge() =>
        SimComponents.Rows.Concat(FrameworkRows).OrderBy(r => r.Name, StringComparer.Ordinal);
}

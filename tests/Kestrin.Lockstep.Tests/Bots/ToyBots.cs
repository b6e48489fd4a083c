/*
 * Adds behaviour-tree agents to the toy game so that determinism tests can cover bots.
 * CreateSystems puts the tree in a library and shares one runner between the system that spawns
 * the agents and the one that updates them. The tree's nodes keep their working values in each
 * entity's Thinker component rather than in themselves, so that state belongs to the frame and
 * enters rollbacks and snapshots with it. Thinker also carries the counters the tests read to see
 * that services, steps and aborts happened.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Bots;

/// <summary>
/// The toy game with 20 thinking agents: input nudges them on every frame, their trees think on verified frames with
/// the frame's random generator, abort a branch when a condition flips and run a service at an interval.
/// </summary>
public sealed unsafe class ToyBotGame : IGameDefinition
{
    public const int Agents = 20;
    public const long TreeGuid = 0x51;

    private readonly ToyGame _toy = new();

    public InputDefinition Input => _toy.Input;

    /// <summary>
    /// The names must match those used in Tree, and IsHigh takes its Threshold from the
    /// definition's settings, where it is written as the text "50".
    /// </summary>
    public static BTNodeTypes<ToyBotUser> Types() => new BTNodeTypes<ToyBotUser>()
        .Register("IsHigh", static () => new IsHigh(), static (n, s) => n.Threshold = s.GetInt("Threshold"))
        .Register("Calm", static () => new Calm())
        .Register("Wander", static () => new Wander())
        .Register("Count", static () => new Count());

    /// <summary>
    /// The selector tries the calming branch first and falls back to Wander when IsHigh doesn't
    /// hold. Wander raises the value and Calm lowers it, so agents keep crossing the threshold.
    /// </summary>
    public static BTNodeDefinition Tree() => new(
        "Selector",
        [
            new("IsHigh", [new("Sequence", [new("Calm"), new("Wander")])], new Dictionary<string, string> { ["Threshold"] = "50" }, BTAbortType.Both),
            new("Wander"),
        ],
        services: [new BTServiceDefinition("Count", Kestrin.Lockstep.Numerics.FP.One / 5)]);

    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig)
    {
        var library = new BTTreeLibrary<ToyBotUser>(Types());
        // The tree must be in the library before SpawnThinkers.OnInit asks for it by the same
        // GUID.
        library.Add(TreeGuid, "Bots/Trees/Toy", Tree());
        var runner = new BTRunner<ToyBotUser>(library);
        return [new PlayerConnectionSystem(), new SpawnThinkers(runner), new NudgeThinkers(), new ThinkSystem(runner), new BTTimerSystem(), new BTDebuggerSystem()];
    }

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => _toy.CreateCommandFactories(runtimeConfig);

    public object DecodePlayerData(byte[] data) => _toy.DecodePlayerData(data);

    public FrameBase CreateFrame(FrameConfig config) => new(config);

    public readonly record struct ToyBotUser;

    private sealed class SpawnThinkers(BTRunner<ToyBotUser> runner) : SystemMainThread
    {
        public override void OnInit(FrameBase frame)
        {
            for (var i = 0; i < Agents; i++)
            {
                var entity = frame.Create();
                // Start values run from 0 to 95 in steps of 5: agents 0 to 10 start at 50 or less,
                // where IsHigh fails, and 11 to 19 start above it, so both branches are in use
                // early.
                frame.Add(entity, new Thinker { Value = i * 5 });
                runner.Init(frame, entity, runner.Library.Get(TreeGuid));
            }
        }

        public override void Update(FrameBase frame)
        {
        }
    }

    /// <summary>Every frame, predicted too: the players' aim pushes the agents, so mispredicted input changes them.</summary>
    private sealed class NudgeThinkers : SystemMainThreadFilter<Thinker>
    {
        /// <summary>
        /// The remainder spreads the agents over player indexes 0 to 2, so a wrong guess about one
        /// player's aim disturbs only some of them.
        /// </summary>
        public override void Update(FrameBase frame, EntityRef entity, Thinker* thinker) =>
            thinker->Value += ToyGame.InputOf(frame, entity.Index % 3).Aim / 25;
    }

    private sealed class ThinkSystem(BTRunner<ToyBotUser> runner) : SystemMainThreadFilter<Thinker, BTreeAgent>
    {
        public override void Update(FrameBase frame, EntityRef entity, Thinker* thinker, BTreeAgent* agent)
        {
            // Predicted frames skip the trees, so random draws and step counts made by thinking
            // come from verified frames only.
            if (frame.IsVerified)
            {
                runner.Update(frame, entity, default);
            }
        }
    }

    private sealed class IsHigh : BTDecorator<ToyBotUser>
    {
        public int Threshold { get; set; }

        public override bool DryRun(in BTParams<ToyBotUser> p) => p.Frame.GetPointer<Thinker>(p.Entity)->Value > Threshold;

        public override void OnExit(in BTParams<ToyBotUser> p)
        {
            // Counts only exits caused by an abort; a branch that finishes normally leaves the
            // counter alone.
            if (p.IsAborting)
            {
                p.Frame.GetPointer<Thinker>(p.Entity)->Aborts++;
            }
        }
    }

    private sealed class Calm : BTLeaf<ToyBotUser>
    {
        public override BTStatus OnUpdate(in BTParams<ToyBotUser> p)
        {
            var thinker = p.Frame.GetPointer<Thinker>(p.Entity);
            thinker->Value -= p.Frame.RNG.Next(0, 9);
            // Calm runs on until the value is 30 or less, well below the threshold of 50. At 45,
            // for example, it still returns Running while IsHigh is already false, which leaves
            // room for an abort in mid-branch.
            return thinker->Value > 30 ? BTStatus.Running : BTStatus.Success;
        }
    }

    private sealed class Wander : BTLeaf<ToyBotUser>
    {
        public override BTStatus OnUpdate(in BTParams<ToyBotUser> p)
        {
            var thinker = p.Frame.GetPointer<Thinker>(p.Entity);
            thinker->Value += p.Frame.RNG.Next(0, 7);
            thinker->Steps++;
            // Steps is raised first, so success comes at steps 4, 8, 12 and so on. Both Wander
            // nodes of the tree share the entity's one counter, so a count begun in one carries on
            // in the other.
            return thinker->Steps % 4 == 0 ? BTStatus.Success : BTStatus.Running;
        }
    }

    private sealed class Count : BTService<ToyBotUser>
    {
        public override void OnUpdate(in BTParams<ToyBotUser> p) => p.Frame.GetPointer<Thinker>(p.Entity)->ServiceRuns++;
    }
}

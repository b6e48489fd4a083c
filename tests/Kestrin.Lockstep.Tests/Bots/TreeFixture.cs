using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Bots;

/// <summary>One verified frame at 30 ticks a second with trace agents, ticked by hand like the battle's bot block.</summary>
public sealed unsafe class TreeFixture : IDisposable
{
    private readonly BTTreeLibrary<TraceUser> _library = new(Trace.Types());
    private long _nextGuid = 1;

    public TreeFixture()
    {
        Frame = ToyComponents.NewFrame();
        Frame.IsVerified = true;
        Frame.Engine.DeltaTime = FP.One / 30;
        Runner = new BTRunner<TraceUser>(_library);
    }

    public FrameBase Frame { get; }

    public BTRunner<TraceUser> Runner { get; }

    public Trace Trace { get; } = new();

    public TraceUser User => new(Trace);

    public EntityRef Agent(BTNodeDefinition top) => Agent(Tree(top));

    public BTTree<TraceUser> Tree(BTNodeDefinition top) => _library.Add(_nextGuid, "Trees/Test" + _nextGuid++, top);

    public EntityRef Agent(BTTree<TraceUser> tree)
    {
        var entity = Frame.Create();
        Runner.Init(Frame, entity, tree);
        return entity;
    }

    /// <summary>Ticks one agent (a clean log first when asked), then advances its clock as the timer system does.</summary>
    public BTStatus Tick(EntityRef entity, bool clearLog = true)
    {
        if (clearLog)
        {
            Trace.Log.Clear();
        }

        var status = Runner.Update(Frame, entity, User);
        Frame.GetPointer<BTreeAgent>(entity)->Clock += Frame.DeltaTime;
        Frame.Number++;
        return status;
    }

    public void Dispose() => Frame.Dispose();
}

using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Systems;

/// <summary>A main-thread system whose start-up and update the test hands in.</summary>
public sealed class LambdaSystem(string name, Action<FrameBase>? update = null, Action<FrameBase>? init = null, Action<FrameBase>? sessionStart = null) : SystemMainThread
{
    public override string Name => name;

    public override void OnSessionStart(FrameBase frame) => sessionStart?.Invoke(frame);

    public override void OnInit(FrameBase frame) => init?.Invoke(frame);

    public override void Update(FrameBase frame) => update?.Invoke(frame);
}

/// <summary>Counts its switches in the Health of entity 0: Value the disables, Max the enables.</summary>
public sealed class SwitchCountingSystem : SystemMainThread
{
    public override void Update(FrameBase frame)
    {
    }

    public override void OnDisabled(FrameBase frame) => frame.Get<Health>(frame.EntityAt(0)).Value++;

    public override void OnEnabled(FrameBase frame) => frame.Get<Health>(frame.EntityAt(0)).Max++;
}

public sealed class SwitchedGroup(params SystemBase[] children) : SystemGroup("Switched", children);

/// <summary>A threaded filter over Health whose per-entity work the test hands in.</summary>
public sealed unsafe class LambdaThreadedSystem(Action<FrameBase, EntityRef> work) : SystemThreadedFilter<Health>
{
    // The test's few entities still go to the workers.
    protected override int MinEntitiesPerSlice => 1;

    public override void Update(FrameBase frame, EntityRef entity, Health* health) => work(frame, entity);
}

/// <summary>Adds the X of the position to the health of entities carrying both.</summary>
public sealed unsafe class HealthFromPositionSystem : SystemThreadedFilter<Health, Position>
{
    public override ComponentSet Exclude => ComponentSet.Create<Frozen>();

    // 16 matching entities in slices of 8: fewer slices than workers.
    protected override int MinEntitiesPerSlice => 8;

    public override void Update(FrameBase frame, EntityRef entity, Health* health, Position* position) =>
        health->Value += position->Value.X.AsInt + entity.Index;
}

/// <summary>Adds the velocity to the position of entities carrying all three.</summary>
public sealed unsafe class MoveWithHealthSystem : SystemThreadedFilter<Health, Position, Velocity>
{
    protected override int MinEntitiesPerSlice => 1;

    public override void Update(FrameBase frame, EntityRef entity, Health* health, Position* position, Velocity* velocity) =>
        position->Value += velocity->Value * health->Max;
}

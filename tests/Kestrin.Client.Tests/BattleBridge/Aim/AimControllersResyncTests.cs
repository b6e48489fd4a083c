using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge.Aim;

/// <summary>The gun and melee aim controllers of a running starter battle learn the local character again from a resync.</summary>
public sealed class AimControllersResyncTests : IDisposable
{
    private readonly RunningBattle _battle = new();

    public AimControllersResyncTests()
    {
        _battle.Enter();
        _battle.Step(30);
    }

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_resync_names_the_local_character_before_any_announcement_arrives()
    {
        var gun = _battle.Get<UIAimController>();
        var melee = _battle.Get<UIMeleeAimController>();
        var local = gun.LocalEntity;
        Assert.NotEqual(EntityRef.None, local);
        Assert.Equal(local, melee.LocalEntity);

        _battle.Deliver(new EventEntityDestroyed { Entity = local });
        Assert.Equal((EntityRef.None, EntityRef.None), (gun.LocalEntity, melee.LocalEntity));

        // The bridge re-announces the entities only at the end of the frame; the controllers know before.
        _battle.Flow.Sim.RaiseResynced();
        Assert.Equal((local, local), (gun.LocalEntity, melee.LocalEntity));
    }
}

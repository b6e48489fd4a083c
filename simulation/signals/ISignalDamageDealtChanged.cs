using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>DamageDealtChanged</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalDamageDealtChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnDamageDealtChanged(Frame frame, Player* player, int damageDealtValue);
}

using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>KillCountChanged</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalKillCountChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnKillCountChanged(Frame frame, Player* player, int kills, Damage* lastDamage);
}

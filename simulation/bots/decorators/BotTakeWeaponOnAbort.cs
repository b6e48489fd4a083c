using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Bots;

/// <summary>Always passes; whenever its branch is left, a player bot takes its first valid weapon back.</summary>
public sealed unsafe class BotTakeWeaponOnAbort : BTDecorator<BTParamsUser>
{
    /// <inheritdoc/>
    public override bool DryRun(in BTParams<BTParamsUser> p) => true;

    /// <inheritdoc/>
    public override void OnExit(in BTParams<BTParamsUser> p)
    {
        base.OnExit(p);
        TakeWeapon(p);
    }

    private static void TakeWeapon(in BTParams<BTParamsUser> p)
    {
        var frame = (Frame)p.Frame;
        if (frame.Has<PlayerBot>(p.Entity) && Character.TryGetOn(frame, p.Entity, out Character* character))
        {
            p.User.CharacterWeaponService.TrySetFirstValidWeapon(frame, character);
        }
    }
}

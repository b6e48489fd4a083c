using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Data.Weapons;

public unsafe partial struct ShotWeapon
{
    /// <summary>The <see cref="Fighters.Character"/> that carries the gun.</summary>
    public readonly bool TryGetCharacter(Frame frame, out Character* character) => Character.TryGetOn(frame, Entity, out character);

    /// <summary>The carrier's owning player; false without a character or an owner player.</summary>
    public readonly bool TryGetOwner(Frame frame, out Player* player)
    {
        player = null;
        return TryGetCharacter(frame, out var character) && character->TryGetOwner(frame, out player);
    }
}

public unsafe partial struct MeleeWeapon
{
    public readonly bool TryGetCharacter(Frame frame, out Character* character) => Character.TryGetOn(frame, Entity, out character);

    /// <summary>The carrier's owner entity, or none without a character.</summary>
    public readonly EntityRef GetOwner(Frame frame) => TryGetCharacter(frame, out var character) ? character->Owner : EntityRef.None;
}

using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Characters;

/// <summary>Puts the three armor pieces on a character.</summary>
public sealed unsafe class CharacterArmorService
{
    /// <summary>Sets (adding when missing) the character's <see cref="Armor"/> and reports it as its initial state.</summary>
    public void SetArmor(Frame frame, Character* character, ArmorItem headArmor, ArmorItem bodyArmor, ArmorItem legsArmor)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var armor = frame.AddOrGet<Armor>(character->Entity);
        armor->Head = headArmor;
        armor->Body = bodyArmor;
        armor->Legs = legsArmor;
        frame.Events.ArmorChanged(character->Entity, EntityRef.None, armor->Health, armor->MaxHealth, 0, HealthChangeType.Init);
    }
}

using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Inventory;

/// <summary>A firearm's four attachment slots, always present.</summary>
[SimStruct(607)]
public partial struct ShotWeaponAttachments
{
    /// <summary>The slot count.</summary>
    public const int Count = 4;

    /// <summary>The slots.</summary>
    public ShotWeaponAttachmentSlots Slots;

    /// <summary>Slot i takes element i, or becomes empty; elements beyond the fourth are ignored; absent changes nothing.</summary>
    public void Set(ShotWeaponAttachment[]? attachments)
    {
        if (attachments is null)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            Slots[i] = i < attachments.Length ? attachments[i] : default;
        }
    }

    /// <summary>The names of the slots whose type is set and whose name is above 0, in slot order.</summary>
    public readonly ShotWeaponAttachmentName[] Get()
    {
        var count = 0;
        for (var i = 0; i < Count; i++)
        {
            count += IsFilled(Slots[i]) ? 1 : 0;
        }

        if (count == 0)
        {
            // A gun without attachments is the common case and is set up on every weapon switch.
            return [];
        }

        var names = new ShotWeaponAttachmentName[count];
        var next = 0;
        for (var i = 0; i < Count; i++)
        {
            if (IsFilled(Slots[i]))
            {
                names[next++] = Slots[i].Name;
            }
        }

        return names;
    }

    /// <summary>Type to name over the slots whose type is set, in slot order.</summary>
    /// <exception cref="ArgumentException">Two slots have the same type.</exception>
    public readonly IReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> GetSlots()
    {
        var slots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>();
        for (var i = 0; i < Count; i++)
        {
            if (Slots[i].Type != ShotWeaponAttachmentType.None)
            {
                slots.Add(Slots[i].Type, Slots[i].Name);
            }
        }

        return slots;
    }

    /// <summary>Sets the name of every slot of type <paramref name="type"/>.</summary>
    public void SetSlotValue(ShotWeaponAttachmentType type, ShotWeaponAttachmentName name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Slots[i].Type == type)
            {
                Slots[i].NameId = (int)name;
            }
        }
    }

    /// <summary>True when slot i holds <c>names[i]</c> for every index of <paramref name="names"/> (an empty slot counts as name 0).</summary>
    public readonly bool IsSame(ShotWeaponAttachmentName[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        for (var i = 0; i < names.Length && i < Count; i++)
        {
            var held = Slots[i].Type == ShotWeaponAttachmentType.None ? (short)0 : (short)Slots[i].NameId;
            if (held != (short)names[i])
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsFilled(ShotWeaponAttachment slot) => slot.Type != ShotWeaponAttachmentType.None && (short)slot.NameId > 0;
}

using System.Runtime.CompilerServices;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Inventory;

/// <summary>One attachment slot of a firearm; empty when its type is <c>None</c>.</summary>
[SimStruct(601)]
public partial struct ShotWeaponAttachment
{
    /// <summary>The slot's <see cref="ShotWeaponAttachmentType"/>.</summary>
    public byte TypeId;

    /// <summary>The attachment's <see cref="ShotWeaponAttachmentName"/> (low 16 bits).</summary>
    public int NameId;

    /// <summary>Makes a slot.</summary>
    public ShotWeaponAttachment(ShotWeaponAttachmentType type, ShotWeaponAttachmentName name)
    {
        TypeId = (byte)type;
        NameId = (int)name;
    }

    /// <summary>The slot type.</summary>
    public readonly ShotWeaponAttachmentType Type => (ShotWeaponAttachmentType)TypeId;

    /// <summary>The attachment name.</summary>
    public readonly ShotWeaponAttachmentName Name => (ShotWeaponAttachmentName)(short)NameId;
}

/// <summary>Four attachment slots stored inline.</summary>
[InlineArray(4)]
public struct ShotWeaponAttachmentSlots
{
    private ShotWeaponAttachment _element;
}

/*
 * Copies plain prototype data into unmanaged component memory and reports bad data through the
 * context's validator instead of stopping. LoadoutPrototype drives the work: it has its
 * GearPrototype fill the nested struct, then builds collections in the frame, resolves the owner
 * and picks one union member. Dispatch passes the prototype to the matching Visit overload of
 * ToyPrototypeVisitor, which logs the class name.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Prototypes;

/// <summary>Prototype classes written the way the game's generated ones are.</summary>
public sealed unsafe class GearPrototype : StructPrototype<Gear>
{
    public int Level;
    public FP Weight;

    public override void Materialize(FrameBase frame, Gear* value, MaterializationContext context)
    {
        value->Level = Level;
        value->Weight = Weight;
    }
}

public sealed class StockEntryPrototype : DictionaryEntryPrototype<int, int>;

public sealed unsafe class LoadoutPrototype : ComponentPrototype<Loadout>
{
    /// <summary>
    /// Must be set before Materialize, which calls it first and without a null check.
    /// </summary>
    public GearPrototype Main = null!;
    public int[] Ammo = [];
    public StockEntryPrototype[] Stock = [];
    public MapEntityId Owner;
    /// <summary>
    /// Names the union member to use; only the matching one of Gun and Knife is copied, the other
    /// is ignored.
    /// </summary>
    public string? Slot;
    public int Gun;
    public int Knife;
    public string? Label;

    public override void Materialize(FrameBase frame, Loadout* component, MaterializationContext context)
    {
        Main.Materialize(frame, &component->Main, context);
        // An empty array allocates nothing and leaves the component's handle as it was, so the
        // component's added callback can supply its own list.
        if (Ammo.Length > 0)
        {
            component->Ammo = frame.AllocateList<int>(Ammo.Length);
            var ammo = frame.ResolveList(component->Ammo);
            foreach (var round in Ammo)
            {
                ammo.Add(round);
            }
        }

        if (Stock.Length > 0)
        {
            component->Stock = frame.AllocateDictionary<int, int>(Stock.Length);
            var stock = frame.ResolveDictionary(component->Stock);
            foreach (var entry in Stock)
            {
                // Entries go through the validator, so a repeated key is reported and the first
                // value stays.
                context.Validator.AddEntry(stock, entry.Key, entry.Value, "Loadout.Stock");
            }
        }

        component->Owner = context.Resolve(Owner, "Loadout.Owner");
        switch (Slot)
        {
            case null or "":
                break;
            case "GUN":
                component->SlotSelector = Loadout.SlotGun;
                component->SlotValue = Gun;
                break;
            case "KNIFE":
                component->SlotSelector = Loadout.SlotKnife;
                component->SlotValue = Knife;
                break;
            // An unknown name is only reported; selector and value keep what they held.
            default:
                context.Validator.ReportUnknownUnionMember(Slot, "Loadout.Slot");
                break;
        }

        component->Label = context.Validator.ToFixedString(Label, "Loadout.Label");
    }

    /// <summary>
    /// The cast makes any visitor other than a ToyPrototypeVisitor fail here.
    /// </summary>
    public override void Dispatch(ComponentPrototypeVisitor visitor) => ((ToyPrototypeVisitor)visitor).Visit(this);
}

public sealed class ToyPrototypeVisitor : ComponentPrototypeVisitor
{
    public List<string> Visited { get; } = [];

    public void Visit(LoadoutPrototype prototype) => Visited.Add(nameof(LoadoutPrototype));

    public override void Visit(EntityTransformPrototype prototype) => Visited.Add(nameof(EntityTransformPrototype));
}

using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Data.Vitals;

public partial struct Armor
{
    /// <summary>Durability left over the three pieces.</summary>
    public readonly int Health => Head.Durability + Body.Durability + Legs.Durability;

    public readonly int MaxHealth => Head.MaxDurability + Body.MaxDurability + Legs.MaxDurability;

    /// <summary>The pieces' reductions summed, active or not.</summary>
    public readonly FP MovementReductionPercent => Head.MovementReductionPercent + Body.MovementReductionPercent + Legs.MovementReductionPercent;

    public readonly bool HasAnyActive() => Head.IsActive || Body.IsActive || Legs.IsActive;

    public void ResetFullHealth()
    {
        Head.Durability = Head.MaxDurability;
        Body.Durability = Body.MaxDurability;
        Legs.Durability = Legs.MaxDurability;
    }

    /// <summary>Spreads the damage evenly over the active pieces and returns what they let through.</summary>
    public int ApplyDamage(int damageValue)
    {
        var count = (Head.IsActive ? 1 : 0) + (Body.IsActive ? 1 : 0) + (Legs.IsActive ? 1 : 0);
        if (damageValue < 1 || count == 0)
        {
            return damageValue;
        }

        var share = damageValue / count;
        var rest = damageValue - Head.ApplyDamage(share) - Body.ApplyDamage(share) - Legs.ApplyDamage(share);
        if (count > damageValue || rest == 1)
        {
            // A remainder too small to share goes to the first piece that can still take it.
            if (Head.Durability >= 1)
            {
                return rest - Head.ApplyDamage(rest);
            }

            if (Body.Durability >= 1)
            {
                return rest - Body.ApplyDamage(rest);
            }

            return Legs.Durability >= 1 ? rest - Legs.ApplyDamage(rest) : rest;
        }

        return HasAnyActive() ? ApplyDamage(rest) : rest;
    }
}

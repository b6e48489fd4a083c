namespace Kestrin.Simulation.Data.Vitals;

public partial struct Knockout
{
    public readonly bool HasHealth => Health > 0;

    /// <summary>Takes damage from the knockout health and reports it.</summary>
    public void ApplyDamage(Frame frame, int value)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Health = (int)Math.Clamp((long)Health - value, 0, Math.Max(0, MaxHealth));
        frame.Events.KnockoutHealthChanged(Entity, Health, MaxHealth);
    }
}

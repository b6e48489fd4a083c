using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Weapons;

/// <summary>Spread set when the weapon starts raising; falls linearly to zero over <c>Config.Time</c>.</summary>
[SimStruct(571)]
public partial struct RaiseSpread
{
    public RaiseSpreadConfig Config;
    public FP Percent;
    public FP GlobalTime;

    /// <summary>One tick of decay. A decay time of zero or less gives a rate of zero instead of a division by zero.</summary>
    public void Update(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Percent <= FP.Zero || Config.Time <= FP.Zero)
        {
            return;
        }

        GlobalTime += frame.DeltaTime;
        Percent -= Config.Percent / Config.Time * frame.DeltaTime;
        if (Percent <= FP.Zero)
        {
            Percent = FP.Zero;
        }
    }

    /// <summary>Restarts the spread at its full value (nothing without a positive time and percentage).</summary>
    public void ApplyPercent()
    {
        if (Config.Time <= FP.Zero || Config.Percent <= FP.Zero)
        {
            return;
        }

        GlobalTime = FP.Zero;
        Percent = Config.Percent;
    }
}

/// <summary>Spread that grows with each shot up to a cap and falls from the last peak to zero over <c>Config.Time</c>.</summary>
[SimStruct(593)]
public partial struct ShotSpread
{
    public ShotSpreadConfig Config;
    public FP Percent;
    public FP MaxPercent;

    /// <summary>Adds one shot's spread, capped.</summary>
    public void ApplyShotPercent()
    {
        if (Config.Time <= FP.Zero || Config.Percent <= FP.Zero)
        {
            return;
        }

        var value = FPMath.Min(Percent + Config.Percent, Config.MaxPercent);
        MaxPercent = value;
        Percent = value;
    }

    /// <summary>One tick of decay at the rate set by the last peak.</summary>
    public void Update(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Percent <= FP.Zero || Config.Time <= FP.Zero)
        {
            return;
        }

        Percent -= MaxPercent / Config.Time * frame.DeltaTime;
        if (Percent <= FP.Zero)
        {
            MaxPercent = FP.Zero;
            Percent = FP.Zero;
        }
    }
}

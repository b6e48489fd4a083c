namespace Kestrin.Engine.Tasks;

/// <summary>Which clock a delay counts on.</summary>
public enum DelayType
{
    /// <summary>Scaled game time: the delay does not move while the time scale is 0.</summary>
    ScaledTime,

    /// <summary>Real time: the delay ends on time whatever the time scale.</summary>
    Realtime,
}

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>The tuning of one gun cross-hair: how the aim controller moves it, and how it animates itself.</summary>
public sealed record CrossHairSettings
{
    /// <summary>Vertical follow speed while the aim has a target.</summary>
    public float VerticalSpeed { get; init; } = 7f;

    /// <summary>Vertical follow speed far from the goal, without a target.</summary>
    public float VerticalStartSpeed { get; init; } = 4f;

    /// <summary>Vertical follow speed near the goal, without a target.</summary>
    public float VerticalEndSpeed { get; init; } = 3.5f;

    /// <summary>Distance to the goal below which the end speed applies.</summary>
    public float VerticalEndSpeedDistance { get; init; } = 35f;

    /// <summary>Vertical offset without a target.</summary>
    public float VerticalOffsetNoTarget { get; init; }

    /// <summary>Vertical offset with a target (added to the cross-hair's height).</summary>
    public float VerticalOffsetTarget { get; init; }

    /// <summary>Horizontal follow speed.</summary>
    public float HorizontalSpeed { get; init; } = 10f;

    /// <summary>Limit of the sideways swing.</summary>
    public float MaxHorizontalOffset { get; init; } = 75f;

    /// <summary>Factor from the aim drag to the sideways swing.</summary>
    public float HorizontalOffsetSpeedSensitivity { get; init; } = 10f;

    /// <summary>Length of the squash animation in seconds.</summary>
    public float SquashTime { get; init; } = 0.14f;

    /// <summary>Smallest displayed width.</summary>
    public float MinWidth { get; init; } = 0.2f;

    /// <summary>Width smoothing rate per second.</summary>
    public float WidthLerpSpeed { get; init; } = 15f;

    /// <summary>Factor applied to the requested width.</summary>
    public float ScaleMultiplier { get; init; } = 1f;
}

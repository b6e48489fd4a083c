using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The card of an aid kit: five statistic rows.</summary>
public sealed partial class AidKitInfoView : ConsumableItemView
{
    [ViewPart] private ParameterInfo? _instantHealParameterInfo = null;
    [ViewPart] private ParameterInfo? _healingOverTime = null;
    [ViewPart] private ParameterInfo? _durationParameterInfo = null;
    [ViewPart] private ParameterInfo? _useDelayParameterInfo = null;
    [ViewPart] private ParameterInfo? _knockoutsRecoveredParameterInfo = null;

    /// <summary>The instant heal.</summary>
    public ParameterInfo? InstantHealParameterInfo => _instantHealParameterInfo;

    /// <summary>The heal over time.</summary>
    public ParameterInfo? HealingOverTime => _healingOverTime;

    /// <summary>The heal's duration.</summary>
    public ParameterInfo? DurationParameterInfo => _durationParameterInfo;

    /// <summary>The use delay.</summary>
    public ParameterInfo? UseDelayParameterInfo => _useDelayParameterInfo;

    /// <summary>The knockouts restored.</summary>
    public ParameterInfo? KnockoutsRecoveredParameterInfo => _knockoutsRecoveredParameterInfo;
}

/// <summary>The card of a grenade: three statistic rows.</summary>
public sealed partial class GrenadeInfoView : ConsumableItemView
{
    [ViewPart] private ParameterInfo? _damageParameterInfo = null;
    [ViewPart] private ParameterInfo? _damageRadiusParameterInfo = null;
    [ViewPart] private ParameterInfo? _throwDistanceParameterInfo = null;

    /// <summary>The damage.</summary>
    public ParameterInfo? DamageParameterInfo => _damageParameterInfo;

    /// <summary>The damage radius.</summary>
    public ParameterInfo? DamageRadiusParameterInfo => _damageRadiusParameterInfo;

    /// <summary>The throw distance.</summary>
    public ParameterInfo? ThrowDistanceParameterInfo => _throwDistanceParameterInfo;
}

/// <summary>The card of a blueprint.</summary>
public sealed class BlueprintItemView : ConsumableItemView;

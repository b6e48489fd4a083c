using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The card of an armor piece: defense and movement rows over its durability block.</summary>
public sealed partial class ArmorInfoView : DurabilityItemInfoView
{
    [ViewPart] private ParameterInfo? _defenseParameterInfo = null;
    [ViewPart] private ParameterInfo? _movementSpeedPercentParameterInfo = null;

    /// <summary>The defense.</summary>
    public ParameterInfo? DefenseParameterInfo => _defenseParameterInfo;

    /// <summary>The movement speed change.</summary>
    public ParameterInfo? MovementSpeedPercentParameterInfo => _movementSpeedPercentParameterInfo;
}

/// <summary>The card of a melee weapon: eight statistic rows over its durability block.</summary>
public sealed partial class MeleeWeaponInfoView : DurabilityItemInfoView
{
    [ViewPart] private ParameterInfo? _damageParameterInfo = null;
    [ViewPart] private ParameterInfo? _firerateParameterInfo = null;
    [ViewPart] private ParameterInfo? _rangeParameterInfo = null;
    [ViewPart] private ParameterInfo? _specialDamageParameterInfo = null;
    [ViewPart] private ParameterInfo? _specialRangeParameterInfo = null;
    [ViewPart] private ParameterInfo? _backstabDamageParameterInfo = null;
    [ViewPart] private ParameterInfo? _movementSpeedPercentParameterInfo = null;
    [ViewPart] private ParameterInfo? _noiseParameterInfo = null;

    /// <summary>The default attack's damage.</summary>
    public ParameterInfo? DamageParameterInfo => _damageParameterInfo;

    /// <summary>The default attack's rate.</summary>
    public ParameterInfo? FirerateParameterInfo => _firerateParameterInfo;

    /// <summary>The default attack's range.</summary>
    public ParameterInfo? RangeParameterInfo => _rangeParameterInfo;

    /// <summary>The charge-dash attack's damage.</summary>
    public ParameterInfo? SpecialDamageParameterInfo => _specialDamageParameterInfo;

    /// <summary>The charge-dash attack's range.</summary>
    public ParameterInfo? SpecialRangeParameterInfo => _specialRangeParameterInfo;

    /// <summary>The backstab multiplier.</summary>
    public ParameterInfo? BackstabDamageParameterInfo => _backstabDamageParameterInfo;

    /// <summary>The movement speed change.</summary>
    public ParameterInfo? MovementSpeedPercentParameterInfo => _movementSpeedPercentParameterInfo;

    /// <summary>The noise distance.</summary>
    public ParameterInfo? NoiseParameterInfo => _noiseParameterInfo;
}

using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

// The stat rows of the armory and weapon-mastery screens: a multiplier shown as a signed percentage.
public sealed partial class UIItemInfoViewService
{
    /// <summary>The counter colour of a row below its maximum level.</summary>
    public static readonly UiColor UpgradableColor = new(1, 0.7372549f, 0.0627451f, 1);

    /// <summary>One armory row: the multiplier as a percentage, "MAX" at the top or bonus level.</summary>
    public void SetupArmoryInfo(ParameterInfo parameterInfo, ShotWeaponUpgradeParamType paramType, FixedPoint fixedPoint, bool isMaxLevel, bool isBonusLevel)
    {
        ArgumentNullException.ThrowIfNull(parameterInfo);
        var isTop = isMaxLevel || isBonusLevel;
        var value = FormatFixedPoint(paramType, fixedPoint.AsFloat);

        // A movement reduction reads as a loss of speed: the same sign as every other multiplier, under its own label.
        var label = paramType == ShotWeaponUpgradeParamType.MovementReduction
            ? _localization.Text(K.ArmoryInfoParamMovementReduction)
            : _localization.LocalizeShotWeaponUpgradeParamType(paramType);
        if (paramType == ShotWeaponUpgradeParamType.MovementReduction)
        {
            value = -value;
        }

        parameterInfo.Set(label, value, null, 0f, isTop ? "% MAX" : "%", true, _uiInventoryService.GetStatIcon(paramType), true);
        parameterInfo.SetCounterLabelColor(isTop ? UiColor.White : UpgradableColor);
    }

    /// <summary>One mastery row: the armory row of the current multiplier, the next level's behind an arrow.</summary>
    public void SetupWeaponMasteryInfo(ParameterInfo parameterInfo, ShotWeaponUpgradeParamType paramType, FixedPoint fixedPoint, FixedPoint nextFixedPoint, bool isMaxLevel, bool isBonusLevel)
    {
        SetupArmoryInfo(parameterInfo, paramType, fixedPoint, isMaxLevel, isBonusLevel);
        parameterInfo.SetUpgradeWithArrowLabel(FormatFixedPoint(paramType, nextFixedPoint.AsFloat));
    }

    private static float FormatFixedPoint(ShotWeaponUpgradeParamType paramType, float multiplier) =>
        paramType == ShotWeaponUpgradeParamType.MovementReduction ? (1 - multiplier) * 100 : (multiplier - 1) * 100;
}

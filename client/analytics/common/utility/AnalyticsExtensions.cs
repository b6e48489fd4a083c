using System.Collections.Concurrent;
using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Analytics.Common.Utility;

/// <summary>Turns game objects into analytics parameter values.</summary>
public static class AnalyticsExtensions
{
    private const string ControllerSuffix = "Controller";

    private static readonly ConcurrentDictionary<Type, string> WindowNames = new(concurrencyLevel: 1, capacity: 50);

    /// <summary>The merchant's declared name; null for <see cref="MerchantType.None"/>.</summary>
    public static string? ToAnalyticsValue(this MerchantType merchantType) =>
        merchantType == MerchantType.None ? null : merchantType.ToString();

    /// <summary>The window's analytics name: the controller's type name without a trailing "Controller" (any case).</summary>
    public static string? ToAnalyticsValue(this WindowController? controller) =>
        controller is null ? null : WindowNames.GetOrAdd(controller.GetType(), static type =>
            type.Name.EndsWith(ControllerSuffix, StringComparison.OrdinalIgnoreCase) ? type.Name[..^ControllerSuffix.Length] : type.Name);

    /// <summary>The weapon's attachment names joined by ","; empty without attachments, null without a weapon.</summary>
    public static string? GetAttachmentsAnalyticsValue(this IInventoryShotWeaponDto? weapon)
    {
        if (weapon is null)
        {
            return null;
        }

        var attachments = weapon.GetAttachments();
        return attachments is null ? string.Empty : string.Join(",", attachments);
    }
}

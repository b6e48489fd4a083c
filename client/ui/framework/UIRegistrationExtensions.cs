using Kestrin.Client.UI.Presentation;
using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

/// <summary>The UI services of the logged-in scope.</summary>
public static class UIRegistrationExtensions
{
    /// <summary>Registers the UI services that exist so far: the HUD placement and the equipment presentation.</summary>
    public static void RegisterUIServices(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<UIEquipmentService>();
        builder.Register<HudService>();
    }
}

using System.Globalization;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>The weapon button's counter: the magazine big (green when full), then the carried rounds.</summary>
public static class WeaponCounterText
{
    /// <summary>The magazine's colour while it can take more rounds.</summary>
    public const string NotFullColor = "white";

    /// <summary>The magazine's colour when full.</summary>
    public const string FullColor = "#76CA43";

    /// <summary>The rich text for <paramref name="loaded"/> of <paramref name="capacity"/> rounds with <paramref name="carried"/> carried.</summary>
    public static string Format(int loaded, int capacity, int carried) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"<color={(loaded < capacity ? NotFullColor : FullColor)}><size=150%>{loaded}</size></color>{(carried < 10 ? " " : string.Empty)}/{carried}");
}

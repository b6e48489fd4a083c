using Kestrin.Client.Core.Feedback;
using Kestrin.Engine.Logging;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory;

/// <summary>Item, tier and currency icons by name through the icon service; a missing icon is logged once per name.</summary>
public sealed class InventoryIcons
{
    private readonly IconService _iconService;
    private readonly EngineLog _log;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    /// <summary>Looks icons up in <paramref name="iconService"/>, logging misses to <paramref name="log"/>.</summary>
    public InventoryIcons(IconService iconService, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(iconService);
        ArgumentNullException.ThrowIfNull(log);
        (_iconService, _log) = (iconService, log);
    }

    /// <summary>The icon called <paramref name="name"/>, or null (an empty image at the views).</summary>
    public Sprite? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var sprite = _iconService.GetIcon(name, mustExist: false);
        if (sprite is null && _missing.Add(name))
        {
            _log.LogError("Icon " + name + " was not found in LoadableIconData");
        }

        return sprite;
    }
}

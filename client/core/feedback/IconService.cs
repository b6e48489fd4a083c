using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Finds icons by name in the icon data asset, loaded once.</summary>
public sealed class IconService
{
    private readonly ICategoryLogger _logger;
    private readonly LoadableIconData? _data;

    /// <summary>Loads the icon data.</summary>
    public IconService(ILoggerFactory loggerFactory, IAssetService assetService)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(assetService);
        _logger = loggerFactory.CreateLogger<IconService>();
        _data = assetService.Load<LoadableIconData>(LoadableIconData.Path);
    }

    /// <summary>The first icon called <paramref name="iconName"/>, or null (logged when <paramref name="mustExist"/>).</summary>
    public Sprite? GetIcon(string iconName, bool mustExist = true)
    {
        if (_data is null)
        {
            _logger.LogError("Not found LoadableIconData");
            return null;
        }

        foreach (var icon in _data.Icons)
        {
            if (icon.Name == iconName)
            {
                return icon;
            }
        }

        if (mustExist)
        {
            _logger.LogError("Icon " + iconName + " was not found in LoadableIconData");
        }

        return null;
    }
}

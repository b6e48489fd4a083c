using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Feedback;

/// <summary>The icons found by name, stored as one data asset.</summary>
public sealed class LoadableIconData(IReadOnlyList<Sprite> icons)
{
    /// <summary>The asset's resource path.</summary>
    public const string Path = "Data/UI/LoadableIconData";

    /// <summary>The icons.</summary>
    public IReadOnlyList<Sprite> Icons { get; } = icons ?? throw new ArgumentNullException(nameof(icons));
}

namespace Kestrin.GameBalance.Common;

/// <summary>An item with a relative weight in a weighted choice.</summary>
/// <typeparam name="T">The weight's type; weighted choice uses <see cref="int"/>.</typeparam>
public interface IWeightedItem<out T>
{
    /// <summary>The relative weight.</summary>
    T Weight { get; }
}

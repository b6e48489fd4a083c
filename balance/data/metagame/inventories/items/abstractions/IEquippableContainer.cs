namespace Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;

/// <summary>A catalogue item that is a container with tabs: a backpack or safe pockets.</summary>
public interface IEquippableContainer
{
    /// <summary>One grid id per tab, in tab order; each names a cell grid of the catalogue.</summary>
    IReadOnlyList<int>? TabGrids { get; }

    /// <summary>The number of tabs.</summary>
    /// <returns>The number of entries of <see cref="TabGrids"/>; 0 when it is missing.</returns>
    int GetTabCount();
}

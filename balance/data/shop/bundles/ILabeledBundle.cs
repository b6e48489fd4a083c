namespace Kestrin.GameBalance.Data.Shop.Bundles;

/// <summary>A bundle that carries a sale label; a bundle that does not implement this shows none.</summary>
public interface ILabeledBundle : IBundle
{
    /// <summary>Which sale label the bundle shows.</summary>
    BundleLabel Label { get; }

    /// <summary>The number the label shows, or the alternative price of <see cref="BundleLabel.AltPrice"/>.</summary>
    int LabelValue { get; }
}

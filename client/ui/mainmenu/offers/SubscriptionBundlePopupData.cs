namespace Kestrin.Client.UI.MainMenu.Offers;

/// <summary>Opens the bundle popup on the current subscription offer.</summary>
public sealed class SubscriptionBundlePopupData() : BundlePopupData(null);

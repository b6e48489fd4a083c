using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu.Offers;

/// <summary>Lays out the bundle popup: a dimmed screen, the bundle in the middle and a close button beside it.</summary>
public static class BundlePopupBuilder
{
    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static BundlePopup Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(BundlePopup));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var holder = ViewParts.Place(root, "Bundle", new Vector2(0.5f, 0.5f), Vector2.Zero, BundleViewBuilder.OfferSize);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(0.5f, 0.5f), new Vector2((BundleViewBuilder.OfferSize.X / 2) + 70, (BundleViewBuilder.OfferSize.Y / 2) - 45), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";
        return root.AddComponent<BundlePopup>(w =>
        {
            w.SetParts(new BundlePopup.Parts { Root = holder.Transform });
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }
}

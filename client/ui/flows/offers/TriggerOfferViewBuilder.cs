/*
 * Builds the trigger-offer views in code, with no prefab files for the layout. Register ties each
 * badge name to FillBadge, which builds the template that badges are later copied from, and
 * BuildPopup assembles the popup whose content TriggerOfferPopupController fills in. Both collect
 * the widgets they make and hand them to the component through SetParts. Register has to run
 * before a badge is loaded by one of its names.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;

namespace Kestrin.Client.UI.Flows.Offers;

/// <summary>Lays out the trigger-offer popup and registers the badge templates under the names offers carry.</summary>
public static class TriggerOfferViewBuilder
{
    /// <summary>The badge template every offer can fall back to.</summary>
    public const string FallbackBadgePath = "TriggerOfferChest1";

    /// <summary>
    /// Serves as the anchor for whatever sits in the middle of its parent.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Registers the badge templates: the fallback and the starter offer's.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var (path, colour) in new[] { (FallbackBadgePath, UiColor.FromBytes(150, 100, 40)), ("trigger_gold", UiColor.FromBytes(200, 160, 40)) })
        {
            // A name that already resolves is left alone, so registering twice does no harm and an
            // existing prefab wins over the built one.
            if (engine.Resources.Load<SceneObject>(path) is null)
            {
                // Each turn of the loop has its own colour variable, so every callback builds its
                // badge in the right colour, however late it runs.
                engine.Resources.RegisterPrefab(path, root => FillBadge(root, colour));
            }
        }
    }

    /// <summary>Fills <paramref name="root"/> as a badge: a tile with the offer's icon and its time below.</summary>
    public static TriggerOfferBadge FillBadge(SceneObject root, UiColor colour)
    {
        ArgumentNullException.ThrowIfNull(root);
        (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = new Vector2(150, 170);
        // The tile's 130 and the time's 40 add up to the root's height of 170, so a change to one
        // needs a change to the others.
        var (button, caption) = ViewParts.Button(root, "Button", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(150, 130), colour);
        // ViewParts.Button comes with a caption; the icon takes its place, so the text is emptied.
        caption.Text = string.Empty;
        var icon = ViewParts.Panel(ViewParts.Place(button.SceneObject, "Icon", Centre, Vector2.Zero, new Vector2(100, 100)), UiColor.White);
        // The icon lies over the button and must not take the tap meant for it.
        icon.RaycastTarget = false;
        var label = ViewParts.Label(ViewParts.Place(root, "Time", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(150, 40)), "Label", 26);
        return root.AddComponent<TriggerOfferBadge>(b => b.SetParts(new TriggerOfferBadge.Parts { Button = button, ShortcutIcon = icon, Label = label }));
    }

    /// <summary>The popup under <paramref name="parent"/>.</summary>
    public static TriggerOfferPopup BuildPopup(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(TriggerOfferPopup));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var panel = ViewParts.Place(root, "Panel", Centre, Vector2.Zero, new Vector2(1200, 860));
        ViewParts.Panel(panel, ViewPalette.Panel);
        var header = ViewParts.Place(panel, "Header", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1200, 100));
        ViewParts.Panel(header, ViewPalette.Header);
        var title = ViewParts.Label(header, "Title", 46);
        // Offsets run down from the panel's top edge: the header fills 0 to 100, the description
        // 110 to 170, and the countdown line begins at 176.
        var description = ViewParts.Label(ViewParts.Place(panel, "Description", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1100, 60)), "Label", 30);

        // "Ends in" and the countdown meet at the middle, under the description.
        var endsIn = ViewParts.Label(ViewParts.Place(panel, "EndsIn", new Vector2(0.5f, 1), new Vector2(-125, -176), new Vector2(240, 50)), "Label", 30, UiAlignment.Right);
        var timer = ViewParts.Label(ViewParts.Place(panel, "Timer", new Vector2(0.5f, 1), new Vector2(125, -176), new Vector2(240, 50)), "Label", 30, UiAlignment.Left);
        var big = Row(panel, "BigRewards", new Vector2(0, 70), RewardViewBuilder.CellSize.Y, 24);
        // The smaller row is 0.7 of a cell high with half the spacing of the big one. FillRewards
        // hides it when there are fewer than five rewards.
        var small = Row(panel, "SmallRewards", new Vector2(0, -130), RewardViewBuilder.CellSize.Y * 0.7f, 12);
        var (buy, buyLabel) = ViewParts.Button(panel, "Buy", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(380, 110), ViewPalette.Yes);
        buyLabel.Text = string.Empty;
        var cost = UICostBuilder.Build(buy.SceneObject, Centre, Vector2.Zero);
        var oldCost = UICostBuilder.Build(panel, new Vector2(0.5f, 0), new Vector2(-320, 70));
        // Passing true makes the search include inactive objects. The builder is relied on to have
        // made a label, as the result is not checked.
        var oldLabel = oldCost.GetComponentInChildren<Kestrin.Engine.UI.Text.TextLabel>(true)!;
        oldCost.SceneObject.SetActive(false);
        var sale = ViewParts.Place(panel, "Sale", new Vector2(0, 1), new Vector2(20, -20), new Vector2(200, 70));
        ViewParts.Panel(sale, ViewPalette.No);
        var saleLabel = ViewParts.Label(sale, "Label", 30);
        // Starts hidden; Refresh shows the ribbon once the shop has a text for it.
        sale.SetActive(false);
        // Marks the spot for a reward's card: ShowItemInfo hands it to the view service and moves
        // the card to its position. It hangs on the root, outside the panel.
        var info = ViewParts.Place(root, "Info", Centre, Vector2.Zero, new Vector2(10, 10)).GetRectTransform()!;
        var (close, closeLabel) = ViewParts.Button(panel, "Close", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(80, 80), ViewPalette.Neutral);
        closeLabel.Text = "X";
        // The parts are set inside AddComponent's callback. The popup's Awake skips a missing buy
        // button silently, so the button has to be in place before Awake runs or clicks would go
        // nowhere.
        return root.AddComponent<TriggerOfferPopup>(v =>
        {
            v.SetParts(new TriggerOfferPopup.Parts
            {
                TitleLabel = title, DescriptionLabel = description, EndsInLabel = endsIn, TimerLabel = timer, BigRewardsRoot = big, SmallRewardsRoot = small,
                ItemPrefab = RewardViewBuilder.CellTemplate(root.Runtime), UiCost = cost, UiCostOld = oldCost, UiCostOldLabel = oldLabel,
                SaleRoot = sale, SaleLabel = saleLabel, InfoRoot = info, BuyButton = buy,
            });
            // Close buttons belong to the Window base class, which has its own Parts type, hence
            // the second call.
            v.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>
    /// Makes a centred row 1100 wide, inside the panel's 1200. Child control is off in both
    /// directions, so the group places and spaces the tiles but leaves their size alone.
    /// </summary>
    private static RectTransform Row(SceneObject panel, string name, Vector2 position, float height, float spacing)
    {
        var row = ViewParts.Place(panel, name, Centre, position, new Vector2(1100, height));
        row.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (spacing, false, false, UiAlignment.Center));
        return row.GetRectTransform()!;
    }
}

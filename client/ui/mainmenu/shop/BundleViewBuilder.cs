/*
 * Builds the scene objects of the shop's bundle views in code. The two public Register methods
 * hand a build callback to the engine's resources under a path, and that callback runs Fill on the
 * prefab's root. Fill creates the shared parts first, then either the reward cells of a common
 * bundle or the text lines of the subscription offer, and finally adds the view component and
 * gives it references to all these parts. Objects that depend on state, such as the claimed text,
 * the sale tag and the notification mark, are created hidden.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.Resources;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>Lays out the shop bundle views as registered prefabs: three reward cells over a price; the offer lists its benefits.</summary>
public static class BundleViewBuilder
{
    /// <summary>How many reward cells a bundle view has.</summary>
    public const int RewardCellCount = 3;

    /// <summary>A common bundle's size in reference units.</summary>
    public static readonly Vector2 Size = new(600, 330);

    /// <summary>The subscription offer's size: two bundles high.</summary>
    public static readonly Vector2 OfferSize = new(600, 680);

    /// <summary>
    /// Anchors are fractions of the parent, with y counted from the bottom: (0.5, 0) is the middle
    /// of the lower edge and (1, 1) the upper right corner.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly UiColor FlareColor = UiColor.FromBytes(255, 214, 120, 40);

    /// <summary>Registers the common view under <paramref name="path"/> (once).</summary>
    public static void RegisterBundle(EngineRuntime engine, string path) => Register(engine, path, root => Fill<UIBundle>(root, false));

    /// <summary>Registers the subscription offer's view under <paramref name="path"/> (once).</summary>
    public static void RegisterSubscriptionOffer(EngineRuntime engine, string path) => Register(engine, path, root => Fill<UISubscriptionOfferBundle>(root, true));

    /// <summary>Builds a view of class <typeparamref name="T"/> into <paramref name="obj"/>.</summary>
    public static T Fill<T>(SceneObject obj, bool isOffer)
        where T : UIBundle, new()
    {
        // The class T and isOffer are separate choices and must be made to match, as the two
        // Register methods do; isOffer alone decides the size and the layout.
        ArgumentNullException.ThrowIfNull(obj);
        var size = isOffer ? OfferSize : Size;
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = size;
        ViewParts.Panel(obj, ViewPalette.Header);
        // The button sits on the root, so the whole surface is the tap area. That is why the
        // panels added below turn RaycastTarget off: they would otherwise lie over it and catch
        // the tap.
        var button = ViewParts.ClickingButton(obj);
        var flare = ViewParts.Stretch(obj, "Flare");
        ViewParts.Panel(flare, FlareColor).RaycastTarget = false;
        // The offer gets an empty array, not null: the loop below does nothing and the view
        // receives no cells. The empty row is still created.
        var cells = new UIRewardItem[isOffer ? 0 : RewardCellCount];
        var row = ViewParts.Place(obj, "Rewards", Centre, new Vector2(0, 40), new Vector2(560, RewardViewBuilder.CellSize.Y));
        // One tuple assignment sets all four properties in a single expression: a spacing of 10,
        // no control over the children's width or height, so the cells keep their own size, and
        // centred alignment.
        row.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (10, false, false, UiAlignment.Center));
        for (var index = 0; index < cells.Length; index++)
        {
            // The position is left at zero because the layout group of the row arranges the cells.
            var cell = RewardViewBuilder.BuildCell(row, Vector2.Zero);

            // The whole view takes the tap: its cells show, they catch nothing.
            foreach (var graphic in cell.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
            {
                graphic.RaycastTarget = false;
            }

            cells[index] = cell;
        }

        var cost = UICostBuilder.Build(obj, new Vector2(0.5f, 0), new Vector2(0, 36));
        // Takes nearly the same place at the lower edge as the price (30 against 36 units up),
        // which works because it starts hidden.
        var claimed = Text(obj, "Claimed", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(400, 50), 32);
        claimed.SceneObject.SetActive(false);
        var notification = ViewParts.Place(obj, "Notification", new Vector2(1, 1), Vector2.Zero, new Vector2(28, 28));
        ViewParts.Panel(notification, ViewPalette.No).RaycastTarget = false;
        // Hidden as built, so a new view shows no mark until something turns it on.
        notification.SetActive(false);
        var sale = ViewParts.Place(obj, "Sale", new Vector2(0, 1), Vector2.Zero, new Vector2(200, 44));
        ViewParts.Panel(sale, ViewPalette.Yes).RaycastTarget = false;
        var saleText = ViewParts.Label(sale, "Label", 24);
        // The label component sits on the tag itself and gets its text part while it is being
        // added, before the tag is hidden.
        var sellLabel = sale.AddComponent<UISellLabel>(s => s.SetParts(new UISellLabel.Parts { Label = saleText }));
        sale.SetActive(false);

        // Stays null for a common bundle; the test at the end relies on that.
        UISubscriptionOfferBundle.Parts? parts = null;
        if (isOffer)
        {
            // Has to exist before the parts are listed, because its two labels are created as its
            // children and are hidden and shown with it. It shares the offset of -60 with the
            // title description.
            var active = ViewParts.Place(obj, "ActiveTitle", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(560, 110));
            ViewParts.Panel(active, ViewPalette.Panel).RaycastTarget = false;
            // The description lines hang from the upper edge, each further down: -180, -220, -270,
            // -320, -370 and -420. A new line means moving those below it and checking the room
            // left in the 680 units of OfferSize.
            parts = new UISubscriptionOfferBundle.Parts
            {
                TitleLabel = Text(obj, "Title", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(560, 46), 34),
                TitleDescriptionLabel = Text(obj, "TitleDescription", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(560, 36), 24),
                ActiveTitle = active,
                ActiveTitleLabel = Text(active, "Label", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(540, 46), 30),
                ActiveTitleDescriptionLabel = Text(active, "Description", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(540, 46), 24),
                SafePocketsDescriptionLabel = Text(obj, "SafePockets", new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(560, 36), 24),
                SafePocketsDescription2Label = Text(obj, "SafePockets2", new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(560, 36), 22),
                StashDescriptionLabel = Text(obj, "Stash", new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(560, 36), 24),
                OneTimeRewardDescriptionLabel = Text(obj, "OneTimeReward", new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(560, 36), 24),
                DailyRewardDescriptionLabel = Text(obj, "DailyReward", new Vector2(0.5f, 1), new Vector2(0, -370), new Vector2(560, 36), 24),
                TimeCapsulaDescriptionLabel = Text(obj, "TimeCapsule", new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(560, 60), 24),
                SubscribeLabel = Text(obj, "Subscribe", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(560, 46), 30),
            };
            // The offer starts in its not-yet-active look, with the plain title and description
            // visible.
            active.SetActive(false);
        }

        // The view is added last, when every part it needs exists, and gets them in the callback.
        return obj.AddComponent<T>(b =>
        {
            b.SetParts(new UIBundle.Parts
            {
                Button = button, Cost = cost, RewardItems = cells, NotificationContainer = notification, ClaimedLabel = claimed, Flare = flare, SellLabel = sellLabel,
            });
            // Both conditions count. With isOffer true and a plain UIBundle the extra texts would
            // be built but handed to nobody; with an offer class and isOffer false there are no
            // extra parts to hand over.
            if (b is UISubscriptionOfferBundle offer && parts is not null)
            {
                offer.SetParts(parts);
            }
        });
    }

    /// <summary>
    /// Places a box with the given name and puts the label into it, so the boxes can be told apart
    /// by name although each label is called "Label".
    /// </summary>
    private static TextLabel Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize) =>
        ViewParts.Label(ViewParts.Place(parent, name, anchor, position, size), "Label", fontSize);

    /// <summary>
    /// Loading the path serves as the test for an earlier registration. If something is already
    /// there it is kept and the new build callback is dropped, so calling this again with the same
    /// path is harmless but cannot replace a view.
    /// </summary>
    private static void Register(EngineRuntime engine, string path, PrefabBuilder build)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Resources.Load<SceneObject>(path) is null)
        {
            engine.Resources.RegisterPrefab(path, build);
        }
    }
}

/*
 * Registers builders for two widget prefabs with the engine's resources; each builder passes the
 * root object it is given to Fill. Fill sizes the root, hangs the price, marks and other children
 * on it, and attaches the widget component last, because that component is handed the finished
 * parts. The common bundle gets reward cells, while the subscription offer gets an info text and a
 * timer instead. The class keeps no record of what it has registered, so the lookup by path in
 * Register is what prevents a repeat.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.Resources;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>Lays out the shop bundle widgets as registered prefabs: three reward cells over a price.</summary>
public static class BundleViewBuilder
{
    /// <summary>How many reward cells a bundle widget has.</summary>
    public const int RewardCellCount = 3;

    /// <summary>A widget's size in reference units.</summary>
    public static readonly Vector2 Size = new(600, 330);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Registers the common widget under <paramref name="path"/> (once).</summary>
    public static void RegisterBundle(EngineRuntime engine, string path) => Register(engine, path, root => Fill<UIBundle>(root, false));

    /// <summary>Registers the subscription offer's widget under <paramref name="path"/> (once).</summary>
    public static void RegisterSubscriptionOffer(EngineRuntime engine, string path) => Register(engine, path, root => Fill<UISubscriptionOfferBundle>(root, true));

    /// <summary>Builds a widget of class <typeparamref name="T"/> into <paramref name="obj"/>.</summary>
    public static T Fill<T>(SceneObject obj, bool isOffer)
        where T : UIBundle, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = Size;
        ViewParts.Panel(obj, ViewPalette.Header);
        var button = obj.AddComponent<Button>();
        // An offer gets an empty array rather than null, so the loop is skipped and the info text
        // can take the middle of the widget.
        var cells = new UIRewardItem[isOffer ? 0 : RewardCellCount];
        for (var index = 0; index < cells.Length; index++)
        {
            // Indexes 0, 1 and 2 give x offsets of -190, 0 and 190; the row is centred only while
            // there are three cells.
            var cell = RewardViewBuilder.BuildCell(obj, new Vector2((index - 1) * 190, 40));
            // The whole widget takes the tap: its cells show, they catch nothing.
            foreach (var graphic in cell.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
            {
                // Inactive images are searched too, since one switched on later would otherwise
                // catch the tap.
                graphic.RaycastTarget = false;
            }

            cells[index] = cell;
        }

        var cost = UICostBuilder.Build(obj, new Vector2(0.5f, 0), new Vector2(0, 36));
        // The size repeats Size by hand, so change both together to keep the whole widget covered.
        var bought = Mark(obj, "Bought", Centre, ViewPalette.Dim, new Vector2(600, 330));
        var notification = Mark(obj, "Notification", new Vector2(1, 1), ViewPalette.No, new Vector2(28, 28));
        var sale = Mark(obj, "Sale", new Vector2(0, 1), ViewPalette.Yes, new Vector2(200, 40));
        var saleLabel = ViewParts.Label(sale, "Label", 24);
        TextLabel? info = null;
        TextLabel? timer = null;
        if (isOffer)
        {
            info = ViewParts.Place(obj, "Info", Centre, new Vector2(0, 40), new Vector2(560, 120)).AddComponent<TextLabel>(l => (l.FontSize, l.RichText) = (30, false));
            timer = ViewParts.Place(obj, "Timer", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(400, 40)).AddComponent<TextLabel>(l => (l.FontSize, l.RichText) = (26, false));
        }

        return obj.AddComponent<T>(b =>
        {
            b.SetParts(new UIBundle.Parts
            {
                RewardItems = cells, Cost = cost, Button = button, BoughtMark = bought, Notification = notification, SaleGroup = sale, SaleLabel = saleLabel,
            });
            // The type decides who receives the labels but isOffer decides whether they exist, so
            // the two must agree: an offer filled with false would get null labels.
            if (b is UISubscriptionOfferBundle offer)
            {
                offer.SetParts(new UISubscriptionOfferBundle.Parts { InfoLabel = info, TimerLabel = timer });
            }
        });
    }

    private static SceneObject Mark(SceneObject parent, string name, Vector2 anchor, UiColor color, Vector2 size)
    {
        var mark = ViewParts.Place(parent, name, anchor, Vector2.Zero, size);
        ViewParts.Panel(mark, color).RaycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    private static void Register(EngineRuntime engine, string path, PrefabBuilder build)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A path that already loads keeps its first builder, and the new one is dropped.
        if (engine.Resources.Load<SceneObject>(path) is null)
        {
            engine.Resources.RegisterPrefab(path, build);
        }
    }
}

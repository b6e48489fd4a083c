/*
 * Builds the reward cell and both reward cards as object trees in code. The cell's content comes
 * from one method, used both for a cell placed straight under a parent and for the prefab
 * registered with the engine's resources. The single card holds a finished cell, while the multi
 * card gets only the prefab's template and makes its cells when its count is set. Both cards share
 * the same three looks. Children are built first and the view component is added last, because its
 * parts refer to them.
 */
using System.Numerics;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>Lays out the reward cell (a registered prefab) and the one- and many-cell reward cards.</summary>
public static class RewardViewBuilder
{
    /// <summary>Where the reward cell prefab is registered.</summary>
    public const string CellPrefabPath = "UI/Common/RewardItem";

    /// <summary>The cell's size in reference units.</summary>
    public static readonly Vector2 CellSize = new(180, 220);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The cell prefab's template, registered on first use.</summary>
    public static UIRewardItem CellTemplate(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Loading comes first, so the prefab is registered only while nothing is found under the
        // path. The second load then relies on that registration having taken effect.
        if (engine.Resources.Load<SceneObject>(CellPrefabPath) is not { } template)
        {
            engine.Resources.RegisterPrefab(CellPrefabPath, root => FillCell(root));
            template = engine.Resources.Load<SceneObject>(CellPrefabPath)!;
        }

        return template.GetComponent<UIRewardItem>()!;
    }

    /// <summary>A reward cell standing under <paramref name="parent"/>.</summary>
    public static UIRewardItem BuildCell(SceneObject parent, Vector2 position) =>
        FillCell(ViewParts.Place(parent, nameof(UIRewardItem), Centre, position, CellSize));

    /// <summary>Builds a cell's content into <paramref name="obj"/>.</summary>
    public static UIRewardItem FillCell(SceneObject obj)
    {
        // The root may arrive without a rect transform, so one is added if missing. Call this once
        // per object: a second call would add another full set of children.
        ArgumentNullException.ThrowIfNull(obj);
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = CellSize;
        var group = obj.AddComponent<CanvasGroup>();
        var border = ViewParts.Panel(ViewParts.Stretch(obj, "Border"), ViewPalette.Neutral);
        // At 172 by 212 and centred, the background leaves a rim of 4 units of border on each
        // side.
        var backgroundObj = ViewParts.Place(obj, "Background", Centre, Vector2.Zero, CellSize - new Vector2(8, 8));
        var background = ViewParts.Panel(backgroundObj, ViewPalette.Panel);
        // The title band holds three lines: a long item name ("Caixa de ferramentas incomum") wraps within it.
        var effect = ViewParts.Panel(ViewParts.Place(obj, "Effect", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(CellSize.X - 8, 70)), ViewPalette.Neutral);
        effect.RaycastTarget = false;
        // The box reaches from 32 above the cell's centre to 68 below it. With a half height of
        // 110, that leaves 78 units for the title band and 42 for the bottom label, which is 36
        // high.
        var iconRoot = ViewParts.Place(obj, "IconRoot", Centre, new Vector2(0, -18), new Vector2(100, 100));
        // Centred, not stretched: fitting the icon gives it its sprite's size at the box's centre.
        var icon = ViewParts.Panel(ViewParts.Place(iconRoot, "Icon", Centre, Vector2.Zero, new Vector2(100, 100)), ViewPalette.Text);
        icon.RaycastTarget = false;
        // Rich text is off, so markup in a name is not interpreted.
        TextLabel Text(string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize) =>
            ViewParts.Place(obj, name, anchor, position, size).AddComponent<TextLabel>(l =>
                (l.FontSize, l.Alignment, l.RichText, l.RaycastTarget) = (fontSize, UiAlignment.Center, false, false));
        var top = Text("Top", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(CellSize.X - 16, 66), 22);
        var bottom = Text("Bottom", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(CellSize.X - 16, 36), 26);
        var check = ViewParts.Place(obj, "Check", new Vector2(1, 1), new Vector2(-6, -6), new Vector2(40, 40));
        ViewParts.Panel(check, ViewPalette.Yes).RaycastTarget = false;
        // The check mark's active state is what IsCheck reads, so a new cell starts unchecked.
        check.SetActive(false);
        var button = obj.AddComponent<Button>();
        return obj.AddComponent<UIRewardItem>(r => r.SetParts(new UIRewardItem.Parts
        {
            Background = background, BackgroundEffect = effect, BackgroundBorder = border, TopLabel = top, BottomLabel = bottom, Icon = icon,
            IconRootSize = iconRoot.GetRectTransform(), CheckMark = check, CanvasGroup = group, Button = button,
        }));
    }

    /// <summary>A card of several cells in a row, with its three looks below.</summary>
    public static RewardCardMulti BuildCardMulti(SceneObject parent, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(RewardCardMulti), Centre, position, new Vector2(1000, 360));
        var cells = ViewParts.Place(obj, "Cells", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1000, 230));
        // Child control is off, so cells keep their own size. Five take 5 * 180 + 4 * 10 = 940 of
        // the 1000 units; six would need 1130 and overflow the row.
        cells.AddComponent<Kestrin.Engine.UI.Layout.HorizontalLayoutGroup>(g =>
            (g.Spacing, g.ChildAlignment, g.ChildControlWidth, g.ChildControlHeight) = (10, UiAlignment.Center, false, false));
        var looks = Looks(obj);
        return obj.AddComponent<RewardCardMulti>(c =>
        {
            // Parts are set twice: the shared looks through the base class, then the card's own.
            FillLooks(c, obj, looks);
            c.SetParts(new RewardCardMulti.Parts { CellPrefab = CellTemplate(obj.Runtime), CellsRoot = cells });
        });
    }

    /// <summary>A card of one cell with its three looks below.</summary>
    public static RewardCard BuildCard(SceneObject parent, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(RewardCard), Centre, position, new Vector2(240, 360));
        // Raised by 60, the cell spans -50 to 170 in a card reaching from -180 to 180, which keeps
        // it clear of the 90-unit looks at the bottom.
        var cell = BuildCell(obj, new Vector2(0, 60));
        var looks = Looks(obj);
        return obj.AddComponent<RewardCard>(c =>
        {
            FillLooks(c, obj, looks);
            c.SetParts(new RewardCard.Parts { RewardItem = cell });
        });
    }

    /// <summary>
    /// The three looks occupy the same place and none is hidden here, so the card has to choose
    /// which one shows. Only the Get look receives a button.
    /// </summary>
    private static ((SceneObject Root, TextLabel Label) Received, (SceneObject Root, TextLabel Label) Get, (SceneObject Root, TextLabel Label) Unavailable, Button GetButton) Looks(SceneObject card)
    {
        (SceneObject, TextLabel) Look(string name, UiColor color)
        {
            var root = ViewParts.Place(card, name, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(220, 90));
            ViewParts.Panel(root, color);
            return (root, ViewParts.Label(root, "Label", 32));
        }

        var received = Look("Received", ViewPalette.Neutral);
        var get = Look("Get", ViewPalette.Yes);
        var unavailable = Look("Unavailable", ViewPalette.Header);
        // Tuple names are matched by position, so swapping two looks here would still compile.
        return (received, get, unavailable, get.Item1.AddComponent<Button>());
    }

    private static void FillLooks(RewardCardBase card, SceneObject obj, ((SceneObject Root, TextLabel Label) Received, (SceneObject Root, TextLabel Label) Get, (SceneObject Root, TextLabel Label) Unavailable, Button GetButton) looks) =>
        card.SetParts(new RewardCardBase.Parts
        {
            CardRoot = obj.GetRectTransform(),
            ReceivedRoot = looks.Received.Root, ReceivedLabel = looks.Received.Label,
            GetRoot = looks.Get.Root, GetLabel = looks.Get.Label,
            UnavailableRoot = looks.Unavailable.Root, UnavailableLabel = looks.Unavailable.Label,
            GetButton = looks.GetButton,
        });
}

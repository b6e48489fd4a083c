/*
 * Builds the scene objects of the confirmation popups in code and hands the references to the view
 * components. The plain, checkbox, resources and upgrade variants go through Build, which makes
 * the shared frame, then calls the variant's delegate with the panel and the root so that it can
 * add its own objects. That delegate returns a second one, which runs only when the view component
 * is added and passes the variant's parts to it. The purchase popup lays out a smaller frame by
 * itself. No state is kept between calls, but object names such as "Yes" and "Label" matter,
 * because later steps look children up by them.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Lays out the confirmation popups: a dimmed screen, a centred panel, title, message, yes and no.</summary>
public static class ConfirmationPopupBuilder
{
    /// <summary>The panel's size in reference units.</summary>
    public static readonly Vector2 PanelSize = new(900, 560);

    /// <summary>
    /// Used as an anchor, a fraction of the parent's size: (0.5, 0) is the middle of the bottom
    /// edge and (1, 1) the top right corner.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Shared by the yes and no buttons of both frames. The upgrade popup also halves the height to
    /// split its yes button, so a new height moves that caption too.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300, 96);

    /// <summary>A plain confirmation under <paramref name="parent"/>.</summary>
    public static ConfirmationPopup BuildConfirmation(SceneObject parent) =>
        Build<ConfirmationPopup>(parent, nameof(ConfirmationPopup), (_, _) => _ => { });

    /// <summary>A confirmation with a checkbox and its caption above the buttons.</summary>
    public static CheckboxConfirmationPopup BuildCheckbox(SceneObject parent) =>
        Build<CheckboxConfirmationPopup>(parent, nameof(CheckboxConfirmationPopup), (panel, _) =>
        {
            // The buttons reach from 30 to 126 above the panel's bottom edge, so a row starting at
            // 150 leaves 24 units above them. It ends at 210, below the message body, which starts
            // at 240.
            var row = ViewParts.Place(panel, "Checkbox", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(600, 60));
            var box = ViewParts.Place(row, "Box", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(60, 60));
            ViewParts.Panel(box, ViewPalette.Neutral);
            var mark = ViewParts.Place(box, "Mark", Centre, Vector2.Zero, new Vector2(36, 36));
            var markImage = ViewParts.Panel(mark, ViewPalette.Yes);
            // Only the mark is given to the toggle as its graphic; the neutral box behind it is
            // not part of the toggle's state.
            var toggle = box.AddComponent<Toggle>(t => t.Graphic = markImage);
            // The box takes 60 of the row's 600 units at the left and the caption 520 at the
            // right, which leaves a gap of 20.
            var caption = ViewParts.Place(row, "Caption", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(520, 60));
            var label = caption.AddComponent<TextLabel>(l => (l.FontSize, l.Alignment, l.RichText) = (30, UiAlignment.Left, false));
            return v => v.SetParts(new CheckboxConfirmationPopup.Parts { Toggle = toggle, ToggleLabel = label });
        });

    /// <summary>A confirmation with a row of resource views, <paramref name="sceneViews"/> of them standing in the scene.</summary>
    public static ResourcesConfirmationPopup BuildResources(SceneObject parent, int sceneViews = 2) =>
        Build<ResourcesConfirmationPopup>(parent, nameof(ResourcesConfirmationPopup), (panel, root) =>
        {
            var row = ViewParts.Place(panel, "Resources", Centre, new Vector2(0, -40), new Vector2(820, 140));
            row.AddComponent<Kestrin.Engine.UI.Layout.HorizontalLayoutGroup>(g => (g.Spacing, g.ChildAlignment, g.ChildControlWidth, g.ChildControlHeight) = (12, UiAlignment.Center, false, false));
            var prefab = ResourceViewBuilder.Template(root.Runtime);
            // Zero or a negative count builds no views here; the popup still gets the template and
            // the row to put views under.
            for (var i = 0; i < sceneViews; i++)
            {
                ResourceViewBuilder.Build(row);
            }

            // The alert starts this far below the panel and rises 50 units as it plays: it never reaches the panel.
            var alert = ViewParts.Place(root, "AlertPoint", Centre, new Vector2(0, -(PanelSize.Y / 2) - 110), Vector2.Zero);
            // Measured from the root's centre, the panel's bottom edge is at -280 and the alert
            // point at -390. A rise of 50 ends at -340, still 60 units short of the panel.
            return v => v.SetParts(new ResourcesConfirmationPopup.Parts { ResourceViewRoot = row.GetRectTransform(), ResourceViewPrefab = prefab, AlertPoint = alert.GetRectTransform() });
        });

    /// <summary>A confirmation with a bottom price line and a cost on the yes button.</summary>
    public static UpgradeConfirmationPopup BuildUpgrade(SceneObject parent) =>
        Build<UpgradeConfirmationPopup>(parent, nameof(UpgradeConfirmationPopup), (panel, _) =>
        {
            var line = ViewParts.Place(panel, "Bottom", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(800, 56));
            var message = ViewParts.Place(line, "Message", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(560, 56)).AddComponent<TextLabel>(l =>
                (l.FontSize, l.Alignment, l.RichText) = (30, UiAlignment.Left, false));
            // The offset of -64 clears the 56 wide icon at the right end plus a gap of 8. Message,
            // price and icon then use 560 + 170 + 56 of the line's 800 units, with 6 left between
            // message and price.
            var price = ViewParts.Place(line, "Price", new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(170, 56)).AddComponent<TextLabel>(l =>
                (l.FontSize, l.Alignment, l.RichText) = (30, UiAlignment.Right, false));
            var icon = ViewParts.Panel(ViewParts.Place(line, "Icon", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(56, 56)), ViewPalette.Text);
            // The caption takes the yes button's upper half, the cost its lower one: both on the button.
            var yes = panel.Transform.Find("Yes")!.SceneObject;
            // Lifts the caption's lower edge by 48, half of the button's 96. Build must have made
            // the button before this runs, and renaming either child breaks the lookup only at run
            // time.
            yes.Transform.Find("Label")!.SceneObject.GetRectTransform()!.OffsetMin = new Vector2(0, ButtonSize.Y / 2);
            var cost = UICostBuilder.Build(yes, new Vector2(0.5f, 0), Vector2.Zero);
            return v => v.SetParts(new UpgradeConfirmationPopup.Parts { BottomMessageLabel = message, BottomMessagePriceLabel = price, BottomIcon = icon, YesButtonUICost = cost });
        });

    /// <summary>The purchase popup: title, the reward cell, its price over the yes button, and a close button.</summary>
    public static PurchaseConfirmationPopup BuildPurchase(SceneObject parent)
    {
        // Build cannot be used here: PurchaseConfirmationPopup derives from Window, not from
        // ConfirmationPopup, and has neither a message nor a no button.
        var root = ViewParts.Stretch(parent, nameof(PurchaseConfirmationPopup));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var panel = ViewParts.Place(root, "Panel", Centre, Vector2.Zero, new Vector2(700, 620));
        ViewParts.Panel(panel, ViewPalette.Panel);
        var header = ViewParts.Place(panel, "Header", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(700, 90));
        ViewParts.Panel(header, ViewPalette.Header);
        var title = ViewParts.Label(header, "Title", 42);
        var reward = RewardViewBuilder.BuildCell(panel, new Vector2(0, 40));
        var (yes, yesLabel) = ViewParts.Button(panel, "Yes", new Vector2(0.5f, 0), new Vector2(0, 30), ButtonSize, ViewPalette.Yes);
        // The price stands in the middle of this button, where a caption would overlap it.
        yesLabel.Text = string.Empty;
        var cost = UICostBuilder.Build(yes.SceneObject, Centre, Vector2.Zero);
        var (close, closeLabel) = ViewParts.Button(panel, "Close", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(70, 70), ViewPalette.Neutral);
        closeLabel.Text = "X";
        return root.AddComponent<PurchaseConfirmationPopup>(v =>
        {
            v.SetParts(new PurchaseConfirmationPopup.Parts { TitleLabel = title, YesButton = yes, Cost = cost, RewardItem = reward });
            v.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>The common frame; <paramref name="extra"/> adds the subclass's parts and returns what fills them.</summary>
    public static T Build<T>(SceneObject parent, string name, Func<SceneObject, SceneObject, Action<T>> extra)
        where T : ConfirmationPopup, new()
    {
        // Checked before anything is created, so a null delegate leaves no half-built popup under
        // the parent.
        ArgumentNullException.ThrowIfNull(extra);
        var root = ViewParts.Stretch(parent, name);
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var panel = ViewParts.Place(root, "Panel", Centre, Vector2.Zero, PanelSize);
        ViewParts.Panel(panel, ViewPalette.Panel);
        var header = ViewParts.Place(panel, "Header", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(PanelSize.X, 90));
        ViewParts.Panel(header, ViewPalette.Header);
        var title = ViewParts.Label(header, "Title", 42);
        // The body spans 240 to 440 above the panel's bottom edge, 30 units below the header,
        // which starts at 470.
        var body = ViewParts.Place(panel, "Body", Centre, new Vector2(0, 60), new Vector2(PanelSize.X - 80, 200));
        var message = ViewParts.Label(body, "Message", 32);
        // Yes and no are shifted 170 to either side, so they stand 340 apart; at 300 wide that
        // leaves 40 between them.
        var (yes, yesLabel) = ViewParts.Button(panel, "Yes", new Vector2(0.5f, 0), new Vector2(170, 30), ButtonSize, ViewPalette.Yes);
        var (no, noLabel) = ViewParts.Button(panel, "No", new Vector2(0.5f, 0), new Vector2(-170, 30), ButtonSize, ViewPalette.No);
        var (close, _) = ViewParts.Button(panel, "Close", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(70, 70), ViewPalette.Neutral);
        close.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<TextLabel>()!.Text = "X";
        // Runs after the frame is complete, since a variant may change it, as the upgrade popup
        // does with the yes button, and before the view exists, so the view can only be reached
        // through the returned delegate.
        var fill = extra(panel, root);
        return root.AddComponent<T>(v =>
        {
            // The type of the parts object selects which class's fields are filled: the
            // confirmation's here, the window's next, and the variant's own last through the
            // delegate.
            v.SetParts(new ConfirmationPopup.Parts
            {
                TitleLabel = title, MessageLabel = message, YesButton = yes, YesButtonLabel = yesLabel, NoButton = no, NoButtonLabel = noLabel,
            });
            v.SetParts(new Window.Parts { CloseButtons = [close] });
            fill(v);
        });
    }
}

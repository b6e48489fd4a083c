/*
 * Builds the object trees of seven small popups in code and adds the popup component to the root
 * last, once the pieces it needs exist. Five builders start from Frame, which supplies the root,
 * panel, title and corner button; the reconnect notice and the controls editor lay out a root of
 * their own. A popup's own pieces and the close buttons of its Window base travel in separate
 * SetParts calls, so a button that should close must be listed in the second. Apart from the X
 * captions, this class writes no text. Language rows come from a prefab held in the engine's
 * resources.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Lays out the small common popups: name change, language, split, time capsule, rank-up, reconnect, customizer.</summary>
public static class CommonPopupBuilder
{
    /// <summary>Where the language row prefab is registered.</summary>
    public const string LanguageItemPath = "UI/Common/LanguageItem";

    /// <summary>
    /// Anchors are fractions of the parent with y running upwards, so offsets from Top are negative
    /// to go down and offsets from Bottom are positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    /// <summary>
    /// Pairs of this size stand at x = -170 and 170: 340 between them less a width of 300 leaves a
    /// gap of 40.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300, 90);

    /// <summary>The name form: input, preview, alert line, confirm and cancel (cancel also closes).</summary>
    public static ChangeNamePopup BuildChangeName(SceneObject parent)
    {
        // No wider than the hub's free middle: the battle tile's map name and timer start just right of it.
        var (root, panel, title, close) = Frame(parent, nameof(ChangeNamePopup), new Vector2(600, 620));
        var message = ViewParts.Label(ViewParts.Place(panel, "Message", Top, new Vector2(0, -104), new Vector2(540, 80)), "Label", 30);
        var (input, area) = InputWidgetBuilder.BuildInputField(panel, Top, new Vector2(0, -204), new Vector2(520, 80));
        // The field itself holds the name to 32 characters; the popup adds its own messages
        // through the alert line.
        input.CharacterLimit = 32;
        var preview = ViewParts.Place(panel, "Nickname", Top, new Vector2(0, -300), new Vector2(520, 60));
        // Both labels are made under the same preview object with the same size, so they share one
        // place; the component on that object receives the two and manages them together.
        var main = ViewParts.Label(preview, "Main", 36);
        var dynamic = ViewParts.Label(preview, "Dynamic", 36);
        var nickname = preview.AddComponent<DynamicRichTextLabel>(l => l.SetParts(new DynamicRichTextLabel.Parts { RichTextLabel = main, DynamicLabel = dynamic }));
        var alert = ViewParts.Label(ViewParts.Place(panel, "Alert", Top, new Vector2(0, -368), new Vector2(540, 64)), "Label", 28);
        alert.Color = UICost.RedColor;
        // Narrower than ButtonSize because this panel is only 600 wide: at x = -140 and 140 a
        // width of 250 leaves a gap of 30, while 300 would make the two overlap by 20.
        var buttonSize = new Vector2(250, 90);
        var (confirm, confirmLabel) = ViewParts.Button(panel, "Confirm", Bottom, new Vector2(140, 30), buttonSize, ViewPalette.Yes);
        var (cancel, cancelLabel) = ViewParts.Button(panel, "Cancel", Bottom, new Vector2(-140, 30), buttonSize, ViewPalette.No);
        return root.AddComponent<ChangeNamePopup>(v =>
        {
            v.SetParts(new ChangeNamePopup.Parts
            {
                TitleLabel = title, ConfirmButtonLabel = confirmLabel, CancelButtonLabel = cancelLabel, InputField = input, InputTextTransform = area,
                MessageLabel = message, AlertMessageLabel = alert, ConfirmButton = confirm, CancelButton = cancel, NicknameLabel = nickname,
            });
            // Cancel is handed over twice, as the form's own part and as a close button. Confirm
            // is left out, so a click on it does not close the form through this list.
            v.SetParts(new Window.Parts { CloseButtons = [close, cancel] });
        });
    }

    /// <summary>The language list: a title and a column of rows made from the row prefab.</summary>
    public static LanguagePopup BuildLanguage(SceneObject parent)
    {
        // The list stands over the settings, higher than their panel and narrower: a mere dimming would show their rows cut by its edges.
        var (root, panel, title, close) = Frame(parent, nameof(LanguagePopup), new Vector2(700, 820), ViewPalette.Shade);
        // The column starts empty and has room for six rows: 6 × 90 plus 5 gaps of 12 is 600 of
        // the 680 units. A seventh row would need 702.
        var items = ViewParts.Place(panel, "Items", Top, new Vector2(0, -110), new Vector2(600, 680));
        // The group sets the rows' width but leaves their height alone, so a row keeps the 90
        // units given in FillLanguageItem, and spare room below is not shared out among them.
        items.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlHeight, g.ChildControlWidth, g.ChildForceExpandHeight) = (12, false, true, false));
        return root.AddComponent<LanguagePopup>(v =>
        {
            v.SetParts(new LanguagePopup.Parts { LanguageItemPrefab = LanguageItemTemplate(parent.Runtime), PopupTitle = title, ItemsRoot = items.Transform });
            v.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>The language row template, registered on first use.</summary>
    public static LanguageItem LanguageItemTemplate(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A failed load means the path is not registered yet. Later calls find the prefab and skip
        // this branch, so it is registered once per engine and further language popups share the
        // template.
        if (engine.Resources.Load<SceneObject>(LanguageItemPath) is not { } template)
        {
            engine.Resources.RegisterPrefab(LanguageItemPath, FillLanguageItem);
            // The second load must succeed because the path has just been registered; the
            // null-forgiving mark rests on that.
            template = engine.Resources.Load<SceneObject>(LanguageItemPath)!;
        }

        // FillLanguageItem adds this component. A different prefab registered earlier under the
        // same path would be used as it is, so it must carry a LanguageItem too, or null would be
        // passed on.
        return template.GetComponent<LanguageItem>()!;
    }

    /// <summary>The split form: the two stack cells, the amount picker, split and cancel (cancel also closes).</summary>
    public static SplitItemPopup BuildSplit(SceneObject parent)
    {
        var (root, panel, title, close) = Frame(parent, nameof(SplitItemPopup), new Vector2(900, 640));
        var consumable = InventoryCellBuilder.Build<UIInventoryConsumable>(panel, Top, new Vector2(0, -120));
        var blueprint = InventoryCellBuilder.Build<UIInventoryBlueprint>(panel, Top, new Vector2(0, -120));
        // The two cells stand on the same spot, so only one should show at a time. The form starts
        // with the consumable cell visible, and the popup holds both to switch between them.
        blueprint.SceneObject.SetActive(false);
        var changer = InputWidgetBuilder.BuildNumberChanger(panel, Centre, new Vector2(0, -40));
        var (split, splitLabel) = ViewParts.Button(panel, "Split", Bottom, new Vector2(170, 30), ButtonSize, ViewPalette.Yes);
        var (cancel, cancelLabel) = ViewParts.Button(panel, "Cancel", Bottom, new Vector2(-170, 30), ButtonSize, ViewPalette.No);
        return root.AddComponent<SplitItemPopup>(v =>
        {
            v.SetParts(new SplitItemPopup.Parts
            {
                TitleLabel = title, Consumable = consumable, Blueprint = blueprint, NumberChanger = changer, SplitButton = split,
                SplitButtonLabel = splitLabel, CancelButton = cancel, CancelButtonLabel = cancelLabel,
            });
            // Split is not listed, so a click on it does not close the form through this list;
            // only the corner button and cancel do.
            v.SetParts(new Window.Parts { CloseButtons = [close, cancel] });
        });
    }

    /// <summary>The out-of-capsules notice: counter, toggle, shop and battle buttons.</summary>
    public static TimeCapsulePopup BuildTimeCapsule(SceneObject parent)
    {
        var (root, panel, title, close) = Frame(parent, nameof(TimeCapsulePopup), new Vector2(900, 620));
        var message = ViewParts.Label(ViewParts.Place(panel, "Message", Top, new Vector2(0, -110), new Vector2(800, 120)), "Label", 30);
        var count = ViewParts.Label(ViewParts.Place(panel, "Capsules", Top, new Vector2(0, -240), new Vector2(400, 70)), "Label", 48);
        var (toggle, toggleLabel) = InputWidgetBuilder.BuildToggle(panel, new Vector2(0, 0), new Vector2(180, 150));
        var (battle, battleLabel) = ViewParts.Button(panel, "Battle", Bottom, new Vector2(-170, 30), ButtonSize, ViewPalette.Neutral);
        var (buy, buyLabel) = ViewParts.Button(panel, "Buy", Bottom, new Vector2(170, 30), ButtonSize, ViewPalette.Yes);
        return root.AddComponent<TimeCapsulePopup>(v =>
        {
            v.SetParts(new TimeCapsulePopup.Parts
            {
                TitleLabel = title, MessageLabel = message, BattleButtonLabel = battleLabel, BuyButtonLabel = buyLabel, CapsuleCountLabel = count,
                ToggleLabel = toggleLabel, BattleButton = battle, BuyButton = buy, Toggle = toggle,
            });
            // Battle and buy reach the popup as its own parts only. What follows a click on them,
            // closing included, is not settled by this list.
            v.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>The rank-up notice: the rank icon and name, the texts and a continue button that closes it.</summary>
    public static RankupPopup BuildRankup(SceneObject parent)
    {
        var (root, panel, title, close) = Frame(parent, nameof(RankupPopup), new Vector2(800, 720));
        // The icon is 200 high and the rank name starts 210 units further down, so a change of the
        // icon's height or offset has to move the labels below it as well.
        var icon = CommonViewBuilder.BuildRankIcon(panel, Top, new Vector2(0, -110));
        var rankName = ViewParts.Label(ViewParts.Place(panel, "RankName", Top, new Vector2(0, -320), new Vector2(700, 60)), "Label", 40);
        var message = ViewParts.Label(ViewParts.Place(panel, "Message", Top, new Vector2(0, -390), new Vector2(700, 120)), "Label", 30);
        var (button, buttonLabel) = ViewParts.Button(panel, "Continue", Bottom, new Vector2(0, 30), ButtonSize, ViewPalette.Yes);
        return root.AddComponent<RankupPopup>(v =>
        {
            v.SetParts(new RankupPopup.Parts { RankIcon = icon, RankName = rankName, TitleLabel = title, MessageLabel = message, ButtonLabel = buttonLabel });
            // The continue button is passed on only here, while the popup's own parts get just its
            // label. Taking it off this list would leave the button with nothing to do.
            v.SetParts(new Window.Parts { CloseButtons = [close, button] });
        });
    }

    /// <summary>The reconnection notice: a full-screen background and a centred icon.</summary>
    public static TryReconnectPopup BuildReconnect(SceneObject parent)
    {
        // No Frame here: this notice has no panel, title or close button, and no Window.Parts are
        // set, so the player gets no button to dismiss it.
        var root = ViewParts.Stretch(parent, nameof(TryReconnectPopup));
        root.AddComponent<CanvasGroup>();
        // Its own object: over the loading screen the controller switches the background off, not the popup.
        var background = ViewParts.Panel(ViewParts.Stretch(root, "Background"), ViewPalette.Dim);
        // A sibling of the background rather than its child, so the icon stays visible when the
        // background object is switched off. It also takes no pointer hits.
        var icon = ViewParts.Place(root, "Icon", Centre, Vector2.Zero, new Vector2(160, 160));
        icon.AddComponent<Image>(i => (i.Sprite, i.RaycastTarget) = (PlaceholderSprites.Spinner(), false));
        return root.AddComponent<TryReconnectPopup>(v => v.SetParts(new TryReconnectPopup.Parts { Icon = icon.Transform, Background = background }));
    }

    /// <summary>The controls editor over the HUD: one draggable mark per control given; close in the corner.</summary>
    public static CostomizerPopup BuildCustomizer(SceneObject parent, IReadOnlyList<RectTransform>? controls = null)
    {
        var root = ViewParts.Stretch(parent, nameof(CostomizerPopup));
        root.AddComponent<CanvasGroup>();
        var editorObj = ViewParts.Stretch(root, nameof(ControlsLayoutEditor));
        var marks = new List<ControlsLayoutMark>();
        // Without controls the loop does not run, and the editor still gets a valid, empty list of
        // marks.
        foreach (var control in controls ?? [])
        {
            // The centre anchor and zero offset only fill the arguments and are overwritten just
            // below. SizeDelta is measured against the anchors, so it gives the control's size
            // only once the control's anchors are copied too.
            var mark = ViewParts.Place(editorObj, "Mark " + control.Name, Centre, Vector2.Zero, control.SizeDelta);
            // Copying anchors, pivot and position puts the mark exactly over its control as long
            // as the control's parent covers the same area as the full-screen editor object.
            var rect = mark.GetRectTransform()!;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition) = (control.AnchorMin, control.AnchorMax, control.Pivot, control.AnchoredPosition);
            ViewParts.Panel(mark, new UiColor(1, 1, 1, 0.25f));
            marks.Add(mark.AddComponent<ControlsLayoutMark>(m => m.SetParts(new ControlsLayoutMark.Parts { Control = control })));
            // Marks start hidden. The list holds them by reference, so the editor can still reach
            // them while they are inactive.
            mark.SetActive(false);
        }

        // The editor has no properties of its own to show, so it gets no properties panel: an empty one sat over the
        // health bar.
        var editor = editorObj.AddComponent<ControlsLayoutEditor>(e => e.SetParts(new ControlsLayoutEditor.Parts { Marks = marks }));
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(90, 90), ViewPalette.Neutral);
        closeLabel.Text = "X";
        return root.AddComponent<CostomizerPopup>(v =>
        {
            v.SetParts(new CostomizerPopup.Parts { Customizer = editor });
            v.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>
    /// The recipe handed to RegisterPrefab for a language row. The object may come without a
    /// RectTransform, so one is added first; the size and the children's layout depend on it.
    /// </summary>
    private static void FillLanguageItem(SceneObject obj)
    {
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = new Vector2(600, 90);
        ViewParts.Panel(obj, ViewPalette.Header);
        var button = ViewParts.ClickingButton(obj);
        var selected = ViewParts.Place(obj, "Selected", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(12, 90));
        // The bar lies over the row's left edge and ignores the pointer, so a click there still
        // reaches the row's button.
        ViewParts.Panel(selected, UiColor.FromBytes(250, 210, 60)).RaycastTarget = false;
        var label = ViewParts.Label(obj, "Label", 34);
        // Repeats the height of 90 set on the rectangle for layouts that ask for a preferred
        // height; change the two together, and the selection bar with them.
        obj.AddComponent<LayoutElement>(e => e.PreferredHeight = 90);
        obj.AddComponent<LanguageItem>(i => i.SetParts(new LanguageItem.Parts { Label = label, Button = button, SelectedRoot = selected }));
    }

    // A dimmed full screen with a centred panel, its title strip and a close button in the panel's corner.
    private static (SceneObject Root, SceneObject Panel, TextLabel Title, Button Close) Frame(SceneObject parent, string name, Vector2 size, UiColor? backdrop = null)
    {
        var root = ViewParts.Stretch(parent, name);
        root.AddComponent<CanvasGroup>();
        // Without a backdrop colour the root gets the usual dimming; the language list passes a
        // different shade.
        ViewParts.Panel(root, backdrop ?? ViewPalette.Dim);
        var panel = ViewParts.Place(root, "Panel", Centre, Vector2.Zero, size);
        ViewParts.Panel(panel, ViewPalette.Panel);
        // The strip takes the panel's top 90 units, which is why the callers' top-anchored
        // contents begin at -104 or lower.
        var header = ViewParts.Place(panel, "Header", Top, Vector2.Zero, new Vector2(size.X, 90));
        ViewParts.Panel(header, ViewPalette.Header);
        var title = ViewParts.Label(header, "Title", 42);
        var (close, closeLabel) = ViewParts.Button(panel, "Close", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(70, 70), ViewPalette.Neutral);
        closeLabel.Text = "X";
        // Nothing is wired yet: the title is still empty, and the corner button closes nothing
        // until the caller puts it in Window.Parts.CloseButtons.
        return (root, panel, title, close);
    }
}

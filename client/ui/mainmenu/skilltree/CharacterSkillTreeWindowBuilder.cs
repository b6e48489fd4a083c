/*
 * Builds the skill tree window in code, with fixed positions and sizes. Build places the fixed
 * parts, then adds the window component and hands it every part it needs, along with templates for
 * whatever it makes on demand: trees, group buttons and level rows. Each template has a Fill
 * method that builds one copy's content on a given object, and FillTree in turn asks for the node
 * template. Many numbers depend on each other, such as node spacing and line length, and later
 * siblings draw over earlier ones, so sizes and creation order have to be changed with care.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.MainMenu.SkillTree;

/// <summary>Lays out the skill tree for the 1920×1080 reference: group buttons on top, the trees left, the selected skill right.</summary>
public static class CharacterSkillTreeWindowBuilder
{
    /// <summary>The resource folder of the skill tree's templates.</summary>
    public const string Folder = "UI/MainMenu/SkillTree/";

    /// <summary>A node's size.</summary>
    public static readonly Vector2 NodeSize = new(120, 120);

    private static readonly UiColor Done = UiColor.FromBytes(90, 190, 100);
    private static readonly UiColor NotDone = UiColor.FromBytes(200, 80, 70);

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static CharacterSkillTreeWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(CharacterSkillTreeWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = Text(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(1000, 70), 52);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(90, 90), ViewPalette.No);

        // The top bars lend their counters to this strip left of the close button.
        var bars = ViewParts.Place(root, "BarsRoot", new Vector2(1, 1), new Vector2(-150, -40), new Vector2(560, 90));
        closeLabel.Text = "X";
        var groups = ViewParts.Place(root, "Groups", new Vector2(0, 1), new Vector2(40, -120), new Vector2(1100, 100));
        // The layout leaves child sizes alone, so buttons keep the 260 set in FillGroupButton.
        // Four take 4 × 260 + 3 × 16 = 1088 of the 1100 units; a fifth would run over.
        groups.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (16, false, false, UiAlignment.Left));
        // Runs from x 40 to 1140 and from y 250 down to 1040. The details panel starts at 1920 -
        // 40 - 700 = 1180 and also ends at 1040, which leaves a gap of 40 between the two.
        var trees = ViewParts.Place(root, "Trees", new Vector2(0, 1), new Vector2(40, -250), new Vector2(1100, 790));
        // Changes the alpha on a copy of the palette colour, and takes no raycasts, as it is only
        // a backdrop.
        ViewParts.Panel(trees, ViewPalette.Header with { A = 0.5f }).RaycastTarget = false;
        // Trees are 160 wide, so five take 5 × 160 + 4 × 60 = 1040 of the 1100 units.
        trees.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (60, false, false, UiAlignment.Top));

        var details = ViewParts.Place(root, "Details", new Vector2(1, 1), new Vector2(-40, -150), new Vector2(700, 890));
        ViewParts.Panel(details, ViewPalette.Header);
        var header = Text(details, "Header", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(660, 60), 40);
        // The unlocked, locked and level list groups share this same rectangle under the header,
        // and the window switches between them. A change of place or size has to be made to all
        // three.
        var unlocked = ViewParts.Place(details, "Unlocked", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(660, 780));
        var level = Text(unlocked, "Level", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(660, 50), 32);
        var desc = Text(unlocked, "Desc", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(660, 200), 28);
        // Sits 170 above the bottom because the upgrade button below it reaches from 20 to 150.
        var (info, infoLabel) = ViewParts.Button(unlocked, "Info", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(420, 80), ViewPalette.Neutral);
        infoLabel.FontSize = 28;
        var (upgrade, upgradeLabel) = ViewParts.Button(unlocked, "Upgrade", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(420, 130), ViewPalette.Yes);
        // Raising the label's lower anchor to the middle keeps the caption in the button's upper
        // half, which leaves the lower half for the cost. The offset is zeroed so that the edge
        // lies right on the middle.
        var upgradeLabelRect = upgradeLabel.RectTransform;
        (upgradeLabelRect.AnchorMin, upgradeLabelRect.OffsetMin) = (new Vector2(0, 0.5f), Vector2.Zero);
        var cost = UICostBuilder.Build(upgrade.SceneObject, new Vector2(0.5f, 0), new Vector2(0, 10));

        var locked = ViewParts.Place(details, "Locked", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(660, 780));
        var lockedLevel = Text(locked, "Level", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(660, 50), 32);
        var lockedDesc = Text(locked, "Desc", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(660, 200), 28);
        var requirementsHeader = Text(locked, "RequirementsHeader", new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(660, 50), 32);
        // Rows are 70 high and 80 apart, which leaves 10 between them; the header above ends at
        // -340, 10 short of the first row.
        var parentRow = Requirement(locked, "Parent", -350);
        var countRow = Requirement(locked, "Count", -430);
        var researcherRow = Requirement(locked, "Researcher", -510);
        // The window opens with the unlocked group showing, the same state RefreshSelectedSkill
        // sets.
        locked.SetActive(false);

        // Created after the other two groups so that it draws over them, with its own panel as a
        // backing, since ShowInfo does not hide them.
        var infoGroup = ViewParts.Place(details, "LevelList", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(660, 780));
        ViewParts.Panel(infoGroup, ViewPalette.Header);
        // The height can be 0 because rows are stacked down from the top edge. At 64 high and 8
        // apart, nine rows take 640 of the 670 units above the close button; a tenth would reach
        // into it.
        var levels = ViewParts.Place(infoGroup, "Rows", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(640, 0));
        levels.GetRectTransform()!.Pivot = new Vector2(0.5f, 1);
        levels.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (8, false, false));
        var (closeInfo, closeInfoLabel) = ViewParts.Button(infoGroup, "CloseInfo", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(300, 80), ViewPalette.Neutral);
        // Set here, like the "X" above, because the window's OnRefresh writes neither caption.
        closeInfoLabel.Text = "OK";
        infoGroup.SetActive(false);

        var engine = root.Runtime;
        return root.AddComponent<CharacterSkillTreeWindow>(w =>
        {
            // No icon definition is among these parts, so it stays null until SetIconsDefinition
            // is called.
            w.SetParts(new CharacterSkillTreeWindow.Parts
            {
                TitleLabel = title, UpgradeButtonLabel = upgradeLabel, InfoLabel = infoLabel, RequirementsHeaderLabel = requirementsHeader, SelectedHeaderLabel = header,
                SelectedLevelLabel = level, SelectedDescLabel = desc, SelectedLockedLevelLabel = lockedLevel, SelectedLockedDescLabel = lockedDesc,
                SkillTreePrefab = InventoryPrefabs.Template(engine, Folder + nameof(UICharacterSkillTree), FillTree), Root = trees.GetRectTransform(),
                SkillGroupButtonPrefab = InventoryPrefabs.Template(engine, Folder + nameof(SectionButton), FillGroupButton), GroupButtonsRoot = groups.GetRectTransform(),
                LevelInfoPrefab = InventoryPrefabs.Template(engine, Folder + nameof(UICharacterSkillLevelInfo), FillLevelRow), LevelInfosRoot = levels.GetRectTransform(),
                UnlockedGroup = unlocked, LockedGroup = locked, InfoGroup = infoGroup, UpgradeButton = upgrade, InfoButton = info, CloseInfoButton = closeInfo,
                UpgradeCost = cost, RequirementParentSkillUnlock = parentRow, RequirementSkillCount = countRow, RequirementUpgradeResearcher = researcherRow,
                RequirementCompletedSprite = InventoryPrefabs.White(engine), RequirementNotCompletedSprite = InventoryPrefabs.Lock(engine),
            });
            // The close button and the counter strip belong to the base window, which has a parts
            // type of its own, hence the second call.
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = bars.GetRectTransform() });
        });
    }

    /// <summary>
    /// Builds one requirement row with its top at y below the locked group's upper edge. The mark
    /// ends at 50, the label runs from 64 to 654, inside the row's 660.
    /// </summary>
    private static UICharacterSkillRequirement Requirement(SceneObject parent, string name, float y)
    {
        var row = ViewParts.Place(parent, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(660, 70));
        var mark = Picture(row, "Mark", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), UiColor.White);
        var label = Text(row, "Label", new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(590, 70), 26, UiAlignment.Left);
        return row.AddComponent<UICharacterSkillRequirement>(r => r.SetParts(new UICharacterSkillRequirement.Parts { Root = row, LevelLabel = label, Image = mark }));
    }

    private static UICharacterSkillTree FillTree(SceneObject obj)
    {
        // The template object may come without a rect, so one is added when needed; the other Fill
        // methods do the same.
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = new Vector2(NodeSize.X + 40, 780);
        // Repeats the size set above; keep the two in step.
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (NodeSize.X + 40, 780));
        // Starts 20 down in the 780 high tree, which leaves 760: just enough for five nodes, 5 ×
        // 120 + 4 × 40.
        var column = ViewParts.Place(obj, "Nodes", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(NodeSize.X + 40, 0));
        column.GetRectTransform()!.Pivot = new Vector2(0.5f, 1);
        // The spacing of 40 is also the length of the line each node draws to the next; change
        // both together.
        column.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (40, false, false, UiAlignment.Top));
        return obj.AddComponent<UICharacterSkillTree>(t => t.SetParts(new UICharacterSkillTree.Parts
        {
            SkillPrefab = InventoryPrefabs.Template(obj.Runtime, Folder + nameof(UICharacterSkill), FillNode), Root = column.GetRectTransform(),
        }));
    }

    /// <summary>
    /// Builds one node in layers from back to front: stroke, selection frame, background, icon,
    /// count strip, lock. The stroke is the node's own image and the rest are children, so their
    /// order decides what covers what.
    /// </summary>
    private static UICharacterSkill FillNode(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = NodeSize;
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (NodeSize.X, NodeSize.Y));
        var line = Picture(obj, "NextLine", new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(8, 40), UICharacterSkill.ActiveBackground);
        // With the pivot at its foot, the line reaches from 40 below the node up to its lower edge
        // and so fills the gap to the next node. A centred pivot would shift it down by half its
        // length.
        line.RectTransform.Pivot = new Vector2(0.5f, 0);
        var stroke = ViewParts.Panel(obj, UICharacterSkill.ActiveBackground);
        var selected = ViewParts.Stretch(obj, "Selected");
        // Reaches 6 beyond the node on each side, so the frame measures 132 by 132 around a node
        // of 120.
        var selectedRect = selected.GetRectTransform()!;
        (selectedRect.OffsetMin, selectedRect.OffsetMax) = (new Vector2(-6, -6), new Vector2(6, 6));
        // Takes no raycasts, so selecting a node does not enlarge the area that can be tapped.
        ViewParts.Panel(selected, UiColor.FromBytes(214, 160, 60)).RaycastTarget = false;
        // Moved behind the other children; otherwise it would cover the connecting line, which was
        // created before it.
        selected.Transform.SetAsFirstSibling();
        selected.SetActive(false);
        // Inset by 4, so the stroke behind it shows only as a border, or the selection frame does
        // while that is on.
        var background = Inset(obj, "Background", 4).AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (UICharacterSkill.ActiveBackground, false));
        // Raised by 12 to clear the count strip: the icon covers 34 to 110 from the node's bottom,
        // and the strip covers 4 to 34.
        var icon = ViewParts.Place(obj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(76, 76)).AddComponent<Image>(i => i.RaycastTarget = false);
        // The count sits on its own dark strip, so it reads on the greyed look too.
        var strip = ViewParts.Place(obj, "ProgressStrip", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(100, 30));
        ViewParts.Panel(strip, new UiColor(0, 0, 0, 0.55f)).RaycastTarget = false;
        var progress = Text(strip, "Progress", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 30), 24);
        var lockIcon = Picture(obj, "Lock", new Vector2(1, 1), new Vector2(-6, -6), new Vector2(28, 28), UICharacterSkill.Inactive);
        lockIcon.Sprite = InventoryPrefabs.Lock(obj.Runtime);
        var button = ViewParts.ClickingButton(obj);
        return obj.AddComponent<UICharacterSkill>(s => s.SetParts(new UICharacterSkill.Parts
        {
            Icon = icon, ProgressLabel = progress, Stroke = stroke, SelectedStroke = selected, Background = background, NextSkillLine = line, Button = button,
            LockIcon = lockIcon.SceneObject,
        }));
    }

    /// <summary>
    /// Builds one row of the per-level list. The level caption ends at 150 and the description runs
    /// from 160 to 630 in a row of 640, so a wider caption needs the description moved.
    /// </summary>
    private static UICharacterSkillLevelInfo FillLevelRow(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = new Vector2(640, 64);
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (640, 64));
        var level = Text(obj, "Level", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(140, 60), 24, UiAlignment.Left);
        var info = Text(obj, "Info", new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(470, 60), 22, UiAlignment.Left);
        return obj.AddComponent<UICharacterSkillLevelInfo>(r => r.SetParts(new UICharacterSkillLevelInfo.Parts { LevelLabel = level, InfoLabel = info }));
    }

    /// <summary>
    /// Builds one group button. All visuals and the clickable part sit on an inner object that
    /// fills the outer one, and only the outer one is sized for the row of groups.
    /// </summary>
    private static SectionButton FillGroupButton(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = new Vector2(260, 100);
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (260, 100));
        var inner = ViewParts.Stretch(obj, "Root");
        // The stroke and the body start in the colours of DefaultStateBindings below, so the
        // button looks unselected until a state is applied. Change them in both places.
        var stroke = ViewParts.Panel(inner, UiColor.FromBytes(70, 78, 92));
        var background = Inset(inner, "Body", 3).AddComponent<Image>(i => i.Color = UiColor.FromBytes(44, 50, 62));
        var button = ViewParts.ClickingButton(inner);
        var icon = ViewParts.Place(inner, "Icon", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(64, 64)).AddComponent<Image>(i => i.RaycastTarget = false);
        // Starts 10 after the icon, which ends at 76, and stops at 252 of the 260 width.
        var name = Text(inner, "Name", new Vector2(0, 0.5f), new Vector2(86, 0), new Vector2(166, 90), 26, UiAlignment.Left);
        return obj.AddComponent<SectionButton>(b => b.SetParts(new SectionButton.Parts
        {
            Root = inner.GetRectTransform(), Button = button, NameLabel = name, Background = background, Stroke = stroke, Icon = icon,
            DefaultStateBindings = new SectionButton.StateBindings(UiColor.FromBytes(44, 50, 62), UiColor.FromBytes(70, 78, 92), UiColor.FromBytes(200, 204, 212)),
            SelectedStateBindings = new SectionButton.StateBindings(UiColor.FromBytes(70, 82, 104), UiColor.FromBytes(214, 160, 60), UiColor.White),
        }));
    }
}

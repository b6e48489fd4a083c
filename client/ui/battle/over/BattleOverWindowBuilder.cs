/*
 * Builds the object tree of the battle-over window in code and hands the finished pieces to the
 * components that use them. Children are made first, then UIRevivePanel and SpectatorModePanel
 * receive theirs, and BattleOverWindow is added last because its parts include both panels. The
 * revive offer is not placed in the tree: it is a template kept in the engine's resources and
 * passed to the revive panel as its prefab. Nothing is hidden here; BattleOverWindowController
 * decides which pieces are seen.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Over;

/// <summary>Lays out the battle-over window for the 1920×1080 reference: red screen, title band, revive offers, exit, spectator buttons.</summary>
public static class BattleOverWindowBuilder
{
    /// <summary>Where the revive offer's template is registered.</summary>
    public const string ReviveItemPath = "UI/Battle/UIReviveItem";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Used twice: as the size of an offer and, plus 20, as the height of the viewport that masks
    /// the offers, so both change together.
    /// </summary>
    private static readonly Vector2 ItemSize = new(360, 190);
    private static readonly UiColor RedScreen = new(0.55f, 0.02f, 0.02f, 0.55f);

    public static BattleOverWindow Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ViewParts.Stretch(parent, nameof(BattleOverWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var red = ViewParts.Stretch(root, "RedScreen");
        // The red tint and the band below are only looks, so both are taken out of pointer hits
        // and catch no clicks.
        ViewParts.Panel(red, RedScreen).RaycastTarget = false;
        var band = ViewParts.Place(root, "Band", Centre, new Vector2(0, 300), new Vector2(1920, 160));
        ViewParts.Panel(band, ViewPalette.Header).RaycastTarget = false;
        var title = ViewParts.Label(band, "Title", 80);

        var revive = ViewParts.Place(root, "RevivePanel", Centre, new Vector2(0, -10), new Vector2(1000, 330));
        var timeout = ViewParts.Label(ViewParts.Place(revive, "Timeout", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1000, 70)), "Label", 40);
        var viewport = ViewParts.Place(revive, "Viewport", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1000, ItemSize.Y + 20));
        viewport.AddComponent<RectMask>();
        var content = ViewParts.Stretch(viewport, "Content");
        // Child sizes are not controlled, so an offer keeps ItemSize: two offers and the gap take
        // 360 + 40 + 360 = 760 of the viewport's 1000.
        content.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (40, false, false, UiAlignment.Center));
        var scroll = viewport.AddComponent<ScrollView>(s => (s.Content, s.Viewport, s.Vertical, s.Horizontal) = (content.GetRectTransform(), viewport.GetRectTransform(), false, false));
        var panel = revive.AddComponent<UIRevivePanel>(p => p.SetParts(new UIRevivePanel.Parts
        {
            ItemPrefab = ReviveItemTemplate(root.Runtime), Scroll = scroll, TimeoutLabel = timeout,
        }));

        var (exit, exitLabel) = ViewParts.Button(root, "Exit", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(460, 110), ViewPalette.Neutral);
        var spectator = BuildSpectatorPanel(root);
        return root.AddComponent<BattleOverWindow>(w => w.SetParts(new BattleOverWindow.Parts
        {
            TitleLabel = title, SpectatorModePanel = spectator, RevivePanel = panel, RedScreen = red, ExitButton = exit, ExitButtonLabel = exitLabel,
        }));
    }

    /// <summary>The revive offer's template, registered on first use.</summary>
    public static UIReviveItem ReviveItemTemplate(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Resources.Load<SceneObject>(ReviveItemPath) is not { } template)
        {
            // Load finds nothing until the path is registered, so the template is registered and
            // then loaded again; later calls on the same engine get it from the first Load.
            engine.Resources.RegisterPrefab(ReviveItemPath, root => FillReviveItem(root));
            template = engine.Resources.Load<SceneObject>(ReviveItemPath)!;
        }

        return template.GetComponent<UIReviveItem>()!;
    }

    /// <summary>
    /// Sizes the object itself because the layout group will not; a RectTransform is added only
    /// when the object has none. UIReviveItem goes on last, since it takes the label, button and
    /// cost made before it.
    /// </summary>
    private static UIReviveItem FillReviveItem(SceneObject obj)
    {
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = ItemSize;
        ViewParts.Panel(obj, ViewPalette.Yes);
        var button = ViewParts.ClickingButton(obj);
        var type = ViewParts.Label(ViewParts.Place(obj, "Type", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(340, 80)), "Label", 44);
        var cost = UICostBuilder.Build(obj, new Vector2(0.5f, 0), new Vector2(0, 24));
        return obj.AddComponent<UIReviveItem>(i => i.SetParts(new UIReviveItem.Parts { TypeLabel = type, Button = button, Cost = cost }));
    }

    private static SpectatorModePanel BuildSpectatorPanel(SceneObject root)
    {
        var obj = ViewParts.Place(root, "SpectatorModePanel", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(700, 100));
        var (previous, previousLabel) = ViewParts.Button(obj, "Previous", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, 100), ViewPalette.Neutral);
        var (next, nextLabel) = ViewParts.Button(obj, "Next", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 100), ViewPalette.Neutral);
        (previousLabel.Text, nextLabel.Text) = ("<", ">");
        // SpectatorModePanel turns these two buttons into −1 and +1, so swapping them here would
        // reverse the stepping.
        return obj.AddComponent<SpectatorModePanel>(p => p.SetParts(new SpectatorModePanel.Parts { PreviousButton = previous, NextButton = next }));
    }
}

using System.Numerics;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>Lays out a resource tile: background, corner, icon, blueprint frame, marks, counter and the hint point.</summary>
public static class ResourceViewBuilder
{
    /// <summary>The tile's size in reference units.</summary>
    public static readonly Vector2 Size = new(130, 130);

    /// <summary>Where the resource view prefab is registered.</summary>
    public const string PrefabPath = "UI/Common/ResourceView";

    /// <summary>The prefab's template, registered on first use.</summary>
    public static ResourceView Template(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Resources.Load<SceneObject>(PrefabPath) is not { } template)
        {
            engine.Resources.RegisterPrefab(PrefabPath, root => Fill(root));
            template = engine.Resources.Load<SceneObject>(PrefabPath)!;
        }

        return template.GetComponent<ResourceView>()!;
    }

    /// <summary>A resource view standing in the scene under <paramref name="parent"/>.</summary>
    public static ResourceView Build(SceneObject parent) =>
        Fill(ViewParts.Place(parent, nameof(ResourceView), new Vector2(0.5f, 0.5f), Vector2.Zero, Size));

    /// <summary>Builds the tile's content into <paramref name="obj"/>.</summary>
    public static ResourceView Fill(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = Size;
        var background = ViewParts.Panel(obj, ViewPalette.Neutral);
        var button = ViewParts.ClickingButton(obj);
        var empty = ViewParts.Panel(InventoryViewParts.Inset(obj, "Empty", 4), new UiColor(0, 0, 0, 0.4f)).SceneObject;
        empty.SetActive(false);
        var corner = InventoryViewParts.Picture(obj, "Corner", new Vector2(1, 1), Vector2.Zero, new Vector2(24, 24), ViewPalette.Text);
        var iconBox = ViewParts.Place(obj, "IconBox", new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(90, 90)).GetRectTransform()!;
        var icon = ViewParts.Place(iconBox.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90)).AddComponent<Image>(i => i.RaycastTarget = false);
        // The blueprint sheet lies on the icon alone, clear of the counter under it.
        var blueprint = BuildBlueprintImage(obj, new Vector2(0, 16), new Vector2(88, 88));
        blueprint.SceneObject.SetActive(false);
        var available = InventoryViewParts.Picture(obj, "Available", new Vector2(0, 1), new Vector2(4, -4), new Vector2(20, 20), ViewPalette.Yes);
        var unavailable = InventoryViewParts.Picture(obj, "Unavailable", new Vector2(0, 1), new Vector2(4, -4), new Vector2(20, 20), ViewPalette.No);
        var counter = InventoryViewParts.Text(obj, "Counter", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(130, 32), 24, UiAlignment.Center, richText: true);
        var bubble = ViewParts.Place(obj, "BubblePoint", new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero).GetRectTransform();
        return obj.AddComponent<ResourceView>(v => v.SetParts(new ResourceView.Parts
        {
            EmptyViewRoot = empty, ColorBackground = background, ColorCornerBackground = corner, IconSizeRoot = iconBox, Icon = icon,
            BlueprintImage = blueprint, AvailableIcon = available, UnavailableIcon = unavailable, CounterLabel = counter, Button = button, BubblePoint = bubble,
        }));
    }

    /// <summary>A blueprint's framed image: a blue sheet with the item's icon fitted on it.</summary>
    public static ImageWithBackground BuildBlueprintImage(SceneObject parent, Vector2 position, Vector2 size) =>
        FillBlueprintImage(ViewParts.Place(parent, nameof(ImageWithBackground), new Vector2(0.5f, 0.5f), position, size), size);

    /// <summary>Makes <paramref name="obj"/> a blueprint's framed image of <paramref name="size"/>.</summary>
    public static ImageWithBackground FillBlueprintImage(SceneObject obj, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetRectTransform() is null)
        {
            // A prefab's root comes without a rect: it stands centred at the size asked.
            obj.AddRectTransform().SizeDelta = size;
        }

        var back = ViewParts.Panel(obj, new UiColor(0.25f, 0.45f, 0.9f, 0.55f));
        back.RaycastTarget = false;
        var box = InventoryViewParts.Inset(obj, "IconBox", 10).GetRectTransform()!;
        var icon = ViewParts.Place(box.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, size).AddComponent<Image>(i => i.RaycastTarget = false);
        return obj.AddComponent<ImageWithBackground>(w => w.SetParts(new ImageWithBackground.Parts
        {
            RectTransform = obj.GetRectTransform(), BackgroundImage = back, IconSizeRoot = box, ItemIcon = icon,
        }));
    }
}

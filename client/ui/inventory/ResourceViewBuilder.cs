using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory;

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
        var button = obj.AddComponent<Button>();
        var corner = ViewParts.Panel(ViewParts.Place(obj, "Corner", new Vector2(1, 1), Vector2.Zero, new Vector2(24, 24)), ViewPalette.Text);
        var icon = ViewParts.Panel(ViewParts.Place(obj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(90, 90)), ViewPalette.Text);
        icon.RaycastTarget = false;
        // The blueprint tint lies on the icon alone, clear of the counter under it.
        var frame = ViewParts.Panel(ViewParts.Place(obj, "Blueprint", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(90, 90)), new UiColor(0.3f, 0.5f, 1f, 0.4f));
        frame.RaycastTarget = false;
        var available = ViewParts.Panel(ViewParts.Place(obj, "Available", new Vector2(0, 1), Vector2.Zero, new Vector2(20, 20)), ViewPalette.Yes).SceneObject;
        var unavailable = ViewParts.Panel(ViewParts.Place(obj, "Unavailable", new Vector2(0, 1), Vector2.Zero, new Vector2(20, 20)), ViewPalette.No).SceneObject;
        var counter = ViewParts.Place(obj, "Counter", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(130, 36)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText, l.RaycastTarget) = (26, UiAlignment.Center, false, false));
        var bubble = ViewParts.Place(obj, "BubblePoint", new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero).GetRectTransform();
        return obj.AddComponent<ResourceView>(v => v.SetParts(new ResourceView.Parts
        {
            Button = button, Icon = icon, BlueprintFrame = frame, Background = background, Corner = corner,
            AvailableMark = available, UnavailableMark = unavailable, Counter = counter, BubblePoint = bubble,
        }));
    }
}

using System.Numerics;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>Lays out the attachment mini-icon: a small icon in a canvas group.</summary>
public static class AttachmentIconBuilder
{
    /// <summary>The mini-icon's size.</summary>
    public static readonly Vector2 Size = new(18, 18);

    /// <summary>The template, registered on first use.</summary>
    public static AttachmentIcon Template(EngineRuntime engine) => InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + "AttachmentIcon", Fill);

    /// <summary>Builds the mini-icon into <paramref name="obj"/>.</summary>
    public static AttachmentIcon Fill(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = Size;
        var group = obj.AddComponent<CanvasGroup>();
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.45f)).RaycastTarget = false;
        var image = InventoryViewParts.Inset(obj, "Image", 1).AddComponent<Image>(i => i.RaycastTarget = false);
        return obj.AddComponent<AttachmentIcon>(a => a.SetParts(new AttachmentIcon.Parts { Image = image, CanvasGroup = group }));
    }
}

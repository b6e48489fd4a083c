using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Battle.Flow;

/// <summary>Lays out the hub screen: a dark screen with the player's name in the middle.</summary>
public static class HubScreenBuilder
{
    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static HubScreen Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(HubScreen));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var nick = ViewParts.Label(ViewParts.Place(root, "Nick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 140)), "Label", 72);
        return root.AddComponent<HubScreen>(w => w.SetParts(new HubScreen.Parts { NickLabel = nick }));
    }
}

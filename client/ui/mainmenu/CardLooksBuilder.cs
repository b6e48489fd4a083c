using System.Numerics;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The pieces the main menu's reward cards share: the three claim looks and a small reward view.</summary>
internal static class CardLooksBuilder
{
    /// <summary>
    /// The received, get and unavailable looks stacked at <paramref name="anchor"/>, only the get look clickable. Its
    /// button makes no click of its own: each window clicks when the claim goes ahead.
    /// </summary>
    public static RewardCardBase.Parts Looks(SceneObject card, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 30)
    {
        (SceneObject Root, TextLabel Label) Look(string name, UiColor color)
        {
            var root = ViewParts.Place(card, name, anchor, position, size);
            ViewParts.Panel(root, color);
            var label = ViewParts.Label(root, "Label", fontSize);
            root.SetActive(false);
            return (root, label);
        }

        var received = Look("Received", ViewPalette.Neutral);
        var get = Look("Get", ViewPalette.Yes);
        var unavailable = Look("Unavailable", ViewPalette.Header);
        return new RewardCardBase.Parts
        {
            CardRoot = card.GetRectTransform(), ReceivedRoot = received.Root, GetRoot = get.Root, UnavailableRoot = unavailable.Root,
            ReceivedLabel = received.Label, GetLabel = get.Label, UnavailableLabel = unavailable.Label, GetButton = get.Root.AddComponent<Button>(),
        };
    }

    /// <summary>The small reward view's template, registered on first use: an icon left of its amount.</summary>
    public static UISmallReward SmallRewardTemplate(EngineRuntime engine) => InventoryPrefabs.Template(engine, "UI/MainMenu/UISmallReward", obj =>
    {
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = new Vector2(150, 60);
        var icon = ViewParts.Panel(ViewParts.Place(obj, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56)), UiColor.White);
        icon.RaycastTarget = false;
        var label = ViewParts.Place(obj, "Amount", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(90, 56)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText, l.RaycastTarget, l.Color) = (28, UiAlignment.Left, false, false, ViewPalette.Text));
        return obj.AddComponent<UISmallReward>(r => r.SetParts(new UICurrency.Parts { Icon = icon, Label = label }));
    });
}

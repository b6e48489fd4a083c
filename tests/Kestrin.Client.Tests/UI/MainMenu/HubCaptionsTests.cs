using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Presentation;
using Kestrin.Engine.SceneGraph;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>Fixed captions of the hub's windows, read as a player reads them in the language chosen.</summary>
public sealed class HubCaptionsTests
{
    public static TheoryData<string, string> Captions => new()
    {
        { "the inventory's side tabs", "pt" },
        { "the control layout's empty consumables", "pt" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_fixed_caption_reads_its_own_text_in_the_language_chosen(string place, string language)
    {
        using var hub = HubLayout.Hub(HubWindowsLayoutTests.Player, language, 1280, 720);
        var texts = hub.Get<LocalizationService>();
        var (shown, expected) = place switch
        {
            "the inventory's side tabs" => SideTabs(hub, texts),
            _ => EmptyConsumables(hub, texts),
        };

        Assert.Equal(expected, shown);
    }

    // The equipment side's three tabs, as the stash, the merchants and the battle's loot window show them.
    private static (string[] Shown, string[] Expected) SideTabs(HubFixture hub, LocalizationService texts)
    {
        Open(hub, ui => ui.ShowStashEquipmentWindow());
        var tabs = hub.UI.GetWindow<EquipmentWindow>()!.EquipmentTabsView!;
        return ([.. new Tab[] { tabs.EquipmentTab!, tabs.BagTab!, tabs.PocketsTab! }.Select(t => Tab.Parts.Of(t).Label!.Text)],
            [texts.Text(K.Equipment), texts.Text(K.Backpack), texts.Text(K.Pockets)]);
    }

    // A battle played in another language wrote its own word on the empty consumables; the layout shows them again.
    private static (string[] Shown, string[] Expected) EmptyConsumables(HubFixture hub, LocalizationService texts)
    {
        var game = hub.UI.GetWindow<GameWindow>()!;
        game.DamageConsumableDropdown!.SetEmpty("Empty");
        game.DopingConsumableDropdown!.SetEmpty("Empty");
        Open(hub, ui => { ui.ShowSettingsWindow(); ui.ShowGameControlSettingsEquipmentWindow(); });
        return ([.. new[] { game.DamageConsumableDropdown, game.DopingConsumableDropdown }.Select(d => ItemButton.Parts.Of(d.ActiveButton!).EmptyLabel!.Text)],
            [texts.Text(K.Empty), texts.Text(K.Empty)]);
    }

    private static void Open(HubFixture hub, Action<UIService> open)
    {
        hub.OnLoop(() => open(hub.UI));
        hub.Client.Engine.Step(60);
    }
}

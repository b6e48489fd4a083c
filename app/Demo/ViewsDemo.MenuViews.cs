/*
 * Builds the settings window, the reward popup and the quest list as demo pages with fixed sample
 * values. AddMenuPages creates each view and attaches its handlers once, then gives Add a callback
 * that shows the view and sets its state. The two lists are handled differently: reward cells are
 * created inside the callback up to the needed count and then reused, while quest rows are created
 * during building and the callback only sets how the list is shown.
 */
using System.Numerics;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;

namespace Kestrin.App.Demo;

internal sealed partial class ViewsDemo
{
    /// <summary>
    /// LabelKey is looked up through Text, while Target is displayed exactly as written here.
    /// </summary>
    private static readonly (string LabelKey, string Target, bool Done)[] Quests =
    [
        ("DemoQuestExtract", "2 500", false),
        ("DemoQuestKill", "3/3", true),
        ("DemoQuestLoot", "1/4", false),
    ];

    /// <summary>
    /// The order is the order of the cells, and the length sets how many cells the popup creates.
    /// </summary>
    private static readonly (string Count, Tier Tier)[] Rewards = [("1 200", Tier.Legendary), ("x3", Tier.Rare), ("x1", Tier.Epic), ("x2", Tier.Common)];

    // The settings window, the reward popup and the in-battle quest list, filled as their controllers would.
    private void AddMenuPages(SceneObject stage)
    {
        var settings = Closing(SettingsWindowBuilder.Build(stage));
        // The flag passed by the event chooses the message: the language entry when it is true,
        // the locked notice when it is false.
        settings.GeneralTabView!.LanguageButtonClicked += active => NotifyText(active ? "Language" : "DemoLockedInBattle");
        settings.GraphicsTabView!.QualityTripleSwitcher!.ValueChanged += i => Notify(Format("DemoQualityChosen", i));
        settings.SupportTabView!.SupportButtonClicked += () => NotifyText("Support");
        Add("Settings", settings.SceneObject, () =>
        {
            // Switches are set after Show and Refresh, so the sample values are the last ones
            // written.
            settings.Show(true);
            settings.Refresh();
            var graphics = settings.GraphicsTabView;
            (graphics.FpsSwitcher!.OnLabel, graphics.FpsSwitcher.OffLabel) = ("60", "30");
            graphics.QualityTripleSwitcher.SetActive(2);
            graphics.DynamicQualitySwitcher!.SetIsOn(false);
            settings.GeneralTabView.MusicSwitcher!.SetIsOn(true);
            settings.GeneralTabView.SoundsSwitcher!.SetIsOn(true);
            settings.GeneralTabView.HapticSwitcher!.SetIsOn(false);
        });

        var reward = Closing(MainMenuViewBuilder.BuildRewardPopup(stage));
        reward.TakeButton!.OnClick.AddListener(() => NotifyText("DemoTaken"));
        Add("Reward", reward.SceneObject, () =>
        {
            reward.Show(true);
            reward.RefreshLabels();
            reward.SetSafeArea(true);
            // Only missing cells are added: starting from an empty list, the first run creates
            // four and later runs none.
            while (reward.Items.Count < Rewards.Length)
            {
                reward.Items.Add(reward.Runtime.Instantiate(reward.ItemPrefab!, reward.ContentRoot!.Transform));
            }

            // The cells fit their icons into boxes the row has just laid out.
            reward.Runtime.Ui().Layout.ForceRebuildLayoutImmediate(reward.ContentRoot!.RectTransform);
            for (var i = 0; i < Rewards.Length; i++)
            {

                var (count, tier) = Rewards[i];
                var cell = reward.Items[i];
                cell.SceneObject.SetActive(true);
                cell.SetIcon(PlaceholderSprites.Disc(96));
                cell.SetLabels(null, count);
                // The same tier colour is used twice, at 0.8 alpha for the first argument and
                // unchanged for the second.
                cell.SetBackgroundColor(TierColor.Get(tier).WithAlpha(0.8f), TierColor.Get(tier));
            }
        });

        var battle = ViewParts.Stretch(stage, "Quests");
        ViewParts.Panel(battle, UiColor.FromBytes(60, 72, 58));
        var quests = MainMenuViewBuilder.BuildQuests(battle, new Vector2(40, -40));
        // Creating the rows here rather than in the callback keeps them from being added again
        // each time it runs.
        foreach (var (labelKey, target, done) in Quests)
        {
            var row = battle.Runtime.Instantiate(quests.QuestInfoViewPrefab!, quests.Transform);
            quests.AddQuestInfoView(row);
            row.Refresh(done, Text(labelKey), target);
        }

        Add("Quests", battle, () =>
        {
            quests.SetView(false);
            quests.ShowList(true);
        });
    }
}

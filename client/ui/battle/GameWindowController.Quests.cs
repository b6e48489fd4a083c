using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle;

/// <summary>The daily quests' rows: each quest with progress in this battle, counted on top of what was done before it.</summary>
public sealed partial class GameWindowController
{
    private readonly List<QuestInfoView> _questViews = [];

    /// <summary>The quest rows made so far, shown or kept hidden for reuse.</summary>
    public IReadOnlyList<QuestInfoView> QuestViews => _questViews;

    /// <summary>"done/required", the done count held between 0 and the required count.</summary>
    public static string QuestProgressText(int done, int required) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(Math.Max(done, 0), required), required);

    /// <summary>One row per quest with progress in <paramref name="game"/>'s battle that the player holds; rows left over hide.</summary>
    public void RefreshQuests(DeterministicSession? game)
    {
        if (_dailyQuestMetaService is not { } quests || _view.QuestsView is not { QuestInfoViewPrefab: { } template } questsView)
        {
            return;
        }

        var index = 0;
        foreach (var (id, score) in SimGameExtensions.GetLocalQuestProgress(game, mustExist: false) ?? [])
        {
            if (quests.State.GetQuest(id, mustExist: false) is not { } state || quests.Settings.GetQuest(id, mustExist: true) is not { } quest)
            {
                continue;
            }

            if (index == _questViews.Count)
            {
                var row = _view.Runtime.Instantiate(template, questsView.Transform).GetComponent<QuestInfoView>()!;
                questsView.AddQuestInfoView(row);
                _questViews.Add(row);
            }

            var view = _questViews[index++];
            view.SceneObject.SetActive(true);
            var done = state.CompletedCount + score;
            view.Refresh(done >= quest.RequiredCount, _localizationService.LocalizeDailyQuest(quest), QuestProgressText(done, quest.RequiredCount));
        }

        for (var i = index; i < _questViews.Count; i++)
        {
            _questViews[i].SceneObject.SetActive(false);
        }

        questsView.FitListToRows();
    }

    private void ClearAllQuestViews()
    {
        foreach (var row in _questViews)
        {
            row.SceneObject.Destroy();
        }

        _questViews.Clear();
    }

    private void GameplayEventBridge_QuestChanged(EventQuestChanged e)
    {
        if (e.Game is DeterministicSession game && SimGameExtensions.IsRealLocalPlayer(game, e.PlayerRef))
        {
            RefreshQuests(game);
        }
    }
}

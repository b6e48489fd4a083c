using Kestrin.Backend.Repositories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>What the feature tutorials, their factories and states use; one instance per meta controller.</summary>
public sealed record TriggerTutorialServices(
    UIService UiService,
    UITutorialHighlighterController Highlighter,
    TutorialMetaService TutorialMetaService,
    LocalizationService LocalizationService,
    ArmoryMetaService ArmoryMetaService,
    InventoryMetaService InventoryMetaService,
    InventoryRepository InventoryRepository,
    TradeMetaService TradeMetaService,
    UserRepository UserRepository,
    WeaponMasteryMetaService WeaponMasteryMetaService,
    WorkbenchMetaService WorkbenchMetaService,
    DailyQuestMetaService DailyQuestMetaService,
    TutorialHelperService TutorialHelperService,
    LoopTasks Tasks,
    Kestrin.Client.Core.Logging.ICategoryLogger Logger)
{
    /// <summary>The text of a key.</summary>
    public string Text(LocalizationStrings.Keys key) => LocalizationService.GetText(key.ToString(), null, true);
}

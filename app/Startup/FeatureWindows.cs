/*
 * Maps a window name to the call that shows it, and the same name to a list read back from the
 * window's live widgets. TryOpen comes first: Cards opens nothing and only reads what GetWindow
 * finds, giving null when there is no such window or the name is unknown. Two of the windows need
 * a weapon to show, which TryOpen picks from the game's own services through Resolve. Both
 * switches spell the same names, so a new window needs a case in each.
 */
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.MainMenu.SkillTree;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.App.Startup;

/// <summary>The hub's feature windows <c>--open-window</c> opens, and the cards each shows once laid out.</summary>
internal static class FeatureWindows
{
    /// <summary>Opens <paramref name="name"/> when it is one of the hub's feature windows.</summary>
    public static bool TryOpen(UIService ui, string name, EngineRuntime engine)
    {
        // Names match exactly, case included: "armory" falls to the default, which opens nothing
        // and returns false.
        switch (name)
        {
            case "PlayerBase":
                ui.ShowPlayerBaseWindow();
                return true;
            case "Armory":
                ui.ShowArmoryMainWindow(isArsenalShow: true);
                return true;
            case "ArmoryStand":
                // The stand needs a weapon name, so the first weapon of the first type serves;
                // First throws when there are no types.
                ui.ShowArmoryStandWindow(Resolve<ArmoryMetaService>(engine).WeaponTypes.Values.First()[0].Name);
                return true;
            case "WeaponMastery":
                // The first key of the shot weapon settings is the sample; its type is then looked
                // up in the repository, so the weapon must exist in both places.
                var mastery = Resolve<WeaponMasteryMetaService>(engine).Settings.GetShotWeapons()!.Keys.First();
                ui.ShowWeaponMasteryWindow(Resolve<Kestrin.GameBalance.Repository.WeaponRepository>(engine).GetShotWeapon(mastery)!.Type, [mastery], 0);
                return true;
            case "SkillTree":
                Kestrin.Client.UI.Inventory.Merchants.UIServiceExtension.ShowCharacterSkillTreeWindow(ui);
                return true;
            case "MerchantUpgrade":
                Kestrin.Client.UI.Inventory.Merchants.UIServiceExtension.ShowMerchantUpgradeWindow(ui, Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantType.Trade);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The cards of <paramref name="name"/>'s window with their icons, or null for a window of another kind.</summary>
    public static IReadOnlyList<(string Name, Image? Icon, SceneObject Card)>? Cards(UIService ui, string name) => name switch
    {
        "PlayerBase" => ui.GetWindow<PlayerBaseWindow>() is { } window
            ? [.. window.Tiles.Select(t => (t.Type + (t.IsLocked ? "-locked" : string.Empty), t.Icon, t.SceneObject))]
            : null,
        "Armory" => ui.GetWindow<ArmoryMainWindow>() is { } armory
            ? [.. armory.Views.Where(v => v.SceneObject.ActiveInHierarchy).Select(v => (v.NameLabel?.Text ?? "-", v.Icon, v.SceneObject))]
            : null,
        "ArmoryStand" => ui.GetWindow<ArmoryStandWindow>() is { } stand
            ? [.. stand.Slots.Where(s => s.SceneObject.ActiveInHierarchy).Select(s => (s.TierLabel?.Text ?? "-", (Image?)null, s.SceneObject))]
            : null,
        "WeaponMastery" => ui.GetWindow<WeaponMasteryWindow>() is { } mastery
            ? [.. mastery.LevelWidgets.Where(l => l.SceneObject.ActiveInHierarchy).Select(l => (l.Text, (Image?)null, l.SceneObject))]
            : null,
        "SkillTree" => SkillTreeCards(ui),
        "MerchantUpgrade" => ui.GetWindow<MerchantUpgradeWindow>() is { } upgrade
            ? [.. upgrade.QuestCards.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => (c.QuestType.ToString(), c.QuestCardWithClaimMultiplier?.Image, c.SceneObject))]
            : null,
        _ => null,
    };

    /// <summary>
    /// Flattens the active trees into one list in tree order, checking trees and skills separately.
    /// A locked skill with the text "0/5" is named "0/5-locked"; skills with equal text and lock
    /// state share a name, so names are no unique key. An open window without active skills gives
    /// an empty list, not null.
    /// </summary>
    private static IReadOnlyList<(string Name, Image? Icon, SceneObject Card)>? SkillTreeCards(UIService ui) => ui.GetWindow<CharacterSkillTreeWindow>() is { } window
        ? [.. window.SkillTrees.Where(t => t.SceneObject.ActiveInHierarchy).SelectMany(t => t.Skills).Where(s => s.SceneObject.ActiveInHierarchy)
            .Select(s => (s.ProgressText + (s.IsLocked ? "-locked" : string.Empty), s.Icon, s.SceneObject))]
        : null;

    /// <summary>
    /// Goes from the live root scope to its EntryPoint and resolves from that one's child scope,
    /// not from the root. Both scopes and their containers must exist by then: the "!" marks only
    /// quiet the compiler, and a null on the way throws.
    /// </summary>
    private static T Resolve<T>(EngineRuntime engine)
        where T : notnull =>
        LifetimeScope.FindLive<RootLifetimeScope>(engine)!.Container!.Resolve<EntryPoint>().ChildScope!.Container!.Resolve<T>();
}

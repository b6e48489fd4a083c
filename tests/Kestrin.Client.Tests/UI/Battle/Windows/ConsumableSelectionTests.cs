/*
 * Checks that the aid kit picked in the HUD's dropdown outlives the battle it was picked in. The
 * test sets what the character carries, starts a battle with NextBattle, clicks through the UI
 * with a manual mouse, then starts further battles and compares the dropdown with the stored
 * ConsumableSelection. Carry comes before NextBattle, since the new battle is what takes up the
 * changed equipment.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The aid kit chosen with the mouse in one battle's dropdown is the one the next battle's dropdown starts from.</summary>
public sealed class ConsumableSelectionTests : IDisposable
{
    private readonly ManualUiInputSource _input = new();
    private readonly BattleHudFixture _hud = new(WindowsOverHudTests.NewUiCommon, child => child.Register<ConsumableSelection>());

    public ConsumableSelectionTests()
    {
        Ui.Input = _input;
        Ui.Screen.SetSize(1920, 1080);
    }

    private RunningBattle Battle => _hud.Battle;

    private UiSystem Ui => Battle.Engine.Ui();

    /// <summary>
    /// Looked up on every read, so after NextBattle it gives the current window's dropdown and not
    /// one from the battle before.
    /// </summary>
    private ConsumableDropdown Doping => _hud.UI.GetWindow<GameWindow>()!.DopingConsumableDropdown!;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void TheAidKitChosenInOneBattle_IsTheOneSelectedInTheNext_AndAnItemNoLongerCarriedFallsBackToTheFirst()
    {
        Carry((InventoryItemId.Bandage, 2), (InventoryItemId.MedicationKit, 1));
        NextBattle();
        // The list holds the items other than the selected one: the bandage comes first and is
        // selected, which leaves the medication kit.
        Assert.Equal([InventoryItemId.MedicationKit], Listed());

        Click(Doping.ShowListButton!.SceneObject);
        Assert.True(Doping.IsListOpen);
        Click(Assert.Single(Doping.ShownEntries).SceneObject);
        // Picking the kit swaps the two, so the bandage is now the one on offer.
        Assert.Equal([InventoryItemId.Bandage], Listed());

        NextBattle();
        Assert.Equal([InventoryItemId.Bandage], Listed());
        Assert.Equal(InventoryItemId.MedicationKit, Battle.Scope.Get<ConsumableSelection>().DopingSelectedConsumableId);

        Carry((InventoryItemId.Bandage, 2));
        NextBattle();
        // With the kit gone, the selection falls back to the bandage, and nothing else is left to
        // list.
        Assert.Empty(Listed());
        Assert.Equal(InventoryItemId.Bandage, Battle.Scope.Get<ConsumableSelection>().DopingSelectedConsumableId);
    }

    private List<InventoryItemId> Listed() => [.. Doping.ShownEntries.Select(e => e.Id)];

    private void Carry(params (InventoryItemId Id, int Count)[] items)
    {
        var meta = Battle.Scope.Meta;
        // The item's index serves as its x, so two items do not land on the same place.
        var equipment = meta.Get<CharacterEquipmentService>().GenerateEquipment([.. items.Select((i, n) => meta.Item(i.Id, x: n, count: i.Count))]);
        meta.Receive(meta.State(battles: 3, equipment: equipment));
    }

    private void NextBattle()
    {
        // The exit is awaited before the wait for the map to unload; entering earlier could find
        // the old battle's scene still loaded.
        Battle.Scope.Run(async () =>
        {
            await Battle.Flow.Network.ExitBattleAsync(BattleQuitType.Force);
            return true;
        });

        // The map's scene goes in the background; the next battle loads it afresh.
        Battle.Scope.StepUntil(() => !Battle.Scope.Get<Kestrin.Client.Core.Scenes.SceneService>().IsLoaded("GlobalMap1"), "the map to unload");
        Battle.Flow.Names.Clear();
        Battle.Flow.Enter(Kestrin.GameBalance.Common.BattleType.Hub);
        // Inactive scopes are searched as well, so a match must be live and already have its
        // battle scope.
        Battle.Scope.StepUntil(
            () => Battle.Engine.FindObjectsOfType<Kestrin.Client.Battle.Bridge.Scene.BattleSceneLifetimeScope>(includeInactive: true).Any(s => s.IsLive && s.BattleScope is not null),
            "the battle scene");
        Battle.Engine.Tasks.Run(() =>
        {
            _hud.UI.ShowGameWindow();
            return Task.CompletedTask;
        });
        // The controls show once the preparation is over, and take clicks once the window has faded in.
        var hud = _hud.UI.GetWindow<GameWindow>()!;
        var group = hud.GetComponent<CanvasGroup>()!;
        Battle.Scope.StepUntil(() => hud.ControlRoot!.ActiveInHierarchy && group.BlocksRaycasts, "the battle's controls");
        Battle.Step(5);
    }

    private void Click(SceneObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetRectTransform()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the middle of the target.
        var point = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        var hits = new List<RaycastResult>();
        Ui.RaycastAll(point, hits);
        // The pointer arrives, presses and releases on separate steps, so that the UI sees each
        // change of the button. The last five steps let the dropdown respond.
        _input.SetMouse(point, leftDown: false);
        Battle.Step();
        _input.SetMouse(point, leftDown: true);
        Battle.Step();
        _input.SetMouse(point, leftDown: false);
        Battle.Step(5);
    }
}

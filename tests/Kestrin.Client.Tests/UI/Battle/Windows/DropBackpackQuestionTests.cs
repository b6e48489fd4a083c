/*
 * Plays the drop of a worn backpack through simulated mouse input and checks what happens to the
 * bag, the popup and the stored preference. The constructor puts the checkbox popup into the
 * running battle's UI and opens the inventory, so a test starts with both in place. From there the
 * tests steer through one manual input source, setting a pointer state and then stepping the
 * battle so that the UI gets to see it. Results are read back from the window service, the local
 * equipment and the device config, not from the popup alone.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Flows.Confirmation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Popups;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The in-battle inventory over a running battle, the worn backpack dragged with the mouse onto the drop zone: the
/// question with its "don't show anymore" box comes first, and its answer decides the drop and the next question.
/// </summary>
public sealed class DropBackpackQuestionTests : IDisposable
{
    private readonly ManualUiInputSource _input = new();
    private readonly BattleHudFixture _hud = new(WindowsOverHudTests.NewUiCommon);
    private readonly CheckboxConfirmationPopup _question;

    public DropBackpackQuestionTests()
    {
        // The manual source and the fixed screen size are set before the inventory opens, because
        // the drag and click points are later computed from the laid-out rectangles.
        Ui.Input = _input;
        Ui.Screen.SetSize(1920, 1080);
        _question = ConfirmationPopupBuilder.BuildCheckbox(_hud.Battle.Get<UICommon>().WindowsRoot!.SceneObject);
        // The popup is built by hand, so its dependencies are injected here, before the UI service
        // gets to know it as a window.
        _hud.Battle.Get<GameObjectInjector>().Inject(_question.SceneObject);
        UI.AddWindow(_question);
        _hud.Battle.Engine.Tasks.Run(() =>
        {
            UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true);
            return Task.CompletedTask;
        });
        // Opening runs as an engine task and needs frames to finish. The check after it makes a
        // failed opening show up here and not as a missed drag in a test.
        _hud.Battle.Step(3);
        Assert.True(UI.IsOpenWindow<EquipmentWindow>());
    }

    private UIService UI => _hud.UI;

    private UiSystem Ui => _hud.Battle.Engine.Ui();

    private EquipmentWindow Window => UI.GetWindow<EquipmentWindow>()!;

    private LocalConfig Config => _hud.Battle.Get<LocalConfig>();

    /// <summary>
    /// Missing equipment, a missing backpack slot and an empty slot all read as not worn, since
    /// each ends in null.
    /// </summary>
    private bool IsBackpackWorn => _hud.Battle.Get<LocalBattleInventoryService>().GetLocalEquipment()?.Slots.GetValueOrDefault(InventorySlotType.Backpack) is not null;

    private bool IsAsked => UI.IsOpenWindowController<CheckboxConfirmationPopupController>();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void The_question_shows_its_box_unticked_and_yes_drops_the_bag()
    {
        // Without a worn bag the later check that it is gone would pass for nothing.
        Assert.True(IsBackpackWorn, "the battle's character wears no backpack to drop");

        DragTheBackpackToTheDropZone();

        Assert.True(IsAsked);
        var text = _hud.Battle.Get<Kestrin.Client.Localization.LocalizationService>();
        Assert.Equal(text.GetText("DontShowAnymore", null, true), _question.ToggleLabel);
        Assert.Equal(text.GetText("AllItemsFromBackpackWillDrop", null, true), ConfirmationPopup.Parts.Of(_question).MessageLabel!.Text);
        Assert.False(_question.IsOnToggle);
        // The bag must still be worn while the question stands: asking alone drops nothing.
        Assert.True(IsBackpackWorn);

        Click(ConfirmationPopup.Parts.Of(_question).YesButton!.SceneObject);

        Assert.False(IsAsked);
        Assert.False(IsBackpackWorn);
        // Yes with the box unticked must leave the preference on, so a later drop would ask again.
        Assert.True(Config.IsShowDropBackpackConfirmationPopup);
    }

    /// <summary>
    /// Unticked, the second drag asks again and the bag stays on while the question waits. Ticked,
    /// the second drag asks nothing and the bag drops at once, even though the first answer was No.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_keeps_the_bag_and_the_box_decides_whether_the_next_drop_asks(bool tick, bool asksAgain)
    {
        DragTheBackpackToTheDropZone();
        if (tick)
        {
            Click(CheckboxConfirmationPopup.Parts.Of(_question).Toggle!.SceneObject);
            Assert.True(_question.IsOnToggle);
        }

        Click(ConfirmationPopup.Parts.Of(_question).NoButton!.SceneObject);

        Assert.False(IsAsked);
        Assert.True(IsBackpackWorn);

        // The choice lives in the device's key-value store, read afresh by the next drop.
        Assert.Equal(asksAgain, Config.IsShowDropBackpackConfirmationPopup);
        // The fallback of 1 means that a key never written counts as "ask", so the unticked row
        // holds whether or not No writes the key.
        Assert.Equal(asksAgain, _hud.Battle.Get<Kestrin.Engine.Preferences.PreferenceStore>().GetInt("IsShowDropBackpackConfirmationPopup", 1) == 1);

        DragTheBackpackToTheDropZone();

        Assert.Equal(asksAgain, IsAsked);
        // One flag serves both checks: a question still open means the bag is still worn, and no
        // question means it has already dropped.
        Assert.Equal(asksAgain, IsBackpackWorn);
    }

    [Fact]
    public void A_hit_while_asking_closes_the_question_with_the_bag_and_keeps_the_bag_on()
    {
        DragTheBackpackToTheDropZone();
        Assert.True(IsAsked);

        // The hit must name the local character, whose inventory is the one on screen.
        var local = _hud.Battle.Get<Kestrin.Client.Battle.Bridge.Characters.CharacterService>().GetLocalCharacterEntity();
        _hud.Battle.Deliver(new Kestrin.Simulation.Events.EventDamageTaken { Target = local, Damage = 1 });
        _hud.Battle.Step(3);

        Assert.False(UI.IsOpenWindow<EquipmentWindow>());
        Assert.False(IsAsked);
        Assert.True(IsBackpackWorn);
    }

    /// <summary>
    /// Hovers, presses, moves and releases with a step after each change, so the UI meets the drag
    /// as a series of frames and not as one jump.
    /// </summary>
    private void DragTheBackpackToTheDropZone()
    {
        var from = Centre(Window.EquipmentTabsView!.EquipmentTabView!.Backpack!.SceneObject);
        var to = Centre(Window.DropItemView!.SceneObject);
        _input.SetMouse(from, leftDown: false);
        _hud.Battle.Step();
        _input.SetMouse(from, leftDown: true);
        _hud.Battle.Step();
        for (var i = 1; i <= 6; i++)
        {
            // Six equal moves with the button held: the first lands a sixth of the way, the last
            // exactly on the drop zone, where the button is then released.
            _input.SetMouse(Vector2.Lerp(from, to, i / 6f), leftDown: true);
            _hud.Battle.Step();
        }

        _input.SetMouse(to, leftDown: false);

        // A question fades in and takes no clicks until it stands.
        _hud.Battle.Step(60);
    }

    /// <summary>
    /// Starts with the button up over the target, so the press that follows is a fresh one there.
    /// The five steps after the release give the popup time to react before a test looks at it.
    /// </summary>
    private void Click(SceneObject target)
    {
        var point = Centre(target);
        _input.SetMouse(point, leftDown: false);
        _hud.Battle.Step();
        _input.SetMouse(point, leftDown: true);
        _hud.Battle.Step();
        _input.SetMouse(point, leftDown: false);
        _hud.Battle.Step(5);
    }

    // A screen canvas draws world points at screen points.
    private static Vector2 Centre(SceneObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetRectTransform()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle: (100, 200) and
        // (300, 260) give (200, 230).
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }
}

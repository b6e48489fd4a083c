using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.Timer;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Events;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.UI.Testing;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The battle HUD over a running battle, in each state a player meets it, at the window sizes a player may pick:
/// nothing of it lies over the local character, over an enemy standing ahead on the aim line, or over that enemy's
/// own bars; and no two of its texts overlap. The aim marks sit on the aim point by design, and each character's own
/// world HUD over its own body is its own.
/// </summary>
public sealed class BattleHudClearanceTests
{
    public enum HudState
    {
        Standing,
        AimingAhead,
        LootInReach,
        TipShown,
        MapUnfolded,
        KnockedOut,
        Crouched,
        BagOpen,
    }

    // Where an aimed enemy may stand ahead: from arm's length to the gun's range.
    private static readonly float[] EnemyDistances = [2.5f, 5f, 7.5f, 10f];

    // Where a bag in reach may lie round the character's feet, and how high its button's anchor stands over it.
    private static readonly float[] Reaches = [0.6f, 1.2f, 2f];
    private const float BagAnchorHeight = 0.8f;

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void InEveryState_TheHudLeavesTheCharacterTheAimedEnemyAndItsBarsInSight(int width, int height)
    {
        using var hud = new BattleHudFixture(WindowsOverHudTests.NewUiCommon);
        var battle = hud.Battle;
        battle.Engine.Graphics.SetScreenSize(width, height);
        battle.Engine.Ui().Screen.SetSize(width, height);
        // Texts are measured in the game's own font.
        using var font = Kestrin.Engine.UI.Text.FontAsset.LoadDynamic(Kestrin.Client.Tests.UI.Popups.ButtonWidgetTests.FontPath(), 32);
        battle.Engine.Ui().DefaultFont = font;
        CommonUIPrefabs.Register(battle.Engine);
        var window = hud.UI.GetWindow<GameWindow>()!;
        // The controls and the timer show once the preparation is over.
        for (var i = 0; i < 100 && !window.ControlRoot!.ActiveInHierarchy; i++)
        {
            battle.Step(30);
        }

        window.UpdateBattleTimer(90, 30, 600, 120);
        window.BattleStat!.Show();
        battle.Step(60);

        var faults = new List<string>();
        foreach (var state in Enum.GetValues<HudState>())
        {
            var leave = Enter(hud, state);
            battle.Step(state == HudState.Crouched ? 360 : 30);
            faults.AddRange(Faults(hud, state).Select(f => $"{width}x{height} {state}: {f}"));
            leave();
            battle.Step(2);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Puts the HUD in the state; what undoes it.
    private static Action Enter(BattleHudFixture hud, HudState state)
    {
        var battle = hud.Battle;
        var window = hud.UI.GetWindow<GameWindow>()!;
        switch (state)
        {
            case HudState.TipShown:
                var tip = battle.Engine.Instantiate(battle.Engine.Resources.Load<SceneObject>(UITutorialHighlighterController.TooltipPath)!, hud.UI.GetWindow<GameWindow>()!.SceneObject.Transform.Parent!);
                var tooltip = tip.GetComponent<UITutorialToolTip>()!;
                // As the battle tutorial shows its tips.
                window.TutorialGroup!.SceneObject.SetActive(true);
                var settings = TutorialHud.HudTooltip(window, "Aim at the enemy and hold the fire button to shoot it");
                tooltip.Setup(settings.Position, settings.Offset, settings.Rotation, settings.Text, settings.IsUpAnimation, settings.IsWide);

                // Read as it settles once its text has slid and faded in.
                tooltip.Kill();
                var text = tip.GetComponentInChildren<Kestrin.Engine.UI.Text.TextLabel>()!;
                (text.Alpha, text.Transform.LocalPosition, tip.GetComponent<CanvasGroup>()!.Alpha) = (1, Vector3.Zero, 1);
                return () =>
                {
                    tip.SetActive(false);
                    tip.Destroy();
                    window.TutorialGroup.SceneObject.SetActive(false);
                };
            case HudState.MapUnfolded:
                var map = battle.Get<UIMapLifetimeController>().UIMap!;
                map.Toggle();
                return map.Toggle;
            case HudState.BagOpen:
                battle.Engine.Tasks.Run(() =>
                {
                    hud.UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true);
                    return Task.CompletedTask;
                });
                return () => hud.UI.GetWindow<Kestrin.Client.UI.Inventory.EquipmentScreen.EquipmentWindow>()!.SceneObject.SetActive(false);
            case HudState.KnockedOut:
                var local = battle.Get<CharacterService>().GetLocalCharacterEntity();
                battle.Deliver(new EventKnockoutStarted { Entity = local, Duration = FP.FromInt(10) });
                return () => battle.Deliver(new EventKnockoutFinished { Entity = local });
            case HudState.Crouched:
                // Crouched, the gun reaches past what walking covers, and the camera rises to show it.
                Press(battle, Key.C);
                return () =>
                {
                    Press(battle, Key.C);
                    battle.Step(360);
                };
            default:
                return () => { };
        }
    }

    private static void Press(Kestrin.Client.Tests.BattleBridge.Fixtures.RunningBattle battle, Key key)
    {
        battle.Engine.Input.State.SetKey(key, true);
        battle.Step(2);
        battle.Engine.Input.State.SetKey(key, false);
        battle.Step();
    }

    private static List<string> Faults(BattleHudFixture hud, HudState state)
    {
        var battle = hud.Battle;
        var window = hud.UI.GetWindow<GameWindow>()!;
        var common = battle.Get<UICommon>();
        var uiRoot = common.SceneObject.GetRectTransform()!;
        var camera = battle.Get<GameCamera>().Camera;
        var screen = new BattleHudScreen(camera, uiRoot);
        var localEntity = battle.Get<CharacterService>().GetLocalCharacterEntity();
        var view = battle.Get<CharacterViewController>().GetView(localEntity)!;
        var localHud = System.Linq.Enumerable.Single(battle.Engine.FindObjectsOfType<Hud>(includeInactive: false), h => h.SortingLevel == HudController.LocalSortingLevel);
        var height = view.Model!.HudPosition.Y - view.Position.Y - 0.25f;
        var faults = new List<string>();

        // The unfolded map is a view of its own, over a backdrop that dims the battle: there only the texts are read.
        // The bag opens over the battle, which stays in sight round it.
        var covering = state is HudState.MapUnfolded;
        if (!covering)
        {
            var localBox = screen.CharacterBox(view.Position, height);
            var ahead = Vector3.Normalize(new Vector3(view.Position.X - camera.Transform.Position.X, 0, view.Position.Z - camera.Transform.Position.Z));
            foreach (var distance in state == HudState.LootInReach ? [0f] : EnemyDistances)
            {
                var enemyFeet = view.Position + (ahead * distance);
                var enemyHud = state == HudState.LootInReach ? null : PlaceEnemyHud(hud, camera, enemyFeet + new Vector3(0, height + 0.25f, 0));
                try
                {
                    foreach (var placed in PlaceButton(hud, view, state))
                    {
                        var drawn = Drawn(hud, window, enemyHud);
                        Check(faults, drawn, localBox, localHud.SceneObject, $"the local character at {localBox}{placed}");
                        foreach (var (name, rect, _) in BattleHudScreen.Drawn(localHud.SceneObject, _ => false))
                        {
                            Check(faults, drawn, rect, localHud.SceneObject, $"the local character's own bars ({name}){placed}");
                        }

                        Check(faults, drawn, ShownTimer(window), window.BattleStat!.SceneObject, "the battle timer");
                        if (enemyHud is not null)
                        {
                            var enemyBox = screen.CharacterBox(enemyFeet, height);
                            Check(faults, drawn, enemyBox, enemyHud, $"the enemy {distance} m ahead at {enemyBox}");
                            foreach (var (name, rect, _) in BattleHudScreen.Drawn(enemyHud, _ => false))
                            {
                                Check(faults, drawn, rect, enemyHud, $"the bars ({name}) of the enemy {distance} m ahead");
                            }
                        }
                    }
                }
                finally
                {
                    enemyHud?.SetActive(false);
                    enemyHud?.Destroy();
                }
            }
        }

        // Over the battle every text of the HUD is read; over the bag or the unfolded map only what stays in front. The
        // aim marks' lines cross the screen on purpose, and a widget's own texts on its own images are the widget's.
        var texts = LayoutCheck.Find(common.SceneObject, pointers: BattleHudScreen.IsAimMark, windows: covering ? o => o.GetComponent<Window>() is not null || o.GetComponent<UIMap>() is not null : null)
            .Where(f => (f.Contains(" overlaps ", StringComparison.Ordinal) || f.Contains(" under ", StringComparison.Ordinal) || f.Contains(" across ", StringComparison.Ordinal)) && !IsWithinOneWidget(f));
        faults.AddRange(texts);
        return faults;
    }

    // "'text' (a/b/Label) runs across a/b/Icon: ...": a text and an image of the same widget.
    private static bool IsWithinOneWidget(string fault)
    {
        var open = fault.IndexOf(" (", StringComparison.Ordinal);
        var close = fault.IndexOf(") ", open + 2, StringComparison.Ordinal);
        var across = fault.IndexOf(" across ", StringComparison.Ordinal);
        if (open < 0 || close < 0 || across < 0)
        {
            return false;
        }

        var label = fault[(open + 2)..close];
        var widget = label[..label.LastIndexOf('/')];
        widget = widget[..widget.LastIndexOf('/')];
        return fault[(across + 8)..].StartsWith(widget + "/", StringComparison.Ordinal);
    }

    // The interaction button over a bag at each place within reach round the feet; once, hidden, in other states.
    private static IEnumerable<string> PlaceButton(BattleHudFixture hud, CharacterView view, HudState state)
    {
        var window = hud.UI.GetWindow<GameWindow>()!;
        if (state != HudState.LootInReach)
        {
            yield return string.Empty;
            yield break;
        }

        var controller = hud.WindowScoped<ActionButtonController>();
        for (var step = 0; step < 16; step++)
        {
            foreach (var reach in Reaches)
            {
                var angle = step * MathF.PI / 8;
                var bag = view.Position + new Vector3(MathF.Cos(angle) * reach, BagAnchorHeight, MathF.Sin(angle) * reach);
                controller.PlaceButton(bag);
                hud.Battle.Engine.Ui().PrepareDrawing();
                if (window.ActionIndicator!.SceneObject.ActiveInHierarchy)
                {
                    yield return $" (a bag {reach} m off at {step * 22.5f}°)";
                }
            }
        }

        window.ActionIndicator!.SetActive(false);
    }

    // Where the timer shows over the battle's last minutes; until then it waits hidden above its place.
    private static UiRect ShownTimer(GameWindow window)
    {
        var timer = window.BattleStat!;
        var rect = BattleHudScreen.WorldRect(timer.RectTransform);
        var lift = timer.IsShow ? 0 : UITimerBattleStats.HideOffsetPosition.Y * timer.RectTransform.LossyScale.Y;
        return new UiRect(rect.X, rect.Y - lift, rect.Width, rect.Height);
    }

    private static SceneObject PlaceEnemyHud(BattleHudFixture hud, Kestrin.Engine.Rendering.Camera camera, Vector3 hudPoint)
    {
        var engine = hud.Battle.Engine;
        var copy = engine.Instantiate(engine.Resources.Load<SceneObject>(BattleHudPrefabs.EnemyPath)!, hud.Battle.Get<UICommon>().HudsRoot!);
        var p = camera.WorldToViewportPoint(hudPoint);
        // As the world HUD places every character's HUD: both anchors at its point, no offset.
        copy.GetRectTransform()!.SetViewportPosition(new Vector2(p.X, p.Y));
        engine.Ui().PrepareDrawing();
        return copy;
    }

    private static List<(string Name, UiRect Rect, SceneObject Object)> Drawn(BattleHudFixture hud, GameWindow window, SceneObject? enemyHud)
    {
        var drawn = new List<(string, UiRect, SceneObject)>();
        var bag = hud.UI.GetWindow<Kestrin.Client.UI.Inventory.EquipmentScreen.EquipmentWindow>()!.SceneObject;
        foreach (var tree in new[] { window.SceneObject, hud.Battle.Get<UICommon>().HudsRoot!.SceneObject, bag })
        {
            drawn.AddRange(BattleHudScreen.Drawn(tree, BattleHudScreen.IsAimMark));
        }

        foreach (var tip in window.SceneObject.Transform.Parent!.SceneObject.GetComponentsInChildren<UITutorialToolTip>(includeInactive: false))
        {
            drawn.AddRange(BattleHudScreen.Drawn(tip.SceneObject, _ => false));
        }

        return drawn;
    }

    // A drawn graphic over the box is a fault, unless it belongs to the box's own world HUD.
    private static void Check(List<string> faults, List<(string Name, UiRect Rect, SceneObject Object)> drawn, UiRect box, SceneObject own, string what)
    {
        foreach (var (name, rect, obj) in drawn)
        {
            if (!BattleHudScreen.IsUnder(obj, own) && BattleHudScreen.Overlaps(rect, box))
            {
                faults.Add($"{name} at {rect} covers {what}");
            }
        }
    }
}

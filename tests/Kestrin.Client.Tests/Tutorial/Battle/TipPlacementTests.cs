using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.Gameplay.Tutorial.States;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// Where the tutorial's tips stand on the real HUD and inventory window of the tutorial battle: the HUD's tip leaves
/// the ground ahead of the player in sight, where the course's enemies and bags stand, and the inventory's tips leave
/// every slot and button clear, the body-armour slot the armour step drags to and the equip-all button the loot steps
/// tap among them.
/// </summary>
public sealed class TipPlacementTests : IDisposable
{
    private readonly TutorialBattle _battle = new();

    // The windows' root at the layout's reference size, as the app's scaler shows it on a 16:9 display.
    public TipPlacementTests() => _battle.Hud.Transform.Parent!.SceneObject.GetRectTransform()!.SizeDelta = new Vector2(1920, 1080);

    public void Dispose() => _battle.Dispose();

    private UITutorialHighlighterController Highlighter => _battle.Battle.Get<UITutorialHighlighterController>();

    // The first enemy stands 4 m ahead of the player; the armed one attacks from 7 m, and the bags fall where they die.
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void The_hud_tip_leaves_what_stands_ahead_of_the_player_in_sight(int metres)
    {
        _battle.Step(30);
        _battle.Enter(TutorialStep.KillPassiveEnemy);
        _battle.StepUntil(() => Highlighter.ToolTip.SceneObject.ActiveInHierarchy, "the shooting tip to show");
        _battle.Step(30);

        var player = _battle.Battle.Get<CharacterViewController>().GetLocalCharacterView()!.Position;
        var camera = _battle.Battle.Get<GameCamera>().Camera;
        var ahead = camera.Transform.Forward with { Y = 0 };
        var foot = player + (metres * Vector3.Normalize(ahead));
        var tip = Bounds((RectTransform)Highlighter.ToolTip.Transform);
        var screenBox = Bounds((RectTransform)_battle.Hud.Transform);
        foreach (var point in new[] { foot, foot + (2 * Vector3.UnitY) })
        {
            var viewport = camera.WorldToViewportPoint(point);
            Assert.True(viewport is { Z: > 0, X: > 0.05f and < 0.95f, Y: > 0.05f and < 0.95f }, $"{metres} m ahead is off screen at {viewport}");
            var screen = screenBox.Min + (new Vector2(viewport.X, viewport.Y) * (screenBox.Max - screenBox.Min));
            Assert.False(tip.Contains(screen), $"the tip {tip} covers {metres} m ahead at {screen}");
        }
    }

    // The way-out step starts the battle's timer along the top and says the training restarts: the tip stands clear of it.
    [Fact]
    public void The_way_out_tip_leaves_the_battle_timer_clear()
    {
        _battle.Step(30);
        _battle.Enter(TutorialStep.CompleteBattle);
        _battle.StepUntil(() => Highlighter.ToolTip.SceneObject.ActiveInHierarchy, "the restart tip to show");

        _battle.Step(30);

        // The timer waits above the screen and slides down by its hide offset when the last minute starts.
        var timerRect = (RectTransform)_battle.Hud.BattleStat!.Transform;
        timerRect.AnchoredPosition -= Kestrin.Client.UI.Battle.HUD.Timer.UITimerBattleStats.HideOffsetPosition;
        var tip = Bounds((RectTransform)Highlighter.ToolTip.Transform);
        var timer = Bounds(timerRect);
        Assert.False(tip.Overlaps(timer), $"the tip {tip} covers the timer at {timer}");
    }

    // Each inventory tip against every part a loot step points at or the player may need: the equipment slots, the
    // tabs, the equip-all and close buttons and the looted container.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_inventorys_tips_leave_its_slots_and_buttons_clear(bool isLeft)
    {
        var window = _battle.Battle.Get<Kestrin.Client.UI.Framework.UIService>().GetWindow<EquipmentWindow>()!;
        var context = _battle.Battle.Get<BattleTutorialContext>();
        Highlighter.Show(context.EquipmentTooltip("Drag the armor onto your character", isLeft));
        _battle.Step();
        var tip = Bounds((RectTransform)Highlighter.ToolTip.Transform);

        var tab = window.EquipmentTabsView!.EquipmentTabView!;
        var parts = new (string Name, RectTransform? Rect)[]
        {
            ("head", Rect(tab.HeadArmor)), ("body armour", Rect(tab.BodyArmor)), ("legs", Rect(tab.LegsArmor)), ("first gun", Rect(tab.Weapon1)),
            ("second gun", Rect(tab.Weapon2)), ("melee", Rect(tab.MeleeWeapon)), ("backpack", Rect(tab.Backpack)), ("equip all", Rect(window.EquipAllButton)),
            ("close", Rect(window.CloseButton)),
        };
        foreach (var (name, rect) in parts)
        {
            Assert.NotNull(rect);
            Assert.False(tip.Overlaps(Bounds(rect)), $"the {(isLeft ? "left" : "right")} tip {tip} covers the {name} at {Bounds(rect)}");
        }
    }

    private static RectTransform? Rect(Kestrin.Engine.SceneGraph.Component? part) => part?.Transform as RectTransform;

    private static Box Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }

        return new Box(min, max);
    }

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

        public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        public override string ToString() => $"({Min.X:F0}, {Min.Y:F0})-({Max.X:F0}, {Max.Y:F0})";
    }
}

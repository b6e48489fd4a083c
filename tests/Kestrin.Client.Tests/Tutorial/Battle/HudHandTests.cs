using System.Numerics;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// Where the tutorial's hand rests on the crowded corner of the real HUD: on the control its step names, inside its
/// round, and off the controls beside it and their captions and keys, which the player reads to go on.
/// </summary>
public sealed class HudHandTests : IDisposable
{
    // The battle window shown, so that its controls follow the character as in the game.
    private readonly Kestrin.Client.Tests.UI.Battle.Windows.BattleHudFixture _battle = new(Kestrin.Client.Tests.UI.Battle.Windows.WindowsOverHudTests.NewUiCommon, type: BattleType.Tutorial);
    private readonly Kestrin.Engine.UI.Text.FontAsset _font = Kestrin.Engine.UI.Text.FontAsset.LoadDynamic(Kestrin.Client.Tests.UI.Popups.ButtonWidgetTests.FontPath(), 32);

    // The app's window size, with its canvas and its font, so that a point on a control is where the pointer finds
    // it and texts take their drawn size.
    public HudHandTests()
    {
        var battle = _battle.Battle;
        battle.Engine.Graphics.SetScreenSize(1280, 720);
        battle.Engine.Ui().Screen.SetSize(1280, 720);
        battle.Engine.Ui().DefaultFont = _font;
        battle.Step(2);
    }

    public void Dispose()
    {
        _battle.Dispose();
        _font.Dispose();
    }

    private Kestrin.Client.UI.Battle.GameWindow Hud => _battle.UI.GetWindow<Kestrin.Client.UI.Battle.GameWindow>()!;

    private UITutorialHighlighterController Highlighter => _battle.Battle.Get<UITutorialHighlighterController>();

    [Fact]
    public void TheAidKitsHand_RestsOnTheKits_AndHidesNoneOfTheGunsReloadOrFire()
    {
        Hurt();
        Enter(TutorialStep.Heal);
        _battle.Battle.Scope.StepUntil(() => Highlighter.Hand.SceneObject.ActiveInHierarchy, "the aid kit's hand to show");
        _battle.Battle.Step(30);

        var hud = Hud;
        Assert.True(hud.ReloadButton!.SceneObject.ActiveInHierarchy, "the reload button shows beside the kits");
        AssertRestsOn(Rect(hud.DopingConsumableDropdown!.SceneObject), "the aid kits");
        AssertHidesNothingOf(hud.ReloadButton!.SceneObject, hud.WeaponFirst!.SceneObject, hud.FireButton!.SceneObject);
    }

    [Fact]
    public void TheKnifesHand_PointsInsideTheKnifesRound_AndHidesNeitherTheCrouchNorTheUseButton()
    {
        Enter(TutorialStep.PickMelee);
        _battle.Battle.Scope.StepUntil(() => Highlighter.Hand.SceneObject.ActiveInHierarchy, "the knife's hand to show");
        _battle.Battle.Step(30);

        var hud = Hud;
        Assert.True(hud.CrouchButton!.SceneObject.ActiveInHierarchy, "the crouch button shows beside the knife");
        var knife = Rect(hud.Knife!.SceneObject);
        AssertRestsOn(knife, "the knife");
        var (min, max) = Bounds(knife);
        var (centre, radii) = ((min + max) / 2, (max - min) / 2);
        var tip = Vector2.Abs(Fingertip - centre) / radii;
        Assert.True(tip.LengthSquared() <= 1, $"the fingertip {Fingertip} lies outside the knife's round {min}..{max}");
        AssertHidesNothingOf(hud.CrouchButton!.SceneObject, hud.ActionButton!.SceneObject);
    }

    private void Enter(TutorialStep step) => _battle.Battle.Scope.Get<Kestrin.Client.Gameplay.BattleTutorialEventHub>().OnBattleStepEntered(step);

    // Below full health, as the armed enemy's shots leave the character: an unhurt one passes the heal step at once.
    private void Hurt()
    {
        Assert.True(_battle.Battle.Get<Kestrin.Client.Services.Network.Battle.Gameplay.GameplayContext>().TryGetLocalCharacter(out _, out var character, mustExist: true));
        foreach (var frame in new[] { (Kestrin.Simulation.Frame)_battle.Battle.Game.FrameVerified, _battle.Battle.Predicted })
        {
            var health = frame.Get<Kestrin.Simulation.Data.Vitals.Health>(character);
            health.CurrentValue = health.MaxValue - 9;
            frame.Set(character, health);
        }
    }

    private Vector2 Fingertip => new(Highlighter.Hand.Transform.Position.X, Highlighter.Hand.Transform.Position.Y);

    private void AssertRestsOn(RectTransform target, string what)
    {
        var (min, max) = Bounds(target);
        Assert.True(Fingertip.X >= min.X && Fingertip.X <= max.X && Fingertip.Y >= min.Y && Fingertip.Y <= max.Y, $"the fingertip {Fingertip} is off {what} {min}..{max}");
    }

    // Neither the controls nor any caption or key badge of theirs lies under the hand.
    private void AssertHidesNothingOf(params SceneObject[] controls)
    {
        foreach (var control in controls)
        {
            if (control.ActiveInHierarchy)
            {
                HandPlacement.AssertHidesNothingOf(Highlighter, Rect(control), control.Name);
                foreach (var label in control.GetComponentsInChildren<TextLabel>())
                {
                    if (!string.IsNullOrWhiteSpace(label.Text))
                    {
                        HandPlacement.AssertHidesNothingOf(Highlighter, label.RectTransform, $"{control.Name}'s \"{label.Text}\"");
                    }
                }
            }
        }
    }

    private static RectTransform Rect(SceneObject obj) => obj.GetRectTransform()!;

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect) => Kestrin.Client.UI.Widgets.Layout.RectTransformExtensions.WorldBounds(rect);
}

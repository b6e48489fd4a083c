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
    private readonly TutorialBattle _battle = new();

    // The windows' root at the layout's reference size, as the app's scaler shows it on a 16:9 display.
    public HudHandTests() => _battle.Hud.Transform.Parent!.SceneObject.GetRectTransform()!.SizeDelta = new Vector2(1920, 1080);

    public void Dispose() => _battle.Dispose();

    private UITutorialHighlighterController Highlighter => _battle.Battle.Get<UITutorialHighlighterController>();

    [Fact]
    public void TheAidKitsHand_RestsOnTheKits_AndHidesNoneOfTheGunsReloadOrFire()
    {
        _battle.Step(30);
        _battle.HurtTheLocalCharacter();
        _battle.Enter(TutorialStep.Heal);
        _battle.StepUntil(() => Highlighter.Hand.SceneObject.ActiveInHierarchy, "the aid kit's hand to show");
        _battle.Step(30);

        var hud = _battle.Hud;
        AssertRestsOn(Rect(hud.DopingConsumableDropdown!.SceneObject), "the aid kits");
        AssertHidesNothingOf(hud.ReloadButton!.SceneObject, hud.WeaponFirst!.SceneObject, hud.FireButton!.SceneObject);
    }

    [Fact]
    public void TheKnifesHand_PointsInsideTheKnifesRound_AndHidesNeitherTheCrouchNorTheUseButton()
    {
        _battle.Step(30);
        _battle.Enter(TutorialStep.PickMelee);
        _battle.StepUntil(() => Highlighter.Hand.SceneObject.ActiveInHierarchy, "the knife's hand to show");
        _battle.Step(30);

        var hud = _battle.Hud;
        var knife = Rect(hud.Knife!.SceneObject);
        AssertRestsOn(knife, "the knife");
        var (min, max) = Bounds(knife);
        var (centre, radii) = ((min + max) / 2, (max - min) / 2);
        var tip = Vector2.Abs(Fingertip - centre) / radii;
        Assert.True(tip.LengthSquared() <= 1, $"the fingertip {Fingertip} lies outside the knife's round {min}..{max}");
        AssertHidesNothingOf(hud.CrouchButton!.SceneObject, hud.ActionButton!.SceneObject);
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

using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The interaction button over a bag in reach of the local character, against the character's own bars.</summary>
public sealed class InteractButtonPlacementTests
{
    // The bag's button anchor stands this high over the bag, as the drop's view sets it.
    private const float AnchorHeight = 0.8f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheButtonOverABagInReach_NeverCoversTheCharactersOwnBars(int width, int height)
    {
        using var hud = new BattleHudFixture();
        var battle = hud.Battle;
        battle.Engine.Graphics.SetScreenSize(width, height);
        battle.Engine.Ui().Screen.SetSize(width, height);
        // The fixture's UI root is a small rect; here it takes the canvas size the game scales every screen to, and
        // the battle window fills it as in the game.
        for (var t = hud.UI.GetWindow<GameWindow>()!.SceneObject.Transform.Parent; t is RectTransform rect; t = t.Parent)
        {
            if (rect.Parent is null)
            {
                rect.SizeDelta = new Vector2(1920, 1080);
            }
            else
            {
                (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            }
        }

        battle.Step(60);
        var window = hud.UI.GetWindow<GameWindow>()!;
        var button = window.ActionIndicator!;
        // The fixture's battle has not started its fighting state, which shows the controls.
        window.ControlViews!.SetActive(true);
        var camera = battle.Get<GameCamera>().Camera;
        var controller = hud.WindowScoped<ActionButtonController>();
        var view = battle.Get<CharacterViewController>().GetView(battle.Get<CharacterService>().GetLocalCharacterEntity())!;
        var bars = PlaceLocalBars(battle.Engine, window.SceneObject, camera.WorldToViewportPoint(view.Model!.HudPosition));
        var barsOnScreen = Union(bars.Select(WorldRect));

        var faults = new List<string>();
        var shown = 0;
        // Every place within the interaction reach round the character's feet.
        for (var step = 0; step < 16; step++)
        {
            var angle = step * MathF.PI / 8;
            foreach (var reach in new[] { 0.3f, 1f, 1.5f, 2f })
            {
                var bag = view.Position + new Vector3(MathF.Cos(angle) * reach, AnchorHeight, MathF.Sin(angle) * reach);
                controller.PlaceButton(bag);
                battle.Engine.Ui().PrepareDrawing();
                if (!button.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                shown++;

                foreach (var part in button.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: false))
                {
                    var drawn = WorldRect(part.RectTransform);
                    if (part.Color.A > 0.01f && Overlaps(drawn, barsOnScreen))
                    {
                        faults.Add($"{part.SceneObject.Name} at {drawn} for a bag {reach} m off at {step * 22.5f}° covers the bars at {barsOnScreen}");
                    }
                }
            }
        }

        Assert.True(shown > 32, $"the button showed for {shown} of 64 places");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The local character's bars, placed as the world HUD places them: both anchors at the HUD point's viewport position.
    private static RectTransform[] PlaceLocalBars(Kestrin.Engine.EngineRuntime engine, SceneObject parent, Vector3 hudPoint)
    {
        BattleHudPrefabs.Register(engine);
        var copy = engine.Instantiate(engine.Resources.Load<SceneObject>(BattleHudPrefabs.LocalPath)!, parent.Transform);
        var rect = copy.GetRectTransform()!;
        rect.SetViewportPosition(new Vector2(hudPoint.X, hudPoint.Y));
        engine.Ui().PrepareDrawing();
        return [.. copy.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.RectTransform).Where(r => r.SceneObject != copy)];
    }

    private static UiRect WorldRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return UiRect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static UiRect Union(IEnumerable<UiRect> rects)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var r in rects)
        {
            (min, max) = (Vector2.Min(min, r.Min), Vector2.Max(max, r.Max));
        }

        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.Min.X < b.Max.X - 1 && b.Min.X < a.Max.X - 1 && a.Min.Y < b.Max.Y - 1 && b.Min.Y < a.Max.Y - 1;
}

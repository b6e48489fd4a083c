using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD;

/// <summary>
/// The templates of the world-anchored battle HUD elements: the character HUDs by side, the destructible objects'
/// health bar and the damage-number container. A character's anchor point stands just over its head; its bars sit
/// right over that, the local character's at its side.
/// </summary>
public static class BattleHudPrefabs
{
    /// <summary>The local character's HUD.</summary>
    public const string LocalPath = "Hud_Local";

    /// <summary>A team mate's HUD.</summary>
    public const string TeamPath = "Hud_Team";

    /// <summary>An opponent's HUD.</summary>
    public const string EnemyPath = "Hud_Enemy";

    /// <summary>A training dummy's HUD.</summary>
    public const string DummyPath = "Hud_Dummy";

    /// <summary>A destructible object's health bar.</summary>
    public const string HealthBarPath = "HealthBar";

    /// <summary>The damage numbers' container.</summary>
    public const string DamageContainerPath = "DamageContainer";

    /// <summary>The slots of each damage column.</summary>
    public const int DamageSlots = 3;

    /// <summary>The local character's health colour.</summary>
    public static readonly UiColor LocalHealthColour = new(0.3f, 0.85f, 0.35f, 1f);

    /// <summary>A team mate's health colour.</summary>
    public static readonly UiColor TeamHealthColour = new(0.25f, 0.6f, 1f, 1f);

    /// <summary>An opponent's health colour.</summary>
    public static readonly UiColor EnemyHealthColour = new(0.95f, 0.25f, 0.2f, 1f);

    /// <summary>A dummy's health colour.</summary>
    public static readonly UiColor DummyHealthColour = new(0.85f, 0.85f, 0.85f, 1f);

    /// <summary>The armour bar's colour.</summary>
    public static readonly UiColor ArmorColour = new(0f, 0.74f, 0.82f, 1f);

    /// <summary>A destructible object's bar colour.</summary>
    public static readonly UiColor ObjectHealthColour = new(1f, 0.6f, 0.1f, 1f);

    private static readonly UiColor Back = new(0f, 0f, 0f, 0.6f);
    private static readonly UiColor Trail = new(1f, 1f, 1f, 0.55f);

    /// <summary>Registers each template with <paramref name="engine"/>'s resources, once.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Register(engine, LocalPath, root => FillLocalHud(root, LocalHealthColour, withHeal: true));
        Register(engine, TeamPath, root => FillHud(root, TeamHealthColour));
        Register(engine, EnemyPath, root => FillLocalHud(root, EnemyHealthColour, withHeal: false));
        Register(engine, DummyPath, FillDummyHud);
        Register(engine, HealthBarPath, root => FillBar(root, ObjectHealthColour, withLabel: true));
        Register(engine, DamageContainerPath, FillDamageContainer);
    }

    private static void Register(EngineRuntime engine, string path, Action<SceneObject> fill)
    {
        if (engine.Resources.Load<SceneObject>(path) is null)
        {
            engine.Resources.RegisterPrefab(path, root => fill(root));
        }
    }

    private static HealthBar FillBar(SceneObject root, UiColor colour, bool withLabel)
    {
        var rect = root.GetRectTransform() ?? root.AddRectTransform();
        rect.SizeDelta = new Vector2(120, 14);
        root.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (Back, false));
        Image Fill(string name, UiColor c) => ViewParts.Stretch(root, name).AddComponent<Image>(i =>
            (i.Color, i.Type, i.FillMethod, i.RaycastTarget) = (c, ImageType.Filled, FillMethod.Horizontal, false));
        var sub = Fill("SubFill", Trail);
        var fill = Fill("Fill", colour);
        var blick = ViewParts.Stretch(root, "Blick").AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (new UiColor(1f, 1f, 1f, 0f), false));
        TextLabel? label = null;
        if (withLabel)
        {
            label = ViewParts.Label(root, "Value", 16);
            label.Color = UiColor.White;
        }

        return root.AddComponent<HealthBar>(b => b.SetParts(new HealthBar.Parts { Root = rect, Fill = fill, SubFill = sub, HealthLabel = label, Blick = blick }));
    }

    // The bars' bottom centre from the HUD's point, which stands just over the head: other characters' bars sit
    // right over it; the local character's hang at its side, off the aim line, where a target ahead stands.
    private static readonly Vector2 OverHead = new(0, 6);

    /// <summary>
    /// Where the local character's bars hang from its HUD point: right of the body, at chest height, where the open
    /// bag leaves the battle in sight.
    /// </summary>
    public static readonly Vector2 LocalBarsAt = new(170, -70);

    private static (RectTransform Rect, HealthBar Health, HealthBar Armor) Bars(SceneObject root, UiColor colour, Vector2 at)
    {
        var rect = root.AddRectTransform();
        rect.SizeDelta = new Vector2(130, 40);
        rect.Pivot = new Vector2(0.5f, 0f);
        var health = FillBar(ViewParts.Place(root, "HealthBar", new Vector2(0.5f, 0f), at, new Vector2(140, 20)), colour, withLabel: true);
        var armor = FillBar(ViewParts.Place(root, "ArmorBar", new Vector2(0.5f, 0f), at + new Vector2(0, 18), new Vector2(140, 7)), ArmorColour, withLabel: false);
        return (rect, health, armor);
    }

    private static void FillHud(SceneObject root, UiColor colour)
    {
        var (rect, health, armor) = Bars(root, colour, OverHead);
        root.AddComponent<Hud>(h => h.SetParts(new Hud.Parts { Root = rect, HealthBar = health, ArmorBar = armor }));
    }

    // The local character's HUD and an opponent's: both draw a bot's aggro, only the local one its heal progress.
    private static void FillLocalHud(SceneObject root, UiColor colour, bool withHeal)
    {
        var at = withHeal ? LocalBarsAt : OverHead;
        var (rect, health, armor) = Bars(root, colour, at);
        var (heal, slider, ring) = withHeal ? HealGroup(root, at + new Vector2(0, -14)) : (null, null, null);
        var aggroObject = ViewParts.Place(root, "Aggro", new Vector2(0.5f, 0f), at + new Vector2(0, 36), new Vector2(120, 6));
        var aggroGroup = aggroObject.AddComponent<CanvasGroup>(g => (g.BlocksRaycasts, g.Interactable) = (false, false));
        var aggro = ViewParts.Stretch(aggroObject, "Slider").AddComponent<Image>(i =>
            (i.Color, i.Type, i.FillMethod, i.RaycastTarget) = (LocalHud.WarningColour, ImageType.Filled, FillMethod.Horizontal, false));
        aggroObject.SetActive(false);
        root.AddComponent<LocalHud>(h =>
        {
            h.SetParts(new Hud.Parts { Root = rect, HealthBar = health, ArmorBar = armor });
            h.SetParts(new LocalHud.Parts { HealGroup = heal, HealSlider = slider, HealIndicatorRect = ring?.GetRectTransform(), AggroSlider = aggro, AggroGroup = aggroGroup });
        });
    }

    // Under the health bar, with the ring at its left end.
    private static (SceneObject Group, Image Slider, SceneObject Ring) HealGroup(SceneObject root, Vector2 at)
    {
        var heal = ViewParts.Place(root, "Heal", new Vector2(0.5f, 0f), at, new Vector2(120, 8));
        heal.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (Back, false));
        var slider = ViewParts.Stretch(heal, "Slider").AddComponent<Image>(i =>
            (i.Color, i.Type, i.FillMethod, i.RaycastTarget) = (new UiColor(0.4f, 1f, 0.5f, 1f), ImageType.Filled, FillMethod.Horizontal, false));
        heal.SetActive(false);
        var ring = ViewParts.Place(heal, "Ring", new Vector2(0f, 0.5f), new Vector2(-10, 0), new Vector2(12, 12));
        ring.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (new UiColor(0.4f, 1f, 0.5f, 1f), false));
        return (heal, slider, ring);
    }

    private static void FillDummyHud(SceneObject root)
    {
        var (rect, health, armor) = Bars(root, DummyHealthColour, OverHead);
        var stats = ViewParts.Place(root, "Stats", new Vector2(0.5f, 0f), OverHead + new Vector2(0, 46), new Vector2(360, 24));
        var label = stats.AddComponent<TextLabel>(l => (l.FontSize, l.Alignment, l.Color, l.RaycastTarget) = (16, UiAlignment.Center, UiColor.White, false));
        root.AddComponent<DummyHud>(h =>
        {
            h.SetParts(new Hud.Parts { Root = rect, HealthBar = health, ArmorBar = armor });
            h.SetParts(new DummyHud.Parts { StatsLabel = label });
        });
    }

    private static void FillDamageContainer(SceneObject root)
    {
        var rect = root.AddRectTransform();
        rect.SizeDelta = new Vector2(360, 60);
        RectTransform Anchor(string name, float x) =>
            ViewParts.Place(root, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), Vector2.Zero).GetRectTransform()!;
        DamageNumber[] Numbers(string name)
        {
            var numbers = new DamageNumber[DamageSlots];
            for (var i = 0; i < DamageSlots; i++)
            {
                var obj = ViewParts.Place(root, $"{name}{i}", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 40));
                var group = obj.AddComponent<CanvasGroup>(g => (g.BlocksRaycasts, g.Interactable) = (false, false));
                var label = ViewParts.Label(obj, "Label", 30);
                label.RaycastTarget = false;
                label.RichText = false;
                numbers[i] = obj.AddComponent<DamageNumber>(n => n.SetParts(new DamageNumber.Parts { Group = group, Label = label }));
                obj.SetActive(false);
            }

            return numbers;
        }

        var left = Anchor("Left", -70);
        var middle = Anchor("Middle", 0);
        var right = Anchor("Right", 70);
        var health = Numbers("Health");
        var armor = Numbers("Armor");
        root.AddComponent<DamageContainer>(d => d.SetParts(new DamageContainer.Parts
        {
            LeftTransform = left,
            MiddleTransform = middle,
            RightTransform = right,
            HealthDamageNumbers = health,
            ArmorDamageNumbers = armor,
        }));
    }
}

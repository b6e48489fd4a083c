/*
 * Builds the result window's object tree in code and hands the finished parts to the window
 * component. Build places the two headers, the counter column, the mastery column and the continue
 * button, using small helpers for bands, rows and texts, and adds the window last, when the parts
 * it needs exist. Mastery rows are not built here one by one: a single template is registered with
 * the engine's resources, and the window copies it when it needs a row. Positions are offsets from
 * an anchor with y growing upwards, so moving down means a negative y.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Result;

/// <summary>Lays out the result window for the 1920×1080 reference: header and counters on the left, mastery on the right, continue below.</summary>
public static class GameResultWindowBuilder
{
    /// <summary>Where the mastery row's template is registered.</summary>
    public const string MasteryRowPath = "UI/Battle/WeaponMasteryResultView";

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Top = new(0.5f, 1);
    /// <summary>
    /// Counter rows are 64 high and start 70 apart, which leaves 6 between them; a taller row needs
    /// new offsets in Build.
    /// </summary>
    private static readonly Vector2 RowSize = new(760, 64);
    /// <summary>
    /// Sets the template's size and, less 180, the width of its progress track.
    /// </summary>
    private static readonly Vector2 MasteryRowSize = new(760, 92);
    private static readonly UiColor Win = UiColor.FromBytes(70, 170, 90);
    /// <summary>
    /// Also colours the lower line of the time-capsule row.
    /// </summary>
    private static readonly UiColor Lose = UiColor.FromBytes(190, 60, 60);
    /// <summary>
    /// Shared by the experience counts, the mastery damage and the mastery bar.
    /// </summary>
    private static readonly UiColor Exp = UiColor.FromBytes(255, 214, 90);

    public static GameResultWindow Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ViewParts.Stretch(parent, nameof(GameResultWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, new UiColor(ViewPalette.Panel.R, ViewPalette.Panel.G, ViewPalette.Panel.B, 0.94f));

        // Both bands take the same place at the top. The window's SetWin activates one and
        // deactivates the other, so they are not seen together.
        var (winRoot, winLabel) = Header(root, "Win", Win);
        var (loseRoot, loseLabel) = Header(root, "Lose", Lose);
        var map = Text(root, "Map", Top, new Vector2(0, -200), new Vector2(1200, 56), 40, UiAlignment.Center);

        var left = ViewParts.Place(root, "Results", TopLeft, new Vector2(140, -290), new Vector2(RowSize.X, 560));
        var result = Text(left, "ResultTitle", TopLeft, Vector2.Zero, new Vector2(RowSize.X, 56), 40, UiAlignment.Left);
        var players = Row<ResultInfo>(left, "KilledPlayers", 70, out _);
        var monsters = Row<ResultInfo>(left, "KilledMonsters", 140, out _);
        var boxes = Row<ResultInfo>(left, "OpenedLootBoxes", 210, out _);
        // This row is taller than the others: its two extra lines start 58 and 92 below its top,
        // and the second ends at 92 + 36 = 128. From 300 that reaches 428, just above the
        // time-over row at 440.
        var capsules = Row<TimeCapsuleResultInfo>(left, "TimeCapsules", 300, out var capsuleObj);
        var upper = Text(capsuleObj, "Upper", TopLeft, new Vector2(0, -58), new Vector2(RowSize.X, 36), 26, UiAlignment.Left);
        var lower = Text(capsuleObj, "Lower", TopLeft, new Vector2(0, -92), new Vector2(RowSize.X, 36), 26, UiAlignment.Left);
        lower.Color = Lose;
        // Row has already set the parts common to all counters; this call adds the two lines that
        // only the capsule row has.
        capsules.SetParts(new TimeCapsuleResultInfo.Parts { UpperDescriptionLabel = upper, LowerDescriptionLabel = lower });
        var timeOver = Row<TimeOverResultInfo>(left, "TimeOver", 440, out _);

        // Mirrors the left column: the same distance from the top and the same 140 from its own
        // side, so the two titles line up.
        var mastery = ViewParts.Place(root, "WeaponMastery", new Vector2(1, 1), new Vector2(-140, -290), new Vector2(MasteryRowSize.X, 640));
        var masteryTitle = Text(mastery, "Title", TopLeft, Vector2.Zero, new Vector2(MasteryRowSize.X, 56), 40, UiAlignment.Left);
        var rows = ViewParts.Place(mastery, "Rows", TopLeft, new Vector2(0, -70), new Vector2(MasteryRowSize.X, 570));
        // The group only positions the rows, one below another with a gap of 4. With child control
        // off, each keeps the width and height of its template.
        rows.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (4, false, false, UiAlignment.TopLeft));

        var buttonRoot = ViewParts.Place(root, "ContinueRoot", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(460, 120));
        // The button has a group of its own, so its alpha can fade without touching the rest of
        // the window.
        var buttonGroup = buttonRoot.AddComponent<CanvasGroup>();
        var (next, nextLabel) = ViewParts.Button(buttonRoot, "Continue", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 120), ViewPalette.Yes);
        return root.AddComponent<GameResultWindow>(w =>
        {
            // The close buttons belong to the base window's parts, hence two SetParts calls. The
            // button put first here is the one the window returns as ContinueButton.
            w.SetParts(new Window.Parts { CloseButtons = [next] });
            w.SetParts(new GameResultWindow.Parts
            {
                MapLabel = map, WinLabel = winLabel, LoseLabel = loseLabel, ResultLabel = result, ContinueLabel = nextLabel, WeaponMasteryLabel = masteryTitle,
                WinRoot = winRoot, LoseRoot = loseRoot, KilledPlayersResultInfo = players, KilledMonstersResultInfo = monsters, OpenedLootBoxes = boxes,
                TimeCapsuleResultInfo = capsules, TimeOverResultInfo = timeOver, ButtonCanvasGroup = buttonGroup,
                WeaponMasteryResultViewPrefab = MasteryRowTemplate(root.Runtime), WeaponMasteryRoot = mastery.GetRectTransform(),
                WeaponMasteryResultViewsRoot = rows.GetRectTransform(),
            });
        });
    }

    /// <summary>The mastery row's template, registered on first use.</summary>
    public static WeaponMasteryResultView MasteryRowTemplate(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Loading comes first so that the path is registered once per engine; later windows find
        // the same template. The path must hold an object with a WeaponMasteryResultView on its
        // root, because the result of GetComponent is not checked.
        if (engine.Resources.Load<SceneObject>(MasteryRowPath) is not { } template)
        {
            engine.Resources.RegisterPrefab(MasteryRowPath, root => FillMasteryRow(root));
            template = engine.Resources.Load<SceneObject>(MasteryRowPath)!;
        }

        return template.GetComponent<WeaponMasteryResultView>()!;
    }

    private static WeaponMasteryResultView FillMasteryRow(SceneObject obj)
    {
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = MasteryRowSize;
        // The background takes no raycasts, so it does not catch pointer input meant for something
        // else.
        ViewParts.Panel(obj, ViewPalette.Header).RaycastTarget = false;
        var type = Text(obj, "Type", TopLeft, new Vector2(16, -6), new Vector2(420, 44), 32, UiAlignment.Left);
        var damage = Text(obj, "Damage", new Vector2(1, 1), new Vector2(-16, -6), new Vector2(300, 44), 32, UiAlignment.Right);
        damage.Color = Exp;
        var current = Text(obj, "Current", new Vector2(0, 0), new Vector2(16, 8), new Vector2(60, 36), 28, UiAlignment.Center);
        var nextLevel = Text(obj, "Next", new Vector2(1, 0), new Vector2(-16, 8), new Vector2(60, 36), 28, UiAlignment.Center);
        // The track is 760 − 180 = 580 wide and centred, which leaves 90 on each side. The level
        // labels take 16 + 60 = 76 of that, so 14 stays free between label and track.
        var track = ViewParts.Place(obj, "Track", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(MasteryRowSize.X - 180, 16));
        ViewParts.Panel(track, ViewPalette.Neutral).RaycastTarget = false;
        // A filled image shows only the FillAmount share of its width, so the mastery controller
        // drives the bar with one number: 0.25 covers 145 of the 580.
        var fill = ViewParts.Stretch(track, "Fill").AddComponent<Image>(i =>
            (i.Color, i.Type, i.FillMethod, i.RaycastTarget) = (Exp, ImageType.Filled, FillMethod.Horizontal, false));
        return obj.AddComponent<WeaponMasteryResultView>(v => v.SetParts(new WeaponMasteryResultView.Parts
        {
            TypeLabel = type, CurrentLevelLabel = current, NextLevelLabel = nextLevel, DamageLabel = damage, Fill = fill,
        }));
    }

    private static (SceneObject Root, TextLabel Label) Header(SceneObject root, string name, UiColor color)
    {
        var band = ViewParts.Place(root, name, Top, new Vector2(0, -60), new Vector2(1920, 130));
        ViewParts.Panel(band, color).RaycastTarget = false;
        return (band, ViewParts.Label(band, "Label", 76));
    }

    /// <summary>
    /// Top is a positive distance from the parent's upper edge and is negated for the position. The
    /// object itself goes out as well, so that a caller can add more to the row, as Build does for
    /// the capsules.
    /// </summary>
    private static T Row<T>(SceneObject parent, string name, float top, out SceneObject obj)
        where T : ResultInfo, new()
    {
        obj = ViewParts.Place(parent, name, TopLeft, new Vector2(0, -top), RowSize);
        var rect = obj.GetRectTransform()!;
        var group = obj.AddComponent<CanvasGroup>();
        // The columns share the 760 without overlap: the label takes 0 to 440, the count 450 to
        // 580, and the experience, anchored on the right, 590 to 760.
        var label = Text(obj, "Label", TopLeft, Vector2.Zero, new Vector2(440, RowSize.Y), 36, UiAlignment.Left);
        var count = Text(obj, "Count", TopLeft, new Vector2(450, 0), new Vector2(130, RowSize.Y), 36, UiAlignment.Right);
        var exp = Text(obj, "Exp", new Vector2(1, 1), Vector2.Zero, new Vector2(170, RowSize.Y), 32, UiAlignment.Right);
        exp.Color = Exp;
        // Each row gets its own CanvasGroup, which lets the rows be hidden and revealed
        // separately.
        return obj.AddComponent<T>(r => r.SetParts(new ResultInfo.Parts { Label = label, CountLabel = count, ExpCountLabel = exp, RectTransform = rect, CanvasGroup = group }));
    }

    /// <summary>
    /// Rich text is off, so markup in a text is shown as written, and without word wrap a long text
    /// stays on one line.
    /// </summary>
    private static TextLabel Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, UiAlignment alignment) =>
        ViewParts.Place(parent, name, anchor, position, size).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (fontSize, alignment, ViewPalette.Text, false, false, false));
}

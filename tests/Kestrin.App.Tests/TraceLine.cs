using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// One line of the game's <c>--trace</c>: where the local character stands and looks, the tutorial's step, the nearest
/// targets in the world with their points on the screen, the tip and the hand, and the inventory's cells.
/// </summary>
internal sealed partial record TraceLine(
    Vector2 At, Vector2 Facing, string? State, IReadOnlyDictionary<string, Vector2> World, IReadOnlyDictionary<string, Vector2> Screen, string? Tip, bool IsInventoryOpen)
{
    /// <summary>The last trace line of <paramref name="output"/>, or null before the first.</summary>
    public static TraceLine? Last(string output)
    {
        var at = output.LastIndexOf("Trace: ", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var end = output.IndexOf('\n', at);
        return Parse(end < 0 ? output[at..] : output[at..end]);
    }

    /// <summary>How many trace lines <paramref name="output"/> holds; a new one means the scene changed.</summary>
    public static int Count(string output) => TraceMark().Count(output);

    public static TraceLine Parse(string line)
    {
        var world = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        var screen = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        string? last = null;
        var tip = TipText().Match(line);
        var narrator = NarratorText().Match(line);
        var pause = PauseText().Match(line);

        // The tip's and the narrator's texts may hold anything, so the points are read from the rest of the line.
        var points = tip.Success ? line.Replace(tip.Value, string.Empty, StringComparison.Ordinal) : line;
        points = narrator.Success ? points.Replace(narrator.Value, string.Empty, StringComparison.Ordinal) : points;
        points = pause.Success ? points.Replace(pause.Value, string.Empty, StringComparison.Ordinal) : points;
        if (tip.Success)
        {
            screen["tip"] = new Vector2(Number(tip.Groups[2].Value), Number(tip.Groups[3].Value));
        }

        if (narrator.Success)
        {
            screen["narrator"] = new Vector2(Number(narrator.Groups[2].Value), Number(narrator.Groups[3].Value));
        }

        if (pause.Success)
        {
            screen["pause"] = new Vector2(Number(pause.Groups[2].Value), Number(pause.Groups[3].Value));
        }

        foreach (Match m in Point().Matches(points))
        {
            var name = m.Groups[1].Value;
            var value = new Vector2(Number(m.Groups[2].Value), Number(m.Groups[3].Value));
            if (name == "on" && last is not null)
            {
                // "enemy (x, z) on (sx, sy)": the screen point of the target before it.
                screen[last] = value;
            }
            else if (name is "enemy" or "bomber" or "monster" or "bag" or "box" or "exit" or "marker" or "area" or "arrow" or "at" or "facing")
            {
                world[name] = value;
            }
            else
            {
                screen[name] = value;
            }

            last = name;
        }

        return new TraceLine(
            world.GetValueOrDefault("at"), world.GetValueOrDefault("facing"), StepName().Match(line) is { Success: true } s ? s.Groups[1].Value : null,
            world, screen, tip.Success ? tip.Groups[1].Value : null, line.Contains(" inventory", StringComparison.Ordinal))
        {
            Window = Word(WindowName(), points),
            Phase = Word(PhaseName(), points),
            Looted = Word(LootedId(), points),
            GunRounds = Word(GunRoundsText(), points) is { } rounds ? int.Parse(rounds, CultureInfo.InvariantCulture) : null,
            EnemyHealth = Word(EnemyHealthText(), points) is { } health ? int.Parse(health, CultureInfo.InvariantCulture) : null,
            EnemyKind = Word(EnemyKindText(), points),
            EnemyPack = Word(EnemyPackText(), points) is { } pack ? int.Parse(pack, CultureInfo.InvariantCulture) : 0,
            Health = Word(OwnHealthText(), points) is { } own ? int.Parse(own, CultureInfo.InvariantCulture) : null,
            LeavingIn = Word(LeavingText(), points) is { } leaving ? int.Parse(leaving, CultureInfo.InvariantCulture) : null,
            CountdownSeconds = Word(CountsText(), points) is { } counts && counts.Length > 0 ? int.Parse(counts, CultureInfo.InvariantCulture) : null,
            IsEnemyWalled = WalledMark().IsMatch(points),
            CanUse = UseMark().IsMatch(points),
            IsCrouching = CrouchMark().IsMatch(points),
            IsOver = OverMark().IsMatch(points),
            Narrator = narrator.Success ? narrator.Groups[1].Value : null,
            Pause = pause.Success ? pause.Groups[1].Value : null,
            IsNarratorTyping = TypingMark().IsMatch(points),
            IsMapOpen = MapOpenMark().IsMatch(points),
            Gesture = Word(GestureName(), points),
        };
    }

    /// <summary>The window on top outside a battle ("Trace: window MainWindow"), or null in a battle.</summary>
    public string? Window { get; init; }

    /// <summary>The battle's phase (Prepare, Battle, TimeOver), or null outside a battle.</summary>
    public string? Phase { get; init; }

    /// <summary>The catalogue id of the first item of the opened container, or null.</summary>
    public string? Looted { get; init; }

    /// <summary>The rounds in the local character's gun in hand, or null without one.</summary>
    public int? GunRounds { get; init; }

    /// <summary>The nearest enemy's health, or null without one.</summary>
    public int? EnemyHealth { get; init; }

    /// <summary>The nearest enemy's kind (KamikazeMonster, RangeMonster...), or null without one.</summary>
    public string? EnemyKind { get; init; }

    /// <summary>The other living bots round the nearest enemy: a pack comes on together.</summary>
    public int EnemyPack { get; init; }

    /// <summary>Whether a wall stands between the character and the nearest enemy: rounds fired at it hit the wall.</summary>
    public bool IsEnemyWalled { get; init; }

    /// <summary>Whether the nearest enemy is a bomber, whose death is a blast round it.</summary>
    public bool IsEnemyBomber => EnemyKind?.StartsWith("Kamikaze", StringComparison.Ordinal) == true;

    /// <summary>The local character's health, or null outside a battle.</summary>
    public int? Health { get; init; }

    /// <summary>The seconds the exit countdown has left while the character stands in an open zone, or null.</summary>
    public int? LeavingIn { get; init; }

    /// <summary>The seconds the HUD's extraction countdown reads while it shows ("exit-countdown" its place), or null.</summary>
    public int? CountdownSeconds { get; init; }

    /// <summary>Whether the use button shows: a loot box or bag lies within reach.</summary>
    public bool CanUse { get; init; }

    /// <summary>Whether the character crouches: its gun then aims farther and spreads less.</summary>
    public bool IsCrouching { get; init; }

    /// <summary>Whether the battle-over window shows: the character died or left.</summary>
    public bool IsOver { get; init; }

    /// <summary>The narrator's page on screen in an onboarding battle, or null.</summary>
    public string? Narrator { get; init; }

    /// <summary>The caption by which the narrator's page says that the battle is paused and how to go on, or null.</summary>
    public string? Pause { get; init; }

    /// <summary>Whether the narrator's page still types itself out.</summary>
    public bool IsNarratorTyping { get; init; }

    /// <summary>Whether the battle's map is open over the battle.</summary>
    public bool IsMapOpen { get; init; }

    /// <summary>The tutorial hand's gesture on a menu (tap, double, drag), or null.</summary>
    public string? Gesture { get; init; }

    private static string? Word(Regex regex, string line) => regex.Match(line) is { Success: true } m ? m.Groups[1].Value : null;

    /// <summary>The angle from the camera's way to <paramref name="target"/> in degrees, anticlockwise seen from above positive.</summary>
    public float AngleTo(Vector2 target)
    {
        var way = target - At;
        var cross = (Facing.X * way.Y) - (Facing.Y * way.X);
        var dot = (Facing.X * way.X) + (Facing.Y * way.Y);
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    public float DistanceTo(Vector2 target) => Vector2.Distance(At, target);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"at {At} facing {Facing} state {State} tip '{Tip}' {string.Join(' ', World.Select(w => $"{w.Key}={w.Value}"))} {string.Join(' ', Screen.Select(s => $"{s.Key}@{s.Value}"))}");

    [GeneratedRegex(@"Trace: ")]
    private static partial Regex TraceMark();

    [GeneratedRegex(@"([a-z][a-z0-9-]*) \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex Point();

    [GeneratedRegex(@" tip ""([^""]*)"" at \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex TipText();

    [GeneratedRegex(@" narrator ""([^""]*)"" at \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex NarratorText();

    [GeneratedRegex(@" pause ""([^""]*)"" at \((-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex PauseText();

    [GeneratedRegex(@" typing( |$)")]
    private static partial Regex TypingMark();

    [GeneratedRegex(@" map-open( |$)")]
    private static partial Regex MapOpenMark();

    [GeneratedRegex(@" hand \(-?[0-9.]+, -?[0-9.]+\) (tap|double|drag)")]
    private static partial Regex GestureName();

    [GeneratedRegex(@" state ([A-Za-z]+)")]
    private static partial Regex StepName();

    [GeneratedRegex(@"^Trace: window ([A-Za-z]+)")]
    private static partial Regex WindowName();

    [GeneratedRegex(@" battle ([A-Za-z]+)")]
    private static partial Regex PhaseName();

    [GeneratedRegex(@" looted ([A-Za-z0-9]+)")]
    private static partial Regex LootedId();

    [GeneratedRegex(@" gun ([0-9]+)")]
    private static partial Regex GunRoundsText();

    [GeneratedRegex(@" hp (-?[0-9]+)")]
    private static partial Regex EnemyHealthText();

    [GeneratedRegex(@" kind ([A-Za-z]+)")]
    private static partial Regex EnemyKindText();

    [GeneratedRegex(@" pack ([0-9]+)")]
    private static partial Regex EnemyPackText();

    [GeneratedRegex(@" health (-?[0-9]+)")]
    private static partial Regex OwnHealthText();

    [GeneratedRegex(@" leaving (-?[0-9]+)")]
    private static partial Regex LeavingText();

    [GeneratedRegex(@" counts ([0-9]*)")]
    private static partial Regex CountsText();

    [GeneratedRegex(@" crouch( |$)")]
    private static partial Regex CrouchMark();

    [GeneratedRegex(@" walled( |$)")]
    private static partial Regex WalledMark();

    [GeneratedRegex(@" use( |$)")]
    private static partial Regex UseMark();

    [GeneratedRegex(@"( over( |$)|^Trace: window BattleOverWindow)")]
    private static partial Regex OverMark();
}

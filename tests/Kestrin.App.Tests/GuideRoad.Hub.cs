using System.Numerics;

namespace Kestrin.App.Tests;

// The hub's tutorials as a person follows them: each step's hand (a tap, a double tap or a drag) and its tip are
// looked at, then the hand's gesture is made where it shows, until the step ends.
internal sealed partial class GuideRoad
{
    // The hub's tutorials open a while after the hub does, once its other openings are through.
    private static readonly TimeSpan QuietHub = TimeSpan.FromSeconds(8);

    // A step's hand shows a frame or two after it starts; a step with none this long waits on something else.
    private static readonly TimeSpan HandlessStep = TimeSpan.FromSeconds(40);

    private const int TriesPerStep = 4;

    // The items the tutorials' hands had dragged (a workbench step takes one apart), by id.
    private readonly List<string> _dragged = [];

    /// <summary>The ids of the items a tutorial's hand dragged so far: one taken apart is gone from the stash.</summary>
    public IReadOnlyList<string> DraggedItems => _dragged;

    // Steps that by design show no hand and leave the whole window usable: the trophy road's way back from the
    // quests, which ends as the activities window shows again. A person takes the window's X.
    private static readonly HashSet<string> HandlessSteps = ["TrophyPressButtonBack"];

    // How a tip that waits for a click anywhere ends.
    private const string ClickAnywhere = "Click to continue";

    /// <summary>
    /// Follows every tutorial the hub offers from now on until the hub stands a while with none, or with only the hand
    /// on the battle tile (the way to the next onboarding battle, which the caller takes); answers the steps played.
    /// </summary>
    public IReadOnlyList<string> PlaysTheHubTutorials(string name)
    {
        var played = new List<string>();
        var from = Mark;

        // A game just started writes its first line once the hub shows.
        hands.Now(StepTime);
        var quietSince = DateTime.UtcNow;
        var until = DateTime.UtcNow + (3 * StepTime);
        while (DateTime.UtcNow < until && !app.HasExited)
        {
            var now = hands.Next();
            var step = PendingStep(from);
            if (ClosesAnOffer(name, now))
            {
                quietSince = DateTime.UtcNow;
                continue;
            }

            if (now.Screen.TryGetValue("hand", out _) && now.Window is not null && !IsBattleFinger(now, step))
            {
                var done = FollowsTheHand(step ?? "hand", now, played.Count);
                played.Add(done);
                quietSince = DateTime.UtcNow;
                continue;
            }

            if (step is not null && now.Tip is { } tip && tip.EndsWith(ClickAnywhere, StringComparison.Ordinal) && !now.Screen.ContainsKey("hand"))
            {
                // A hint with no hand that asks for a click (the mastery screen's): read, then a click anywhere.
                if (DateTime.UtcNow - quietSince > FadeTime)
                {
                    var shot = Shot($"{name}-{step}-hint");
                    Check(now.Screen.TryGetValue("tip", out var at) && IsTextAt(shot, at), $"step {step}: its tip '{tip}' shows no text");
                    hands.Click(new Vector2(WindowShot.Width / 2, WindowShot.Height - 40));
                    quietSince = DateTime.UtcNow;
                }

                continue;
            }

            if (step is not null && HandlessSteps.Contains(step) && now.Screen.TryGetValue("close", out var back))
            {
                if (DateTime.UtcNow - quietSince > FadeTime)
                {
                    Shot($"{name}-{step}-back");
                    hands.Click(back);
                    quietSince = DateTime.UtcNow;
                }

                continue;
            }

            if (step is not null && step != "EnterBattle")
            {
                Check(DateTime.UtcNow - quietSince < HandlessStep, $"{name}: step {step} shows no hand");
                continue;
            }

            if (now.Window != "MainWindow")
            {
                // A reward or an offer over the hub, or the window a tutorial ended in, with no tutorial on it: a
                // person closes it, by its X or by its way back.
                if ((now.Screen.TryGetValue("close", out var close) || now.Screen.TryGetValue("back", out close)) && DateTime.UtcNow - quietSince > FadeTime)
                {
                    Shot($"{name}-closing-{now.Window}");
                    hands.Click(close);
                    quietSince = DateTime.UtcNow;
                }

                continue;
            }

            if (DateTime.UtcNow - quietSince > QuietHub)
            {
                return played;
            }
        }

        Check(false, $"{name}: the hub's tutorials never ended (played {string.Join(", ", played)})");
        return played;
    }

    // The hand the hub shows on the battle tile while an onboarding battle is next is no tutorial of the hub's: it
    // leads to the battle, the stage's own next step.
    private static bool IsBattleFinger(TraceLine now, string? step) =>
        (step is null or "EnterBattle") && now.Window == "MainWindow" && now.Screen.TryGetValue("battle-tile", out var tile) && now.Screen["hand"] is var hand
        && MathF.Abs(hand.X - tile.X) < 120 && MathF.Abs(hand.Y - tile.Y) < 160;

    /// <summary>
    /// The step's hand looked at (its picture checked for the hand and the tip) and its gesture made where it shows,
    /// again while the step stays; answers the step's name.
    /// </summary>
    private string FollowsTheHand(string step, TraceLine first, int index)
    {
        var from = Mark;
        for (var i = 0; i < TriesPerStep; i++)
        {
            var line = Standing(first);
            var shot = Shot($"{step}{(i > 0 ? $"-again{i}" : string.Empty)}");
            var hand = line.Screen["hand"];
            Check(OnScreen(hand) && IsHandAt(shot, hand), $"step {step}: no hand to see at {hand}: {line}");
            if (line.Screen.TryGetValue("tip", out var tip))
            {
                Check(line.Tip is { Length: > 0 } && IsTextAt(shot, tip), $"step {step}: its tip '{line.Tip}' shows no text at {tip}");
            }

            switch (line.Gesture)
            {
                case "double":
                    hands.DoubleClick(hand);
                    break;
                case "drag":
                    var start = line.Screen["hand-from"];
                    if (line.Screen.FirstOrDefault(p => p.Key.StartsWith("item-", StringComparison.Ordinal) && Vector2.Distance(p.Value, start) < 12).Key is { } item)
                    {
                        _dragged.Add(item["item-".Length..]);
                    }

                    hands.Drag(start, DragEnd(line));
                    break;
                default:
                    hands.Click(hand);
                    break;
            }

            if (Poll.Until(() => Saw($"Tutorial step completed: {step} (", from) || TraceLine.Last(app.Output) is { } l && l.Screen.GetValueOrDefault("hand") != hand && l.Window != line.Window, () => app.HasExited, TimeSpan.FromSeconds(12)))
            {
                return step;
            }

            first = hands.Now(StepTime);
            if (!first.Screen.ContainsKey("hand"))
            {
                return step;
            }
        }

        Check(false, $"step {step} (the hub's tutorial {index + 1}): the hand's gesture changed nothing in {TriesPerStep} tries");
        return step;
    }

    // A tap's or a double tap's hand stands still once its window has faded in; a drag's loops on.
    private TraceLine Standing(TraceLine line)
    {
        Thread.Sleep(FadeTime);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < until && !app.HasExited)
        {
            var next = hands.Next();
            if (!next.Screen.TryGetValue("hand", out var hand))
            {
                line = next;
                continue;
            }

            if (next.Gesture == "drag" || (line.Screen.TryGetValue("hand", out var before) && before == hand))
            {
                return next;
            }

            line = next;
        }

        return Until(l => l.Screen.ContainsKey("hand"), "the hand went");
    }

    // Where a drag's hand carries the item: the farthest point of its loop from where it set out, watched for a loop
    // and a half.
    private Vector2 DragEnd(TraceLine line)
    {
        var start = line.Screen["hand-from"];
        var far = line.Screen["hand"];
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(2.5);
        while (DateTime.UtcNow < until && !app.HasExited)
        {
            if (hands.Next().Screen.TryGetValue("hand", out var at) && Vector2.Distance(at, start) > Vector2.Distance(far, start))
            {
                far = at;
            }
        }

        return far;
    }

    // The hub's tutorial step started after the place and not completed yet, or null.
    private string? PendingStep(int from)
    {
        var output = app.Output;
        var started = output.LastIndexOf("Tutorial step started: ", StringComparison.Ordinal);
        if (started < from)
        {
            return null;
        }

        var name = output[(started + "Tutorial step started: ".Length)..];
        name = name[..name.IndexOf(' ', StringComparison.Ordinal)];
        return output.IndexOf($"Tutorial step completed: {name} (", started, StringComparison.Ordinal) >= 0 ? null : name;
    }
}

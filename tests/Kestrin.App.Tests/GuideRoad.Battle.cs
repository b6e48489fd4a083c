using System.Numerics;

namespace Kestrin.App.Tests;

// An onboarding battle as a person plays it: the narrator's pages read and turned with a click, the radio call
// answered with the key its button shows, the hand followed where it shows (the minimap, the spot on the open map,
// the crate's equip-all), the open map folded with its key, the circle on the ground and the arrow over a crate
// walked to, a crate opened with the use key and closed again, the monsters that come near fought, and at the end
// the way to the open exit walked and the zone stood in until the battle lets go.
internal sealed partial class GuideRoad
{
    // Monsters this near are fought before anything else; farther ones are left to come or to stay.
    private const float FightMetres = 12f;

    // Bombers this near are shot before they reach the character.
    private const float BomberMetres = 22f;

    // From this near a crate's centre the use key opens it.
    private const float CrateMetres = 1.2f;

    // A turn to a target is made only when it is off the view's way by more than this.
    private const float TurnDegrees = 8f;

    // How often a key or a click that found no answer is made again.
    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(3);

    private DateTime _actedAt = DateTime.MinValue;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pauses = new(StringComparer.Ordinal);
    private TraceLine? _before;
    private DateTime? _crateSince;

    // A step's hand comes within this of its window.
    private static readonly TimeSpan HandWait = TimeSpan.FromSeconds(5);

    /// <summary>The pause captions the narrator's pages showed in the battles played so far.</summary>
    public IReadOnlyCollection<string> Pauses => _pauses;

    /// <summary>
    /// Plays the battle that just showed until it lets the character go, pictures kept under <paramref name="name"/>;
    /// answers whether it ended in an extraction (a death ends it too).
    /// </summary>
    public bool PlaysTheOnboardingBattle(string name)
    {
        var from = Mark;
        var until = DateTime.UtcNow + (4 * StepTime);
        _seen.Clear();
        try
        {
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                var now = hands.Next();
                if (now.IsOver || now.Window is not null || Saw("Leaving the battle: ", from))
                {
                    break;
                }

                Act(name, now);
                _before = now;
            }
        }
        finally
        {
            hands.LetGo();
        }

        Check(Saw("Leaving the battle: ", from) || TraceLine.Last(app.Output) is { IsOver: true } or { Window: not null }, $"{name}: the battle never ended");
        Poll.Until(() => Saw("Leaving the battle: ", from), () => app.HasExited, StepTime);
        return Saw("Leaving the battle: Extracted", from);
    }

    // One look at the battle: what stands in front first (the narrator, the hand, the radio, an open window), then the
    // step's own way.
    private void Act(string name, TraceLine now)
    {
        var step = now.State ?? "free";
        if (now.Screen.TryGetValue("hand", out var hand))
        {
            hands.Walk(now, false);
            hands.Fire(false);

            // The hand and the page with it slide in and fade in: a person looks once they stand.
            if (IsStill(now, "hand") && (now.Narrator is null || (!now.IsNarratorTyping && IsStill(now, "narrator"))) && IsDue())
            {
                var shot = Shot($"{name}-{step}-hand");
                Check(OnScreen(hand) && IsHandAt(shot, hand), $"{name} {step}: no hand to see at {hand}: {now}");
                if (now.Narrator is { } said && now.Screen.TryGetValue("narrator", out var text))
                {
                    Check(IsTextAt(shot, text, NarratorAbove), $"{name} {step}: the narrator's '{said}' shows no text at {text}");
                    ChecksThePause(name, step, now, shot);
                }

                hands.Click(hand);
            }

            return;
        }

        if (now.Narrator is { } page && now.Screen.TryGetValue("narrator", out var at))
        {
            hands.Walk(now, false);
            hands.Fire(false);

            // A page is read once it stands, then clicked on: the next page, or the popup goes.
            if (!now.IsNarratorTyping && IsStill(now, "narrator") && OnScreen(at) && IsDue())
            {
                var shot = Shot($"{name}-{step}-narrator");
                Check(IsTextAt(shot, at, NarratorAbove), $"{name} {step}: the narrator's '{page}' shows no text at {at}");
                ChecksThePause(name, step, now, shot);
                _seen.Add(page);
                hands.Click(at);
            }

            return;
        }

        if (now.Screen.TryGetValue("radio", out var radio) && OnScreen(radio))
        {
            // The captured mouse clicks no button in a battle: the call is answered with its key, T.
            if (IsDue())
            {
                var shot = Shot($"{name}-radio");
                Check(IsGreenAt(shot, radio), $"{name}: the radio call's button does not show at {radio}");
                hands.Tap("t");
            }

            return;
        }

        if (now.IsInventoryOpen)
        {
            // A crate's loot, taken by the hand's equip-all where it shows (above); a person who waited a while for a
            // hand takes what is left with a double click, and closes the crate once it is empty.
            _crateSince ??= DateTime.UtcNow;
            if (DateTime.UtcNow - _crateSince.Value > HandWait && IsDue())
            {
                Shot($"{name}-{step}-crate");
                if (now.Screen.TryGetValue("loot", out var loot))
                {
                    hands.DoubleClick(loot);
                }
                else
                {
                    hands.Tap("Tab");
                }
            }

            return;
        }

        _crateSince = null;

        if (now.IsMapOpen)
        {
            if (IsDue())
            {
                Shot($"{name}-{step}-map");
                hands.Tap("m");
            }

            return;
        }

        // A bomber runs in and blows up beside the character: it is shot while still far.
        if (Near(now, "bomber") is { } bomber && now.DistanceTo(bomber) <= BomberMetres)
        {
            Fights(now, bomber);
            return;
        }

        if (Near(now, "enemy") is { } enemy && now.DistanceTo(enemy) <= FightMetres && now.EnemyHealth > 0)
        {
            Fights(now, enemy);
            return;
        }

        hands.Fire(false);
        switch (now.State)
        {
            case "SoftGoToArea":
                Towards(now, Near(now, "area"), 0);
                break;
            case "SoftHighlightLootBox" or "SoftLootConcreteItem":
                var crate = Near(now, "arrow") ?? Near(now, "box");
                Towards(now, crate, CrateMetres - 0.2f);
                if (crate is { } c && now.DistanceTo(c) <= CrateMetres + 0.3f && IsDue())
                {
                    hands.Tap("n");
                }

                break;
            case "SoftWaitExitZoneOpening" or "SoftRadioCall":
                hands.Walk(now, false);
                break;
            default:
                // The exit's steps, and a battle with no step running: the way to the nearest open exit, and in its
                // zone the character stands while the countdown runs.
                Towards(now, now.LeavingIn is null ? Near(now, "exit") : null, 0);
                break;
        }
    }

    // A page that holds the battle still says so in its caption, which a person reads beside the page.
    private void ChecksThePause(string name, string step, TraceLine now, WindowShot shot)
    {
        if (now.Pause is { } pause)
        {
            Check(now.Screen.TryGetValue("pause", out var at) && OnScreen(at) && IsCaptionAt(shot, at), $"{name} {step}: the pause caption '{pause}' shows no text: {now}");
            _pauses.Add(pause);
        }
    }

    // The caption's yellow glyphs round its label's centre.
    private static bool IsCaptionAt(WindowShot shot, Vector2 at)
    {
        var (x, y) = ((int)at.X, (int)at.Y);
        return shot.Count(Math.Max(0, x - 220), Math.Max(0, y - 30), Math.Min(WindowShot.Width, x + 220), Math.Min(WindowShot.Height, y + 30), c => c.R >= 200 && c.G >= 160 && c.B <= 140) >= 30;
    }

    // Whether the point stands where the look before saw it.
    private bool IsStill(TraceLine now, string point) =>
        _before is { } before && before.Screen.TryGetValue(point, out var was) && now.Screen.TryGetValue(point, out var at) && Vector2.Distance(was, at) < 2;

    private static Vector2? Near(TraceLine now, string name) => now.World.TryGetValue(name, out var p) ? p : null;

    // A key, a click or a picture once in a while: the answer to the last may take a few frames to show.
    private bool IsDue()
    {
        if (DateTime.UtcNow - _actedAt < Retry)
        {
            return false;
        }

        _actedAt = DateTime.UtcNow;
        return true;
    }

    // One step of a walk towards the point: the way roughly ahead, else a turn first; none stands still.
    private void Towards(TraceLine now, Vector2? target, float stop)
    {
        if (target is not { } point || now.DistanceTo(point) <= stop)
        {
            hands.Walk(now, false);
            return;
        }

        var angle = now.AngleTo(point);
        hands.Walk(now, MathF.Abs(angle) < 35);
        if (MathF.Abs(angle) > TurnDegrees)
        {
            hands.Turn(angle * 0.7f);
        }
    }

    // Turns on the enemy and holds fire while it is ahead; an empty gun is reloaded with R.
    private void Fights(TraceLine now, Vector2 enemy)
    {
        var angle = now.AngleTo(enemy);
        hands.Walk(now, false);
        if (now.GunRounds == 0)
        {
            hands.Fire(false);
            if (IsDue())
            {
                hands.Tap("r");
            }

            return;
        }

        hands.Fire(MathF.Abs(angle) < 8 && !now.IsEnemyWalled);
        if (MathF.Abs(angle) > 4)
        {
            hands.Turn(angle * 0.8f);
        }
    }

    // The radio call's green button round its centre.
    private static bool IsGreenAt(WindowShot shot, Vector2 at)
    {
        var (x, y) = ((int)at.X, (int)at.Y);
        return shot.Count(Math.Max(0, x - 60), Math.Max(0, y - 30), Math.Min(WindowShot.Width, x + 60), Math.Min(WindowShot.Height, y + 30), c => c.G > c.R + 30 && c.G > c.B + 30) >= 1500;
    }
}

using System.Globalization;
using System.Numerics;

namespace Kestrin.App.Tests;

/// <summary>
/// A person's hands on the game's window through xdotool: the mouse turns the view, keys walk and act, the left
/// button shoots, clicks and drags reach the on-screen controls. The eyes are the game's <c>--trace</c>: where the
/// character stands and what lies where on the screen. Nothing goes through the game's own scripted player.
/// </summary>
internal sealed class RoadHands(PrivateDisplay display, AppProcess.Running app)
{
    // A turn of the view is read back on the next trace line; a loaded machine may draw a few frames a second.
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    // A press of C shows on the trace within this even on a loaded machine.
    private static readonly TimeSpan CrouchAnswerTime = TimeSpan.FromSeconds(3);

    // The view turns this much per pixel of mouse motion until the first turn measured it.
    private float _degreesPerPixel = 0.2f;
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private bool _isFiring;
    private Vector2 _movedFrom;
    private DateTime _movedAt;
    private DateTime _sidestepUntil;
    private Vector2? _sidestepFrom;
    private string _sidestepKey = "d";
    private (bool From, DateTime At)? _crouchPress;

    /// <summary>Whether a walk runs (Shift with W), as a person gets away from a fight.</summary>
    public bool IsRunning { get; set; }

    /// <summary>The newest trace line, waiting for the first.</summary>
    public TraceLine Now(TimeSpan timeout)
    {
        TraceLine? line = null;
        Poll.Until(() => (line = TraceLine.Last(app.Output)) is not null, () => app.HasExited, timeout);
        return line ?? throw new InvalidOperationException("The game wrote no trace line:\n" + app.Output);
    }

    /// <summary>The trace line after the ones written so far, or the newest when none came within the settle time.</summary>
    public TraceLine Next()
    {
        var count = TraceLine.Count(app.Output);
        Poll.Until(() => TraceLine.Count(app.Output) > count, () => app.HasExited, SettleTime);
        return Now(SettleTime);
    }

    /// <summary>Moves the mouse sideways: right turns the view clockwise seen from above.</summary>
    public void Move(int pixels)
    {
        // xdotool sends one motion; a big one is split so that a captured cursor's window sees it all.
        var left = pixels;
        while (left != 0)
        {
            var step = Math.Clamp(left, -200, 200);
            display.Xdotool("mousemove_relative", "--", Number(step), "0");
            left -= step;
        }
    }

    /// <summary>Turns the view by about <paramref name="degrees"/> (anticlockwise seen from above positive) and learns how far a pixel turns it.</summary>
    public float Turn(float degrees)
    {
        var before = Now(SettleTime);
        var pixels = (int)Math.Clamp(-degrees / _degreesPerPixel, -2000, 2000);
        if (pixels == 0)
        {
            return 0;
        }

        Move(pixels);
        var after = Next();
        var turned = Signed(before.Facing, after.Facing);
        if (MathF.Abs(turned) > 2 && MathF.Sign(turned) == -MathF.Sign(pixels))
        {
            // A slow frame may show only part of the turn, which reads as too few degrees a pixel, and the next turn
            // then flies past its mark (a rate read too high only falls short). So the rate rises at once and comes
            // down a fifth at a time.
            var measured = MathF.Abs(turned / pixels);
            _degreesPerPixel = Math.Clamp(MathF.Max(measured, _degreesPerPixel * 0.8f), 0.005f, 2f);
        }

        return turned;
    }

    /// <summary>Turns until <paramref name="target"/> lies within <paramref name="within"/> degrees of the view's way; false on time-out.</summary>
    public bool Face(Func<TraceLine, Vector2?> target, float within, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until && !app.HasExited)
        {
            var now = Now(SettleTime);
            if (target(now) is not { } point)
            {
                return false;
            }

            var angle = now.AngleTo(point);
            if (MathF.Abs(angle) <= within)
            {
                return true;
            }

            Turn(angle * 0.8f);
        }

        return false;
    }

    /// <summary>Holds a key down or lets it go (xdotool's key names: w, s, shift...).</summary>
    public void Hold(string key, bool isDown)
    {
        if (isDown == _held.Contains(key))
        {
            return;
        }

        display.Xdotool(isDown ? "keydown" : "keyup", key);
        if (isDown)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    /// <summary>
    /// Holds W (or lets it go); a character that has not moved for two seconds while walking also steps right for a
    /// moment, as a person walks round what stands in the way (the course's car before the last enemy), and left when
    /// the step right freed nothing.
    /// </summary>
    public void Walk(TraceLine now, bool isWalking)
    {
        var time = DateTime.UtcNow;
        if (!isWalking || Vector2.Distance(now.At, _movedFrom) > 0.3f)
        {
            (_movedFrom, _movedAt) = (now.At, time);
        }
        else if (time - _movedAt > TimeSpan.FromSeconds(2))
        {
            // Stuck again where the last step aside began: that side is walled too, so the other one is tried.
            if (_sidestepFrom is { } from && Vector2.Distance(now.At, from) < 1)
            {
                _sidestepKey = _sidestepKey == "d" ? "a" : "d";
            }

            (_sidestepUntil, _movedAt, _sidestepFrom) = (time + TimeSpan.FromSeconds(1.2), time, now.At);
        }

        // A crouching character creeps: it stands up to walk.
        if (isWalking)
        {
            Crouch(now, false);
        }

        Hold("w", isWalking);
        Hold("shift", isWalking && IsRunning);
        Hold(_sidestepKey == "d" ? "a" : "d", false);
        Hold(_sidestepKey, isWalking && time < _sidestepUntil);
    }

    /// <summary>
    /// Presses C (a toggle) when the trace shows the crouch other than <paramref name="isDown"/>, once until the trace
    /// shows the change: a press the game has not drawn yet would be undone by a second one.
    /// </summary>
    public void Crouch(TraceLine now, bool isDown)
    {
        var isPending = _crouchPress is { } press && now.IsCrouching == press.From && DateTime.UtcNow - press.At < CrouchAnswerTime;
        if (now.IsCrouching != isDown && !isPending)
        {
            Tap("c");
            _crouchPress = (now.IsCrouching, DateTime.UtcNow);
        }
    }

    /// <summary>Holds S (or lets it go): the character steps back, still facing its way.</summary>
    public void Back(bool isDown) => Hold("s", isDown);

    /// <summary>Holds the left button down (fire) or lets it go.</summary>
    public void Fire(bool isDown)
    {
        if (isDown != _isFiring)
        {
            display.Xdotool(isDown ? "mousedown" : "mouseup", "1");
            _isFiring = isDown;
        }
    }

    /// <summary>Lets every key and the button go.</summary>
    public void LetGo()
    {
        foreach (var key in _held.ToArray())
        {
            Hold(key, false);
        }

        Fire(false);
    }

    /// <summary>Presses and releases a key.</summary>
    public void Tap(string key) => display.Key(key);

    /// <summary>Clicks a point of the window.</summary>
    public void Click(Vector2 point) => display.Click((int)point.X, (int)point.Y);

    /// <summary>Turns the wheel one notch over a point of the window, towards the player (down) or away.</summary>
    public void Wheel(Vector2 point, bool towardsPlayer) => display.Wheel((int)point.X, (int)point.Y, towardsPlayer);

    /// <summary>Two clicks in quick succession at a point of the window.</summary>
    public void DoubleClick(Vector2 point)
    {
        display.Click((int)point.X, (int)point.Y);
        display.Xdotool("sleep", "0.08", "click", "1");
    }

    /// <summary>
    /// Presses at one point, moves to another in steps and lets go there, each move once the game has drawn two
    /// frames since the last: a loaded machine's frame outlasts any fixed pause, and a press the game first reads
    /// after the pointer moved on lands where it was read.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var drawn = TraceLine.Count(app.Output);
        bool TwoFramesOn()
        {
            var now = TraceLine.Count(app.Output);
            if (now < drawn + 2)
            {
                return false;
            }

            drawn = now;
            return true;
        }

        display.Drag(app, ((int)from.X, (int)from.Y), ((int)to.X, (int)to.Y), TwoFramesOn, TwoFramesOn, SettleTime * 5);
    }

    /// <summary>
    /// Walks towards the target given by each new trace line, turning as it goes, until it is within
    /// <paramref name="stop"/> metres (true) or <paramref name="done"/> holds (true) or time runs out (false).
    /// </summary>
    public bool WalkTo(Func<TraceLine, Vector2?> target, float stop, Func<TraceLine, bool> done, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        try
        {
            while (DateTime.UtcNow < until && !app.HasExited)
            {
                var now = Next();
                if (done(now))
                {
                    return true;
                }

                if (target(now) is not { } point)
                {
                    Hold("w", false);
                    continue;
                }

                if (now.DistanceTo(point) <= stop)
                {
                    return true;
                }

                // Walking needs the way roughly ahead; far off it, stand and turn first.
                var angle = now.AngleTo(point);
                Walk(now, MathF.Abs(angle) < 35);
                if (MathF.Abs(angle) > 8)
                {
                    Turn(angle * 0.7f);
                }
            }

            return false;
        }
        finally
        {
            Hold("w", false);
            Hold("shift", false);
            Hold("d", false);
            Hold("a", false);
        }
    }

    // The turn from one facing to another in degrees, anticlockwise seen from above positive.
    private static float Signed(Vector2 from, Vector2 to) =>
        MathF.Atan2((from.X * to.Y) - (from.Y * to.X), (from.X * to.X) + (from.Y * to.Y)) * 180f / MathF.PI;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

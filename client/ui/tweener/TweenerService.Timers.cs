using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Tweener;

public sealed partial class TweenerService
{
    private static readonly TimeSpan OneSecond = TimeSpan.FromSeconds(1);

    /// <summary>Runs <paramref name="onRefresh"/> at once and then every second until <paramref name="id"/> is killed or destroyed.</summary>
    public void CreateLoopTimerSequence(SceneObject id, Action? onRefresh)
    {
        var sequence = Own(_tweens.Sequence(), id, id);
        sequence.AppendCallback(() => onRefresh?.Invoke()).AppendInterval(1f).SetLoops(-1);
    }

    /// <summary>Counts a remaining time down once a second; ends (zero, kill, <paramref name="callback"/>) when it runs out or the object is inactive.</summary>
    public void StartTimer(SceneObject gameObject, Func<TimeSpan> getTimeRemaining, Action<TimeSpan>? refreshAction, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(getTimeRemaining);
        Kill(gameObject);
        CreateLoopTimerSequence(gameObject, () =>
        {
            var remaining = getTimeRemaining();
            if (remaining > TimeSpan.Zero && gameObject.ActiveInHierarchy)
            {
                refreshAction?.Invoke(remaining);
                return;
            }

            refreshAction?.Invoke(TimeSpan.Zero);
            Kill(gameObject);
            callback?.Invoke();
        });
    }

    /// <summary>Counts down from <paramref name="startTime"/> a second at a time; the first tick (at once) shows start − 1 s.</summary>
    public void CreateAutoTimer(SceneObject id, TimeSpan startTime, Action<TimeSpan>? onRefresh, Action? callback)
    {
        Kill(id);
        var time = startTime;
        var sequence = Own(_tweens.Sequence(), id, id);
        sequence.AppendCallback(() =>
        {
            time -= OneSecond;
            onRefresh?.Invoke(time);
            if (time <= TimeSpan.Zero)
            {
                callback?.Invoke();
                Kill(id);
            }
            else if (!id.ActiveInHierarchy)
            {
                Kill(id);
            }
        }).AppendInterval(1f).SetLoops(-1);
    }

    /// <summary>Counts up from <paramref name="startTime"/> a second at a time until the object is inactive or killed.</summary>
    public void CreateAutoTimeIncrease(SceneObject id, TimeSpan startTime, Action<TimeSpan>? onRefresh)
    {
        Kill(id);
        var time = startTime;
        var sequence = Own(_tweens.Sequence(), id, id);
        sequence.AppendCallback(() =>
        {
            time += OneSecond;
            onRefresh?.Invoke(time);
            if (!id.ActiveInHierarchy)
            {
                Kill(id);
            }
        }).AppendInterval(1f).SetLoops(-1);
    }

    /// <summary>Moves a value from <paramref name="fromTime"/> to <paramref name="toTime"/> at one unit per second, linearly.</summary>
    public void CreateTimer(SceneObject id, float fromTime, float toTime, Action<float>? onTimeUpdated, Action? callback)
    {
        var timer = fromTime;
        var value = _tweens.To(() => timer, v =>
        {
            timer = v;
            onTimeUpdated?.Invoke(v);
        }, toTime, MathF.Abs(fromTime - toTime));
        value.SetEase(Ease.Linear);
        var sequence = Own(_tweens.Sequence(), id, id);
        sequence.Append(value).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Moves a value from 0 to 1 over <paramref name="duration"/> with the default ease.</summary>
    public void CreateTimerZeroToOne(SceneObject id, float duration, Action<float>? onTimeUpdated, Action? onComplete)
    {
        var current = 0f;
        var value = _tweens.To(() => current, v =>
        {
            current = v;
            onTimeUpdated?.Invoke(v);
        }, 1f, duration);
        var sequence = Own(_tweens.Sequence(), id, id);
        sequence.Append(value).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Counts whole seconds from <paramref name="time"/> down to 0 in <paramref name="id"/>, reporting each once.</summary>
    public Tween CreateExitTimer(TextLabel id, int time, string format, Action<int>? onSecondLeft, Action? callback)
    {
        var elapsedSeconds = -1;
        var value = _tweens.To(() => time, v =>
        {
            var elapsed = (int)(time - v);
            if (elapsed > elapsedSeconds)
            {
                elapsedSeconds = elapsed;
                var left = time - elapsed;
                onSecondLeft?.Invoke(left);
                id.Text = left.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
            }
        }, 0f, time);
        return CreateTween(id, value, callback);
    }

    /// <summary>Shows <paramref name="text"/> followed by 1 to <paramref name="dotCount"/> dots, one more every <paramref name="dotTimeStep"/> seconds.</summary>
    public Tween CreateLoadingAnimation(TextLabel id, float duration, string text, float dotTimeStep, int dotCount)
    {
        var dots = new string('.', dotCount);
        var value = _tweens.To(() => duration, v =>
        {
            var count = (int)((((duration - v) / dotTimeStep) % dotCount) + 1);
            id.Text = string.Concat(text, dots.AsSpan(0, Math.Min(count, dotCount)));
        }, 0f, duration);
        return CreateTween(id, value, null);
    }

    /// <summary>Calls <paramref name="onComplete"/> once after <paramref name="duration"/>.</summary>
    public void CreatePause(SceneObject id, float duration, Action? onComplete)
    {
        var sequence = Own(_tweens.Sequence(), id, id);
        sequence.AppendInterval(duration).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Calls <paramref name="onComplete"/> every <paramref name="duration"/> seconds, the first time after one period.</summary>
    public void CreateLootPause(SceneObject id, float duration, Action? onComplete)
    {
        var sequence = Own(_tweens.Sequence(), id, id);
        sequence.AppendInterval(duration).AppendCallback(() => onComplete?.Invoke()).SetLoops(-1);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="time"/> seconds.</summary>
    public void InvokeWithDelay(RectTransform targetTransform, float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var sequence = Own(_tweens.Sequence(), targetTransform, targetTransform.SceneObject);
        sequence.AppendInterval(time).AppendCallback(callback);
    }

    /// <summary>Drives a value from <paramref name="from"/> to <paramref name="to"/> (and back with <paramref name="isNeedReverse"/>).</summary>
    public void TweenFloat(SceneObject id, float from, float to, float duration, Action<float> updateCallback, Action? complete, bool isNeedReverse)
    {
        ArgumentNullException.ThrowIfNull(updateCallback);
        var value = from;
        var sequence = Own(_tweens.Sequence(), id, id);
        sequence.Append(_tweens.To(() => value, v => value = v, to, isNeedReverse ? duration / 2 : duration));
        if (isNeedReverse)
        {
            sequence.Append(_tweens.To(() => value, v => value = v, from, duration / 2));
        }

        sequence.OnUpdate(() => updateCallback(value)).OnComplete(() => complete?.Invoke());
    }
}

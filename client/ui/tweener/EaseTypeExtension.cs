using Kestrin.Engine.Tweens;

namespace Kestrin.Client.UI.Tweener;

/// <summary>Conversions of the tweener's ease and loop kinds onto the tween library's.</summary>
public static class EaseTypeExtension
{
    /// <summary>The library ease of <paramref name="type"/> (its list is ours without <see cref="EaseType.None"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is <see cref="EaseType.None"/> or unknown.</exception>
    public static Ease ConvertToLibraryEase(this EaseType type)
    {
        if (type < EaseType.Unset || type > EaseType.InOutFlash)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "The ease has no library counterpart.");
        }

        return (Ease)((int)type - 1);
    }

    /// <summary>The library loop type of <paramref name="loopType"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="loopType"/> is unknown.</exception>
    public static TweenLoopType ConvertToLibraryLoopType(this LoopType loopType) => loopType switch
    {
        LoopType.Restart => TweenLoopType.Restart,
        LoopType.YoYo => TweenLoopType.Yoyo,
        LoopType.Incremental => TweenLoopType.Incremental,
        _ => throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "The loop type has no library counterpart."),
    };
}

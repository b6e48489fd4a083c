namespace Kestrin.Engine.Tweens;

/// <summary>Easing curves: the standard in/out families plus flashes. <see cref="Unset"/> means "the library's default" (<see cref="OutQuad"/>).</summary>
public enum Ease
{
    /// <summary>No ease chosen: the default ease applies.</summary>
    Unset,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine, accelerating.</summary>
    InSine,

    /// <summary>Sine, decelerating.</summary>
    OutSine,

    /// <summary>Sine, both.</summary>
    InOutSine,

    /// <summary>Quadratic, accelerating.</summary>
    InQuad,

    /// <summary>Quadratic, decelerating.</summary>
    OutQuad,

    /// <summary>Quadratic, both.</summary>
    InOutQuad,

    /// <summary>Cubic, accelerating.</summary>
    InCubic,

    /// <summary>Cubic, decelerating.</summary>
    OutCubic,

    /// <summary>Cubic, both.</summary>
    InOutCubic,

    /// <summary>Quartic, accelerating.</summary>
    InQuart,

    /// <summary>Quartic, decelerating.</summary>
    OutQuart,

    /// <summary>Quartic, both.</summary>
    InOutQuart,

    /// <summary>Quintic, accelerating.</summary>
    InQuint,

    /// <summary>Quintic, decelerating.</summary>
    OutQuint,

    /// <summary>Quintic, both.</summary>
    InOutQuint,

    /// <summary>Exponential, accelerating.</summary>
    InExpo,

    /// <summary>Exponential, decelerating.</summary>
    OutExpo,

    /// <summary>Exponential, both.</summary>
    InOutExpo,

    /// <summary>Circular, accelerating.</summary>
    InCirc,

    /// <summary>Circular, decelerating.</summary>
    OutCirc,

    /// <summary>Circular, both.</summary>
    InOutCirc,

    /// <summary>Spring at the start (amplitude and period apply).</summary>
    InElastic,

    /// <summary>Spring at the end.</summary>
    OutElastic,

    /// <summary>Spring at both ends.</summary>
    InOutElastic,

    /// <summary>Pulls back before moving (the overshoot applies).</summary>
    InBack,

    /// <summary>Overshoots the end and settles.</summary>
    OutBack,

    /// <summary>Both.</summary>
    InOutBack,

    /// <summary>Bounces at the start.</summary>
    InBounce,

    /// <summary>Bounces at the end.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,

    /// <summary>Flashes between start and end; the overshoot is the number of flashes (odd ends at the end value).</summary>
    Flash,

    /// <summary>Flashes that speed up within each flash.</summary>
    InFlash,

    /// <summary>Flashes that slow down within each flash.</summary>
    OutFlash,

    /// <summary>Flashes that speed up and slow down within each flash.</summary>
    InOutFlash,
}

/// <summary>How an animation repeats.</summary>
public enum TweenLoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous one ended.</summary>
    Incremental,
}

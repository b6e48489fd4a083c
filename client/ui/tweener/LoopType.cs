namespace Kestrin.Client.UI.Tweener;

/// <summary>How a looping animation starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Every other loop runs backwards.</summary>
    YoYo = 1,

    /// <summary>Each loop continues from the previous end value.</summary>
    Incremental = 2,
}

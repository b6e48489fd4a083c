namespace Kestrin.Client.UI.Widgets;

/// <summary>The small reward badge of a quest card.</summary>
public sealed class UISmallReward : UICurrency;

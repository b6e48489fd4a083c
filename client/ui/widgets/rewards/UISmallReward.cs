using Kestrin.Client.UI.Widgets.Formatting;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>The small reward badge of a quest card.</summary>
public sealed class UISmallReward : UICurrency;

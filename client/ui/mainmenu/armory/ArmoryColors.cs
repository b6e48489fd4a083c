using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The looks of a tab half: background, title and level colours.</summary>
public readonly record struct StateBindings(UiColor BackgroundColor, UiColor TextColor, UiColor LevelTextColor, UiColor StrokeColor);

/// <summary>The header colours of a weapon view by its level state.</summary>
public readonly record struct HeaderColorsBinding(UiColor LevelTextColor, UiColor BackgroundColor, UiColor BackgroundEffectColor, UiColor TapToOpenButtonColor, UiColor TapToOpenButtonTextColor);

/// <summary>The tick of one collected tier on a weapon view.</summary>
public readonly record struct CollectedTierBinding(Kestrin.GameBalance.Common.Tier Tier, Kestrin.Engine.SceneGraph.SceneObject Tick);

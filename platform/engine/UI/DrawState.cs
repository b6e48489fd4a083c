namespace Kestrin.Engine.UI;

/// <summary>What a graphic inherits from above it while a canvas is drawn or hit-tested.</summary>
/// <param name="Canvas">The canvas being walked.</param>
/// <param name="Alpha">The product of the canvas groups' alphas above.</param>
/// <param name="BlocksRaycasts">False when a canvas group above lets pointers through.</param>
/// <param name="Raycaster">The raycaster of the nearest canvas, or null when that canvas has none.</param>
/// <param name="Clip">The screen rectangle masks above allow, or null without masks.</param>
internal readonly record struct DrawState(Canvas Canvas, float Alpha, bool BlocksRaycasts, GraphicRaycaster? Raycaster, UiRect? Clip);

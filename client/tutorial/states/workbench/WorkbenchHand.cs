using System.Numerics;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>The workbench's small buttons hide under a centred hand; it points from below right instead.</summary>
internal static class WorkbenchHand
{
    public static readonly Vector2 Offset = new(150, -80);
}

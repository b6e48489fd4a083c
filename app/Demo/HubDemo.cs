using System.Numerics;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.UI.MainMenu;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.UI;

namespace Kestrin.App.Demo;

/// <summary>What the demos laid over the running game share: finding the logged-in scope at the hub, and window rectangles.</summary>
internal static class HubDemo
{
    /// <summary>The logged-in scope once the hub's scene is active; null before.</summary>
    public static IResolver? LoggedInAtHub(EngineRuntime engine) =>
        LifetimeScope.FindLive<RootLifetimeScope>(engine)?.Container is { } root
        && root.Resolve<EntryPoint>().ChildScope is { IsLive: true, Container: { } child }
        && child.Resolve<SceneService>().IsActive(MainMenuScenes.Hangar)
            ? child
            : null;

    /// <summary>The window pixels of a rectangle drawn by <paramref name="canvas"/>, top left origin.</summary>
    public static UiRect WindowRect(EngineRuntime engine, Canvas canvas, RectTransform target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var point = canvas.WorldToScreen(corner);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        var height = engine.Ui().Screen.Size.Y;
        return new UiRect(min.X, height - max.Y, max.X - min.X, max.Y - min.Y);
    }
}

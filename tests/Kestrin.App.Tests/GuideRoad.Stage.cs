namespace Kestrin.App.Tests;

internal sealed partial class GuideRoad
{
    /// <summary>
    /// Plays part of a new player's road by hand in a game started from the folder the game made up to
    /// <paramref name="stage"/>, its pictures and log kept in a folder named after <paramref name="name"/>.
    /// </summary>
    public static void PlaysFrom(RoadStage stage, string name, Action<GuideRoad> play)
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", RoadFolders.Copy(stage), "--trace");
        var road = new GuideRoad(display, app, new RoadHands(display, app), Directory.CreateTempSubdirectory($"kestrin-{name}-road-shots-").FullName);
        try
        {
            play(road);
        }
        finally
        {
            road.KeepLog();
            app.Terminate();
            app.WaitForExit(StepTime);
        }
    }
}

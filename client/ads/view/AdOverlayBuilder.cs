using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Ads.View;

/// <summary>Builds the ad overlay on a canvas of its own, in front of the windows, the overlays and the wait blocker.</summary>
public static class AdOverlayBuilder
{
    /// <summary>The overlay canvas's sorting order: above everything the game draws.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The panel's colour.</summary>
    public static readonly UiColor Backdrop = UiColor.FromBytes(12, 14, 20);

    /// <summary>The ad's own picture area.</summary>
    public static readonly UiColor Stage = UiColor.FromBytes(38, 64, 112);

    /// <summary>The progress bar's fill.</summary>
    public static readonly UiColor Progress = UiColor.FromBytes(242, 178, 36);

    /// <summary>The ad's picture area: centred, a little above the middle (1920×1080 units).</summary>
    public static readonly (Vector2 Position, Vector2 Size) StageArea = (new Vector2(0, 40), new Vector2(1280, 600));

    /// <summary>The countdown, from the stage's centre.</summary>
    public static readonly (Vector2 Position, Vector2 Size) CountdownArea = (new Vector2(0, -60), new Vector2(1200, 120));

    /// <summary>The progress bar, from the stage's bottom centre.</summary>
    public static readonly (Vector2 Position, Vector2 Size) BarArea = (new Vector2(0, 60), new Vector2(1120, 24));

    /// <summary>A root object that survives scene loads, with the overlay hidden until an ad is presented.</summary>
    public static AdOverlayView Build(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AdOverlayView? view = null;
        engine.Build(() =>
        {
            var root = engine.CreateUiObject("AdOverlay");
            var rect = root.GetRectTransform()!;
            (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            root.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, SortingOrder));
            root.AddComponent<CanvasScaler>();
            root.AddComponent<GraphicRaycaster>();
            root.SurviveSceneLoads();

            // The panel takes every pointer, so nothing underneath reacts while the ad plays.
            var panel = ViewParts.Stretch(root, "Panel");
            ViewParts.Panel(panel, Backdrop);
            var stage = ViewParts.Place(panel, "Stage", new Vector2(0.5f, 0.5f), StageArea.Position, StageArea.Size);
            ViewParts.Panel(stage, Stage);
            var title = ViewParts.Place(stage, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1200, 90));
            ViewParts.Label(title, "Text", 64).Text = "Advertisement";
            var placement = ViewParts.Place(stage, "Placement", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(1200, 70));
            var placementLabel = ViewParts.Label(placement, "Text", 40);
            var countdown = ViewParts.Place(stage, "Countdown", new Vector2(0.5f, 0.5f), CountdownArea.Position, CountdownArea.Size);
            var countdownLabel = ViewParts.Label(countdown, "Text", 88);
            var bar = ViewParts.Place(stage, "Bar", new Vector2(0.5f, 0), BarArea.Position, BarArea.Size);
            ViewParts.Panel(bar, ViewPalette.Neutral);
            var progress = ViewParts.Stretch(bar, "Fill").AddComponent<Image>(i => (i.Color, i.Type, i.FillMethod, i.FillAmount) = (Progress, ImageType.Filled, FillMethod.Horizontal, 0f));
            var (close, closeLabel) = ViewParts.Button(panel, "Close", new Vector2(1, 1), new Vector2(-48, -48), new Vector2(300, 96), ViewPalette.Neutral);
            view = root.AddComponent<AdOverlayView>(v => v.SetParts(new AdOverlayView.Parts
            {
                Panel = panel,
                Placement = placementLabel,
                Countdown = countdownLabel,
                Progress = progress,
                Close = close,
                CloseLabel = closeLabel,
            }));
        });
        return view!;
    }
}

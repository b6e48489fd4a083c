/*
 * Checks the safe area on Awake and on every Update, and moves the panel's anchors only when the
 * area, screen size or orientation has changed. GetSafeArea evens out the side margins and
 * ApplySafeArea turns the result into anchor fractions.
 */
using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Layout;

/// <summary>Fits a full-screen panel horizontally into the device's safe area, with equal side margins.</summary>
public sealed class SafeArea : UiBehaviour
{
    private RectTransform? _panel;
    private UiRect _lastSafeArea;
    private (int Width, int Height) _lastScreenSize;
    private ScreenOrientation? _lastOrientation;

    /// <summary>Where the safe area is read from; the screen's by default (tests supply their own).</summary>
    internal Func<UiRect>? SafeAreaSource { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _panel = SceneObject.GetRectTransform();
        if (_panel is null)
        {
            Runtime.Log.LogError("Cannot apply safe area - no RectTransform found on " + SceneObject.Name);
            SceneObject.Destroy();
            return;
        }

        Refresh();
    }

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_panel is null)
        {
            return;
        }

        var screen = Ui.Screen;
        var area = GetSafeArea(screen);
        // The evened-out area is compared, as that is what ApplySafeArea stores.
        if (area != _lastSafeArea || (screen.Width, screen.Height) != _lastScreenSize || screen.Orientation != _lastOrientation)
        {
            _lastScreenSize = (screen.Width, screen.Height);
            _lastOrientation = screen.Orientation;
            ApplySafeArea(area, screen.Width, screen.Height);
        }
    }

    private UiRect GetSafeArea(UiScreen screen)
    {
        var s = SafeAreaSource?.Invoke() ?? screen.SafeArea;
        var right = screen.Width - s.Width - s.X;
        if (MathF.Abs(s.X - right) > 0.001f)
        {
            // The larger margin is used on both sides: on a 2000 wide screen, X 100 and width 1860
            // leave 40 on the right, so the result is X 100 and width 1800.
            var margin = MathF.Max(s.X, right);
            return new UiRect(margin, s.Y, screen.Width - (2 * margin), s.Height);
        }

        return s;
    }

    private void ApplySafeArea(UiRect area, int width, int height)
    {
        _lastSafeArea = area;
        // Keeps the divisions below away from a zero-sized screen; a later size change triggers
        // another try.
        if (width < 1 || height < 1)
        {
            return;
        }

        // X 100 and width 1800 on a 2000 wide screen give anchors 0.05 and 0.95; vertically the
        // panel keeps the full 0 to 1.
        var min = new Vector2(area.X / width, 0);
        var max = new Vector2((area.X + area.Width) / width, 1);
        if (min.X >= 0 && min.Y >= 0 && max.X >= 0 && max.Y >= 0)
        {
            _panel!.AnchorMin = min;
            _panel.AnchorMax = max;
        }
    }
}

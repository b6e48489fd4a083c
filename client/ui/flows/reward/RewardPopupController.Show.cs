/*
 * Plays the reveal of a multi-item reward as an engine routine. Refresh fills the tiles and starts
 * ShowSequence, which lays out the row, then flies one shared copy tile from above the take button
 * to each active tile and uncovers that tile on arrival. EndShow jumps to the finished state, both
 * when the player skips and before Refresh fills the row again.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.Routines;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;

namespace Kestrin.Client.UI.Flows.Reward;

public sealed partial class RewardPopupController
{
    private const float Padding = 50;
    private const float FlightRise = 150;

    // The row hangs from the viewport's left edge: local x 0 is flush left, and scrolling moves it left.
    private float ViewportWidth => _view.ViewPortRect?.Rect.Width ?? 0;

    /// <summary>
    /// After 0.6 s each active tile takes 0.08 + 0.08 + 0.195 = 0.355 s, so three tiles need about
    /// 1.67 s. Until then the continue button stands in for the take button.
    /// </summary>
    private IEnumerator ShowSequence()
    {
        var row = _view.ContentRoot;
        var flying = FlyingTile();
        flying?.SetAlpha(0);
        var (viewport, content) = LayOutRow();
        _view.ScrollRect?.Enabled = false;
        _view.TakeButton?.SceneObject.SetActive(false);
        _view.ContinueButton?.SceneObject.SetActive(true);
        yield return RoutineWait.Seconds(0.6f);
        // Counts active tiles only. Refresh adds one reward item per tile it activates, in the
        // same order, so k finds the current tile's item.
        var k = 0;
        foreach (var tile in _view.Items)
        {
            if (!tile.SceneObject.ActiveSelf)
            {
                continue;
            }

            yield return RoutineWait.Seconds(0.08f);
            ScrollTo(row, tile.RectTransform, 0.08f);
            tile.SetAlpha(0);
            if (flying is not null && k < _rewardItems.Count)
            {
                _rewardService.Setup(flying, _rewardItems[k], out _);
                flying.SetAlpha(0);
                flying.IsCheck = false;
                flying.Transform.Position = _view.TakeButton?.Transform.Position ?? flying.Transform.Position;
                flying.Transform.LocalPosition += new Vector3(0, FlightRise, 0);
                _tweener.DoFade(flying.CanvasGroup, 1, 0.275f);
            }

            // Lasts as long as the scroll, so the row has come to rest before the tile's position
            // is read as the flight's target.
            yield return RoutineWait.Seconds(0.08f);
            _tweener.DoGlobalPosition(flying?.Transform, tile.Transform.Position, 0.195f, EaseType.InQuad);
            yield return RoutineWait.Seconds(0.195f);
            flying?.SetAlpha(0);
            tile.SetAlpha(1);
            k++;
        }

        _view.TakeButton?.SceneObject.SetActive(true);
        _view.ContinueButton?.SceneObject.SetActive(false);
        _view.ScrollRect?.Enabled = content >= viewport;
        _view.ShowCoroutine = null;
    }

    // Few tiles are centred in the viewport; a row wider than it gets a fixed padding and scrolls.
    private (float Viewport, float Content) LayOutRow()
    {
        var row = _view.ContentRoot;
        if (row is null)
        {
            return (0, 0);
        }

        var rect = row.RectTransform;
        rect.AnchoredPosition = rect.AnchoredPosition.ChangeX(0);
        Rebuild();
        var w = ViewportWidth;
        // The padding of an earlier layout is taken off first. In a viewport of 1000, content of
        // 600 then gets 200 on each side, and content of 1000 or more gets 50.
        var c = rect.Rect.Width - row.Padding.Left - row.Padding.Right;
        var side = w <= c ? Padding : (int)((w - c) / 2);
        row.Padding = row.Padding with { Left = side, Right = side };
        Rebuild();
        return (w, c);
    }

    private void Rebuild()
    {
        if (_view.ContentRoot is { } row)
        {
            row.Runtime.Ui().Layout.ForceRebuildLayoutImmediate(row.RectTransform);
        }
    }

    /// <summary>
    /// Makes the copy once and reuses it, switching it back on because EndShow turns it off. Null
    /// when the template or the continue button is missing; the tiles then appear without a flight.
    /// </summary>
    private UIRewardItem? FlyingTile()
    {
        if (_view.CurrentItem is null && _view.ItemPrefab is { } template && _view.ContinueButton is { } next)
        {
            var tile = _injector.InstantiateWithInject(template, next.Transform.Parent);
            tile.Transform.SetSiblingIndex(next.Transform.GetSiblingIndex());
            tile.SceneObject.SetActive(true);
            _view.CurrentItem = tile;
        }

        _view.CurrentItem?.SceneObject.SetActive(true);
        return _view.CurrentItem;
    }

    private void ScrollTo(HorizontalLayoutGroup? row, RectTransform tile, float duration)
    {
        if (row is null)
        {
            return;
        }

        var rect = row.RectTransform;
        var w = ViewportWidth;
        // The tile's right edge in the viewport, plus padding. With the row at 0, tile x 980,
        // pivot 0.5 and width 160 it is 980 + 80 + 50 = 1110, so a viewport of 1000 sends the row
        // to -110.
        var right = rect.AnchoredPosition.X + tile.LocalPosition.X + ((1 - tile.Pivot.X) * tile.Rect.Width) + Padding;
        if (w <= right)
        {
            _tweener.DoAnchorPositionX(rect, rect.AnchoredPosition.X - (right - w), duration, EaseType.Linear);
        }
    }

    private void EndShow()
    {
        // Stopped first, or the routine could hide a tile again after the loop below has shown it.
        _view.StopShowCoroutine();
        UIRewardItem? last = null;
        foreach (var tile in _view.Items)
        {
            _tweener.Kill(tile);
            tile.SetAlpha(1);
            if (tile.SceneObject.ActiveSelf)
            {
                last = tile;
            }
        }

        if (last is not null)
        {
            ScrollTo(_view.ContentRoot, last.RectTransform, 0.25f);
        }

        if (_view.CurrentItem is { } flying)
        {
            _tweener.Kill(flying.Transform);
            _tweener.Kill(flying.CanvasGroup);
            flying.SceneObject.SetActive(false);
        }

        _view.TakeButton?.SceneObject.SetActive(true);
        _view.ContinueButton?.SceneObject.SetActive(false);
        if (_view.ScrollRect is { } scroll)
        {
            scroll.Enabled = true;
        }
    }
}

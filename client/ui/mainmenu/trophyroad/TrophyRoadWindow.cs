using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.Input;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.TrophyRoad;

/// <summary>
/// The trophy road: a horizontal row of steps, each with the experience it needs and its reward, rank-up steps
/// larger, and a bar whose marker stands at the player's experience. The cards outlive an opening and are reused.
/// </summary>
public sealed partial class TrophyRoadWindow : Window
{
    [ViewPart] private SceneObject? _contentRoot = null;
    [ViewPart] private ScrollView? _scrollRect = null;
    [ViewPart] private TrophyRewardCard? _trophyRewardCardPrefab = null;
    [ViewPart] private TrophyRewardCardMulti? _trophyRewardCardMultiPrefab = null;
    [ViewPart] private UIProgress? _progress = null;
    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private TextLabel? _description = null;
    private readonly List<RewardCardBase> _items = [];

    /// <summary>The parent of the step cards.</summary>
    public SceneObject? ContentRoot => _contentRoot;

    /// <summary>The row's scroll.</summary>
    public ScrollView? ScrollRect => _scrollRect;

    /// <summary>The plain step's template.</summary>
    public TrophyRewardCard? TrophyRewardCardPrefab => _trophyRewardCardPrefab;

    /// <summary>The rank-up step's template.</summary>
    public TrophyRewardCardMulti? TrophyRewardCardMultiPrefab => _trophyRewardCardMultiPrefab;

    /// <summary>The cards, in step order (surplus ones hidden).</summary>
    public List<RewardCardBase> Items => _items;

    /// <summary>The experience bar.</summary>
    public UIProgress? Progress => _progress;

    /// <inheritdoc />
    public override bool IsPopup
    {
        get => false;
        set { }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();

        // The arrow keys walk the row as the wheel does.
        var input = Runtime.Input;
        var steps = (input.GetKeyDown(Key.RightArrow) ? 1 : 0) - (input.GetKeyDown(Key.LeftArrow) ? 1 : 0);
        if (steps != 0)
        {
            ScrollBySteps(steps);
        }
    }

    /// <summary>The title and the description.</summary>
    public void RefreshLabels()
    {
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_title, strings.TrophyRoad);
            ViewParts.Write(_description, strings.TrophyRoadDescription);
        }
    }

    /// <summary>
    /// Moves the row by <paramref name="steps"/> wheel notches (the later steps come in for a positive count), never
    /// past its ends.
    /// </summary>
    public void ScrollBySteps(int steps)
    {
        if (_scrollRect?.Content is not { } content || _scrollRect.Viewport is not { } view)
        {
            return;
        }

        var hidden = content.Rect.Width - view.Rect.Width;
        if (hidden <= 0)
        {
            return;
        }

        var position = _scrollRect.NormalizedPosition;
        _scrollRect.NormalizedPosition = position with { X = Math.Clamp(position.X + (steps * _scrollRect.ScrollSensitivity / hidden), 0, 1) };
    }

    /// <summary>Scrolls so that <paramref name="targetTransform"/> stands half a window from the view's left.</summary>
    public void RefreshScrollProgressPosition(Transform targetTransform)
    {
        ArgumentNullException.ThrowIfNull(targetTransform);
        if (_scrollRect?.Content is not { } content)
        {
            return;
        }

        var view = _scrollRect.Transform;
        var c = view.InverseTransformPoint(content.Position).X;
        var t = view.InverseTransformPoint(targetTransform.Position).X;
        var w = RectTransform.Rect.Width;
        content.AnchoredPosition = new Vector2(c - t + (w * 0.5f), content.AnchoredPosition.Y);

        // Kept within the row's ends, as a drag would be: an early step never leaves the view's left half empty.
        var position = _scrollRect.NormalizedPosition;
        _scrollRect.NormalizedPosition = position with { X = Math.Clamp(position.X, 0, 1) };
    }
}

/*
 * Stacks the child rects from top to bottom and glides them to their places with tweens.
 * Activation and child changes refill _childrenData through GatherChildren, then ask for a layout
 * pass through SetDirty. In that pass the horizontal input step refreshes a stale list, the two
 * input steps work out the list's own size, and SetLayoutVertical writes a target into each
 * counted entry before Apply moves the rects. The entries carry the targets and the new-child flag
 * between steps, so the list must be current before SetLayoutVertical runs.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;

namespace Kestrin.Client.UI.Widgets;

/// <summary>
/// A vertical list layout that animates every change: a new child slides in from an offset and fades in, children
/// whose place changes glide there. Without a tweener service it places at once.
/// </summary>
public sealed partial class AnimatedList : UiBehaviour, ILayoutElement, ILayoutGroup, IComponentInjectable, IRectSizeChangedHandler, IChildrenChangedHandler, IAnimationAppliedHandler
{
    /// <summary>
    /// Compared with a squared distance, so it stands for about 0.00001 units; a listed child
    /// closer than that to its place gets no new move.
    /// </summary>
    private const float SamePlace = 9.9999994e-11f;

    [ViewPart(Optional = true)] private Vector2 _flexibleSize = Vector2.Zero;
    [ViewPart(Optional = true)] private int _layoutPriority = 0;
    /// <summary>
    /// X is the left inset, Y the top, Z the right and W the bottom.
    /// </summary>
    [ViewPart(Optional = true)] private Vector4 _padding = Vector4.Zero;
    [ViewPart(Optional = true)] private float _spacing = 0f;
    [ViewPart(Optional = true)] private float _animationDuration = 0.5f;
    [ViewPart(Optional = true)] private EaseType _ease = EaseType.OutSine;
    [ViewPart(Optional = true)] private Vector2 _newElementOffset = new(100, 0);
    private TweenerService? _tweenerService;
    private Vector2 _minSize;
    private Vector2 _preferredSize;
    private ChildData[] _childrenData = [];

    /// <inheritdoc />
    public float MinWidth => _minSize.X;

    /// <inheritdoc />
    public float PreferredWidth => _preferredSize.X;

    /// <inheritdoc />
    public float FlexibleWidth => _flexibleSize.X;

    /// <inheritdoc />
    public float MinHeight => _minSize.Y;

    /// <inheritdoc />
    public float PreferredHeight => _preferredSize.Y;

    /// <inheritdoc />
    public float FlexibleHeight => _flexibleSize.Y;

    /// <inheritdoc />
    public int LayoutPriority => _layoutPriority;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Asks for a layout pass (next frame when one is under way).</summary>
    public void SetDirty()
    {
        if (!IsActiveAndEnabled)
        {
            // The request can be dropped here because OnEnable gathers the children and asks
            // again.
            return;
        }

        if (Ui.Layout.IsRebuilding)
        {
            // Puts the mark off until the next frame so it does not land in the running rebuild;
            // each call made here starts its own routine.
            StartRoutine(MarkNextFrame());
            return;
        }

        Ui.Layout.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>Rebuilds the child list in child order; a child not listed before is new.</summary>
    public void GatherChildren()
    {
        var gathered = new List<ChildData>(Transform.ChildCount);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child)
            {
                continue;
            }

            // Searches the previous list, so _childrenData must stay untouched until the loop
            // ends. On the first gather that list is empty and every rect child counts as new.
            var isNew = Array.FindIndex(_childrenData, d => d.Transform == child) < 0;
            gathered.Add(new ChildData(child.SceneObject.GetComponent<ILayoutIgnorer>(), child, child.SceneObject.GetComponent<CanvasGroup>(), isNew));
        }

        _childrenData = [.. gathered];
    }

    /// <inheritdoc />
    public void CalculateLayoutInputHorizontal()
    {
        // Only this step checks the list for staleness; the vertical and placing steps use it as
        // they find it.
        if (!IsGathered())
        {
            GatherChildren();
        }

        var (min, preferred) = (0f, 0f);
        foreach (var child in _childrenData)
        {
            if (!child.IsIgnored)
            {
                // Axis 0 is width: the children share one column, so the widest decides, whereas
                // heights add up in the vertical step.
                min = Math.Max(min, LayoutUtility.GetMinSize(child.Transform, 0));
                preferred = Math.Max(preferred, LayoutUtility.GetPreferredSize(child.Transform, 0));
            }
        }

        var horizontal = _padding.X + _padding.Z;
        (_minSize.X, _preferredSize.X) = (min + horizontal, preferred + horizontal);
    }

    /// <inheritdoc />
    public void CalculateLayoutInputVertical()
    {
        var (min, preferred) = (0f, 0f);
        foreach (var child in _childrenData)
        {
            if (!child.IsIgnored)
            {
                min += LayoutUtility.GetMinSize(child.Transform, 1) + _spacing;
                preferred += LayoutUtility.GetPreferredSize(child.Transform, 1) + _spacing;
            }
        }

        // Each counted child added one spacing, one more than there are gaps, so one is taken off:
        // heights 30 and 50 with spacing 10 sum to 100 and give 90 plus padding.
        var vertical = _padding.Y + _padding.W - _spacing;
        (_minSize.Y, _preferredSize.Y) = (min + vertical, preferred + vertical);
    }

    /// <inheritdoc />
    public void SetLayoutHorizontal()
    {
    }

    /// <inheritdoc />
    public void SetLayoutVertical()
    {
        // Places both axes in this one step, which is why SetLayoutHorizontal has nothing to do.
        var width = RectTransform.Rect.Width;
        var y = _padding.Y;
        foreach (var child in _childrenData)
        {
            if (child.IsIgnored)
            {
                continue;
            }

            // The offset y grows downwards but is stored negated: with top padding 5, spacing 10
            // and heights 30 and 20, the children land at -5 and -45.
            child.Position = new Vector2(_padding.X, -y);
            var height = Math.Max(LayoutUtility.GetMinSize(child.Transform, 1), LayoutUtility.GetPreferredSize(child.Transform, 1));
            child.Size = new Vector2(width - _padding.X - _padding.Z, height);
            y += child.Size.Y + _spacing;
        }

        Apply();
    }

    /// <inheritdoc />
    public void OnRectSizeChanged() => SetDirty();

    /// <inheritdoc />
    public void OnAnimationApplied() => SetDirty();

    /// <inheritdoc />
    public void OnChildrenChanged()
    {
        GatherChildren();
        SetDirty();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        GatherChildren();
        SetDirty();
    }

    // The children's moves and fades stop with the list; the next activation places them again.
    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Moves run under the rect and fades under the group, so both ids are killed; Kill ignores
        // null, which covers a child without a group.
        foreach (var child in _childrenData)
        {
            _tweenerService?.Kill(child.Transform);
            _tweenerService?.Kill(child.CanvasGroup);
        }
    }

    /// <summary>
    /// Moves each counted child towards the target SetLayoutVertical has just stored in its entry.
    /// </summary>
    private void Apply()
    {
        var topLeft = new Vector2(0, 1);
        foreach (var child in _childrenData)
        {
            if (child.IsIgnored)
            {
                continue;
            }

            // Pinning anchors and pivot to the top left makes AnchoredPosition the offset of the
            // child's corner from the list's corner, the same terms Position is computed in.
            var rect = child.Transform;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (topLeft, topLeft, topLeft, child.Size);
            // Stops a move still heading for an older target; the child then glides on from
            // wherever it had got to.
            _tweenerService?.Kill(rect);
            if (child.IsNew)
            {
                if (child.CanvasGroup is { } group)
                {
                    _tweenerService?.Kill(group);
                    group.Alpha = _tweenerService is null ? 1f : 0f;
                    _tweenerService?.DoFade(group, 1f, _animationDuration, null, _ease);
                }

                // A new child starts beside its place: with the default offset, a target of (10,
                // -45) starts at (110, -45). Clearing IsNew below makes later passes glide it
                // instead.
                rect.AnchoredPosition = _tweenerService is null ? child.Position : child.Position + _newElementOffset;
                _tweenerService?.DoAnchorPosition(rect, child.Position, _animationDuration, _ease);
                child.IsNew = false;
            }
            else if (Vector2.DistanceSquared(rect.AnchoredPosition, child.Position) >= SamePlace)
            {
                if (_tweenerService is null)
                {
                    rect.AnchoredPosition = child.Position;
                }
                else
                {
                    _tweenerService.DoAnchorPosition(rect, child.Position, _animationDuration, _ease);
                }
            }
        }
    }

    // A child made as a plain object and turned into a UI object afterwards reports no children change of its own.
    private bool IsGathered()
    {
        var index = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Compares in child order, so a swap also counts as stale. The index advances only for
            // rect children, matching what GatherChildren skips.
            if (Transform.GetChild(i) is RectTransform child && (index >= _childrenData.Length || _childrenData[index++].Transform != child))
            {
                return false;
            }
        }

        // Catches entries left over at the end: two listed and one remaining child give 1 against
        // 2, so the list is stale.
        return index == _childrenData.Length;
    }

    private IEnumerator MarkNextFrame()
    {
        yield return null;
        Ui.Layout.MarkLayoutForRebuild(RectTransform);
    }

    // A class so the layout pass can write the computed place into the entry itself.
    private sealed class ChildData(ILayoutIgnorer? ignorer, RectTransform transform, CanvasGroup? canvasGroup, bool isNew)
    {
        /// <summary>
        /// Looked up when the entry is made, so an ignorer added to the child later goes unnoticed
        /// until the next gather.
        /// </summary>
        public ILayoutIgnorer? Ignorer { get; } = ignorer;

        public RectTransform Transform { get; } = transform;

        public CanvasGroup? CanvasGroup { get; } = canvasGroup;

        public Vector2 Position { get; set; }

        public Vector2 Size { get; set; }

        public bool IsNew { get; set; } = isNew;

        /// <summary>
        /// Reads the flag afresh on each use, so switching it takes effect in the next pass without
        /// a new gather; no ignorer means the child is counted.
        /// </summary>
        public bool IsIgnored => Ignorer is { IgnoreLayout: true };
    }
}

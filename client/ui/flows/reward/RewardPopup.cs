using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Flows.Reward;

/// <summary>
/// The popup of rewards just received: a scrolling row of reward cells with a fly-in copy cell, or one item's card,
/// and the take and continue buttons. Its controller owns the show sequence and keeps its handle here.
/// </summary>
public sealed partial class RewardPopup : PopupWindow
{
    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private HorizontalLayoutGroup? _contentRoot = null;
    [ViewPart] private UIRewardItem? _itemPrefab = null;
    [ViewPart] private ScrollView? _scrollRect = null;
    [ViewPart] private RectTransform? _viewPortRect = null;
    [ViewPart] private RectTransform? _itemInfoView = null;
    [ViewPart] private Button? _takeButton = null;
    [ViewPart] private TextLabel? _takeLabel = null;
    [ViewPart] private Button? _continueButton = null;
    [ViewPart] private TextLabel? _continueLabel = null;
    [ViewPart] private SceneObject? _safeAreal = null;
    private readonly List<UIRewardItem> _items = [];
    private Routine? _showCoroutine;

    /// <summary>The row of reward cells.</summary>
    public HorizontalLayoutGroup? ContentRoot => _contentRoot;

    /// <summary>The reward cell template.</summary>
    public UIRewardItem? ItemPrefab => _itemPrefab;

    /// <summary>The reward cells made so far, in creation order (never destroyed).</summary>
    public List<UIRewardItem> Items => _items;

    /// <summary>The extra cell used for the fly-in; the controller makes it on first use.</summary>
    public UIRewardItem? CurrentItem { get; set; }

    /// <summary>The scroll view around the row.</summary>
    public ScrollView? ScrollRect => _scrollRect;

    /// <summary>The scroll view's viewport.</summary>
    public RectTransform? ViewPortRect => _viewPortRect;

    /// <summary>The place of a single item's card.</summary>
    public RectTransform? ItemInfoView => _itemInfoView;

    /// <summary>The claim button.</summary>
    public Button? TakeButton => _takeButton;

    /// <summary>The button that skips the show sequence.</summary>
    public Button? ContinueButton => _continueButton;

    /// <summary>The running show sequence, or null when idle.</summary>
    public Routine? ShowCoroutine
    {
        get => _showCoroutine;
        set => _showCoroutine = value;
    }

    /// <summary>The claim, continue and title texts.</summary>
    public void RefreshLabels()
    {
        var strings = LocalizationService?.Strings;
        ViewParts.Write(_takeLabel, strings?.Claim);
        ViewParts.Write(_continueLabel, strings?.TapToContinue);
        ViewParts.Write(_title, strings?.YourReward);
    }

    /// <summary>Stops the show sequence when one runs and clears its handle; otherwise nothing.</summary>
    public void StopShowCoroutine() => GameObjectExtension.StopRoutine(this, ref _showCoroutine);

    /// <summary>Shows or hides the frame of multi-item rewards.</summary>
    public void SetSafeArea(bool isActive) => _safeAreal?.SetActive(isActive);
}

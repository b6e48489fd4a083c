using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>
/// The shop: one section per bundle type side by side in a horizontal scroll, section buttons over it, the daily
/// section's reroll with its reset countdown. Bundle views are pooled per type and only hidden between refreshes.
/// </summary>
public sealed partial class ShopWindow : Window
{
    [ViewPart] private List<SectionContext> _contexts = [];
    [ViewPart] private NavigationButtonsController? _navigationButtonsController = null;
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _resetInLabel = null;
    [ViewPart] private RerollWidget? _rerollWidget = null;
    [ViewPart] private SceneObject? _dailyNotificationContainer = null;

    /// <summary>The bundle views made so far, per type, in list order.</summary>
    public Dictionary<BundleType, List<UIBundle>> Bundles { get; } = [];

    /// <summary>The section buttons and the scroll.</summary>
    public NavigationButtonsController? NavigationButtonsController => _navigationButtonsController;

    /// <summary>The sections, in layout order.</summary>
    public IReadOnlyList<SectionContext> Contexts => _contexts;

    /// <summary>Whether the daily section's button shows its mark.</summary>
    public bool IsDailyNotified => _dailyNotificationContainer?.ActiveSelf == true;

    /// <inheritdoc />
    public override bool IsPopup
    {
        get => false;
        set { }
    }

    /// <summary>Hides every bundle view.</summary>
    public void HideBundles()
    {
        foreach (var list in Bundles.Values)
        {
            foreach (var bundle in list)
            {
                bundle.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The daily reroll.</summary>
    public RerollWidget? GetRerollWidget() => _rerollWidget;

    /// <summary>Shows or hides the daily button's mark.</summary>
    public void SetDailyButtonIsNotified(bool isNotified) => _dailyNotificationContainer?.SetActive(isNotified);

    /// <summary>Shows or hides a section's root and button.</summary>
    public void SetSectionActive(BundleType type, bool isActive)
    {
        if (Find(type) is not { } context)
        {
            return;
        }

        context.Root.SceneObject.SetActive(isActive);
        context.Button?.SceneObject.SetActive(isActive);

        // A section that comes back takes its place in the rows again instead of keeping where it last stood.
        var layout = Runtime.Ui().Layout;
        layout.MarkLayoutForRebuild(context.Root);
        if (context.Button?.SceneObject.GetRectTransform() is { } button)
        {
            layout.MarkLayoutForRebuild(button);
        }
    }

    /// <summary>Selects and jumps to a section.</summary>
    public void SetSection(BundleType type) => _navigationButtonsController?.SetSection(type);

    /// <summary>Scrolls to a section.</summary>
    public void SetSectionWithAnimation(BundleType type) => _navigationButtonsController?.MoveWithAnimation(type);

    /// <summary>The root bundle views of <paramref name="type"/> go under; null (logged) without such a section.</summary>
    public RectTransform? GetParent(BundleType type) => Find(type)?.Root;

    /// <summary>The pooled view at <paramref name="index"/> of <paramref name="type"/>, as <typeparamref name="T"/>.</summary>
    public bool TryGetBundle<T>(BundleType type, int index, out T? bundle)
        where T : UIBundle
    {
        bundle = null;
        if (!Bundles.TryGetValue(type, out var list) || index >= list.Count)
        {
            return false;
        }

        bundle = list[index] as T;
        return bundle is not null;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        WriteLabels();
        _navigationButtonsController?.InitializeContexts(_contexts);
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        WriteLabels();
    }

    private void WriteLabels()
    {
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_titleLabel, strings.Shop);
            ViewParts.Write(_resetInLabel, strings.ResetsIn + ":");
        }
    }

    private SectionContext? Find(BundleType type)
    {
        foreach (var context in _contexts)
        {
            if (context.Type == type)
            {
                return context;
            }
        }

        Runtime.Log.LogError("No shop section for " + type);
        return null;
    }

    /// <summary>One section of the layout.</summary>
    /// <param name="Type">The bundles it holds.</param>
    /// <param name="Root">Where its bundle views go; the scroll targets it.</param>
    /// <param name="Button">Its section button, when it has one.</param>
    /// <param name="ButtonLabel">That button's caption, when it has one.</param>
    public sealed record SectionContext(BundleType Type, RectTransform Root, SectionButton? Button, TextLabel? ButtonLabel);
}

using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>A button that shows an item: its icon, a counter, and a caption or a back icon while it holds none.</summary>
public partial class ItemButton : SelectableButton
{
    [ViewPart(Optional = true)] private RectTransform? _visualRoot = null;
    [ViewPart] private TextLabel? _countText = null;
    [ViewPart(Optional = true)] private SceneObject? _counterParent = null;
    [ViewPart(Optional = true)] private SceneObject? _backIcon = null;
    [ViewPart(Optional = true)] private TextLabel? _emptyLabel = null;

    /// <summary>The counter's text.</summary>
    public string CountText => _countText?.Text ?? string.Empty;

    /// <summary>Whether the button holds an item.</summary>
    public bool HasWeapon => Icon?.Enabled == true;

    /// <summary>Whether the counter shows.</summary>
    public bool IsCounterShown => CounterObject?.ActiveSelf == true;

    /// <summary>Whether the empty slot's caption shows.</summary>
    public bool IsEmptyCaptionShown => _emptyLabel?.SceneObject.ActiveSelf == true;

    /// <summary>The rect of the whole visual (what a shake moves).</summary>
    protected RectTransform? VisualRoot => _visualRoot;

    private SceneObject? CounterObject => _counterParent ?? _countText?.SceneObject;

    /// <summary>The counter's text.</summary>
    public void SetCount(string countText) => ViewParts.Write(_countText, countText);

    /// <summary>Shows or hides the counter.</summary>
    public virtual void SetActiveCounter(bool isActive)
    {
        if (CounterObject is { } counter && counter.ActiveSelf != isActive)
        {
            counter.SetActive(isActive);
        }
    }

    /// <summary>The caption shown while the button holds nothing.</summary>
    public void SetEmptyText(string text) => ViewParts.Write(_emptyLabel, text);

    /// <summary>The item's icon; none shows the back icon and the empty caption.</summary>
    public override void SetIcon(Sprite? sprite)
    {
        var hasSprite = sprite is not null;
        SetShown(_backIcon, !hasSprite);
        SetShown(_emptyLabel?.SceneObject, !hasSprite);
        if (Icon is { } icon && icon.Enabled != hasSprite)
        {
            icon.Enabled = hasSprite;
        }

        base.SetIcon(sprite);
    }

    /// <inheritdoc />
    protected override bool CanSetNativeSize() => true;

    private static void SetShown(SceneObject? obj, bool isShown)
    {
        if (obj is not null && obj.ActiveSelf != isShown)
        {
            obj.SetActive(isShown);
        }
    }
}

using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>The list of languages; the controller makes one row per locale and switches on a click.</summary>
public sealed partial class LanguagePopup : PopupWindow
{
    [ViewPart] private LanguageItem? _languageItemPrefab = null;
    [ViewPart] private TextLabel? _popupTitle = null;
    [ViewPart] private Transform? _itemsRoot = null;
    private readonly List<LanguageItem> _languageItems = [];

    /// <summary>Raised with the row clicked.</summary>
    public event Action<LanguageItem>? LanguageItemClicked;

    /// <summary>The rows made since the last clear.</summary>
    public IReadOnlyList<LanguageItem> LanguageItems => _languageItems;

    /// <summary>Makes a row under the items root and listens to it.</summary>
    public LanguageItem CreateLanguageItem()
    {
        var template = _languageItemPrefab ?? throw new InvalidOperationException($"{Name}: the language popup has no row template.");
        var item = Runtime.Instantiate(template, _itemsRoot ?? Transform);
        item.Clicked += LanguageItem_Clicked;
        _languageItems.Add(item);
        return item;
    }

    /// <summary>Unsubscribes and destroys every row, then empties the list.</summary>
    public void ClearLanguageItem()
    {
        foreach (var item in _languageItems)
        {
            item.Clicked -= LanguageItem_Clicked;
            item.SceneObject.Destroy();
        }

        _languageItems.Clear();
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_popupTitle, strings.Language);
        }
    }

    private void LanguageItem_Clicked(LanguageItem languageItem)
    {
        LanguageItemClicked?.Invoke(languageItem);
    }
}

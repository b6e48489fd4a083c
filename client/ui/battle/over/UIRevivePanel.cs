using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Over;

/// <summary>The revive offers after a death and the seconds left to decide; offers are made from a template and reused.</summary>
public sealed partial class UIRevivePanel : Behaviour
{
    [ViewPart] private UIReviveItem? _itemPrefab = null;
    [ViewPart] private ScrollView? _scroll = null;
    [ViewPart] private TextLabel? _timeoutLabel = null;
    private readonly List<UIReviveItem> _items = [];

    public bool IsActive => SceneObject.ActiveSelf;

    public IReadOnlyList<UIReviveItem> Items => _items;

    public string TimeoutText => _timeoutLabel?.Text ?? string.Empty;

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    public void SetTimeoutLabel(string text) => ViewParts.Write(_timeoutLabel, text);

    /// <summary>The offer at <paramref name="index"/>, or a new one appended after the last.</summary>
    public UIReviveItem GetOrCreateItem(int index)
    {
        if (index < _items.Count)
        {
            return _items[index];
        }

        var template = _itemPrefab ?? throw new InvalidOperationException("The revive panel has no offer template.");
        var item = Runtime.Instantiate(template, _scroll?.Content ?? Transform);
        _items.Add(item);
        return item;
    }

    public void HideItems()
    {
        foreach (var item in _items)
        {
            item.SetActive(false);
        }
    }

    public void ClearItems()
    {
        foreach (var item in _items)
        {
            Runtime.Destroy(item.SceneObject);
        }

        _items.Clear();
    }
}

using System.Numerics;
using Kestrin.Client.UI.Inventory;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The list of copies that can go on the stand, with its button.</summary>
public sealed partial class ArmoryChoosePanel : UiBehaviour
{
    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private TextLabel? _emptyLabel = null;
    [ViewPart] private ArmoryChooseButton? _button = null;
    [ViewPart] private UIArmoryShotWeapon? _itemPrefab = null;
    [ViewPart] private RectTransform? _itemsRoot = null;
    [ViewPart] private ScrollView? _scrollRect = null;
    private readonly List<UIArmoryShotWeapon> _items = [];
    private bool _templateMissingLogged;

    public TextLabel? Title => _title;

    public TextLabel? EmptyLabel => _emptyLabel;

    public ArmoryChooseButton? Button => _button;

    /// <summary>The entries made so far.</summary>
    public IReadOnlyList<UIArmoryShotWeapon> Items => _items;

    /// <summary>Back to the top of the list.</summary>
    public void ResetScroll()
    {
        if (_scrollRect is not null)
        {
            _scrollRect.NormalizedPosition = new Vector2(_scrollRect.NormalizedPosition.X, 1);
        }
    }

    /// <summary>Entry <paramref name="index"/>, made from the template when first needed.</summary>
    public UIArmoryShotWeapon GetItem(int index)
    {
        while (index >= _items.Count)
        {
            _items.Add(ViewTemplates.Instantiate(this, _itemPrefab, _itemsRoot, ref _templateMissingLogged));
        }

        return _items[index];
    }

    public void HideAll()
    {
        foreach (var item in _items)
        {
            item.SceneObject.SetActive(false);
        }
    }
}

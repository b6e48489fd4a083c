using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The card of a backpack: a miniature of each tab of its grid, locked cells greyed.</summary>
public partial class BackpackInfoView : ItemInfoView
{
    [ViewPart] private TextLabel? _tabsLabel = null;
    [ViewPart] private RectTransform? _backpackTabIconsRoot = null;
    [ViewPart] private BackpackTabIcon? _backpackTabIconPrefab = null;
    private readonly List<BackpackTabIcon> _backpackTabIcons = [];
    private bool _templateMissingLogged;

    /// <summary>The miniatures made so far.</summary>
    public IReadOnlyList<BackpackTabIcon> BackpackTabIcons => _backpackTabIcons;

    /// <summary>Sets the tab caption.</summary>
    public void Set(string tabsLabel) => ViewParts.Write(_tabsLabel, tabsLabel);

    /// <summary>One miniature per tab; <paramref name="emptyPositions"/> are locked cells in whole-container coordinates.</summary>
    public void SetTabs(int tabCount, IReadOnlyList<Vector2Byte> emptyPositions, Vector2Byte tabSize)
    {
        ArgumentNullException.ThrowIfNull(emptyPositions);
        _backpackTabIconsRoot?.SceneObject.SetActive(tabCount > 0);
        for (var i = 0; i < Math.Max(tabCount, _backpackTabIcons.Count); i++)
        {
            if (i == _backpackTabIcons.Count)
            {
                _backpackTabIcons.Add(ViewTemplates.Instantiate(this, _backpackTabIconPrefab, _backpackTabIconsRoot, ref _templateMissingLogged));
            }

            var shown = i < tabCount;
            if (shown)
            {
                _backpackTabIcons[i].SetGrid(i, emptyPositions, tabSize);
            }

            _backpackTabIcons[i].SceneObject.SetActive(shown);
        }
    }
}

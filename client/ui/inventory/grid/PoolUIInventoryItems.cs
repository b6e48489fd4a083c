using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Grid;

/// <summary>Hands out pooled item cells of stored templates, parented under the items root.</summary>
public partial class PoolUIInventoryItems : UiBehaviour
{
    [ViewPart] private RectTransform? _itemsRoot = null;
    private readonly Dictionary<string, UIInventoryItem?> _uiInventoryItemPrefabs = new(StringComparer.Ordinal);
    private Pool? _itemsPool;

    /// <summary>The parent of the item cells.</summary>
    public RectTransform? ItemsRoot => _itemsRoot;

    /// <summary>The pool of item cells, made on first use over the items root.</summary>
    public Pool ItemsPool => _itemsPool ??= new Pool(Runtime, (Transform?)_itemsRoot ?? Transform, isCreateNew: false);

    /// <summary>A cell of <paramref name="template"/> from the pool, at scale 1.</summary>
    public T GetItemPrefab<T>(T template)
        where T : UIInventoryItem
    {
        var item = ItemsPool.Get(template);
        item.Transform.LocalScale = Vector3.One;
        return item;
    }

    /// <summary>The cell template stored under <paramref name="path"/>, loaded once; a missing one is logged once and gives null.</summary>
    public T? LoadItemTemplate<T>(string path)
        where T : UIInventoryItem
    {
        if (!_uiInventoryItemPrefabs.TryGetValue(path, out var template))
        {
            template = Runtime.Resources.Load<T>(path);
            if (template is null)
            {
                Runtime.Log.LogError("Item cell template not found: " + path);
            }

            _uiInventoryItemPrefabs[path] = template;
        }

        return template as T;
    }
}

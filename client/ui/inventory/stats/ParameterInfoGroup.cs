using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>A list of statistic rows made from a template on demand and reused by index.</summary>
public sealed partial class ParameterInfoGroup : UiBehaviour
{
    [ViewPart] private ParameterInfo? _prefab = null;
    [ViewPart] private RectTransform? _root = null;
    private readonly List<ParameterInfo> _infos = [];
    private bool _templateMissingLogged;

    /// <summary>The rows made so far, in index order.</summary>
    public IReadOnlyList<ParameterInfo> Infos => _infos;

    /// <summary>The root the rows are laid out under.</summary>
    public RectTransform? Root => _root;

    /// <summary>Row <paramref name="index"/>, made from the template when it is the next new one; visibility is not changed.</summary>
    public ParameterInfo GetOrCreateInfo(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (index >= _infos.Count)
        {
            _infos.Add(ViewTemplates.Instantiate(this, _prefab, _root, ref _templateMissingLogged));
        }

        return _infos[index];
    }

    /// <summary>Deactivates every row.</summary>
    public void HideAllInfos()
    {
        foreach (var info in _infos)
        {
            info.SceneObject.SetActive(false);
        }
    }
}

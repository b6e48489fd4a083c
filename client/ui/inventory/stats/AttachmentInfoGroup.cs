using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>The summary blocks of a weapon's slots, made on demand.</summary>
public sealed partial class AttachmentInfoGroup : UiBehaviour
{
    [ViewPart] private AttachmentInfo? _prefab = null;
    [ViewPart] private RectTransform? _root = null;
    private readonly List<AttachmentInfo> _attachmentInfos = [];
    private bool _templateMissingLogged;

    /// <summary>The blocks made so far.</summary>
    public IReadOnlyList<AttachmentInfo> AttachmentInfos => _attachmentInfos;

    /// <summary>Makes blocks until there are <paramref name="count"/>, then shows exactly the first <paramref name="count"/>.</summary>
    public void Reserve(int count)
    {
        while (_attachmentInfos.Count < count)
        {
            _attachmentInfos.Add(ViewTemplates.Instantiate(this, _prefab, _root, ref _templateMissingLogged));
        }

        for (var i = 0; i < _attachmentInfos.Count; i++)
        {
            _attachmentInfos[i].SceneObject.SetActive(i < count);
        }
    }

    /// <summary>Block <paramref name="index"/>, with the blocks after it hidden.</summary>
    public AttachmentInfo Get(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        Reserve(index + 1);
        return _attachmentInfos[index];
    }
}

using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>Divides a round progress ring into equal sectors by lines from its centre, one per sector start.</summary>
public sealed partial class CircleProgressSeparator : UiBehaviour
{
    [ViewPart] private SceneObject? _separatorPrefab = null;
    [ViewPart] private Transform? _separatorContainer = null;
    private readonly List<SceneObject> _separators = [];

    /// <summary>The separators shown now, in sector order.</summary>
    public IEnumerable<SceneObject> ShownSeparators => _separators.Where(s => s.ActiveSelf);

    /// <summary>
    /// Shows <paramref name="count"/> separators at equal angles from 0°; below two sectors there is nothing to
    /// divide, so every separator hides. Separators are kept for reuse.
    /// </summary>
    public void Setup(int count)
    {
        var shown = count >= 2 ? count : 0;
        for (var i = 0; i < shown; i++)
        {
            if (i == _separators.Count && !TryCreate())
            {
                shown = i;
                break;
            }

            var separator = _separators[i];
            SetActive(separator, true);
            separator.Transform.LocalPosition = Vector3.Zero;
            separator.Transform.LocalEulerAngles = new Vector3(0, 0, 360f / count * i);
        }

        for (var i = shown; i < _separators.Count; i++)
        {
            SetActive(_separators[i], false);
        }
    }

    private bool TryCreate()
    {
        if (_separatorPrefab is null || _separatorContainer is null)
        {
            return false;
        }

        _separators.Add(Runtime.Instantiate(_separatorPrefab, _separatorContainer));
        return true;
    }

    private static void SetActive(SceneObject obj, bool isActive)
    {
        if (obj.ActiveSelf != isActive)
        {
            obj.SetActive(isActive);
        }
    }
}

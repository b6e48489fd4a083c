using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>The summary block of one attachment slot: its icon, its rows, or an empty label.</summary>
public sealed partial class AttachmentInfo : UiBehaviour
{
    [ViewPart] private Image? _attachmentIcon = null;
    [ViewPart] private TextLabel? _emptyLabel = null;
    [ViewPart] private ParameterInfoGroup? _parameterInfoGroup = null;
    [ViewPart(Optional = true)] private float _margin = 30;

    /// <summary>The rows.</summary>
    public ParameterInfoGroup? ParameterInfoGroup => _parameterInfoGroup;

    /// <summary>Sets the slot's icon.</summary>
    public void SetSprite(Sprite? sprite) => ItemSprites.Show(_attachmentIcon, sprite);

    /// <summary>Sets the empty label and shows it exactly when <paramref name="isActive"/>.</summary>
    public void RefreshEmptyLabel(string label, bool isActive)
    {
        if (_emptyLabel is not null)
        {
            _emptyLabel.Text = label;
            _emptyLabel.SceneObject.SetActive(isActive);
        }
    }

    /// <summary>Rebuilds the rows' layout now and takes their height plus the margin.</summary>
    public void Resize()
    {
        if (_parameterInfoGroup is null)
        {
            return;
        }

        Ui.Layout.ForceRebuildLayoutImmediate(_parameterInfoGroup.RectTransform);
        Resize(_parameterInfoGroup.RectTransform.Rect.Height);
    }

    /// <summary>Keeps the width and takes <paramref name="height"/> plus the margin.</summary>
    public void Resize(float height) => RectTransform.SetSizeWithCurrentAnchors(1, _margin + height);
}

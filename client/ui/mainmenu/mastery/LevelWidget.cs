using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Mastery;

/// <summary>A level marker of the mastery bar: the level's number, or the master icon at the top level.</summary>
public sealed partial class LevelWidget : UiBehaviour
{
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private Image? _customIcon = null;
    [ViewPart] private RectTransform? _transform = null;

    /// <summary>The number shown, empty while the icon shows.</summary>
    public string Text => _levelLabel?.SceneObject.ActiveSelf == true ? _levelLabel.Text : string.Empty;

    /// <summary>Whether the master icon shows.</summary>
    public bool IsIconShown => _customIcon?.SceneObject.ActiveSelf == true;

    public Vector2 AnchoredPosition => _transform?.AnchoredPosition ?? Vector2.Zero;

    public void SetText(string text)
    {
        _customIcon?.SceneObject.SetActive(false);
        ViewParts.Write(_levelLabel, text);
        _levelLabel?.SceneObject.SetActive(true);
    }

    public void SetIcon(Sprite? icon)
    {
        if (_customIcon is not null)
        {
            _customIcon.Sprite = icon;
            _customIcon.SceneObject.SetActive(true);
        }

        _levelLabel?.SceneObject.SetActive(false);
    }

    public void SetAnchoredPosition(Vector2 position)
    {
        if (_transform is not null)
        {
            _transform.AnchoredPosition = position;
        }
    }
}

/*
 * Switches one tab between an active and an inactive look by changing its height and the colours
 * of its image and two labels. Activate and Deactivate check the stored state, hand the matching
 * colours and a signed height change to Paint, then record the new state. SetLabels changes the
 * texts only and leaves that state alone.
 */
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>A static tab of the quests window: active tabs stand taller and brighter.</summary>
public sealed partial class TabButton : UiBehaviour
{
    /// <summary>How much taller an active tab stands.</summary>
    public const float ActivationSizeDelta = 10;

    [ViewPart] private RectTransform? _rectTransform = null;
    [ViewPart] private Image? _image = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _additionalLabel = null;
    [ViewPart(Optional = true)] private UiColor _activeColor = ViewPalette.Neutral;
    [ViewPart(Optional = true)] private UiColor _inactiveColor = ViewPalette.Header;
    [ViewPart(Optional = true)] private UiColor _activeLabelColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _inactiveLabelColor = new(1, 1, 1, 0.5f);
    [ViewPart(Optional = true)] private UiColor _activeAdditionalLabelColor = UiColor.FromBytes(230, 190, 90);
    [ViewPart(Optional = true)] private UiColor _inactiveAdditionalLabelColor = UiColor.FromBytes(230, 190, 90, 128);
    /// <summary>
    /// Starts true, so the tab must be laid out in its active look: a first Activate returns
    /// without painting, and a first Deactivate takes 10 off the height.
    /// </summary>
    private bool _isActivated = true;

    /// <summary>Whether the tab is active.</summary>
    public bool IsActivated => _isActivated;

    /// <summary>The caption, and a second line that hides when empty.</summary>
    public void SetLabels(string text, string? description)
    {
        ViewParts.Write(_label, text);
        if (_additionalLabel is null)
        {
            return;
        }

        _additionalLabel.SceneObject.SetActive(!string.IsNullOrEmpty(description));
        _additionalLabel.Text = description ?? string.Empty;
    }

    /// <summary>The active look.</summary>
    public void Activate()
    {
        if (_isActivated)
        {
            return;
        }

        Paint(_activeColor, _activeLabelColor, _activeAdditionalLabelColor, ActivationSizeDelta);
        _isActivated = true;
    }

    /// <summary>The inactive look.</summary>
    public void Deactivate()
    {
        if (!_isActivated)
        {
            return;
        }

        Paint(_inactiveColor, _inactiveLabelColor, _inactiveAdditionalLabelColor, -ActivationSizeDelta);
        _isActivated = false;
    }

    /// <summary>
    /// The height is added to the current size, not set, so growing and shrinking must alternate. A
    /// tab laid out 70 high goes to 60 on Deactivate and back to 70 on Activate; without the
    /// callers' state checks a second Deactivate would shrink it to 50. Missing parts are skipped.
    /// </summary>
    private void Paint(UiColor image, UiColor label, UiColor additional, float height)
    {
        if (_image is not null)
        {
            _image.Color = image;
        }

        if (_label is not null)
        {
            _label.Color = label;
        }

        if (_additionalLabel is not null)
        {
            _additionalLabel.Color = additional;
        }

        if (_rectTransform is not null)
        {
            _rectTransform.SizeDelta += new System.Numerics.Vector2(0, height);
        }
    }
}

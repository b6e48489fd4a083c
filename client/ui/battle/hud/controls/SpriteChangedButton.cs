using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>A progress button whose icon and caption change with what it offers, greyed while unavailable.</summary>
public sealed partial class SpriteChangedButton : ReloadableButton
{
    /// <summary>The caption's colour while the action is unavailable.</summary>
    public static readonly UiColor DisabledTextColor = new(0.9490196f, 0.25490198f, 0.25490198f, 1f);

    [ViewPart] private SceneObject? _disableState = null;
    [ViewPart(Optional = true)] private TextLabel? _label = null;

    private bool _useSmallIcons;

    /// <summary>Whether it shows the small variants of key icons.</summary>
    public bool UseSmallIcons
    {
        get => _useSmallIcons;
        set => _useSmallIcons = value;
    }

    /// <summary>Whether the unavailable look shows.</summary>
    public bool IsDisabledShown => _disableState!.ActiveSelf;

    /// <summary>The caption shown, empty when hidden.</summary>
    public string Caption => _label is { SceneObject.ActiveSelf: true } label ? label.Text : string.Empty;

    /// <summary>Shows <paramref name="sprite"/> (no icon for none), the unavailable look unless <paramref name="isActive"/>, and the caption if any.</summary>
    public void SetSprite(Sprite? sprite, bool isActive, string? text)
    {
        // Without a sprite the image would draw a plain white square.
        (Icon.Sprite, Icon.Enabled) = (sprite, sprite is not null);
        if (_disableState!.ActiveSelf == isActive)
        {
            _disableState.SetActive(!isActive);
        }

        if (_label is null)
        {
            return;
        }

        var isShown = !string.IsNullOrEmpty(text);
        if (_label.SceneObject.ActiveSelf != isShown)
        {
            _label.SceneObject.SetActive(isShown);
        }

        if (isShown)
        {
            _label.Text = text!;
            _label.Color = isActive ? UiColor.White : DisabledTextColor;
        }
    }
}

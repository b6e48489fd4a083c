using System.Globalization;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>A tile of the main menu: a button with a caption, an image and a badge for a count or a mark.</summary>
public partial class MenuTile : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart(Optional = true)] private Image? _image = null;
    [ViewPart] private SceneObject? _notificationRoot = null;
    [ViewPart] private TextLabel? _notificationLabel = null;

    private UiColor? _plainLook;

    /// <summary>Raised when the tile is clicked.</summary>
    public event Action? Clicked;

    /// <summary>The tile's button.</summary>
    public Button? Button => _button;

    /// <summary>The caption shown.</summary>
    public string LabelText => _label?.Text ?? string.Empty;

    /// <summary>Whether the badge shows.</summary>
    public bool IsNotificationShown => _notificationRoot?.ActiveSelf == true;

    /// <summary>The badge's text.</summary>
    public string NotificationText => _notificationLabel?.Text ?? string.Empty;

    /// <summary>Sets the caption.</summary>
    public void SetLabel(string text)
    {
        if (_label is not null)
        {
            _label.Text = text ?? string.Empty;
        }
    }

    /// <summary>Sets the tile's picture (a colour while the maps have no art).</summary>
    public void SetSprite(UiColor icon)
    {
        if (_image is not null)
        {
            _plainLook ??= _image.Color;
            _image.Color = icon;
        }
    }

    /// <summary>Takes the picture away: the tile shows its plain look again, never a picture of another map.</summary>
    public void ClearSprite()
    {
        if (_image is not null && _plainLook is { } plain)
        {
            _image.Color = plain;
        }
    }

    /// <summary>Sets whether the tile can be pressed.</summary>
    public void SetInteractable(bool interactable)
    {
        if (_button is not null)
        {
            _button.Interactable = interactable;
        }
    }

    /// <summary>Shows <paramref name="count"/> on the badge; below 1 hides it.</summary>
    public void ShowNotification(int count)
    {
        if (count < 1)
        {
            HideNotification();
            return;
        }

        ShowNotification(count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows <paramref name="text"/> on the badge.</summary>
    public void ShowNotification(string text)
    {
        if (_notificationLabel is not null)
        {
            _notificationLabel.Text = text ?? string.Empty;
        }

        _notificationRoot?.SetActive(true);
    }

    /// <summary>Hides the badge.</summary>
    public void HideNotification() => _notificationRoot?.SetActive(false);

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(OnButtonClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(OnButtonClick);
        base.OnDestroy();
    }

    /// <summary>Raises <see cref="Clicked"/>; tiles with their own press override it.</summary>
    protected virtual void OnButtonClick() => Clicked?.Invoke();
}

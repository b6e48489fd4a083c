using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.PlayerBase;

/// <summary>A facility tile of the base: name, description lines, a bottom figure, a badge, and a greyed look while locked.</summary>
public sealed partial class PlayerBaseTile : MenuTile
{
    [ViewPart(Optional = true)] private PlayerBaseTileType _type = PlayerBaseTileType.None;
    [ViewPart] private TextLabel? _bottomLabel = null;
    [ViewPart] private SceneObject? _lockedGroup = null;
    [ViewPart] private TextLabel? _lockedLabel = null;
    [ViewPart] private SceneObject? _descriptionGroup = null;
    [ViewPart(Optional = true)] private List<PlayerBaseTileDescription> _descriptions = [];
    [ViewPart(Optional = true)] private Image? _tileImage = null;
    [ViewPart(Optional = true)] private Image? _icon = null;
    [ViewPart(Optional = true)] private UiMaterial? _uiFastMaterial = null;
    [ViewPart(Optional = true)] private UiMaterial? _grayscaleMaterial = new(UiShader.Greyscale);

    // A tile first wakes when its window first shows, after the controller filled it: the wake-up look must not undo that.
    private bool _isFilled;

    /// <summary>Raised with the tile's facility when it is pressed.</summary>
    public event Action<PlayerBaseTileType>? TypeClicked;

    /// <summary>The facility the tile stands for.</summary>
    public PlayerBaseTileType Type => _type;

    /// <summary>Whether the locked look shows.</summary>
    public bool IsLocked => _lockedGroup?.ActiveSelf == true;

    /// <summary>The locked text.</summary>
    public string LockedText => _lockedLabel?.SceneObject.ActiveSelf == true ? _lockedLabel.Text : string.Empty;

    /// <summary>The bottom figure, empty while hidden.</summary>
    public string BottomText => _bottomLabel?.SceneObject.ActiveSelf == true ? _bottomLabel.Text : string.Empty;

    /// <summary>The description lines shown.</summary>
    public IEnumerable<string> DescriptionTexts => _descriptionGroup?.ActiveSelf == true
        ? _descriptions.Where(d => d.SceneObject.ActiveSelf).Select(d => d.Text)
        : [];

    /// <summary>The facility's picture.</summary>
    public Image? Icon => _icon;

    /// <summary>Shows the facility's picture; none hides it.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
            _icon.SceneObject.SetActive(sprite is not null);
        }
    }

    /// <summary>Greys the tile out and disables its button while locked; the locked text shows only when given.</summary>
    public void SetUnlocked(bool isUnlocked, string? labelText)
    {
        _isFilled = true;

        // The greyed picture and the locked text below are the tile's locked look; a dimmed hint would read worse.
        if (Button is { } button)
        {
            button.DimsContentWhenDisabled = false;
        }

        SetInteractable(isUnlocked);
        _lockedGroup?.SetActive(!isUnlocked);
        if (_tileImage is not null)
        {
            _tileImage.Material = isUnlocked ? _uiFastMaterial : _grayscaleMaterial;
        }

        if (_icon is not null)
        {
            _icon.Material = isUnlocked ? _uiFastMaterial : _grayscaleMaterial;
        }

        if (_lockedLabel is not null)
        {
            _lockedLabel.SceneObject.SetActive(!string.IsNullOrEmpty(labelText));
            _lockedLabel.Text = labelText ?? string.Empty;
        }

        _descriptionGroup?.SetActive(isUnlocked);
    }

    /// <summary>Shows the bottom figure, or hides it without a text.</summary>
    public void SetBottomLabel(string? text)
    {
        _isFilled = true;
        if (_bottomLabel is not null)
        {
            _bottomLabel.SceneObject.SetActive(!string.IsNullOrEmpty(text));
            ViewParts.Write(_bottomLabel, text);
        }
    }

    /// <summary>Fills as many description lines as there are both texts and lines; the rest hide.</summary>
    public void SetDescriptions(IReadOnlyList<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        for (var i = 0; i < _descriptions.Count; i++)
        {
            var shown = i < texts.Count;
            _descriptions[i].SceneObject.SetActive(shown);
            if (shown)
            {
                _descriptions[i].Setup(texts[i]);
            }
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!_isFilled)
        {
            SetBottomLabel(null);
            SetUnlocked(true, null);
        }
    }

    /// <inheritdoc />
    protected override void OnButtonClick()
    {
        base.OnButtonClick();
        TypeClicked?.Invoke(_type);
    }
}

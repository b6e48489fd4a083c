/*
 * Switches a button's captions, border, background and icons between two sets of colours and
 * materials, and passes its clicks on. SetView writes the look straight into the parts and stores
 * no flag, so IsActiveView works the state out again from the background's colour. Clicks are
 * forwarded only between OnEnable and OnDisable, and the look never blocks them. Single parts may
 * be missing: a null one is skipped.
 */
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>
/// A labelled button with an active and an inactive look. The inactive look still takes clicks: handlers that must
/// refuse read <see cref="IsActiveView"/>.
/// </summary>
public sealed partial class UICommonButton : UiBehaviour
{
    /// <summary>
    /// Limit on the squared distance between two RGBA colours, so no square root is needed. It
    /// equals a distance of about 0.00001, while one 8-bit step in a single channel (1/255) squares
    /// to about 0.000015, far above the limit.
    /// </summary>
    private const float ColorTolerance = 9.9999994e-11f;

    [ViewPart(Optional = true)] private Button? _button = null;
    [ViewPart(Optional = true)] private TextLabel? _label = null;
    [ViewPart(Optional = true)] private UiColor _activeLabelColor = new(1, 1, 1, 1);
    [ViewPart(Optional = true)] private UiColor _disableLabelColor = new(1, 1, 1, 0.5f);
    [ViewPart(Optional = true)] private TextLabel[] _otherLabels = [];
    [ViewPart(Optional = true)] private Image? _borderImage = null;
    [ViewPart(Optional = true)] private UiColor _activeBorderImageColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _disableBorderImageColor = UiColor.White;
    [ViewPart(Optional = true)] private Image? _backgroundImage = null;
    [ViewPart(Optional = true)] private UiColor _activeBackgroundImageColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _disableBackgroundImageColor = UiColor.White;
    [ViewPart(Optional = true)] private Image[] _buttonIconsChangeMaterials = [];
    [ViewPart(Optional = true)] private UiMaterial? _activeMaterialIconsButton = null;
    [ViewPart(Optional = true)] private UiMaterial? _disableMaterialIconsButton = null;
    [ViewPart(Optional = true)] private Image[] _buttonIconsChangeColor = [];
    [ViewPart(Optional = true)] private UiColor _activeButtonIconsColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _disableButtonIconsColor = UiColor.White;

    /// <summary>Raised on a click, whatever the look.</summary>
    public event Action? OnClick;

    /// <summary>The button.</summary>
    public Button? Button => _button;

    /// <summary>Whether the background shows the active colour.</summary>
    public bool IsActiveView
    {
        // Compares the background's present colour with the active one, so anything else that
        // recolours the background changes the answer too. Without a background the result is
        // false, whatever SetView was last given. The active and inactive background colours must
        // differ by more than the tolerance for the two looks to be told apart.
        get
        {
            if (_backgroundImage is null)
            {
                return false;
            }

            var (a, b) = (_backgroundImage.Color, _activeBackgroundImageColor);
            var (dr, dg, db, da) = (a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
            return (dr * dr) + (dg * dg) + (db * db) + (da * da) < ColorTolerance;
        }
    }

    /// <summary>Sets the caption.</summary>
    public void SetLabel(string label)
    {
        if (_label is not null)
        {
            _label.Text = label ?? string.Empty;
        }
    }

    /// <summary>Activates or deactivates the button's object.</summary>
    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>Switches between the active and the inactive look; clicks are not affected.</summary>
    public void SetView(bool isActive)
    {
        if (_label is not null)
        {
            _label.Color = isActive ? _activeLabelColor : _disableLabelColor;
            // The other labels copy the main caption's colour, so without a main caption they keep
            // the colour they have.
            foreach (var other in _otherLabels)
            {
                other.Color = _label.Color;
            }
        }

        if (_borderImage is not null)
        {
            _borderImage.Color = isActive ? _activeBorderImageColor : _disableBorderImageColor;
        }

        if (_backgroundImage is not null)
        {
            _backgroundImage.Color = isActive ? _activeBackgroundImageColor : _disableBackgroundImageColor;
        }

        // Unlike the single parts, array entries are not checked for null. A material left unset
        // is assigned as null.
        foreach (var icon in _buttonIconsChangeMaterials)
        {
            icon.Material = isActive ? _activeMaterialIconsButton : _disableMaterialIconsButton;
        }

        foreach (var icon in _buttonIconsChangeColor)
        {
            icon.Color = isActive ? _activeButtonIconsColor : _disableButtonIconsColor;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _button?.OnClick.AddListener(Clicked);

    /// <inheritdoc />
    protected override void OnDisable() => _button?.OnClick.RemoveListener(Clicked);

    /// <summary>
    /// A named method, so that OnDisable removes the same listener OnEnable added and re-enabling
    /// does not stack up calls.
    /// </summary>
    private void Clicked() => OnClick?.Invoke();
}

/*
 * Recolours a button's label and image together from one of two colour pairs held in its fields.
 * SetStatus keeps no record of the choice, so the caller must remember which button is chosen and
 * reset the others itself.
 */
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets;

/// <summary>A button with a chosen and an unchosen look.</summary>
public sealed class ChooseButton : UiBehaviour
{
    private UiColor _chosenTextColor = new(0, 0, 0, 1);
    private UiColor _chosenImageColor = new(1, 1, 1, 1);
    private UiColor _unchosenTextColor = UiColor.FromBytes(142, 136, 136);
    private UiColor _unchosenImageColor = UiColor.FromBytes(83, 75, 75);
    private Button? _button = null;
    private TextLabel? _label = null;
    private Image? _image = null;

    /// <summary>The button.</summary>
    public Button? Button => _button;

    /// <summary>The label.</summary>
    public TextLabel? Label => _label;

    /// <summary>Shows the chosen or the unchosen look.</summary>
    public void SetStatus(bool isChosen)
    {
        // Label and image are checked separately, so a button that has just one of them still
        // changes its look.
        if (_label is not null)
        {
            _label.Color = isChosen ? _chosenTextColor : _unchosenTextColor;
        }

        if (_image is not null)
        {
            _image.Color = isChosen ? _chosenImageColor : _unchosenImageColor;
        }
    }
}

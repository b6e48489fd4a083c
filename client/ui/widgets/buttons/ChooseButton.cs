/*
 * Shows whether a choice is selected by recolouring a label and an image together. SetStatus picks
 * between two colour pairs but does not store the choice, so the caller must call it for the first
 * look and again after each change.
 */
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>A button with a chosen and an unchosen look.</summary>
public sealed partial class ChooseButton : UiBehaviour
{
    /// <summary>
    /// Components run from 0 to 1 here, so this is opaque black.
    /// </summary>
    [ViewPart(Optional = true)] private UiColor _chosenTextColor = new(0, 0, 0, 1);
    [ViewPart(Optional = true)] private UiColor _chosenImageColor = new(1, 1, 1, 1);
    [ViewPart(Optional = true)] private UiColor _unchosenTextColor = UiColor.FromBytes(142, 136, 136);
    [ViewPart(Optional = true)] private UiColor _unchosenImageColor = UiColor.FromBytes(83, 75, 75);
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private Image? _image = null;

    /// <summary>The button.</summary>
    public Button? Button => _button;

    /// <summary>The label.</summary>
    public TextLabel? Label => _label;

    /// <summary>Shows the chosen or the unchosen look.</summary>
    public void SetStatus(bool isChosen)
    {
        // Label and image are checked separately, so a missing label still leaves the image
        // recoloured.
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

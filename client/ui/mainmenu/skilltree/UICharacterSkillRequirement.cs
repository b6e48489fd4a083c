/*
 * Writes one requirement's text and picks the sprite that marks it as met or not; the row's
 * visibility follows from the text alone.
 */
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.SkillTree;

/// <summary>One requirement row of a locked skill, with its met or unmet mark.</summary>
public sealed partial class UICharacterSkillRequirement : UiBehaviour
{
    [ViewPart] private SceneObject? _root = null;
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private Image? _image = null;

    public bool IsShown => _root?.ActiveSelf == true;

    public string Text => _levelLabel?.Text ?? string.Empty;

    public Sprite? Mark => _image?.Sprite;

    public void Setup(string text, bool completed, Sprite? completedSprite, Sprite? notCompletedSprite)
    {
        ViewParts.Write(_levelLabel, text);
        // An empty or null text means the requirement does not apply, so the row is hidden; a
        // later text shows it again.
        _root?.SetActive(!string.IsNullOrEmpty(text));
        if (_image is not null)
        {
            // Both sprites come from the caller, and a null one clears the mark.
            _image.Sprite = completed ? completedSprite : notCompletedSprite;
        }
    }
}

using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Tutorial;

/// <summary>
/// The HUD's tutorial pointers: where tooltips sit, the look and walk arrows, the hold-to-shoot and melee thumbs over
/// the fire button and the arrows round it. Switching the group off hides them all at once.
/// </summary>
public sealed partial class GameWindowTutorialGroup : TutorialGroup
{
    [ViewPart] private RectTransform? _tooltipRoot = null;
    [ViewPart] private SceneObject? _moveCameraArrows = null;
    [ViewPart] private SceneObject? _moveCharacterArrows = null;
    [ViewPart] private SceneObject? _shootTutorThumb = null;
    [ViewPart] private SceneObject? _meleeTutorThumb = null;
    [ViewPart] private SceneObject? _fireButtonArrows = null;

    /// <summary>Where HUD tooltips are placed.</summary>
    public RectTransform? TooltipRoot => _tooltipRoot;

    /// <summary>The arrows that ask for a look round.</summary>
    public SceneObject? MoveCameraArrows => _moveCameraArrows;

    /// <summary>The arrows round the movement stick.</summary>
    public SceneObject? MoveCharacterArrows => _moveCharacterArrows;

    /// <summary>The thumb that holds the fire button.</summary>
    public SceneObject? ShootTutorThumb => _shootTutorThumb;

    /// <summary>The thumb that taps the fire button with the knife out.</summary>
    public SceneObject? MeleeTutorThumb => _meleeTutorThumb;

    /// <summary>The arrows round the fire button.</summary>
    public SceneObject? FireButtonArrows => _fireButtonArrows;

    /// <summary>Shows the shoot thumb over <paramref name="target"/>.</summary>
    public void ShowShootTutorThumb(RectTransform? target) => ShowAt(_shootTutorThumb, target);

    /// <summary>Shows the melee thumb over <paramref name="target"/>.</summary>
    public void ShowMeleeTutorThumb(RectTransform? target) => ShowAt(_meleeTutorThumb, target);

    /// <summary>Hides every pointer; the group itself stays as it is.</summary>
    public void HideAll()
    {
        foreach (var part in (SceneObject?[])[_moveCameraArrows, _moveCharacterArrows, _shootTutorThumb, _meleeTutorThumb, _fireButtonArrows])
        {
            part?.SetActive(false);
        }
    }

    private static void ShowAt(SceneObject? thumb, RectTransform? target)
    {
        if (thumb is null)
        {
            return;
        }

        if (target is not null)
        {
            thumb.Transform.Position = target.Position;
        }

        thumb.SetActive(true);
    }
}

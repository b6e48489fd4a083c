using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>Where the interaction button goes: over its target, but never on the local character or its aim line.</summary>
public sealed partial class ActionButtonController
{
    // Half the width of the character's body and gun, in metres, and the room its shadow takes under its feet (viewport units).
    private const float BodyHalfWidth = 0.45f;
    private const float FeetMargin = 0.02f;

    // The local character's bars hang beside its body: the button keeps off them too (canvas units).
    private static readonly float LocalBarsPad = MathF.Abs(BattleHudPrefabs.LocalBarsAt.X) + 70;

    /// <summary>
    /// Shows the button over <paramref name="targetPoint"/> while that is on screen; where it would cover the local
    /// character, its bars or the line it aims along (from its feet up the screen), it slides aside.
    /// </summary>
    public void PlaceButton(Vector3 targetPoint)
    {
        if (_gameCamera is null || ButtonIndicator is not { } indicator)
        {
            return;
        }

        var camera = _gameCamera.Camera;
        indicator.UpdatePosition(camera.WorldToViewportPoint(targetPoint));
        if (indicator.SceneObject.ActiveSelf && _characterService?.GetLocalCharacterEntityView() is { } view)
        {
            var (left, right) = BattleHudPrefabs.LocalBarsAt.X < 0 ? (LocalBarsPad, 0f) : (0f, LocalBarsPad);
            indicator.SlideOff(AimColumn(camera, view.Position), left, right);
        }
    }

    // The character's width on screen, from under its feet to the top of the screen: the target it aims at stands there.
    private static UiRect AimColumn(Camera camera, Vector3 feet)
    {
        var side = camera.Transform.Right * BodyHalfWidth;
        var left = camera.WorldToViewportPoint(feet - side);
        var right = camera.WorldToViewportPoint(feet + side);
        return UiRect.FromMinMax(new Vector2(MathF.Min(left.X, right.X), MathF.Min(left.Y, right.Y) - FeetMargin), new Vector2(MathF.Max(left.X, right.X), 1));
    }
}

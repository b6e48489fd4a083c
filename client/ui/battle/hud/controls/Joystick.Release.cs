using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>The stick's release animation: its ring pops while the stick fades back to its resting alpha.</summary>
public abstract partial class Joystick
{
    /// <summary>How long the release animation takes the stick back to its resting alpha.</summary>
    public const float ReleaseSeconds = 0.8f;

    /// <summary>The ring that pops and fades the stick back to rest on release.</summary>
    public Image? BackCircleImage => _backCircleImage;

    private void StopReleaseAnimation()
    {
        if (_tweenerService is not null && _backCircleImage is not null)
        {
            _tweenerService.Pause(_backCircleImage);
            _backCircleImage.Transform.LocalScale = Vector3.One;
        }
    }

    // The ring pops while the group fades back to its resting alpha; without the ring or the tweener it rests at once.
    private void PlayReleaseAnimation()
    {
        if (_tweenerService is not null && _backCircleImage is not null && _canvasGroup is not null && _canvasGroup.BlocksRaycasts)
        {
            _tweenerService.CreateOrRestartJoystickUpAnimation(_backCircleImage, _canvasGroup, MinAlpha, ReleaseSeconds);
            return;
        }

        SetAlpha(MinAlpha);
    }
}

using Kestrin.Engine.Input;

namespace Kestrin.Client.Battle.Bridge.Input;

public sealed partial class LocalInput
{
    /// <summary>Degrees per second of the about-face's turn: half a turn in a quarter of a second, which the eye can follow.</summary>
    public const float AboutFaceSpeed = 720f;

    private float _aboutFaceLeft;

    /// <summary>Degrees of the about-face still to turn.</summary>
    internal float AboutFaceLeft => _aboutFaceLeft;

    // Each press adds half a turn; a second press during the turn brings the view back round.
    private void OnAboutFacePerformed(InputActionContext context) => _aboutFaceLeft += 180f;

    // Turns the aim, and with it the camera behind it, clockwise as a drag to the right would.
    private void TurnAboutFace(float deltaTime)
    {
        if (_aboutFaceLeft <= 0)
        {
            return;
        }

        var step = MathF.Min(_aboutFaceLeft, AboutFaceSpeed * Math.Max(deltaTime, 0));
        _aboutFaceLeft -= step;
        var turned = Turn(NormalizeOrZero(_lastAimDirection), -step) * MathF.Max(_aimDirection.Length(), MinAimMagnitude);
        if (turned.LengthSquared() >= ZeroSquared)
        {
            _aimDirection = turned;
            _lastAimDirection = turned;
        }
    }
}

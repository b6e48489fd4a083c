using System.Numerics;
using Kestrin.Client.Battle.Characters.Config;
using Kestrin.Client.Core.Extensions;
using Kestrin.Engine.Routines;

namespace Kestrin.Client.Battle.Characters.Views;

public sealed partial class CharacterView
{
    private readonly Dictionary<MaterialVfxType, Routine?> _activeMaterialVfxs = [];

    // The damage blink runs on the view's own update, not a routine, so a hit allocates nothing; below 0: no blink.
    private float _blinkTime = -1;
    private float _blinkDuration;
    private Vector4 _blinkColor;

    public bool IsBlinking => _blinkTime >= 0;

    public bool HasMaterialVfx(MaterialVfxType type) => _activeMaterialVfxs.ContainsKey(type);

    /// <summary>The damage blink: rises over half the duration, falls over the other half, ends at 0; a second blink meanwhile is ignored.</summary>
    public void Blink(Vector4 color, float duration)
    {
        if (IsBlinking || Model.IsDestroyed || !Model.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Model.Blink(color, 0);
        if (duration > 0)
        {
            (_blinkColor, _blinkDuration, _blinkTime) = (color, duration, 0);
        }
    }

    /// <summary>Keeps the effect of <paramref name="type"/> for <paramref name="duration"/> s, or ends it.</summary>
    public void ToggleMaterialVfx(MaterialVfxType type, bool isActive, float duration, Vector4 color)
    {
        if (_activeMaterialVfxs.TryGetValue(type, out var pending))
        {
            if (pending is not null && EntityView is { IsDestroyed: false } entityView)
            {
                entityView.StopRoutine(pending);
            }
            else if (pending is null)
            {
                _activeMaterialVfxs.Remove(type);
            }
        }

        if (!isActive)
        {
            _activeMaterialVfxs.Remove(type);
            OnMaterialVfxRemoved(type);
            return;
        }

        _activeMaterialVfxs[type] = EntityView is { IsDestroyed: false } view ? view.InvokeWithDelay(duration, () => _activeMaterialVfxs.Remove(type)) : null;
        OnMaterialVfxApplied(type, color);
    }

    private static void OnMaterialVfxApplied(MaterialVfxType type, Vector4 color)
    {
    }

    private static void OnMaterialVfxRemoved(MaterialVfxType type)
    {
    }

    private void StepBlink(float deltaTime)
    {
        if (!IsBlinking || Model.IsDestroyed)
        {
            return;
        }

        _blinkTime += deltaTime;
        if (_blinkTime >= _blinkDuration)
        {
            Model.Blink(_blinkColor, 0);
            _blinkTime = -1;
            return;
        }

        var share = 2 * _blinkTime / _blinkDuration;
        Model.Blink(_blinkColor, share < 1 ? Math.Clamp(share, 0f, 1f) : 1 - Math.Clamp(share - 1, 0f, 1f));
    }
}

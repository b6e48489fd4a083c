/*
 * Adds the damage blink and the timed material effects to the character view. The blink runs as a
 * routine on the model, while effect timers run on the entity view. Each kind of effect has at
 * most one entry, and a new toggle replaces it.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Engine.Routines;

namespace Kestrin.Client.Battle.Characters;

public sealed partial class CharacterView
{
    /// <summary>
    /// A key means the effect is on. Its value is the timer that will remove it, or null when no
    /// living entity view could run one; such an entry stays until toggled again.
    /// </summary>
    private readonly Dictionary<MaterialVfxType, Routine?> _activeMaterialVfxs = [];
    private Routine? _blinkCor;

    public bool IsBlinking => _blinkCor is not null;

    public bool HasMaterialVfx(MaterialVfxType type) => _activeMaterialVfxs.ContainsKey(type);

    /// <summary>The damage blink: rises over half the duration, falls over the other half, ends at 0; a second blink meanwhile is ignored.</summary>
    public void Blink(Vector4 color, float duration)
    {
        if (_blinkCor is not null || Model.IsDestroyed || !Model.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _blinkCor = Model.StartRoutine(BlinkRoutine(color, duration));
        // If the routine has already ended when StartRoutine returns, its own reset came before
        // the assignment above. Without this check the field would stay set and block later
        // blinks.
        if (!_blinkCor.IsRunning)
        {
            _blinkCor = null;
        }
    }

    /// <summary>Keeps the effect of <paramref name="type"/> for <paramref name="duration"/> s, or ends it.</summary>
    public void ToggleMaterialVfx(MaterialVfxType type, bool isActive, float duration, Vector4 color)
    {
        if (_activeMaterialVfxs.TryGetValue(type, out var pending))
        {
            if (pending is not null && EntityView is { IsDestroyed: false } entityView)
            {
                // The old timer must not outlive a renewal: a 3 s effect renewed after 2 s would
                // otherwise be removed at 3 s instead of 5 s.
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

    private IEnumerator BlinkRoutine(Vector4 color, float duration)
    {
        var timer = 0f;
        while (timer < duration)
        {
            // For 0.2 s the value is 0.5 at 0.05 s, 1 at 0.1 s and 0.5 at 0.15 s. A duration of 0
            // or less skips the loop, so there is no division by zero.
            var value = timer < duration / 2 ? Math.Clamp(2 * timer / duration, 0f, 1f) : 1 - Math.Clamp((2 * timer / duration) - 1, 0f, 1f);
            Model.Blink(color, value);
            yield return null;
            timer += Model.Runtime.Time.DeltaTime;
        }

        // The last frame in the loop rarely lands on 0, so the blink is switched off explicitly.
        Model.Blink(color, 0);
        _blinkCor = null;
    }
}

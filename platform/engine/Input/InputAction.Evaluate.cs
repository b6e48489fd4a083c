using System.Numerics;

namespace Kestrin.Engine.Input;

public sealed partial class InputAction
{
    private InputControl?[] _controls = [];
    private Vector2 _value;
    private Vector2 _lastValue;
    private double _pressTime;
    private bool _ignoreUntilReleased;
    private InteractionState _tap;
    private InteractionState _hold;
    private bool _hasTap;
    private bool _hasHold;

    private enum InteractionState
    {
        Waiting,
        Started,
        Performed,
        Done,
    }

    internal void Resolve()
    {
        var system = Map.Asset.System;
        _controls = new InputControl?[_bindings.Count];
        _hasTap = Interactions.Contains("tap", StringComparison.OrdinalIgnoreCase);
        _hasHold = Interactions.Contains("hold", StringComparison.OrdinalIgnoreCase);
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            _hasTap |= binding.Interactions.Contains("tap", StringComparison.OrdinalIgnoreCase);
            _hasHold |= binding.Interactions.Contains("hold", StringComparison.OrdinalIgnoreCase);
            if (!binding.IsComposite && system.TryGetControl(binding.Path) is { } control && Map.Asset.IsDeviceUsed(control.Device))
            {
                _controls[i] = control;
            }
        }
    }

    internal void Evaluate(double now)
    {
        Triggered = false;
        WasPressedThisFrame = false;
        WasReleasedThisFrame = false;
        if (!Enabled)
        {
            return;
        }

        var value = ComputeValue();
        if (_ignoreUntilReleased)
        {
            if (value.LengthSquared() > 0)
            {
                value = Vector2.Zero;
            }
            else
            {
                _ignoreUntilReleased = false;
            }
        }

        _value = value;
        var pressed = Type == InputActionType.Button ? value.Length() >= PressPoint : value.LengthSquared() > 0;
        WasPressedThisFrame = pressed && !IsPressed;
        WasReleasedThisFrame = !pressed && IsPressed;
        IsPressed = pressed;
        if (WasPressedThisFrame)
        {
            _pressTime = now;
        }

        switch (Type)
        {
            case InputActionType.PassThrough:
                if (value != _lastValue)
                {
                    Raise(InputActionPhase.Performed, null, now, now);
                }

                break;
            case InputActionType.Value:
                EvaluateValue(value, now);
                break;
            default:
                if (_hasTap || _hasHold)
                {
                    EvaluateInteractions(now);
                }
                else if (WasPressedThisFrame)
                {
                    Raise(InputActionPhase.Started, null, now, now);
                    Raise(InputActionPhase.Performed, null, now, now);
                }
                else if (WasReleasedThisFrame)
                {
                    Raise(InputActionPhase.Canceled, null, _pressTime, now);
                }

                break;
        }

        _lastValue = value;
    }

    private void EvaluateValue(Vector2 value, double now)
    {
        var active = value.LengthSquared() > 0;
        if (active && Phase == InputActionPhase.Waiting)
        {
            Raise(InputActionPhase.Started, null, now, now);
            Raise(InputActionPhase.Performed, null, now, now);
        }
        else if (active && value != _lastValue)
        {
            Raise(InputActionPhase.Performed, null, _pressTime, now);
        }
        else if (!active && Phase is InputActionPhase.Started or InputActionPhase.Performed)
        {
            Raise(InputActionPhase.Canceled, null, _pressTime, now);
        }
    }

    private void EvaluateInteractions(double now)
    {
        var held = now - _pressTime;
        if (_hasTap)
        {
            if (WasPressedThisFrame)
            {
                _tap = InteractionState.Started;
                Raise(InputActionPhase.Started, "tap", now, now);
            }
            else if (_tap == InteractionState.Started && !IsPressed)
            {
                _tap = InteractionState.Waiting;
                Raise(held <= TapDuration ? InputActionPhase.Performed : InputActionPhase.Canceled, "tap", _pressTime, now);
            }
            else if (_tap == InteractionState.Started && held > TapDuration)
            {
                _tap = InteractionState.Done;
                Raise(InputActionPhase.Canceled, "tap", _pressTime, now);
            }
        }

        if (_hasHold)
        {
            if (WasPressedThisFrame)
            {
                _hold = InteractionState.Started;
                Raise(InputActionPhase.Started, "hold", now, now);
            }

            if (_hold == InteractionState.Started && IsPressed && held >= HoldDuration)
            {
                _hold = InteractionState.Performed;
                Raise(InputActionPhase.Performed, "hold", _pressTime, now);
            }
            else if (_hold is InteractionState.Started or InteractionState.Performed && !IsPressed)
            {
                _hold = InteractionState.Waiting;
                Raise(InputActionPhase.Canceled, "hold", _pressTime, now);
            }
        }

        if (!IsPressed && _tap == InteractionState.Done)
        {
            _tap = InteractionState.Waiting;
        }
    }

    private Vector2 ComputeValue()
    {
        var mask = Map.Asset.BindingMask;
        var best = Vector2.Zero;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (binding.IsPartOfComposite)
            {
                continue;
            }

            Vector2 value;
            if (binding.IsComposite)
            {
                if (!InMask(binding, mask))
                {
                    continue;
                }

                value = Composite(i);
            }
            else
            {
                if (!InMask(binding, mask) || _controls.Length <= i || _controls[i] is not { } control)
                {
                    continue;
                }

                value = control.Value;
            }

            if (value.LengthSquared() > best.LengthSquared())
            {
                best = value;
            }
        }

        return best;
    }

    private Vector2 Composite(int index)
    {
        var result = Vector2.Zero;
        for (var i = index + 1; i < _bindings.Count && _bindings[i].IsPartOfComposite; i++)
        {
            if (_controls.Length <= i || _controls[i] is not { } control)
            {
                continue;
            }

            var part = _bindings[i];
            if (!InMask(part, Map.Asset.BindingMask))
            {
                continue;
            }

            var amount = control.Value.Length();
            result += Direction(part.Name) * amount;
        }

        return result.LengthSquared() > 1 ? Vector2.Normalize(result) : result;
    }

    private static Vector2 Direction(string part) =>
        part.Equals("up", StringComparison.OrdinalIgnoreCase) ? Vector2.UnitY
        : part.Equals("down", StringComparison.OrdinalIgnoreCase) ? -Vector2.UnitY
        : part.Equals("left", StringComparison.OrdinalIgnoreCase) ? -Vector2.UnitX
        : part.Equals("right", StringComparison.OrdinalIgnoreCase) ? Vector2.UnitX
        : Vector2.Zero;

    private static bool InMask(InputBinding binding, string? mask)
    {
        if (mask is null || binding.Groups.Length == 0)
        {
            return true;
        }

        foreach (var range in binding.Groups.AsSpan().Split(';'))
        {
            if (binding.Groups.AsSpan()[range].SequenceEqual(mask))
            {
                return true;
            }
        }

        return false;
    }

    private void Raise(InputActionPhase phase, string? interaction, double start, double now)
    {
        Phase = phase;
        if (phase == InputActionPhase.Performed)
        {
            Triggered = true;
        }

        var handler = phase switch
        {
            InputActionPhase.Started => Started,
            InputActionPhase.Performed => Performed,
            _ => Canceled,
        };
        if (handler is not null)
        {
            Notify(handler, new InputActionContext(this, phase, interaction, start, now));
        }

        if (phase == InputActionPhase.Canceled || (phase == InputActionPhase.Performed && interaction == "tap"))
        {
            Phase = InputActionPhase.Waiting;
        }
    }

    private void Notify(Action<InputActionContext> handler, InputActionContext context)
    {
        try
        {
            handler(context);
        }
        catch (Exception e)
        {
            Map.Asset.System.ReportFailure(e, this);
        }
    }

    private void ResetState()
    {
        _value = Vector2.Zero;
        _lastValue = Vector2.Zero;
        IsPressed = false;
        Triggered = false;
        WasPressedThisFrame = false;
        WasReleasedThisFrame = false;
        _tap = InteractionState.Waiting;
        _hold = InteractionState.Waiting;
    }
}

using Kestrin.Lockstep.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Tries one child per entry, chosen by a frame draw; after a failure the next child in order gets the following
/// update, and past the last child the selector succeeds.
/// </summary>
public sealed class BTRandomSelector : BTComposite<BTParamsUser>
{
    /// <inheritdoc />
    public override void OnEnter(in BTParams<BTParamsUser> p)
    {
        base.OnEnter(p);
        SetCurrentChild(p, p.Frame.RNG.Next(0, Children.Count));
    }

    /// <inheritdoc />
    public override BTStatus OnUpdate(in BTParams<BTParamsUser> p)
    {
        var index = GetCurrentChild(p);
        if (index >= Children.Count)
        {
            return BTStatus.Success;
        }

        var status = RunChild(p, index);
        switch (status)
        {
            case BTStatus.Failure:
                SetCurrentChild(p, index + 1);
                return BTStatus.Failure;
            case BTStatus.Abort when IsAborting(p):
                return BTStatus.Abort;
            case BTStatus.Abort:
                SetCurrentChild(p, index + 1);
                return BTStatus.Abort;
            default:
                return status;
        }
    }
}

using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Whether the local character is at full health on the predicted frame, as the heal step asks.</summary>
public static class UnhurtCharacter
{
    /// <summary>True when the local character's health is at its maximum; false without a frame, character or health.</summary>
    public static bool Is(GameplayContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.TryGetLocalCharacter(out var frame, out var character, mustExist: false) && frame is not null
            && frame.TryGet<Health>(character, out var health) && health.IsMax;
    }
}

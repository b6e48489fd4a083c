using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;

using static Kestrin.App.Autoplay.BattleSight;

namespace Kestrin.App.Autoplay;

// An onboarding battle with no step of the guide running (the second one once its talk is over, the third one
// throughout) counts only once the player gets out: the hands read what the guide still says, fight the monsters that
// come near and walk the way to the nearest open exit.
internal sealed partial class AutoplayTutorialBattle
{
    private static bool IsOnboardingBattle(IResolver child) =>
        child.TryResolve<IBattleRoomInfo>(out var room) && room!.GetBattleType() == BattleType.Onboarding;

    private void PlayToTheExit(IResolver child, UIService ui, Kestrin.Simulation.Frame frame, FPVector3 from, Vector3 at, GameCamera camera, LocalInputService input)
    {
        _ = child;
        if (ui.GetWindow<ConversationPopup>() is { SceneObject.ActiveInHierarchy: true } popup)
        {
            StandStill();
            ReadOn(popup);
            return;
        }

        if (Nearest<Bot>(frame, at, out _, isLiving: true) is { } near && Flat(near, at) <= FightMetres)
        {
            Fight(frame, at, camera, input, close: false);
            return;
        }

        pointer.Hold(Kestrin.Engine.Input.Key.L, false);
        WalkToExit(frame, from, at, camera, input);
    }
}

using System.Globalization;
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Autoplay;

/// <summary>
/// In a battle left to the real keyboard and mouse, logs what the HUD answers, so that a test driving the devices can
/// read it back: when the controls are ready, each attack the character starts, each new magazine counter, the quest
/// list showing or hiding (the day's quests are drawn at random, and some days none counts in a battle), the backpack
/// opening and closing, and the character's first half metre away from where it stood when the controls became ready.
/// </summary>
internal sealed class AutoplayHandsOff(EngineRuntime engine, ILogger logger)
{
    /// <summary>How far the character goes before the move is logged.</summary>
    public const float MovedMetres = 0.5f;

    private bool _isOn;
    private bool _isReady;
    private Vector3 _start;
    private bool _isMoved;
    private string? _counter;
    private bool _isBagOpen;
    private bool _isAttacking;
    private bool? _hasQuestList;

    /// <summary>A battle was entered.</summary>
    public void Start() => (_isOn, _isReady, _isMoved, _counter, _isBagOpen, _isAttacking, _hasQuestList) = (true, false, false, null, false, false, null);

    /// <summary>The battle ended.</summary>
    public void Stop() => _isOn = false;

    /// <summary>Logs what changed on the HUD since the last frame.</summary>
    public void Step(IResolver child)
    {
        if (!_isOn || Read() is not var (position, isAttacking))
        {
            return;
        }

        var ui = child.Resolve<UIService>();
        if (ui.GetWindow<GameWindow>() is not { SceneObject.ActiveInHierarchy: true } window)
        {
            return;
        }

        if (!_isReady)
        {
            // Ready once the controls show and nothing (the matchmaking window fading out) lies over the HUD.
            if (window.ControlRoot is not { ActiveInHierarchy: true } || !ui.IsCurrentWindow<GameWindow>())
            {
                return;
            }


            (_isReady, _start) = (true, position);
            logger.LogInformation("{Line}", string.Format(CultureInfo.InvariantCulture, "Autoplay: controls ready at ({0:F2}, {1:F2})", position.X, position.Z));
        }

        if (isAttacking != _isAttacking)
        {
            _isAttacking = isAttacking;
            if (isAttacking)
            {
                logger.LogInformation("Autoplay: attacking");
            }
        }

        var counter = window.WeaponFirst is { IsSelected: true } first ? first.CountText : window.WeaponSecond?.CountText;
        if (!string.IsNullOrEmpty(counter) && counter != _counter)
        {
            _counter = counter;
            logger.LogInformation("Autoplay: counter {Counter}", counter);
        }

        var hasQuestList = window.QuestsView is { } quests && QuestsView.Parts.Of(quests).QuestsList is { SceneObject.ActiveSelf: true };
        if (hasQuestList != _hasQuestList)
        {
            _hasQuestList = hasQuestList;
            logger.LogInformation("Autoplay: quest list {State}", hasQuestList ? "shown" : "hidden");
        }

        var isBagOpen = ui.IsOpenWindow<EquipmentWindow>();
        if (isBagOpen != _isBagOpen)
        {
            _isBagOpen = isBagOpen;
            logger.LogInformation("Autoplay: backpack {State}", isBagOpen ? "open" : "closed");
        }

        var moved = Vector3.Distance(new Vector3(position.X, 0, position.Z), new Vector3(_start.X, 0, _start.Z));
        if (!_isMoved && moved >= MovedMetres)
        {
            _isMoved = true;
            logger.LogInformation("{Line}", string.Format(CultureInfo.InvariantCulture, "Autoplay: moved {0:F2} m to ({1:F2}, {2:F2})", moved, position.X, position.Z));
        }
    }

    // The local character's place in the verified frame and whether it attacks, or null until the battle lets it move.
    private (Vector3 Position, bool IsAttacking)? Read()
    {
        if (LifetimeScope.FindLive<BattleSceneLifetimeScope>(engine) is not { BattleScope.Container: { } battle }
            || !battle.TryResolve<GameplayContext>(out var context)
            || !context!.TryGetLocalCharacter(out _, out var character, mustExist: true)
            || context.VerifiedFrame is not { } verified
            || !verified.IsBattleActive()
            || !verified.TryGet<EntityTransform>(character, out var transform)
            || !verified.TryGet<Character>(character, out var fighter))
        {
            return null;
        }

        return (new Vector3(CompiledMap.Metres(transform.Position.X), 0, CompiledMap.Metres(transform.Position.Z)), fighter.HasAction(CharacterAction.Attack));
    }
}

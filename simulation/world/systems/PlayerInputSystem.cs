/*
 * Feeds what a player sends into the simulation along two paths. Commands go through
 * ProcessCommand, which unpacks compounds, announces each command by signal and then passes it to
 * PlayerService, the quest system, the battle's pause or an event. Continuous input is copied each
 * tick into the InputContainer of the player's character, from the Bot component if the character
 * has one and from the stored player input otherwise. Pause and revive requests are checked first,
 * and a refusal is logged as a warning and changes nothing.
 */
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Runs before the battle systems, once per player: applies the player's command of the tick (verified frames only)
/// and, while the battle runs, hands the tick's input (or its bot's) to the player's character.
/// </summary>
public sealed unsafe class PlayerInputSystem(PlayerService playerService, IBalanceLogger logger) : SystemMainThreadFilter<Player>
{
    private const string LogName = nameof(PlayerInputSystem);

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Player* player)
    {
        var game = (Frame)frame;
        // Commands come before the battle check below, so they are carried out even when the
        // battle is not active or the player has no character.
        if (frame.GetPlayerCommand(player->Ref) is { } command)
        {
            ProcessCommand(game, command, player);
        }

        // Once the character is gone, player->Character is EntityRef.None, which has no container,
        // and the input of the tick is left unused.
        if (!game.IsBattleActive() || !frame.Has<InputContainer>(player->Character))
        {
            return;
        }

        var container = frame.GetPointer<InputContainer>(player->Character);
        // The Bot component on the character decides the source anew each tick, so a character
        // that gains or loses it changes hands on the next update.
        if (frame.TryGet<Bot>(player->Character, out var bot))
        {
            container->Input = bot.Input;
            container->IsAIControlled = true;
        }
        else
        {
            container->Input = GetPlayerInput(game, player->Ref);
            container->IsAIControlled = false;
        }
    }

    /// <summary>A copy of the player's stored input of the tick.</summary>
    public static Input GetPlayerInput(Frame frame, PlayerRef playerRef)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.GetPlayerInput(playerRef.Index);
    }

    /// <summary>Carries out one command of the player; predicted frames ignore commands.</summary>
    public void ProcessCommand(Frame frame, DeterministicCommand command, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Recursive calls for the parts of a compound pass this check as well.
        if (!frame.IsVerified)
        {
            return;
        }

        // Commands sent in one tick arrive together; each is carried out as if it came alone, in send order.
        if (command is CompoundCommand compound)
        {
            foreach (var inner in compound.Commands)
            {
                ProcessCommand(frame, inner, player);
            }

            // The compound itself raises no signal and no inventory refresh; its parts have
            // already done so one by one. Two equips in one compound give two signals and two
            // refreshes.
            return;
        }

        // Raised before the command is carried out, so receivers also hear of commands that are
        // refused afterwards, and see the state from before the change.
        foreach (var receiver in frame.Signal<ISignalPlayerCommandReceived>())
        {
            receiver.OnPlayerCommandReceived(frame, player);
        }

        // A command type without a case here falls through silently, with only the signal above as
        // its effect.
        switch (command)
        {
            case EquipCommand equip:
                playerService.Equip(frame, player, equip.SourceDto, equip.DestinationDto);
                break;
            case RotateCommand rotate:
                playerService.Rotate(frame, player, rotate.SourceDto);
                break;
            case SplitItemCommand split:
                playerService.SplitItem(frame, player, split.SourceDto, split.Value);
                break;
            case UnloadWeaponCommand unload:
                playerService.UnloadWeapon(frame, player, unload.SourceDto);
                break;
            case EquipAllCommand:
                playerService.EquipAll(frame, player);
                break;
            case EquipAttachmentCommand attachment:
                playerService.EquipAttachment(frame, player, attachment.SourceDto, attachment.DestinationDto);
                break;
            case ActionCommand action:
                playerService.ProcessAction(frame, player, action.Type);
                break;
            case SendGameChatCommand chat:
                frame.Events.GameChatMessageSent(player->Entity, chat.MessageIndex);
                break;
            case UseConsumableCommand consumable:
                playerService.ActivateConsumable(frame, player, consumable.ConsumableId);
                break;
            case RefreshQuestsCommand quests:
                // Without a quest system in the schedule the command does nothing.
                FindQuestSystem(frame)?.RefreshDailyQuests(frame, player, quests.Ids);
                break;
            case ReviveCommand revive:
                Revive(frame, player, revive);
                break;
            case TutorialCommand tutorial:
                foreach (var receiver in frame.Signal<ISignalTutorialCommandSent>())
                {
                    receiver.OnTutorialCommandSent(frame, (byte)tutorial.Type);
                }

                break;
            case PauseGameCommand pause:
                TogglePause(frame, player, pause);
                break;
        }

        // Comes after the switch so that the client refreshes from the finished inventory. It is
        // raised even if the service left the inventory as it was.
        if (DeterministicCommandSetup.IsPlayerInventoryCommand(command))
        {
            frame.Events.PlayerInventoryRefreshed(player->Ref);
        }
    }

    // Only a battle's lone human may freeze it (its conversation popups do); anyone may lift a pause a command made;
    // the pause of time-over ends the battle and stays.
    private void TogglePause(Frame frame, Player* player, PauseGameCommand command)
    {
        if (!frame.TryGetSingleton<Battle>(out var battle))
        {
            logger.LogWarning($"[{LogName}] pause refused for player {player->Ref.Index}: no battle");
            return;
        }

        // The Pause component on the battle entity makes this command a toggle: present means
        // resume, absent means pause. The command's duration matters only for the latter.
        if (frame.Has<Pause>(battle.Entity))
        {
            if (battle.State == BattleState.TimeOver)
            {
                logger.LogWarning($"[{LogName}] resume refused for player {player->Ref.Index}: the battle time is over");
                return;
            }

            battle.UnPause(frame);
            return;
        }

        // Checked only when starting a pause; the resume branch above has returned by now, which
        // is how any player can lift one.
        if (!IsLoneHuman(frame, player))
        {
            logger.LogWarning($"[{LogName}] pause refused for player {player->Ref.Index}: not the battle's one human player");
            return;
        }

        battle.Pause(frame, command.Duration);
    }

    /// <summary>
    /// The sender is counted too, so the answer is yes at exactly 1: one human among five bots may
    /// pause, two humans may not. Players count whether or not they have a living character.
    /// </summary>
    private static bool IsLoneHuman(Frame frame, Player* sender)
    {
        if (sender->IsBot(frame))
        {
            return false;
        }

        var humans = 0;
        var players = frame.Filter<Player>();
        while (players.Next(out _, out var player))
        {
            if (!player->IsBot(frame))
            {
                humans++;
            }
        }

        return humans == 1;
    }

    // A second character for a living player, or one for a player who left or is about to respawn, would be a gift.
    private void Revive(Frame frame, Player* player, ReviveCommand command)
    {
        // Null means the revive is allowed; any other value is the reason, and goes into the log.
        var refusal = playerService.GetReviveRefusal(frame, player);
        if (refusal != null)
        {
            logger.LogWarning($"[{LogName}] revive refused for player {player->Ref.Index}: {refusal}");
            return;
        }

        playerService.Revive(frame, player, command.Equipment);
    }

    /// <summary>
    /// Searches the schedule from the front and takes the first match, so the quest system need not
    /// be injected.
    /// </summary>
    private static PlayerQuestSystem? FindQuestSystem(Frame frame)
    {
        var systems = frame.Schedule?.Systems;
        if (systems == null)
        {
            return null;
        }

        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is PlayerQuestSystem quests)
            {
                return quests;
            }
        }

        return null;
    }
}

using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Meta.Progression;

public sealed partial class TutorialMetaService
{
    /// <summary>The step of the first battle won.</summary>
    public const TutorialStep CompleteBattleStep = TutorialStep.CompleteBattle;

    /// <summary>The step of the basics.</summary>
    public const TutorialStep CompleteBasicsStep = TutorialStep.CompleteBasics;

    /// <summary>The stash tutorial's last step.</summary>
    public const TutorialStep CompleteStashTutorialStep = TutorialStep.StashComplete;

    /// <summary>The trade merchant's upgrade window, opened once.</summary>
    public const TutorialStep TradeMerchantUpgradeWindowOpenTutorialStep = TutorialStep.TradeMerchantUpgradeWindowOpen;

    /// <summary>The research merchant's upgrade window, opened once.</summary>
    public const TutorialStep ResearchMerchantUpgradeWindowOpenTutorialStep = TutorialStep.ResearchMerchantUpgradeWindowOpen;

    /// <summary>Whether the player has chosen a character.</summary>
    public bool IsCharacterChosen => IsCompleted(TutorialStep.ChooseCharacter);

    /// <summary>Whether the player has won the first battle.</summary>
    public bool IsBattleCompleted => IsCompleted(CompleteBattleStep);

    /// <summary>Whether the first sale to a merchant is done.</summary>
    public bool IsMerchantSellCompleted => IsCompleted(TutorialStep.MerchantSell);

    /// <summary>Whether the basics are done.</summary>
    public bool IsBasicsCompleted => IsCompleted(CompleteBasicsStep);

    /// <summary>Whether the black stone was put into the stash.</summary>
    public bool IsStashPutBlackStoneCompleted => IsCompleted(TutorialStep.StashPutBlackStone);

    /// <summary>Whether the stash tutorial is done.</summary>
    public bool IsStashTutorialCompleted => IsCompleted(CompleteStashTutorialStep);

    /// <summary>Whether the trade merchant's upgrade window was opened.</summary>
    public bool IsTradeMerchantUpgradeWindowOpenCompleted => IsCompleted(TradeMerchantUpgradeWindowOpenTutorialStep);

    /// <summary>Whether the research merchant's upgrade window was opened.</summary>
    public bool IsResearchMerchantUpgradeWindowOpenCompleted => IsCompleted(ResearchMerchantUpgradeWindowOpenTutorialStep);

    /// <summary>Whether the medium zone's trigger has run.</summary>
    public bool IsMediumZoneEnterTriggerCompleted => IsCompleted(TutorialStep.Soft_Trigger_MediumZoneEnter);

    /// <summary>Whether the hard zone's trigger has run.</summary>
    public bool IsHardZoneEnterTriggerCompleted => IsCompleted(TutorialStep.Soft_Trigger_HardZoneEnter);

    /// <summary>Whether the dangerous enemy's trigger has run.</summary>
    public bool IsDangerousEnemyKilledTriggerCompleted => IsCompleted(TutorialStep.Soft_Trigger_DangerousEnemyKilled);

    /// <summary>Whether the kamikaze damage trigger has run.</summary>
    public bool IsDamagedByKamikazeTriggerCompleted => IsCompleted(TutorialStep.Soft_Trigger_DamagedByKamikaze);

    /// <summary>Whether the knockout trigger has run.</summary>
    public bool IsKnockoutTriggerCompleted => IsCompleted(TutorialStep.Soft_Trigger_Knockout);

    /// <summary>Whether the scrap-loot trigger has run.</summary>
    public bool IsItemForScrapLootedTriggerCompleted => IsCompleted(TutorialStep.Soft_Trigger_ItemForScrapLooted);

    /// <summary>Whether the blue stone trigger has run.</summary>
    public bool IsBlueStoneLootedTriggerCompleted => IsCompleted(TutorialStep.Soft_Trigger_BlueStoneLooted);

    /// <summary>Whether the armory tutorial is done.</summary>
    public bool IsArmoryTutorialCompleted => IsCompleted(TutorialStep.ArmoryComplete);

    /// <summary>Whether the weapon mastery tutorial is done.</summary>
    public bool IsWeaponMasteryTutorialCompleted => IsCompleted(TutorialStep.WeaponMasteryComplete);

    /// <summary>Whether the merchant tutorial is done.</summary>
    public bool IsMerchantCompleted => IsCompleted(TutorialStep.MerchantComplete);

    /// <summary>Whether the repair tutorial is done.</summary>
    public bool IsRepairCompleted => IsCompleted(TutorialStep.RepairComplete);

    /// <summary>Whether the disassembly tutorial is done.</summary>
    public bool IsDisassemblyCompleted => IsCompleted(TutorialStep.DisassemblyComplete);

    /// <summary>Whether the tier upgrade tutorial is done.</summary>
    public bool IsItemUpgradeCompleted => IsCompleted(TutorialStep.ItemUpgradeComplete);

    /// <summary>Whether the attachment tutorial is done.</summary>
    public bool IsAttachmentCompleted => IsCompleted(TutorialStep.AttachmentComplete);

    /// <summary>Whether the trophy road tutorial is done.</summary>
    public bool IsTrophyCompleted => IsCompleted(TutorialStep.TrophyComplete);

    /// <summary>Whether the soft tutorial of that number (1 or 2) is done; false for any other number.</summary>
    /// <param name="tutorialNumber">The soft tutorial's number.</param>
    /// <returns>True when done.</returns>
    public bool IsSoftTutorialCompleted(int tutorialNumber) => SoftTutorialStep(tutorialNumber) is { } step && IsCompleted(step);

    /// <summary>Tells the backend the first merchant sale is done.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetMerchantSellCompletedAsync() => SetCompletedAsync(TutorialStep.MerchantSell);

    /// <summary>Tells the backend the basics are done.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetBasicsCompletedAsync() => SetCompletedAsync(CompleteBasicsStep);

    /// <summary>Tells the backend the black stone was put into the stash.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetStashPutBlackStoneCompletedAsync() => SetCompletedAsync(TutorialStep.StashPutBlackStone);

    /// <summary>Tells the backend the stash tutorial is done.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetStashTutorialCompletedAsync() => SetCompletedAsync(CompleteStashTutorialStep);

    /// <summary>Tells the backend the trade merchant's upgrade window was opened.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetTradeMerchantUpgradeWindowOpenCompletedAsync() => SetCompletedAsync(TradeMerchantUpgradeWindowOpenTutorialStep);

    /// <summary>Tells the backend the research merchant's upgrade window was opened.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetResearchMerchantUpgradeWindowOpenCompletedAsync() => SetCompletedAsync(ResearchMerchantUpgradeWindowOpenTutorialStep);

    /// <summary>Tells the backend the soft tutorial of that number (1 or 2) is done; any other number sends nothing.</summary>
    /// <param name="tutorialNumber">The soft tutorial's number.</param>
    /// <returns>Completes with the answer, at once when there is nothing to send.</returns>
    public Task SetSoftTutorialCompletedAsync(int tutorialNumber) =>
        SoftTutorialStep(tutorialNumber) is { } step ? SetCompletedAsync(step) : Task.CompletedTask;

    /// <summary>Tells the backend the medium zone's trigger has run.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetMediumZoneEnterTriggerCompletedAsync() => SetCompletedAsync(TutorialStep.Soft_Trigger_MediumZoneEnter);

    /// <summary>Tells the backend the hard zone's trigger has run.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetHardZoneEnterTriggerCompletedAsync() => SetCompletedAsync(TutorialStep.Soft_Trigger_HardZoneEnter);

    /// <summary>Tells the backend the dangerous enemy's trigger has run.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetDangerousEnemyKilledTriggerCompletedAsync() => SetCompletedAsync(TutorialStep.Soft_Trigger_DangerousEnemyKilled);

    /// <summary>Tells the backend the kamikaze damage trigger has run.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetKamikazeKilledTriggerCompletedAsync() => SetCompletedAsync(TutorialStep.Soft_Trigger_DamagedByKamikaze);

    /// <summary>Tells the backend the knockout trigger has run.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetKnockoutTriggerCompletedAsync() => SetCompletedAsync(TutorialStep.Soft_Trigger_Knockout);

    /// <summary>Tells the backend the scrap-loot trigger has run.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetItemForScrapLootedTriggerCompletedAsync() => SetCompletedAsync(TutorialStep.Soft_Trigger_ItemForScrapLooted);

    /// <summary>Tells the backend the blue stone trigger has run.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetBlueStoneLootedTriggerCompletedAsync() => SetCompletedAsync(TutorialStep.Soft_Trigger_BlueStoneLooted);

    /// <summary>Tells the backend the armory tutorial is done.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetArmoryTutorialCompletedAsync() => SetCompletedAsync(TutorialStep.ArmoryComplete);

    /// <summary>Tells the backend the weapon mastery tutorial is done.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetWeaponMasteryCompletedAsync() => SetCompletedAsync(TutorialStep.WeaponMasteryComplete);

    /// <summary>Tells the backend the trophy road tutorial is done.</summary>
    /// <returns>Completes with the answer, at once when the step is already done.</returns>
    public Task SetTrophyCompletedAsync() => SetCompletedAsync(TutorialStep.TrophyComplete);

    private static TutorialStep? SoftTutorialStep(int tutorialNumber) => tutorialNumber switch
    {
        1 => TutorialStep.Soft_1_Completed,
        2 => TutorialStep.Soft_2_Completed,
        _ => null,
    };
}

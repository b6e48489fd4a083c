using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Data.MetaGame.Campaigns;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Repository.Base;
using Kestrin.GameBalance.Serialization;
using UserProgressSettings = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.GameBalance.Repository;

public partial class SharedBalanceRepository
{
    /// <summary>
    /// Loads a complete shared balance. Every item is checked and indexed first; only then does each repository
    /// receive its item (an absent one replaced by its substitute), and the repositories that announce changes
    /// announce them once all hold the new balance. A failure leaves every repository on the old balance.
    /// </summary>
    /// <param name="data">The loaded items.</param>
    /// <exception cref="ArgumentNullException">Nothing is given, or the version item is absent.</exception>
    /// <exception cref="ArgumentException">An item repeats a key its index needs unique; nothing is replaced.</exception>
    /// <exception cref="AggregateException">
    /// Change handlers failed. The new balance is in place and every other handler has been called.
    /// </exception>
    public virtual void SetData(SharedBalanceRaw data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var update = SharedBalanceUpdate.Prepare(data);
        ApplyShared(update);
        var failures = new List<Exception>();
        AnnounceShared(failures);
        ChangedHandlers.ThrowIfAny(failures);
    }

    internal void ApplyShared(SharedBalanceUpdate update)
    {
        var raw = update.Raw;
        VersionDetail.SetData(raw.VersionDetail!);
        CommonBalance.SetData(raw.CommonBalance ?? new CommonBalance());
        UserProgress.SetData(raw.UserProgress ?? new UserProgressSettings());
        SharedCampaigns.SetData(raw.SharedCampaign ?? new SharedCampaign());
        ShopSettings.ReplaceData(raw.ShopSettings ?? new ShopSettings());
        Weapons.Apply(update.Weapons);
        Consumables.Apply(update.Consumables);
        Inventory.SetData(update.Inventory);
        Loot.SetData(update.Loot);
        Armor.Apply(update.Armors);
        DailyQuestSettings.Apply(update.DailyQuests, update.Quests);
        TrophyRoad.SetData(raw.TrophyRoad);
        Mailbox.SetData(raw.Mailbox);
        AdsReward.SetData(raw.AdsReward);
        Merchant.SetData(raw.Merchant);
        Craft.ReplaceData(raw.Craft);
        SharedArmory.ReplaceData(raw.SharedArmory);
        CharacterSkillTree.Apply(update.SkillTrees);
        BattleArmory.SetData(update.BattleArmory);
        WeaponMastery.SetData(update.WeaponMastery);
    }

    internal void AnnounceShared(List<Exception> failures)
    {
        ShopSettings.RaiseChanged(failures);
        Craft.RaiseChanged(failures);
        SharedArmory.RaiseChanged(failures);
    }
}

using Kestrin.Backend.Shared.Common.Objects.Interfaces;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Backend.Shared.Services.Skills;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rewards;

/// <summary>
/// The time capsules of a state on the server clock: what accumulated (by the shared time-capsule rules, with the
/// learned skills and the subscription) is credited into the stored count, capsules are spent and granted.
/// </summary>
public sealed class TimeCapsuleAccount
{
    private readonly ServerRules _rules;
    private readonly TimeCapsuleSharedService _shared;

    /// <summary>Creates the account of the state <paramref name="rules"/> work on.</summary>
    public TimeCapsuleAccount(ServerRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        _rules = rules;
        var view = new StateView(rules);
        var research = new MerchantSharedService<ResearchMerchantLevel>(
            MerchantType.Research, new PlayerMerchantState(rules.Providers.State, rules.Balance, rules.Clock));
        var skills = new CharacterSkillTreeSharedService(view, research, rules.Balance.CharacterSkillTree);
        _shared = new TimeCapsuleSharedService(
            rules.Clock, view, view, skills, rules.Balance.ShopSettings, rules.Loggers.CreateLogger<TimeCapsuleSharedService>());
    }

    private PlayerState State => _rules.Providers.State;

    private DateTime Now => _rules.Clock.UtcNow;

    /// <summary>Credits what accumulated since the running accumulation began and returns the capsules held.</summary>
    public int Credit()
    {
        var stored = State.TimeCapsule ??= new TimeCapsuleStateDto(0, Now);
        var gained = _shared.GetAccumulatedTimeCapsules(out _, out var passed);
        if (gained > 0)
        {
            // The time already run towards the next capsule is kept; at the limit it is zero.
            State.TimeCapsule = new TimeCapsuleStateDto(checked(stored.Count + gained), Now - passed);
        }

        return State.TimeCapsule.Count;
    }

    /// <summary>Spends one held capsule; accumulation paused at the limit starts again now.</summary>
    public void Spend()
    {
        var stored = State.TimeCapsule ?? throw new InvalidOperationException("No time capsule to spend.");
        if (stored.Count < 1)
        {
            throw new InvalidOperationException("No time capsule to spend.");
        }

        var start = stored.Count >= _shared.GetAccumulationLimit() ? Now : stored.AccumulationStartTime;
        State.TimeCapsule = new TimeCapsuleStateDto(stored.Count - 1, start);
    }

    /// <summary>Adds granted capsules; they count beyond the accumulation limit.</summary>
    public void Add(int count)
    {
        var stored = State.TimeCapsule ?? new TimeCapsuleStateDto(0, Now);
        State.TimeCapsule = new TimeCapsuleStateDto(checked(stored.Count + count), stored.AccumulationStartTime);
    }

    // The shared rules' view of the state: capsules, subscription and learned skills.
    private sealed class StateView(ServerRules rules) : ITimeCapsuleStateProvider, ISubscriptionStateProvider, ICharacterSkillTreeProvider
    {
        public ITimeCapsuleState TimeCapsule =>
            rules.Providers.State.TimeCapsule ?? new TimeCapsuleStateDto(0, rules.Clock.UtcNow);

        public bool IsSubscriptionActive => SubscriptionAccount.IsActive(rules.Providers.State, rules.Clock);

        public IReadOnlyDictionary<CharacterSkillType, byte> CharacterSkillLevels =>
            rules.Providers.State.CharacterSkillTree?.SkillLevels ?? new Dictionary<CharacterSkillType, byte>();
    }
}

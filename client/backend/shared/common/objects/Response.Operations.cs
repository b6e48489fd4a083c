using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.GameBalance.Common.Rewards;

namespace Kestrin.Backend.Shared.Common.Objects;

/// <summary>What the server's rules gather on the envelope while a call is handled, and the check before it is written.</summary>
public partial class Response
{
    // Not on the wire: it reaches the wire as RewardContainer, built over this very list before the write.
    private List<IReward>? _rewards;

    /// <summary>Appends an error code; duplicates stay.</summary>
    /// <param name="error">The code.</param>
    public void AddError(ResponseError error) => (Errors ??= []).Add(error);

    /// <summary>Appends error codes in sequence order.</summary>
    /// <param name="errors">The codes.</param>
    public void AddErrors(IEnumerable<ResponseError> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        (Errors ??= []).AddRange(errors);
    }

    /// <summary>Whether the code was added.</summary>
    /// <param name="error">The code.</param>
    /// <returns>True when <see cref="Errors"/> holds it.</returns>
    public bool HasError(ResponseError error) => Errors is not null && Errors.Contains(error);

    /// <summary>Gathers a reward; the gathered rewards replace <see cref="RewardContainer"/> when the envelope is written.</summary>
    /// <param name="reward">The reward.</param>
    public void AddReward(IReward reward) => (_rewards ??= new List<IReward>(3)).Add(reward);

    /// <summary>Gathers rewards in order.</summary>
    /// <param name="rewards">The rewards.</param>
    public void AddRewards(IReadOnlyCollection<IReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        (_rewards ??= new List<IReward>(rewards.Count)).AddRange(rewards);
    }

    /// <summary>Empties the gathered rewards (and so a container already built over them); <see cref="RewardContainer"/> itself stays.</summary>
    public void ClearRewards() => _rewards?.Clear();

    /// <summary>Adds a mail: the first one also becomes <see cref="MailboxItem"/>; all go to <see cref="MailboxItems"/> in call order.</summary>
    /// <param name="item">The mail.</param>
    public void AddMailboxItem(MailboxItemDto item)
    {
        MailboxItem ??= item;
        (MailboxItems ??= []).Add(item);
    }

    /// <summary>Refuses an envelope whose time was never assigned, then puts the gathered rewards into <see cref="RewardContainer"/>.</summary>
    /// <exception cref="ApplicationException"><see cref="Timestamp"/> is the minimum date-time; nothing is written.</exception>
    public void OnBeforeSerialize()
    {
        if (Timestamp == DateTime.MinValue)
        {
            throw new ApplicationException(GetType().Name + ".Timestamp was not assigned");
        }

        if (_rewards is { Count: > 0 })
        {
            RewardContainer = new RewardContainer(_rewards);
        }
    }

    /// <summary>Nothing to do after a read.</summary>
    public void OnAfterDeserialize()
    {
    }
}

using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Validation;

/// <summary>
/// Checks every invariant the game code assumes of a balance, all at once, so a designer sees every broken rule
/// of a build. Each problem names the item and the field.
/// </summary>
public sealed partial class BalanceValidator
{
    private readonly ClientBalanceRaw _balance;
    private readonly DateTime _now;
    private readonly List<BalanceProblem> _problems = [];

    private BalanceValidator(ClientBalanceRaw balance, DateTime now)
    {
        _balance = balance;
        _now = now;
    }

    /// <summary>The most players one battle may hold.</summary>
    public const int MaxPlayerCount = 30;

    /// <summary>Every broken rule of the balance, in a fixed order; empty when it is sound.</summary>
    /// <param name="balance">The balance.</param>
    /// <param name="utcNow">The time the schedule must have started by.</param>
    /// <returns>The problems.</returns>
    public static IReadOnlyList<BalanceProblem> Check(ClientBalanceRaw balance, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(balance);
        var validator = new BalanceValidator(balance, utcNow);
        validator.CheckItemsPresent();
        if (validator._problems.Count > 0)
        {
            return validator._problems;
        }

        validator.CheckNames();
        validator.CheckLootIds();
        validator.CheckCompleteness();
        validator.CheckCatalogueReferences();
        validator.CheckLootReferences();
        validator.CheckValues();
        validator.CheckCatalogueItems();
        validator.CheckBattle();
        validator.CheckBots();
        validator.CheckMeta();
        return validator._problems;
    }

    private void Problem(string item, string field, string message) => _problems.Add(new BalanceProblem(item, field, message));

    private void CheckItemsPresent()
    {
        foreach (var name in ClientBalanceRaw.GetItemNames())
        {
            if (typeof(ClientBalanceRaw).GetProperty(name)!.GetValue(_balance) is null)
            {
                Problem(name, "$", "the item is missing");
            }
        }
    }
}

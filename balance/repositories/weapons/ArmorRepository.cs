using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>Armor pieces by name.</summary>
public sealed class ArmorRepository
{
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the repository over the "Armors" item.</summary>
    /// <param name="armors">The armors.</param>
    /// <param name="logger">The repository's log.</param>
    public ArmorRepository(IReadOnlyCollection<Armor?>? armors, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        SetData(armors);
    }

    /// <summary>The armors by name.</summary>
    public IReadOnlyDictionary<ArmorName, Armor> Data { get; private set; } = new Dictionary<ArmorName, Armor>();

    /// <summary>Replaces the armors; a repeated name fails and keeps the previous ones.</summary>
    /// <param name="data">The armors; null is none.</param>
    /// <exception cref="ArgumentException">Two armors share a name.</exception>
    public void SetData(IReadOnlyCollection<Armor?>? data) => Apply(Index(data));

    /// <summary>The armor of a name; when missing an argument error, or a critical log line and null.</summary>
    /// <param name="armorName">The name.</param>
    /// <param name="canThrow">Whether a missing armor raises rather than logs.</param>
    /// <returns>The armor, or null.</returns>
    public Armor? GetArmor(ArmorName armorName, bool canThrow = false)
    {
        if (Data.TryGetValue(armorName, out var armor))
        {
            return armor;
        }

        var message = RepositoryText.Format("Not found {0} with name {1}", "Armor", armorName);
        if (canThrow)
        {
            throw new ArgumentException(message, nameof(armorName));
        }

        _logger.LogCritical(message);
        return null;
    }

    internal static Dictionary<ArmorName, Armor> Index(IReadOnlyCollection<Armor?>? data)
    {
        var armors = new Dictionary<ArmorName, Armor>();
        foreach (var armor in data ?? [])
        {
            if (armor is not null)
            {
                armors.Add(armor.Name, armor);
            }
        }

        return armors;
    }

    internal void Apply(Dictionary<ArmorName, Armor> index) => Data = index;
}

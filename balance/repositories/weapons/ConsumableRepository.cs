using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>Ammunition, grenades and aid kits by name.</summary>
public sealed class ConsumableRepository
{
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the repository over the "Consumables" item.</summary>
    /// <param name="consumables">The consumables.</param>
    /// <param name="logger">The repository's log.</param>
    public ConsumableRepository(IReadOnlyCollection<Consumable?>? consumables, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        SetData(consumables);
    }

    /// <summary>The consumables as last set.</summary>
    public IReadOnlyCollection<Consumable?>? Data { get; private set; }

    // Kept as the concrete map: walking its values through the interface would box an enumerator per call.
    private Dictionary<AmmoName, Ammo> _ammo = [];

    /// <summary>Ammunition by name, in balance order.</summary>
    public IReadOnlyDictionary<AmmoName, Ammo> Ammo => _ammo;

    /// <summary>Grenades by name.</summary>
    public IReadOnlyDictionary<GrenadeName, Grenade> Grenades { get; private set; } = new Dictionary<GrenadeName, Grenade>();

    /// <summary>Aid kits by name.</summary>
    public IReadOnlyDictionary<AidKitName, AidKit> AidKits { get; private set; } = new Dictionary<AidKitName, AidKit>();

    /// <summary>Replaces the consumables; null keeps the three previous indexes.</summary>
    /// <param name="data">The consumables.</param>
    /// <exception cref="ArgumentException">Two consumables of one kind share a name; nothing changes.</exception>
    public void SetData(IReadOnlyCollection<Consumable?>? data) => Apply(ConsumableIndex.Build(data));

    /// <summary>The ammunition of a name as a <typeparamref name="T"/>; a critical log line and null when missing.</summary>
    /// <typeparam name="T">The kind asked for.</typeparam>
    /// <param name="ammoName">The name.</param>
    /// <returns>The record, or null.</returns>
    public T? GetAmmo<T>(AmmoName ammoName)
        where T : class => Get<AmmoName, Ammo, T>(Ammo, ammoName, "Ammo");

    /// <summary>The ammunition of a name.</summary>
    /// <param name="ammoName">The name.</param>
    /// <returns>The record, or null.</returns>
    public Ammo? GetAmmo(AmmoName ammoName) => GetAmmo<Ammo>(ammoName);

    /// <summary>The grenade of a name.</summary>
    /// <param name="grenadeName">The name.</param>
    /// <returns>The record, or null.</returns>
    public Grenade? GetGrenade(GrenadeName grenadeName) => GetGrenade<Grenade>(grenadeName);

    /// <summary>The first ammunition of a type in balance order; a critical log line and null when there is none.</summary>
    /// <param name="ammoType">The type.</param>
    /// <returns>The record, or null.</returns>
    public Ammo? GetFirstAmmo(AmmoType ammoType)
    {
        // Over the map's own entries: its first call of Values makes a view object, mid-battle for the simulation.
        foreach (var (_, ammo) in _ammo)
        {
            if (ammo.Type == ammoType)
            {
                return ammo;
            }
        }

        _logger.LogCritical(RepositoryText.Format("Not found any {0} with type {1}", "Ammo", ammoType));
        return null;
    }

    /// <summary>The grenade of a name as a <typeparamref name="T"/>; a critical log line and null when missing.</summary>
    /// <typeparam name="T">The kind asked for.</typeparam>
    /// <param name="grenadeName">The name.</param>
    /// <returns>The record, or null.</returns>
    public T? GetGrenade<T>(GrenadeName grenadeName)
        where T : class => Get<GrenadeName, Grenade, T>(Grenades, grenadeName, "Grenade");

    /// <summary>The aid kit of a name as a <typeparamref name="T"/>; a critical log line and null when missing.</summary>
    /// <typeparam name="T">The kind asked for.</typeparam>
    /// <param name="aidKitName">The name.</param>
    /// <returns>The record, or null.</returns>
    public T? GetAidKit<T>(AidKitName aidKitName)
        where T : class => Get<AidKitName, AidKit, T>(AidKits, aidKitName, "AidKit");

    internal void Apply(ConsumableIndex index)
    {
        Data = index.Data;
        if (index.Data is null)
        {
            return;
        }

        _ammo = index.Ammo!;
        Grenades = index.Grenades!;
        AidKits = index.AidKits!;
    }

    private T? Get<TName, TRecord, T>(IReadOnlyDictionary<TName, TRecord> index, TName name, string kind)
        where TName : struct
        where TRecord : class
        where T : class
    {
        if (index.TryGetValue(name, out var record))
        {
            return (T)(object)record;
        }

        _logger.LogCritical(RepositoryText.Format("Not found {0} with name {1}", kind, name));
        return null;
    }
}

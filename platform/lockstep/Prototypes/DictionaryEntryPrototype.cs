namespace Kestrin.Lockstep.Prototypes;

/// <summary>One authored entry of a frame dictionary; entries are inserted in array order.</summary>
public abstract class DictionaryEntryPrototype
{
}

/// <summary>A dictionary entry whose key and value have the prototype kinds <typeparamref name="TKey"/> and <typeparamref name="TValue"/>.</summary>
public class DictionaryEntryPrototype<TKey, TValue> : DictionaryEntryPrototype
{
    /// <summary>The key.</summary>
    public TKey Key = default!;

    /// <summary>The value.</summary>
    public TValue Value = default!;
}

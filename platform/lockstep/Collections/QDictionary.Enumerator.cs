/*
 * Lets foreach walk the dictionary by scanning its entry slots upwards and skipping freed ones,
 * reading the header and entries through the frame at each step.
 */
namespace Kestrin.Lockstep.Collections;

public readonly unsafe partial struct QDictionary<TKey, TValue>
{
    /// <summary>The entries in slot order.</summary>
    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the live entries in slot order.</summary>
    public struct Enumerator
    {
        private readonly QDictionary<TKey, TValue> _dictionary;
        private int _index;

        internal Enumerator(QDictionary<TKey, TValue> dictionary)
        {
            _dictionary = dictionary;
            _index = -1;
        }

        /// <summary>The current entry.</summary>
        public readonly KeyValuePair<TKey, TValue> Current
        {
            get
            {
                // Valid only after MoveNext returned true; the pair is a copy, so changing it
                // leaves the frame untouched.
                var entry = _dictionary.Entries[_index];
                return new KeyValuePair<TKey, TValue>(entry.Key, entry.Value);
            }
        }

        /// <summary>Moves to the next live entry.</summary>
        public bool MoveNext()
        {
            // Used counts freed slots too and is read again on each call, so entries appended
            // during a walk are still reached.
            var used = _dictionary.Header->Used;
            while (++_index < used)
            {
                if (_dictionary.Entries[_index].IsLive)
                {
                    return true;
                }
            }

            return false;
        }
    }
}

using System.Collections.Concurrent;

namespace Kestrin.Server.Backend.Store;

public sealed partial class SqlitePlayerStore
{
    /// <summary>
    /// The stored slices of recently seen players, each with the state version it was read or written at. An entry
    /// is used only while the user's row still has that version, so a write by another process (which raises it)
    /// is never hidden.
    /// </summary>
    private sealed class StateCache
    {
        private const int MaxPlayers = 8_192;

        private readonly ConcurrentDictionary<int, Entry> _entries = new();

        public IReadOnlyDictionary<string, byte[]>? Find(UserRecord user) =>
            _entries.TryGetValue(user.Id, out var entry) && entry.Version == user.StateVersion ? entry.Slices : null;

        public void Keep(int userId, long version, IReadOnlyDictionary<string, byte[]> slices)
        {
            if (_entries.Count >= MaxPlayers)
            {
                _entries.Clear();
            }

            _entries[userId] = new Entry(version, slices);
        }

        /// <summary>The entry at <paramref name="version"/> with the committed changes on top, as the next version.</summary>
        public void Advance(int userId, long version, IReadOnlyDictionary<string, byte[]?> changes)
        {
            if (!_entries.TryGetValue(userId, out var entry) || entry.Version != version)
            {
                _entries.TryRemove(userId, out _);
                return;
            }

            var slices = new Dictionary<string, byte[]>(entry.Slices, StringComparer.Ordinal);
            foreach (var (name, bytes) in changes)
            {
                if (bytes is null)
                {
                    slices.Remove(name);
                }
                else
                {
                    slices[name] = bytes;
                }
            }

            _entries[userId] = new Entry(version + 1, slices);
        }

        public void Forget(int userId) => _entries.TryRemove(userId, out _);

        // The slices are shared by every unit that reads them and never changed in place.
        private sealed record Entry(long Version, IReadOnlyDictionary<string, byte[]> Slices);
    }
}

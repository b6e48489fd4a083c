using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Server.Backend.Session;

/// <summary>The server's own record of when each trigger offer last started, for its repeat delay; never answered.</summary>
/// <param name="Started">The last start of each offer by bundle id.</param>
public sealed record TriggerOfferHistory(IReadOnlyDictionary<string, DateTime> Started)
{
    /// <summary>The stored layout: a map of bundle id to start time.</summary>
    public sealed class Formatter : IMessagePackFormatter<TriggerOfferHistory?>
    {
        /// <summary>The one instance.</summary>
        public static readonly Formatter Instance = new();

        /// <inheritdoc />
        public void Serialize(ref MessagePackWriter writer, TriggerOfferHistory? value, MessagePackSerializerOptions options)
        {
            if (value is null)
            {
                writer.WriteNil();
                return;
            }

            writer.WriteMapHeader(value.Started.Count);
            foreach (var (id, started) in value.Started.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.Write(id);
                writer.Write(started);
            }
        }

        /// <inheritdoc />
        public TriggerOfferHistory? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            if (reader.TryReadNil())
            {
                return null;
            }

            var count = reader.ReadMapHeader();
            var started = new Dictionary<string, DateTime>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var id = reader.ReadString() ?? throw new MessagePackSerializationException("A trigger offer has no id.");
                started[id] = reader.ReadDateTime();
            }

            return new TriggerOfferHistory(started);
        }
    }
}

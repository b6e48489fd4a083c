using MessagePack;
using MessagePack.Formatters;

namespace Kestrin.Server.Backend.Session;

/// <summary>The server's own record of the subscription's daily deliveries; never answered.</summary>
/// <param name="LastDelivery">When the last daily reward was sent.</param>
/// <param name="Deliveries">How many daily rewards the running subscription has sent.</param>
public sealed record SubscriptionDeliveryState(DateTime LastDelivery, int Deliveries)
{
    /// <summary>The stored layout: a two-element array.</summary>
    public sealed class Formatter : IMessagePackFormatter<SubscriptionDeliveryState?>
    {
        /// <summary>The one instance.</summary>
        public static readonly Formatter Instance = new();

        /// <inheritdoc />
        public void Serialize(ref MessagePackWriter writer, SubscriptionDeliveryState? value, MessagePackSerializerOptions options)
        {
            if (value is null)
            {
                writer.WriteNil();
                return;
            }

            writer.WriteArrayHeader(2);
            writer.Write(value.LastDelivery);
            writer.Write(value.Deliveries);
        }

        /// <inheritdoc />
        public SubscriptionDeliveryState? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            if (reader.TryReadNil())
            {
                return null;
            }

            if (reader.ReadArrayHeader() != 2)
            {
                throw new MessagePackSerializationException("A subscription delivery record has two fields.");
            }

            return new SubscriptionDeliveryState(reader.ReadDateTime(), reader.ReadInt32());
        }
    }
}

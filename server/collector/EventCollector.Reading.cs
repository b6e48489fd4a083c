/*
 * Turns the raw bytes of one call into a checked batch for ApplyBatchAsync, or throws. Read
 * unwraps two layers: the message is a MessagePack byte array, and the bytes inside it are the
 * serialized batch. Check then tests the decoded fields, so the caller can use the ids, the event
 * list and the event names without null checks of its own. The inner bytes are returned beside the
 * batch because they are what gets stored.
 */
using System.Globalization;
using Grpc.Core;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using Talvane.Analytics.Shared.Common.Objects;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Kestrin.Server.Collector;

public sealed partial class EventCollector
{
    /// <summary>The most events one batch holds.</summary>
    public const int MaxEvents = 10;

    /// <summary>The longest user id.</summary>
    public const int MaxUserIdLength = 64;

    // Outside bytes: sizes are checked before anything is decompressed, and every refusal is InvalidArgument.
    private static (EventBatchDto Batch, byte[] Body) Read(byte[] message)
    {
        if (message.Length > MaxMessageBytes)
        {
            throw Invalid(string.Format(CultureInfo.InvariantCulture, "The message of {0} bytes is over {1}.", message.Length, MaxMessageBytes));
        }

        byte[] body;
        EventBatchDto batch;
        try
        {
            // The guard has to run before Deserialize, which is the step that would allocate for
            // the size the message declares.
            BalanceDocumentGuard.EnsureDeclaredSizeWithinLimit(message);
            body = MessagePackSerializer.Deserialize<byte[]>(message, Wire) ?? throw Invalid("The message holds no batch.");
            if (body.Length > EventServiceContract.MaxBatchBytes)
            {
                throw Invalid(string.Format(CultureInfo.InvariantCulture, "The batch of {0} bytes is over {1}.", body.Length, EventServiceContract.MaxBatchBytes));
            }

            // The inner bytes can declare a size of their own, so the guard runs again on them.
            BalanceDocumentGuard.EnsureDeclaredSizeWithinLimit(body);
            batch = Batches.Deserialize<EventBatchDto>(body);
        }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException or InvalidOperationException)
        {
            // The refusals thrown inside the try are RpcExceptions, which the filter does not
            // match, so they leave with their own text. The inner exception is preferred because
            // it holds the more specific cause.
            throw Invalid("The batch does not read: " + (e.InnerException ?? e).Message);
        }

        Check(batch);
        return (batch, body);
    }

    private static void Check(EventBatchDto batch)
    {
        // The pattern fails on a null id as well as on a wrong length, so IsLowerHex only sees 32
        // characters.
        if (batch.BatchId is not { Length: 32 } id || !IsLowerHex(id))
        {
            throw Invalid("The batch id is not 32 lowercase hexadecimal digits.");
        }

        if (string.IsNullOrWhiteSpace(batch.UserId) || batch.UserId.Length > MaxUserIdLength)
        {
            throw Invalid("The user id is missing or longer than 64.");
        }

        // A null list, an empty one and one of 11 events fail here alike.
        if (batch.Events is not { Count: > 0 and <= MaxEvents } events)
        {
            throw Invalid("A batch holds 1 to 10 events.");
        }

        foreach (var e in events)
        {
            if (string.IsNullOrEmpty(e.Name) || e.Name.Length > 40)
            {
                throw Invalid("An event name is missing or longer than 40.");
            }
        }
    }

    private static bool IsLowerHex(string text)
    {
        foreach (var c in text)
        {
            // Uppercase digits fail too, so one id cannot arrive in two spellings.
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
            {
                return false;
            }
        }

        return true;
    }

    private static RpcException Invalid(string detail) => new(new Status(StatusCode.InvalidArgument, detail));
}

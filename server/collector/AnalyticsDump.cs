using System.Text.Json;
using Kestrin.Server.Backend.Store;

namespace Kestrin.Server.Collector;

/// <summary>"analytics-dump --data DIR": one JSON line per stored batch, in the order they arrived.</summary>
public static class AnalyticsDump
{
    /// <summary>The command's name on the server's command line.</summary>
    public const string CommandName = "analytics-dump";

    /// <summary>Writes the lines; 2 with a sentence on <paramref name="error"/> for a bad command line or a missing store.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (args is not ["--data", var folder] || string.IsNullOrWhiteSpace(folder))
        {
            error.WriteLine("Usage: " + CommandName + " --data <folder of backend.db>");
            return 2;
        }

        var full = Path.GetFullPath(folder);
        if (!File.Exists(Path.Combine(full, SqlitePlayerStore.FileName)))
        {
            error.WriteLine($"There is no {SqlitePlayerStore.FileName} in {full}.");
            return 2;
        }

        using var store = AnalyticsBatchStore.Open(full);
        foreach (var batch in store.ReadAll())
        {
            output.WriteLine(Line(batch));
        }

        return 0;
    }

    /// <summary>{"id":"…","user":"…","events":["…",…]}.</summary>
    public static string Line(StoredBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("id", batch.Id);
            writer.WriteString("user", batch.UserId);
            writer.WriteStartArray("events");
            foreach (var name in batch.EventNames)
            {
                writer.WriteStringValue(name);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}

using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Preferences;

public sealed partial class PreferenceStore
{
    // A preference file holds settings and tokens; anything this large is not ours.
    private const long MaximumFileBytes = 16 * 1024 * 1024;
    private const string IntsProperty = "ints";
    private const string FloatsProperty = "floats";
    private const string StringsProperty = "strings";

    /// <summary>
    /// Writes the store to its file: first to a temporary file next to it, then renamed over it, so a crash
    /// leaves either the old file or the new one, never half of one. Returns false (and logs) when the disk refused.
    /// </summary>
    public bool Save()
    {
        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, OwnerOnlyWrite))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError(e, "Preferences could not be saved to {Path}: {Message}", FilePath, e.Message);
            TryDelete(temporary);
            return false;
        }
    }

    // The store holds the player's login token: only its owner may read the file.
    private static FileStreamOptions OwnerOnlyWrite
    {
        get
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            return options;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        var keys = _values.Keys.Order(StringComparer.Ordinal).ToList();
        writer.WriteStartObject();
        writer.WriteStartObject(IntsProperty);
        foreach (var key in keys.Where(k => _values[k].Kind == PreferenceKind.Int))
        {
            writer.WriteNumber(key, _values[key].Int);
        }

        writer.WriteEndObject();
        writer.WriteStartObject(FloatsProperty);
        foreach (var key in keys.Where(k => _values[k].Kind == PreferenceKind.Float))
        {
            writer.WriteNumber(key, _values[key].Float);
        }

        writer.WriteEndObject();
        writer.WriteStartObject(StringsProperty);
        foreach (var key in keys.Where(k => _values[k].Kind == PreferenceKind.String))
        {
            writer.WriteString(key, _values[key].Text);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            if (new FileInfo(FilePath).Length > MaximumFileBytes)
            {
                throw new InvalidDataException($"the file is larger than {MaximumFileBytes} bytes");
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath), new JsonDocumentOptions { MaxDepth = 4 });
            Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            LoadProblem = e.Message;
            var kept = KeepAside();
            _logger.LogError("Preferences in {Path} could not be read ({Problem}); starting with empty preferences{Kept}", FilePath, e.Message, kept is null ? string.Empty : $", the old file is kept as {kept}");
        }
    }

    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file is not a JSON object");
        }

        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (IntsProperty or FloatsProperty or StringsProperty))
            {
                throw new InvalidDataException($"unknown section '{section.Name}'");
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"'{section.Name}' is not an object");
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                _values[entry.Name] = section.Name switch
                {
                    IntsProperty => new PreferenceValue(PreferenceKind.Int, entry.Value.GetInt32(), 0, null),
                    FloatsProperty => new PreferenceValue(PreferenceKind.Float, 0, entry.Value.GetSingle(), null),
                    StringsProperty => new PreferenceValue(PreferenceKind.String, 0, 0, entry.Value.GetString() ?? throw new InvalidDataException($"'{entry.Name}' is null")),
                    _ => throw new InvalidDataException($"unknown section '{section.Name}'"),
                };
            }
        }
    }

    private string? KeepAside()
    {
        var aside = FilePath + ".corrupt";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

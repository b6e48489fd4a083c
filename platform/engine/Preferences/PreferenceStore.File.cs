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
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Writes the store to its file: first to a fresh temporary file of its own next to it, then renamed over it, so a
    /// crash leaves either the old file or the new one, never half of one. While it writes it holds the store's lock
    /// file, so a second process saving the same store at that moment fails instead of mixing its file in. Never throws:
    /// every failure is logged, leaves no temporary file behind and returns false.
    /// </summary>
    public bool Save()
    {
        string? temporary = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var guard = AcquireSaveLock();
            temporary = $"{FilePath}.{Guid.NewGuid():N}.tmp";
            using (var stream = new FileStream(temporary, OwnerOnlyCreateNew))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
            temporary = null;
            IsDirty = false;
            SaveProblem = null;
            return true;
        }
        catch (Exception e)
        {
            SaveProblem = e.Message;
            if (e is IOException or UnauthorizedAccessException)
            {
                // The disk's own answer (full, read-only, denied) says it all; a stack would add nothing.
                _logger.LogError("Preferences could not be saved to {Path}: {Message}", FilePath, e.Message);
            }
            else
            {
                _logger.LogError(e, "Preferences could not be saved to {Path}: {Message}", FilePath, e.Message);
            }

            return false;
        }
        finally
        {
            if (temporary is not null)
            {
                TryDelete(temporary);
            }
        }
    }

    /// <summary>The lock file that one save at a time holds, across processes.</summary>
    public string LockFilePath => FilePath + ".lock";

    // The store holds the player's login token: only its owner may read the file. CreateNew makes sure the
    // mode applies: an existing file would keep whatever mode it had.
    private static FileStreamOptions OwnerOnlyCreateNew
    {
        get
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            return options;
        }
    }

    private FileStream AcquireSaveLock()
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            return new FileStream(LockFilePath, options);
        }
        catch (IOException e)
        {
            throw new IOException($"another process is saving these preferences (lock file {LockFilePath} is held)", e);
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
            // Nothing more to do: the name is unique, so no later save trips over it.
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

            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(FilePath);
            if (bytes.Span.StartsWith(Utf8Bom))
            {
                // Editors add it; the JSON reader does not skip it.
                bytes = bytes[Utf8Bom.Length..];
            }

            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            LoadProblem = e.Message;
            var kept = KeptAsidePath = KeepAside();
            _logger.LogError("Preferences in {Path} could not be read ({Problem}); starting with empty preferences{Kept}", FilePath, e.Message, kept is null ? string.Empty : $", the old file is kept as {kept}");
        }
    }

    // The file's shape (an object of sections of objects) is all or nothing; a single entry that does not hold a
    // value of its section's kind is dropped alone, so one bad value does not cost the player the login token.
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
                _logger.LogError("Preferences in {Path}: unknown section '{Section}' dropped", FilePath, section.Name);
                continue;
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"'{section.Name}' is not an object");
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                if (TryReadEntry(section.Name, entry.Value, out var value))
                {
                    _values[entry.Name] = value;
                }
                else
                {
                    _logger.LogError("Preferences in {Path}: entry '{Key}' of '{Section}' holds no valid value ({Json}) and is dropped", FilePath, entry.Name, section.Name, entry.Value.ValueKind);
                }
            }
        }
    }

    private static bool TryReadEntry(string section, JsonElement json, out PreferenceValue value)
    {
        value = default;
        switch (section)
        {
            case IntsProperty when json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i):
                value = new PreferenceValue(PreferenceKind.Int, i, 0, null);
                return true;

            // A number beyond single range reads as infinity: it would not survive the next save, so it is refused.
            case FloatsProperty when json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var f) && float.IsFinite(f):
                value = new PreferenceValue(PreferenceKind.Float, 0, f, null);
                return true;
            case StringsProperty when json.ValueKind == JsonValueKind.String:
                value = new PreferenceValue(PreferenceKind.String, 0, 0, json.GetString()!);
                return true;
            default:
                return false;
        }
    }

    // Under the first free numbered name: a copy kept from an earlier damage is never overwritten.
    private string? KeepAside()
    {
        for (var number = 1; number < 1000; number++)
        {
            var aside = $"{FilePath}.corrupt.{number}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken meanwhile: the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }
}

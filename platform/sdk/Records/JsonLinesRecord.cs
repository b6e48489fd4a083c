using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.Records;

/// <summary>
/// What a local service did, one JSON object a line appended to its file, each also logged. Keeping the record never
/// fails the caller: a file problem is logged instead. Lines from several threads never interleave.
/// </summary>
public sealed class JsonLinesRecord
{
    private readonly string _path;
    private readonly string _service;
    private readonly ILogger _logger;
    private readonly object _gate = new();

    /// <summary>Keeps the record in <paramref name="path"/> for the service named <paramref name="service"/> in the log.</summary>
    public JsonLinesRecord(string path, string service, ILogger logger)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(service);
        ArgumentNullException.ThrowIfNull(logger);
        _path = path;
        _service = service;
        _logger = logger;
    }

    /// <summary>The record file.</summary>
    public string Path => _path;

    /// <summary>Adds one line: <paramref name="details"/> with "op" set to <paramref name="operation"/>.</summary>
    public void Add(string operation, JsonObject details)
    {
        ArgumentNullException.ThrowIfNull(details);
        details["op"] = operation;
        var line = details.ToJsonString();
        _logger.LogInformation("{Service}: {Line}", _service, line);
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
                File.AppendAllText(_path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _logger.LogWarning("The {Service} record could not be written: {Message}", _service, e.Message);
            }
        }
    }
}

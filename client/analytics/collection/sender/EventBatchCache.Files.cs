using System.Globalization;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Talvane.Analytics.Client.Sender;

public sealed partial class EventBatchCache
{
    /// <summary>
    /// Removes expired files (older than <see cref="EventProcessorSettings.DiskCacheLifetime"/> by the time in their
    /// name) and, when the rest reach <see cref="EventProcessorSettings.MaxDiskCacheSize"/>, the oldest until less
    /// than nine tenths remain. Files left half-written by a kill go too. Failures are logged, never thrown; a stop
    /// through <paramref name="cancellationToken"/> ends it quietly.
    /// </summary>
    public async Task CleanupAsync(CancellationToken cancellationToken)
    {
        try
        {
            cancellationToken.ThrowIfCancellationRequested();
            if (!_settings.CanDiskCache || !Directory.Exists(Folder))
            {
                return;
            }

            var cutoff = FormatFileName(_timeProvider.UtcNow - _settings.DiskCacheLifetime, "any");
            var files = new DirectoryInfo(Folder).GetFiles();
            Array.Sort(files, static (a, b) => string.CompareOrdinal(a.Name, b.Name));
            List<FileInfo> kept = [];
            long total = 0;
            foreach (var file in files)
            {
                if (file.Name.EndsWith(TemporaryExtension, StringComparison.Ordinal) || string.CompareOrdinal(file.Name, cutoff) < 0)
                {
                    await RemoveAsync(file.FullName, cancellationToken).ConfigureAwait(false);
                    continue;
                }

                kept.Add(file);
                total += file.Length;
            }

            if (total < _settings.MaxDiskCacheSize)
            {
                return;
            }

            var threshold = (long)_settings.MaxDiskCacheSize * 9 / 10;
            foreach (var file in kept)
            {
                await RemoveAsync(file.FullName, cancellationToken).ConfigureAwait(false);
                total -= file.Length;
                if (total < threshold)
                {
                    break;
                }
            }
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // Stopped (the app is closing): what is left is cleaned up on the next start, and nothing failed.
        }
        catch (Exception e)
        {
            _logger.LogError("Disk cache cleanup failed", e);
        }
    }

    // Whole file under a temporary name, then renamed: a kill at any moment leaves either no file or the whole batch.
    private async Task WriteAsync(string path, byte[] data, CancellationToken cancellationToken)
    {
        await _lock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            if (_settings.CanDiskCache)
            {
                var temporary = path + TemporaryExtension;
                try
                {
                    await File.WriteAllBytesAsync(temporary, data, CancellationToken.None).ConfigureAwait(false);
                    File.Move(temporary, path, overwrite: true);
                }
                catch
                {
                    TryDelete(temporary);
                    throw;
                }
            }

            Remember(path, data);
        }
        finally
        {
            _lock.Release();
        }
    }

    // A file that cannot be read, or is larger than any batch, is not offered again: it is deleted (or, if even that
    // fails, skipped for this run) with one log line, and the next file is tried. Left in place, it would come first
    // in every send pass and hold back every batch behind it until the clean-up took it days later.
    private async Task<(string? Name, byte[]? Bytes)> ReadAsync(string path, CancellationToken cancellationToken)
    {
        await _lock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            lock (_memory)
            {
                if (_memory.TryGetValue(path, out var held))
                {
                    return (path, held);
                }
            }

            if (!_settings.CanDiskCache || !File.Exists(path))
            {
                return (null, null);
            }

            byte[] bytes;
            try
            {
                var length = new FileInfo(path).Length;
                if (length > EventServiceContract.MaxBatchBytes)
                {
                    throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "{0} bytes, more than any batch holds", length));
                }

                bytes = await File.ReadAllBytesAsync(path, cancellationToken).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _logger.LogError("Discarded unreadable cache file " + Path.GetFileName(path) + ": " + e.Message);
                RemoveLocked(path);
                return (null, null);
            }

            Remember(path, bytes);
            return (path, bytes);
        }
        finally
        {
            _lock.Release();
        }
    }

    private async Task RemoveAsync(string name, CancellationToken cancellationToken)
    {
        await _lock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            RemoveLocked(name);
        }
        finally
        {
            _lock.Release();
        }
    }

    private void RemoveLocked(string name)
    {
        lock (_memory)
        {
            _memory.Remove(name);
        }

        try
        {
            if (_settings.CanDiskCache && File.Exists(name))
            {
                File.Delete(name);
            }
        }
        catch (Exception e)
        {
            _logger.LogError("Failed to remove: " + name, e);
            lock (_unreadable)
            {
                _unreadable.Add(name);
            }
        }
    }

    // The map holds one batch fewer than the setting: the oldest goes first, its file stays.
    private void Remember(string path, byte[] data)
    {
        lock (_memory)
        {
            if (_memory.Count + 1 >= _settings.MaxMemoryCacheBatches)
            {
                foreach (var oldest in _memory.Keys)
                {
                    _memory.Remove(oldest);
                    break;
                }
            }

            _memory[path] = data;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError("Failed to remove: " + path, e);
        }
    }
}

using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Loop;
using Kestrin.GameBalance.Common;

namespace Kestrin.Backend.Repositories;

/// <summary>
/// The game clock: the device's UTC clock corrected by the offset measured at the last server timestamp, read at
/// most once per engine frame so every reader in one frame sees one instant.
/// </summary>
public sealed class BackendTimeRepository : IBackendRepository, IGameTime
{
    private readonly GameTime _frames;
    private readonly TimeProvider _clock;
    private readonly ICategoryLogger _logger;
    private TimeSpan _localOffset;
    private long _utcFrame = -1;
    private DateTime _utcValue;

    /// <summary>Creates the clock.</summary>
    /// <param name="frames">The engine's time, for its frame counter.</param>
    /// <param name="clock">The device's UTC clock.</param>
    /// <param name="loggerFactory">Reports timestamps that cannot be right.</param>
    public BackendTimeRepository(GameTime frames, TimeProvider clock, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _frames = frames;
        _clock = clock;
        _logger = loggerFactory.CreateLogger<BackendTimeRepository>();
    }

    /// <inheritdoc />
    public DateTime UtcNow
    {
        get
        {
            var frame = _frames.FrameCount;
            if (_utcFrame != frame)
            {
                _utcValue = _clock.GetUtcNow().UtcDateTime + _localOffset;
                _utcFrame = frame;
            }

            return _utcValue;
        }
    }

    /// <inheritdoc />
    public void Update(Response response)
    {
        ArgumentNullException.ThrowIfNull(response);

        // An unset timestamp would move the game clock to year 1: keep the last offset.
        if (response.Timestamp == default)
        {
            _logger.LogError("Response carries no timestamp; the game clock keeps its offset");
            return;
        }

        _localOffset = DateTime.SpecifyKind(response.Timestamp, DateTimeKind.Utc) - _clock.GetUtcNow().UtcDateTime;
    }
}

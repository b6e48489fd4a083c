using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Interfaces;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Services.Providers;

namespace Kestrin.Backend.Repositories;

/// <summary>The time capsule's fill.</summary>
public sealed class TimeCapsuleStateRepository : SliceRepository<TimeCapsuleStateRepository, TimeCapsuleStateDto>, ITimeCapsuleStateProvider
{
    /// <summary>The last capsule state received; null before the first.</summary>
    public TimeCapsuleStateDto? State => Slice;

    ITimeCapsuleState ITimeCapsuleStateProvider.TimeCapsule => Slice!;

    /// <inheritdoc />
    protected override TimeCapsuleStateDto? SelectSlice(Response response) => response.TimeCapsule;
}

using Kestrin.GameBalance.Common.Versions;

namespace Kestrin.GameBalance.Repository;

/// <summary>Holds the balance version record.</summary>
public sealed class AppVersionDetailRepository
{
    /// <summary>Creates the repository over a version record.</summary>
    /// <param name="data">The record.</param>
    public AppVersionDetailRepository(AppVersionDetail data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    /// <summary>The record as last set.</summary>
    public AppVersionDetail Data { get; private set; }

    /// <summary>Replaces the record.</summary>
    /// <param name="data">The new record.</param>
    /// <exception cref="ArgumentNullException">Nothing is given; the previous record stays.</exception>
    public void SetData(AppVersionDetail data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }
}

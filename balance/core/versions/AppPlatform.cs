using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Versions;

/// <summary>The client platform a set of version requirements applies to.</summary>
[BalanceEnum]
public enum AppPlatform : short
{
    Editor = 0,
    Android = 1,
    Ios = 2,
    Windows = 3,
    MacOs = 4,
}

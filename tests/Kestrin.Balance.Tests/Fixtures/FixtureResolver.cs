using Kestrin.GameBalance.Serialization;

namespace Kestrin.Balance.Tests.Fixtures;

/// <summary>The formatter table of the fixture types.</summary>
[GeneratedBalanceResolver]
internal sealed partial class FixtureResolver;

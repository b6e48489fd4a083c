using Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Settings;

/// <summary>
/// A value without content that the balance codec knows: stored as an empty array, read from any value.
/// Not a record: two stubs are equal only when they are the same object.
/// </summary>
[BalanceFormatter(typeof(EmptyKeyStubFormatter))]
public sealed class EmptyKeyStub;

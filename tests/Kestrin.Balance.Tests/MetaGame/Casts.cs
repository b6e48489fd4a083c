namespace Kestrin.Balance.Tests.MetaGame;

/// <summary>Short typed access to a union member read back through its union.</summary>
internal static class Casts
{
    public static T As<T>(this object? value) => Assert.IsType<T>(value);
}

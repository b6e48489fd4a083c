namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The two arguments of a backend call, sent as one array of two.</summary>
/// <typeparam name="T1">The first argument's type.</typeparam>
/// <typeparam name="T2">The second argument's type.</typeparam>
/// <param name="Item1">The first argument.</param>
/// <param name="Item2">The second argument.</param>
public readonly record struct ArgumentTuple<T1, T2>(T1 Item1, T2 Item2);

/// <summary>The three arguments of a backend call, sent as one array of three.</summary>
/// <typeparam name="T1">The first argument's type.</typeparam>
/// <typeparam name="T2">The second argument's type.</typeparam>
/// <typeparam name="T3">The third argument's type.</typeparam>
/// <param name="Item1">The first argument.</param>
/// <param name="Item2">The second argument.</param>
/// <param name="Item3">The third argument.</param>
public readonly record struct ArgumentTuple<T1, T2, T3>(T1 Item1, T2 Item2, T3 Item3);

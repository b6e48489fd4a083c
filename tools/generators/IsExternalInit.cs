namespace System.Runtime.CompilerServices;

/// <summary>Lets records compile on netstandard2.0, where the runtime lacks this marker type.</summary>
internal static class IsExternalInit
{
}

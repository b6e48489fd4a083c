using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows.Windows;

/// <summary>The optional window data of a controller: none, or one record of <typeparamref name="T"/>.</summary>
internal static class WindowDataOf<T>
    where T : class, IWindowData
{
    /// <summary>The opening's data as <typeparamref name="T"/>; null without data.</summary>
    /// <exception cref="InvalidCastException">The data is of another type.</exception>
    public static T? From(IEnumerable<IWindowData> registered)
    {
        IWindowData? last = null;
        foreach (var data in registered)
        {
            last = data;
        }

        return last is null ? null : (T)last;
    }
}

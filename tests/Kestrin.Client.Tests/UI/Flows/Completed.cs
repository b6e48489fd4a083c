namespace Kestrin.Client.Tests.UI.Flows;

/// <summary>Results of tasks that must have completed already: read without waiting.</summary>
internal static class Completed
{
    public static T Result<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "The task has not completed.");
        return task.GetAwaiter().GetResult();
    }
}

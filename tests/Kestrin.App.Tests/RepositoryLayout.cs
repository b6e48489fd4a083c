namespace Kestrin.App.Tests;

internal static class RepositoryLayout
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.slnx")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new DirectoryNotFoundException("Repository root (Kestrin.slnx) not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The app's own build output, built as a project reference of this test project.</summary>
    public static string AppAssembly
    {
        get
        {
            // Test output is .../bin/<Configuration>/<tfm>/; the app builds into the same shape.
            var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = tfm.Parent!.Name;
            return Path.Combine(Root, "app", "bin", configuration, tfm.Name, "Kestrin.App.dll");
        }
    }
}

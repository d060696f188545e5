namespace Zentha.Tests.Architecture;

/// <summary>Where the checkout is: the folder above the test binaries that holds the solution.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zentha.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"No Zentha.sln above {AppContext.BaseDirectory}.");
    }
}

namespace Zentha.Tests.Architecture;

/// <summary>Keeps the picture in docs/architecture.md the picture of the code as it is.</summary>
public sealed class ArchitecturePictureTests
{
    /// <summary>Set to 1 to write the picture anew instead of comparing it.</summary>
    public const string WriteVariable = "ZENTHA_WRITE_ARCHITECTURE";

    [Fact]
    public void TheNamespacePictureShowsTheCodeAsItIs()
    {
        var path = Path.Combine(Repository.Root, "docs", "architecture.svg");
        var drawn = ArchitecturePicture.Draw(NamespaceGraph.Build(Repository.Root));
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            File.WriteAllText(path, drawn);
        }
        var kept = File.Exists(path) ? File.ReadAllText(path) : "";
        Assert.True(kept == drawn, $"docs/architecture.svg is not the picture of the code; redraw it with {WriteVariable}=1 dotnet test -c Release --filter ArchitecturePictureTests");
    }
}

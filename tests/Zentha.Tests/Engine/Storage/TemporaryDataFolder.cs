using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Tests.Engine.Storage;

/// <summary>
/// A fresh data folder for one test: the data folder points at it, the shared store is reopened in
/// it and the log is emptied; disposing closes the store and removes the folder.
/// </summary>
public sealed class TemporaryDataFolder : IDisposable
{
    public TemporaryDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zentha-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        DataFolder.Override(Path);
        KeyValueStore.ResetShared();
        Log.Reset();
    }

    public string Path { get; }

    /// <summary>A path inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Names of the files in the folder, sorted.</summary>
    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        KeyValueStore.ResetShared();
        DataFolder.Override(null);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

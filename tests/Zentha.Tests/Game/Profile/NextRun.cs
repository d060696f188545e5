using Zentha.Engine.Storage;

namespace Zentha.Tests.Game.Profile;

/// <summary>The profile as the next run would see it.</summary>
public static class NextRun
{
    /// <summary>A copy of the shared store's file, opened afresh: everything not flushed is gone.</summary>
    public static KeyValueStore Reopen()
    {
        var path = KeyValueStore.Shared.FilePath;
        var copy = path + ".copy";
        File.Copy(path, copy, overwrite: true);
        return new KeyValueStore(copy);
    }
}

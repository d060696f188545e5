using Zentha.Engine.Storage;

namespace Zentha.Engine.Text;

/// <summary>Keeps service settings (such as the language) in the profile's key-value store, flushed at once.</summary>
public sealed class StoreStringSettings : IStringSettings
{
    public string? Get(string key) => KeyValueStore.Shared.GetString(key, null);

    public void Set(string key, string value)
    {
        var store = KeyValueStore.Shared;
        store.SetString(key, value);
        store.Flush();
    }
}

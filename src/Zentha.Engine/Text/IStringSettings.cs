namespace Zentha.Engine.Text;

/// <summary>
/// The few string settings the services keep (the current language). The host points this at the
/// profile's key-value store; until then an in-memory table serves, so the services work in tests
/// and before the store is opened.
/// </summary>
public interface IStringSettings
{
    /// <summary>The stored value, or null when the key was never set.</summary>
    string? Get(string key);

    /// <summary>Stores the value so that it survives the next start (the store flushes it).</summary>
    void Set(string key, string value);
}

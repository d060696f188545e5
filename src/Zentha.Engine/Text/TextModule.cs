using Zentha.Engine.Base;

namespace Zentha.Engine.Text;

/// <summary>Puts the translations into a fresh world, keeping the chosen language in the profile store.</summary>
internal sealed class TextModule : EngineModule
{
    // With the platform services: both only reset, and nothing else reads the language while a world starts.
    public override int Order => 900;

    public override void Reset()
    {
        Localization.Reset();
        Localization.Settings = new StoreStringSettings();
    }
}

using Zentha.Engine.Base;

namespace Zentha.Engine.Rendering;

/// <summary>Forgets the cameras and renderers of a world a host throws away.</summary>
internal sealed class RenderingModule : EngineModule
{
    public override int Order => 300;

    public override void Reset()
    {
        RendererRegistry.Clear();
        Camera.ResetAll();
    }
}

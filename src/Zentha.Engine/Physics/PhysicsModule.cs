using Zentha.Engine.Base;

namespace Zentha.Engine.Physics;

/// <summary>Runs the collision world's step in each fixed step, after every <c>FixedUpdate</c>.</summary>
internal sealed class PhysicsModule : EngineModule
{
    public override int Order => 100;

    public override void Reset()
    {
        CollisionWorld.Reset();
        Physics2D.ResetSettings();
    }

    public override void FixedStep(float deltaTime) => CollisionWorld.Step(deltaTime);
}

using Vorlix.Engine.Core;

namespace Vorlix.Engine.Physics;

/// <summary>The rigid-body world of one scene.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Frame step 3: one fixed step of the world.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Frame step 3: trigger and collision reports of the step just taken.</summary>
    internal void DeliverEvents()
    {
    }

    public void Dispose()
    {
    }
}

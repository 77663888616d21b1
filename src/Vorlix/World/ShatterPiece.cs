using Vorlix.Engine.Physics;
using Vorlix.Fx;

namespace Vorlix.World;

/// <summary>
/// A piece of debris that rests, sinks into the ground and goes. Once it starts to sink, its body
/// stops being pushed by contacts, so the ground does not hold it up.
/// </summary>
public sealed class ShatterPiece : MeshDecader
{
    private Rigidbody? body;

    protected override void OnStart() => body = GetComponent<Rigidbody>();

    protected override void OnFixedFrame()
    {
        base.OnFixedFrame();
        if (decadeStarted && body is { IsAlive: true, IsKinematic: false })
            body.IsKinematic = true;
    }
}

using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.World;

/// <summary>
/// An invisible blast: on its first activation it pushes every rigid body around it away, once
/// per collider inside the sphere, and removes itself. Hit points are lost only through the
/// collisions the thrown bodies then make.
/// </summary>
public sealed class PhysExplosion : Component
{
    /// <summary>World units.</summary>
    public float radius = 5f;

    /// <summary>Strength at the centre, falling to 0 at <see cref="radius"/>.</summary>
    public float force = 100f;

    /// <summary>Damage the blast stands for; the blast itself deals none.</summary>
    public float damage = 5f;

    private const int MAX_COLLIDERS = 256;

    private readonly Collider[] hits = new Collider[MAX_COLLIDERS];

    protected override void OnStart()
    {
        var centre = Transform.Position;
        int count = Scene.Physics.OverlapSphere(centre, radius, hits);
        for (int i = 0; i < count; i++)
        {
            var body = hits[i].AttachedRigidbody;
            hits[i] = null!;
            if (body is not { IsAlive: true })
                continue;
            Log.Info("Hit: " + body.SceneObject.Name);
            body.AddExplosionForce(force, centre, radius);
        }
        SceneObject.Destroy();
    }
}

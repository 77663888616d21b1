using System.Numerics;
using Jitter2.Dynamics;

namespace Vorlix.Engine.Physics;

/// <summary>A wheel's spin, contact and solver sums within one substep.</summary>
internal struct WheelState
{
    public float Omega;
    public float Spin;
    public bool Grounded;
    public float Travel;
    public Vector3 Contact;
    public Vector3 Normal;
    public Collider? GroundCollider;
    public RigidBody? Ground;
    public float Force;
    public Vector3 ForwardDir;
    public Vector3 SideDir;
    public float ForwardSlip;
    public float SideSlip;
    public Vector3 ApplicationPoint;
    public float LongLimit;
    public float LatLimit;
    public float LongMass;
    public float LatMass;
    // Lever arms (application point relative to the centre of mass, crossed with the direction)
    // and the body's spin per unit impulse along each direction; fixed within a substep.
    public Vector3 LongArm;
    public Vector3 LatArm;
    public Vector3 LongTurn;
    public Vector3 LatTurn;
    // The wheel's radius, spin inertia, brake limit and drive mass (road and spin against one
    // impulse along the tyre) of this substep.
    public float Radius;
    public float Inertia;
    public float BrakeLimit;
    public float DriveMass;
    public float BrakeSum;
    public float LongSum;
    public float LatSum;
}

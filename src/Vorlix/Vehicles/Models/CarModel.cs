using Vorlix.Engine.Physics;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>
/// One car model of the catalogue: its display name (the template's name), the ratings and the
/// price the car selection shows, its physics figures and the builder of its looks.
/// </summary>
internal sealed record CarModel
{
    public required string Name { get; init; }

    public required CarType Type { get; init; }

    public required int Control { get; init; }

    public required int Speed { get; init; }

    /// <summary>Tens of fuel units: route points of 0.3 units each.</summary>
    public required int Fuel { get; init; }

    /// <summary>Twenties of hit points.</summary>
    public required int Strength { get; init; }

    public required int OpenCost { get; init; }

    public required int SortOrder { get; init; }

    /// <summary>
    /// The rig every model starts from. Toy tyres: twice the rig's grip along the tyre and over
    /// four times across it, peaking at a wider slip angle and sliding with less, so a car sent
    /// into a square town corner at the speed of a six-cell straight still makes the turn within
    /// its road. The body resists spinning a little more than a real car's, which keeps the
    /// heading from overshooting the bends of a wobbly line.
    /// </summary>
    public static readonly CarRigSettings ToyRig = new()
    {
        ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = 2f },
        SidewaysFriction = WheelFrictionCurve.DefaultSideways with { ExtremumSlip = 0.25f, AsymptoteValue = 0.7f, Stiffness = 4.2f },
        AngularDrag = 1.4f,
    };

    public CarRigSettings Rig { get; init; } = ToyRig;

    public float DiffGearing { get; init; } = 6f;

    /// <summary>Top of the torque curve in km/h: the motor pulls hardest at town speeds and gives out here.</summary>
    public float TorqueTopSpeed { get; init; } = 100f;

    /// <summary>
    /// How far the centre of mass sits ahead of the middle of the wheelbase. The route driver
    /// measures from it and steers for the points ahead of the car's nose, so a car whose weight
    /// sits forward cuts less into the inside of bends and keeps to the drawn line.
    /// </summary>
    public float WeightForward { get; init; } = 0.04f;

    /// <summary>The rig with the wheels and the body moved back by <see cref="WeightForward"/> around the centre of mass.</summary>
    public CarRigSettings PlacedRig => Rig with
    {
        FrontAxle = Rig.FrontAxle - WeightForward,
        RearAxle = Rig.RearAxle + WeightForward,
        BodyOffset = Rig.BodyOffset - new System.Numerics.Vector3(0f, 0f, WeightForward),
    };

    /// <summary>Share of the steering gap closed each physics step: a little slower than the controller's default, so the wheels smooth a hand's wobble.</summary>
    public float SteerSpeed { get; init; } = 0.175f;

    /// <summary>Downforce per km/h: presses the car onto the road harder the faster it goes, for grip in bends.</summary>
    public float Downforce { get; init; } = 300f;

    /// <summary>Extra radius of the rear wheels (big tractor wheels); their hubs sit that much higher.</summary>
    public float RearWheelGrowth { get; init; }

    public float WheelWidth { get; init; } = 0.12f;

    public required Action<CarKit> Paint { get; init; }
}

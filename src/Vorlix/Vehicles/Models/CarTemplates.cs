/*
 * Turns the catalogue of car models into templates that assemble complete cars. Register loads the
 * hum and hands the store one builder per model; each builder runs Build on the root it is given.
 * Build lays down the physics rig first, since the kit, the wheel dressing and the emitters all
 * work on what the rig creates, and lets the model paint itself last.
 */
using System.Numerics;
using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Storage;
using Vorlix.Util;

namespace Vorlix.Vehicles.Models;

/// <summary>
/// The nine car templates of the resource folder "Cars", one per model, each on the car rig
/// with its looks, wheels, loose parts, exhaust and boost emitters, engine hum and ratings.
/// </summary>
public static class CarTemplates
{
    public const string ENGINE_HUM = "Sounds/engine_hum";

    /// <summary>Cruising throttle as traffic: about 15 km/h, a town pace that a red light can stop within its lane.</summary>
    public const float TRAFIC_THROTTLE = 0.25f;

    internal static readonly CarModel[] Models =
    [
        SedanModel.Model, TaxiModel.Model, DeliveryModel.Model, PoliceModel.Model, AmbulanceModel.Model,
        Suv4x4Model.Model, TractorModel.Model, FiretruckModel.Model, RaceModel.Model,
    ];

    /// <summary>
    /// The clip is loaded once and shared by all templates. Each lambda captures its own loop
    /// variable, so it builds its own model whenever it is called.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        var hum = resources.LoadClip(ENGINE_HUM);
        foreach (var model in Models)
            resources.RegisterTemplate(CarsList.CARS_FOLDER + "/" + model.Name, root => Build(root, model, hum));
    }

    internal static void Build(SceneObject root, CarModel model, AudioClip? hum)
    {
        // The rig takes PlacedRig, already shifted back by WeightForward, while CarKit reads the
        // unshifted Rig and adds the same shift as Offset. Using PlacedRig in both would shift the
        // looks twice.
        var vehicle = CarRig.Build(root, model.PlacedRig);
        vehicle.DiffGearing = model.DiffGearing;
        vehicle.SteerSpeed = model.SteerSpeed;
        // With a top speed of 100 the torque is 240 at rest, peaks at 300 at 30 km/h and reaches
        // zero at 100.
        vehicle.motorTorque = new Curve(new CurveKey(0f, 240f), new CurveKey(model.TorqueTopSpeed * 0.3f, 300f), new CurveKey(model.TorqueTopSpeed, 0f));
        vehicle.Downforce = model.Downforce;
        vehicle.Handbrake = true;
        setUpCar(root.AddComponent<CarController>(), model);
        var kit = new CarKit(root, vehicle, model);
        dressWheels(root, model);
        fitEmitters(kit);
        var engine = root.AddComponent<EngineSound>();
        root.AddComponent<AudioSource>();
        engine.humClip = hum;
        root.CreateChild(Helthable.BURN_FIRE_POS, kit.Offset + new Vector3(0f, kit.Deck, kit.HalfLength * 0.55f));
        model.Paint(kit);
    }

    private static void setUpCar(CarController car, CarModel model)
    {
        car.carType = model.Type;
        car.maxControllPerc = model.Control;
        car.maxSpeedPerc = model.Speed;
        car.maxFuelPerc = model.Fuel;
        car.maxHpPerc = model.Strength;
        car.openConst = model.OpenCost;
        car.sortOrder = model.SortOrder;
        car.isUndead = false;
        car.clashDamage = 1.5f;
        car.startBurn = 0.35f;
        car.traficMaxThrottle = TRAFIC_THROTTLE;
        car.hitFxType = FxType.CarHit;
        car.killFxType = FxType.Explosion;
        car.hitSound = SoundType.HitCar;
        car.dieSound = SoundType.Explode;
    }

    // Wheels are tagged as car parts, so a run reset also sweeps away the ones a wreck threw off.
    private static void dressWheels(SceneObject root, CarModel model)
    {
        var wheels = new List<WheelCollider>();
        root.GetComponentsInChildren(wheels, includeInactive: true);
        foreach (var wheel in wheels)
        {
            var wheelObject = wheel.SceneObject;
            wheelObject.Tag = CarController.CAR_PART_TAG;
            // The root is the centre of mass, so WeightForward must stay below the front axle
            // distance, or front wheels would count as rear ones.
            bool rear = wheelObject.Transform.LocalPosition.Z < 0f;
            if (rear && model.RearWheelGrowth > 0f)
            {
                // Radius and hub rise by the same amount, which keeps the bottom of the wheel
                // where it was. This comes before the mesh and the dust, as both are sized from
                // the final radius.
                wheel.Radius += model.RearWheelGrowth;
                wheelObject.Transform.LocalPosition += new Vector3(0f, model.RearWheelGrowth, 0f);
            }
            float width = rear && model.RearWheelGrowth > 0f ? model.WheelWidth * 1.6f : model.WheelWidth;
            // Relies on the rig having given the wheel a first child to carry the mesh.
            wheelObject.Transform.GetChild(0).SceneObject.AddComponent<MeshRenderer>().Set(MeshFactory.Wheel(wheel.Radius, width), Rgba.White);
            wheelObject.AddComponent<SuspensionVisual>();
            var trail = wheelObject.AddComponent<WheelTrail>();
            trail.emitter = CarEmitters.Dust(wheelObject.CreateChild("dust"), wheel.Radius);
        }
    }

    private static void fitEmitters(CarKit kit)
    {
        // Offset has no sideways part, so negating X mirrors the point for the left flame; the
        // exhaust shares the right one.
        var back = kit.Offset + new Vector3(kit.HalfWidth * 0.55f, kit.Floor + 0.04f, -kit.HalfLength - 0.03f);
        kit.Vehicle.gasParticles = [CarEmitters.Exhaust(kit.Root.CreateChild("exhaust", back))];
        kit.Vehicle.boostParticles =
        [
            CarEmitters.Boost(kit.Root.CreateChild("boostL", back with { X = -back.X })),
            CarEmitters.Boost(kit.Root.CreateChild("boostR", back)),
        ];
    }
}

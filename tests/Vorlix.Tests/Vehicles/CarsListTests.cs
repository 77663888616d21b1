/*
 * Holds the car catalogue to its promises: one template per CarType, in sort order, each with the
 * parts that driving and wrecking rely on. The first two tests read the prototypes without placing
 * them, so they check how the templates are built. The last one drives chosen models through a
 * wreck and a run reset on a RouteStage. The tests loop over the list or the enum where they can,
 * so a new model is checked as soon as it is in both.
 */
using System.Numerics;
using Vorlix.Engine.Audio;
using Vorlix.Engine.Physics;
using Vorlix.Tests.Route;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Vehicles;

public sealed class CarsListTests
{
    [Fact]
    public void Catalogue_HoldsOneTemplatePerModel_InSortOrder_WithTheStartersFree()
    {
        using var game = new GameFixture();
        var cars = CarsList.GetList();

        // Both sides are sorted by type, so this compares only the contents: a missing or doubled
        // model fails, whatever its place in the list. The next check is the one about order.
        Assert.Equal(Enum.GetValues<CarType>().OrderBy(t => t), cars.Select(c => c.carType).OrderBy(t => t));
        Assert.Equal(cars.Select(c => c.GetSortOrder()).OrderBy(o => o), cars.Select(c => c.GetSortOrder()));
        // Repeated calls must return the same list object, not an equal copy.
        Assert.Same(cars, CarsList.GetList());
        foreach (var car in cars)
        {
            Assert.True(car.maxFuelPerc >= 1 && car.maxHpPerc >= 1 && car.GetMaxControll() >= 1 && car.GetMaxSpeed() >= 1, car.GetLabel());
            Assert.Same(car, CarsList.GetByType(car.carType)!.Prototype.GetComponent<CarController>());
            Assert.Equal(car.GetLabel(), CarsList.GetByType(car.carType)!.Name);
            // A product of 27 needs at least 90 units of fuel, which is a fuel rating of 9 at ten
            // units per point.
            Assert.True(car.GetMaxFuel() * 0.3f >= 27f, car.GetLabel() + " cannot draw a route across an arena");
        }
        Assert.Equal(["Sedan", "Taxi"], cars.Where(c => c.GetOpendCost() == 0).Select(c => c.GetLabel()));
        // A value outside the enum gives null instead of an exception.
        Assert.Null(CarsList.GetByType((CarType)99));
    }

    /// <summary>
    /// The wreck finds parts by tag and takes components away by type, so a template that lacks one
    /// of these would build without complaint and only show it when driven or destroyed.
    /// </summary>
    [Fact]
    public void EveryTemplate_CarriesTheRig_TheLooseParts_AndWhatTheWreckRemoves()
    {
        using var game = new GameFixture();
        foreach (var car in CarsList.GetList())
        {
            var root = car.SceneObject;
            string name = car.GetLabel();
            Assert.Equal("Car", root.Tag);
            Assert.NotNull(root.Transform.Find("body")!.SceneObject.GetComponent<BoxCollider>());
            var wheels = new List<WheelCollider>();
            root.GetComponentsInChildren(wheels, includeInactive: true);
            Assert.Equal(4, wheels.Count);
            Assert.All(wheels, w => Assert.True(w.SceneObject.Tag == CarController.CAR_PART_TAG && w.GetComponent<SuspensionVisual>() is not null && w.GetComponent<WheelTrail>()?.emitter is not null, name));
            // Wheels carry the part tag as well, so the filter asks for at least one tagged part
            // that is not a wheel.
            Assert.Contains(Utils.FindChildrenWithTag(root.Transform, CarController.CAR_PART_TAG)!, p => p.GetComponent<WheelCollider>() is null);
            var vehicle = root.GetComponent<WheelVehicle>()!;
            Assert.False(vehicle.isPlayer);
            Assert.NotEmpty(vehicle.gasParticles);
            Assert.NotEmpty(vehicle.boostParticles);
            Assert.NotNull(root.GetComponent<EngineSound>()?.humClip);
            Assert.NotNull(root.GetComponent<AudioSource>());
        }
    }

    [Theory]
    [InlineData(CarType.Sedan)]
    [InlineData(CarType.Firetruck)]
    [InlineData(CarType.Tractor)]
    [InlineData(CarType.Race)]
    public void AWreck_LeavesABodyWithoutDriving_AndARunResetSweepsUpEveryPiece(CarType type)
    {
        using var stage = new RouteStage();
        var template = CarsList.GetByType(type)!;
        var car = stage.PlacePlayerCar(Vector3.Zero, 0f, template.Path);
        stage.Step(40);
        // The count is taken before the car dies, because afterwards the parts no longer hang
        // under it.
        int parts = Utils.FindChildrenWithTag(car.Transform, CarController.CAR_PART_TAG)!.Count;

        car.Die();
        stage.Step(60);

        Assert.Null(car.GetComponent<WheelVehicle>());
        Assert.Null(car.GetComponent<EngineSound>());
        Assert.Empty(car.SceneObject.GetComponentsInChildren<WheelCollider>());
        Assert.Empty(car.SceneObject.GetComponentsInChildren<WheelTrail>());
        // The search result may be null when nothing is found, and that counts as empty here.
        Assert.Empty(Utils.FindChildrenWithTag(car.Transform, CarController.CAR_PART_TAG) ?? []);
        var loose = stage.Scene.FindObjectsWithTag(CarController.CAR_PART_TAG);
        // The loose pieces must equal the earlier count, so no part is lost, left on the body or
        // doubled on the way out.
        Assert.Equal(parts, loose.Count);
        Assert.All(loose, p => Assert.True(p.GetComponent<Rigidbody>() is not null && p.Transform.Position.Y > -0.5f, p.Name + " fell through the ground"));

        // The pieces have no parent any more, so removing the car alone would leave them behind.
        // The reset has to find them in the scene, and one step runs before the search.
        stage.Simulator.ClearAndStop();
        stage.Step();
        Assert.Empty(stage.Scene.FindObjectsWithTag("Car"));
        Assert.Empty(stage.Scene.FindObjectsWithTag(CarController.CAR_PART_TAG));
    }
}

/*
 * Checks a car's fuel, hit points, label and wreck from the outside, through the values its
 * controller returns and the objects it leaves in the scene. The fuel, hit point and label tests
 * register small templates in a GameFixture and compare the template's prototype with a clone. The
 * restart and wreck tests place cars on a RouteStage, because they need a running scene with
 * ground under the wheels. In each test the order of setup, step and check matters, since a clone
 * or placed car is given a step before its running state is read.
 */
using System.Numerics;
using Vorlix.Engine.Physics;
using Vorlix.Tests.Route;
using Vorlix.Tests.Support;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Vehicles;

public sealed class CarControllerTests
{
    /// <summary>
    /// The rows fix the scale of the ratings: ten fuel units and twenty hit points per rating
    /// point, so ratings 3 and 2 give 30 fuel and 40 hit points.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 30, 40f)]
    [InlineData(1, 1, 10, 20f)]
    [InlineData(12, 5, 120, 100f)]
    public void FuelAndHitPoints_ComeFromTheRatings_AlsoOnATemplateThatNeverRan(int fuelRating, int hpRating, int fuel, float hp)
    {
        using var game = new GameFixture();
        var template = game.Loop.Resources.RegisterTemplate("Test/rated", root =>
        {
            CarRig.Build(root);
            var rated = root.AddComponent<CarController>();
            rated.maxFuelPerc = fuelRating;
            rated.maxHpPerc = hpRating;
        });
        // The prototype has had no step, so its maxima must come straight from the rating fields
        // and not from values set up while running.
        var prototype = template.Prototype.GetComponent<CarController>()!;
        Assert.Equal(fuel, prototype.GetMaxFuel());
        Assert.Equal(hp, prototype.GetMaxHp());
        // Filling the tank must work without a step too, which shows that FlushFuel takes the
        // maximum from the rating.
        prototype.FlushFuel();
        Assert.Equal(fuel, prototype.GetFuel());

        game.Loop.Scenes.Register("empty", _ => { });
        game.Loop.Scenes.LoadNow("empty");
        // The clone gets its values by running: after one step, fuel and hit points must stand at
        // the maximum without a call to FlushFuel.
        var car = template.Clone(game.Scene)!.GetComponent<CarController>()!;
        game.Step();
        Assert.Equal(fuel, car.GetFuel());
        Assert.Equal(hp, car.GetHp());
        Assert.Equal(1f, car.GetHpPerc());
    }

    /// <summary>
    /// The old car burns seven units, one for each SpendFuel call, and the new one must start with
    /// the maximum less seven.
    /// </summary>
    [Fact]
    public void ARestartedCar_TakesOverTheFuelLeft_InsteadOfFillingUp()
    {
        using var stage = new RouteStage();
        var first = stage.PlacePlayerCar(Vector3.Zero);
        stage.Step();
        for (int i = 0; i < 7; i++)
            first.SpendFuel();
        var second = stage.PlaceCar(new Vector3(3, 0, 0));
        // The handover comes before the new car's first step, so the step that follows must keep
        // the handed-over amount and not replace it with a full tank.
        second.RestoreDataOnRestart(first);
        stage.Step();
        Assert.Equal(first.GetMaxFuel() - 7, second.GetFuel());
        // Filling up on request still works after a handover, so the lower amount is a starting
        // value and not a new maximum.
        second.FlushFuel();
        Assert.Equal(second.GetMaxFuel(), second.GetFuel());
    }

    /// <summary>
    /// Only the first letter changes: the one-letter name "x" covers the shortest case, and "Fire
    /// Truck" shows that a name already in upper case, with a space in it, stays as it is.
    /// </summary>
    [Theory]
    [InlineData("sedan", "Sedan")]
    [InlineData("Fire Truck", "Fire Truck")]
    [InlineData("x", "X")]
    public void Label_IsTheTemplateName_WithItsFirstLetterUpperCased_AlsoOnClones(string name, string label)
    {
        using var game = new GameFixture();
        var template = game.Loop.Resources.RegisterTemplate("Test/" + name, static root => root.AddComponent<CarController>());
        game.Loop.Scenes.Register("empty", _ => { });
        game.Loop.Scenes.LoadNow("empty");
        Assert.Equal(label, template.Prototype.GetComponent<CarController>()!.GetLabel());
        Assert.Equal(label, template.Clone(game.Scene)!.GetComponent<CarController>()!.GetLabel());
    }

    /// <summary>
    /// The roof sign stands for a loose part that is not a wheel. It gets the part tag before the
    /// car dies, because the tag is what marks a child to be thrown off.
    /// </summary>
    [Fact]
    public void Wreck_ThrowsOffTheWheelsAndParts_AsLooseBodies_AndTakesTheDrivingAway()
    {
        using var stage = new RouteStage();
        var car = stage.PlacePlayerCar(Vector3.Zero);
        var roof = car.SceneObject.CreateChild("roofSign", new Vector3(0f, 0.5f, 0f));
        roof.Tag = CarController.CAR_PART_TAG;
        roof.AddComponent<Vorlix.Engine.Rendering.MeshRenderer>().Set(Vorlix.Engine.Rendering.MeshFactory.Box(0.3f, 0.1f, 0.2f), Vorlix.Engine.Core.Rgba.White);
        stage.Step(30);

        car.Die();
        stage.Step(50);

        Assert.Null(car.GetVehicle());
        Assert.Null(car.GetComponent<WheelVehicle>());
        // Wheels and other parts share one tag, so the name prefix tells them apart here.
        var wheels = stage.Scene.FindObjectsWithTag(CarController.CAR_PART_TAG).Where(o => o.Name.StartsWith("wheel", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, wheels.Count);
        foreach (var wheel in wheels)
        {
            // A thrown-off wheel has no parent, has lost its WheelCollider and moves as a body of
            // its own, with a sphere on its first child to roll on.
            Assert.Null(wheel.Transform.Parent);
            Assert.Null(wheel.GetComponent<WheelCollider>());
            var body = wheel.GetComponent<Rigidbody>()!;
            Assert.Equal(15f, body.Mass);
            Assert.Equal(0.5f, body.Drag);
            Assert.NotNull(wheel.Transform.GetChild(0).SceneObject.GetComponent<SphereCollider>());
            Assert.True(wheel.Transform.Position.Y > 0.05f && wheel.Transform.Position.Y < 0.4f, "a loose wheel rests on the ground");
        }
        Assert.Null(roof.Transform.Parent);
        Assert.Equal(8f, roof.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(0.3f, roof.GetComponent<Rigidbody>()!.Drag);
        // The roof sign was given no collider, only a mesh, so the box must have been sized from
        // the mesh: 0.3 by 0.1 by 0.2.
        Assert.Equal(new Vector3(0.3f, 0.1f, 0.2f), roof.GetComponent<BoxCollider>()!.Size, new Vector3EqualityComparer(0.001f));
        Assert.True(roof.Transform.Position.Y < 0.3f, "the loose roof sign fell down");
    }
}

/// <summary>
/// Compares vectors by distance, so that sizes computed from a mesh may differ by rounding.
/// </summary>
internal sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two vectors within the tolerance count as equal and must then share a hash code. A constant
    /// is the simple way to keep that rule, as no hash of the coordinates would.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}

/*
 * Checks the helper functions in Utils: searches by tag, the nearest point on a segment,
 * capitalising, random picks, and the ground point under the pointer. Searches and picking need
 * objects, so the constructor loads an empty scene through the fixture and the tests build small
 * hierarchies in it. The remaining tests work on plain values.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Util;

public sealed class UtilsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the scene is not shared and
    /// Dispose closes it after that case.
    /// </summary>
    private readonly GameFixture _fixture = new();

    public UtilsTests()
    {
        _fixture.Loop.Scenes.Register("utils", _ => { });
        _fixture.Loop.Scenes.LoadNow("utils");
    }

    private Scene Scene => _fixture.Scene;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void FindChildrenWithTag_WalksDepthFirstInPreOrder_AndNeverTestsTheParent()
    {
        var parent = Scene.CreateObject("car");
        parent.Tag = "CarPart";
        // The parent carries the tag itself and still is not returned. Without children the result
        // is null, whereas children without a match give an empty list, so callers have to handle
        // both.
        Assert.Null(Utils.FindChildrenWithTag(parent.Transform, "CarPart"));

        var a = parent.CreateChild("a");
        var aChild = a.CreateChild("a.child");
        var b = parent.CreateChild("b");
        aChild.Tag = "CarPart";
        b.Tag = "CarPart";
        // The grandchild under a comes before b, because a branch is walked to its end before the
        // next sibling.
        Assert.Equal([aChild, b], Utils.FindChildrenWithTag(parent.Transform, "CarPart"));
        Assert.Empty(Utils.FindChildrenWithTag(parent.Transform, "Shatter")!);
    }

    [Fact]
    public void FindChildWithTag_LooksAtDirectChildrenOnly()
    {
        var page = Scene.CreateObject("page");
        // The tagged badge sits two levels down, so the lookup must miss it until a direct child
        // has the tag.
        page.CreateChild("inner").CreateChild("badge").Tag = "LockedBadge";
        Assert.Null(Utils.FindChildWithTag(page.Transform, "LockedBadge"));
        var badge = page.CreateChild("badge");
        badge.Tag = "LockedBadge";
        Assert.Same(badge, Utils.FindChildWithTag(page.Transform, "LockedBadge"));
    }

    [Fact]
    public void TaggedLookups_WalkUpFromAnUntaggedWheel()
    {
        var car = Scene.CreateObject("car");
        car.Tag = "Car";
        var rigid = car.AddComponent<Marker>();
        var wheel = car.CreateChild("wheel");
        var hub = wheel.CreateChild("hub");
        var hubMarker = hub.AddComponent<Marker>();

        // The hub has no tag, and the match comes from the car two levels above it.
        Assert.True(Utils.CompareTagWithParent(hub, "Car"));
        // The wheel has no Marker of its own. The one on its child hub must win over the one on
        // the tagged car, so the search goes below the object before it turns to the parent.
        Assert.Same(hubMarker, Utils.GetComponentTaggedWithParent<Marker>(wheel, "Car"));
        Assert.Same(rigid, Utils.GetComponentTaggedWithParent<Marker>(car, "Car"));

        var loose = Scene.CreateObject("debris");
        loose.AddComponent<Marker>();
        Assert.False(Utils.CompareTagWithParent(loose, "Car"));
        // The object does have a Marker, but without a tagged ancestor the result is null.
        Assert.Null(Utils.GetComponentTaggedWithParent<Marker>(loose, "Car"));
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 5f, 0f)]
    [InlineData(15f, 3f, 0f, 10f, 0f)]
    [InlineData(-4f, 2f, 0f, 0f, 0f)]
    public void NearestPointOnLine_IsClampedToTheSegment(float px, float pz, float _, float ex, float ez)
    {
        // The segment runs from x = 0 to x = 10. A point at x = 15 projects beyond the end and
        // gives 10, one at x = -4 gives 0, and the sideways offset in z drops out.
        var nearest = Utils.NearestPointOnLine(new Vec3(0, 0, 0), new Vec3(10, 0, 0), new Vec3(px, 0, pz));
        Assert.Equal(new Vec3(ex, 0, ez), nearest);
    }

    /// <summary>
    /// With equal ends there is no direction to project onto, and dividing by the zero length would
    /// give NaN; the start must come back instead.
    /// </summary>
    [Fact]
    public void NearestPointOnADegenerateSegment_IsItsStart() =>
        Assert.Equal(new Vec3(1, 2, 3), Utils.NearestPointOnLine(new Vec3(1, 2, 3), new Vec3(1, 2, 3), new Vec3(9, 9, 9)));

    [Theory]
    [InlineData("sedan", "Sedan")]
    [InlineData("Taxi", "Taxi")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void StrFirstUp_CapitalisesTheFirstLetter(string? text, string? expected) => Assert.Equal(expected, Utils.StrFirstUp(text));

    [Fact]
    public void RandomPicks_StayInsideTheirChoices()
    {
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(7, Utils.GetRandArrayElement([7])));
        // 200 draws are enough for both states to turn up; sorting the set makes the comparison
        // independent of the order drawn.
        var seen = Enumerable.Range(0, 200).Select(_ => Utils.GetRandEnum<TraficLightState>()).ToHashSet();
        Assert.Equal([TraficLightState.Red, TraficLightState.Green], seen.Order());
        var range = new MinMax(2f, 4f);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(range.GetRand(), 2f, 4f));
    }

    [Fact]
    public void GroundPick_FindsThePointUnderThePointer()
    {
        var camera = Scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, 10, 4);
        // The camera looks straight down, parallel to the Y axis, so Z is passed as the up
        // direction to keep the rotation defined.
        camera.Transform.LookAt(new Vector3(3, 0, 4), Vector3.UnitZ);

        // The pixel (640, 360) is the middle of the view, so its ray must hit the ground right
        // below the camera.
        var centre = Utils.GetWorldPositionOnPlaneY(Scene, new Vec3(640, 360, 0), 0f);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 4), centre) < 1e-3f);
        var raised = Utils.GetWorldPositionOnPlaneY(Scene, new Vec3(640, 360, 0), 0.2f);
        Assert.True(MathF.Abs(raised.y - 0.2f) < 1e-4f);
    }

    /// <summary>
    /// Has no behaviour; the lookups can be checked by which instance they return.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}

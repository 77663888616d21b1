using System.Numerics;
using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.UI;
using Vorlix.Vehicles;

namespace Vorlix.Menus;

/// <summary>
/// Turns a live copy of a car into a display piece that stands in front of its page of the car
/// strip, turning slowly on the spot, and follows the page wherever the strips move it.
/// </summary>
public sealed class CarPreviewController : Component
{
    // The page spans this many world units across, so a car fills about a third of it at any window size.
    private const float PAGE_WORLD_WIDTH = 3.2f;
    // The copy stands on this share of the page's height, so its body rises into the middle of the page.
    private const float STAND_HEIGHT = 0.3f;

    private RectTransform? parentRt;
    private float rotationSpeed = 45f;

    public void SetParentRectTransform(RectTransform rect) => parentRt = rect;

    public RectTransform? GetParentRectTransform() => parentRt;

    /// <summary>Puts the copy in the middle of its page, at the depth where the page has the same width in the world at any window size.</summary>
    public void UpdatePositionFromScroll()
    {
        if (parentRt is not { IsAlive: true } || Scene.MainCamera is not { } camera)
            return;
        Span<Vector3> corners = stackalloc Vector3[4];
        parentRt.GetWorldCorners(corners, camera, 1f);
        float widthAtOne = Vector3.Distance(corners[1], corners[2]);
        if (!(widthAtOne > 1e-4f))
            return;
        parentRt.GetWorldCorners(corners, camera, PAGE_WORLD_WIDTH / widthAtOne);
        var bottom = (corners[0] + corners[3]) * 0.5f;
        var top = (corners[1] + corners[2]) * 0.5f;
        Transform.Position = Vector3.Lerp(bottom, top, STAND_HEIGHT);
    }

    protected override void OnStart()
    {
        removeAll<EngineSound>();
        removeAll<WheelVehicle>();
        removeAll<AudioSource>();
        removeAll<SuspensionVisual>();
        removeAll<WheelTrail>();
        removeAll<WheelCollider>();
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        UpdatePositionFromScroll();
    }

    protected override void OnFrame() => Transform.RotateAround(Transform.Position, Vector3.UnitY, rotationSpeed * Time.DeltaTime);

    // The camera moves during the frame, so the copy takes its place after it.
    protected override void OnLateFrame() => UpdatePositionFromScroll();

    private void removeAll<T>() where T : Component
    {
        var list = new List<T>();
        SceneObject.GetComponentsInChildren(list, includeInactive: true);
        for (int i = 0; i < list.Count; i++)
            list[i].DestroyImmediate();
    }
}

using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Services;

namespace Vorlix.Util;

/// <summary>Scene searches by tag, ground-plane picking, segment geometry, random picks, labels and the store links.</summary>
public static class Utils
{
    /// <summary>The game's store link in the store application's own form.</summary>
    public static string GetAppUrl() => GetAppUrl(Protocol.Market);

    /// <summary>The game's store link in the given form, built from the application identifier and the store's web host.</summary>
    public static string GetAppUrl(Protocol protocol)
    {
        var settings = VorlixApp.Settings;
        return protocol == Protocol.Web
            ? "https://" + settings.StoreWebHost + "/store/apps/details?id=" + settings.ApplicationId
            : "market://details?id=" + settings.ApplicationId;
    }

    /// <summary>
    /// Opens the game's page in the store. A desktop has no handler of the store application's own
    /// links, so the web page opens in the player's browser; where it cannot, a log line says so.
    /// </summary>
    public static void GoToRateUs() => VorlixApp.Platform.Links.Open(GetAppUrl(Protocol.Web));

    /// <summary>Destroys every active object of the scene with the tag: now, or at the end of the frame.</summary>
    public static void ClearObjectsByTag(Scene scene, string tag, bool immediate)
    {
        foreach (var obj in scene.FindObjectsWithTag(tag))
        {
            if (immediate)
                obj.DestroyImmediate();
            else
                obj.Destroy();
        }
    }

    public static void ClearObjectsByTag(Scene scene, string tag) => ClearObjectsByTag(scene, tag, false);

    /// <summary>True when the object or one of its ancestors carries the tag.</summary>
    public static bool CompareTagWithParent(SceneObject? obj, string tag)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.CompareTag(tag))
                return true;
        }
        return false;
    }

    /// <summary>
    /// With the object or an ancestor tagged: the component on the object, else the first on its
    /// active descendants, else the first on its ancestors. None without the tag.
    /// </summary>
    public static T? GetComponentTaggedWithParent<T>(SceneObject? obj, string tag) where T : class
    {
        if (obj is null || !CompareTagWithParent(obj, tag))
            return null;
        if (obj.GetComponent<T>() is { } own)
            return own;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (obj.Transform.GetChild(i).SceneObject.GetComponentInChildren<T>() is { } below)
                return below;
        }
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } above)
                return above;
        }
        return null;
    }

    /// <summary>Every tagged descendant, depth first in pre-order; none when the parent has no children.</summary>
    public static List<SceneObject>? FindChildrenWithTag(Transform parent, string tag)
    {
        if (parent.ChildCount == 0)
            return null;
        var found = new List<SceneObject>();
        collectTagged(parent, tag, found);
        return found;
    }

    /// <summary>The first direct child with the tag; grandchildren are not searched.</summary>
    public static SceneObject? FindChildWithTag(Transform parent, string tag)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.CompareTag(tag))
                return child;
        }
        return null;
    }

    /// <summary>Destroys every direct child at the end of the frame.</summary>
    public static void RemoveChildObjects(SceneObject obj)
    {
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            obj.Transform.GetChild(i).SceneObject.Destroy();
    }

    /// <summary>
    /// Where the ray from the scene's main camera through a screen position (pixels) meets the
    /// horizontal plane at height <paramref name="y"/>. A ray parallel to the plane gives its origin;
    /// one pointing away gives the point behind the camera.
    /// </summary>
    public static Vec3 GetWorldPositionOnPlaneY(Scene scene, Vec3 screenPosition, float y)
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            Log.Warning("No main camera to pick the ground with");
            return new Vec3(0, y, 0);
        }
        var ray = camera.ScreenPointToRay(new Vector2(screenPosition.x, screenPosition.y));
        float t = MathF.Abs(ray.Direction.Y) < 1e-6f ? 0f : (y - ray.Origin.Y) / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    /// <summary>The point of the segment from start to end nearest to <paramref name="pnt"/>.</summary>
    public static Vec3 NearestPointOnLine(Vec3 start, Vec3 end, Vec3 pnt)
    {
        Vector3 s = start;
        Vector3 d = (Vector3)end - s;
        float length = d.Length();
        var u = length > 0f ? d / length : Vector3.Zero;
        float along = Math.Clamp(Vector3.Dot((Vector3)pnt - s, u), 0f, length);
        return s + u * along;
    }

    /// <summary>An element at a uniform index; the array must not be empty.</summary>
    public static T GetRandArrayElement<T>(T[] array) => array[GameRandom.Range(0, array.Length)];

    /// <summary>A uniform pick among every value the enumeration declares.</summary>
    public static T GetRandEnum<T>() where T : struct, Enum => GetRandArrayElement(Enum.GetValues<T>());

    /// <summary>The text with its first character upper-cased; null and empty stay as they are.</summary>
    public static string? StrFirstUp(string? origin)
    {
        if (string.IsNullOrEmpty(origin))
            return origin;
        return char.ToUpperInvariant(origin[0]) + origin[1..];
    }

    private static void collectTagged(Transform parent, string tag, List<SceneObject> found)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.CompareTag(tag))
                found.Add(child.SceneObject);
            collectTagged(child, tag, found);
        }
    }
}

/*
 * Assembles the showroom's toys out of coloured mesh parts. Each toy method first calls Place for
 * an empty root at a world position, then hangs parts on it with Part, and returns the root. The
 * roots stand at ground level, so part offsets are measured from the middle of the toy's base,
 * with y as the height above the ground. No state is kept between calls, and Part and Place also
 * serve the scene builder for single pieces.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Scenes.Showroom;

/// <summary>The showroom's toys, built from generated meshes: one of every mesh kind.</summary>
internal static class ShowroomProps
{
    /// <summary>
    /// Position and yaw are relative to the parent, so a toy moves, turns and scales as one with
    /// its root. The returned child already carries its MeshRenderer, which is why callers can look
    /// it up and use it without a null check.
    /// </summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Rgba color, Vector3 position, float yawDegrees = 0f)
    {
        var part = parent.CreateChild(name, position);
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        part.AddComponent<MeshRenderer>().Set(mesh, color);
        return part;
    }

    /// <summary>
    /// Unlike Part, this sets the world position and rotation and adds no mesh.
    /// </summary>
    public static SceneObject Place(Scene scene, string name, Vector3 position, float yawDegrees = 0f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return obj;
    }

    /// <summary>A small car facing +z: rounded body, tapered cabin, wheels and lights.</summary>
    public static SceneObject Car(Scene scene, Vector3 position, float yawDegrees, Rgba paint)
    {
        var car = Place(scene, "Car", position, yawDegrees);
        Part(car, "Body", MeshFactory.RoundedBox(new Vector3(0.62f, 0.26f, 1.1f), 0.09f, 2), paint, new Vector3(0, 0.25f, 0));
        Part(car, "Cabin", MeshFactory.TaperedBox(new Vector3(0.54f, 0.22f, 0.58f), new Vector2(0.44f, 0.36f), -0.04f), new Rgba(0.93f, 0.95f, 1f), new Vector3(0, 0.49f, -0.06f));
        Part(car, "Roof", MeshFactory.RoundedBox(new Vector3(0.46f, 0.05f, 0.4f), 0.02f, 1), paint, new Vector3(0, 0.61f, -0.08f));
        var wheel = MeshFactory.Wheel(0.14f, 0.12f);
        for (int i = 0; i < 4; i++)
        {
            // Odd indices go to the +x side and the first two to the front: 0 is (-0.3, 0.34), 1
            // is (0.3, 0.34), 2 is (-0.3, -0.34) and 3 is (0.3, -0.34). The height of 0.14 equals
            // the wheel's radius, so the tyres touch the ground.
            float x = i % 2 == 0 ? -0.3f : 0.3f;
            float z = i < 2 ? 0.34f : -0.34f;
            Part(car, "Wheel" + i, wheel, Rgba.White, new Vector3(x, 0.14f, z));
        }
        var lamp = MeshFactory.Box(0.12f, 0.06f, 0.03f);
        // The body ends at z = 0.55 and the lamp is 0.03 deep, so a centre at 0.555 leaves 0.02 of
        // it sticking out in front. Unlit keeps the lamp bright whatever the sun does.
        Part(car, "LampL", lamp, new Rgba(1f, 0.97f, 0.75f), new Vector3(-0.19f, 0.28f, 0.555f)).GetComponent<MeshRenderer>()!.Material.Unlit = true;
        Part(car, "LampR", lamp, new Rgba(1f, 0.97f, 0.75f), new Vector3(0.19f, 0.28f, 0.555f)).GetComponent<MeshRenderer>()!.Material.Unlit = true;
        return car;
    }

    /// <summary>A house with a hipped roof, a door and windows.</summary>
    public static SceneObject House(Scene scene, Vector3 position, float yawDegrees, Rgba walls, Rgba roof)
    {
        var house = Place(scene, "House", position, yawDegrees);
        Part(house, "Walls", MeshFactory.Box(1.6f, 1.1f, 1.3f), walls, new Vector3(0, 0.55f, 0));
        // The walls end at a height of 1.1 and the roof is 0.6 high, so its centre goes to 1.1 +
        // 0.3 = 1.4. Change the wall height and the roof and chimney must move too.
        Part(house, "Roof", MeshFactory.TaperedBox(new Vector3(1.8f, 0.6f, 1.5f), new Vector2(1.1f, 0.12f)), roof, new Vector3(0, 1.4f, 0));
        Part(house, "Chimney", MeshFactory.Box(0.18f, 0.4f, 0.18f), new Rgba(0.75f, 0.4f, 0.33f), new Vector3(0.45f, 1.6f, 0.2f));
        // The wall face is at z = -0.65; a 0.04 thick door centred at -0.66 shows 0.02 in front of
        // it. The windows stand out from their walls in the same manner.
        Part(house, "Door", MeshFactory.Box(0.3f, 0.5f, 0.04f), new Rgba(0.5f, 0.32f, 0.2f), new Vector3(0.3f, 0.25f, -0.66f));
        var glass = new Rgba(0.6f, 0.85f, 1f);
        Part(house, "Window0", MeshFactory.Box(0.3f, 0.26f, 0.04f), glass, new Vector3(-0.35f, 0.65f, -0.66f));
        Part(house, "Window1", MeshFactory.Box(0.04f, 0.26f, 0.3f), glass, new Vector3(-0.81f, 0.65f, 0.2f));
        return house;
    }

    /// <summary>A tower block of stacked rounded storeys.</summary>
    public static SceneObject Tower(Scene scene, Vector3 position, Rgba color)
    {
        var tower = Place(scene, "Tower", position);
        // Storeys are 0.8 high and centred at 0.4, 1.2 and 2.0, with widths of 1.2, 1.08 and 0.96.
        // The stack therefore ends at 2.4, where the antenna begins.
        for (int i = 0; i < 3; i++)
            Part(tower, "Storey" + i, MeshFactory.RoundedBox(new Vector3(1.2f - i * 0.12f, 0.8f, 1.2f - i * 0.12f), 0.08f, 2), i % 2 == 0 ? color : color.Scale(1.12f), new Vector3(0, 0.4f + i * 0.8f, 0));
        Part(tower, "Antenna", MeshFactory.Cylinder(0.03f, 0.6f, 6), new Rgba(0.85f, 0.85f, 0.9f), new Vector3(0, 2.7f, 0));
        Part(tower, "Light", MeshFactory.Sphere(0.07f, 10, 6), new Rgba(1f, 0.3f, 0.3f), new Vector3(0, 3.02f, 0)).GetComponent<MeshRenderer>()!.Material.Unlit = true;
        return tower;
    }

    /// <summary>A round tree (faceted crown) or a pointed one (stacked cones).</summary>
    public static SceneObject Tree(Scene scene, Vector3 position, bool pointed, float scale = 1f)
    {
        var tree = Place(scene, "Tree", position);
        // Scaling the root scales the parts about the base, so a larger or smaller tree still
        // stands on the ground.
        tree.Transform.LocalScale = new Vector3(scale);
        var bark = new Rgba(0.55f, 0.36f, 0.22f);
        Part(tree, "Trunk", MeshFactory.Frustum(0.09f, 0.06f, 0.6f, 7, smooth: false), bark, new Vector3(0, 0.3f, 0));
        if (pointed)
        {
            Part(tree, "Crown0", MeshFactory.Cone(0.5f, 0.75f, 9), new Rgba(0.2f, 0.62f, 0.32f), new Vector3(0, 0.85f, 0));
            // Nine sides are 40 degrees apart, so a yaw of 20 sets the upper cone's edges between
            // those of the lower one.
            Part(tree, "Crown1", MeshFactory.Cone(0.38f, 0.6f, 9), new Rgba(0.26f, 0.7f, 0.36f), new Vector3(0, 1.25f, 0), 20f);
        }
        else
        {
            Part(tree, "Crown", MeshFactory.Icosphere(0.48f, 1), new Rgba(0.42f, 0.78f, 0.26f), new Vector3(0, 0.95f, 0));
        }
        return tree;
    }

    /// <summary>A mailbox on a post.</summary>
    public static SceneObject Mailbox(Scene scene, Vector3 position, float yawDegrees)
    {
        var box = Place(scene, "Mailbox", position, yawDegrees);
        Part(box, "Post", MeshFactory.Cylinder(0.04f, 0.6f, 8), new Rgba(0.45f, 0.45f, 0.5f), new Vector3(0, 0.3f, 0));
        Part(box, "Box", MeshFactory.RoundedBox(new Vector3(0.26f, 0.24f, 0.36f), 0.1f, 3), new Rgba(0.2f, 0.45f, 0.95f), new Vector3(0, 0.68f, 0));
        // The box is 0.26 wide, so x = 0.14 puts the 0.02 thick flag flat against its side.
        Part(box, "Flag", MeshFactory.Box(0.02f, 0.14f, 0.05f), new Rgba(1f, 0.25f, 0.2f), new Vector3(0.14f, 0.78f, -0.06f));
        return box;
    }
}

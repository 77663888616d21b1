using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Ui.Kit;

namespace Vorlix.Ui;

/// <summary>
/// The two pointer templates of the tutorial: a big 3D arrow that draws over the ground (its tip
/// at its origin, pointing along +z, so turning it down points it at the ground), and a hand on
/// the interface whose fingertip presses the control it is put on.
/// </summary>
public static class TutorialPointers
{
    public const string POINTER_3D = "Tutorial/PointerTap";
    public const string POINTER_UI = "Tutorial/PointerTapUi";

    public static ObjectTemplate Pointer3D() => VorlixApp.Resources.LoadOrRegisterTemplate(POINTER_3D, build3D);

    public static ObjectTemplate PointerUi() => VorlixApp.Resources.LoadOrRegisterTemplate(POINTER_UI, buildUi);

    private static void build3D(SceneObject root)
    {
        root.AddComponent<PointerTap>();
        // Seen from high above the pointer is mostly its head: a big bright pin head on a white stem, unshaded so it reads on any ground.
        part(root, "Tip", MeshFactory.Cone(0.32f, 0.7f, 24), 0.35f, UiPalette.Orange);
        part(root, "Shaft", MeshFactory.Cylinder(0.12f, 1.5f, 14), 1.45f, Rgba.White);
        part(root, "Ring", MeshFactory.Cylinder(0.62f, 0.16f, 28), 2.1f, Rgba.White);
        part(root, "Head", MeshFactory.Sphere(0.52f, 20, 12), 2.5f, UiPalette.Orange);
    }

    // A round part standing on the pointer's axis, its middle this far behind the tip.
    private static void part(SceneObject root, string name, Mesh mesh, float behindTip, Rgba color)
    {
        var obj = root.CreateChild(name, new Vector3(0f, 0f, -behindTip));
        // The meshes stand on y; turned a quarter about x they lie along the pointer's +z.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var renderer = obj.AddComponent<MeshRenderer>().Set(mesh, color);
        renderer.Material.Unlit = true;
        renderer.CastShadows = false;
    }

    private static void buildUi(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(120f, 120f);
        // The fingertip of the hand icon.
        rt.Pivot = new Vector2(0.48f, 0.93f);
        UiKit.IconImage(root, "hand");
        root.AddComponent<PointerTap>();
    }
}

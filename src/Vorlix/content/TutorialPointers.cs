using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Ui;

namespace Vorlix.Content;

/// <summary>
/// The two pointer templates of the tutorial: a big 3D arrow that draws over the ground (its tip
/// at its origin, pointing along +z, so turning it down points it at the ground), and a hand on
/// the interface whose fingertip presses the control it is put on.
/// </summary>
public static class TutorialPointers
{
    public const string POINTER_3D = "Tutorial/PointerTap";
    public const string POINTER_UI = "Tutorial/PointerTapUi";

    public static ObjectTemplate Pointer3D()
    {
        var resources = VorlixApp.Resources;
        return resources.LoadTemplate(POINTER_3D) ?? resources.RegisterTemplate(POINTER_3D, build3D);
    }

    public static ObjectTemplate PointerUi()
    {
        var resources = VorlixApp.Resources;
        return resources.LoadTemplate(POINTER_UI) ?? resources.RegisterTemplate(POINTER_UI, buildUi);
    }

    private static void build3D(SceneObject root)
    {
        root.AddComponent<PointerTap>();
        var tip = UiPalette.Orange;
        part(root, "Tip", new Vector3(0.3f, 0.3f, 0.25f), new Vector3(0f, 0f, -0.12f), tip);
        part(root, "Head", new Vector3(0.6f, 0.6f, 0.3f), new Vector3(0f, 0f, -0.4f), tip);
        part(root, "Collar", new Vector3(0.34f, 0.34f, 0.12f), new Vector3(0f, 0f, -0.6f), Rgba.White);
        part(root, "Shaft", new Vector3(0.26f, 0.26f, 1.1f), new Vector3(0f, 0f, -1.2f), tip);
    }

    private static void part(SceneObject root, string name, Vector3 size, Vector3 at, Rgba color)
    {
        var obj = root.CreateChild(name, at);
        obj.AddComponent<MeshRenderer>().Set(MeshFactory.Box(size), color);
    }

    private static void buildUi(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(120f, 120f);
        // The fingertip of the hand icon.
        rt.Pivot = new Vector2(0.48f, 0.93f);
        var image = root.AddComponent<Image>();
        image.Sprite = UiKit.Sprite("hand");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        root.AddComponent<PointerTap>();
    }
}

using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Fx;
using static Vorlix.World.Models.ObstacleKit;

namespace Vorlix.World.Models;

/// <summary>
/// What breakable obstacles leave: loose pieces laid out roughly where the whole stood, each
/// tagged "Shatter", resting a while and then sinking away. The pieces are thin, so a car rolls
/// over them without its body ever resting on them.
/// </summary>
internal static class Debris
{
    public const string TAG = "Shatter";

    /// <summary>Seconds the pieces rest, then sink; the root goes once they are gone.</summary>
    private const float REST_SECONDS = 3f;
    private const float SINK_SECONDS = 2f;

    private static readonly Rgba mailYellow = new(1f, 0.8f, 0.15f);
    private static readonly Rgba crateRed = new(0.86f, 0.2f, 0.15f);

    /// <summary>Boards of a fence or a bench.</summary>
    public static void Planks(SceneObject root)
    {
        shatterRoot(root);
        for (int i = 0; i < 5; i++)
            piece(root, MeshFactory.Box(0.34f, 0.05f, 0.07f), i % 2 == 0 ? Wood : White, new Vector3(-0.3f + i * 0.15f, 0.1f + 0.05f * (i % 3), (i % 2) * 0.08f - 0.04f), i * 37f, 1.2f);
    }

    /// <summary>The bent box, its lid, the flag and the post of a mailbox.</summary>
    public static void MailboxPieces(SceneObject root)
    {
        shatterRoot(root);
        piece(root, MeshFactory.Box(0.14f, 0.1f, 0.12f), mailYellow, new Vector3(0f, 0.3f, 0.05f), 10f, 1.5f);
        piece(root, MeshFactory.Box(0.14f, 0.1f, 0.12f), mailYellow, new Vector3(0f, 0.3f, -0.07f), -20f, 1.5f);
        piece(root, MeshFactory.Box(0.03f, 0.1f, 0.05f), Red, new Vector3(0.1f, 0.36f, 0f), 40f, 0.4f);
        piece(root, MeshFactory.Box(0.22f, 0.05f, 0.05f), DarkWood, new Vector3(0f, 0.06f, 0f), 80f, 1f);
    }

    /// <summary>Red boards and dark edges of the exploded crate.</summary>
    public static void CratePieces(SceneObject root)
    {
        shatterRoot(root);
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.PI / 3f;
            var at = new Vector3(MathF.Cos(angle) * 0.12f, 0.08f + 0.08f * (i % 3), MathF.Sin(angle) * 0.12f);
            piece(root, MeshFactory.Box(0.28f, 0.05f, 0.1f), i % 3 == 0 ? DarkWood : crateRed, at, i * 60f, 1.5f);
        }
    }

    private static void shatterRoot(SceneObject root)
    {
        root.Tag = TAG;
        root.AddComponent<Shatter>();
        var lifetime = root.AddComponent<MeshDecader>();
        lifetime.fadeStartTime = REST_SECONDS + SINK_SECONDS;
        lifetime.fadeTime = 0f;
    }

    private static void piece(SceneObject root, Mesh mesh, Rgba color, Vector3 position, float yawDegrees, float mass)
    {
        var piece = Part(root, "Piece", mesh, color, position, yawDegrees);
        piece.Tag = TAG;
        var body = piece.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.2f;
        body.AngularDrag = 0.4f;
        body.UseContinuousCollision = true;
        var box = piece.AddComponent<BoxCollider>();
        box.Size = mesh.Bounds.Size;
        box.Center = mesh.Bounds.Center;
        var decader = piece.AddComponent<ShatterPiece>();
        decader.fadeStartTime = REST_SECONDS;
        decader.fadeTime = SINK_SECONDS;
    }
}

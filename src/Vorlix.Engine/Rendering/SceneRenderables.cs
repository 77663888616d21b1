using System.Runtime.CompilerServices;
using Vorlix.Engine.Core;
using Vorlix.Engine.Tiles;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// What a scene draws, kept up to date by the drawing components as they are enabled and
/// disabled, so a frame never walks the hierarchy to find them.
/// </summary>
internal sealed class SceneRenderables
{
    private static readonly ConditionalWeakTable<Scene, SceneRenderables> _byScene = [];

    public List<MeshRenderer> Meshes { get; } = [];

    public List<LineRenderer> Lines { get; } = [];

    public List<ParticleEmitter> Emitters { get; } = [];

    public List<Tilemap> Tilemaps { get; } = [];

    public List<DirectionalLight> Lights { get; } = [];

    public static SceneRenderables Of(Scene scene) => _byScene.GetValue(scene, static _ => new SceneRenderables());

    /// <summary>Moves an entry from the scene it left to the one it lives in now (objects kept across loads).</summary>
    public static void Move<T>(T item, Scene previous, Scene next, Func<SceneRenderables, List<T>> list)
    {
        if (list(Of(previous)).Remove(item))
            list(Of(next)).Add(item);
    }
}

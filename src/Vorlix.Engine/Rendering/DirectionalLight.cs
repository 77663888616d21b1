using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// The sun: light travelling along its transform's forward axis, with a soft shadow, and the soft
/// sky and ground light that fills the shade. The first enabled one of a scene is used; a scene
/// without one gets a default sun from above.
/// </summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Direction of the default sun, travelling down and across.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.5f, -0.85f, 0.45f));

    /// <summary>Colour of direct sunlight; 1 is full strength.</summary>
    public Rgba Color { get; set; } = new(1f, 0.95f, 0.86f);

    public float Intensity { get; set; } = 0.7f;

    /// <summary>Ambient light reaching surfaces that face up.</summary>
    public Rgba SkyColor { get; set; } = new(0.42f, 0.46f, 0.54f);

    /// <summary>Ambient light reaching surfaces that face down.</summary>
    public Rgba GroundColor { get; set; } = new(0.30f, 0.28f, 0.26f);

    /// <summary>How dark a shadow is: 0 none, 1 only ambient light remains.</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    public bool CastsShadows { get; set; } = true;

    /// <summary>
    /// Half the side of the square, in world units, that the shadow map covers around what the
    /// camera looks at; 0 fits it to the ground in view.
    /// </summary>
    public float ShadowRadius { get; set; }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => SceneRenderables.Of(Scene).Lights.Add(this);

    protected internal override void OnDisable() => SceneRenderables.Of(Scene).Lights.Remove(this);

    internal override void MovedToScene(Scene previous) => SceneRenderables.Move(this, previous, Scene, static r => r.Lights);
}

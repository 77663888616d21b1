/*
 * Turns live particles into world-space triangles on the CPU each frame and streams them through
 * raylib's batch. The renderer calls DrawMeshes inside the lit shader with world-space matrices
 * set, and DrawBillboards after that shader has ended. It does so once for the emitters of the
 * world and again for those that fly over the interface. Both paths share the same rule for size
 * and tint: the start value, scaled by the emitter's curve or gradient at the particle's
 * normalized age.
 */
using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>Draws particles: lit meshes with the opaque world, soft billboards after it.</summary>
internal static class RaylibParticleDrawer
{
    // Looked up once: the factory's lookup builds a key string, which a frame cannot afford.
    private static readonly Mesh _defaultParticleMesh = MeshFactory.Box(Vector3.One);

    /// <summary>Mesh particles, opaque and lit, as one stream of world-space triangles.</summary>
    public static void DrawMeshes(List<ParticleEmitter> emitters, RaylibLitShader shader)
    {
        // Set once for all emitters, since particle meshes carry no texture coordinates of their
        // own here and take their colour from the vertices alone.
        shader.SetSurface(Vector2.Zero, Vector2.One, unlit: false);
        RaylibImmediate.BeginTriangles(Rlgl.GetTextureIdDefault());
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.Shape != ParticleShape.Mesh || emitter.ParticleCount == 0)
                continue;
            var mesh = emitter.ParticleMesh ?? _defaultParticleMesh;
            bool local = emitter.SimulationSpace == ParticleSpace.Local;
            var toWorld = emitter.Transform.LocalToWorld;
            // World-space particles already hold world positions and rotations; only local ones
            // follow the emitter.
            var turn = local ? emitter.Transform.Rotation : Quaternion.Identity;
            var live = emitter.Live;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                float age = p.NormalizedAge;
                float size = p.StartSize * (emitter.SizeOverLife?.Evaluate(age) ?? 1f);
                // Skipping empty particles also keeps the size from causing a division by zero in
                // DrawMesh's inverse scale.
                if (size <= 0f)
                    continue;
                var color = Tint(emitter, p, age);
                var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                // The product applies the particle's own rotation first, then the emitter's. Scale
                // in the emitter's transform moves local centres but does not enlarge the mesh.
                DrawMesh(mesh, centre, turn * p.Rotation, emitter.MeshScale * size, color);
            }
        }
        RaylibImmediate.EndTriangles();
    }

    /// <summary>
    /// Places each vertex by scale, then rotation, then offset, so no model matrix is needed. Every
    /// component of scale must be non-zero.
    /// </summary>
    private static void DrawMesh(Mesh mesh, Vector3 centre, Quaternion rotation, Vector3 scale, Rgba color)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var colors = mesh.Colors;
        // Normals take the inverse scale to stay perpendicular to stretched faces: with scale (2,
        // 1, 1), a normal along (1, 1, 0) turns towards (0.5, 1, 0) before it is normalized.
        var inverseScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        // One or two leftover indices are ignored: 7 indices give two triangles.
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            RaylibImmediate.Reserve(3);
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                var position = centre + Vector3.Transform(positions[v] * scale, rotation);
                var normal = Vector3.Normalize(Vector3.Transform(normals[v] * inverseScale, rotation));
                var c = colors is null ? color : color * colors[v];
                RaylibImmediate.Vertex(position, normal, Vector2.Zero, RaylibConvert.ToRaylib(c));
            }
        }
    }

    /// <summary>Billboards with raylib's plain shader and depth writes off; blended ones first, then additive glows.</summary>
    public static void DrawBillboards(List<ParticleEmitter> emitters, Camera camera, TextureCache textures)
    {
        // Vertices still waiting in the batch must be drawn before depth writes go off, or they
        // would lose theirs.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var forward = camera.ForwardAxis;
        var right = camera.ScreenRight;
        var up = camera.ScreenUp;
        // Walking the emitters twice gives the blend order without sorting a list; within a pass
        // they keep list order, and particles are not sorted by depth.
        for (int pass = 0; pass < 2; pass++)
        {
            var blend = pass == 0 ? ParticleBlend.Alpha : ParticleBlend.Additive;
            for (int e = 0; e < emitters.Count; e++)
            {
                var emitter = emitters[e];
                if (emitter.Shape != ParticleShape.Billboard || emitter.Blend != blend || emitter.ParticleCount == 0)
                    continue;
                Raylib.BeginBlendMode(blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                RaylibImmediate.BeginTriangles(emitter.Texture is { } path ? textures.Get(path).Id : textures.SoftDot.Id);
                DrawEmitterBillboards(emitter, forward, right, up);
                RaylibImmediate.EndTriangles();
            }
        }
        Raylib.EndBlendMode();
        // Left off, the mask would also stop later draws and depth clears from writing.
        Rlgl.EnableDepthMask();
    }

    private static void DrawEmitterBillboards(ParticleEmitter emitter, Vector3 forward, Vector3 right, Vector3 up)
    {
        bool local = emitter.SimulationSpace == ParticleSpace.Local;
        var toWorld = emitter.Transform.LocalToWorld;
        var turn = emitter.Transform.Rotation;
        float stretch = emitter.VelocityStretch;
        var normal = -forward;
        var live = emitter.Live;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            float age = p.NormalizedAge;
            // Half the edge length, because corners are offset from the centre: start size 2 with
            // a curve value of 0.5 gives 0.5.
            float half = 0.5f * p.StartSize * (emitter.SizeOverLife?.Evaluate(age) ?? 1f);
            if (half <= 0f)
                continue;
            var color = RaylibConvert.ToRaylib(Tint(emitter, p, age));
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var axis = right * half;
            var side = up * half;
            if (stretch > 0f)
            {
                var velocity = local ? Vector3.Transform(p.Velocity, turn) : p.Velocity;
                // Removes the part of the velocity along the view, which needs a unit forward: (3,
                // 0, 4) seen along (0, 0, 1) leaves (3, 0, 0), speed 3.
                var across = velocity - forward * Vector3.Dot(velocity, forward);
                float speed = across.Length();
                // A particle flying almost straight along the view has no usable direction on
                // screen, so it keeps the unstretched quad and avoids dividing by nearly zero.
                if (speed > 1e-3f)
                {
                    var along = across / speed;
                    // Only the length grows, by speed times stretch in total: half 0.5, speed 3
                    // and stretch 0.1 give 0.65 each way, 1.3 overall instead of 1.
                    axis = along * (half + speed * stretch * 0.5f);
                    // The order of the cross product keeps the corners' winding: along (1, 0, 0)
                    // with forward (0, 0, -1) gives (0, 1, 0), just like right and up.
                    side = Vector3.Normalize(Vector3.Cross(along, forward)) * half;
                }
            }
            RaylibImmediate.Reserve(6);
            var bl = centre - axis - side;
            var br = centre + axis - side;
            var tr = centre + axis + side;
            var tl = centre - axis + side;
            // Two triangles share the diagonal from bottom left to top right; V is 1 at the bottom
            // because image rows run downwards.
            RaylibImmediate.Vertex(bl, normal, new Vector2(0, 1), color);
            RaylibImmediate.Vertex(br, normal, new Vector2(1, 1), color);
            RaylibImmediate.Vertex(tr, normal, new Vector2(1, 0), color);
            RaylibImmediate.Vertex(bl, normal, new Vector2(0, 1), color);
            RaylibImmediate.Vertex(tr, normal, new Vector2(1, 0), color);
            RaylibImmediate.Vertex(tl, normal, new Vector2(0, 0), color);
        }
    }

    /// <summary>
    /// Without a gradient the start colour holds for the particle's whole life. Results above 1 are
    /// not limited here but clamped on conversion to bytes.
    /// </summary>
    private static Rgba Tint(ParticleEmitter emitter, in Particle p, float age) =>
        emitter.ColorOverLife is { } gradient ? p.StartColor * gradient.Evaluate(age) : p.StartColor;
}

/*
 * Checks the colour lookup and three small components that act on their own scene object as time
 * passes. The component tests build their objects in the callback given to FxRun, step simulated
 * time through it and read the result back from the engine objects. The colour tests need no
 * scene, but they work on static tables of ColorHelper that outlive a single test.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Fx;
using Vorlix.Util;

namespace Vorlix.Tests.Fx;

public sealed class FxHelpersTests
{
    [Theory]
    [InlineData(ColorKey.StarActive, 214, 255, 0)]
    [InlineData(ColorKey.CurrentArena, 129, 255, 0)]
    public void ColorHelper_GivesTheHighlightColours(ColorKey key, byte r, byte g, byte b)
    {
        Assert.Equal(Rgba.FromBytes(r, g, b), ColorHelper.Get(key));
        Assert.Equal(1f, ColorHelper.Get(key).A);
    }

    [Fact]
    public void ColorHelper_ParsesEachTextOnlyOnce()
    {
        // This call fills the cache entry for the key, so the second Get below has to answer from
        // it and does not meet the unreadable text.
        var first = ColorHelper.Get(ColorKey.StarActive);
        Assert.True(ColorHelper.parsedColors.ContainsKey(ColorKey.StarActive));
        var text = ColorHelper.colors[ColorKey.StarActive];
        // The table is static, so the real text goes back even when an assertion fails.
        try
        {
            ColorHelper.colors[ColorKey.StarActive] = "not a colour";
            Assert.Equal(first, ColorHelper.Get(ColorKey.StarActive));
        }
        finally
        {
            ColorHelper.colors[ColorKey.StarActive] = text;
        }
    }

    [Fact]
    public void MeshDecader_Rests_SinksAboutOneUnit_ThenIsRemoved()
    {
        SceneObject? debris = null;
        using var run = new FxRun(scene =>
        {
            debris = scene.CreateObject("Debris");
            debris.Transform.Position = new Vector3(2, 0.5f, 3);
            debris.AddComponent<MeshDecader>();
        });
        // The object rests for about 3 s and then sinks about half a unit per second: from 0.5 it
        // is near 0.05 after 3.9 s and near -0.43 after 4.85 s, and it is gone at about 5 s.
        run.StepSeconds(2.9f);
        Assert.Equal(new Vector3(2, 0.5f, 3), debris!.Transform.Position);
        run.StepSeconds(1f);
        Assert.InRange(debris.Transform.Position.Y, 0f, 0.1f);
        Assert.Equal(2f, debris.Transform.Position.X);
        run.StepSeconds(0.95f);
        Assert.True(debris.IsAlive);
        Assert.InRange(debris.Transform.Position.Y, -0.55f, -0.4f);
        Assert.True(run.Host.StepUntil(() => !debris.IsAlive, 10));
    }

    [Fact]
    public void ParticlesAutoDestroy_LetsTheEmitterFireForOneFrame()
    {
        ParticleEmitter? emitter = null;
        using var run = new FxRun(scene =>
        {
            var obj = scene.CreateObject("Sparks");
            emitter = obj.AddComponent<ParticleEmitter>();
            emitter.EmissionRate = 200f;
            emitter.StartLifetime = 2f;
            obj.AddComponent<ParticlesAutoDestroy>();
        });
        run.Host.Step();
        Assert.False(emitter!.IsPlaying);
        int emitted = emitter.ParticleCount;
        // At 200 particles per second, one frame of 0.02 s gives about 4. The count stays the same
        // a second later because emission has stopped and the lifetime is 2 s.
        Assert.InRange(emitted, 3, 5);
        run.StepSeconds(1f);
        Assert.Equal(emitted, emitter.ParticleCount);
    }

    [Fact]
    public void MeshSpriteMover_ScrollsItsOwnCopyOfTheMaterial()
    {
        var shared = new Material(Rgba.White) { Texture = "Sprites/RouteArrows" };
        MeshRenderer? moving = null;
        MeshRenderer? still = null;
        using var run = new FxRun(scene =>
        {
            moving = scene.CreateObject("Pad").AddComponent<MeshRenderer>();
            moving.Material = shared;
            moving.SceneObject.AddComponent<MeshSpriteMover>().moveSpeed = new Vec2(0.5f, -1f);
            still = scene.CreateObject("Other").AddComponent<MeshRenderer>();
            still.Material = shared;
        });
        run.StepSeconds(2f);
        // The offset is speed times time: 0.5 * 2 = 1 and -1 * 2 = -2. The ranges leave room for
        // about two frames of drift.
        Assert.InRange(moving!.Material.TextureOffset.X, 0.98f, 1.02f);
        Assert.InRange(moving.Material.TextureOffset.Y, -2.04f, -1.96f);
        // Both renderers were given the same material, so an untouched offset here shows that the
        // mover scrolled a copy.
        Assert.Equal(Vector2.Zero, still!.Material.TextureOffset);
    }
}

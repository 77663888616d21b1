/*
 * Checks which clips the sound manager plays, how loud and from which side, and that its music
 * outlives scene loads. Each test loads a scene in a SoundRig, takes the manager from the loop's
 * resources and calls Init with that scene before using it. The rig's audio records what was
 * played, and the tests read volume, pan and clip from that record.
 */
using Vorlix.Engine.Audio;
using Vorlix.Fx.Sounds;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Fx.Sounds;

public sealed class SoundManagerTests
{
    [Theory]
    [InlineData(SoundType.BtnClickActive, 0.3f)]
    [InlineData(SoundType.BtnClickDsbl, 0.3f)]
    [InlineData(SoundType.DlgShow, 0.4f)]
    [InlineData(SoundType.DlgHide, 0.4f)]
    [InlineData(SoundType.CrashWood, 0.5f)]
    [InlineData(SoundType.Hooray, 1f)]
    [InlineData(SoundType.HitWood, 1f)]
    [InlineData(SoundType.Explode, 1f)]
    public void Play_AtTheCamera_UsesTheVolumeOfTheType(SoundType type, float volume)
    {
        using var rig = new SoundRig();
        rig.Loop.Scenes.LoadNow("one");
        var manager = SoundContent.GetSoundManager(rig.Loop.Resources);
        manager.Init(rig.Scene);
        // Dropping whatever Init caused to be played leaves the sound from Play as the single
        // entry.
        rig.Audio.Clear();
        manager.Play(type);
        var played = Assert.Single(rig.Audio.Played);
        Assert.Equal(volume, played.Volume, 4);
        // Play without a position is heard from the centre, so the volume is that of the type
        // alone, with no loss over distance.
        Assert.Equal(0f, played.Pan, 4);
    }

    [Fact]
    public void EveryType_HasClips_AndHitsArePositional()
    {
        using var rig = new SoundRig();
        rig.Loop.Scenes.LoadNow("one");
        var manager = SoundContent.GetSoundManager(rig.Loop.Resources);
        manager.Init(rig.Scene);
        foreach (var type in Enum.GetValues<SoundType>())
            Assert.True(type == SoundType.Undefined || manager.GetSound(type) is not null, type + " has no clip");
        Assert.Null(manager.GetSound(SoundType.Undefined));
        rig.Audio.Clear();
        manager.Play(SoundType.HitWood, new Vec3(-48, 10, -10));
        // Undefined has no clip, so this call must add nothing to the record, or the Single below
        // would fail.
        manager.Play(SoundType.Undefined);
        var hit = Assert.Single(rig.Audio.Played);
        // The volume falls as NearDistance divided by distance. The expected 48 is the sideways
        // distance alone, so the listener is level with the hit in y and z.
        Assert.Equal(SpatialAudio.NearDistance / 48f, hit.Volume, 3);
        // Negative x lies on the right because of the way the rig's camera faces.
        Assert.True(hit.Pan > 0.5f, "a hit to the right of the camera plays on the right");
    }

    [Fact]
    public void GetSound_PicksEachClipOfATypeAboutEquallyOften()
    {
        using var rig = new SoundRig();
        rig.Loop.Scenes.LoadNow("one");
        var manager = SoundContent.GetSoundManager(rig.Loop.Resources);
        manager.Init(rig.Scene);
        var counts = new Dictionary<string, int>();
        // With two clips and 400 even picks, about 200 each are expected with a standard deviation
        // of 10. The range of 150 to 250 is five deviations wide on either side, so chance
        // failures are very rare.
        for (int i = 0; i < 400; i++)
        {
            var path = manager.GetSound(SoundType.HitMetal)!.Path;
            counts[path] = counts.GetValueOrDefault(path) + 1;
        }
        Assert.Equal(2, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
    }

    [Fact]
    public void SoundObject_IsMadeOnce_AndKeepsItsMusicAcrossSceneLoads()
    {
        using var rig = new SoundRig();
        rig.Loop.Scenes.LoadNow("one");
        var manager = SoundContent.GetSoundManager(rig.Loop.Resources);
        // Init is called twice in one scene and once more after the next load. Repeated calls must
        // find the existing sound object rather than make a second one.
        manager.Init(rig.Scene);
        manager.Init(rig.Scene);
        rig.Step(2);
        Assert.Same(manager, Sound.__());
        var sound = rig.Scene.FindByName("Sound")!;
        var music = sound.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Equal("Sounds/music_loop", music.Clip!.Path);
        rig.Loop.Scenes.LoadNow("two");
        manager.Init(rig.Scene);
        rig.Step(2);
        Assert.Same(sound, rig.Scene.FindByName("Sound"));
        Assert.Single(rig.Scene.FindComponents<Sound>());
        Assert.True(music.IsPlaying);
        // The record is not cleared in this test, so a single looping voice means that the music
        // was started once and not restarted by the scene change.
        Assert.Single(rig.Audio.Played, p => p.IsVoice && p.Loop);
    }
}

/*
 * Tests sound from the pan and gain formula up to the voices a device is asked to play. The
 * constructor writes one short WAV file into a folder of its own, the tests load it through a
 * resource store, and Dispose deletes the folder. One test records what reaches a device, and
 * another runs with no device at all. xUnit builds a new instance for every test case, so no two
 * cases share a folder.
 */
using System.Numerics;
using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Input;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run at the same time out of each other's folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vorlix-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds"));
        WriteWav(Path.Combine(_assets, "Sounds", "beep.wav"), seconds: 0.5f);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 1f, 0f)]
    [InlineData(24f, 0f, 0f, 0.5f, 0.7f)]
    [InlineData(-24f, 0f, 0f, 0.5f, -0.7f)]
    [InlineData(0f, 0f, 200f, 0f, 0f)]
    public void SpatialAudio_FadesWithDistance_AndPansToTheSide(float x, float y, float z, float gain, float pan)
    {
        // The listener stands at the origin with +x to its right, so a sound at x = 24 has half
        // gain and pans to 0.7, while one at x = -24 mirrors the pan. Straight ahead the pan stays
        // 0, and 200 units away nothing is heard.
        var (g, p) = SpatialAudio.Compute(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z));
        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);
    }

    [Fact]
    public void LoadClip_FindsWavFiles_ReadsTheirLength_AndReturnsNoneForMissingOnes()
    {
        var store = new ResourceStore(_assets);
        var clip = store.LoadClip("Sounds/beep");
        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip.DurationSeconds, 3);
        // A second load must return the very same clip object, not an equal copy.
        Assert.Same(clip, store.LoadClip("Sounds/beep"));
        Assert.Null(store.LoadClip("Sounds/none"));
        // A path that climbs out of the asset folder must give null, like a missing file.
        Assert.Null(store.LoadClip("../beep"));
    }

    [Fact]
    public void OneShotsAndSources_ReachTheDevice_HeardFromTheMainCamera()
    {
        var device = new RecordingAudio();
        using var loop = new GameLoop(new NullRenderer(), new ScriptedInput(), device, new ResourceStore(_assets), new PreferenceStore()) { StrictHooks = true };
        loop.Scenes.Register("s", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
        });
        loop.Scenes.LoadNow("s");
        var clip = loop.Resources.LoadClip("Sounds/beep")!;
        AudioSource.PlayClipAtPoint(loop.ActiveScene, clip, new Vector3(0, 0, 24), 0.8f);
        // At 500 units the gain is zero, so this clip must not reach the device, and Played holds
        // only the first one.
        AudioSource.PlayClipAtPoint(loop.ActiveScene, clip, new Vector3(0, 0, 500), 1f);
        var played = Assert.Single(device.Played);
        // Volume times distance gain: 0.8 * 0.5 at 24 units = 0.4.
        Assert.Equal(0.4f, played.Volume, 3);

        var source = loop.ActiveScene.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, device.PlayingVoices);
        // Deactivating the object must stop the source and free its voice, even though the clip
        // loops.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.PlayingVoices);
    }

    [Fact]
    public void WithoutADevice_EverythingIsSilent_AfterOneLogLine()
    {
        using var log = Log.Capture();
        // The callback reports that no device could be opened, so Open must fall back to the
        // silent NullAudio.
        var device = RaylibAudio.Open(static () => false);
        Assert.IsType<NullAudio>(device);
        Assert.False(device.IsAvailable);
        using var host = new HeadlessHost(new HeadlessOptions { AssetFolder = _assets });
        host.Loop.Scenes.Register("s", _ => { });
        host.Loop.Scenes.LoadNow("s");
        var clip = host.Loop.Resources.LoadClip("Sounds/beep")!;
        var source = host.Loop.ActiveScene.CreateObject("Hum").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        AudioSource.PlayClipAtPoint(host.Loop.ActiveScene, clip, Vector3.Zero, 1f);
        Assert.True(source.IsPlaying);
        // A silent source still ends when its clip would have.
        Assert.True(host.StepUntil(() => !source.IsPlaying, 40));
        // Both the failed opening and the playing on a silent host lie inside the capture, yet
        // only one line may be logged.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Writes a 16-bit mono PCM file. For 0.5 seconds at 8000 Hz that is 4000 samples, so 8000 data
    /// bytes and a RIFF size of 36 + 8000 = 8036.
    /// </summary>
    private static void WriteWav(string file, float seconds)
    {
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(file));
        // UTF-8 literals write the bare tag bytes; BinaryWriter would put a length prefix before a
        // string and break the header.
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++)
            w.Write((short)(Math.Sin(i * 0.3) * 8000));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException must not fail the test.
        try
        {
            Directory.Delete(_assets, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

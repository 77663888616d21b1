/*
 * Checks how ScenesLoader drives its loading panel and slider while a scene change runs in the
 * headless game. BuildMenu registers a target scene and a menu holding the loader, loads the menu
 * and hands back the parts; the tests then call LoadScene and step frames to watch panel, bar and
 * active scene. xUnit creates the class anew for each test, so registered scenes do not carry
 * over.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Session;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Session;

public sealed class ScenesLoaderTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private (ScenesLoader Loader, SceneObject Panel, Slider Slider) BuildMenu(int preparationSteps)
    {
        // Empty steps whose count alone sets the pace: with 4, the bar is expected to gain a
        // quarter a frame.
        var steps = Enumerable.Range(0, preparationSteps).Select(_ => (Action)(() => { })).ToArray();
        _fixture.Loop.Scenes.Register("target", scene => scene.CreateObject("arrived"), steps);
        ScenesLoader? loader = null;
        SceneObject? panel = null;
        Slider? slider = null;
        _fixture.Loop.Scenes.Register("menu", scene =>
        {
            var root = scene.CreateObject("loader");
            loader = root.AddComponent<ScenesLoader>();
            panel = scene.CreateObject("LoadingPanel");
            slider = panel.CreateChild("Slider").AddComponent<Slider>();
            loader.loadingPanel = panel;
            loader.loadingSlider = slider;
        });
        _fixture.Loop.Scenes.LoadNow("menu");
        _fixture.Step();
        // The menu's builder has run by now and filled the three locals; the null-forgiving marks
        // rest on that.
        return (loader!, panel!, slider!);
    }

    [Fact]
    public void Loading_ShowsThePanel_FillsTheBarByProgressOverNineTenths_ThenArrives()
    {
        var (loader, panel, slider) = BuildMenu(preparationSteps: 4);
        Assert.False(panel.ActiveSelf);

        loader.LoadScene("target");
        Assert.True(panel.ActiveSelf);
        var bar = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            _fixture.Step();
            bar.Add(MathF.Round(slider.Value, 3));
        }
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], bar);
        _fixture.Step();
        Assert.Equal("target", _fixture.Scene.Name);
        Assert.NotNull(_fixture.Scene.FindByName("arrived"));
    }

    [Fact]
    public void ALoaderWithoutItsPanel_SaysSo()
    {
        // Capturing starts before the load, so a message from loading or from the first frame is
        // caught.
        using var log = Log.Capture();
        _fixture.Loop.Scenes.Register("bare", scene => scene.CreateObject("loader").AddComponent<ScenesLoader>());
        _fixture.Loop.Scenes.LoadNow("bare");
        _fixture.Step();
        Assert.Contains("Hm?", log.Texts);
    }

    [Fact]
    public void LoadingAnUnknownScene_HidesThePanelAgain_AndStays()
    {
        var (loader, panel, _) = BuildMenu(preparationSteps: 0);
        loader.LoadScene("Nowhere");
        _fixture.Step(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("menu", _fixture.Scene.Name);
    }
}

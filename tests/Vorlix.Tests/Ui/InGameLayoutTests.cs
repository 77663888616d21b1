/*
 * Checks the in-game interface as pixel rectangles at three screen sizes, with no window open. The
 * layout helper builds the real interface in a headless host, brings in the Draw panel and lets
 * the motion settle; the tests then look objects up by path under the canvas and compare their
 * screen rectangles. One test covers the controls used during a run, one the dialog cards and
 * their content, and one the label sizes. Renaming or moving an interface object breaks these
 * paths before any geometry is compared.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.UI;
using Vorlix.Ui;

namespace Vorlix.Tests.Ui;

public sealed class InGameLayoutTests
{
    // The groups of the interface that share the screen during a run.
    private static readonly string[] RunBlocks =
    [
        "Hud/PauseBtn", "Hud/InfoBtn", "Hud/Stopwatch", "Hud/Coins",
        "DrawPanel/TopBar", "DrawPanel/UndoBtn", "RaceBtn", "CameraCard",
    ];

    private static readonly string[] DialogCards = ["MenuPanel/Card", "InfoDlg/Card", "WinPanel/Card"];

    /// <summary>
    /// Returns the host undisposed, so the calling test owns it and holds it in a using variable.
    /// The scene has to be loaded and stepped once before Show, because ui is assigned inside the
    /// scene's build callback.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Canvas) layout(int width, int height)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        VorlixApp.Install(host.Loop);
        InGameUi? ui = null;
        host.Loop.Scenes.Register("ui", scene => ui = InGameInterface.Build(scene));
        host.Loop.Scenes.LoadNow("ui");
        host.Step();
        // The Draw phase's parts slide in; the Simulation phase's bar takes the same place later.
        ui!.DrawPanel.Show();
        // Rectangles read before the slide-in has ended would be those of a panel still in motion.
        host.Step(40);
        return (host, host.Loop.ActiveScene.FindByName("Canvas")!);
    }

    /// <summary>
    /// A wrong path or a missing RectTransform ends the test with a null reference here, not with a
    /// failed assertion.
    /// </summary>
    private static PixelRect rect(SceneObject canvas, string path) =>
        canvas.Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    private static bool inside(PixelRect r, int width, int height) => r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height;

    /// <summary>
    /// The comparisons are strict, so touching edges do not count: a block ending at x = 100 and
    /// another starting at x = 100 are apart.
    /// </summary>
    private static bool overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheRunsControls_LieOnScreen_WithoutCovering_EachOther(int width, int height)
    {
        var (host, canvas) = layout(width, height);
        using var _ = host;
        var rects = RunBlocks.Select(p => (Path: p, Rect: rect(canvas, p))).ToList();
        foreach (var (path, r) in rects)
            Assert.True(inside(r, width, height), path + " leaves the screen: " + r);
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(overlap(rects[i].Rect, rects[j].Rect), rects[i].Path + " covers " + rects[j].Path);
        }
        // The two bars share a horizontal centre, to one decimal, since one replaces the other in
        // the same place. Screen Y grows downwards, so a bottom edge at or above 0 means fully
        // hidden.
        Assert.Equal(rect(canvas, "DrawPanel/TopBar").Center.X, rect(canvas, "SimulationPanel/TopBar").Center.X, 1);
        Assert.True(rect(canvas, "SimulationPanel/TopBar").Bottom <= 0, "the Simulation phase's bar waits above the screen");
        Assert.False(canvas.Transform.Find("SimulationPanel")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void EveryDialog_FitsTheScreen_AndItsContentStaysOnItsCard(int width, int height)
    {
        var (host, canvas) = layout(width, height);
        using var _ = host;
        foreach (var path in DialogCards)
        {
            var card = rect(canvas, path);
            Assert.True(inside(card, width, height), path + " leaves the screen: " + card);
            var content = new List<RectTransform>();
            // Inactive elements are included, so content that shows up later in a dialog's life is
            // measured too.
            canvas.Transform.Find(path)!.SceneObject.GetComponentsInChildren(content, includeInactive: true);
            foreach (var element in content)
            {
                var r = element.ScreenRect;
                // Tags and ribbons may sit on the card's top edge; nothing hangs out at the sides or the bottom.
                Assert.True(r.X >= card.X - 1 && r.Right <= card.Right + 1 && r.Bottom <= card.Bottom + 1 && r.Y >= card.Y - r.Height,
                    element.SceneObject.Name + " of " + path + " leaves its card: " + r + " on " + card);
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void EveryLabel_IsDrawnAtAReadableSize(int width, int height)
    {
        var (host, canvas) = layout(width, height);
        using var _ = host;
        var labels = new List<Label>();
        canvas.GetComponentsInChildren(labels, includeInactive: true);
        // Font sizes are in canvas units; the scale factor turns them into pixels. At a factor of
        // 0.5, a size of 25 gives 12.5 px and just passes.
        float scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        Assert.NotEmpty(labels);
        foreach (var label in labels)
            Assert.True(label.FontSize * scale >= 12.5f, label.SceneObject.Name + " is drawn at " + label.FontSize * scale + " px");
    }
}

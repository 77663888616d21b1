using System.Numerics;
using Vorlix.Engine.UI;
using Vorlix.Menus;
using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Services;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Menus;

/// <summary>The "MainMenu" scene played through its interface, with the paths of its screens.</summary>
internal sealed class MenuStage : IDisposable
{
    public const string Screens = "Screens";
    public const string ArenaScreen = "Screens/Pages/ArenaSelect";
    public const string CarScreen = "Screens/Pages/CarSelect";
    public const string MainScreen = "Screens/Pages/MainMenu";
    public const string SettingsScreen = "Screens/Pages/Settings";
    public const string ArenaPages = ArenaScreen + "/ArenaStrip/Content";
    public const string CarPages = CarScreen + "/CarStrip/Content";

    private const int SettleFrames = 90;

    public MenuStage(int width = 1280, int height = 720, string? dataFolder = null, Action? beforeMenu = null, string? assets = null)
    {
        Stage = new SceneStage(width: width, height: height, scene: "MainMenu", dataFolder: dataFolder, beforeScene: beforeMenu, assets: assets);
        Stage.Step(3);
    }

    public SceneStage Stage { get; }

    public MainMenuFrame Frame => MainMenuFrame.__()!;

    public SnapScroll Strip => Stage.Ui<SnapScroll>(Screens);

    public CarListBuilder Cars => Frame.carListBuilder!;

    public ArenaListBuilder Arenas => Frame.arenaListBuilder!;

    public int Events(string name) => ((RecordingAnalytics)AnalyticsManager.Service!).Events.Count(e => e.Name == name);

    /// <summary>Steps until no strip moves and every label and bar has counted.</summary>
    public void Settle() => Stage.Step(SettleFrames);

    public void Click(string path) => Stage.Click(path);

    /// <summary>Clicks a button and lets what it started come to rest.</summary>
    public void ClickAndSettle(string path)
    {
        Stage.Click(path);
        Settle();
    }

    public Vector2 CentreOf(string path) => Stage.CentreOf(path);

    public SceneObject ArenaPage(int position) => Stage.Ui(ArenaPages).Transform.GetChild(position).SceneObject;

    public SceneObject CarPage(int position) => Stage.Ui(CarPages).Transform.GetChild(position).SceneObject;

    /// <summary>Brings a page of a strip into view at once and clicks its middle.</summary>
    public void ClickPage(SnapScroll strip, SceneObject page)
    {
        var pages = page.Transform.Parent!;
        int index = Enumerable.Range(0, pages.ChildCount).First(i => pages.GetChild(i) == page.Transform);
        strip.GoToPage(index, animate: false);
        Stage.Step();
        Stage.Click(page.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>The lock badge on a page, if it has one.</summary>
    public static SceneObject? BadgeOf(SceneObject page)
    {
        var holder = page.Transform.Find("InnerPanel") ?? page.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).SceneObject;
            if (child.Name.Contains("LockBadge", StringComparison.Ordinal) && child.IsAlive)
                return child;
        }
        return null;
    }

    public void Dispose() => Stage.Dispose();
}

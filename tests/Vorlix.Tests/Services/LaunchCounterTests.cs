/*
 * Follows the launch count in the preferences file and the feedback prompt that depends on it. A
 * launch is a MenuStage opened on the test's temporary folder; disposing it and opening another on
 * the same folder makes the next launch, with the count carried over by the file. Tests that need
 * a certain launch write the file beforehand, so a stored 4 leads to the fifth. The prompt waits
 * for one second of game time, which launch steps through.
 */
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;
using Vorlix.Services;
using Vorlix.Tests.Menus;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Services;

public sealed class LaunchCounterTests : IDisposable
{
    private const string WEB_PAGE = "https://play.google.com/store/apps/details?id=com.vorlix.game";

    // Past the prompt's second: the menu's own first frames and a margin.
    private const int PROMPT_FRAMES = 60;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with a folder of its own
    /// and no stored count.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static FeedbackDlg prompt(MenuStage menu) => menu.Stage.Ui<FeedbackDlg>("FeedbackDlg");

    private static IReadOnlyList<string> opened(MenuStage menu) => ((RecordingLinkOpener)menu.Stage.Host.Loop.Platform.Links).Opened;

    /// <summary>
    /// Opens the file anew on each call, so assertions see what reached the disk and not the
    /// running game's memory. Being read-only, it cannot disturb the file.
    /// </summary>
    private PreferenceStore stored() => new(_data.File(PreferenceStore.FileName), readOnly: true);

    /// <summary>One launch of the game on the data folder, its main menu given the prompt's second.</summary>
    private MenuStage launch()
    {
        var menu = new MenuStage(dataFolder: _data.Path);
        menu.Stage.Step(PROMPT_FRAMES);
        return menu;
    }

    private static void answer(MenuStage menu, string button)
    {
        // The card is still growing in for a moment after the prompt appears.
        menu.Settle();
        menu.Click("FeedbackDlg/Card/" + button);
        menu.Settle();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Launches1To10_ShowThePromptOnTheFifthAndTenth_UnlessTheFifthWasAccepted(bool acceptOnTheFifth)
    {
        var shownOn = new List<int>();
        for (int n = 1; n <= 10; n++)
        {
            // Scoped to the loop body, so each launch is closed, on the continue path too, before
            // the next opens the same folder.
            using var menu = launch();
            Assert.Equal(n, menu.Stage.Host.Loop.Preferences.GetInt(LaunchCounter.LAUNCH_COUNT_KEY));
            if (!prompt(menu).IsVisible())
                continue;
            shownOn.Add(n);
            Assert.Equal(1, menu.Events("FeedbackDlgShow"));
            answer(menu, acceptOnTheFifth ? "YesBtn" : "NoBtn");
            Assert.False(prompt(menu).IsVisible());
        }
        // An acceptance on launch 5 is stored and silences launch 10; a refusal leaves the prompt
        // due again there.
        Assert.Equal(acceptOnTheFifth ? [5] : [5, 10], shownOn);
        Assert.Equal(acceptOnTheFifth ? 1 : 0, stored().GetInt(FeedbackDlg.FEEDBACK_WAS_APPLIED_KEY));
    }

    [Fact]
    public void AcceptingThePrompt_RemembersIt_AndOpensTheStoresWebPage_DecliningDoesNeither()
    {
        File.WriteAllText(_data.File(PreferenceStore.FileName), "{\"LaunchCount\": 4}");
        using (var fifth = launch())
        {
            answer(fifth, "NoBtn");
            Assert.Empty(opened(fifth));
            Assert.False(stored().HasKey(FeedbackDlg.FEEDBACK_WAS_APPLIED_KEY));
        }
        // Replaces the file after the fifth launch has been closed, so the next launch reads 9 and
        // counts itself as the tenth.
        File.WriteAllText(_data.File(PreferenceStore.FileName), "{\"LaunchCount\": 9}");
        using var tenth = launch();
        answer(tenth, "YesBtn");
        Assert.Equal([WEB_PAGE], opened(tenth));
        Assert.Equal(1, stored().GetInt(FeedbackDlg.FEEDBACK_WAS_APPLIED_KEY));
    }

    [Fact]
    public void ThePrompt_ShowsOneSecondOfGameTimeAfterTheMenuStarts_AndNotWhilePaused()
    {
        File.WriteAllText(_data.File(PreferenceStore.FileName), "{\"LaunchCount\": 4}");
        using var menu = new MenuStage(dataFolder: _data.Path);
        double started = menu.Stage.Time.Time;
        menu.Frame.Pause(true);
        // 100 frames are well past the 60 that normally bring up the prompt, so a delay that ran
        // on during the pause would be caught here.
        menu.Stage.Step(100);
        Assert.False(prompt(menu).IsVisible());
        menu.Frame.Pause(false);
        Assert.True(menu.Stage.StepUntil(() => prompt(menu).IsVisible(), PROMPT_FRAMES));
        // The total still comes to about one second despite the 100 paused frames, so game time
        // stood still during them. The lower bound is under 1 because the menu has already run its
        // first frames when the start is noted.
        Assert.InRange(menu.Stage.Time.Time - started, 0.85, 1.05);
    }

    [Fact]
    public void AMenuLeftWithinTheSecond_KeepsThePromptDue_ForTheNextVisitOnly()
    {
        File.WriteAllText(_data.File(PreferenceStore.FileName), "{\"LaunchCount\": 4}");
        using var menu = new MenuStage(dataFolder: _data.Path);
        var scenes = menu.Stage.Host.Loop.Scenes;
        // 20 frames fall short of the second, so the menu is left with the prompt still pending.
        // Time in the game scene must not use it up; the next menu visit shows it, and the visit
        // after that does not.
        menu.Stage.Step(20);
        scenes.LoadNow("InGame");
        menu.Stage.Step(PROMPT_FRAMES);
        scenes.LoadNow("MainMenu");
        menu.Stage.Step(PROMPT_FRAMES);
        Assert.True(prompt(menu).IsVisible());
        scenes.LoadNow("MainMenu");
        menu.Stage.Step(PROMPT_FRAMES);
        Assert.False(prompt(menu).IsVisible());
        Assert.Equal(1, menu.Events("FeedbackDlgShow"));
    }

    /// <summary>
    /// Bad counts restart at 0 and become 1 with this launch. 2147483647 is the largest int, so
    /// adding one would overflow. The last row is the counterexample: a valid 4 becomes 5 and
    /// brings up the prompt.
    /// </summary>
    [Theory]
    [InlineData("\"seven\"", 1)]
    [InlineData("-3", 1)]
    [InlineData("2147483647", 1)]
    [InlineData("4.5", 1)]
    [InlineData("{}", 1)]
    [InlineData("4", 5)]
    public void AStoredCountThatIsNoLaunchCount_IsCountedAs0(string stored, int after)
    {
        // The value is spliced in as raw JSON, so a row can supply a string, a fraction or an
        // object. The Other key shows that a bad count does not cost the rest of the file.
        File.WriteAllText(_data.File(PreferenceStore.FileName), "{\"Other\": \"kept\", \"LaunchCount\": " + stored + "}");
        using var menu = launch();
        var preferences = menu.Stage.Host.Loop.Preferences;
        Assert.Equal(after, preferences.GetInt(LaunchCounter.LAUNCH_COUNT_KEY));
        Assert.Equal("kept", preferences.GetString("Other"));
        Assert.Equal(after == 5, prompt(menu).IsVisible());
    }
}

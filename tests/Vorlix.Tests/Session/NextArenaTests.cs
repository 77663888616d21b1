/*
 * Checks what the win panel, the pause menu and the main menu offer once an arena is finished: the
 * next arena if it is opened and has a file, else the way back to the arena selection. The
 * beforeScene callback sets up progress and the hand-over before the InGame scene starts.
 * SetArenaFinished then ends the run without any driving, and two steps later the panels are read.
 */
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Menus;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Ui.Dialogs;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Session;

public sealed class NextArenaTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheArenaAfterTheLastWithAFile_IsOfferedNeitherByTheWinPanelNorByThePauseMenu(bool finishedBefore)
    {
        // A position in the catalogue, not an id. The arena at position 6 is listed but has no
        // file.
        const int last = 5;
        using var assets = ArenaAssets.WithFilesUpTo(last);
        using var log = Log.Capture();
        using var stage = new SceneStage(assets: assets.Path, beforeScene: () =>
        {
            // An earlier finish would open the following arena by progress alone, so this case
            // shows that the missing file still holds it back.
            if (finishedBefore)
                Finish(last, 0, 1f);
            InGameData.SetArenaHolder(ArenasList.GetByIter(last));
        });
        Assert.Null(stage.Frame.GetOpenedNextArena());
        stage.Frame.SetArenaFinished();
        stage.Step(2);
        Assert.True(stage.Ui<WinPanelDlg>("WinPanel").IsVisible());
        Assert.False(stage.Ui("WinPanel/Card/NextBtn").ActiveSelf);
        Assert.True(stage.Ui("WinPanel/Card/ArenasBtn").ActiveSelf, "without a next arena the panel offers the way back to the arenas");
        Assert.Equal(WinPanelDlg.COMPLETE_TITLE, stage.Ui<Label>("WinPanel/Card/Ribbon").Text);
        stage.Frame.menuPanelDlg!.Show();
        Assert.False(stage.Ui("MenuPanel/Card/NextBtn").ActiveSelf);
        // With the buttons hidden, the direct call must refuse too: the scene and the hand-over
        // stay as they are, and no attempt to read the missing file is logged.
        stage.Frame.LoadNextArena();
        stage.Step(10);
        Assert.Equal("InGame", stage.Scene.Name);
        Assert.Equal(ArenasList.GetByIter(last).GetId(), InGameData.GetArenaHolder()!.GetId());
        Assert.DoesNotContain("I can not read arena file!!!", log.Texts);
    }

    [Fact]
    public void AnArenaWithAFileAfterThisOne_IsOfferedOnceFinished()
    {
        // With no hand-over the stage plays the arena at position 0, so the one offered is at
        // position 1.
        using var stage = new SceneStage();
        stage.Frame.SetArenaFinished();
        stage.Step(2);
        Assert.Equal(ArenasList.GetByIter(1).GetId(), stage.Frame.GetOpenedNextArena()!.GetId());
        Assert.True(stage.Ui("WinPanel/Card/NextBtn").ActiveSelf);
        Assert.False(stage.Ui("WinPanel/Card/ArenasBtn").ActiveSelf);
        Assert.False(stage.Ui("WinPanel/Card/StandingTxt").ActiveSelf, "only the last arena's panel adds up the whole game");
    }

    /// <summary>
    /// 28 arenas of three stars make 84. The slow arena loses two, which gives 82; skipping three
    /// arenas loses nine more, which gives 73 stars and 25 arenas. Both totals count the last
    /// arena, finished in the test itself, with three stars.
    /// </summary>
    [Theory]
    [InlineData(true, WinPanelDlg.ALL_DONE_TITLE, "82 of 84 stars, 28 of 28 arenas")]
    [InlineData(false, WinPanelDlg.LAST_DONE_TITLE, "73 of 84 stars, 25 of 28 arenas")]
    public void FinishingTheLastArena_IsTheEnding_ArenasDone_StarsHeld_AndTheWayBackToTheArenaSelection(bool everyArena, string title, string standing)
    {
        // The loop stops before this position, so the last arena is still unfinished when the
        // stage opens.
        int last = ArenasList.GetArenas().Length - 1;
        using var stage = new SceneStage(beforeScene: () =>
        {
            for (int i = 0; i < last; i++)
            {
                // One arena finished slowly (one star of three where there is a reference time), and
                // without every arena three of them skipped.
                if (!everyArena && i is 3 or 9 or 14)
                    continue;
                Finish(i, 0, i == 7 ? 60f : 0.5f);
            }
            InGameData.SetArenaHolder(ArenasList.GetByIter(last));
        });
        stage.Frame.SetArenaFinished();
        stage.Step(2);
        Assert.True(stage.Ui<WinPanelDlg>("WinPanel").IsVisible());
        Assert.Equal(title, stage.Ui<Label>("WinPanel/Card/Ribbon").Text);
        Assert.True(stage.Ui("WinPanel/Card/StandingTxt").ActiveSelf);
        Assert.Equal(standing, stage.Ui<Label>("WinPanel/Card/StandingTxt").Text);
        Assert.False(stage.Ui("WinPanel/Card/NextBtn").ActiveSelf, "no Next after the last arena");

        stage.Click("WinPanel/Card/ArenasBtn");
        // Waits for the scene's name and for the frame's instance, because the lines below use
        // that instance.
        Assert.True(stage.StepUntil(() => stage.Scene.Name == "MainMenu" && MainMenuFrame.__() is not null, 200));
        stage.Step(2);
        Assert.Equal(MainMenuScreen.ArenaSelect, MainMenuFrame.__()!.GetMenuScreen());
    }

    [Fact]
    public void TheMainMenu_OpensOnItsFirstScreen_WhenNothingAsksForAnother()
    {
        // The counterpart of the ending: leaving by LoadMainMenu asks for no screen, so the arena
        // selection must not appear.
        using var stage = new SceneStage();
        stage.Frame.LoadMainMenu();
        Assert.True(stage.StepUntil(() => stage.Scene.Name == "MainMenu" && MainMenuFrame.__() is not null, 200));
        stage.Step(2);
        Assert.Equal(MainMenuScreen.MainMenu, MainMenuFrame.__()!.GetMenuScreen());
    }
}

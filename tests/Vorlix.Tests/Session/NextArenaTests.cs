using Vorlix.Arenas;
using Vorlix.Engine.Core;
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
        var arenas = ArenasList.GetArenas();
        using var log = Log.Capture();
        int last = -1;
        using var stage = new SceneStage(beforeScene: () =>
        {
            last = Array.FindLastIndex(ArenasList.GetArenas(), ArenaFiles.Exists);
            if (finishedBefore)
                Finish(last, 0, 1f);
            InGameData.SetArenaHolder(ArenasList.GetByIter(last));
        });
        Assert.True(last + 1 < arenas.Length, "every arena has a file: nothing is still to come");
        Assert.Null(stage.Frame.GetOpenedNextArena());
        stage.Frame.SetArenaFinished();
        stage.Step(2);
        Assert.True(stage.Ui<WinPanelDlg>("WinPanel").IsVisible());
        Assert.False(stage.Ui("WinPanel/Card/NextBtn").ActiveSelf);
        stage.Frame.menuPanelDlg!.Show();
        Assert.False(stage.Ui("MenuPanel/Card/NextBtn").ActiveSelf);
        stage.Frame.LoadNextArena();
        stage.Step(10);
        Assert.Equal("InGame", stage.Scene.Name);
        Assert.Equal(ArenasList.GetByIter(last).GetId(), InGameData.GetArenaHolder()!.GetId());
        Assert.DoesNotContain("I can not read arena file!!!", log.Texts);
    }

    [Fact]
    public void AnArenaWithAFileAfterThisOne_IsOfferedOnceFinished()
    {
        using var stage = new SceneStage();
        stage.Frame.SetArenaFinished();
        stage.Step(2);
        Assert.Equal(ArenasList.GetByIter(1).GetId(), stage.Frame.GetOpenedNextArena()!.GetId());
        Assert.True(stage.Ui("WinPanel/Card/NextBtn").ActiveSelf);
    }
}

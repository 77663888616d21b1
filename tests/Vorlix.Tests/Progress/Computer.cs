using Vorlix.Engine.UI;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using Vorlix.Ui;

namespace Vorlix.Tests.Progress;

/// <summary>
/// One launch of the game on a computer: its own data folder, the shared cloud folder chosen in
/// its settings. Only one launch runs at a time, as the game keeps its progress program-wide.
/// </summary>
internal sealed class Computer : IDisposable
{
    public Computer(string dataFolder, string? cloudFolder)
    {
        Game = new GameFixture(dataFolder);
        if (cloudFolder is not null)
            VorlixApp.CloudFolder.Set(cloudFolder);
    }

    public GameFixture Game { get; }

    public Label? CoinsLabel { get; private set; }

    public GooglePlayHelper? SignInControl { get; private set; }

    public Button? SignInButton { get; private set; }

    public Label? SignInStatus { get; private set; }

    public string? SignInButtonText => SignInButton?.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Label>()?.Text;

    /// <summary>The main menu with what the mirror refreshes: the coin label and the sign-in control.</summary>
    public void ShowMenu()
    {
        Game.Loop.Scenes.Register("menu", scene =>
        {
            var frame = scene.CreateObject("MainMenuFrame").AddComponent<MainMenuFrame>();
            var coins = scene.CreateObject("Coins");
            CoinsLabel = coins.AddComponent<Label>();
            frame.coinsTxt = coins.AddComponent<TxtCounterAnimated>();
            frame.coinsTxt.speed = 0.001f;
            var control = scene.CreateObject("SignIn");
            SignInControl = frame.googlePlayHelper = control.AddComponent<GooglePlayHelper>();
            SignInButton = SignInControl.signInBtn = control.CreateChild("Button").AddComponent<Button>();
            SignInButton.SceneObject.CreateChild("Text").AddComponent<Label>();
            SignInStatus = SignInControl.signInTxt = control.CreateChild("Status").AddComponent<Label>();
        });
        Game.Loop.Scenes.LoadNow("menu");
        Game.Step();
    }

    public void SignIn()
    {
        PlayGames.Auth();
        Settle();
    }

    /// <summary>Steps until every service completion, and what it asked for in turn, was delivered, and the coin label has counted.</summary>
    public void Settle()
    {
        Assert.True(Game.StepUntil(() => Game.Loop.MainThread.Count == 0, 50));
        Game.Step(2);
    }

    public void Dispose() => Game.Dispose();
}

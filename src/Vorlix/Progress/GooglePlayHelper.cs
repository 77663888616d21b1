using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Progress;

/// <summary>The sign-in control of the main menu: a status line and a button that signs in or out.</summary>
public sealed class GooglePlayHelper : Component
{
    public Button? signInBtn;
    public Label? signInTxt;
    private int waitForLogOutTimes;
    private Action? onPress;

    /// <summary>Shows whether the player is signed in and what the button will do.</summary>
    public void UpdateUI()
    {
        bool signedIn = PlayGames.IsSignedIn();
        // Without a folder there is nothing to fail yet: the player is asked to choose one.
        var failure = VorlixApp.CloudFolder.Resolve() is null ? "" : PlayGames.GetLastSignInFailure();
        if (signInTxt is not null)
        {
            signInTxt.Text = signedIn ? "You are signed in with your cloud folder"
                : failure.Length > 0 ? "Sign-in failed: " + failure
                : "Sign in with a cloud folder to save your progress in Cloud";
        }
        if (buttonLabel() is { } label)
            label.Text = signedIn ? "Sign Out" : "Sign In";
    }

    /// <summary>Waits, a second of game time at a time and 101 times at most, for a sign-out to take effect.</summary>
    public IEnumerator<Wait> WaitForSignOut()
    {
        while (PlayGames.IsSignedIn() && waitForLogOutTimes <= 100)
        {
            waitForLogOutTimes++;
            yield return Wait.ForSeconds(1f);
        }
        UpdateUI();
    }

    protected override void OnStart()
    {
        if (signInBtn is null)
        {
            Log.Warning("The sign-in control has no button");
            return;
        }
        onPress = press;
        signInBtn.Clicked += onPress;
    }

    protected override void OnDestroy()
    {
        if (signInBtn is not null && onPress is not null)
            signInBtn.Clicked -= onPress;
    }

    private void press()
    {
        if (!PlayGames.IsSignedIn())
        {
            PlayGames.Reauth();
            return;
        }
        waitForLogOutTimes = 0;
        PlayGames.SignOut();
        StartRoutine(WaitForSignOut(), nameof(WaitForSignOut));
    }

    private Label? buttonLabel()
    {
        if (signInBtn is not { IsAlive: true } || signInBtn.Transform.ChildCount == 0)
            return null;
        return signInBtn.Transform.GetChild(0).SceneObject.GetComponent<Label>();
    }
}

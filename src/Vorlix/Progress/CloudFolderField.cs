using Vorlix.Engine.Core;
using Vorlix.Engine.UI;

namespace Vorlix.Progress;

/// <summary>
/// The settings field that names the cloud folder. What is typed is taken on Enter and before
/// the sign-in button's own press, so typing a folder and pressing "Sign In" signs in with it.
/// </summary>
public sealed class CloudFolderField : Component
{
    public InputField? field;
    public Button? signInBtn;
    private Action? beforeSignIn;

    protected override void OnCreate()
    {
        if (field is null)
            return;
        field.Text = VorlixApp.CloudFolder.Resolve() ?? "";
        field.Submitted += submitted;
        // Registered at creation, so it runs before the sign-in control's handler, which registers at start.
        beforeSignIn = take;
        if (signInBtn is not null)
            signInBtn.Clicked += beforeSignIn;
    }

    protected override void OnDestroy()
    {
        if (field is not null)
            field.Submitted -= submitted;
        if (signInBtn is not null && beforeSignIn is not null)
            signInBtn.Clicked -= beforeSignIn;
    }

    private void submitted(string text)
    {
        if (takeChanged())
            PlayGames.Reauth();
    }

    private void take() => _ = takeChanged();

    private bool takeChanged()
    {
        var text = field?.Text.Trim() ?? "";
        if (text.Length == 0 || text == VorlixApp.CloudFolder.Resolve())
            return false;
        VorlixApp.CloudFolder.Set(text);
        Log.Info("Cloud folder set: " + text);
        return true;
    }
}

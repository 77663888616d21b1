/*
 * Lays out the page on one card and wires its parts by assigning their public fields. The same
 * button goes to two components: CloudFolderField takes the typed folder on its press, and
 * GooglePlayHelper signs in or out. Build returns the helper, whose UpdateUI fills the status line
 * and sets the button's caption.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Progress;
using Vorlix.Services;
using Vorlix.Ui.Kit;

namespace Vorlix.Menus;

/// <summary>Builds the settings screen: the sound and shadows switches, the cloud folder with the sign-in and why a sign-in failed, and the development reset.</summary>
public static class SettingsPage
{
    public static GooglePlayHelper Build(SceneObject page, MainMenuFrame frame)
    {
        MenuKit.Header(page, "Settings").Clicked += frame.SetMenuMeinMenu;
        var card = UiKit.Element(page, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 470f), new Vector2(0f, -30f)).SceneObject;
        UiKit.Card(card, 36f);
        UiKit.SoundSwitch(card, new Vector2(0f, 1f), new Vector2(48f, -36f));
        UiKit.ShadowSwitch(card, new Vector2(0f, 1f), new Vector2(352f, -36f));

        UiKit.Text(card, "CloudCaption", new Vector2(0f, 1f), new Vector2(660f, 40f), new Vector2(48f, -130f), "Cloud folder (a folder your computers keep in sync)", 24f, UiPalette.Ink, TextAnchor.MiddleLeft);
        var field = UiKit.TextField(card, "CloudFolderField", new Vector2(0f, 1f), new Vector2(664f, 60f), new Vector2(48f, -176f), "/home/you/Sync/vorlix", UiPalette.InkSoft.WithAlpha(0.6f));
        field.CharacterLimit = 400;

        var control = UiKit.Element(card, "SignIn", new Vector2(0f, 1f), new Vector2(664f, 190f), new Vector2(48f, -256f)).SceneObject;
        var signIn = control.AddComponent<GooglePlayHelper>();
        signIn.signInBtn = UiKit.Button(control, "SignInBtn", "Sign In", UiPalette.Sky, new Vector2(0f, 1f), new Vector2(220f, 64f), Vector2.Zero, 28f);
        // Starts empty until UpdateUI writes it. The offset of 244 leaves 24 after the 220-wide
        // button, and 244 + 420 = 664 fills the control's width.
        var status = UiKit.Text(control, "Status", new Vector2(0f, 1f), new Vector2(420f, 190f), new Vector2(244f, 0f), "", 22f, UiPalette.InkSoft, TextAnchor.UpperLeft);
        // A failure message is appended to the status, so it can outgrow one line.
        status.Wrap = true;
        signIn.signInTxt = status;
        var folder = control.AddComponent<CloudFolderField>();
        folder.field = field;
        // Shared with the helper so that a folder typed without Enter is stored before the press
        // signs in.
        folder.signInBtn = signIn.signInBtn;

        // A development aid: the controller removes it from a shipped game.
        var reset = UiKit.Button(page, "ClearPrefsBtn", "Erase preferences", UiPalette.Berry, new Vector2(0.5f, 0f), new Vector2(300f, 60f), new Vector2(0f, 16f), 24f);
        reset.SceneObject.AddComponent<ClearPrefsBtnController>();
        return signIn;
    }
}

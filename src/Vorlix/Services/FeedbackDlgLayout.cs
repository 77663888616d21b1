/*
 * Builds the rating dialog on the given canvas and returns it hidden, so the caller has to show
 * it. The layout only creates the widgets and hands over the two buttons; what they do is wired by
 * FeedbackDlg itself.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Ui.Kit;

namespace Vorlix.Services;

/// <summary>The rating prompt: a question, a line on what rating does, and the buttons to decline and to rate.</summary>
public static class FeedbackDlgLayout
{
    public static FeedbackDlg Build(SceneObject canvas)
    {
        var (root, card) = UiKit.Dialog(canvas, "FeedbackDlg", new Vector2(620f, 380f));
        UiKit.Icon(card.SceneObject, "Star", "star", new Vector2(0.5f, 1f), 96f, new Vector2(0f, -20f), UiPalette.Sun);
        UiKit.Text(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(560f, 56f), new Vector2(0f, -122f), "Enjoying Vorlix?", 42f, UiPalette.Ink);
        var line = UiKit.Text(card.SceneObject, "Text", new Vector2(0.5f, 1f), new Vector2(540f, 70f), new Vector2(0f, -184f), "Rate it in the store: a few stars help other players find it.", 26f, UiPalette.InkSoft);
        line.Wrap = true;
        var dialog = root.AddComponent<FeedbackDlg>();
        // Both buttons must be assigned before the dialog's OnStart runs, because it subscribes
        // only to those that are set. At 240 wide and 132 either side of the middle, they stand 24
        // apart.
        dialog.noBtn = UiKit.Button(card.SceneObject, "NoBtn", "Not now", UiPalette.Berry, new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(-132f, 30f), 32f);
        dialog.yesBtn = UiKit.Button(card.SceneObject, "YesBtn", "Rate", UiPalette.Green, new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(132f, 30f), 32f, "star");
        UiMotion.Dialog(root, UiPalette.Backdrop);
        root.SetActive(false);
        return dialog;
    }
}

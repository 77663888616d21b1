using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui.Dialogs;
using Vorlix.Ui.Hud;
using Vorlix.Ui.Kit;
using Vorlix.Ui.Panels;

namespace Vorlix.Ui;

/// <summary>
/// Builds the in-game interface on a canvas laid out for 1280x720: the HUD, the phase panels,
/// the "Race!" button and the camera card, then the dialogs and the notice above them, and the loading veil on a
/// canvas of its own above everything.
/// </summary>
public static class InGameInterface
{
    public static readonly Vector2 REFERENCE = new(1280f, 720f);

    public static InGameUi Build(Scene scene)
    {
        var ui = new InGameUi();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().ReferenceResolution = REFERENCE;
        ui.Canvas = canvas;
        InGameHud.Build(canvas, ui);
        InGamePanels.Build(canvas, ui);
        ReplayPanelLayout.Build(canvas, ui);
        InGameDialogs.BuildInfo(canvas, ui);
        WinPanelLayout.Build(canvas, ui);
        InGameDialogs.BuildMenu(canvas, ui);
        (ui.Notice, ui.NoticeTxt) = UiKit.Notice(canvas);
        InGameDialogs.BuildLoading(scene, ui);
        return ui;
    }
}

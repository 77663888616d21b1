/*
 * Builds the showroom's interface under one canvas: a title, a card of controls on the left, a
 * card of meters at the top right and a strip of car pages at the bottom right. Elements are
 * placed by an anchor on their parent, a size and an offset from that anchor, where a negative y
 * goes down. The widgets change only each other or write to the log; no game state is read or set.
 * Captions and start values are literals, so those that describe the same thing have to be kept
 * equal by hand.
 */
using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Fx.Sounds;
using Vorlix.Ui.Kit;

namespace Vorlix.Scenes.Showroom;

/// <summary>The interface half of the showroom: one of every widget, laid out around the 3D boxes.</summary>
public static class ShowroomWidgets
{
    private const float CARD_RADIUS = 24f;
    private const float BAR_HEIGHT = 12f;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var title = UiKit.Element(root, "Title", new Vector2(0.5f, 1f), new Vector2(420, 64), new Vector2(0, -20));
        UiKit.Panel(title.SceneObject, UiPalette.Ink.WithAlpha(0.85f), 32);
        var titleText = UiKit.Text(UiKit.Filling(title.SceneObject, "Text").SceneObject, "Vorlix showroom", 30, Rgba.White);
        titleText.ShadowOffset = new Vector2(0, -2);

        buildControls(root);
        buildMeters(root);
        buildStrip(root);
        // The sound manager is initialised only where the game is installed on the loop; elsewhere
        // the widgets are built without this step.
        if (VorlixApp.IsInstalledOn(scene.Loop))
            SoundContent.GetSoundManager(scene.Loop.Resources).Init(scene);
    }

    /// <summary>
    /// The card is 360 wide and its rows 312, which leaves a margin of 24 on each side. Rows hang
    /// from the top edge by fixed offsets, so a taller row means moving those under it: the first
    /// button covers 76 to 134, and the next begins at 148.
    /// </summary>
    private static void buildControls(SceneObject root)
    {
        var card = UiKit.Element(root, "Controls", new Vector2(0f, 0.5f), new Vector2(360, 520), new Vector2(24, -20)).SceneObject;
        UiKit.Card(card, CARD_RADIUS, UiPalette.CardGlass);
        UiKit.Text(card, "Heading", new Vector2(0.5f, 1f), new Vector2(312, 44), new Vector2(0, -18), "Controls", 28, UiPalette.Ink, TextAnchor.MiddleLeft);

        var race = UiKit.Button(card, "RaceBtn", "Race!", UiPalette.Orange, new Vector2(0.5f, 1f), new Vector2(312, 58), new Vector2(0, -76), 28);
        race.Clicked += () => Log.Info("Race! pressed in the showroom");
        var locked = UiKit.Button(card, "LockedBtn", "Locked", UiPalette.Teal, new Vector2(0.5f, 1f), new Vector2(312, 58), new Vector2(0, -148), 28);
        locked.Interactable = false;

        var toggleRow = UiKit.Element(card, "SoundToggle", new Vector2(0.5f, 1f), new Vector2(312, 48), new Vector2(0, -222)).SceneObject;
        // A fully transparent panel: of the row, only the box and the label are seen.
        UiKit.Panel(toggleRow, Rgba.Clear, 0);
        var toggle = toggleRow.AddComponent<Toggle>();
        var box = UiKit.Element(toggleRow, "Background", new Vector2(0f, 0.5f), new Vector2(44, 44), Vector2.Zero);
        var boxImage = UiKit.Panel(box.SceneObject, UiPalette.Track, 12);
        var check = UiKit.Element(box.SceneObject, "Checkmark", new Vector2(0.5f, 0.5f), new Vector2(26, 26), Vector2.Zero);
        UiKit.Panel(check.SceneObject, UiPalette.Teal, 7);
        toggle.TargetImage = boxImage;
        toggle.Checkmark = check.SceneObject;
        // Starts switched on without raising the change event.
        toggle.SetIsOnWithoutNotify(true);
        // Anchored to the right edge: 312 - 250 = 62, so the text begins 18 after the 44 wide box.
        UiKit.Text(toggleRow, "Label", new Vector2(1f, 0.5f), new Vector2(250, 44), Vector2.Zero, "Sound", 24, UiPalette.Ink, TextAnchor.MiddleLeft);

        var volumeLabel = UiKit.Text(card, "VolumeLbl", new Vector2(0.5f, 1f), new Vector2(312, 32), new Vector2(0, -286), "Volume 70%", 22, UiPalette.Ink, TextAnchor.MiddleLeft);
        var slider = UiKit.Slide(card, "VolumeSlider", new Vector2(0.5f, 1f), new Vector2(312, 28), new Vector2(0, -324), UiPalette.Orange, interactable: true, BAR_HEIGHT);
        // Rounded before the cast, because a float product just under a whole number, such as
        // 69.99999, would otherwise be cut to 69.
        slider.ValueChanged += v => volumeLabel.Text = "Volume " + ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        slider.Value = 0.7f;

        UiKit.Text(card, "FolderLbl", new Vector2(0.5f, 1f), new Vector2(312, 32), new Vector2(0, -370), "Data folder", 22, UiPalette.Ink, TextAnchor.MiddleLeft);
        var field = UiKit.TextField(card, "FolderField", new Vector2(0.5f, 1f), new Vector2(312, 52), new Vector2(0, -408), "Type a path…", UiPalette.Ink.WithAlpha(0.4f));
        field.Submitted += path => Log.Info("Folder entered: " + path);
    }

    private static void buildMeters(SceneObject root)
    {
        var card = UiKit.Element(root, "Meters", new Vector2(1f, 1f), new Vector2(340, 176), new Vector2(-24, -24)).SceneObject;
        UiKit.Card(card, CARD_RADIUS, UiPalette.CardGlass);
        var coins = UiKit.Element(card, "Coins", new Vector2(0.5f, 1f), new Vector2(292, 44), new Vector2(0, -14)).SceneObject;
        // A radius of 18 on a 36 wide square makes the icon round.
        var coinIcon = UiKit.Element(coins, "Icon", new Vector2(0f, 0.5f), new Vector2(36, 36), Vector2.Zero);
        var coinFace = UiKit.Panel(coinIcon.SceneObject, UiPalette.Sun, 18);
        coinFace.BorderWidth = 3;
        coinFace.BorderColor = UiPalette.Orange;
        UiKit.Text(coins, "MeasureTxt", new Vector2(1f, 0.5f), new Vector2(244, 44), Vector2.Zero, "1 250", 30, UiPalette.Ink, TextAnchor.MiddleLeft);

        // Caption and fill are separate arguments, and nothing derives one from the other: 76% and
        // 0.76 must be changed together.
        meter(card, "FuelSlider", "Fuel: 76%", 0.76f, UiPalette.Teal, new Vector2(0, -66));
        meter(card, "HpSlider", "HP: 35%", 0.35f, UiPalette.Berry, new Vector2(0, -118));
    }

    private static void buildStrip(SceneObject root)
    {
        var card = UiKit.Element(root, "Cars", new Vector2(1f, 0f), new Vector2(460, 300), new Vector2(-24, 24)).SceneObject;
        UiKit.Card(card, CARD_RADIUS, UiPalette.CardGlass);
        var viewport = UiKit.Element(card, "Strip", new Vector2(0.5f, 1f), new Vector2(412, 200), new Vector2(0, -24));
        UiKit.Panel(viewport.SceneObject, UiPalette.Track, 18);
        var strip = viewport.SceneObject.AddComponent<SnapScroll>();
        strip.PageSpacing = 24;
        // The content has no size, and its pages get no position here; it is assigned to the
        // SnapScroll before the pages are added.
        var content = UiKit.Element(viewport.SceneObject, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        strip.Content = content;

        var names = new[] { "Sedan", "Taxi", "Police", "Race" };
        // Read with the same index as names, so it needs at least as many entries.
        var colors = new[] { UiPalette.Sky, UiPalette.Sun, UiPalette.Teal, UiPalette.Berry };
        for (int i = 0; i < names.Length; i++)
        {
            var page = content.SceneObject.CreateChild("Page" + i.ToString(CultureInfo.InvariantCulture));
            page.AddComponent<RectTransform>();
            var tile = UiKit.Element(page, "Tile", new Vector2(0.5f, 0.5f), new Vector2(360, 168), Vector2.Zero).SceneObject;
            UiKit.Panel(tile, colors[i], 20);
            var name = UiKit.Text(UiKit.Filling(tile, "Text").SceneObject, names[i], 40, Rgba.White);
            name.OutlineWidth = 2;
            name.OutlineColor = UiPalette.Ink.WithAlpha(0.6f);
            var pick = tile.AddComponent<Button>();
            tile.AddComponent<BtnSound>();
            // A copy made anew for each page. A handler that read names[i] would share the loop
            // variable, which is 4 by the time of a click and past the end of the array.
            string picked = names[i];
            pick.Clicked += () => Log.Info("Car picked in the showroom: " + picked);
        }

        var dots = new Image[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Centres the row of dots: the offsets are -39, -13, 13 and 39. The 1.5 is half of 4 -
            // 1, so it must change with the number of names.
            var dot = UiKit.Element(card, "Dot" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(14, 14), new Vector2((i - 1.5f) * 26, 36));
            dots[i] = UiKit.Panel(dot.SceneObject, i == 0 ? UiPalette.Orange : UiPalette.Track, 7);
        }
        strip.PageChanged += page =>
        {
            // Repaints every dot, so the one for the page just left needs no tracking. The first
            // dot starts orange because no page change has been reported yet.
            for (int i = 0; i < dots.Length; i++)
                dots[i].Color = i == page ? UiPalette.Orange : UiPalette.Track;
        };
    }

    /// <summary>
    /// The offset marks the top of the caption, and the slider hangs 24 below it. For the fuel
    /// meter at -66 the slider covers -90 to -118, which is just where the HP caption begins, so
    /// the two meters fit without a gap.
    /// </summary>
    private static void meter(SceneObject parent, string name, string caption, float value, Rgba color, Vector2 offset)
    {
        var slider = UiKit.Slide(parent, name, new Vector2(0.5f, 1f), new Vector2(312, 28), offset - new Vector2(0, 24), color, interactable: false, BAR_HEIGHT);
        slider.SetValueWithoutNotify(value);
        UiKit.Text(slider.SceneObject, "MeasureTxt", new Vector2(0f, 1f), new Vector2(292, 26), new Vector2(0, 24), caption, 20, UiPalette.Ink, TextAnchor.MiddleLeft);
    }
}

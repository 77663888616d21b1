/*
 * Lays out a sample interface on one canvas: a title, a card of controls, a card of meters and a
 * strip of car pages. Build creates the canvas first and passes it to the three card builders,
 * which compose their widgets from the small helpers at the end of the class. Those helpers add
 * one component or a standard group of them and return it, so the caller can adjust borders,
 * shadows and events afterwards. Positions are fixed offsets from an anchor, with negative y going
 * down, so inserting a row means shifting the ones below it.
 */
using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Fx;

namespace Vorlix.Content;

/// <summary>The interface half of the showroom: one of every widget, laid out around the 3D boxes.</summary>
public static class ShowroomWidgets
{
    /// <summary>
    /// ParseHtml returns a nullable, so a malformed literal in this palette would make the class
    /// fail to initialise on first use.
    /// </summary>
    private static readonly Rgba Ink = Rgba.ParseHtml("#2D3142")!.Value;
    /// <summary>
    /// The last two digits are the alpha: EB is 235 of 255, about 0.92, so the scene shows faintly
    /// through the cards.
    /// </summary>
    private static readonly Rgba Paper = Rgba.ParseHtml("#FFFFFFEB")!.Value;
    private static readonly Rgba Orange = Rgba.ParseHtml("#FF8A3D")!.Value;
    private static readonly Rgba Teal = Rgba.ParseHtml("#2EC4B6")!.Value;
    private static readonly Rgba Sun = Rgba.ParseHtml("#FFD166")!.Value;
    private static readonly Rgba Berry = Rgba.ParseHtml("#EF476F")!.Value;
    private static readonly Rgba Sky = Rgba.ParseHtml("#118AB2")!.Value;
    private static readonly Rgba Track = Rgba.ParseHtml("#E4E7EE")!.Value;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var title = element(root, "Title", new Vector2(0.5f, 1f), new Vector2(420, 64), new Vector2(0, -20));
        // A radius of half the height, 32 of 64, rounds the ends fully.
        panel(title.SceneObject, Ink.WithAlpha(0.85f), 32);
        var titleText = text(title.SceneObject, "Text", "Vorlix showroom", 30, Rgba.White, TextAnchor.MiddleCenter);
        titleText.ShadowOffset = new Vector2(0, -2);

        buildControls(root);
        buildMeters(root);
        buildStrip(root);
        // Click sounds are added only when the running application's loop is the one that owns
        // this scene. The search for buttons comes after the three builders, since a button
        // created later would get no sound.
        if (VorlixApp.IsInstalled && VorlixApp.Loop == scene.Loop)
        {
            SoundContent.GetSoundManager().Init();
            var buttons = new List<Button>();
            root.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
                button.SceneObject.AddComponent<BtnSound>();
        }
    }

    /// <summary>
    /// Stacks the rows by hand from the top of the card. The buttons are 58 high and their offsets
    /// differ by 72 (-76 and -148), which leaves a gap of 14.
    /// </summary>
    private static void buildControls(SceneObject root)
    {
        var card = element(root, "Controls", new Vector2(0f, 0.5f), new Vector2(360, 520), new Vector2(24, -20));
        panel(card.SceneObject, Paper, 24).ShadowOffset = new Vector2(0, -6);
        var heading = element(card.SceneObject, "Heading", new Vector2(0.5f, 1f), new Vector2(312, 44), new Vector2(0, -18));
        text(heading.SceneObject, "Text", "Controls", 28, Ink, TextAnchor.MiddleLeft);

        var race = button(card.SceneObject, "RaceBtn", "Race!", Orange, new Vector2(0, -76));
        race.Clicked += () => Log.Info("Race! pressed in the showroom");
        var locked = button(card.SceneObject, "LockedBtn", "Locked", Teal, new Vector2(0, -148));
        locked.Interactable = false;

        var toggleRow = element(card.SceneObject, "SoundToggle", new Vector2(0.5f, 1f), new Vector2(312, 48), new Vector2(0, -222));
        panel(toggleRow.SceneObject, Rgba.Clear, 0);
        var toggle = toggleRow.SceneObject.AddComponent<Toggle>();
        var box = element(toggleRow.SceneObject, "Background", new Vector2(0f, 0.5f), new Vector2(44, 44), Vector2.Zero);
        var boxImage = panel(box.SceneObject, Track, 12);
        var check = element(box.SceneObject, "Checkmark", new Vector2(0.5f, 0.5f), new Vector2(26, 26), Vector2.Zero);
        panel(check.SceneObject, Teal, 7);
        toggle.TargetImage = boxImage;
        toggle.Checkmark = check.SceneObject;
        // Sets the starting state without raising the change event; the image and checkmark are
        // assigned beforehand.
        toggle.SetIsOnWithoutNotify(true);
        var toggleText = element(toggleRow.SceneObject, "Label", new Vector2(1f, 0.5f), new Vector2(250, 44), Vector2.Zero);
        text(toggleText.SceneObject, "Text", "Sound", 24, Ink, TextAnchor.MiddleLeft);

        var volumeText = element(card.SceneObject, "VolumeLbl", new Vector2(0.5f, 1f), new Vector2(312, 32), new Vector2(0, -286));
        var volumeLabel = text(volumeText.SceneObject, "Text", "Volume 70%", 22, Ink, TextAnchor.MiddleLeft);
        var slider = slide(card.SceneObject, "VolumeSlider", new Vector2(0, -324), interactable: true, Orange);
        // Rounds before the cast, which would otherwise cut the fraction off: 0.256 becomes 26%,
        // not 25%. The invariant culture keeps the number's format the same on each system.
        slider.ValueChanged += v => volumeLabel.Text = "Volume " + ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        // The label is created with the text "Volume 70%" to match this value, so change the two
        // together.
        slider.Value = 0.7f;

        var fieldCaption = element(card.SceneObject, "FolderLbl", new Vector2(0.5f, 1f), new Vector2(312, 32), new Vector2(0, -370));
        text(fieldCaption.SceneObject, "Text", "Data folder", 22, Ink, TextAnchor.MiddleLeft);
        var fieldRect = element(card.SceneObject, "FolderField", new Vector2(0.5f, 1f), new Vector2(312, 52), new Vector2(0, -408));
        var fieldImage = panel(fieldRect.SceneObject, Rgba.White, 14);
        fieldImage.BorderWidth = 2;
        fieldImage.BorderColor = Track;
        var field = fieldRect.SceneObject.AddComponent<InputField>();
        // 284 wide inside a field of 312, which leaves 14 units free on each side.
        var fieldText = element(fieldRect.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(284, 40), Vector2.Zero);
        // Built directly because text() would also switch ShrinkToFit on, which the typed text
        // does without.
        field.TextLabel = fieldText.SceneObject.AddComponent<Label>();
        field.TextLabel.FontSize = 22;
        field.TextLabel.Color = Ink;
        field.TextLabel.Alignment = TextAnchor.MiddleLeft;
        var placeholder = element(fieldRect.SceneObject, "Placeholder", new Vector2(0.5f, 0.5f), new Vector2(284, 40), Vector2.Zero);
        // With null as the child name the label goes on the placeholder object itself. Its rect
        // has the same size and place as the typed text, so the hint appears exactly where typing
        // starts.
        field.Placeholder = text(placeholder.SceneObject, null, "Type a path…", 22, Ink.WithAlpha(0.4f), TextAnchor.MiddleLeft);
        field.Submitted += path => Log.Info("Folder entered: " + path);
    }

    /// <summary>
    /// The captions and the fill values are passed separately, so "Fuel: 76%" and 0.76 have to be
    /// kept in step by hand.
    /// </summary>
    private static void buildMeters(SceneObject root)
    {
        var card = element(root, "Meters", new Vector2(1f, 1f), new Vector2(340, 176), new Vector2(-24, -24));
        panel(card.SceneObject, Paper, 24).ShadowOffset = new Vector2(0, -6);
        var coins = element(card.SceneObject, "Coins", new Vector2(0.5f, 1f), new Vector2(292, 44), new Vector2(0, -14));
        var coinIcon = element(coins.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(36, 36), Vector2.Zero);
        // 18 is half of the icon's 36, which turns the square into a disc.
        panel(coinIcon.SceneObject, Sun, 18).BorderWidth = 3;
        coinIcon.GetComponent<Image>()!.BorderColor = Orange;
        var coinText = element(coins.SceneObject, "MeasureTxt", new Vector2(1f, 0.5f), new Vector2(244, 44), Vector2.Zero);
        text(coinText.SceneObject, null, "1 250", 30, Ink, TextAnchor.MiddleLeft);

        meter(card.SceneObject, "FuelSlider", "Fuel: 76%", 0.76f, Teal, new Vector2(0, -66));
        meter(card.SceneObject, "HpSlider", "HP: 35%", 0.35f, Berry, new Vector2(0, -118));
    }

    /// <summary>
    /// Builds a paged strip with one tile per name and a row of dots below it that marks the
    /// current page. names and colors are read by the same index, so they must have equal length.
    /// </summary>
    private static void buildStrip(SceneObject root)
    {
        var card = element(root, "Cars", new Vector2(1f, 0f), new Vector2(460, 300), new Vector2(-24, 24));
        panel(card.SceneObject, Paper, 24).ShadowOffset = new Vector2(0, -6);
        var viewport = element(card.SceneObject, "Strip", new Vector2(0.5f, 1f), new Vector2(412, 200), new Vector2(0, -24));
        panel(viewport.SceneObject, Track, 18);
        var strip = viewport.SceneObject.AddComponent<SnapScroll>();
        strip.PageSpacing = 24;
        var content = element(viewport.SceneObject, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        strip.Content = content;

        var names = new[] { "Sedan", "Taxi", "Police", "Race" };
        var colors = new[] { Sky, Sun, Teal, Berry };
        for (int i = 0; i < names.Length; i++)
        {
            var page = content.SceneObject.CreateChild("Page" + i.ToString(CultureInfo.InvariantCulture));
            // The page gets no size here; the visible 360 by 168 tile is a child centred in it.
            page.AddComponent<RectTransform>();
            var tile = element(page, "Tile", new Vector2(0.5f, 0.5f), new Vector2(360, 168), Vector2.Zero);
            panel(tile.SceneObject, colors[i], 20);
            var name = text(tile.SceneObject, "Text", names[i], 40, Rgba.White, TextAnchor.MiddleCenter);
            name.OutlineWidth = 2;
            name.OutlineColor = Ink.WithAlpha(0.6f);
            var pick = tile.SceneObject.AddComponent<Button>();
            // Copied to a local because a for loop shares one i among its lambdas: by the time of
            // a click it would be 4, past the end of names.
            string picked = names[i];
            pick.Clicked += () => Log.Info("Car picked in the showroom: " + picked);
        }

        var dots = new Image[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Centres four dots 26 apart: the offsets are -39, -13, 13 and 39. The 1.5 is half of
            // the last index, 3, so it must change with the number of names.
            var dot = element(card.SceneObject, "Dot" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(14, 14), new Vector2((i - 1.5f) * 26, 36));
            // Lights the first dot at the start, since the handler below runs only once the page
            // changes.
            dots[i] = panel(dot.SceneObject, i == 0 ? Orange : Track, 7);
        }
        // Recolours the whole row on each change, so the previously lit dot need not be
        // remembered.
        strip.PageChanged += page =>
        {
            for (int i = 0; i < dots.Length; i++)
                dots[i].Color = i == page ? Orange : Track;
        };
    }

    /// <summary>
    /// Makes a pill-shaped button, its radius of 29 being half the height of 58. Both shadows are
    /// darker shades of the given colour, so a new colour needs no further settings. The caller
    /// attaches the click handler to the returned Button.
    /// </summary>
    private static Button button(SceneObject parent, string name, string caption, Rgba color, Vector2 offset)
    {
        var rect = element(parent, name, new Vector2(0.5f, 1f), new Vector2(312, 58), offset);
        var image = panel(rect.SceneObject, color, 29);
        image.ShadowOffset = new Vector2(0, -4);
        image.ShadowColor = color.Scale(0.6f).WithAlpha(0.5f);
        var label = text(rect.SceneObject, "Text", caption, 28, Rgba.White, TextAnchor.MiddleCenter);
        label.ShadowOffset = new Vector2(0, -2);
        label.ShadowColor = color.Scale(0.55f).WithAlpha(0.8f);
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Builds both the draggable slider and the read-only bar used by meter(). The root is a
    /// transparent strip 28 high, the knob's height, around a track only 12 high.
    /// </summary>
    private static Slider slide(SceneObject parent, string name, Vector2 offset, bool interactable, Rgba color)
    {
        var rect = element(parent, name, new Vector2(0.5f, 1f), new Vector2(312, 28), offset);
        panel(rect.SceneObject, Rgba.Clear, 0);
        var background = element(rect.SceneObject, "Background", new Vector2(0.5f, 0.5f), new Vector2(0, 12), Vector2.Zero);
        // Spreading the anchors from x = 0 to x = 1 stretches the track across the slider, which
        // is why its own width was given as 0. This has to follow element(), which sets the anchor
        // itself.
        background.AnchorMin = new Vector2(0f, 0.5f);
        background.AnchorMax = new Vector2(1f, 0.5f);
        panel(background.SceneObject, Track, 6);
        var fill = element(background.SceneObject, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Fill();
        panel(fill.SceneObject, color, 6);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // A read-only bar gets no knob, so its HandleRect and TargetImage stay unassigned here.
        if (interactable)
        {
            var handle = element(background.SceneObject, "Handle", new Vector2(0f, 0.5f), new Vector2(28, 28), Vector2.Zero);
            // Replaces the pivot after the anchoring, so that the knob is placed by its middle.
            handle.Pivot = new Vector2(0.5f, 0.5f);
            var knob = panel(handle.SceneObject, Rgba.White, 14);
            knob.BorderWidth = 3;
            knob.BorderColor = color;
            knob.ShadowOffset = new Vector2(0, -2);
            slider.HandleRect = handle;
            slider.TargetImage = knob;
        }
        slider.Interactable = interactable;
        slider.DisabledTint = Rgba.White;
        return slider;
    }

    /// <summary>
    /// The offset is that of the caption. The bar goes 24 lower, and the caption, a child of the
    /// bar, is moved up by the same 24: for fuel at -66 the bar sits at -90 and the caption returns
    /// to -66.
    /// </summary>
    private static void meter(SceneObject parent, string name, string caption, float value, Rgba color, Vector2 offset)
    {
        var slider = slide(parent, name, offset - new Vector2(0, 24), interactable: false, color);
        slider.SetValueWithoutNotify(value);
        var captionRect = element(slider.SceneObject, "MeasureTxt", new Vector2(0f, 1f), new Vector2(292, 26), new Vector2(0, 24));
        text(captionRect.SceneObject, null, caption, 20, Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Returns the RectTransform so that callers can still change anchors or pivot, and reach the
    /// new object through SceneObject.
    /// </summary>
    private static RectTransform element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Anchor(anchor, size, offset);
        return rt;
    }

    /// <summary>
    /// Adds a new Image on each call, so call it once per object and use the returned image for
    /// borders and shadows.
    /// </summary>
    private static Image panel(SceneObject obj, Rgba color, float radius)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    // A label filling the object (a new child when named, the object itself when not).
    private static Label text(SceneObject obj, string? child, string value, float size, Rgba color, TextAnchor alignment)
    {
        var target = obj;
        if (child is not null)
        {
            target = obj.CreateChild(child);
            // The new child is stretched over its parent, so the text is aligned within the whole
            // panel or button.
            target.AddComponent<RectTransform>().Fill();
        }
        var label = target.AddComponent<Label>();
        label.Text = value;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        // The given size acts as an upper limit, as a caption too long for its rect is drawn
        // smaller.
        label.ShrinkToFit = true;
        return label;
    }
}

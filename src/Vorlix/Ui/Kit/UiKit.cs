using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Fx.Sounds;
using Vorlix.Ui.Art;

namespace Vorlix.Ui.Kit;

/// <summary>
/// Builders of the in-game interface's pieces in one look: rounded white cards with soft
/// shadows, big rounded buttons with a darker lip, icons from the icon sheet, meters and slides.
/// Sizes and offsets are canvas units at the 1280x720 reference.
/// </summary>
public static class UiKit
{
    /// <summary>A child element anchored at one point of its parent (0..1, origin bottom left).</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Anchor(anchor, size, offset);
        return rt;
    }

    /// <summary>A child element over the whole parent.</summary>
    public static RectTransform Filling(SceneObject parent, string name)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Fill();
        return rt;
    }

    public static Image Panel(SceneObject obj, Rgba color, float radius)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A white card with a soft shadow below it.</summary>
    public static Image Card(SceneObject obj, float radius = 28f, Rgba? color = null)
    {
        var image = Panel(obj, color ?? UiPalette.Card, radius);
        image.ShadowOffset = new Vector2(0, -6);
        image.ShadowColor = new Rgba(0.1f, 0.12f, 0.2f, 0.22f);
        return image;
    }

    /// <summary>A label on the object itself, shrinking to fit its rectangle.</summary>
    public static Label Text(SceneObject obj, string value, float size, Rgba color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = obj.AddComponent<Label>();
        label.Text = value;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A label on a new child element.</summary>
    public static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string value, float fontSize, Rgba color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text(Element(parent, name, anchor, size, offset).SceneObject, value, fontSize, color, alignment);

    /// <summary>An icon of the sheet on a new child element, tinted by <paramref name="color"/>.</summary>
    public static Image Icon(SceneObject parent, string name, string icon, Vector2 anchor, float size, Vector2 offset, Rgba? color = null)
    {
        var rt = Element(parent, name, anchor, new Vector2(size, size), offset);
        var image = IconImage(rt.SceneObject, icon);
        image.Color = color ?? Rgba.White;
        return image;
    }

    /// <summary>An icon of the sheet drawn over the object's own rectangle, keeping its shape and letting presses through.</summary>
    public static Image IconImage(SceneObject obj, string icon)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The sprite of an icon of the sheet; none when the sheet lacks it.</summary>
    public static Sprite? Sprite(string icon)
    {
        var sprites = VorlixApp.Resources.LoadSprites(IconSheet.ASSET_PATH);
        for (int i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].Name == icon)
                return sprites[i];
        }
        Log.Warning("Icon missing from the sheet: " + icon);
        return null;
    }

    /// <summary>
    /// A big rounded button in a colour with a white caption and a darker lip below it; it clicks,
    /// unless <paramref name="clickSound"/> is off for a button whose handler plays its own sound.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Rgba color, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize = 32f, string? icon = null, bool clickSound = true)
    {
        var rt = Element(parent, name, anchor, size, offset);
        var obj = rt.SceneObject;
        var image = Panel(obj, color, MathF.Min(size.Y * 0.5f, 30f));
        image.ShadowOffset = new Vector2(0, -6);
        image.ShadowColor = color.Scale(0.62f);
        var button = obj.AddComponent<Button>();
        button.HoverTint = new Rgba(1.06f, 1.06f, 1.06f);
        button.PressedTint = new Rgba(0.82f, 0.82f, 0.82f);
        float left = 0f;
        if (icon is not null)
        {
            float iconSize = MathF.Min(size.Y * 0.56f, 52f);
            float pad = caption.Length == 0 ? (size.X - iconSize) * 0.5f : size.Y * 0.3f;
            Icon(obj, "Icon", icon, new Vector2(0f, 0.5f), iconSize, new Vector2(pad, 0f));
            left = pad + iconSize;
        }
        if (caption.Length > 0)
        {
            var textRect = Element(obj, "Text", new Vector2(0.5f, 0.5f), new Vector2(size.X - left - 28f, size.Y - 12f), new Vector2(left * 0.5f, 0f));
            var label = Text(textRect.SceneObject, caption, fontSize, Rgba.White);
            label.ShadowOffset = new Vector2(0, -2);
            label.ShadowColor = color.Scale(0.5f).WithAlpha(0.85f);
        }
        if (clickSound)
            obj.AddComponent<BtnSound>();
        return button;
    }

    /// <summary>A square button showing only an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Rgba color, Vector2 anchor, float size, Vector2 offset) =>
        Button(parent, name, "", color, anchor, new Vector2(size, size), offset, icon: icon);

    /// <summary>A horizontal slide of 0..1 with a coloured fill and, when interactable, a round knob.</summary>
    public static Slider Slide(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Rgba color, bool interactable, float barHeight = 14f)
    {
        var rt = Element(parent, name, anchor, size, offset);
        var hit = Panel(rt.SceneObject, Rgba.Clear, 0);
        hit.RaycastTarget = interactable;
        var background = Element(rt.SceneObject, "Background", new Vector2(0.5f, 0.5f), new Vector2(0, barHeight), Vector2.Zero);
        background.AnchorMin = new Vector2(0f, 0.5f);
        background.AnchorMax = new Vector2(1f, 0.5f);
        Panel(background.SceneObject, UiPalette.Track, barHeight * 0.5f);
        var fill = Element(background.SceneObject, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Fill();
        Panel(fill.SceneObject, color, barHeight * 0.5f);
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        if (interactable)
        {
            float knobSize = MathF.Min(size.Y, 34f);
            var handle = Element(background.SceneObject, "Handle", new Vector2(0f, 0.5f), new Vector2(knobSize, knobSize), Vector2.Zero);
            handle.Pivot = new Vector2(0.5f, 0.5f);
            var knob = Panel(handle.SceneObject, Rgba.White, knobSize * 0.5f);
            knob.BorderWidth = 4;
            knob.BorderColor = color;
            knob.ShadowOffset = new Vector2(0, -3);
            slider.HandleRect = handle;
            slider.TargetImage = knob;
        }
        slider.Interactable = interactable;
        slider.DisabledTint = Rgba.White;
        return slider;
    }

    /// <summary>A white rounded text field with a thin border, its typed text and its placeholder in the dark ink.</summary>
    public static InputField TextField(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string placeholder, Rgba placeholderColor)
    {
        var rt = Element(parent, name, anchor, size, offset);
        var image = Panel(rt.SceneObject, Rgba.White, 16f);
        image.BorderWidth = 3f;
        image.BorderColor = UiPalette.Track;
        var field = rt.SceneObject.AddComponent<InputField>();
        var textSize = size - new Vector2(34f, 16f);
        field.TextLabel = Text(rt.SceneObject, "Text", new Vector2(0.5f, 0.5f), textSize, Vector2.Zero, "", 22f, UiPalette.Ink, TextAnchor.MiddleLeft);
        field.Placeholder = Text(rt.SceneObject, "Placeholder", new Vector2(0.5f, 0.5f), textSize, Vector2.Zero, placeholder, 22f, placeholderColor, TextAnchor.MiddleLeft);
        return field;
    }

    /// <summary>A screen-wide dark veil that takes every press, under a dialog.</summary>
    public static Image Backdrop(SceneObject obj)
    {
        var veil = Filling(obj, "Backdrop");
        return Panel(veil.SceneObject, UiPalette.Backdrop, 0);
    }

    /// <summary>
    /// A dialog over the whole parent: the dark veil under it and a white card of <paramref name="cardSize"/>
    /// named "Card", centred but for <paramref name="cardOffset"/>.
    /// </summary>
    public static (SceneObject Root, RectTransform Card) Dialog(SceneObject parent, string name, Vector2 cardSize, Vector2 cardOffset = default, float cardRadius = 36f)
    {
        var root = Filling(parent, name).SceneObject;
        Backdrop(root);
        var card = Element(root, "Card", new Vector2(0.5f, 0.5f), cardSize, cardOffset);
        Card(card.SceneObject, cardRadius);
        return (root, card);
    }

    /// <summary>A rounded glass pill, the holder of a HUD figure.</summary>
    public static SceneObject Pill(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rt = Element(parent, name, anchor, size, offset);
        Card(rt.SceneObject, size.Y * 0.5f, UiPalette.CardGlass);
        return rt.SceneObject;
    }

    /// <summary>
    /// A notice at the top of the screen, over the rest of the canvas built so far and clear of the
    /// controls along the bottom: a pill with a label of a few lines, hidden until shown and put
    /// away by any click.
    /// </summary>
    public static (Dlg Dialog, Label Text) Notice(SceneObject canvas)
    {
        var pill = Element(canvas, "Notice", new Vector2(0.5f, 1f), new Vector2(760f, 110f), new Vector2(0f, -14f)).SceneObject;
        Card(pill, 55f);
        var text = Text(pill, "Text", new Vector2(0.5f, 0.5f), new Vector2(700f, 94f), Vector2.Zero, "", 26f, UiPalette.Ink);
        text.Wrap = true;
        var dialog = pill.AddComponent<Dlg>();
        dialog.hideOnAnyClick = true;
        pill.SetActive(false);
        return (dialog, text);
    }

    /// <summary>The sound switch: a toggle with the on/off icon and its caption.</summary>
    public static void SoundSwitch(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var row = Element(parent, "SoundRow", anchor, new Vector2(340f, 70f), offset);
        var switchRect = Element(row.SceneObject, "SoundToggle", new Vector2(0f, 0.5f), new Vector2(70f, 70f), Vector2.Zero);
        var face = Panel(switchRect.SceneObject, UiPalette.Teal, 24f);
        face.ShadowOffset = new Vector2(0, -5);
        face.ShadowColor = UiPalette.Teal.Scale(0.62f);
        Icon(switchRect.SceneObject, "Background", "sound_on", new Vector2(0.5f, 0.5f), 44f, Vector2.Zero);
        switchRect.SceneObject.AddComponent<Toggle>();
        var check = switchRect.SceneObject.AddComponent<SoundCheckController>();
        check.onIcon = Sprite("sound_on");
        check.offIcon = Sprite("sound_off");
        Text(row.SceneObject, "Label", new Vector2(1f, 0.5f), new Vector2(250f, 50f), Vector2.Zero, "Sound", 30f, UiPalette.Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>The shadows setting: a "Shadows" label and three buttons, On, Off and Auto, the chosen one lit.</summary>
    public static void ShadowSwitch(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var row = Element(parent, "ShadowsRow", anchor, new Vector2(360f, 70f), offset);
        Text(row.SceneObject, "Label", new Vector2(0f, 0.5f), new Vector2(120f, 50f), Vector2.Zero, "Shadows", 28f, UiPalette.Ink, TextAnchor.MiddleLeft);
        var choice = row.SceneObject.AddComponent<ShadowsChoice>();
        string[] captions = ["On", "Off", "Auto"];
        choice.buttons = new Button[captions.Length];
        for (int i = 0; i < captions.Length; i++)
            choice.buttons[i] = Button(row.SceneObject, "Shadows" + captions[i] + "Btn", captions[i], UiPalette.Teal, new Vector2(0f, 0.5f), new Vector2(80f, 56f), new Vector2(124f + i * 84f, 0f), 24f);
    }

    /// <summary>The full-screen loading veil with its progress bar, on a canvas above every other; hidden by its loader.</summary>
    public static (SceneObject Panel, Slider Bar) LoadingVeil(Scene scene)
    {
        var canvasObject = scene.CreateObject("LoadingCanvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        var root = Filling(canvasObject, "LoadingPanel").SceneObject;
        Panel(root, UiPalette.Ink.WithAlpha(0.94f), 0);
        Text(root, "Text", new Vector2(0.5f, 0.5f), new Vector2(600f, 70f), new Vector2(0f, 40f), "Loading…", 44f, Rgba.White);
        var bar = Slide(root, "Progress", new Vector2(0.5f, 0.5f), new Vector2(440f, 24f), new Vector2(0f, -30f), UiPalette.Orange, interactable: false, barHeight: 18f);
        return (root, bar);
    }
}

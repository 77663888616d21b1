using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui;
using Vorlix.Ui.Kit;

namespace Vorlix.Menus;

/// <summary>The pieces the menu's screens share: a header with its back button, page strips with their arrows, the lock badge and the offer dialog.</summary>
public static class MenuKit
{
    /// <summary>The screen's title at the top with a back button at its left.</summary>
    public static Button Header(SceneObject page, string title)
    {
        var back = UiKit.IconButton(page, "BackBtn", "back", UiPalette.Sky, new Vector2(0f, 1f), 76f, new Vector2(28f, -24f));
        var text = UiKit.Text(page, "Title", new Vector2(0.5f, 1f), new Vector2(640f, 80f), new Vector2(0f, -22f), title, 54f, Rgba.White);
        text.OutlineWidth = 3f;
        text.OutlineColor = UiPalette.Ink.WithAlpha(0.8f);
        text.ShadowOffset = new Vector2(0, -4);
        text.ShadowColor = UiPalette.Ink.WithAlpha(0.4f);
        return back;
    }

    /// <summary>
    /// A horizontal strip across the whole page, <paramref name="height"/> tall, whose pages are
    /// <paramref name="pageWidth"/> wide so that the neighbours of the page in view peek in.
    /// </summary>
    public static SnapScroll Strip(SceneObject page, string name, float height, float offsetY, float pageWidth, float spacing)
    {
        var rt = UiKit.Element(page, name, new Vector2(0.5f, 0.5f), new Vector2(0f, height), new Vector2(0f, offsetY));
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SceneObject.CreateChild("Content").AddComponent<RectTransform>().Fill();
        var strip = rt.SceneObject.AddComponent<SnapScroll>();
        strip.Axis = ScrollAxis.Horizontal;
        strip.PageSize = pageWidth;
        strip.PageSpacing = spacing;
        return strip;
    }

    /// <summary>Round arrow buttons at the strip's two ends that step it by a page, each shown while there is a page that way.</summary>
    public static void Arrows(SceneObject page, SnapScroll strip, float offsetY)
    {
        var prev = UiKit.IconButton(page, "PrevBtn", "back", UiPalette.Sky, new Vector2(0f, 0.5f), 72f, new Vector2(28f, offsetY));
        prev.Clicked += () => strip.Step(-1);
        var next = UiKit.IconButton(page, "NextBtn", "next", UiPalette.Sky, new Vector2(1f, 0.5f), 72f, new Vector2(-28f, offsetY));
        next.Clicked += () => strip.Step(1);
        var arrows = page.AddComponent<StripArrows>();
        arrows.strip = strip;
        arrows.prev = prev;
        arrows.next = next;
    }

    /// <summary>A dark pill with a lock, a caption named "Text" and a coin named "Coin" after it.</summary>
    public static void Badge(SceneObject obj, Vector2 size)
    {
        UiKit.Panel(obj, UiPalette.Ink.WithAlpha(0.88f), size.Y * 0.5f);
        float icon = size.Y * 0.7f;
        float pad = size.Y * 0.3f;
        UiKit.Icon(obj, "Lock", "lock", new Vector2(0f, 0.5f), icon, new Vector2(pad, 0f));
        UiKit.Text(obj, "Text", new Vector2(0.5f, 0.5f), new Vector2(size.X - 2f * (pad + icon) - 8f, size.Y - 10f), Vector2.Zero, "", size.Y * 0.56f, Rgba.White);
        UiKit.Icon(obj, "Coin", "coin", new Vector2(1f, 0.5f), icon, new Vector2(-pad, 0f));
    }

    /// <summary>
    /// The offer to open something for coins: a title, the name of what is offered, its price
    /// counting up beside a coin, a hidden "not enough coins" notice, and the buy and close buttons.
    /// </summary>
    public static (T Dialog, Label Name, TxtCounterAnimated Price, SceneObject Notice, Button Buy) OfferDialog<T>(SceneObject canvas, string name, string title)
        where T : Dlg, new()
    {
        var (root, card) = UiKit.Dialog(canvas, name, new Vector2(620f, 420f));
        var dialog = root.AddComponent<T>();
        UiKit.Text(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(560f, 56f), new Vector2(0f, -28f), title, 40f, UiPalette.Ink);
        var label = UiKit.Text(card.SceneObject, "Name", new Vector2(0.5f, 1f), new Vector2(560f, 60f), new Vector2(0f, -92f), "", 46f, UiPalette.Orange);
        var row = UiKit.Element(card.SceneObject, "Price", new Vector2(0.5f, 1f), new Vector2(240f, 72f), new Vector2(0f, -170f)).SceneObject;
        UiKit.Panel(row, UiPalette.Track, 36f);
        UiKit.Icon(row, "CoinIcon", "coin", new Vector2(0f, 0.5f), 56f, new Vector2(10f, 0f));
        var count = UiKit.Text(row, "Cost", new Vector2(1f, 0.5f), new Vector2(150f, 56f), new Vector2(-18f, 0f), "", 40f, UiPalette.Ink, TextAnchor.MiddleLeft);
        var price = count.SceneObject.AddComponent<TxtCounterAnimated>();
        price.speed = 0.5f;
        var notice = UiKit.Text(card.SceneObject, "NotEnoughCoins", new Vector2(0.5f, 1f), new Vector2(560f, 40f), new Vector2(0f, -252f), "Not enough coins yet: win more in the arenas!", 26f, UiPalette.Berry).SceneObject;
        notice.SetActive(false);
        var buy = UiKit.Button(card.SceneObject, "BuyBtn", "Open", UiPalette.Green, new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(-132f, 30f), 32f, "lock");
        var close = UiKit.Button(card.SceneObject, "CloseBtn", "Close", UiPalette.Berry, new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(132f, 30f), 32f);
        close.Clicked += dialog.Hide;
        UiMotion.Dialog(root, UiPalette.Backdrop);
        root.SetActive(false);
        return (dialog, label, price, notice, buy);
    }
}

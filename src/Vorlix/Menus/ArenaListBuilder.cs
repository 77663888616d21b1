/*
 * Builds one page per arena from a template and carries a press on a page through to the start of
 * its arena. The build records on each page whether it is open and hooks its button to the press
 * handler, which starts an open arena, shows the offer dialog for a locked one, or only plays a
 * sound when the arena has no file. The dialog's buying control leads back here, pays, waits for
 * the purse to count down and then takes the same start path. One flag, set when a start begins
 * and not cleared here, blocks further presses and purchases.
 */
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Fx;
using Vorlix.Fx.Sounds;
using Vorlix.Progress;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Menus;

/// <summary>
/// The arena selection: one page per catalogue arena in play order with its label, preview,
/// stars, reference time and lock, the current arena highlighted. An opened page starts its
/// arena; a locked one is offered for coins; one still to come (no file yet) is neither.
/// </summary>
public sealed class ArenaListBuilder : Component
{
    public const string PREVIEW_FOLDER = "ArenaPreview";
    public const string COMING_SOON = "Coming soon";
    private static readonly Rgba LOCKED_TINT = new(0.6f, 0.62f, 0.68f);

    public ObjectTemplate? arenaPageOrigin;
    public SceneObject? arenaContentList;
    public ObjectTemplate? lockeBadge;
    public OpenArenaDlg? openArenaDlg;
    public SnapScroll? arenaScroll;
    /// <summary>
    /// Filled in page order and indexed by the scroll's page number, so the page template must
    /// carry a Button for the two to stay in step.
    /// </summary>
    private readonly List<Button> pageButtons = [];
    /// <summary>
    /// Set as soon as a start is decided, before any waiting.
    /// </summary>
    private bool starting;

    /// <summary>Builds the pages anew from the record, as after a cloud restore.</summary>
    public void Reinit() => init();

    /// <summary>Presses the page in view, as a click on it would.</summary>
    public void PressPageInView()
    {
        if (arenaScroll is not null && arenaScroll.CurrentPage < pageButtons.Count)
            pageButtons[arenaScroll.CurrentPage].Click();
    }

    /// <summary>How many pages the list shows.</summary>
    public int PageCount => pageButtons.Count;

    /// <summary>The offer dialog's buying control: pays for the offered arena and starts it, or tells that the purse is too small.</summary>
    public void OpenArena()
    {
        // Does nothing without an offered arena, without its file, or once a start is under way.
        if (openArenaDlg?.GetArena() is not { } arena || !ArenaFiles.Exists(arena) || starting)
            return;
        // A restore may have opened the arena while the offer stood: it is not paid for twice.
        var soul = PlayerSoul.__();
        // The purchase runs only when the arena is not already open, and a false result from it is
        // treated as too few coins.
        if (!soul.IsArenaOpened(previousOf(arena), arena) && !soul.BuyArena(arena, ArenasList.GetOpenCost(arena.GetId())))
        {
            openArenaDlg.ShowNotEnoughtCoins();
            return;
        }
        var frame = MainMenuFrame.__();
        frame?.UpdateCoins();
        openArenaDlg.Hide();
        // Set before the routine waits, so a second click during the countdown can neither pay
        // again nor start another arena.
        starting = true;
        // The purse counts down before the arena loads, so the player sees what was paid.
        StartRoutine(startWhenPaid(arena, frame?.coinsTxt?.speed ?? 0f), "startWhenPaid");
    }

    protected override void OnStart()
    {
        init();
        openArenaDlg?.Hide();
    }

    // The old pages go first, so a restore that arrives before the first build leaves one list.
    private void init()
    {
        pageButtons.Clear();
        if (arenaScroll is not null)
            arenaScroll.RemoveAllPages();
        else if (arenaContentList is not null)
            Utils.RemoveChildObjects(arenaContentList);
        // The old pages are already gone here, so a missing template or list leaves the selection
        // empty.
        if (arenaPageOrigin is null || arenaContentList is null)
        {
            Log.Warning("The arena selection has no page template or list");
            return;
        }
        var soul = PlayerSoul.__();
        var starActive = ColorHelper.Get(ColorKey.StarActive);
        var arenas = ArenasList.GetArenas();
        var highlighted = new List<SceneObject>();
        SceneObject? previousPage = null;
        bool previousOpened = false;
        int current = 0;
        for (int j = 0; j < arenas.Length; j++)
        {
            var arena = arenas[j];
            bool playable = ArenaFiles.Exists(arena);
            // The first arena has no predecessor and passes null. An arena without a file counts
            // as locked whatever the record says.
            bool opened = playable && soul.IsArenaOpened(j == 0 ? null : arenas[j - 1], arena);
            var page = arenaPageOrigin.Clone(arenaContentList.Transform);
            if (page is null)
                return;
            showArena(page, arena, playable);
            if (soul.GetFinishedArena(arena.GetId()) is { } entry)
                lightStars(page, arena.GetStars(entry.time), starActive);
            page.GetComponent<ArenaPageController>()?.SetIsOpened(opened);
            if (!opened)
            {
                lockPage(page, playable ? ArenasList.GetOpenCost(arena.GetId()).ToString(CultureInfo.InvariantCulture) : COMING_SOON, playable);
                // The current arena is the open page just before a locked one. With open, open,
                // locked, locked, page 1 is chosen at j = 2, and j = 3 adds nothing because its
                // predecessor is locked. If open and locked pages alternate, several are
                // highlighted and the last one found is scrolled to.
                if (j > 0 && previousOpened && previousPage is not null)
                {
                    highlighted.Add(previousPage);
                    current = j - 1;
                }
            }
            else if (j == arenas.Length - 1)
            {
                // With the last arena open there is no locked page after it, so the list scrolls
                // there without highlighting it.
                current = j;
            }
            if (page.GetComponent<Button>() is { } button)
            {
                // Page and arena are declared inside the loop, so each handler keeps its own pair.
                button.Clicked += () => press(page, arena);
                pageButtons.Add(button);
            }
            previousOpened = opened;
            previousPage = page;
        }
        var currentColor = ColorHelper.Get(ColorKey.CurrentArena);
        foreach (var page in highlighted)
        {
            if (page.GetComponent<Image>() is { } image)
                image.Color = currentColor;
        }
        arenaScroll?.UpdateLayout();
        arenaScroll?.GoToPage(current, animate: false);
    }

    /// <summary>
    /// Gives null for the first arena and also for one not in the catalogue, where the index is -1.
    /// </summary>
    private static ArenaHolder? previousOf(ArenaHolder arena)
    {
        var arenas = ArenasList.GetArenas();
        int at = Array.IndexOf(arenas, arena);
        return at > 0 ? arenas[at - 1] : null;
    }

    /// <summary>
    /// Fills the template's children by name; a child that is not found is skipped. The time shown
    /// belongs to the arena, while the player's own time is used only for the stars.
    /// </summary>
    private void showArena(SceneObject page, ArenaHolder arena, bool playable)
    {
        var panel = page.Transform.Find("InnerPanel");
        if (panel?.Find("ArenaLbl")?.SceneObject.GetComponent<Label>() is { } label)
            label.Text = arena.GetLabel();
        if (playable && panel?.Find("ArenaPrevImg")?.SceneObject.GetComponent<Image>() is { } preview)
        {
            // An arena with id 3 loads "ArenaPreview/AP3".
            var path = PREVIEW_FOLDER + "/AP" + arena.GetId().ToString(CultureInfo.InvariantCulture);
            preview.Sprite = Scene.Loop.Resources.LoadSprite(path);
            if (preview.Sprite is null)
                Log.Warning("Arena preview missing: " + path);
        }
        if (arena.GetBestTime() > 0f)
        {
            if (panel?.Find("BestTime")?.SceneObject.GetComponent<Label>() is { } time)
                time.Text = GameFrame.FormatTime(arena.GetBestTime());
        }
        else
        {
            // Caption and value go together, so no caption stands over an empty time.
            panel?.Find("BestTimeLbl")?.SceneObject.Destroy();
            panel?.Find("BestTime")?.SceneObject.Destroy();
        }
    }

    private static void lightStars(SceneObject page, int count, Rgba color)
    {
        var panel = page.Transform.Find("InnerPanel");
        // The stars are named from zero: a count of 2 lights "Star (0)" and "Star (1)", and counts
        // above 3 are capped.
        for (int i = 0; i < count && i < 3; i++)
        {
            if (panel?.Find("Star (" + i.ToString(CultureInfo.InvariantCulture) + ")")?.SceneObject.GetComponent<Image>() is { } star)
                star.Color = color;
        }
    }

    /// <summary>
    /// The badge is cloned into the inner panel, and its coin shows only when the caption is a
    /// price.
    /// </summary>
    private void lockPage(SceneObject page, string caption, bool forSale)
    {
        if (lockeBadge is null || page.Transform.Find("InnerPanel") is not { } panel || lockeBadge.Clone(panel) is not { } badge)
            return;
        if (badge.GetComponent<RectTransform>() is { } rt)
            rt.AnchoredPosition = rt.AnchoredPosition with { Z = 0f };
        if (badge.Transform.Find("Text")?.SceneObject.GetComponent<Label>() is { } text)
            text.Text = caption;
        badge.Transform.Find("Coin")?.SceneObject.SetActive(forSale);
        if (panel.Find("ArenaPrevImg")?.SceneObject.GetComponent<Image>() is { } preview)
            preview.Color = LOCKED_TINT;
    }

    private void press(SceneObject page, ArenaHolder arena)
    {
        if (starting)
            return;
        // The page's flag dates from the last build. AllArenasOpened overrides it, but still only
        // for an arena that has a file.
        if (page.GetComponent<ArenaPageController>()?.IsOpened() == true || (GameFrame.AllArenasOpened() && ArenaFiles.Exists(arena)))
        {
            Sound.__()?.Play(SoundType.BtnClickActive);
            startArena(arena);
            return;
        }
        if (!ArenaFiles.Exists(arena))
        {
            Sound.__()?.Play(SoundType.BtnClickDsbl);
            return;
        }
        // The dialog must hold the arena before it is shown, because OpenArena reads it back from
        // there.
        openArenaDlg?.SetArena(arena);
        openArenaDlg?.Show();
    }

    private void startArena(ArenaHolder arena)
    {
        starting = true;
        AnalyticsManager.FirstInteraction("arena_start", new Dictionary<string, object> { ["arena_id"] = arena.GetId() });
        // The chosen arena is stored before loading is requested, so it is in place when the load
        // begins.
        InGameData.SetArenaHolder(arena);
        MainMenuFrame.__()?.LoadInGame();
    }

    private IEnumerator<Wait> startWhenPaid(ArenaHolder arena, float seconds)
    {
        // Without a coin counter the delay is 0 and the arena starts with no wait.
        if (seconds > 0f)
            yield return Wait.ForSeconds(seconds);
        startArena(arena);
    }
}

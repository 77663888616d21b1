using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Fx;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Ui.Dialogs;

/// <summary>
/// The result panel after the finish: counts up the run's time and coins, streams coins from the
/// HUD's coin icon to its own, lights one to three stars half a second apart with a firework each,
/// offers the next arena when there is one and the way back to the arena selection when there is
/// none, and cheers. After the last arena it is the ending: it says how many arenas are done and
/// how many stars the player holds.
/// </summary>
public sealed class WinPanelDlg : Dlg
{
    private const float COINS_START_DIST = 6f;
    private const float COINS_END_DIST = 2f;
    private const float COIN_START_SIZE = 0.2f;
    private const float FIREWORK_DIST = 6f;
    private const float STAR_DELAY = 0.5f;
    // Interface elements have no depth of their own; they stand this far in front of the camera.
    private const float ICON_DEPTH = 1f;

    public const string COMPLETE_TITLE = "Arena complete!";
    public const string ALL_DONE_TITLE = "Every arena done!";
    public const string LAST_DONE_TITLE = "Last arena done!";

    public Button? nextBtn;
    /// <summary>Back to the arena selection, offered instead of <see cref="nextBtn"/> when there is no arena to go on to (scene value).</summary>
    public Button? arenasBtn;
    /// <summary>The ribbon's title (scene value).</summary>
    public Label? titleTxt;
    /// <summary>The ending's line of arenas done and stars held, shown after the last arena only (scene value).</summary>
    public Label? standingTxt;
    public TxtCounterAnimated? coinsTxt;
    public TxtCounterAnimated? timeTxt;
    public Transform? originalCoinsIcon;
    public Transform? winDlgCoinsIcon;

    public void UpdateFinishedArenaCoins()
    {
        if (RunningFrame.Get()?.ArenaHolder is { } arena && arena.GetSessionCoins() > 0)
            coinsTxt?.SetCountTo(arena.GetSessionCoins());
    }

    protected override void onShow()
    {
        base.onShow();
        var frame = RunningFrame.Get();
        if (frame?.ArenaHolder is not { } arena)
            return;
        int c = arena.GetSessionCoins();
        coinsTxt?.Flush().SetCountTo(c);
        if (c > 0)
            streamCoins(frame, c);
        float t = arena.GetSessionTime();
        timeTxt?.Flush().SetCountTo(t);
        for (int i = 0; i < 3; i++)
        {
            if (star(i) is { } image)
                image.Color = Rgba.White;
        }
        int n = arena.GetStars(t);
        for (int i = 0; i < n; i++)
            StartRoutine(activateWinStar(i, i * STAR_DELAY), "star");
        var next = ArenasList.GetNext(arena);
        bool offersNext = next is not null && ArenaFiles.Exists(next);
        nextBtn?.SceneObject.SetActive(offersNext);
        arenasBtn?.SceneObject.SetActive(!offersNext);
        showStanding(ending: next is null);
        frame.GetSoundManager()?.Play(SoundType.Hooray);
    }

    private void showStanding(bool ending)
    {
        standingTxt?.SceneObject.SetActive(ending);
        if (!ending)
        {
            if (titleTxt is not null)
                titleTxt.Text = COMPLETE_TITLE;
            return;
        }
        var soul = PlayerSoul.__();
        int arenas = ArenasList.GetArenas().Length;
        int finished = Standing.ArenasFinished(soul);
        if (titleTxt is not null)
            titleTxt.Text = finished == arenas ? ALL_DONE_TITLE : LAST_DONE_TITLE;
        if (standingTxt is not null)
            standingTxt.Text = string.Create(CultureInfo.InvariantCulture, $"{Standing.StarsHeld(soul)} of {Standing.MaxStars()} stars, {finished} of {arenas} arenas");
    }

    private IEnumerator<Wait> activateWinStar(int starId, float delay)
    {
        if (delay > 0f)
            yield return Wait.ForSeconds(delay);
        if (star(starId) is not { } image)
            yield break;
        image.Color = ColorHelper.Get(ColorKey.StarActive);
        if (RunningFrame.Get() is { } frame && frame.MainCamController is { } camera)
            frame.fxManager?.Create(FxType.Firework, camera.GetTracePoint(worldPoint(image.Transform), FIREWORK_DIST));
        image.GetComponent<Animator>()?.SetTrigger("Enable");
    }

    private void streamCoins(GameFrame frame, int coins)
    {
        if (frame.MainCamController is not { } camera || originalCoinsIcon is null || winDlgCoinsIcon is null)
            return;
        var start = camera.GetTracePoint(worldPoint(originalCoinsIcon), COINS_START_DIST);
        var end = camera.GetTracePoint(worldPoint(winDlgCoinsIcon), COINS_END_DIST);
        if (frame.fxManager?.Create(FxType.CoinParticlesFlow, start) is not { } fx)
            return;
        fx.Transform.LookAt(worldPoint(winDlgCoinsIcon));
        if (fx.GetComponent<ParticleEmitter>() is { } emitter)
        {
            emitter.StartSize = COIN_START_SIZE;
            // The stream ends on the panel's own icon; under the panel's veil and card it would be lost.
            emitter.OverInterface = true;
        }
        if (fx.GetComponent<ParticlesFollow>() is { } follow)
        {
            follow.SetFollowTo(end);
            follow.SetMaxParticles(coins);
        }
    }

    private Image? star(int index) => findStar(Transform, "Star (" + index.ToString(CultureInfo.InvariantCulture) + ")");

    // The world point of an interface element: on the camera's ray through the element's centre, just in front of the camera.
    private Vec3 worldPoint(Transform element)
    {
        var camera = Scene.MainCamera;
        if (camera is null || element.SceneObject.GetComponent<RectTransform>() is not { } rt)
            return element.Position;
        return camera.ScreenToWorldPoint(rt.ScreenRect.Center, ICON_DEPTH);
    }

    private static Image? findStar(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name)
                return child.SceneObject.GetComponent<Image>();
            if (findStar(child, name) is { } found)
                return found;
        }
        return null;
    }
}

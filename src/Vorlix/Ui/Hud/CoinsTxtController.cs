/*
 * Keeps the HUD's coin label in step with the current arena's session coins. A static event on
 * ArenaHolder triggers each update, and the sibling TxtCounterAnimated does the counting.
 */
using Vorlix.Arenas;
using Vorlix.Engine.Core;

namespace Vorlix.Ui.Hud;

/// <summary>The HUD's coin counter of the current run; it counts on whenever the run's coins change.</summary>
public sealed class CoinsTxtController : Component
{
    private TxtCounterAnimated? counter;
    private bool inited;

    public void Flush()
    {
        init();
        counter?.Flush();
    }

    public void UpdateFromArena()
    {
        init();
        if (RunningFrame.Get()?.ArenaHolder is { } arena)
            counter?.SetCountTo(arena.GetSessionCoins());
    }

    protected override void OnCreate()
    {
        init();
        ArenaHolder.SessionCoinsChanged += onSessionCoinsChanged;
    }

    /// <summary>
    /// The event is static and would keep calling a destroyed counter if the handler stayed
    /// subscribed.
    /// </summary>
    protected override void OnDestroy() => ArenaHolder.SessionCoinsChanged -= onSessionCoinsChanged;

    private void init()
    {
        // Flush and UpdateFromArena may run before OnCreate, so each entry point calls this; the
        // flag keeps a later call from flushing a running count.
        if (inited)
            return;
        counter = GetComponent<TxtCounterAnimated>();
        counter?.Flush();
        inited = true;
    }

    private void onSessionCoinsChanged(ArenaHolder arena)
    {
        // The event reports any arena, so changes from one that is not current are dropped.
        if (RunningFrame.Get()?.ArenaHolder == arena)
            UpdateFromArena();
    }
}

namespace Vorlix.World.Models;

/// <summary>
/// What the obstacles pay, all in one place: the coin economy of the game is set here. Things
/// that stand fast pay a little for every knock; things that break pay once, more the harder
/// they are to reach or to break. A good run of an arena, hitting what lies on its way, pays
/// for about half of the cars to buy over the whole game; a run that hunts every coin, twice that.
/// </summary>
internal static class CoinValues
{
    /// <summary>A knock against a house, a tree, a lamp, a hydrant, a well, a boat.</summary>
    public const int KNOCK = 15;

    public const int BUSH = 30;
    public const int HAY_BALE = 30;
    public const int CONE = 30;
    public const int FENCE = 30;
    public const int BARREL = 50;
    public const int BARRIER = 60;
    public const int BENCH = 60;
    public const int WOOD_CRATE = 60;
    public const int MAILBOX = 90;
    public const int KIOSK = 90;
    public const int TNT_CRATE = 120;
    public const int CRATE_STACK = 150;
}

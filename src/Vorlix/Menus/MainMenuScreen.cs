/*
 * Names the menu's screens; their page order on the strip comes from MainMenuFrame.idToScreen, not
 * from these numbers.
 */
namespace Vorlix.Menus;

public enum MainMenuScreen
{
    MainMenu = 0,
    CarSelect = 1,
    ArenaSelect = 2,
    Settings = 3,
}

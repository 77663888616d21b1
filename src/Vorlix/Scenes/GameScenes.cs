/*
 * Ties each scene name to the static Build method that fills that scene, in the scene registry of
 * the game loop.
 */
using Vorlix.Engine.Core;
using Vorlix.Scenes.Showroom;

namespace Vorlix.Scenes;

/// <summary>The scenes of the game by name.</summary>
public static class GameScenes
{
    public const string MAIN_MENU = "MainMenu";
    public const string IN_GAME = "InGame";
    public const string SHOWROOM = "showroom";
    public const string PHYSICS = "physics";
    public const string CARS = "cars";
    public const string PREVIEW = "preview";

    public static void Register(GameLoop loop)
    {
        // The Build methods are handed over as delegates, not called here; a new scene needs a
        // constant above and a registration here.
        loop.Scenes.Register(MAIN_MENU, MainMenuScene.Build);
        loop.Scenes.Register(IN_GAME, InGameScene.Build);
        loop.Scenes.Register(SHOWROOM, ShowroomScene.Build);
        loop.Scenes.Register(PHYSICS, PhysicsScene.Build);
        loop.Scenes.Register(CARS, CarsScene.Build);
        loop.Scenes.Register(PREVIEW, ArenaPreviewScene.Build);
    }
}

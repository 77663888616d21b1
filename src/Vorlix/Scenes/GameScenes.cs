using Vorlix.Engine.Core;
using Vorlix.Scenes.Showroom;

namespace Vorlix.Scenes;

/// <summary>The scenes of the game by name.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string InGame = "InGame";
    public const string Showroom = "showroom";
    public const string Physics = "physics";
    public const string Cars = "cars";
    public const string Preview = "preview";

    public static void Register(GameLoop loop)
    {
        loop.Scenes.Register(MainMenu, MainMenuScene.Build);
        loop.Scenes.Register(InGame, InGameScene.Build);
        loop.Scenes.Register(Showroom, ShowroomScene.Build);
        loop.Scenes.Register(Physics, PhysicsScene.Build);
        loop.Scenes.Register(Cars, CarsScene.Build);
        loop.Scenes.Register(Preview, ArenaPreviewScene.Build);
    }
}

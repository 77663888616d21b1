/*
 * Fills a scene with the whole showroom. Build makes the 3D world first (camera and sun, tiled
 * ground, props, an arrow line, effects) and then hands the scene to ShowroomWidgets for the
 * interface. The steps share no fields; what ties them together is their coordinates, since
 * effects are placed by hand on the props they belong to. Move a prop and its effect, and perhaps
 * the route, has to be moved as well.
 */
using System.Numerics;
using Vorlix.Arenas.GroundArt;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tiles;
using Vorlix.Fx;
using Vorlix.Util;

namespace Vorlix.Scenes.Showroom;

/// <summary>A debug scene that shows what the renderer can draw: every mesh kind, a line, tiles and every effect.</summary>
public static class ShowroomScene
{
    /// <summary>Where the picking marker stands: a small unlit disc on the ground.</summary>
    public static readonly Vector3 MARKER_POINT = new(1f, 0f, 2.9f);

    /// <summary>
    /// Drawn on an unlit material, so the sun's shading does not alter it.
    /// </summary>
    public static readonly Rgba MARKER_COLOR = new(1f, 0f, 1f);

    public static void Build(Scene scene)
    {
        buildWorld(scene);
        ShowroomWidgets.Build(scene);
    }

    private static void buildWorld(Scene scene)
    {
        WorldKit.MainCamera(scene, 42f, new Vector3(3.5f, 9.5f, -10.5f), new Vector3(-0.2f, 0f, 0.6f));
        WorldKit.Sun(scene);

        buildGround(scene);
        buildProps(scene);
        buildLine(scene);
        buildEffects(scene);
    }

    /// <summary>
    /// Tiles are laid in layers, and a later SetTile on a cell replaces the earlier one, so the
    /// order of the loops below decides what is seen: grass, roads, crossing, water, sand,
    /// sidewalk.
    /// </summary>
    private static void buildGround(Scene scene)
    {
        var sheet = scene.Loop.Resources.LoadSprites("Sprites/" + GroundSheet.NAME);
        var grid = scene.CreateObject("Ground");
        grid.Transform.Rotation = Tilemap.GroundRotation;
        var tilemap = grid.AddComponent<Tilemap>();
        Sprite? sprite(string name) => sheet.FirstOrDefault(s => s.Name == name);
        // Only the grass sprite is checked, as a test for the whole sheet. Without it the ground
        // stays empty, but the caller goes on to build the props, line and effects.
        if (sprite("grass") is null)
        {
            Log.Error("Ground sheet missing: no showroom ground");
            return;
        }
        var straight = new Tile { Sprite = sprite("road_straight") };
        // The same road sprite turned a quarter within the tile plane: straight serves the column
        // that runs along y, across the rows that run along x.
        var across = new Tile { Sprite = sprite("road_straight"), Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) };
        var grass = new Tile { Sprite = sprite("grass") };
        var flowers = new Tile { Sprite = sprite("grass_flowers") };
        for (int x = -16; x < 16; x++)
        {
            // Flowers fall on every fifth cell of a row or column: (1, 1) gives 10 and gets
            // flowers, (1, 0) gives 7 and gets grass. Negative cells work too, because only a
            // remainder of zero is tested.
            for (int y = -12; y < 16; y++)
                tilemap.SetTile(new GridCell(x, y), (x * 7 + y * 3) % 5 == 0 ? flowers : grass);
        }
        for (int x = -16; x < 16; x++)
            tilemap.SetTile(new GridCell(x, -1), across);
        for (int y = -12; y < 7; y++)
            tilemap.SetTile(new GridCell(2, y), straight);
        // The column stops at y = 6 and the upper row starts at x = 3, which leaves (2, 7) for the
        // corner that joins them.
        tilemap.SetTile(new GridCell(2, 7), new Tile { Sprite = sprite("road_corner") });
        for (int x = 3; x < 16; x++)
            tilemap.SetTile(new GridCell(x, 7), across);
        // Has to come after both roads, since each of them has already written a straight piece to
        // this cell.
        tilemap.SetTile(new GridCell(2, -1), new Tile { Sprite = sprite("road_cross") });
        for (int x = -16; x < -5; x++)
        {
            for (int y = 3; y < 16; y++)
                tilemap.SetTile(new GridCell(x, y), new Tile { Sprite = sprite("water") });
        }
        // One column of sand along the water's edge at x = -6, starting one cell lower than the
        // water does.
        for (int y = 2; y < 16; y++)
            tilemap.SetTile(new GridCell(-5, y), new Tile { Sprite = sprite("sand") });
        for (int x = 3; x < 7; x++)
        {
            for (int y = 1; y < 4; y++)
                tilemap.SetTile(new GridCell(x, y), new Tile { Sprite = sprite("sidewalk") });
        }
    }

    private static void buildProps(Scene scene)
    {
        ShowroomProps.Car(scene, new Vector3(0.2f, 0f, -0.5f), 90f, new Rgba(0.95f, 0.3f, 0.25f));
        ShowroomProps.Car(scene, new Vector3(2.5f, 0f, 2.2f), 180f, new Rgba(0.25f, 0.55f, 0.95f));
        ShowroomProps.House(scene, new Vector3(5f, 0f, 2.5f), 15f, new Rgba(0.98f, 0.9f, 0.7f), new Rgba(0.9f, 0.35f, 0.3f));
        ShowroomProps.House(scene, new Vector3(-3.2f, 0f, -3.3f), -10f, new Rgba(0.75f, 0.88f, 0.98f), new Rgba(0.35f, 0.45f, 0.75f));
        ShowroomProps.Tower(scene, new Vector3(5.2f, 0f, -3.5f), new Rgba(0.98f, 0.75f, 0.35f));
        ShowroomProps.Tree(scene, new Vector3(-4.5f, 0f, 0.8f), pointed: false, 1.1f);
        ShowroomProps.Tree(scene, new Vector3(-6f, 0f, -1.8f), pointed: true, 1.2f);
        ShowroomProps.Tree(scene, new Vector3(0.8f, 0f, 4.6f), pointed: true);
        ShowroomProps.Tree(scene, new Vector3(-1.2f, 0f, 5.2f), pointed: false, 0.9f);
        ShowroomProps.Mailbox(scene, new Vector3(3.4f, 0f, -2.3f), 0f);

        // The root is given no transform of its own, so the part positions below can be read as
        // world positions. The marker depends on this to end up at MARKER_POINT.
        var props = scene.CreateObject("Props");
        ShowroomProps.Part(props, "Ramp", MeshFactory.Wedge(new Vector3(1f, 0.45f, 1.4f)), new Rgba(1f, 0.6f, 0.15f), new Vector3(-0.5f, 0.225f, 1.6f), 90f);
        ShowroomProps.Part(props, "Crate0", MeshFactory.RoundedBox(new Vector3(0.5f, 0.5f, 0.5f), 0.06f, 1), new Rgba(0.85f, 0.6f, 0.3f), new Vector3(-2.2f, 0.25f, 1.8f), 20f);
        // Rests on the crate below: that one ends at 0.5, and half of this one's height is 0.2,
        // which makes 0.7.
        ShowroomProps.Part(props, "Crate1", MeshFactory.RoundedBox(new Vector3(0.4f, 0.4f, 0.4f), 0.05f, 1), new Rgba(0.95f, 0.3f, 0.25f), new Vector3(-2.3f, 0.7f, 1.8f), 50f);
        ShowroomProps.Part(props, "Ball", MeshFactory.Sphere(0.3f, 18, 12), new Rgba(0.98f, 0.95f, 0.3f), new Vector3(-4.6f, 0.3f, 2.8f));
        ShowroomProps.Part(props, "Barrel", MeshFactory.Cylinder(0.22f, 0.55f, 12), new Rgba(0.3f, 0.75f, 0.55f), new Vector3(-1.2f, 0.275f, -2.2f));
        // Replaces the rotation set by Part. The quarter turn about z lays the wheel on its side,
        // so its centre is at half its width, 0.08, and not at its radius.
        ShowroomProps.Part(props, "LooseWheel", MeshFactory.Wheel(0.2f, 0.16f), Rgba.White, new Vector3(1.2f, 0.08f, -2.6f)).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (int i = 0; i < 3; i++)
            ShowroomProps.Part(props, "Cone" + i, MeshFactory.Cone(0.13f, 0.36f, 10), new Rgba(1f, 0.45f, 0.1f), new Vector3(1.1f + i * 0.45f, 0.18f, 0.6f));
        var pad = ShowroomProps.Part(props, "BoostPad", MeshFactory.Box(0.8f, 0.04f, 1.2f), new Rgba(0.3f, 1f, 0.9f), new Vector3(2.5f, 0.02f, -4.5f));
        var padRenderer = pad.GetComponent<MeshRenderer>()!;
        padRenderer.Material.Texture = "Sprites/" + ArrowStrip.NAME;
        padRenderer.Material.Unlit = true;
        // 1.5 is the pad's length over its width, 1.2 / 0.8; a pad of other proportions needs
        // another scale.
        padRenderer.Material.TextureScale = new Vector2(1f, 1.5f);
        pad.AddComponent<MeshSpriteMover>().moveSpeed = new Vec2(0f, -1.2f);
        pad.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        // The disc is 0.02 thick, so raising it by 0.01 sets its underside on the ground.
        ShowroomProps.Part(props, "Marker", MeshFactory.Cylinder(0.2f, 0.02f, 20), MARKER_COLOR, MARKER_POINT + new Vector3(0, 0.01f, 0)).GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }

    private static void buildLine(Scene scene)
    {
        var route = scene.CreateObject("Route");
        route.Tag = "LineFollow";
        var line = route.AddComponent<LineRenderer>();
        line.Width = 0.24f;
        line.TextureLength = 0.5f;
        line.Material.Texture = "Sprites/" + ArrowStrip.NAME;
        line.Material.Color = new Rgba(1f, 0.85f, 0.2f);
        // The route starts just ahead of the red car, whose nose is at x = 0.75, then bends round
        // and heads back towards -x. A height of 0.06 keeps the line clear of the ground tiles.
        line.SetPositions([new(0.9f, 0.06f, -0.5f), new(2.2f, 0.06f, -0.4f), new(2.5f, 0.06f, 0.4f), new(2f, 0.06f, 1.2f), new(0.6f, 0.06f, 1.1f), new(-0.6f, 0.06f, 0.4f), new(-1.6f, 0.06f, -0.6f)]);
    }

    private static void buildEffects(Scene scene)
    {
        var fx = scene.CreateObject("Effects");
        var manager = fx.AddComponent<FxManager>();
        // Set before the manager is asked for an effect, which first happens at the end of this
        // method.
        manager.fxOrigins = FxTemplates.Origins(scene.Loop.Resources);
        var loop = fx.AddComponent<ShowroomFxLoop>();
        // This is the nose of the red car: it stands at x = 0.2, faces +x and is 1.1 long, so 0.2
        // + 0.55 = 0.75. The leaves, mailbox and coin effects are matched to their props in the
        // same way.
        loop.Add(FxType.CarHit, new Vector3(0.75f, 0.35f, -0.5f), 1.3f, 0.1f);
        loop.Add(FxType.LeafExplosion, new Vector3(-4.5f, 1.1f, 0.8f), 1.9f, 0.3f);
        loop.Add(FxType.BuildingHit, new Vector3(4.4f, 0.6f, 1.6f), 1.7f, 0.5f);
        loop.Add(FxType.MailboxExplode, new Vector3(3.4f, 0.7f, -2.3f), 2.3f, 0.2f);
        loop.Add(FxType.Explosion, new Vector3(-1.2f, 0.4f, -3.4f), 2.1f, 0.6f);
        loop.Add(FxType.Firework, new Vector3(-3.6f, 2.8f, 4.2f), 1.5f, 0.4f);
        loop.Add(FxType.CoinParticlesFlow, new Vector3(-2.2f, 0.9f, 1.8f), 1.8f, 0.1f, new Vector3(-1.5f, 3.2f, 3f));
        var wreck = ShowroomProps.Part(scene.CreateObject("Wreck"), "Hull", MeshFactory.RoundedBox(new Vector3(0.7f, 0.4f, 0.6f), 0.08f, 1), new Rgba(0.3f, 0.28f, 0.3f), new Vector3(-2.5f, 0.2f, -0.3f), 30f);
        // The fire is created once, on the wreck's transform, and is not handed to the loop, so it
        // is never replayed from there.
        manager.Create(FxType.Fire, wreck.Transform);
    }
}

using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Art;
using Redoubt.Game.Missions;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// What a mission shows around its battle: the camera over the player's base with its borders, the
/// layered scenery behind the field, and the battle screen. Nothing here touches the battle's
/// state, so a battle replays the same with it or without it.
/// </summary>
public static class BattlePresentation
{
    public const string CameraName = "Main Camera";

    /// <summary>
    /// Half the view's height: 18 world units tall, 40 design pixels a unit, so every source pixel of
    /// the 20-a-unit pictures is drawn as 2 × 2 and a trench and the next one's approach fit in view.
    /// </summary>
    public const float ViewHalfHeight = 9f;

    /// <summary>How high above the ground the view's centre sits, leaving room for the shop below.</summary>
    public const float ViewHeightAboveGround = 3.5f;

    /// <param name="stats">The unit types' stats, for the shop's tooltips; none leaves the stats out of them.</param>
    public static void Build(Scene scene, BattlefieldLayout layout, BuiltBattlefield battle, IReadOnlyList<Content.UnitStats>? stats = null, Content.AbilityTable? abilities = null)
    {
        float groundY = layout.GroundAt(layout.LeftBaseX);
        battle.CameraLeftBorder.AddComponent<CameraLeftBorderTag>();
        battle.CameraRightBorder.AddComponent<CameraRightBorderTag>();
        float left = battle.CameraLeftBorder.Transform.Position.X;

        var camera = scene.Create(CameraName);
        camera.Transform.Position = new Vector2(left, groundY + ViewHeightAboveGround);
        camera.AddComponent(new Camera { OrthographicSize = ViewHalfHeight, Background = UiColors.SkyTop });
        // A drag moves the field with the pointer, one design pixel for one on the screen.
        float perPixel = 2f * ViewHalfHeight / Camera.ScreenHeight;
        camera.AddComponent(new CameraMover { speed = perPixel, smooth = 1f, wheelSpeed = 2f, keySpeed = 18f });
        if (battle.Left.Autoplay is not null) camera.AddComponent(new CameraFollowFront { front = battle.Left.TrenchCommander });
        camera.AddComponent(new CapturePan { leftBase = battle.LeftBase.Transform, rightBase = battle.RightBase.Transform, seconds = BattleHud.CapturePanSeconds });

        AddScenery(scene, groundY, SeasonDressing.Scenery(layout.Scenery.Count > 0 ? layout.Scenery : DefaultScenery, layout.Season));
        AddGround(scene, layout);
        SeasonDressing.Dress(scene, camera, layout.Season);
        BattleHud.Build(scene, layout, battle, stats, abilities);
    }

    /// <summary>
    /// The scenery of a mission that names none: the sky from below the view's bottom edge, clouds
    /// in its upper half, and the far layers sunk a little so the field's edge covers their feet.
    /// Heights are of each layer's foot above the ground at the player's base.
    /// </summary>
    public static readonly IReadOnlyList<SceneryLayer> DefaultScenery =
    [
        new(SpriteNames.ScenerySky, new Vector2(1f, 0f), Vector2.Zero, SortingLayers.Sky, 0, ViewHeightAboveGround - ViewHalfHeight - 0.5f),
        new(SpriteNames.SceneryClouds, new Vector2(0.97f, 0f), new Vector2(0.25f, 0f), SortingLayers.Sky, 1, ViewHeightAboveGround + ViewHalfHeight - 6.2f),
        new(SpriteNames.SceneryHills, new Vector2(0.85f, 0f), Vector2.Zero, SortingLayers.Background, 0, -0.6f),
        new(SpriteNames.SceneryRuins, new Vector2(0.6f, 0f), Vector2.Zero, SortingLayers.Background, 1, -0.6f),
        new(SpriteNames.SceneryGrass, new Vector2(0.3f, 0f), Vector2.Zero, SortingLayers.Background, 2, -0.6f),
    ];

    private static void AddScenery(Scene scene, float groundY, IReadOnlyList<SceneryLayer> layers)
    {
        var root = scene.Create("Scenery");
        var background = root.AddComponent(new BackGround
        {
            useMainCameraAsPlayer = true,
            paramBackGround = [.. layers.Select(Layer)],
        });
        // Made here, before play: the scenery comes into the scene with its tiles.
        background.CreateBackGround();
        for (int i = 0; i < background.parallaxBackgroundLayer.Count; i++)
            background.parallaxBackgroundLayer[i].Transform.Position = new Vector2(0f, groundY + BottomOffset(layers[i].Sprite) + layers[i].Height);
    }

    /// <summary>How far the ground's picture reaches below the lowest point of the field.</summary>
    public const float GroundDepth = 8f;

    /// <summary>How far the ground's picture goes on past the camera's reach at each end.</summary>
    public const float GroundMargin = 14f;

    // The field's ground as one picture per stretch, made from the mission's profile when the scene is built.
    private static void AddGround(Scene scene, BattlefieldLayout layout)
    {
        float left = MathF.Max(layout.FieldLeft, layout.LeftBaseX - GroundMargin);
        float right = MathF.Min(layout.FieldRight, layout.RightBaseX + GroundMargin);
        float lowest = layout.Ground.Count == 0 ? 0f : layout.Ground.Min(static p => p.Y);
        var chunks = GroundOf(scene.Name, layout.Ground, left, right, lowest - GroundDepth, layout.Season);
        var root = scene.Create("Ground picture");
        for (int i = 0; i < chunks.Count; i++)
        {
            var piece = scene.Create($"Ground {i}", root);
            piece.Transform.Position = chunks[i].Position;
            piece.AddComponent(new SpriteRenderer { Sprite = chunks[i].Sprite.Name, SortingLayer = SortingLayers.Field });
        }
        AddGroundTiles(scene, layout, left, right, layout.Season);
        AddWater(scene, layout);
        AddProps(scene, layout);
    }

    /// <summary>Water sorts over the units standing in it, below a trench's front parapet.</summary>
    public const int WaterOrder = 90;

    /// <summary>Props stand behind the ground's picture, which hides their sunk foot.</summary>
    public const int PropOrder = -2;

    private static void AddWater(Scene scene, BattlefieldLayout layout)
    {
        for (int i = 0; i < layout.Water.Count; i++)
        {
            var stream = layout.Water[i];
            var picture = WaterOf(scene.Name, layout.Ground, stream, layout.Season);
            var water = scene.Create($"Water picture {i + 1}");
            water.Transform.Position = picture.Position;
            water.AddComponent(new SpriteRenderer { Sprite = picture.Sprite.Name, SortingLayer = SortingLayers.Units, SortingOrder = WaterOrder });
        }
    }

    private static void AddProps(Scene scene, BattlefieldLayout layout)
    {
        if (layout.Props.Count == 0) return;
        var root = scene.Create("Props");
        for (int i = 0; i < layout.Props.Count; i++)
        {
            var prop = layout.Props[i];
            var piece = scene.Create($"Prop {i + 1}", root);
            piece.Transform.Position = new Vector2(prop.X, layout.GroundAt(prop.X));
            piece.AddComponent(new SpriteRenderer { Sprite = SeasonDressing.Name(prop.Sprite, layout.Season), SortingLayer = SortingLayers.Field, SortingOrder = PropOrder, FlipX = prop.Flip });
        }
    }

    private static readonly Dictionary<string, GroundChunk> waters = new(StringComparer.Ordinal);

    private static GroundChunk WaterOf(string scene, IReadOnlyList<Vector2> profile, WaterLayout stream, Season season)
    {
        string key = string.Join(";", profile.Select(static p => FormattableString.Invariant($"{p.X},{p.Y}")))
            + FormattableString.Invariant($"|{stream.X}|{stream.Width}|{stream.Level}|{season}");
        lock (waters)
        {
            if (waters.TryGetValue(key, out var made)) return made;
            made = GroundArt.Water($"water/{scene}/{waters.Count}", profile, stream.Left, stream.Right, stream.Level, season);
            waters.Add(key, made);
            return made;
        }
    }

    /// <summary>The width of a cell of the ground's surface tiles.</summary>
    public const float GroundTileWidth = 1.5f;

    // Which open stretches of ground carry a tile is the mission's; which look each gets, the seed's.
    private const float GroundTileShare = 0.45f;

    // The surface's odds and ends (grass, stones, puddles…) over the ground picture, in a row of
    // cells that follows the profile, left clear where something of the field stands.
    private static void AddGroundTiles(Scene scene, BattlefieldLayout layout, float left, float right, Season season)
    {
        int columns = Math.Max(0, (int)((right - left) / GroundTileWidth));
        var lifts = new float[columns];
        for (int i = 0; i < columns; i++) lifts[i] = layout.GroundAt(left + ((i + 0.5f) * GroundTileWidth));
        var row = scene.Create("Ground tiles");
        row.Transform.Position = new Vector2(left, 0f);
        var map = row.AddComponent(new Tilemap
        {
            CellSize = new Vector2(GroundTileWidth, 1f),
            ColumnLift = lifts,
            SortingLayer = SortingLayers.Field,
            SortingOrder = 1,
        });
        map.Resize(columns, 1);
        for (int i = 0; i < columns; i++)
        {
            float x = left + ((i + 0.5f) * GroundTileWidth);
            if (Open(layout, x) && Noise.Hash(i, (int)MathF.Floor(left), 110) < GroundTileShare) map.SetTile(i, 0, SeasonDressing.Name(SpriteNames.GroundTile(1), season));
        }
        row.AddComponent(new Battlefield.RandomTileMapGenerator
        {
            tiles = [.. Enumerable.Range(1, SpriteNames.GroundTileCount).Select(t => SeasonDressing.Name(SpriteNames.GroundTile(t), season))],
        });
    }

    // Clear of the trenches, bases, posts, wire and mines, whose own pictures stand there.
    private static bool Open(BattlefieldLayout layout, float x)
    {
        const float Tile = GroundTileWidth / 2f;
        foreach (var trench in layout.Trenches)
            if (MathF.Abs(x - trench.X) < (trench.ZoneSize.X / 2f) + 0.8f + Tile) return false;
        if (MathF.Abs(x - layout.LeftBaseX) < 3.5f + Tile || MathF.Abs(x - layout.RightBaseX) < 3.5f + Tile) return false;
        foreach (float post in layout.SniperPostXs)
            if (MathF.Abs(x - post) < 1.2f + Tile) return false;
        foreach (var wire in layout.BarbedWire)
            if (x > wire.Left - Tile - 0.3f && x < wire.Right + Tile + 0.3f) return false;
        foreach (var mine in layout.Mines)
            if (MathF.Abs(x - mine.X) < 0.7f + Tile) return false;
        foreach (var stream in layout.Water)
            if (x > stream.Left - Tile && x < stream.Right + Tile) return false;
        return true;
    }

    // Pictures made for a ground, by everything they were made from: a mission loaded again (a
    // restart, the next visit) reuses them instead of registering fresh pictures each time, which
    // the window's atlas would have to find room for again.
    private static readonly Dictionary<string, IReadOnlyList<GroundChunk>> grounds = new(StringComparer.Ordinal);

    private static IReadOnlyList<GroundChunk> GroundOf(string scene, IReadOnlyList<Vector2> profile, float left, float right, float bottom, Season season)
    {
        string key = string.Join(";", profile.Select(static p => FormattableString.Invariant($"{p.X},{p.Y}")))
            + FormattableString.Invariant($"|{left}|{right}|{bottom}|{season}");
        lock (grounds)
        {
            if (grounds.TryGetValue(key, out var made)) return made;
            made = GroundArt.Build($"ground/{scene}/{grounds.Count}", profile, left, right, bottom, register: true, season);
            grounds.Add(key, made);
            return made;
        }
    }

    // A tile's position is its pivot; shift it so the picture's foot sits on the wanted height.
    private static float BottomOffset(string sprite) =>
        SpriteLibrary.TryGet(sprite, out var asset) ? asset.Pivot.Y * asset.WorldSize.Y : 0f;

    private static BackGroundLayer Layer(SceneryLayer layer) => new()
    {
        mySprite = layer.Sprite,
        layerName = layer.SortingLayer,
        orderInLayer = layer.OrderInLayer,
        parallaxSpeedX = layer.Parallax.X,
        parallaxSpeedY = layer.Parallax.Y,
        backGroundSpeedX = layer.Drift.X,
        backGroundSpeedY = layer.Drift.Y,
    };
}

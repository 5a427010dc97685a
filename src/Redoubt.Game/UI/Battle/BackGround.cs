using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Diagnostics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.UI.Battle;

/// <summary>
/// A scenery of repeating tiles in layers: each layer follows <see cref="player"/> at its parallax
/// share, drifts at its own speed, and its tiles jump by three tile sizes when they fall more than
/// one and a half behind, so the scenery never ends. The tree, per layer i: "Parallax BackGround
/// Layer_i" holds "Move BackGround Layer_i" (the drift), which holds the tiles, one row of three or
/// (<see cref="nineImage"/>) three rows of three under row objects. Runs after all updates, so after
/// the camera has moved.
/// </summary>
public sealed class BackGround : Component
{
    private static readonly string[] RowNames = ["Bottom Horizontal Parent", "Middle Horizontal Parent", "Top Horizontal Parent"];

    public List<SceneObject> allCreateSprite = [];
    public List<Vector2> bounds = [];
    public bool haveBackGround;
    public List<SceneObject> moveBackGroundLayer = [];

    /// <summary>Configured: three rows of three tiles per layer instead of one row.</summary>
    public bool nineImage;

    public List<SceneObject> parallaxBackgroundLayer = [];

    /// <summary>Configured: the layers, back to front.</summary>
    public List<BackGroundLayer> paramBackGround = [];

    /// <summary>Configured, or the main camera's object: what the scenery follows.</summary>
    public SceneObject? player;

    /// <summary>Configured: follow the main camera.</summary>
    public bool useMainCameraAsPlayer;

    public List<Vector2> starPositionBackGroundLayer = [];
    public int countBounds;

    /// <summary>Makes every layer's objects and tiles, unless they are made already.</summary>
    public void CreateBackGround()
    {
        if (haveBackGround) return;
        for (int i = 0; i < paramBackGround.Count; i++)
        {
            var parallax = CreateParallaxBackGround(i);
            var move = CreateMoveBackGround(i, parallax);
            for (int r = 0; r < 3; r++)
            {
                if (!nineImage)
                {
                    Init(move, i, r, 0);
                    continue;
                }
                var row = CreateHorizontalParent(r, move);
                for (int c = 0; c < 3; c++) Init(move, i, c, r).SetParent(row, keepWorldPosition: true);
            }
        }
        haveBackGround = true;
    }

    /// <summary>
    /// Makes tile <paramref name="j"/> of row <paramref name="y"/> of layer <paramref name="i"/> under
    /// <paramref name="parent"/>: columns at −w, 0 and +w, rows at −h, 0 and +h. A picture missing from
    /// the library is logged and counts as 1 × 1.
    /// </summary>
    public SceneObject Init(SceneObject parent, int i, int j, int y)
    {
        var layer = paramBackGround[i];
        var tile = new SceneObject("BackGroundCount");
        allCreateSprite.Add(tile);
        tile.AddComponent(new SpriteRenderer { Sprite = layer.mySprite, SortingLayer = layer.layerName, SortingOrder = layer.orderInLayer });
        tile.SetParent(parent, keepWorldPosition: true);
        Vector2 size;
        if (SpriteLibrary.TryGet(layer.mySprite, out var sprite)) size = sprite.WorldSize;
        else
        {
            Log.Error($"There is no sprite \"{layer.mySprite}\" for the background; its tiles count as 1 × 1");
            size = Vector2.One;
        }
        bounds.Add(size);
        countBounds++;
        int k = nineImage ? 1 : 0;
        tile.Transform.Position = new Vector2((size.X * j) - size.X, (size.Y * y) - (k * size.Y));
        return tile;
    }

    /// <summary>Removes every layer with its tiles and empties the lists.</summary>
    public void DeleteBackGround()
    {
        foreach (var parallax in parallaxBackgroundLayer)
        {
            if (parallax.IsDestroyed) continue;
            if (parallax.Scene is null)
            {
                parallax.SetParent(null);
                continue;
            }
            // Gone from view and updates now; the engine frees it at the frame's next safe point.
            parallax.SetActive(false);
            Destroy(parallax);
        }
        parallaxBackgroundLayer.Clear();
        moveBackGroundLayer.Clear();
        allCreateSprite.Clear();
        bounds.Clear();
        countBounds = 0;
        haveBackGround = false;
    }

    /// <summary>Follows the main camera's object from now on (none while no camera is active).</summary>
    public void AttachMainCameraAsPlayer() => player = World.MainCamera?.Owner;

    protected override void OnStart()
    {
        if (haveBackGround)
            foreach (var parallax in parallaxBackgroundLayer) starPositionBackGroundLayer.Add(parallax.Transform.Position);
        if (useMainCameraAsPlayer) AttachMainCameraAsPlayer();
    }

    protected override void OnLateUpdate()
    {
        if (!haveBackGround || player is null) return;
        var followed = player.Transform.Position;
        float dt = World.Clock.FrameDeltaTime;
        int layers = Math.Min(Math.Min(parallaxBackgroundLayer.Count, moveBackGroundLayer.Count), Math.Min(paramBackGround.Count, starPositionBackGroundLayer.Count));
        for (int i = 0; i < layers; i++)
        {
            var layer = paramBackGround[i];
            var start = starPositionBackGroundLayer[i];
            parallaxBackgroundLayer[i].Transform.Position =
                new Vector2(start.X + (followed.X * layer.parallaxSpeedX), start.Y + (followed.Y * layer.parallaxSpeedY));
            var drift = moveBackGroundLayer[i].Transform;
            var at = drift.Position;
            drift.Position = new Vector2(at.X + (dt * layer.backGroundSpeedX), at.Y + (dt * layer.backGroundSpeedY));
        }
        int tiles = Math.Min(allCreateSprite.Count, bounds.Count);
        for (int j = 0; j < tiles; j++) CheckPosition(allCreateSprite[j], j);
    }

    /// <summary>Moves a tile that has fallen more than one and a half tile sizes behind the followed object by three sizes, once per axis.</summary>
    public void CheckPosition(SceneObject tile, int j)
    {
        if (player is null) return;
        var followed = player.Transform.Position;
        var size = bounds[j];
        var p = tile.Transform.Position;
        if (p.X < followed.X - (1.5f * size.X)) tile.Transform.Position = new Vector2(p.X + (3f * size.X), p.Y);
        else if (p.X > followed.X + (1.5f * size.X)) tile.Transform.Position = new Vector2(p.X - (3f * size.X), p.Y);
        if (!nineImage) return;
        p = tile.Transform.Position;
        if (p.Y < followed.Y - (1.5f * size.Y)) tile.Transform.Position = new Vector2(p.X, p.Y + (3f * size.Y));
        else if (p.Y > followed.Y + (1.5f * size.Y)) tile.Transform.Position = new Vector2(p.X, p.Y - (3f * size.Y));
    }

    private SceneObject CreateParallaxBackGround(int i) =>
        Track(parallaxBackgroundLayer, Child($"Parallax BackGround Layer_{i}", Owner));

    private SceneObject CreateMoveBackGround(int i, SceneObject parallax) =>
        Track(moveBackGroundLayer, Child($"Move BackGround Layer_{i}", parallax));

    private static SceneObject CreateHorizontalParent(int r, SceneObject move) => Child(RowNames[r], move);

    // New objects start at the world origin; parenting keeps world positions.
    private static SceneObject Child(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorldPosition: true);
        return obj;
    }

    private static SceneObject Track(List<SceneObject> list, SceneObject obj)
    {
        list.Add(obj);
        return obj;
    }
}

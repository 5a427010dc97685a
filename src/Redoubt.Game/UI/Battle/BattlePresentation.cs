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

    /// <summary>Half the view's height: 12 world units tall, so a soldier of 24 source pixels is 72 design pixels.</summary>
    public const float ViewHalfHeight = 6f;

    /// <summary>How high above the ground the view's centre sits, leaving room for the shop below.</summary>
    public const float ViewHeightAboveGround = 3.6f;

    public static void Build(Scene scene, BattlefieldLayout layout, BuiltBattlefield battle)
    {
        float halfWidth = ViewHalfHeight * Camera.ScreenWidth / Camera.ScreenHeight;
        float left = layout.LeftBaseX - 2f + halfWidth, right = layout.RightBaseX + 2f - halfWidth;
        float groundY = layout.GroundAt(layout.LeftBaseX);

        scene.Create("Camera left border").AddComponent<CameraLeftBorderTag>().Transform.Position = new Vector2(left, 0f);
        scene.Create("Camera right border").AddComponent<CameraRightBorderTag>().Transform.Position = new Vector2(right, 0f);

        var camera = scene.Create(CameraName);
        camera.Transform.Position = new Vector2(left, groundY + ViewHeightAboveGround);
        camera.AddComponent(new Camera { OrthographicSize = ViewHalfHeight, Background = new Color(167, 180, 194) });
        // A drag moves the field with the pointer, one design pixel for one on the screen.
        float perPixel = 2f * ViewHalfHeight / Camera.ScreenHeight;
        camera.AddComponent(new CameraMover { speed = perPixel, smooth = 1f, wheelSpeed = 2f, keySpeed = 18f });

        AddScenery(scene, groundY);
        BattleHud.Build(scene, layout, battle);
    }

    private static void AddScenery(Scene scene, float groundY)
    {
        var root = scene.Create("Scenery");
        var background = root.AddComponent(new BackGround
        {
            useMainCameraAsPlayer = true,
            paramBackGround =
            [
                Layer(SpriteNames.ScenerySky, SortingLayers.Sky, 0, parallax: 1f),
                Layer(SpriteNames.SceneryClouds, SortingLayers.Sky, 1, parallax: 0.97f, drift: 0.25f),
                Layer(SpriteNames.SceneryHills, SortingLayers.Background, 0, parallax: 0.85f),
                Layer(SpriteNames.SceneryRuins, SortingLayers.Background, 1, parallax: 0.6f),
                Layer(SpriteNames.SceneryGrass, SortingLayers.Background, 2, parallax: 0.3f),
            ],
        });
        background.CreateBackGround();
        // Feet of the layers above the ground: the sky from below the view's bottom edge, the clouds
        // in its upper half, the far layers sunk a little so the field's edge covers their feet.
        float[] heights = [ViewHeightAboveGround - ViewHalfHeight - 0.5f, ViewHeightAboveGround + 1f, -0.6f, -0.6f, -0.6f];
        for (int i = 0; i < background.parallaxBackgroundLayer.Count; i++)
            background.parallaxBackgroundLayer[i].Transform.Position = new Vector2(0f, groundY + BottomOffset(background.paramBackGround[i].mySprite) + heights[i]);
    }

    // A tile's position is its pivot; shift it so the picture's foot sits on the wanted height.
    private static float BottomOffset(string sprite) =>
        SpriteLibrary.TryGet(sprite, out var asset) ? asset.Pivot.Y * asset.WorldSize.Y : 0f;

    private static BackGroundLayer Layer(string sprite, string layer, int order, float parallax, float drift = 0f) => new()
    {
        mySprite = sprite,
        layerName = layer,
        orderInLayer = order,
        parallaxSpeedX = parallax,
        backGroundSpeedX = drift,
    };
}

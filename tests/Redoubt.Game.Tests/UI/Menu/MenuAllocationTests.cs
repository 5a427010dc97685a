using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.UI.Menu;

public class MenuAllocationTests : SceneTest
{
    /// <summary>Draws nothing, as a window's context would, without allocating.</summary>
    private sealed class NullRender : IRenderContext
    {
        public int Width => 1280;

        public int Height => 720;

        public void FillRectangle(float x, float y, float width, float height, Color color) { }

        public void DrawText(string text, float x, float y, float pixelHeight, Color color) { }

        public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.5f, pixelHeight);

        public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) { }

        public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
    }

    [Fact]
    public void Menu_frames_drawn_with_the_pointer_moving_over_the_mission_pages_allocate_nothing_once_warm()
    {
        using var world = new World(1) { RethrowCallbackExceptions = true };
        GameSetup.Register(world);
        var pointer = new PointerPlayer(world);
        world.Scenes.Load(MenuScene.Name);
        pointer.Frames(2, held: false, Vector2.Zero);
        pointer.Click(pointer.Centre(MenuScene.BattleButtonName));
        pointer.Frames(30, held: false, Vector2.Zero);
        pointer.Click(pointer.Centre(MenuScene.CampaignButtonName));
        var render = new NullRender();
        var cards = new[] { pointer.Centre(MenuScene.MissionButtonName(1)), pointer.Centre(MenuScene.MissionButtonName(2)), new Vector2(640f, 700f) };
        void Run(int frames)
        {
            // The pointer moves over an open card, a locked one (its hint comes and goes) and off the cards.
            for (int i = 0; i < frames; i++)
            {
                world.Input.BeginFrame(false, cards[(i / 20) % cards.Length]);
                world.Frame(Frame, render);
            }
        }
        Run(240);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

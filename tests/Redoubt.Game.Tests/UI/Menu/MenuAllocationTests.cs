using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Ads;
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
    public void Menu_frames_drawn_with_the_pointer_moving_over_the_main_panel_and_the_mission_pages_allocate_nothing_once_warm()
    {
        using var world = new World(1) { RethrowCallbackExceptions = true };
        world.Ads = new InterludeAdService(world, AdFill.Fill, seconds: 60f);
        GameSetup.Register(world);
        var pointer = new PointerPlayer(world);
        world.Scenes.Load(MenuScene.Name);
        pointer.Frames(2, held: false, Vector2.Zero);
        var render = new NullRender();
        var main = new[] { pointer.Centre(MenuScene.BattleButtonName), pointer.Centre(MenuScene.CreditsButtonName), new Vector2(100f, 100f) };
        long Measure(Vector2[] points, int warm, int frames)
        {
            long before = 0;
            for (int i = 0; i < warm + frames; i++)
            {
                if (i == warm)
                {
                    // A collection in the middle of the count blurs the thread's figure by part of an
                    // allocation block: start the count with the heap settled.
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    before = GC.GetAllocatedBytesForCurrentThread();
                }
                world.Input.BeginFrame(false, points[(i / 20) % points.Length]);
                world.Frame(Frame, render);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The main panel: the title bouncing, the clouds drifting, the buttons lit as the pointer passes.
        Assert.Equal(0, Measure(main, 600, 600));

        pointer.Click(pointer.Centre(MenuScene.BattleButtonName));
        pointer.Frames(30, held: false, Vector2.Zero);
        pointer.Click(pointer.Centre(MenuScene.CampaignButtonName));
        // The pointer moves over an open card, a locked one (its hint comes and goes) and off the cards.
        var cards = new[] { pointer.Centre(MenuScene.MissionButtonName(1)), pointer.Centre(MenuScene.MissionButtonName(2)), new Vector2(640f, 700f) };
        Assert.Equal(0, Measure(cards, 600, 600));

        // A newsreel over the pages: its shots change, its figures walk, its countdown ticks.
        var ad = world.Ads.CreateRewardedAd("allocation");
        ad.OnAdLoaded += (_, _) => ad.Show();
        ad.LoadAd(AdRequest.Default());
        Assert.Equal(0, Measure(cards, 1200, 1200));
        Assert.True(world.Ads.IsShowing);
    }

    [Fact]
    public void Library_frames_with_an_article_open_allocate_nothing_once_warm()
    {
        using var world = new World(1) { RethrowCallbackExceptions = true };
        GameSetup.Register(world);
        var pointer = new PointerPlayer(world);
        world.Scenes.Load(MenuScene.Name);
        pointer.Frames(2, held: false, Vector2.Zero);
        var render = new NullRender();
        pointer.Click(pointer.Centre(LibraryPanel.ButtonName));
        pointer.Click(pointer.Centre(LibraryPanel.ItemButtonName(world.FindFirst<OpenLibraryItem>()!.item!)));
        // The pointer rests on the picture, on the way back and off the panel; the text stays wrapped.
        var points = new[] { pointer.Centre(LibraryPanel.PictureName), pointer.Centre(LibraryPanel.BackToListName), new Vector2(640f, 700f) };
        for (int i = 0; i < 300; i++)
        {
            world.Input.BeginFrame(false, points[(i / 20) % points.Length]);
            world.Frame(Frame, render);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            world.Input.BeginFrame(false, points[(i / 20) % points.Length]);
            world.Frame(Frame, render);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual("", world.FindFirst<MenuLibraryItem>()!.text!.Value);
    }
}

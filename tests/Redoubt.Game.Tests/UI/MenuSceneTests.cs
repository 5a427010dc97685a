/*
 * Loads the game's first scene and draws one frame into a recording render context, then checks
 * the title, the subtitle and the backdrop. RecordingRender keeps the drawn texts and the vertical
 * extent of full-width rectangles, and checks text size and position while the frame is being
 * drawn.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Rendering;
using Redoubt.Game.UI.Menu;

namespace Redoubt.Game.Tests.UI;

public class MenuSceneTests : SceneTest
{
    private sealed class RecordingRender : IRenderContext
    {
        public List<string> Texts { get; } = [];

        /// <summary>
        /// Starts at the largest float so that the first full-width rectangle sets it. If none is
        /// drawn it stays there and the comparison with 0 fails.
        /// </summary>
        public float CoveredTop { get; private set; } = float.MaxValue;

        public float CoveredBottom { get; private set; }

        public int Width => 1280;

        public int Height => 720;

        public void FillRectangle(float x, float y, float width, float height, Color color)
        {
            // Only rectangles that reach both side edges count as backdrop: x 0 with width 1280
            // does, x 10 with width 1270 does not.
            if (x <= 0 && x + width >= Width)
            {
                CoveredTop = MathF.Min(CoveredTop, y);
                CoveredBottom = MathF.Max(CoveredBottom, y + height);
            }
        }

        public void DrawText(string text, float x, float y, float pixelHeight, Color color)
        {
            // A text that is too small or starts off screen fails at the draw call, where the
            // message can still name it.
            Assert.True(pixelHeight >= 14f, $"\"{text}\" is drawn {pixelHeight} px tall");
            Assert.InRange(x, 0, Width);
            Assert.InRange(y, 0, Height);
            Texts.Add(text);
        }

        /// <summary>
        /// Estimates width as 0.6 of the height per character, so ten characters at 20 px measure
        /// 120 px; layout needs no real font.
        /// </summary>
        public Vector2 MeasureText(string text, float pixelHeight) => new(text.Length * pixelHeight * 0.6f, pixelHeight);

        public void DrawSprite(SpriteAsset sprite, float x, float y, float scaleX, float scaleY, float rotation, Color color, bool flipX = false, bool flipY = false) { }

        public void DrawSpriteRect(SpriteAsset sprite, float x, float y, float width, float height, Color color) { }
    }

    [Fact]
    public void The_first_scene_is_the_menu_and_it_shows_the_title_over_a_full_backdrop()
    {
        using var world = new World { RethrowCallbackExceptions = true };
        GameSetup.Register(world);
        Assert.Equal("Menu", GameSetup.FirstScene);
        world.Scenes.Load(GameSetup.FirstScene);
        var render = new RecordingRender();

        world.Frame(1f / 60f, render);

        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
        Assert.Contains("Redoubt", render.Texts);
        Assert.Contains("Trench warfare", render.Texts);
        Assert.Equal(0f, render.CoveredTop);
        Assert.True(render.CoveredBottom >= 720f);
    }
}

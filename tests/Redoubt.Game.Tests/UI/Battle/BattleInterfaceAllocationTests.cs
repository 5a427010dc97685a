/*
 * Checks that a running battle interface allocates no managed memory once warm. The scene joins a
 * wrapping two-layer scenery that follows the camera with the camera mover, pause button, money
 * text and bombardment button. Run feeds it a repeating pattern of input, first to warm up and
 * then between two readings of the thread's allocation counter.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Input;
using Redoubt.Engine.Rendering;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Tests.UI.Battle;

public class BattleInterfaceAllocationTests : SceneTest
{
    [Fact]
    public void Panning_a_wrapping_scenery_with_the_status_widgets_and_pause_allocates_nothing_once_warm()
    {
        var world = Load(scene =>
        {
            scene.Commander(Teams.Left, startMoney: 0, moneyPerTick: 7, tickTime: 0.05f);
            scene.Create("Pause state").AddComponent<PauseState>();
            scene.Create("Left border").AddComponent<CameraLeftBorderTag>().Transform.Position = new Vector2(-40f, 0f);
            scene.Create("Right border").AddComponent<CameraRightBorderTag>().Transform.Position = new Vector2(40f, 0f);
            var camera = scene.Create("Main Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent(new CameraMover { speed = 0.05f, smooth = 0.8f, wheelSpeed = 1f, keySpeed = 5f });
            var scenery = new SceneObject("BackGround");
            // The tiles must exist before the root enters the scene. A picture missing from the
            // library counts as 1 × 1, so these small tiles wrap after little panning.
            scenery.AddComponent(new BackGround
            {
                useMainCameraAsPlayer = true,
                nineImage = true,
                paramBackGround = [new() { mySprite = "missing tile", parallaxSpeedX = 0.3f, backGroundSpeedX = 0.5f }, new() { mySprite = "missing tile", parallaxSpeedX = 0.7f }],
            }).CreateBackGround();
            scene.Add(scenery);
            var pause = scene.Create("Pause");
            pause.AddComponent<Button>();
            pause.AddComponent<PauseButton>();
            var money = scene.Create("Money");
            money.AddComponent<Text>();
            money.AddComponent(new UIMoney { team = Teams.Left });
            var bombardment = scene.Create("Bombardment");
            bombardment.AddComponent<Image>();
            bombardment.AddComponent(new UIBombardmentButtonUpdater { activated = "a", disabled = "d" });
        });
        // The key arrays are made once out here, since an array made inside the loop would be
        // counted as an allocation.
        Key[] right = [Key.Right], pauseKey = [Key.P];
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // One cycle is 240 frames, with P pressed at 200 to pause and at 220 to resume.
                // 480 and 960 frames are whole cycles, so both runs start and end unpaused and
                // take the same steps.
                int phase = i % 240;
                // A drag back and forth, a wheel turn, a held arrow key, and a pause and resume.
                bool held = phase < 120;
                float x = 300f + (200f * MathF.Sin(i * 0.1f));
                var keys = phase is >= 130 and < 150 ? right : phase is 200 or 220 ? pauseKey : default;
                world.Input.BeginFrame(held, new Vector2(x, 300f), phase == 160 ? 2f : 0f, keys);
                world.Frame(Frame);
            }
        }
        Run(480); // warm up: every money text made once, every path taken

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(960);
        // Read before any assertion, so that whatever the assertions allocate is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These two checks show that money came in and the view moved, so the zero above does not
        // come from an idle scene.
        Assert.Equal("990", world.ActiveScene.FindObject("Money")!.GetComponent<Text>()!.Value);
        Assert.NotEqual(0f, world.MainCamera!.Transform.Position.X);
    }
}

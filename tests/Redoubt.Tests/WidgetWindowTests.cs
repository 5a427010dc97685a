using Microsoft.Xna.Framework.Input;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using ButtonState = Microsoft.Xna.Framework.Input.ButtonState;
using StbImageSharp;
using EngineColor = Redoubt.Engine.Rendering.Color;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Tests;

/// <summary>
/// The real window, in this process, with a scene of one button under a Russian label and a probe
/// standing for the field. A simulated mouse goes through the host's own path (window pixels,
/// letterbox, engine input) frame by frame; the last frame is saved as a screenshot.
/// </summary>
public sealed class WidgetWindowTests(WidgetWindowTests.Run run) : IClassFixture<WidgetWindowTests.Run>
{
    public const string Label = "Огонь";
    public static readonly EngineColor Ink = new(60, 230, 110);

    [WindowFact]
    public void A_click_in_the_running_window_runs_the_click_list_and_a_press_on_the_field_does_not()
    {
        Assert.True(run.Failure is null, run.Failure?.ToString());
        // One click: the press on the button; the press that began on the field and ended on it does not count.
        Assert.Equal([Run.ReleaseOnButtonFrame], run.ClickFrames);
        Assert.Equal(1, run.Field.Presses);
        Assert.Equal(Run.FieldPressFrames, run.Field.HeldFrames);
    }

    [WindowFact]
    public void A_russian_label_is_drawn_in_its_colour()
    {
        Assert.True(run.Failure is null, run.Failure?.ToString());
        using var stream = File.OpenRead(run.Screenshot);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        int ink = 0, inkOutsideLabel = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = ((y * image.Width) + x) * 3;
                if (Math.Abs(image.Data[i] - Ink.R) > 3 || Math.Abs(image.Data[i + 1] - Ink.G) > 3 || Math.Abs(image.Data[i + 2] - Ink.B) > 3) continue;
                ink++;
                if (x < 540 || x >= 740 || y < 300 || y >= 380) inkOutsideLabel++;
            }
        }
        // Five Cyrillic letters at 40 pixels leave a few hundred pixels of ink; a missing glyph leaves none.
        Assert.True(ink > 300, $"only {ink} pixels in the label's colour");
        Assert.Equal(0, inkOutsideLabel);
    }

    /// <summary>Runs the window once for the class.</summary>
    public sealed class Run : IDisposable
    {
        public const int ReleaseOnButtonFrame = 15;
        public const int FieldPressFrames = 9;
        private const int Frames = 40;

        private readonly TempDirectory dir = new();

        public Run()
        {
            Screenshot = Path.Combine(dir.Path, "widgets.png");
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            var world = new World(seed: 1) { RethrowCallbackExceptions = true };
            world.Scenes.Register("Widgets", Build);
            world.Scenes.Load("Widgets");
            try
            {
                using var fonts = FontLibrary.LoadRegular();
                using var runner = new GameRunner(world);
                using var game = new RedoubtGame(runner, fonts, stopAfterSeconds: null, Screenshot, Frames);
                int frame = -1;
                game.Input.MouseSource = () => Mouse(++frame);
                game.Input.IgnoreFocus = true;
                game.Run();
                Failure = game.Failure;
            }
            catch (Exception e)
            {
                Failure = e;
            }
        }

        public string Screenshot { get; }

        public List<int> ClickFrames { get; } = [];

        public FieldCounter Field { get; private set; } = null!;

        public Exception? Failure { get; }

        public void Dispose() => dir.Dispose();

        private int framesSeen;

        private void Build(Scene scene)
        {
            Field = scene.Create("Field").AddComponent(new FieldCounter(() => framesSeen++));
            var buttonObj = scene.Create("Fire");
            buttonObj.AddComponent(new RectTransform
            {
                AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
                AnchoredPosition = new Vector2(540, 300), SizeDelta = new Vector2(200, 80),
            });
            buttonObj.AddComponent(new Image { Color = new EngineColor(46, 48, 36), Outline = new EngineColor(20, 20, 16) });
            buttonObj.AddComponent(new Button()).AddListener(() => ClickFrames.Add(framesSeen));
            var label = scene.Create("Label", buttonObj);
            label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            label.AddComponent(new Text { Value = Label, FontSize = 40, Color = Ink, Shadow = false });
        }

        /// <summary>The mouse in window pixels (the window is 1280×720, so design pixels too) for each frame.</summary>
        private static MouseState Mouse(int frame)
        {
            (int x, int y, bool held) = frame switch
            {
                < 5 => (10, 10, false),
                < 10 => (600, 330, false), // hovering the button
                < ReleaseOnButtonFrame => (610, 340, true), // pressed on it
                < 20 => (610, 340, false),
                < 25 => (100, 600, true), // pressed on the field...
                < 20 + FieldPressFrames => (600, 330, true), // ...and dragged onto the button
                _ => (600, 330, false),
            };
            return new MouseState(x, y, 0, held ? ButtonState.Pressed : ButtonState.Released,
                ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        }
    }

    /// <summary>Stands for the field: counts the frames it would take the pointer, and numbers the frames.</summary>
    public sealed class FieldCounter(Action onFrame) : Component
    {
        public int HeldFrames { get; private set; }

        public int Presses { get; private set; }

        protected override void OnUpdate()
        {
            onFrame();
            var input = World.Input;
            if (input.PointerCapturedByUi) return;
            if (input.PrimaryHeld) HeldFrames++;
            if (input.PrimaryPressed) Presses++;
        }
    }
}

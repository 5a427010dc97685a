using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using StbImageSharp;
using EngineColor = Redoubt.Engine.Rendering.Color;
using Vector2 = System.Numerics.Vector2;

namespace Redoubt.Tests;

/// <summary>
/// The real window, in this process, with a scene of one button under a Russian label and a probe
/// standing for the field. The X server's pointer goes through the host's whole path (the window
/// system's events, window pixels, letterbox, engine input); the last frame is saved as a screenshot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WidgetWindowTests(WindowSession session)
{
    private WindowSession Session => session;

    private WidgetStage run => session.Widgets;

    public const string Label = "Огонь";
    public static readonly EngineColor Ink = new(60, 230, 110);

    [WindowFact]
    public void A_click_in_the_running_window_runs_the_click_list_and_a_press_on_the_field_does_not()
    {
        Assert.True(Session.Failure is null, Session.Failure?.ToString());
        // One click: the press on the button; the press that began on the field and ended on it does not count.
        Assert.Single(run.ClickFrames);
        Assert.Equal(1, run.Field.Presses);
        Assert.True(run.Field.HeldFrames >= 5, $"the field saw the press held for {run.Field.HeldFrames} frames");
    }

    [WindowFact]
    public void The_pointer_moved_with_the_button_held_reaches_the_game_as_it_moves()
    {
        Assert.True(Session.Failure is null, Session.Failure?.ToString());
        var seen = run.Field.HeldAt;
        // Dragged from x 100 to 600 in five steps: the game sees the steps, not the press point over and over.
        Assert.True(seen.Distinct().Count() >= 4, $"held at x = {string.Join(", ", seen)}");
        Assert.Equal(100f, seen[0]);
        Assert.Equal(600f, seen[^1]);
    }

    [WindowFact]
    public void A_russian_label_is_drawn_in_its_colour()
    {
        Assert.True(Session.Failure is null, Session.Failure?.ToString());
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

    /// <summary>Stands for the field: counts the frames it would take the pointer, and numbers the frames.</summary>
    public sealed class FieldCounter(Action onFrame) : Component
    {
        public int HeldFrames { get; private set; }

        public int Presses { get; private set; }

        /// <summary>Where the pointer was, across, each frame the field held it.</summary>
        public List<float> HeldAt { get; } = [];

        protected override void OnUpdate()
        {
            onFrame();
            var input = World.Input;
            if (input.PointerCapturedByUi) return;
            if (input.PrimaryHeld)
            {
                HeldFrames++;
                HeldAt.Add(input.PointerPosition.X);
            }
            if (input.PrimaryPressed) Presses++;
        }
    }
}

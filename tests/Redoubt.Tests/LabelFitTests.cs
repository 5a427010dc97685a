using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game;
using Redoubt.Game.Settings;

namespace Redoubt.Tests;

/// <summary>
/// Every label of the menu and of a battle, in either language, fits the widget it stands in, in the font
/// the window draws it with: Russian runs longer than English, and a cut word reads as a fault. A
/// wrapped label fits when its lines fit down its box.
/// </summary>
public sealed class LabelFitTests
{
    public static TheoryData<string> Scenes => new() { "Menu", "Lvl 1" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_label_fits_its_widget_in_both_languages(string scene)
    {
        using var data = new TempDirectory();
        Engine.Storage.DataDirectory.SetCommandLineOverride(data.Path);
        try
        {
            using var world = new World(1) { RethrowCallbackExceptions = true };
            GameSetup.Register(world);
            world.Scenes.Load(scene);
            world.Frame(0f);
            var labels = new List<TextLocalization>();
            world.FindAll(labels, includeInactive: true);
            Assert.NotEmpty(labels);

            using var fonts = FontLibrary.LoadRegular();
            var tooWide = new List<string>();
            foreach (var label in labels)
            {
                var text = label.textField ?? label.Owner.GetComponent<Text>()!;
                float room = label.Owner.GetComponent<RectTransform>()!.ScreenRect.Width;
                foreach (var language in TextTables.Languages)
                {
                    var shown = label.TextFor(language) ?? "";
                    if (text.Wrap)
                    {
                        // A wrapped label must fit down its box, its lines as the renderer breaks them.
                        float height = label.Owner.GetComponent<RectTransform>()!.ScreenRect.Height;
                        var lines = TextWrap.Lines(shown, room, s => SpriteBatchRenderContext.Measure(fonts, s, text.FontSize).X);
                        float needed = lines.Count * SpriteBatchRenderContext.Measure(fonts, "Ag", text.FontSize).Y * text.LineSpacing;
                        if (needed > height) tooWide.Add($"{label.Owner.HierarchyPath} ({label.key}, {language}): \"{shown}\" takes {lines.Count} lines, {needed:0} px in {height:0}");
                        continue;
                    }
                    float width = SpriteBatchRenderContext.Measure(fonts, shown, text.FontSize).X;
                    if (width > room) tooWide.Add($"{label.Owner.HierarchyPath} ({label.key}, {language}): \"{shown}\" is {width:0} px in {room:0}");
                }
            }
            Assert.True(tooWide.Count == 0, string.Join("\n", tooWide));
        }
        finally
        {
            Engine.Storage.DataDirectory.SetCommandLineOverride(null);
        }
    }
}

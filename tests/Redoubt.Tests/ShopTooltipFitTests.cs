/*
 * Measures the shop tooltip's texts against the panel's inner width, one theory row per text.
 * Lines gathers the rows from the text tables in each language: unit and ability names at title
 * size, and description lines and refusal reasons at line size. ALineFitsThePanel then measures
 * each row with the regular font.
 */
using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.Settings;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Tests;

/// <summary>Every line the shop's tooltip can show, in either language, fits inside its panel in the font the window draws it with.</summary>
public sealed class ShopTooltipFitTests
{
    /// <summary>
    /// Given as the price of each unit and ability, so lines that show it are measured with four
    /// digits.
    /// </summary>
    private const int DearestPrice = 9999;

    public static TheoryData<string, float> Lines()
    {
        var stats = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        var data = new TheoryData<string, float>();
        foreach (var language in TextTables.Languages)
        {
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
            {
                // Names are paired with the title size and the rest with the line size, because
                // width depends on the size drawn.
                data.Add(TextTables.Get(ShopTexts.Name(type), language), ShopTooltip.TitleSize);
                foreach (var line in ShopTexts.UnitLines(type, DearestPrice, stats[type], language)) data.Add(line, ShopTooltip.LineSize);
            }
            foreach (var ability in Enum.GetValues<AbilitiesDefenitions>())
            {
                data.Add(TextTables.Get(ShopTexts.Name(ability), language), ShopTooltip.TitleSize);
                foreach (var line in ShopTexts.AbilityLines(ability, DearestPrice, language)) data.Add(line, ShopTooltip.LineSize);
            }
            // Every reason an ability cannot be bought.
            foreach (var field in typeof(AbilityAvailability).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
                if (field.IsLiteral && field.GetRawConstantValue() is string why) data.Add(TextTables.Get(why, language), ShopTooltip.LineSize);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineFitsThePanel(string line, float size)
    {
        using var fonts = FontLibrary.LoadRegular();

        float width = SpriteBatchRenderContext.Measure(fonts, line, size).X;

        // The inset is taken off both sides; a line exactly as wide as what remains still fits.
        Assert.True(width <= ShopTooltip.Width - (2f * ShopTooltip.Inset), $"\"{line}\" is {width:0} px wide; the panel has room for {ShopTooltip.Width - (2f * ShopTooltip.Inset):0}");
    }
}

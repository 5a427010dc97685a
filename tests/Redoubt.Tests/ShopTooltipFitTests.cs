using Redoubt.Game.Content;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Tests;

/// <summary>Every line the shop's tooltip can show fits inside its panel in the font the window draws it with.</summary>
public sealed class ShopTooltipFitTests
{
    private const int DearestPrice = 9999;

    public static TheoryData<string, float> Lines()
    {
        var stats = UnitStatsTable.Load(UnitStatsTable.DefaultPath);
        var data = new TheoryData<string, float>();
        foreach (var type in Enum.GetValues<UnitsDefenitions>())
        {
            var (russian, english) = ShopTexts.Name(type);
            data.Add($"{russian} · {english}", ShopTooltip.TitleSize);
            foreach (var line in ShopTexts.UnitLines(type, DearestPrice, stats[type])) data.Add(line, ShopTooltip.LineSize);
        }
        foreach (var ability in Enum.GetValues<AbilitiesDefenitions>())
        {
            var (russian, english) = ShopTexts.Name(ability);
            data.Add($"{russian} · {english}", ShopTooltip.TitleSize);
            foreach (var line in ShopTexts.AbilityLines(ability, DearestPrice)) data.Add(line, ShopTooltip.LineSize);
        }
        // Every reason an ability cannot be bought.
        foreach (var field in typeof(AbilityAvailability).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (field.IsLiteral && field.GetRawConstantValue() is string why) data.Add(why, ShopTooltip.LineSize);
        return data;
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineFitsThePanel(string line, float size)
    {
        using var fonts = FontLibrary.LoadRegular();

        float width = SpriteBatchRenderContext.Measure(fonts, line, size).X;

        Assert.True(width <= ShopTooltip.Width - (2f * ShopTooltip.Inset), $"\"{line}\" is {width:0} px wide; the panel has room for {ShopTooltip.Width - (2f * ShopTooltip.Inset):0}");
    }
}

/*
 * Lays out the menu's battles and hands each component the objects it works on. Build makes the
 * report before the list, since the rows hold the report they open, and then tells the report
 * which list to hide. The menu button stands in a holder with a switch of its own, apart from the
 * panel's. From there the components take over: BattlesOpener shows and hides the panel through
 * ElementsSwitcher, BattleList fills the rows when its object is activated, and a pressed row
 * calls BattleReport.Open, which fills the labels and pictures placed here. Positions are fixed
 * design pixels, so a changed width or height has to be carried into its neighbours' numbers by
 * hand.
 */
using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Art;
using Redoubt.Game.Core;
using Redoubt.Game.Record;
using Redoubt.Game.Settings;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.UI.Menu;

/// <summary>
/// Builds the menu's battles: the button over the settings corner, and the <see cref="Element.Battles"/>
/// panel with the list of kept battles (two columns of rows, newest first) and a battle's report
/// (charts of money and units, the band of the trenches, losses by type, the summary, and the way to its replay).
/// </summary>
public static class BattlesPanel
{
    public const string ButtonName = "Battles button";
    public const string PanelName = "Battles panel";
    public const string ListName = "Battles list";
    public const string ReportName = "Battle report";
    public const string BackName = "Battles back";
    public const string BackToListName = "Battle report back";
    public const string ReplayName = "Battle report replay";
    public const string ReplayRefusedName = "Battle report replay refused";
    public const string EmptyName = "Battles none";

    /// <summary>
    /// Takes the zero-based index into BattleList.rows but counts from one in the name, so index 0
    /// gives "Battle row 1".
    /// </summary>
    public static string RowName(int index) => "Battle row " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static readonly Vector2 Size = new(1040f, 600f);

    /// <summary>The button stands over the settings button at the foot's right, narrow enough to keep clear of the mode buttons at 150 %.</summary>
    public static readonly Vector2 ButtonSize = new(200f, 52f);
    /// <summary>
    /// Measured from the bottom right corner to the button's top left, so it holds the button's own
    /// 200 by 52 besides the margins: the right edge ends 24 from the side and the foot 84 from the
    /// bottom. Change ButtonSize and these two figures must follow.
    /// </summary>
    public static readonly Vector2 ButtonOffset = new(-24f - 200f, -76f - 52f - 8f);

    /// <summary>
    /// Integer division: Kept has to be a multiple of Columns, or the remainder gets no row and the
    /// oldest kept battles could not be shown.
    /// </summary>
    public const int Columns = 2, Rows = BattleRecordStore.Kept / Columns;
    /// <summary>
    /// Rows follow each other every 43 pixels (38 and a gap of 5) from 74 down. Ten in a column end
    /// at 499, above the back button at 528; an eleventh would end at 542 and run into it.
    /// </summary>
    public const float RowWidth = 500f, RowHeight = 38f, RowGap = 5f, ColumnGap = 16f, ListTop = 74f;

    /// <summary>Design pixels per source pixel of the charts.</summary>
    public const int ChartScale = 3;

    /// <summary>
    /// Left edges of the report's two halves. The charts' value labels end 68 pixels right of the
    /// charts and the losses' stripes begin at 692, so a chart may be at most 692 - 48 - 68 = 576
    /// wide before the halves touch.
    /// </summary>
    private const float ChartLeft = 48f, LossesLeft = 700f;

    public sealed record Built(ElementSwitch Element, BattlesOpener Opener, BattleList List, BattleReport Report);

    public static Built Build(Scene scene)
    {
        // Comes before the images below are given the chart sprites' names; the real pictures are
        // drawn only when BattleReport.Open calls Draw for a battle.
        BattleChartArt.RegisterEmpty();
        var holder = scene.Create("Battles");
        UiBuild.Stretch(holder);
        var element = holder.AddComponent(new ElementSwitch { element = Menu.Element.Battles });
        var body = UiBuild.Fill(holder, "Battles body");
        body.AddComponent<MenuBody>();
        // Starts hidden to agree with BattlesOpener.isOpened, which starts false. If the two
        // disagreed, the first press would ask for a state the panel is already in.
        body.SetActive(false);

        var panel = UiBuild.Centred(body, PanelName, Size);
        panel.AddComponent(new Image { Color = UiColors.PanelSolid, Outline = UiColors.Rim, RaycastTarget = true });
        panel.AddComponent(new PanelSlideIn());
        // Stretched across the panel's width, so the size's X is a difference: -4 with an offset
        // of 2 leaves 2 pixels free at each side for the outline.
        UiBuild.Widget(panel, "Accent", Vector2.Zero, new Vector2(1f, 0f), new Vector2(2f, 2f), new Vector2(-4f, 6f)).AddComponent(new Image { Color = UiColors.SovietAccent });
        UiBuild.Label(panel, "Battles title", "", 32f, 18f).Localized(TextKeys.Battles.Title);

        var report = BuildReport(panel);
        var (list, back) = BuildList(panel, report);
        // Closes the circle: the rows already hold the report, but the list did not exist when the
        // report was built. Left null, Open would show the report on top of a list that is still
        // visible.
        report.list = list.Owner;

        // The button is not put under the panel's holder, whose body is hidden until the button is
        // pressed. This body is left active, so the button is there from the start.
        var corner = scene.Create("Battles corner");
        UiBuild.Stretch(corner);
        corner.AddComponent(new ElementSwitch { element = Menu.Element.BattlesButton });
        var cornerBody = UiBuild.Fill(corner, "Battles corner body");
        cornerBody.AddComponent<MenuBody>();
        var button = UiBuild.Widget(cornerBody, ButtonName, Vector2.One, Vector2.One, ButtonOffset, ButtonSize);
        var frame = button.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        button.AddComponent(new Button());
        button.AddComponent(new ButtonLook { frame = frame });
        UiBuild.Fill(button, "Label").AddComponent(new Text { FontSize = 22f, Color = UiColors.Text }).Localized(TextKeys.Battles.Open);
        // The back button is passed in the initialiser because BattlesOpener attaches Close to it
        // in OnAwake; if it were still null then, the button would do nothing.
        var opener = button.AddComponent(new BattlesOpener { closeButton = back, report = report });
        return new Built(element, opener, list, report);
    }

    /// <summary>
    /// Also returns the back button, which closes the whole panel and so belongs to BattlesOpener,
    /// made later in Build.
    /// </summary>
    private static (BattleList List, Button Back) BuildList(SceneObject panel, BattleReport report)
    {
        var holder = UiBuild.Fill(panel, ListName);
        var rows = new BattleRow[Columns * Rows];
        // Centres both columns with their gap: (1040 - (2 * 500 + 16)) / 2 = 12 pixels at each
        // side, which puts the second column at 528.
        float left = (Size.X - ((Columns * RowWidth) + ColumnGap)) / 2f;
        for (int i = 0; i < rows.Length; i++)
        {
            // Fills the first column from top to bottom before the second. Refresh gives battle i
            // to row i, so with ten rows a column the eleventh battle (index 10) heads the second
            // column.
            int column = i / Rows, row = i % Rows;
            var position = new Vector2(left + (column * (RowWidth + ColumnGap)), ListTop + (row * (RowHeight + RowGap)));
            rows[i] = Row(holder, RowName(i), position, report);
        }
        var empty = UiBuild.Widget(holder, EmptyName, Vector2.Zero, new Vector2(1f, 0f), new Vector2(80f, 240f), new Vector2(-160f, 60f));
        empty.AddComponent(new Text { FontSize = 22f, Color = UiColors.TextDim, Wrap = true, WrapCentred = true }).Localized(TextKeys.Battles.Empty);
        // Hidden until BattleList.Refresh finds no battles and shows it.
        empty.SetActive(false);
        var back = UiBuild.Button(holder, BackName, "", new Vector2((Size.X - 260f) / 2f, Size.Y - 72f), new Vector2(260f, 52f), 22f).Localized(TextKeys.Menu.Back);
        // The component sits on the very object that BattleReport.Open hides and Close shows
        // again, so coming back from a report activates it and reads the battles anew.
        var list = holder.AddComponent(new BattleList { rows = rows, empty = empty });
        return (list, back);
    }

    private static BattleRow Row(SceneObject parent, string name, Vector2 position, BattleReport report)
    {
        var row = UiBuild.Widget(parent, name, Vector2.Zero, Vector2.Zero, position, new Vector2(RowWidth, RowHeight));
        var frame = row.AddComponent(new Image { Color = UiColors.Slot, Outline = UiColors.Rim });
        row.AddComponent(new Button());
        row.AddComponent(new ButtonLook { frame = frame });
        // Each cell is built on the key it shows, so its room is measured against its words.
        TextLocalization Cell(string cell, string key, float x, float width, Engine.Rendering.Color color, TextAlignment alignment = TextAlignment.Left)
        {
            // Anchored to the row's left edge and stretched over its full height, hence a height
            // of 0: only x and width are given.
            var text = UiBuild.Widget(row, cell, Vector2.Zero, new Vector2(0f, 1f), new Vector2(x, 0f), new Vector2(width, 0f))
                .AddComponent(new Text { FontSize = 16f, Color = color, Alignment = alignment });
            return TextLocalization.On(text, key);
        }
        // The five cells lie side by side with 4 pixels between them, from 10 to 492 of the row's
        // 500. The damaged line covers the same stretch, which works because BattleRow.Show shows
        // either the five or that one. The level's and result's keys here are only the first ones;
        // Show replaces them with the battle's own.
        var battle = row.AddComponent(new BattleRow
        {
            report = report,
            mission = Cell("Mission", TextKeys.Menu.Mission, 10f, 86f, UiColors.Text),
            date = Cell("Date", TextKeys.Battles.Date, 100f, 160f, UiColors.TextDim),
            level = Cell("Level", TextKeys.Settings.DifficultyNormal, 264f, 76f, UiColors.TextDim),
            result = Cell("Result", TextKeys.Battles.Lost, 344f, 84f, UiColors.Money),
            length = Cell("Length", TextKeys.Battles.Length, 432f, 60f, UiColors.Text, TextAlignment.Right),
            damaged = Cell("Damaged", TextKeys.Battles.Damaged, 12f, RowWidth - 24f, UiColors.Warning),
        });
        // Hidden until BattleList.Refresh has a battle for it, so spare rows leave no empty
        // frames.
        row.SetActive(false);
        return battle;
    }

    private static BattleReport BuildReport(SceneObject panel)
    {
        var holder = UiBuild.Fill(panel, ReportName);
        holder.SetActive(false);
        // The component goes on the panel and not on the view, as the view is what it switches off
        // and on.
        var report = panel.AddComponent(new BattleReport { view = holder });

        var heading = UiBuild.Label(holder, "Report heading", "", 20f, 60f);
        heading.Color = UiColors.Money;
        report.heading = TextLocalization.On(heading, TextKeys.Battles.Heading);

        float chartWidth = BattleChartArt.Width * ChartScale, chartHeight = BattleChartArt.Height * ChartScale;
        // Running top of the left half. Each step adds the picture's height and 36, room for the
        // next caption, which stands 24 to 26 pixels above its picture.
        float top = 124f;
        report.moneyTop = Chart(holder, "Money", TextKeys.Battles.Money, BattleChartArt.Money, top, chartWidth, chartHeight, legend: true);
        top += chartHeight + 36f;
        report.unitsTop = Chart(holder, "Units", TextKeys.Battles.Units, BattleChartArt.Units, top, chartWidth, chartHeight, legend: false);
        top += chartHeight + 36f;
        Caption(holder, "Trenches caption", TextKeys.Battles.Trenches, new Vector2(ChartLeft, top - 24f));
        // Built at the greatest height; Open then sets it to the battle's number of trenches. The
        // two time labels are anchored to the band's foot, so they move up with it when it is
        // lower.
        var band = UiBuild.Widget(holder, "Trench band", Vector2.Zero, Vector2.Zero, new Vector2(ChartLeft, top), new Vector2(chartWidth, BattleChartArt.MaxBandHeight * ChartScale));
        band.AddComponent(new Image { Sprite = BattleChartArt.Trenches, Outline = UiColors.Rim });
        report.band = band.GetComponent<RectTransform>();
        var start = UiBuild.Widget(band, "Band start", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 2f), new Vector2(80f, 22f))
            .AddComponent(new Text { FontSize = 15f, Color = UiColors.TextDim, Alignment = TextAlignment.Left });
        // The band starts at zero in each battle, so this label is filled once here, while Open
        // writes the end one.
        RecordTexts.Show(TextLocalization.On(start, TextKeys.Battles.Length), TextKeys.Battles.Length, 0, "00");
        var end = UiBuild.Widget(band, "Band end", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-80f, 2f), new Vector2(80f, 22f))
            .AddComponent(new Text { FontSize = 15f, Color = UiColors.TextDim, Alignment = TextAlignment.Right });
        report.bandEnd = TextLocalization.On(end, TextKeys.Battles.Length);

        BuildLosses(holder, report);

        var back = UiBuild.Button(holder, BackToListName, "", new Vector2(ChartLeft, Size.Y - 72f), new Vector2(260f, 52f), 22f).Localized(TextKeys.Library.BackToList);
        report.back = back;
        // Goes back to the list only; the panel stays open.
        back.AddListener(report.Close);
        var replay = UiBuild.Button(holder, ReplayName, "", new Vector2(ChartLeft + 280f, Size.Y - 72f), new Vector2(260f, 52f), 22f, accent: true).Localized(TextKeys.Battles.Replay);
        report.replay = replay;
        replay.AddListener(report.WatchReplay);
        // Shares the replay button's place, and Open shows at most one of them: the button for a
        // replay that can be played, this line for one that cannot, neither when none is kept. Its
        // width takes off the same 280 it is moved by, so it ends level with the charts.
        var refused = UiBuild.Widget(holder, ReplayRefusedName, Vector2.Zero, Vector2.Zero, new Vector2(ChartLeft + 280f, Size.Y - 72f), new Vector2(chartWidth - 280f, 52f));
        refused.AddComponent(new Text { FontSize = 15f, Color = UiColors.TextDim, Alignment = TextAlignment.Left, Wrap = true }).Localized(TextKeys.Battles.ReplayRefused);
        refused.SetActive(false);
        report.replayRefused = refused;
        return report;
    }

    // A caption, the chart's picture at whole pixels, and its top value at its right end; the first carries the legend.
    private static Text Chart(SceneObject holder, string name, string caption, string sprite, float top, float width, float height, bool legend)
    {
        Caption(holder, name + " caption", caption, new Vector2(ChartLeft, top - 26f));
        if (legend)
        {
            // Each item is 124 wide and they start 130 apart, so 6 pixels part them and the second
            // ends 6 short of the chart's right edge.
            Legend(holder, "Legend ours", TextKeys.Battles.Ours, UiColors.SovietAccent, new Vector2(ChartLeft + width - 260f, top - 24f));
            Legend(holder, "Legend theirs", TextKeys.Battles.Theirs, UiColors.GermanAccent, new Vector2(ChartLeft + width - 130f, top - 24f));
        }
        var chart = UiBuild.Widget(holder, name + " chart", Vector2.Zero, Vector2.Zero, new Vector2(ChartLeft, top), new Vector2(width, height));
        chart.AddComponent(new Image { Sprite = sprite, Outline = UiColors.Rim });
        // Returned so that Open can write the battle's highest value. The zero below is the same
        // for each battle and needs no reference.
        var topValue = UiBuild.Widget(holder, name + " top", Vector2.Zero, Vector2.Zero, new Vector2(ChartLeft + width + 8f, top - 4f), new Vector2(60f, 22f))
            .AddComponent(new Text { FontSize = 15f, Color = UiColors.TextDim, Alignment = TextAlignment.Left });
        UiBuild.Widget(holder, name + " zero", Vector2.Zero, Vector2.Zero, new Vector2(ChartLeft + width + 8f, top + height - 18f), new Vector2(60f, 22f))
            .AddComponent(new Text { Value = "0", FontSize = 15f, Color = UiColors.TextDim, Alignment = TextAlignment.Left });
        return topValue;
    }

    private static void Caption(SceneObject holder, string name, string key, Vector2 at) =>
        UiBuild.Widget(holder, name, Vector2.Zero, Vector2.Zero, at, new Vector2(360f, 24f))
            .AddComponent(new Text { FontSize = 18f, Color = UiColors.Text, Alignment = TextAlignment.Left }).Localized(key);

    private static void Legend(SceneObject holder, string name, string key, Engine.Rendering.Color color, Vector2 at)
    {
        var item = UiBuild.Widget(holder, name, Vector2.Zero, Vector2.Zero, at, new Vector2(124f, 22f));
        UiBuild.Widget(item, "Swatch", Vector2.Zero, Vector2.Zero, new Vector2(0f, 5f), new Vector2(12f, 12f)).AddComponent(new Image { Color = color, Outline = UiColors.Rim });
        UiBuild.Widget(item, "Label", Vector2.Zero, Vector2.One, new Vector2(18f, 0f), new Vector2(-18f, 0f))
            .AddComponent(new Text { FontSize = 15f, Color = UiColors.TextDim, Alignment = TextAlignment.Left }).Localized(key);
    }

    private static void BuildLosses(SceneObject holder, BattleReport report)
    {
        // The headers are placed on the panel's content but the counts inside a row that starts 8
        // pixels further left; the counts' extra 8 lines the two up, both at 850 and 930. Count
        // has the 80 written out, so it must change along with countWidth.
        const float nameWidth = 150f, countWidth = 80f;
        Caption(holder, "Losses caption", TextKeys.Battles.Losses, new Vector2(LossesLeft, 98f));
        Header(TextKeys.Battles.Ours, LossesLeft + nameWidth, UiColors.SovietAccent);
        Header(TextKeys.Battles.Theirs, LossesLeft + nameWidth + countWidth, UiColors.GermanAccent);
        int types = BattleRecord.TypeCount;
        // Indexed by the unit type's number, as Open casts the same index back to UnitsDefenitions
        // to ask for the losses.
        report.lostLeft = new Text[types];
        report.lostRight = new Text[types];
        for (int t = 0; t < types; t++)
        {
            // Seven types end at 154 + 6 * 28 + 26 = 348, above the summary at 366; an eighth
            // would end at 376 and overlap it.
            float y = 154f + (t * 28f);
            var row = UiBuild.Widget(holder, "Losses " + (UnitsDefenitions)t, Vector2.Zero, Vector2.Zero, new Vector2(LossesLeft - 8f, y), new Vector2(nameWidth + (2f * countWidth) + 16f, 26f));
            if (t % 2 == 0) row.AddComponent(new Image { Color = UiColors.Slot.WithAlpha(0.35f) });
            UiBuild.Widget(row, "Type", Vector2.Zero, new Vector2(0f, 1f), new Vector2(8f, 0f), new Vector2(nameWidth, 0f))
                .AddComponent(new Text { FontSize = 16f, Color = UiColors.Text, Alignment = TextAlignment.Left }).Localized(ShopTexts.Name((UnitsDefenitions)t));
            report.lostLeft[t] = Count(row, "Ours", 8f + nameWidth);
            report.lostRight[t] = Count(row, "Theirs", 8f + nameWidth + countWidth);
        }

        var summary = UiBuild.Widget(holder, "Report summary", Vector2.Zero, Vector2.Zero, new Vector2(LossesLeft - 8f, 366f), new Vector2(Size.X - LossesLeft - 24f, 150f));
        // All three lines start on the same key; RecordTexts.ShowSummary is handed them when a
        // report opens.
        TextLocalization Line(string name, float y, float height, Engine.Rendering.Color color)
        {
            var text = UiBuild.Widget(summary, name, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, y), new Vector2(0f, height))
                .AddComponent(new Text { FontSize = 17f, Color = color, Alignment = TextAlignment.Left, Wrap = true, LineSpacing = 1.1f });
            return TextLocalization.On(text, TextKeys.Battles.SummaryTime);
        }
        report.time = Line("Summary time", 0f, 26f, UiColors.Text);
        report.lost = Line("Summary lost", 30f, 48f, UiColors.Text);
        report.best = Line("Summary best", 82f, 72f, UiColors.Money);

        void Header(string key, float x, Engine.Rendering.Color color) =>
            UiBuild.Widget(holder, "Losses " + key, Vector2.Zero, Vector2.Zero, new Vector2(x, 126f), new Vector2(countWidth, 24f))
                .AddComponent(new Text { FontSize = 15f, Color = color, Alignment = TextAlignment.Right }).Localized(key);
    }

    private static Text Count(SceneObject row, string name, float x) =>
        UiBuild.Widget(row, name, Vector2.Zero, new Vector2(0f, 1f), new Vector2(x, 0f), new Vector2(80f, 0f))
            .AddComponent(new Text { Value = "0", FontSize = 16f, Color = UiColors.Text, Alignment = TextAlignment.Right });
}

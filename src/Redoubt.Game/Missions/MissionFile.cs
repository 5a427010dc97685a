/*
 * Turns the JSON text of a mission into a BattlefieldLayout, refusing it at a broken rule. Load
 * reads the file and passes its text to Parse, which takes the expected mission number from the
 * file's name, opens the document and gives its root to a Reader made for that one document. The
 * Reader must read "field" first, since it keeps the field's two ends and later position checks
 * compare against them. Rules that span several fields, such as trenches against bases or
 * garrisons against the roster, run once the whole root has been read. Find and NumberOf work from
 * file names and open no file.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Menu.Elements.Settings;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>
/// Reads a mission file, "lvl-N.json" in the content's missions directory, into a
/// <see cref="BattlefieldLayout"/>. Every field is checked; a bad file is refused with a
/// <see cref="ContentException"/> naming the file, the field's JSON path ("$.trenches[2].x") and the
/// reason, and an unknown field is refused too, so a typo never passes for a default.
/// </summary>
public static partial class MissionFile
{
    public const string DirectoryName = "missions";

    /// <summary>
    /// Agrees with the file name pattern, whose one to four digits reach 9999. Raise both together,
    /// or a mission could be named but not read.
    /// </summary>
    private const int MaxMission = 9999;
    /// <summary>
    /// Bounds x positions to either side of zero, and also heights: ground points, water levels and
    /// scenery.
    /// </summary>
    private const float MaxCoordinate = 10_000f;
    /// <summary>
    /// Bounds widths, heights and blast radii, and the offsets of a trench's points in both
    /// directions.
    /// </summary>
    private const float MaxSize = 1000f;
    /// <summary>
    /// Shared by roster limits, pool counts, a mine's targets and the two numbers of a garrison's
    /// range.
    /// </summary>
    private const int MaxCount = 1000;
    /// <summary>
    /// One hour, the ceiling of the delays and of the time between two money ticks.
    /// </summary>
    private const float MaxSeconds = 3600f;
    /// <summary>
    /// Applies to each axis of parallax and drift on its own, in both directions.
    /// </summary>
    private const float MaxSpeed = 100f;
    private const int MaxOrder = 10_000;
    private const int MaxDamage = 1000;

    /// <summary>The missions shipped beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", DirectoryName);

    /// <summary>
    /// The inverse of NumberOf for 1 to 9999. The number is not checked: 0 gives "lvl-0.json",
    /// which NumberOf does not recognise.
    /// </summary>
    public static string FileNameOf(int mission) => $"lvl-{mission}.json";

    public static string SceneNameOf(int mission) => $"Lvl {mission}";

    /// <summary>The mission number a file's name gives, or none for a name not of the form "lvl-N.json".</summary>
    public static int? NumberOf(string fileName)
    {
        // The pattern lets through at most four digits, so the parse below cannot overflow.
        // "lvl-12.json" gives 12, while "lvl-012.json" and "lvl-0.json" give null.
        var match = FileNamePattern().Match(fileName);
        return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The mission files of a directory in the order of their numbers; none when it does not exist.</summary>
    public static IReadOnlyList<(int Mission, string Path)> Find(string directory)
    {
        // A missing directory counts as one without missions, where enumerating it would throw.
        if (!Directory.Exists(directory)) return [];
        // Sorts by number and not by text, so "lvl-2.json" comes before "lvl-10.json". JSON files
        // with other names are passed over silently, and subdirectories are not searched.
        return [.. Directory.EnumerateFiles(directory, "*.json")
            .Select(path => (Mission: NumberOf(Path.GetFileName(path)), Path: path))
            .Where(m => m.Mission is not null)
            .Select(m => (m.Mission!.Value, m.Path))
            .OrderBy(m => m.Value)];
    }

    /// <summary>
    /// Reads the text and leaves the rest to Parse, handing over the bare file name: it supplies
    /// the mission number and is what errors show, without the directory.
    /// </summary>
    public static BattlefieldLayout Load(string path)
    {
        return Parse(ContentFields.ReadFile(path), Path.GetFileName(path));
    }

    /// <summary>
    /// Works on text alone, so the file need not exist, but its name must still have the right form
    /// because the mission number is checked against it.
    /// </summary>
    public static BattlefieldLayout Parse(string json, string fileName)
    {
        if (NumberOf(fileName) is not { } number)
            throw new ContentException(fileName, null, null, "a mission file's name must be \"lvl-N.json\", N its mission number from 1");
        var document = ContentFields.ParseDocument(json, fileName);
        // The elements being read belong to the document, so it stays open until Read returns. The
        // layout holds numbers, strings and lists of its own by then and keeps no JsonElement.
        using (document)
        {
            // Fields can be looked up in an object alone, so an array or a bare value at the top
            // is refused here, under the path "$".
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw Fail(fileName, "$", $"must be an object, found {ContentFields.Describe(document.RootElement)}");
            // A new Reader for each call keeps the field ends of one mission out of another. The
            // prefix "$." starts the path of every field below the root.
            return new Reader(fileName).Read(new ContentFields(document.RootElement, fileName, null, "$."), number);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)" and
    /// the compiler sees that the path ends there.
    /// </summary>
    private static ContentException Fail(string file, string path, string problem) => new(file, null, path, problem);

    /// <summary>
    /// Writes numbers for messages with a point in any culture and at most three decimals: 12.5
    /// stays "12.5" and 1.23456 becomes "1.235". Two values that differ only beyond that look alike
    /// in a message, though the checks compare them in full.
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The first digit may not be 0, which shuts out mission 0 and leading zeros, so one number
    /// cannot come from two names in a directory. Case counts: "Lvl-1.json" does not match.
    /// </summary>
    [GeneratedRegex("^lvl-([1-9][0-9]{0,3})\\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex FileNamePattern();

    /// <summary>
    /// Reads one document. Some checks throw at once through Fail, while others report to the
    /// ContentFields they read from, and the problem surfaces when those fields are finished. A
    /// value read from fields that have failed is therefore not yet fit to be compared.
    /// </summary>
    private sealed class Reader(string file)
    {
        /// <summary>
        /// The ends of the field, both 0 until Read has taken them from ReadField. Position,
        /// Inside, Zones and CheckWater rely on them and must not run earlier.
        /// </summary>
        private float fieldLeft, fieldRight;

        /// <summary>
        /// Reads the root's fields, then checks them against each other, then builds the layout. A
        /// new field has to be added to the list of expected names as well as read, or files that
        /// use it are refused.
        /// </summary>
        public BattlefieldLayout Read(ContentFields root, int number)
        {
            // A misspelt field is named as such, not as the field it was meant to be that is missing.
            root.Expect("mission", "field", "bases", "trenches", "sniperPosts", "barbedWire", "knockbackZones",
                "garrisons", "mines", "water", "props", "camera", "scenery", "left", "right", "computer", "briefing",
                "season");
            // Checked for failure before it is compared, so a missing or malformed number is
            // reported as that and not as a mismatch with the file's name.
            var mission = root.RequireInt("mission", 1, MaxMission);
            root.ThrowIfFailed();
            if (mission != number)
                throw Fail(file, root.PathOf("mission"), $"is {mission}, but the file's name says {number}");

            // Has to come before the bases, mines, water and other positions, which are measured
            // against its ends. A failure is thrown before the ends are stored.
            var (ground, left, right) = root.RequireObject("field", ReadField);
            root.ThrowIfFailed();
            fieldLeft = left;
            fieldRight = right;

            var (leftBase, rightBase) = root.RequireObject("bases", ReadBases);
            var trenches = Objects(root, "trenches", ContentLimits.Trenches, ReadTrench);
            // From here on a list behind a Has test may be left out and is then empty. The
            // trenches above have no such test, so their array must be there, although this method
            // accepts an empty one.
            var posts = root.Has("sniperPosts") ? Numbers(root, "sniperPosts", ContentLimits.SniperPosts) : [];
            var wire = root.Has("barbedWire") ? Objects(root, "barbedWire", ContentLimits.BarbedWire, ReadZone) : [];
            var knockback = root.Has("knockbackZones") ? Objects(root, "knockbackZones", ContentLimits.KnockbackZones, ReadZone) : [];
            var garrisons = root.Has("garrisons") ? Objects(root, "garrisons", ContentLimits.Garrisons, ReadGarrison) : [];
            var mines = root.Has("mines") ? Objects(root, "mines", ContentLimits.Mines, ReadMine) : [];
            var water = root.Has("water") ? Objects(root, "water", ContentLimits.Water, ReadWater) : [];
            var props = root.Has("props") ? Objects(root, "props", ContentLimits.Props, ReadProp) : [];
            var (cameraLeft, cameraRight) = root.RequireObject("camera", ReadCamera);
            var scenery = root.Has("scenery") ? Objects(root, "scenery", ContentLimits.SceneryLayers, ReadScenery) : [];
            // The two sides share one reader and differ in the roster's prices: the left side must
            // give one for every unit, the right side may leave them out.
            var leftSide = root.RequireObject("left", side => ReadSide(side, requirePrices: true));
            var rightSide = root.RequireObject("right", side => ReadSide(side, requirePrices: false));
            var computer = root.RequireObject("computer", ReadComputer);
            var season = root.Has("season") ? ReadSeason(root) : Season.Autumn;
            // Every mission of the campaign tells the player what he faces before he starts it.
            var briefing = root.RequireObject("briefing", ReadBriefing);
            // Closes the reading. The checks below set values from different fields against each
            // other, so they wait until the root as a whole has passed.
            root.Finish();

            for (int i = 0; i < trenches.Count; i++)
            {
                // Trenches stand strictly between the bases and strictly left to right. With bases
                // at -20 and 20, trenches at -5 and 5 pass, while a second one at -5 or one at 20
                // is refused. The overlap check further down builds on this order.
                var path = $"{root.PathOf("trenches")}[{i}].x";
                float x = trenches[i].X;
                if (x <= leftBase || x >= rightBase)
                    throw Fail(file, path, $"must lie between the bases ({Number(leftBase)} and {Number(rightBase)}), found {Number(x)}");
                if (i > 0 && x <= trenches[i - 1].X)
                    throw Fail(file, path, $"must lie right of the trench before it ({Number(trenches[i - 1].X)}), found {Number(x)}");
            }
            // Posts may stand in any order and also behind a base, as long as they are on the
            // field.
            for (int i = 0; i < posts.Count; i++) Inside($"{root.PathOf("sniperPosts")}[{i}]", posts[i]);
            Zones(root.PathOf("barbedWire"), wire, "wire");
            Zones(root.PathOf("knockbackZones"), knockback, "knockback zone");
            CheckWater(root.PathOf("water"), water, wire, ground, root.PathOf("barbedWire"));
            // Trenches that share ground would count the same units twice.
            for (int i = 1; i < trenches.Count; i++)
            {
                // Comparing neighbours is enough, because the trenches are already in order and
                // their zones have a width above zero. Trenches at 0 and 10 with zones 12 and 8
                // wide meet at 6 and pass; with the second 9 wide, its zone begins at 5.5 and is
                // refused.
                float zoneLeft = trenches[i].X - (trenches[i].ZoneSize.X / 2f), previousRight = trenches[i - 1].X + (trenches[i - 1].ZoneSize.X / 2f);
                if (zoneLeft < previousRight)
                    throw Fail(file, $"{root.PathOf("trenches")}[{i}].zone",
                        $"the zone ({Number(zoneLeft)} to {Number(trenches[i].X + (trenches[i].ZoneSize.X / 2f))}) overlaps that of {root.PathOf("trenches")}[{i - 1}] ({Number(trenches[i - 1].X - (trenches[i - 1].ZoneSize.X / 2f))} to {Number(previousRight)})");
            }
            // ReadComputer could hold the army only to the general limit on spawn points; the
            // number this mission really has is known once the right side is read too. An army
            // that was left out is null and skips the check.
            if (computer.FieldArmy is { } army && army > rightSide.SpawnPoints.Count)
                throw Fail(file, $"{root.PathOf("computer")}.fieldArmy",
                    $"is {army}, more than the {rightSide.SpawnPoints.Count} spawn points of $.right.spawnPoints");
            // The index is carried along so that the message can name the entry. An entry without
            // a type passes, since there is nothing to look up in the roster.
            foreach (var queued in computer.Queue.Select((q, i) => (q, i)))
            {
                if (queued.q.Type is { } type && !rightSide.Roster.Any(e => e.Type == type))
                    throw Fail(file, $"{root.PathOf("computer")}.queue[{queued.i}].type",
                        $"names {type}, which the computer's roster ($.right.roster) lacks");
            }
            // A garrison's fallen free a place of their type in the computer's roster, which must have it.
            for (int i = 0; i < garrisons.Count; i++)
                for (int j = 0; j < garrisons[i].Units.Count; j++)
                    if (!rightSide.Roster.Any(e => e.Type == garrisons[i].Units[j]))
                        throw Fail(file, $"{root.PathOf("garrisons")}[{i}].units[{j}]",
                            $"names {garrisons[i].Units[j]}, which the computer's roster ($.right.roster) lacks");

            return new BattlefieldLayout
            {
                MissionId = mission,
                FieldLeft = fieldLeft,
                FieldRight = fieldRight,
                Ground = ground,
                LeftBaseX = leftBase,
                RightBaseX = rightBase,
                Trenches = trenches,
                SniperPostXs = posts,
                BarbedWire = wire,
                KnockbackZones = knockback,
                Garrisons = garrisons,
                Mines = mines,
                Water = water,
                Props = props,
                CameraLeftX = cameraLeft,
                CameraRightX = cameraRight,
                Scenery = scenery,
                Left = leftSide,
                Right = rightSide,
                Computer = computer,
                Briefing = briefing,
                Season = season,
            };
        }

        // Every language the game speaks, each once; a language it does not speak is named as such, not as a stray field.
        private MissionBriefing? ReadBriefing(ContentFields briefing)
        {
            var languages = Enum.GetValues<Language>();
            // CodeOf gives "en" for every value but Russian, so a language added to the enum needs
            // its own code there, or two languages would read the same field.
            var codes = languages.Select(MissionBriefing.CodeOf).ToArray();
            // Comes before the search for missing languages: with "ru" misspelt as "rru", the
            // message names "rru" and not a missing "ru".
            foreach (var name in briefing.Names())
                if (!codes.Contains(name, StringComparer.Ordinal))
                    throw Fail(file, briefing.PathOf(ContentFields.Cut(name)), $"is no language the game speaks ({string.Join(", ", codes)})");
            // Filled by the language's number, the index MissionBriefing.In reads by, so the
            // numbers of the enum must run from 0 without a gap.
            var texts = new BriefingText[languages.Length];
            foreach (var language in languages)
            {
                var code = MissionBriefing.CodeOf(language);
                if (!briefing.Has(code))
                    throw Fail(file, briefing.PathOf(code), $"missing: a briefing is written in every language the game speaks ({string.Join(", ", codes)})");
                texts[(int)language] = briefing.RequireObject(code, text => new BriefingText(
                    text.RequireText("title", MissionBriefing.MaxTitleLength), text.RequireText("text", MissionBriefing.MaxTextLength)));
            }
            briefing.Finish();
            return new MissionBriefing(texts);
        }

        private static Season ReadSeason(ContentFields root)
        {
            var name = root.RequireName("season");
            if (Seasons.TryParse(name, out var season)) return season;
            // Keeps the first problem: a value that is no name at all is refused as such.
            root.Report("season", $"must be one of {string.Join(", ", Seasons.Names)}, found \"{name}\"");
            // Report does not end the method, so some season has to be returned; the reported
            // problem keeps it from reaching a layout.
            return Season.Autumn;
        }

        private (IReadOnlyList<Vector2> Ground, float Left, float Right) ReadField(ContentFields field)
        {
            // Uses RequireFloat and not Position, because the field's ends are what is being read
            // here and are not stored yet.
            float left = field.RequireFloat("left", -MaxCoordinate, MaxCoordinate);
            float right = field.RequireFloat("right", -MaxCoordinate, MaxCoordinate);
            var ground = Objects(field, "ground", ContentLimits.GroundPoints, p => new Vector2(
                p.RequireFloat("x", -MaxCoordinate, MaxCoordinate), p.RequireFloat("y", -MaxCoordinate, MaxCoordinate)));
            field.Finish();
            if (right <= left)
                throw Fail(file, field.PathOf("right"), $"must be more than the field's left end ({Number(left)}), found {Number(right)}");
            // Two points make one straight piece, the least a ground can consist of.
            if (ground.Count < 2)
                throw Fail(file, field.PathOf("ground"), $"must hold at least two points, found {ground.Count}");
            // GroundProfile.HeightAt takes the first piece whose right end reaches x, so the
            // points must run strictly left to right. They need not reach the field's ends: with a
            // field from -50 to 50 and points from -40 to 40, the ground at -50 has the height of
            // the point at -40.
            for (int i = 0; i < ground.Count; i++)
            {
                var path = $"{field.PathOf("ground")}[{i}].x";
                if (ground[i].X < left || ground[i].X > right)
                    throw Fail(file, path, $"must lie inside the field ({Number(left)} to {Number(right)}), found {Number(ground[i].X)}");
                if (i > 0 && ground[i].X <= ground[i - 1].X)
                    throw Fail(file, path, $"must lie right of the point before it ({Number(ground[i - 1].X)}), found {Number(ground[i].X)}");
            }
            return (ground, left, right);
        }

        /// <summary>
        /// Position already keeps both bases on the field. They are compared after Finish, because
        /// Position returns its value even when it has reported a problem.
        /// </summary>
        private (float Left, float Right) ReadBases(ContentFields bases)
        {
            float left = Position(bases, "left");
            float right = Position(bases, "right");
            bases.Finish();
            if (right <= left)
                throw Fail(file, bases.PathOf("right"), $"must lie right of the left base ({Number(left)}), found {Number(right)}");
            return (left, right);
        }

        /// <summary>
        /// Starts from the defaults of TrenchLayout and replaces what the file gives. The x is held
        /// to the general limit alone here; Read later requires it to lie between the bases, and so
        /// on the field.
        /// </summary>
        private TrenchLayout ReadTrench(ContentFields trench)
        {
            var layout = new TrenchLayout(trench.RequireFloat("x", -MaxCoordinate, MaxCoordinate));
            if (trench.Has("zone")) layout = layout with { ZoneSize = trench.RequireSize("zone", MaxSize) };
            if (trench.Has("points"))
            {
                // The offsets come as a set: a file that has "points" must give all four. Should
                // the object yield nothing, the layout so far is kept.
                layout = trench.RequireObject("points", points => layout with
                {
                    LeftEvenOffset = points.RequireFloat("leftEven", -MaxSize, MaxSize),
                    LeftUnevenOffset = points.RequireFloat("leftUneven", -MaxSize, MaxSize),
                    RightEvenOffset = points.RequireFloat("rightEven", -MaxSize, MaxSize),
                    RightUnevenOffset = points.RequireFloat("rightUneven", -MaxSize, MaxSize),
                }) ?? layout;
            }
            if (trench.Has("isDotDisabled")) layout = layout with { IsDotDisabled = trench.RequireBool("isDotDisabled") };
            trench.Finish();

            // A unit must stand inside the zone that counts it, or it could never take the trench.
            float half = layout.ZoneSize.X / 2f;
            // Runs on default offsets too, so a narrow zone can be refused under "points" even
            // when the file gives none. In a zone 4 wide an offset of 1.9 passes, while 2 or -2
            // lies on the edge and is refused.
            foreach (var (name, offset) in new[]
            {
                ("leftEven", layout.LeftEvenOffset), ("leftUneven", layout.LeftUnevenOffset),
                ("rightEven", layout.RightEvenOffset), ("rightUneven", layout.RightUnevenOffset),
            })
            {
                if (MathF.Abs(offset) >= half)
                    throw Fail(file, $"{trench.PathOf("points")}.{name}",
                        $"must lie inside the trench's zone (less than {Number(half)} from its middle), found {Number(offset)}");
            }
            return layout;
        }

        /// <summary>
        /// Serves barbed wire and knockback zones alike; without a height the zone is 1 high.
        /// Whether it lies on the field and clear of its neighbours is left to Zones, which sees
        /// the whole list.
        /// </summary>
        private FieldZoneLayout ReadZone(ContentFields zone)
        {
            var x = zone.RequireFloat("x", -MaxCoordinate, MaxCoordinate);
            var width = zone.RequireFloatAbove("width", 0, MaxSize);
            var height = zone.Has("height") ? zone.RequireFloatAbove("height", 0, MaxSize) : 1f;
            zone.Finish();
            return new FieldZoneLayout(x, width, height);
        }

        /// <summary>
        /// Reads the types, the range and the places, then makes sure the largest draw has enough
        /// places. Read compares the types with the computer's roster later.
        /// </summary>
        private GarrisonLayout ReadGarrison(ContentFields garrison)
        {
            var items = garrison.RequireArray("units", ContentLimits.GarrisonUnits);
            var units = new List<UnitsDefenitions>(items.Count);
            var names = Enum.GetNames<UnitsDefenitions>();
            for (int i = 0; i < items.Count; i++)
            {
                var text = items[i].ValueKind == JsonValueKind.String ? items[i].GetString() : null;
                // The exact names are compared first because Enum.Parse alone would also take a
                // number such as "3" or several names joined by commas. A type may appear more
                // than once, as the list is drawn from in order.
                if (text is null || !names.Contains(text, StringComparer.Ordinal))
                    throw Fail(file, $"{garrison.PathOf("units")}[{i}]", $"must be one of {string.Join(", ", names)}, found {ContentFields.Describe(items[i])}");
                units.Add(Enum.Parse<UnitsDefenitions>(text));
            }
            var range = ReadRange(garrison, "unitsRange");
            var positions = Numbers(garrison, "positions", ContentLimits.GarrisonPositions);
            garrison.Finish();
            if (units.Count == 0) throw Fail(file, garrison.PathOf("units"), "must name at least one unit type");
            if (positions.Count == 0) throw Fail(file, garrison.PathOf("positions"), "must hold at least one position");
            // Numbers has checked the general limit alone, so the field's ends are tested here.
            for (int i = 0; i < positions.Count; i++) Inside($"{garrison.PathOf("positions")}[{i}]", positions[i]);
            // The most a start can draw, cut to the list: each needs a place of its own.
            int most = Math.Min(Math.Max(range.x, range.y - 1), units.Count);
            // With [2, 5] and six types a start draws 2 to 4, so four places are needed; with
            // three types the draw is cut to 3. An equal pair such as [3, 3] counts as 3, which is
            // why the lower number is weighed too.
            if (most > positions.Count)
                throw Fail(file, garrison.PathOf("unitsRange"),
                    $"can draw {most} units, but the garrison has only {positions.Count} positions ({garrison.PathOf("positions")})");
            return new GarrisonLayout(units, range, positions);
        }

        // [from, to]: a count drawn from the first up to, not including, the second.
        private UnitsRange ReadRange(ContentFields owner, string name)
        {
            var items = owner.RequireArray(name, 2);
            // Leaves a problem already noted to the owner's Finish. Going on would throw about the
            // number of items and hide the first cause.
            if (owner.HasFailed) return default;
            var path = owner.PathOf(name);
            if (items.Count != 2) throw Fail(file, path, $"must hold two whole numbers [from, to], found {items.Count}");
            var bounds = new int[2];
            for (int i = 0; i < 2; i++)
            {
                // TryGetInt32 stores the number before the range tests read it, and it refuses
                // fractions and numbers too large for an int.
                if (items[i].ValueKind != JsonValueKind.Number || !items[i].TryGetInt32(out bounds[i]) || bounds[i] < 0 || bounds[i] > MaxCount)
                    throw Fail(file, $"{path}[{i}]", $"must be a whole number from 0 to {MaxCount}, found {ContentFields.Describe(items[i])}");
            }
            // Equal bounds are allowed and stand for a fixed count.
            if (bounds[1] < bounds[0])
                throw Fail(file, $"{path}[1]", $"must not be less than {path}[0] ({bounds[0]}), found {bounds[1]}");
            return new UnitsRange(bounds[0], bounds[1]);
        }

        /// <summary>
        /// A delay or damage of 0 is allowed. The fallbacks 2 and 3 repeat the defaults of
        /// MineLayout's constructor, so change them in both places.
        /// </summary>
        private MineLayout ReadMine(ContentFields mine)
        {
            var x = Position(mine, "x");
            var delay = mine.RequireFloat("triggerDelay", 0, MaxSeconds);
            var damage = mine.RequireInt("damageAmount", 0, MaxDamage);
            var radius = mine.Has("explosionRadius") ? mine.RequireFloatAbove("explosionRadius", 0, MaxSize) : 2f;
            var targets = mine.Has("maxTargetsToDamage") ? mine.RequireInt("maxTargetsToDamage", 1, MaxCount) : 3;
            mine.Finish();
            return new MineLayout(x, delay, damage, radius, targets);
        }

        /// <summary>
        /// Checks that the x is on the field; the banks, the level and the neighbours are left to
        /// CheckWater, which needs the ground and the wire.
        /// </summary>
        private WaterLayout ReadWater(ContentFields stream)
        {
            var x = Position(stream, "x");
            var width = stream.RequireFloatAbove("width", 0, MaxSize);
            var level = stream.RequireFloat("level", -MaxCoordinate, MaxCoordinate);
            stream.Finish();
            return new WaterLayout(x, width, level);
        }

        private PropLayout ReadProp(ContentFields prop)
        {
            var sprite = prop.RequireName("sprite", allowSlash: true);
            var x = Position(prop, "x");
            var flip = prop.Has("flip") && prop.RequireBool("flip");
            prop.Finish();
            return new PropLayout(sprite, x, flip);
        }

        // Water stands in a hollow: both banks at or above its level and the ground below it somewhere
        // between. Wire in the water would slow a unit twice and free it when it left either.
        private void CheckWater(string path, IReadOnlyList<WaterLayout> water, IReadOnlyList<FieldZoneLayout> wire, IReadOnlyList<Vector2> ground, string wirePath)
        {
            for (int i = 0; i < water.Count; i++)
            {
                var stream = water[i];
                if (stream.Left < fieldLeft || stream.Right > fieldRight)
                    throw Fail(file, $"{path}[{i}].x", $"{Number(stream.Width)} wide, must lie inside the field ({Number(fieldLeft)} to {Number(fieldRight)}), found {Number(stream.X)}");
                // HeightAt gives the ground at each bank. With points (0, 4), (10, 0) and (20, 4)
                // and water from 4 to 16, both banks are 2.4 high: a level of 2 holds, and a level
                // of 3 is refused at the left bank.
                foreach (var (bank, x) in new[] { ("left", stream.Left), ("right", stream.Right) })
                {
                    float height = GroundProfile.HeightAt(ground, x);
                    if (height < stream.Level)
                        throw Fail(file, $"{path}[{i}].level",
                            $"is {Number(stream.Level)}, above the {bank} bank (the ground at {Number(x)} is {Number(height)}): the water would run out");
                }
                // Looking at the points is enough: the ground is straight between them and both
                // banks are at or above the level, so it can dip below only if a point between the
                // banks does.
                if (!ground.Any(p => p.X > stream.Left && p.X < stream.Right && p.Y < stream.Level))
                    throw Fail(file, $"{path}[{i}].level", $"is {Number(stream.Level)}, but the ground between the banks lies nowhere below it: there is no water to draw");
                // Streams may come in any order, so each is compared with all before it. Touching
                // is allowed: water from 0 to 5 and from 5 to 9 does not overlap.
                for (int k = 0; k < i; k++)
                    if (stream.Left < water[k].Right && water[k].Left < stream.Right)
                        throw Fail(file, $"{path}[{i}].x", $"the water ({Number(stream.Left)} to {Number(stream.Right)}) overlaps {path}[{k}] ({Number(water[k].Left)} to {Number(water[k].Right)})");
                for (int k = 0; k < wire.Count; k++)
                    if (stream.Left < wire[k].Right && wire[k].Left < stream.Right)
                        throw Fail(file, $"{path}[{i}].x", $"the water ({Number(stream.Left)} to {Number(stream.Right)}) overlaps the wire {wirePath}[{k}] ({Number(wire[k].Left)} to {Number(wire[k].Right)})");
            }
        }

        private (float Left, float Right) ReadCamera(ContentFields camera)
        {
            float left = Position(camera, "left");
            float right = Position(camera, "right");
            camera.Finish();
            // Unlike the bases, the two borders may coincide.
            if (right < left)
                throw Fail(file, camera.PathOf("right"), $"must not lie left of the camera's left border ({Number(left)}), found {Number(right)}");
            return (left, right);
        }

        private SceneryLayer ReadScenery(ContentFields layer)
        {
            var sprite = layer.RequireName("sprite", allowSlash: true);
            var parallax = new Vector2(layer.RequireFloat("parallaxSpeedX", -MaxSpeed, MaxSpeed), layer.RequireFloat("parallaxSpeedY", -MaxSpeed, MaxSpeed));
            var drift = new Vector2(layer.RequireFloat("driftSpeedX", -MaxSpeed, MaxSpeed), layer.RequireFloat("driftSpeedY", -MaxSpeed, MaxSpeed));
            var sortingLayer = layer.RequireName("sortingLayer");
            // An unknown layer is reported and reading goes on, so Finish raises it. An empty name
            // is not looked up.
            if (sortingLayer.Length > 0 && !SortingLayers.Order.Contains(sortingLayer))
                layer.Report("sortingLayer", $"must be one of {string.Join(", ", SortingLayers.Order)}, found \"{sortingLayer}\"");
            var order = layer.RequireInt("orderInLayer", -MaxOrder, MaxOrder);
            var height = layer.RequireFloat("height", -MaxCoordinate, MaxCoordinate);
            layer.Finish();
            return new SceneryLayer(sprite, parallax, drift, sortingLayer, order, height);
        }

        private SideLayout ReadSide(ContentFields side, bool requirePrices)
        {
            var points = Objects(side, "spawnPoints", ContentLimits.SpawnPoints, p =>
            {
                var point = new SpawnPointLayout(Position(p, "x"), p.RequireBool("even"));
                p.Finish();
                return point;
            });
            var startMoney = side.RequireInt("startMoney", 0, TeamMoney.MaxMoney);
            var perTick = side.RequireInt("moneyPerTick", 0, TeamMoney.MaxMoney);
            // Must be above 0, while the money paid at each tick may be 0.
            var tickTime = side.RequireFloatAbove("tickTime", 0, MaxSeconds);
            var roster = Objects(side, "roster", ContentLimits.RosterEntries, entry => ReadRosterEntry(entry, requirePrices));
            var abilities = side.Has("abilities") ? Objects(side, "abilities", ContentLimits.Abilities, ReadAbility) : [];
            side.Finish();
            if (points.Count == 0) throw Fail(file, side.PathOf("spawnPoints"), "must hold at least one spawn point");
            if (roster.Count == 0) throw Fail(file, side.PathOf("roster"), "must name at least one unit type");
            for (int i = 1; i < roster.Count; i++)
            {
                // FindIndex returns at the latest i itself, since that entry matches its own type;
                // anything smaller is an earlier duplicate. If entries 0 and 2 share a type, the
                // search at i = 2 gives 0 and the message names both.
                int first = roster.FindIndex(e => e.Type == roster[i].Type);
                if (first < i)
                    throw Fail(file, $"{side.PathOf("roster")}[{i}].type", $"{roster[i].Type} is given more than once (roster[{first}] and roster[{i}])");
            }
            for (int i = 1; i < abilities.Count; i++)
            {
                int first = abilities.FindIndex(a => a.Ability == abilities[i].Ability);
                if (first < i)
                    throw Fail(file, $"{side.PathOf("abilities")}[{i}].ability", $"{abilities[i].Ability} is given more than once (abilities[{first}] and abilities[{i}])");
            }
            return new SideLayout { SpawnPoints = points, StartMoney = startMoney, MoneyPerTick = perTick, TickTime = tickTime, Roster = roster, Abilities = abilities };
        }

        private static AbilityData ReadAbility(ContentFields entry)
        {
            // The file's "price" becomes Cost, and 0 is allowed.
            var ability = new AbilityData { Ability = entry.RequireEnum<AbilitiesDefenitions>("ability"), Cost = entry.RequireInt("price", 0, TeamMoney.MaxMoney) };
            entry.Finish();
            return ability;
        }

        private static RosterEntry ReadRosterEntry(ContentFields entry, bool requirePrice)
        {
            var type = entry.RequireEnum<UnitsDefenitions>("type");
            var limit = entry.RequireInt("limit", 0, MaxCount);
            // Counts as true when left out. The limit itself must be given even when this is
            // false.
            var haveLimit = !entry.Has("haveLimit") || entry.RequireBool("haveLimit");
            var poolCount = entry.RequireInt("poolCount", 1, MaxCount);
            // The player's shop needs a price for every unit; the computer buys for nothing.
            var price = requirePrice || entry.Has("price") ? entry.RequireInt("price", 0, TeamMoney.MaxMoney) : 0;
            entry.Finish();
            return new RosterEntry(type, limit, haveLimit, poolCount, price);
        }

        private ComputerLayout ReadComputer(ContentFields computer)
        {
            var queue = Objects(computer, "queue", ContentLimits.QueuedPurchases, item =>
            {
                var purchase = new QueuedPurchase(item.RequireEnumOrNull<UnitsDefenitions>("type"), item.RequireFloat("delay", 0, MaxSeconds));
                item.Finish();
                return purchase;
            });
            var threshold = computer.RequireInt("unitAmountForAttack", 0, TrenchFight.MaxEntities);
            // This and the next three settings are null when left out, which keeps "not given"
            // apart from a given 0. The gas delay must be above 0, while the mask chance and the
            // other delay may be 0.
            float? gas = computer.Has("gasAttackDelay") ? computer.RequireFloatAbove("gasAttackDelay", 0, MaxSeconds) : null;
            float? mask = computer.Has("buyMaskChance") ? computer.RequireFloat("buyMaskChance", 0, 100) : null;
            float? dot = computer.Has("destroyDOTDelay") ? computer.RequireFloat("destroyDOTDelay", 0, MaxSeconds) : null;
            int? army = computer.Has("fieldArmy") ? computer.RequireInt("fieldArmy", 1, ContentLimits.SpawnPoints) : null;
            computer.Finish();
            return new ComputerLayout(queue, threshold) { GasAttackDelay = gas, BuyMaskChance = mask, DestroyDotDelay = dot, FieldArmy = army };
        }

        /// <summary>An x on the field.</summary>
        private float Position(ContentFields fields, string name)
        {
            // The range is tested only if nothing has failed so far, so an unreadable number is
            // not also judged as a position. The value is returned either way, and callers finish
            // the fields before relying on it.
            float x = fields.RequireFloat(name, -MaxCoordinate, MaxCoordinate);
            if (!fields.HasFailed && (x < fieldLeft || x > fieldRight))
                fields.Report(name, $"must lie inside the field ({Number(fieldLeft)} to {Number(fieldRight)}), found {Number(x)}");
            return x;
        }

        /// <summary>
        /// For numbers taken from a plain array, which have no named field to report to, so it
        /// throws at once. The ends of the field count as inside.
        /// </summary>
        private void Inside(string path, float x)
        {
            if (x < fieldLeft || x > fieldRight)
                throw Fail(file, path, $"must lie inside the field ({Number(fieldLeft)} to {Number(fieldRight)}), found {Number(x)}");
        }

        // Zones of one kind are triggers of one kind: overlapping ones would each act on the same unit.
        private void Zones(string path, IReadOnlyList<FieldZoneLayout> zones, string kind)
        {
            for (int i = 0; i < zones.Count; i++)
            {
                if (zones[i].Left < fieldLeft || zones[i].Right > fieldRight)
                    throw Fail(file, $"{path}[{i}].x", $"{Number(zones[i].Width)} wide, must lie inside the field ({Number(fieldLeft)} to {Number(fieldRight)}), found {Number(zones[i].X)}");
            }
            // The file may list zones in any order, so their indices are sorted by left edge and
            // the list stays as it is; the messages need the places in the file.
            var byLeft = Enumerable.Range(0, zones.Count).OrderBy(i => zones[i].Left).ThenBy(i => i).ToArray();
            // Once sorted, it is enough to compare neighbours: if two zones overlap, some
            // neighbouring pair does. Zones from 0 to 4 and from 4 to 6 only touch and pass.
            for (int k = 1; k < byLeft.Length; k++)
            {
                var (before, at) = (zones[byLeft[k - 1]], zones[byLeft[k]]);
                if (at.Left < before.Right)
                {
                    // Blames the zone that comes later in the file, whichever lies further left.
                    // If zone 0 spans 5 to 9 and zone 1 spans 3 to 6, the error points at zone 1.
                    int first = Math.Min(byLeft[k - 1], byLeft[k]), second = Math.Max(byLeft[k - 1], byLeft[k]);
                    throw Fail(file, $"{path}[{second}].x",
                        $"the {kind} ({Number(zones[second].Left)} to {Number(zones[second].Right)}) overlaps {path}[{first}] ({Number(zones[first].Left)} to {Number(zones[first].Right)})");
                }
            }
        }

        /// <summary>An array of objects, each read by <paramref name="read"/> and checked for unknown fields.</summary>
        private List<T> Objects<T>(ContentFields owner, string name, int maxCount, Func<ContentFields, T> read)
        {
            var items = owner.RequireArray(name, maxCount);
            var result = new List<T>(items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                // The index and the dot become the prefix for the item's own fields, giving paths
                // such as "$.trenches[2].x".
                var path = $"{owner.PathOf(name)}[{i}]";
                if (items[i].ValueKind != JsonValueKind.Object)
                    throw Fail(file, path, $"must be an object, found {ContentFields.Describe(items[i])}");
                var fields = new ContentFields(items[i], file, null, path + ".");
                var item = read(fields);
                // Most readers have finished the fields themselves before comparing values; this
                // call covers those that have not, such as the one for ground points.
                fields.Finish();
                result.Add(item);
            }
            return result;
        }

        private List<float> Numbers(ContentFields owner, string name, int maxCount)
        {
            var items = owner.RequireArray(name, maxCount);
            var result = new List<float>(items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                // Compared as a double before it is narrowed, so a number too large for a float is
                // refused here and cannot turn into infinity.
                if (items[i].ValueKind != JsonValueKind.Number || !items[i].TryGetDouble(out var value) || Math.Abs(value) > MaxCoordinate)
                    throw Fail(file, $"{owner.PathOf(name)}[{i}]", $"must be a number from {Number(-MaxCoordinate)} to {Number(MaxCoordinate)}, found {ContentFields.Describe(items[i])}");
                result.Add((float)value);
            }
            return result;
        }
    }
}

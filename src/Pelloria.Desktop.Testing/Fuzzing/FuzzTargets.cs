/*
 * Pairs text generators with properties that fail by throwing, as fuzz targets for the game's
 * parsers. A generator encodes its input as one string, with separators where it has several
 * parts, and the matching check splits it the same way, so the two must change together. A
 * parser's own refusal ends or skips a check quietly, while other exceptions escape to the sampler
 * as failures. Stored data goes on to PlayOn, which starts the game on it, and tube readers go on
 * to ReadsSoundly. Checks change process-wide state such as Prefs.Store and the Resources
 * registry, so they must run one at a time.
 */
using System.Globalization;
using CsCheck;
using Microsoft.Data.Sqlite;
using Pelloria.Board;
using Pelloria.Desktop.CommandLine;
using Pelloria.Desktop.Verbs;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Storage;
using Pelloria.Engine.Testing;
using Pelloria.Player;
using Pelloria.Scenes;
using Pelloria.Services;
using Pelloria.Services.RemoteConfig;
using Pelloria.Tools.Levels;
using Pelloria.Tubes.Extraction;
using Pelloria.Tubes.Files;
using Tesmor;

namespace Pelloria.Desktop.Testing.Fuzzing;

/// <summary>Every parser of outside input the game has, each with its generator and property.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and building All calls
    /// StoredRows and StoredValues, which pass this array to Gen.OneOf. Declared below, it would
    /// still be null at that point.
    /// </summary>
    private static readonly string[] StoredKeys =
    {
        "LEVEL_UNLOCK", "KEY_DATA_TIMES_HINT", "KEY_DATA_TIMES_ADD_BRANCH", "KEY_DATA_TIMES_BACK", "KEY_DATA_TIMES_SKIP",
        "TIME_COUNTDOWN", "KEY_TIME_CLAIM_DAILY_REWARD", "KEY_STORE_LINK", "KEY_FIRST_OPEN", "KEY_DATA_ID_CURRENT_THEME",
        "KEY_DATA_ID_CURRENT_BRANCH_SKIN", "KEY_DATA_ID_CURRENT_BIRD_SKIN0", "KEY_DATA_ID_CURRENT_BIRD_SKIN7",
    };

    /// <summary>
    /// The generators are built here, once, when the class is first used. TubeConfig reads the
    /// shipped configuration file while being built, so if that read fails the class cannot
    /// initialise and no target is available, not even the unrelated ones. Names must be unique,
    /// because Get looks them up with Single.
    /// </summary>
    public static IReadOnlyList<FuzzTarget> All { get; } = new[]
    {
        new FuzzTarget("level-json", LevelJson(), CheckLevel),
        new FuzzTarget("skin-tables", SkinTables(), CheckSkinTables),
        new FuzzTarget("slot-table", SlotTable(), CheckSlotTable),
        new FuzzTarget("command-line", CommandLine(), CheckCommandLine),
        new FuzzTarget("tube-text", TubeText(), CheckTubeText),
        new FuzzTarget("stored-rows", StoredRows(), CheckStoredRows),
        new FuzzTarget("stored-values", StoredValues(), CheckStoredValues),
        new FuzzTarget("remote-config", RemoteConfig(), CheckRemoteConfig),
        new FuzzTarget("tube-image", FuzzImages.Inputs, CheckTubeImage),
        new FuzzTarget("tube-config", TubeConfig(), CheckTubeConfig),
    };

    /// <summary>
    /// Loaded at the first CheckTubeImage input that decodes, then shared by the later ones, so a
    /// check must not change its settings. A failed load is remembered by Lazy and thrown again at
    /// each later use.
    /// </summary>
    private static readonly Lazy<Texture2DPixelTool> ShippedReader = new(() =>
    {
        var tool = Texture2DPixelTool.Load(TubeFixtures.Config);
        tool.DebugLog = null;
        return tool;
    });

    /// <summary>
    /// Decoded once and kept, because CheckTubeConfig reads the whole set again for each
    /// configuration that loads.
    /// </summary>
    private static readonly Lazy<ToolImage[]> ShippedScreenshots = new(() =>
        TubeFixtures.Screenshots.Select(f => ToolImage.Load(Path.Combine(TubeFixtures.Folder, f))).ToArray());

    /// <summary>
    /// Matches case and all; Single throws when no target, or more than one, has the name.
    /// </summary>
    public static FuzzTarget Get(string name) => All.Single(t => t.Name == name);

    private static Gen<string> LevelJson()
    {
        // Eight ids in nine are plain integers from 0 to 99, so many levels get past the number
        // parsing to the deeper rules; the ninth is whatever FuzzText.Number yields.
        var id = Gen.Frequency((8, Gen.Int[0, 99].Select(i => i.ToString(CultureInfo.InvariantCulture))), (1, FuzzText.Number));
        var tree = FuzzText.Record(("birds", FuzzText.ListOf(id, 7))).Select(t => t);
        // Half of the key ids are -1, a value the id generator's plain range of 0 to 99 cannot
        // give.
        var effectLock = FuzzText.Record(("lockId", id), ("keyId", Gen.OneOf(id, Gen.Const("-1"))));
        var level = FuzzText.Record(
            ("count", Gen.Frequency((6, Gen.Int[1, 6].Select(i => i.ToString(CultureInfo.InvariantCulture))), (1, FuzzText.Number))),
            ("trees", FuzzText.ListOf(Gen.Frequency((12, tree), (1, FuzzText.Number)), 9)),
            ("finish", FuzzText.ListOf(id, 3)),
            ("locks", FuzzText.ListOf(effectLock, 2)),
            ("ice", FuzzText.ListOf(effectLock, 2)),
            ("egg", FuzzText.ListOf(effectLock, 2)),
            ("medicine", FuzzText.ListOf(effectLock, 2)),
            ("clock", Gen.OneOf(id, Gen.Const("-1"))),
            ("sleeps", FuzzText.ListOf(id, 3)),
            ("times", FuzzText.ListOf(FuzzText.Record(("birdId", id), ("time", FuzzText.Number)), 2)),
            ("steps", FuzzText.ListOf(FuzzText.Record(("birdId", id), ("step", FuzzText.Number)), 2)));
        return FuzzText.Mangled(level);
    }

    /// <summary>A level file gives an error or a board that passes every check, writes, copies and takes every move.</summary>
    private static void CheckLevel(string text)
    {
        using var quiet = new QuietLog();
        var data = LevelLoader.Parse("fuzz", text);
        // Null is the loader's way to refuse a text and counts as a pass; an exception from Parse
        // would fail the property instead.
        if (data is null)
        {
            return;
        }

        // Runs the validator again on what the loader accepted, so the two must agree on what a
        // sound level is.
        Require(LevelValidator.Validate(data).Count == 0, "an accepted level has faults");
        // The pours below act on this copy, and the text comparison has to come before them, while
        // copy and source should still be equal.
        var copy = LevelData.Clone(data);
        Require(copy.ToString() == data.ToString(), "a copy differs from its level");
        // Tries the ordered pairs of trees, so three trees give six pairs. Pours add up: a later
        // pair meets the board as earlier pours left it, not the starting position.
        foreach (var from in copy.trees)
        {
            foreach (var to in copy.trees)
            {
                // A tree is not poured onto itself, and CanPourInto is asked right before the pour
                // because an earlier one may have changed either tree.
                if (!ReferenceEquals(from, to) && copy.CanPourInto(from, to))
                {
                    copy.PourInto(from, to, autoCheckFinishTree: true);
                }
            }
        }
    }

    /// <summary>
    /// Joins three CSV texts with U+0001 in the order birds, branches, themes, which
    /// CheckSkinTables relies on. Branches and themes share one set of columns.
    /// </summary>
    private static Gen<string> SkinTables() =>
        Gen.Select(
            FuzzText.Csv(SkinTableCheck.BirdColumns),
            FuzzText.Csv(SkinTableCheck.SkinColumns),
            FuzzText.Csv(SkinTableCheck.SkinColumns),
            (birds, branches, themes) => birds + "\u0001" + branches + "\u0001" + themes);

    private static void CheckSkinTables(string input)
    {
        // Split returns at least one part, so parts[0] exists even for an empty input. A kept
        // input with fewer separators passes null for the missing tables, and parts after the
        // third are ignored.
        var parts = input.Split('\u0001');
        // Faults reported for a broken table are a valid outcome, so the list is not examined; the
        // property is that CheckTables returns without throwing.
        var faults = new List<string>();
        SkinTableCheck.CheckTables(parts[0], parts.ElementAtOrDefault(1), parts.ElementAtOrDefault(2), faults);
    }

    /// <summary>
    /// About half of the positions are doubles from 0 to 0.3, written with "R" in the invariant
    /// culture so that they read back to the same value with a point as decimal sign; the rest come
    /// from FuzzText.Number.
    /// </summary>
    private static Gen<string> SlotTable() =>
        FuzzText.Mangled(FuzzText.Record(("positionBirds", FuzzText.ListOf(
            Gen.Frequency((6, FuzzText.Record(("pos", FuzzText.ListOf(Gen.OneOf(FuzzText.Number, Gen.Double[0, 0.3].Select(d => d.ToString("R", CultureInfo.InvariantCulture))), 7)))), (1, FuzzText.Number)),
            4))));

    private static void CheckSlotTable(string text)
    {
        using var quiet = new QuietLog();
        // The same text goes through two readers: first the table checker, whose findings are
        // dropped, then the game's own loader, which finds it by its resource name.
        SkinTableCheck.CheckSlotTable("fuzz", text, new List<string>());
        Resources.Register("Fuzz/Slots", text);
        try
        {
            var table = PositionBirdOnTreeData.Load("Fuzz/Slots");
            // A null table is a refusal and passes. In an accepted one, p?.pos is null both for a
            // null entry and for an entry without its list, so either fails; an empty array
            // passes.
            Require(table is null || Array.TrueForAll(table.positionBirds, p => p?.pos is not null), "an accepted slot table has a missing list");
        }
        finally
        {
            // The registry outlives this call, so the entry is removed even when the property
            // fails; otherwise the fuzz text would remain registered after the check.
            Resources.Unregister("Fuzz/Slots");
        }
    }

    private static Gen<string> CommandLine()
    {
        // OneOf picks a group first and then a word in it, so the six groups are equally likely
        // whatever their length. Flags, verbs and sizes therefore meet in odd orders, and a flag
        // often lacks a fitting value.
        var word = Gen.OneOf(
            Gen.OneOf<string>("--help", "-h", "--data-dir", "--level", "--screenshot", "--frames", "--autoplay", "--window", "--verbose", "-v", "--", "-", ""),
            Gen.OneOf<string>("--edit", "--levels-dir", "--open", "settings", "win", "--no-analytics", "--remote-config", "--analytics-upload", "file:///etc/passwd", "http://x", "../.."),
            Gen.OneOf<string>("levels", "validate", "generate", "bench", "frame", "startup", "art", "preview", "audio", "check"),
            Gen.OneOf<string>("540x960", "64x64", "240x320", "4096x4096", "16384x16384", "0x0", "x", "10X20", "-5x9", "99999999999x1"),
            FuzzText.Number,
            FuzzText.Junk);
        // Words are joined by line breaks rather than spaces, so a word that contains a space
        // remains one argument when CheckCommandLine splits the text.
        return word.Array[0, 8].Select(words => string.Join("\n", words));
    }

    /// <summary>The command line is understood or refused with a usage message; what is accepted is within bounds.</summary>
    private static void CheckCommandLine(string input)
    {
        // Splitting an empty text would give one empty argument, so it is mapped to no arguments.
        // Empty arguments still occur in longer inputs: a single line break gives two of them.
        var args = input.Length == 0 ? Array.Empty<string>() : input.Split('\n');
        Invocation invocation;
        try
        {
            invocation = CommandLineParser.Parse(args, ToolVerbs.All);
        }
        catch (UsageException e)
        {
            // Only UsageException counts as a refusal; any other exception type from Parse leaves
            // the method and fails the property.
            Require(e.Message.Length > 0, "a refusal without a message");
            return;
        }

        var o = invocation.Options;
        Require(Desktop.Backend.WindowLimits.Accepts(o.WindowWidth, o.WindowHeight), "a window size outside the limits was accepted");
        // Null, meaning no level was set, passes.
        Require(o.Level is null or (>= LevelBounds.MinLevel and <= LevelBounds.MaxLevel), "a level outside the bounds was accepted");
        // The lower bound here is 0, not MinLevel as for the played level.
        Require(o.EditLevel is null or (>= 0 and <= LevelBounds.MaxLevel), "an edited level outside the bounds was accepted");
        Require(o.Frames >= 0, "negative frames were accepted");
    }

    /// <summary>
    /// Digits, letters a to f and the hyphen are three equal choices, so a hyphen is as frequent as
    /// all ten digits together. Up to twelve tubes of up to six characters share one separator
    /// within a text, for example "12;a-;".
    /// </summary>
    private static Gen<string> TubeText() =>
        FuzzText.Mangled(Gen.Select(
            Gen.String[Gen.OneOf(Gen.Char['0', '9'], Gen.Char['a', 'f'], Gen.Const('-')), 0, 6].Array[0, 12],
            Gen.OneOf<string>(";", "|", "; ", ";;"),
            (tubes, separator) => string.Join(separator, tubes)));

    /// <summary>A tube text is read or refused with a reason; what is read writes back to text that reads the same.</summary>
    private static void CheckTubeText(string text)
    {
        if (!TubeLevelText.TryRead(text, out var level, out var error))
        {
            Require(error.Length > 0, "a refusal without a reason");
            return;
        }

        // Writing a level that was read must give text the reader accepts again; TryRead returned
        // true above, so level is not null here.
        Require(TubeLevelText.TryRead(TubeLevelText.Write(level!), out var again, out _), "a written level does not read back");
        // The two levels are compared by capacity and number of tubes.
        Require(again!.Capacity == level!.Capacity && again.Tubes.Count == level.Tubes.Count, "a written level reads back differently");
    }

    /// <summary>Rows of the store's table as the file may hold them: key, type tag and a value of any SQLite type.</summary>
    private static Gen<string> StoredRows()
    {
        // SQL literals, not plain text: 1 reaches SQLite as an integer, 1.0 as a real and 'x' as
        // text.
        var tag = Gen.OneOf<string>("1", "2", "3", "0", "9", "-1", "'x'", "NULL", "1.0");
        // Each branch must yield a valid SQL literal. A number such as 7 goes in bare, while a
        // JSON string, [], {}, true or NaN is put in single quotes, since SQLite would not take it
        // bare as the intended value. Quotes inside are doubled, so it's becomes 'it''s'.
        var value = Gen.OneOf(
            FuzzText.Number.Select(n => n.StartsWith('"') || n is "[]" or "{}" or "true" ? $"'{n.Replace("'", "''", StringComparison.Ordinal)}'" : n is "NaN" ? "'NaN'" : n),
            FuzzText.Junk.Select(s => "'" + s.Replace("'", "''", StringComparison.Ordinal) + "'"),
            Gen.OneOf<string>("NULL", "x'00ff'", "x''", "x'd800'", "7.0", "7.5", "-8584292692854775808", "'-8584292692854775808'", "9223372036854775807"));
        // NULL, 42 and '' are already literals and stay bare, giving keys of the wrong type;
        // stored keys are quoted. A row looks like 'LEVEL_UNLOCK', 1, 7.5 with tabs between the
        // cells.
        var row = Gen.Select(Gen.OneOf(Gen.OneOf(StoredKeys), Gen.OneOf<string>("NULL", "42", "''")), tag, value, (k, t, v) =>
            $"{(k is "NULL" or "42" or "''" ? k : "'" + k + "'")}\t{t}\t{v}");
        return row.Array[1, 12].Select(rows => string.Join("\n", rows));
    }

    /// <summary>Whatever rows the file holds, the store opens, reads and writes, and the game starts on it.</summary>
    private static void CheckStoredRows(string input)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelloria-fuzz-" + Guid.NewGuid().ToString("N"));
        using var quiet = new QuietLog();
        try
        {
            // Opening and closing the store first creates the folder and the kv table that the raw
            // inserts below need.
            SqliteKeyValueStore.Open(folder).Dispose();
            // A direct connection reaches the table without the store's setters. Pooling is off so
            // that closing it really releases the file before the store opens it again.
            using (var raw = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteKeyValueStore.DatabaseFileName)};Pooling=False"))
            {
                raw.Open();
                foreach (var line in input.Split('\n'))
                {
                    var cells = line.Split('\t');
                    using var insert = raw.CreateCommand();

                    // Typed by the generator as SQL literals, so every storage class reaches the table.
                    insert.CommandText = $"INSERT OR REPLACE INTO kv(k, t, v) VALUES({cells[0]}, {cells[1]}, {cells[2]})";
                    // The catch sits inside the loop, so a refused row is dropped and the rows
                    // after it are still inserted.
                    try
                    {
                        insert.ExecuteNonQuery();
                    }
                    catch (SqliteException)
                    {
                        // A NOT NULL column refuses some rows; that is SQLite, not the game.
                    }
                }
            }

            using var store = SqliteKeyValueStore.Open(folder);
            PlayOn(store);
        }
        finally
        {
            // The store is scoped to the try block and so already disposed here. Pooled
            // connections could still hold the database file open, which on Windows would make the
            // folder's deletion fail.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Gen<string> StoredValues()
    {
        // The first character marks the type for CheckStoredValues: i for int, f for float, s for
        // string. A row reads like LEVEL_UNLOCK, a tab, then i100. Types are drawn without regard
        // to the key, so a key may hold a type the game does not expect.
        var value = Gen.OneOf(
            Gen.Int.Select(i => "i" + i.ToString(CultureInfo.InvariantCulture)),
            Gen.OneOf(int.MaxValue, int.MinValue, 0, -1, 1, 1_000_000_000, 99, 100, 24).Select(i => "i" + i.ToString(CultureInfo.InvariantCulture)),
            Gen.Float.Select(f => "f" + f.ToString("R", CultureInfo.InvariantCulture)),
            Gen.OneOf(FuzzText.Junk, FuzzText.Number, Gen.OneOf<string>("-8584292692854775808", "https://x.example", "file:///etc/passwd", "javascript:alert(1)")).Select(s => "s" + s));
        return Gen.Select(Gen.OneOf(StoredKeys), value, (k, v) => k + "\t" + v).Array[1, 10].Select(rows => string.Join("\n", rows));
    }

    /// <summary>Any value of any type under the game's keys: the game starts, plays a few frames and reports at most log lines.</summary>
    private static void CheckStoredValues(string input)
    {
        var store = new MemoryKeyValueStore();
        foreach (var line in input.Split('\n'))
        {
            // Cuts at the first tab, so later tabs stay in the value. A kept input needs a tab and
            // at least one character after it in each line, or the slicing or value[0] throws.
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            var (key, value) = (line[..tab], line[(tab + 1)..]);
            switch (value[0])
            {
                case 'i':
                    store.SetInt(key, int.Parse(value.AsSpan(1), CultureInfo.InvariantCulture));
                    break;
                case 'f':
                    store.SetFloat(key, float.Parse(value.AsSpan(1), CultureInfo.InvariantCulture));
                    break;
                // Any mark other than i or f is taken as a string, with its first character
                // dropped.
                default:
                    store.SetString(key, value[1..]);
                    break;
            }
        }

        PlayOn(store);
    }

    private static Gen<string> RemoteConfig()
    {
        // Backslashes and quotes are removed from the junk before it is wrapped, so that it cannot
        // close the JSON string early or start an escape; broken JSON is left to Mangled.
        var value = Gen.OneOf(FuzzText.Number, FuzzText.Junk.Select(j => "\"" + j.Replace("\\", "", StringComparison.Ordinal).Replace("\"", "", StringComparison.Ordinal) + "\""),
            Gen.OneOf<string>("\"15\"", "\"-1\"", "\"https://x.example\"", "\"\"", "1e3", "3.0", "9223372036854775808"));
        // Adds an unknown and an empty key to the real ones, so the service also meets names the
        // game does not define.
        var keys = RemoteTunables.All.Select(t => t.Key).Concat(new[] { "unknown_key", "" }).ToArray();
        // Zero pairs give {}, and as keys are drawn independently, the same key may appear twice
        // in one object.
        return FuzzText.Mangled(Gen.Select(Gen.OneOf(keys), value, (k, v) => $"\"{k}\":{v}").Array[0, 8].Select(pairs => "{" + string.Join(",", pairs) + "}"));
    }

    /// <summary>A configuration file of any content is fetched, refused or applied; the stored tunables stay readable.</summary>
    private static void CheckRemoteConfig(string text)
    {
        var file = Path.Combine(Path.GetTempPath(), "pelloria-fuzz-config-" + Guid.NewGuid().ToString("N") + ".json");
        using var quiet = new QuietLog();
        try
        {
            File.WriteAllText(file, text);
            using var service = new DesktopRemoteConfigService(file);
            try
            {
                // Waits for the task in place, because a property is a plain Action and must
                // finish, or throw, before it returns.
                service.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
            }
            catch (RemoteConfigFetchException e)
            {
                // The service's own refusal, with its reason: the game keeps its stored tunables.
                Require(e.Message.Length > 0 && service.Info.LastFetchStatus == LastFetchStatus.Failure, "a refused configuration without a reason");
            }

            // Runs after a refused fetch as well as after a good one, so activating and applying
            // must also cope with a configuration that never arrived.
            service.ActivateAsync().GetAwaiter().GetResult();
            using var host = new HeadlessGameHost();
            RemoteTunables.Apply(service.AllValues);
            // The values are discarded; the point is that reading them after Apply does not throw.
            _ = (DataManagerB.STORE_LINK, DataManagerB.TIME_COUNTDOWN_CLAIM_DAILY_REWARD);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Image bytes (base64) are decoded or refused with a reason; what decodes keeps within the size rules
    /// and every row layout of the shipped configuration reads on it or is refused with a reason.
    /// </summary>
    private static void CheckTubeImage(string base64)
    {
        ToolImage image;
        try
        {
            // Only the decoder's own exception is a refusal. Text that is not valid base64 raises
            // FormatException, which fails the property, so a kept input has to be proper base64.
            image = ToolImage.Decode("fuzz.png", Convert.FromBase64String(base64));
        }
        catch (TubeExtractionException e)
        {
            Require(e.Message.StartsWith("fuzz.png: ", StringComparison.Ordinal), "a refused image without the file's name");
            Require(!e.Message.Any(char.IsControl), "a refusal with unreadable characters");
            return;
        }

        // Two limits apply: the original size is held to MaxDecodedSide, the image as kept to
        // MaxSide.
        Require(image.OriginalWidth is > 0 and <= ToolImage.MaxDecodedSide && image.OriginalHeight is > 0 and <= ToolImage.MaxDecodedSide, "a decoded image outside the size limits");
        // Four bytes are needed per pixel, so 64 by 64 needs 16384; a longer buffer is allowed.
        Require(image.Width <= ToolImage.MaxSide && image.Height <= ToolImage.MaxSide && image.Rgba.Length >= image.Width * image.Height * 4, "a decoded image without its pixels");
        ReadsSoundly(ShippedReader.Value, image);
    }

    private static Gen<string> TubeConfig()
    {
        var shipped = File.ReadAllText(TubeFixtures.Config);
        // Adds quotes without escaping, so the escapes in the path samples reach the parser as
        // JSON escapes and turn into a NUL character there.
        string Quoted(string s) => "\"" + s + "\"";
        // Wrong values are kept rare because one can be enough to refuse the whole file: twenty
        // fields at 30 in 31 each would still leave about 52 files in 100 without any.
        Gen<string> Mostly(Gen<string> sound) => Gen.Frequency((30, sound), (1, FuzzText.Number));
        var good = Gen.OneOf<string>("#D93939", "#396FD8", "#39BF4A", "#F0CF31", "#913FC1", "#EF8B23", "#C8D2DC").Select(Quoted);
        var bad = Gen.OneOf(Gen.OneOf<string>("#000000", "#FFFFFFFF", "#00000000", "#C8D2DC00", "#12345", "#GGGGGG", "C8D2DC", "#c8d2dc", "", "#+1234567").Select(Quoted), FuzzText.Number);
        var colour = Gen.Frequency((6, good), (1, bad));
        var path = Mostly(Gen.OneOf(Gen.OneOf<string>("lv6.png", "lv1.png", "", ".", "..", "../../etc/passwd", "/dev/zero", "no such.png", "\\u0000", "a\\u0000b").Select(Quoted), Gen.Const("null")));
        // Three draws in four fall in narrow bands, two of which surround 30 and 177, the
        // layer1Pixe values of the ready-made rows below; the fourth is spread from -2 to 340.
        var pixel = Mostly(Gen.Frequency((3, Gen.OneOf(Gen.Int[-2, 5], Gen.Int[26, 32], Gen.Int[170, 180], Gen.Int[310, 330])), (1, Gen.Int[-2, 340])).Select(i => i.ToString(CultureInfo.InvariantCulture)));
        // Four rows in nine are complete, ready-made ones, four are built from random pixels, and
        // one is null or a bare number.
        var row = Gen.Frequency(
            (4, Gen.OneOf<string>("{\"layer1Pixe\":30,\"colorPosLayer\":[115,93,70,48]}", "{\"layer1Pixe\":177,\"colorPosLayer\":[262,240,217,195]}")),
            (4, FuzzText.Record(Gen.Int[0, 9].Select(i => i > 0), ("layer1Pixe", pixel), ("colorPosLayer", FuzzText.ListOf(pixel, 6)))),
            (1, Gen.OneOf(Gen.Const("null"), FuzzText.Number)));
        var number = Mostly(Gen.OneOf(Gen.Double[-0.5, 1.5], Gen.Double[-50, 400], Gen.Double[0, 0.4]).Select(d => d.ToString("R", CultureInfo.InvariantCulture)));
        var count = Mostly(Gen.Int[-3, 20].Select(i => i.ToString(CultureInfo.InvariantCulture)));
        var config = FuzzText.Record(
            Gen.Int[0, 19].Select(i => i > 0),
            ("listColor", Mostly(FuzzText.ListOf(Gen.Frequency((60, good), (1, bad)), 18))),
            ("source", path),
            ("size", FuzzText.Record(("X", number), ("Y", number))),
            ("layerDataTool1", row),
            ("layerDataTool2_1", row),
            ("layerDataTool2_2", row),
            ("colorTube", Gen.Frequency((12, colour), (1, Gen.Const("null")))),
            ("checkDelta", number),
            ("checkDeltaTotal", number),
            ("checkDeltaMax", number),
            ("checkDeltaTotalMax", number),
            ("cell", number),
            ("pixelOtherCheck", number),
            ("minColorCheckTube", count),
            ("singleColor", Mostly(Gen.OneOf<string>("true", "false"))),
            ("listSource", Mostly(FuzzText.ListOf(path, 3))),
            ("pathSaveLevel", path),
            ("indexStart2Layer", count),
            ("indexRename", count),
            ("sourceCurrent", path));
        var unknown = Gen.Frequency((1, Gen.Const(",\"unknownField\":1")), (30, Gen.Const(string.Empty)));
        // Inserts before the closing brace, the last character, so {"cell":1} becomes
        // {"cell":1,"unknownField":1}.
        var whole = Gen.Select(config, unknown, (c, u) => c.Insert(c.Length - 1, u));
        // Four files in seven stay unmangled so that enough of them load and reach the save and
        // reading steps; the others are mangled, one from the shipped file and two from generated
        // ones.
        return Gen.Frequency((1, FuzzText.Mangled(Gen.Const(shipped))), (2, FuzzText.Mangled(whole)), (4, whole));
    }

    /// <summary>
    /// A reader configuration is refused with an error naming its file, or it writes back to a file that
    /// reads the same, and reads the shipped screenshots or refuses them with a reason.
    /// </summary>
    private static void CheckTubeConfig(string text)
    {
        var file = Path.Combine(Path.GetTempPath(), "pelloria-fuzz-tubes-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(file, text);
            Texture2DPixelTool tool;
            try
            {
                tool = Texture2DPixelTool.Load(file);
            }
            catch (TubeExtractionException e)
            {
                // The message must start with the bare file name, not the full temporary path.
                Require(e.Message.StartsWith(Path.GetFileName(file) + ": ", StringComparison.Ordinal), "a refused configuration without the file's name");
                return;
            }

            tool.DebugLog = null;
            // Taken before Save so that the file loaded afterwards is compared with the settings
            // as they were first read.
            var json = tool.ToJson();
            tool.Save();
            Require(Texture2DPixelTool.Load(file).ToJson() == json, "a saved configuration reads back differently");
            foreach (var image in ShippedScreenshots.Value)
            {
                ReadsSoundly(tool, image);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Both row layouts read, or are refused with a reason; a reading names only sampled colours, inside its tube.</summary>
    private static void ReadsSoundly(Texture2DPixelTool tool, ToolImage image)
    {
        foreach (var twoRows in new[] { false, true })
        {
            LevelReading reading;
            try
            {
                reading = tool.ReadLevel(image, twoRows);
            }
            catch (TubeExtractionException e)
            {
                Require(e.Message.Length > 0, "a refused reading without a reason");
                // A refusal of one layout does not end the check; the other is still tried with
                // the same tool and image.
                continue;
            }

            Require(reading.Rows.Count == (twoRows ? 2 : 1), "a reading with the wrong rows");
            foreach (var tube in reading.Rows.SelectMany(r => r.Tubes))
            {
                // Right is the last column of the run, not one past it, hence the strict
                // comparison with the width.
                Require(tube.Left <= tube.X && tube.X <= tube.Right && tube.Right < image.Width, "a tube outside its run");
                // A unit is a zero-based index into listColor and must also not exceed
                // LastColorIndex, however long the list is. A tube without units passes.
                Require(tube.Units.All(u => u >= 0 && u < tool.listColor.Count && u <= Texture2DPixelTool.LastColorIndex), "a unit of no sampled colour");
            }

            _ = (reading.Text, reading.OneColourNote);
        }
    }

    /// <summary>Starts the game on the store and reads every stored value through the game's own accessors.</summary>
    private static void PlayOn(IKeyValueStore store)
    {
        using var host = new HeadlessGameHost();
        // Set before the data manager and the scene are created, so that their first reads already
        // come from the fuzzed store.
        Prefs.Store = store;
        var data = DataManagerB.Create();
        // The results are dropped; an accessor that throws on a badly typed or extreme stored
        // value is what fails here.
        _ = (data.levelUnlock, data.levelPlay, DataManagerB.TIMES_HINT, DataManagerB.TIMES_BACK, DataManagerB.TIMES_ADD_BRANCH, DataManagerB.TIMES_SKIP);
        _ = (data.CheckCanActiveDailyPanel(), data.GetTimeDailyPanelReset(), DataManagerB.STORE_LINK, data.CheckCanShowRatePanel());
        var play = GameScene.Build(addOns: Desktop.SceneAddOns.Screens);

        // Past the loading screen to the first board.
        Require(host.RunUntil(() => play.levelData is { trees.Count: > 0 }, 15f), "the game started without a board");
        host.RunFrames(10);
        // Checked after frames have run on the board, so it holds whatever was stored: a
        // LEVEL_UNLOCK of int.MaxValue must have been brought within the bounds by now.
        Require(data.levelUnlock is >= LevelBounds.MinLevel and <= LevelBounds.MaxLevel, "the unlocked level left its bounds");
        // Writes an int over a key that may have held another type, which shows that the store
        // still accepts writes after odd rows.
        store.SetInt("LEVEL_UNLOCK", data.levelUnlock);
        store.Save();
    }

    /// <summary>
    /// Throws because an Action has no result to return: the exception is what makes the sampler
    /// record a failure and look for a smaller input.
    /// </summary>
    private static void Require(bool holds, string what)
    {
        if (!holds)
        {
            throw new InvalidOperationException(what);
        }
    }
}

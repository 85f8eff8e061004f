/*
 * Turns the program's arguments into one immutable record of run settings, or into an error text.
 * Parse walks the arguments from left to right and replaces the record with a changed copy for
 * each option, so a repeated option's later value wins. After the walk it checks on the finished
 * record which options need or exclude one another, so their order on the command line does not
 * matter. The helpers for ranges and sizes report bad text by returning false, and Fail turns a
 * mistake into a message plus a default record. Callers must therefore look at the error before
 * using the options.
 */
using System.Collections.Immutable;
using System.Globalization;

namespace DoviSpace.Platform.Hosting;

/// <summary>The executable's command line (a contract that tests, benchmarks and tools rely on).</summary>
public sealed record CommandLineOptions
{
    /// <summary>
    /// The words --at accepts, compared with exact case. The error text for --at is built from this
    /// list, but the help text spells the words out by hand, so a new moment has to be added there
    /// too.
    /// </summary>
    public static readonly ImmutableArray<string> Moments = ["home", "run", "photo", "dance", "finale", "success", "fail", "pause", "settings"];

    public bool Headless { get; init; }

    /// <summary>null: a person plays; "smart": the built-in player; "idle": first touch only.</summary>
    public string? Autoplay { get; init; }

    /// <summary>
    /// Null without --levels. Parse sets it together with LastLevel and keeps 1 &lt;= FirstLevel
    /// &lt;= LastLevel.
    /// </summary>
    public int? FirstLevel { get; init; }

    /// <summary>
    /// Equal to FirstLevel when a single level was given: "--levels 3" stores 3 and 3, which is how
    /// the --level-map check recognises one level.
    /// </summary>
    public int? LastLevel { get; init; }

    /// <summary>
    /// Negative seeds are accepted; 0 when the option is absent, so an explicit "--seed 0" looks
    /// the same as none.
    /// </summary>
    public int Seed { get; init; }

    /// <summary>
    /// Null when no limit was given, which differs from 0: Parse accepts 0 as a value.
    /// </summary>
    public long? Frames { get; init; }

    /// <summary>--heap-every N (headless): every N frames a full garbage collection and a line with the live heap.</summary>
    public long? HeapEvery { get; init; }

    /// <summary>
    /// Null leaves the choice to ResolveDataDirectory; Parse refuses a blank value.
    /// </summary>
    public string? DataDirectory { get; init; }

    public string? ContentDirectory { get; init; }

    public bool Report { get; init; }

    /// <summary>
    /// In a record that Parse accepts, this is set exactly when ScreenshotMoments is not empty.
    /// </summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>--at: one moment, or several of one level played in one go, in the order the play reaches them.</summary>
    public ImmutableArray<string> ScreenshotMoments { get; init; } = [];

    /// <summary>
    /// BandSize requires it; HeapEvery, a replay and the levels covered by PlaysOwnLevel exclude
    /// it.
    /// </summary>
    public bool Bench { get; init; }

    /// <summary>With --bench: the number of musicians recruited into the band over a generated stretch.</summary>
    public int? BandSize { get; init; }

    /// <summary>A WAV file that receives everything the mixer produced during the run.</summary>
    public string? AudioOutFile { get; init; }

    /// <summary>A file that receives one JSON line per sound started (where it plays, and when the game asked for it).</summary>
    public string? SoundLogFile { get; init; }

    /// <summary>Save the photo gate's pictures also in runs that play by themselves.</summary>
    public bool SavePhotos { get; init; }

    /// <summary>Where --icon writes the game's icon (a PNG), then exits.</summary>
    public string? IconFile { get; init; }

    /// <summary>The file --record streams the run's recording into (closed at exit).</summary>
    public string? RecordFile { get; init; }

    /// <summary>A recording that --replay plays back.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>
    /// Parse does not stop at --help: the remaining arguments and the combination rules are still
    /// checked, so "--help --nothing" returns an error and a record with Help false.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>--window: the window's size in pixels; with --screenshot, every size given is captured in turn.</summary>
    public ImmutableArray<(int Width, int Height)> WindowSizes { get; init; } = [];

    /// <summary>Scene files that --validate checks.</summary>
    public ImmutableArray<string> ValidatePaths { get; init; } = [];

    /// <summary>A scene file that --level plays directly.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Where --level-map writes the top-down picture of a level.</summary>
    public string? LevelMapFile { get; init; }

    /// <summary>--daily: the generated level of a UTC date.</summary>
    public bool Daily { get; init; }

    /// <summary>The date of --daily DATE; null is today (UTC).</summary>
    public DateOnly? DailyDate { get; init; }

    /// <summary>--tour: generated levels one after the other, harder and harder.</summary>
    public bool Tour { get; init; }

    /// <summary>True when the level played is not one of the profile's: a level file, the daily stage or the tour.</summary>
    public bool PlaysOwnLevel => LevelFile is not null || Daily || Tour;

    /// <summary>The --help text, naming this system's own data folder.</summary>
    public static string Usage => UsageText.Replace("{data}", DefaultDataFolderText(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()), StringComparison.Ordinal);

    /// <summary>Where each system keeps the game's data when --data-dir is not given.</summary>
    public static string DefaultDataFolderText(bool windows, bool mac) =>
        windows ? @"%LOCALAPPDATA%\DoviSpace"
        : mac ? "~/Library/Application Support/DoviSpace"
        : "$XDG_DATA_HOME/DoviSpace, else ~/.local/share/DoviSpace";

    /// <summary>
    /// The {data} mark is filled in by Usage, because the folder depends on the running system and
    /// a constant cannot. The list is kept by hand beside the switch in Parse, so an option added
    /// or changed there needs its line here.
    /// </summary>
    private const string UsageText = """
        Usage: DoviSpace [options]
          (none)                      open the window and play
          --headless                  no window; fixed 60 Hz steps as fast as the machine allows
          --autoplay [idle]           the built-in player plays (idle: first touch only, never steers)
          --levels A-B                play these level numbers in order, then exit (with --autoplay, --screenshot or --bench)
          --seed N                    seed every random draw (default 0)
          --frames N                  stop after N frames
          --heap-every N              headless: every N frames, collect garbage and print the live heap as a JSON line
          --data-dir DIR              settings, profile, logs and analytics (default: {data})
          --content DIR               the content folder (default: found beside the program)
          --report                    print one JSON line per finished level
          --screenshot FILE --at M    play to moment M (home, run, photo, dance, finale, success, fail, pause, settings), save a PNG, exit;
                                      --at M1,M2... takes each in one play, in the order reached (FILE-M1.png, FILE-M2.png...)
          --bench                     print the benchmark figures as one JSON line
          --band N                    with --bench: a generated stretch with N musicians recruited into the band
          --audio-out FILE.wav        write everything the mixer produced during the run (16-bit stereo, 48 kHz)
          --sound-log FILE            write one JSON line per sound started (its sample, and when the game asked for it)
          --icon FILE                 write the game's icon as a PNG and exit
          --record FILE               stream the run's recording into FILE as it plays (closed at exit)
          --replay FILE               play a recording back exactly (headless or in the window)
          --save-photos               save the photo gate's pictures also in runs that play by themselves
          --window WxH[,WxH...]       the window's size (default 540x960); with --screenshot, one picture per size (FILE-WxH.png)
          --level FILE                play one scene file (in the window: played again on every save, faults drawn over it)
          --level-map FILE.png        with --levels N or --level FILE: write a top-down picture of the level and exit
          --validate PATH...          check scene files; print each fault with file, object and rule
          --daily [DATE]              the generated level of a UTC date (YYYY-MM-DD; default today)
          --tour                      generated levels one after the other, harder and harder; levels cleared is the score
          --help                      show this text
        """;

    /// <summary>Parses the arguments; a mistake gives an error text instead.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        // Null is the sign of success, and only Fail changes it.
        error = null;
        var options = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the following argument as the current option's value and moves the loop's
            // index past it. An argument starting with "--" is left for the loop as the next
            // option, so "--seed --report" yields null here and fails on the missing value. A
            // single dash does not stop it, which lets "--seed -5" through.
            string? Next()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--report": options = options with { Report = true }; break;
                case "--save-photos": options = options with { SavePhotos = true }; break;
                case "--bench": options = options with { Bench = true }; break;
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--autoplay":
                    // Only the exact word "idle" is taken as a value. Other words stay for the
                    // loop, so "--autoplay fast" ends as the unknown option 'fast'.
                    string? mode = i + 1 < args.Count && args[i + 1] == "idle" ? args[++i] : null;
                    options = options with { Autoplay = mode ?? "smart" };
                    break;
                case "--seed":
                    // TryParse returns false for null, so a missing value and a malformed one
                    // share this message.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Fail("--seed needs a whole number.", out error);
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    // This number style allows a sign, so negative numbers do parse and the range
                    // check has to refuse them.
                    if (!long.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long frames) || frames < 0) return Fail("--frames needs a whole number of frames (0 or more).", out error);
                    options = options with { Frames = frames };
                    break;
                case "--heap-every":
                    // Digits only: a sign already fails the parse, which leaves 0 for the range
                    // check to catch.
                    if (!long.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out long every) || every < 1) return Fail("--heap-every needs a number of frames (1 or more).", out error);
                    options = options with { HeapEvery = every };
                    break;
                case "--levels":
                    string? range = Next();
                    if (!TryParseRange(range, out int first, out int last)) return Fail("--levels needs level numbers that start at 1: a range such as 1-10, or a single level such as 3.", out error);
                    options = options with { FirstLevel = first, LastLevel = last };
                    break;
                case "--data-dir":
                    string? dataDir = Next();
                    // The blank test covers both a missing value (null) and an empty argument
                    // passed in quotes.
                    if (string.IsNullOrWhiteSpace(dataDir)) return Fail("--data-dir needs a folder.", out error);
                    options = options with { DataDirectory = dataDir };
                    break;
                case "--content":
                    string? content = Next();
                    if (string.IsNullOrWhiteSpace(content)) return Fail("--content needs a folder.", out error);
                    options = options with { ContentDirectory = content };
                    break;
                case "--screenshot":
                    string? file = Next();
                    if (string.IsNullOrWhiteSpace(file)) return Fail("--screenshot needs a file name.", out error);
                    options = options with { ScreenshotFile = file };
                    break;
                case "--band":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int band) || band < 1) return Fail("--band needs a number of musicians (1 or more).", out error);
                    options = options with { BandSize = band };
                    break;
                case "--audio-out":
                    string? wav = Next();
                    if (string.IsNullOrWhiteSpace(wav)) return Fail("--audio-out needs a file name.", out error);
                    options = options with { AudioOutFile = wav };
                    break;
                case "--sound-log":
                    string? soundLog = Next();
                    if (string.IsNullOrWhiteSpace(soundLog)) return Fail("--sound-log needs a file name.", out error);
                    options = options with { SoundLogFile = soundLog };
                    break;
                case "--at":
                    // Split keeps empty entries, so "run,,photo" or a trailing comma produces "",
                    // which is not a known moment and is refused below. A missing value becomes an
                    // empty array.
                    string[] moments = Next()?.Split(',') ?? [];
                    // Repeats are found by count: "run,run" has 2 entries but 1 distinct. With
                    // several moments the picture's file name carries the moment, so a repeat
                    // would name the same file twice. The order is not checked here.
                    if (moments.Length == 0 || moments.Any(moment => !Moments.Contains(moment)) || moments.Distinct().Count() != moments.Length)
                        return Fail($"--at needs a moment, or several once each, comma-separated: {string.Join(", ", Moments)}.", out error);
                    options = options with { ScreenshotMoments = [.. moments] };
                    break;
                case "--icon":
                    string? icon = Next();
                    if (string.IsNullOrWhiteSpace(icon)) return Fail("--icon needs a file name.", out error);
                    options = options with { IconFile = icon };
                    break;
                case "--record" or "--replay":
                    string? recording = Next();
                    if (string.IsNullOrWhiteSpace(recording)) return Fail($"{arg} needs a file name.", out error);
                    // Both options share the value check above; the argument's own name decides
                    // which property receives the file.
                    options = arg == "--record" ? options with { RecordFile = recording } : options with { ReplayFile = recording };
                    break;
                case "--window":
                    if (!TryParseSizes(Next(), out ImmutableArray<(int, int)> sizes)) return Fail("--window needs window sizes in pixels such as 1280x720, or several: 540x960,1920x1080 (each side 100 to 8192).", out error);
                    options = options with { WindowSizes = sizes };
                    break;
                case "--level" or "--level-map":
                    string? levelPath = Next();
                    if (string.IsNullOrWhiteSpace(levelPath)) return Fail($"{arg} needs a file name.", out error);
                    options = arg == "--level" ? options with { LevelFile = levelPath } : options with { LevelMapFile = levelPath };
                    break;
                case "--validate":
                    var paths = ImmutableArray.CreateBuilder<string>();
                    // Takes arguments up to the next one starting with "--" or the end, and Next
                    // leaves the index on the last path, so the outer loop carries on after it. A
                    // second --validate replaces the earlier list instead of adding to it.
                    for (string? path = Next(); path is not null; path = Next()) paths.Add(path);
                    if (paths.Count == 0) return Fail("--validate needs one or more scene files.", out error);
                    options = options with { ValidatePaths = paths.ToImmutable() };
                    break;
                case "--daily":
                    options = options with { Daily = true };
                    // The date is optional, so its absence is no error and DailyDate stays null. A
                    // following argument without "--" is always read as the date: "--daily today"
                    // fails here, not as an unknown option.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        // The increment puts the index on the date itself, which is why the
                        // message can quote args[i]. The format is exact, so 2027-1-1 is refused.
                        if (!DateOnly.TryParseExact(args[++i], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date))
                            return Fail($"--daily takes a date as YYYY-MM-DD, such as 2027-01-01, not '{args[i]}'.", out error);
                        options = options with { DailyDate = date };
                    }
                    break;
                case "--tour": options = options with { Tour = true }; break;
                default:
                    // Stray values end up here too, such as a second word after an option that
                    // takes one.
                    return Fail($"Unknown option '{arg}'.", out error);
            }
        }
        // Both sides are "not given" tests, so they differ exactly when one option came without
        // the other. A file without moments gives false != true and fails.
        if ((options.ScreenshotFile is null) != options.ScreenshotMoments.IsEmpty)
            return Fail("--screenshot FILE and --at MOMENT go together.", out error);
        // Own levels combined with --replay are not listed here; the PlaysOwnLevel check further
        // down refuses them.
        if (options.ReplayFile is not null && (options.Autoplay is not null || options.FirstLevel is not null || options.ScreenshotFile is not null || options.Bench || options.RecordFile is not null))
            return Fail("--replay plays the recorded run as it was; leave out --autoplay, --levels, --screenshot, --bench and --record.", out error);
        if (options.HeapEvery is not null && (!options.Headless || options.Bench))
            return Fail("--heap-every goes with --headless (and not with --bench).", out error);
        if (options.BandSize is not null && !options.Bench)
            return Fail("--band goes with --bench.", out error);
        // Counts the sources of levels named on the command line; 0 is allowed and leaves the
        // choice to the profile or a recording.
        int levelChoices = (options.FirstLevel is null ? 0 : 1) + (options.LevelFile is null ? 0 : 1) + (options.Daily ? 1 : 0) + (options.Tour ? 1 : 0);
        if (levelChoices > 1)
            return Fail("--levels, --level, --daily and --tour each choose what is played; give one of them.", out error);
        // The left side is true without a level file, the right side without a single level; equal
        // means neither or both were given. "--levels 3" alone gives true == false and passes,
        // while "--levels 3-5" gives true == true and fails.
        if (options.LevelMapFile is not null && (options.LevelFile is null) == (options.FirstLevel is null || options.FirstLevel != options.LastLevel))
            return Fail("--level-map FILE.png draws one level: give it --levels N (a single level) or --level FILE.", out error);
        if (!options.ValidatePaths.IsEmpty && (levelChoices > 0 || options.LevelMapFile is not null))
            return Fail("--validate only checks files; leave out what would play or draw a level.", out error);
        if (options.PlaysOwnLevel && (options.ReplayFile is not null || options.Bench || options.ScreenshotFile is not null))
            return Fail("--level, --daily and --tour play in the window or headless; leave out --replay, --bench and --screenshot.", out error);
        // Headless alone does not satisfy this rule: something other than a person must play or
        // draw the levels.
        if (options.FirstLevel is not null && options.Autoplay is null && options.ScreenshotFile is null && !options.Bench && options.LevelMapFile is null)
            return Fail("--levels needs --autoplay, --screenshot, --bench or --level-map: a person plays the profile's level.", out error);
        return options;
    }

    /// <summary>The data folder: the option, else the system's own (see <see cref="DefaultDataFolderText"/>).</summary>
    public string ResolveDataDirectory() =>
        DataDirectory ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "DoviSpace");

    /// <summary>
    /// All or nothing: "540x960,1920x1080" gives two sizes in that order, while one bad part
    /// returns false and leaves the list empty.
    /// </summary>
    private static bool TryParseSizes(string? text, out ImmutableArray<(int, int)> sizes)
    {
        // An empty array, not the type's default, whose members throw when used.
        sizes = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        var list = ImmutableArray.CreateBuilder<(int, int)>();
        foreach (string part in text.Split(','))
        {
            string[] sides = part.Split('x');
            // The length test comes first so that sides[1] exists when read. Digits only, so a
            // space after a comma is refused; 100 and 8192 themselves are allowed.
            if (sides.Length != 2
                || !int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                || !int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                || width is < 100 or > 8192 || height is < 100 or > 8192) return false;
            list.Add((width, height));
        }
        sizes = list.ToImmutable();
        return true;
    }

    /// <summary>
    /// Reads "1-10" as 1 and 10, and "3" as 3 and 3; "0" and "5-2" return false. The outputs count
    /// only when the result is true, since a refused range may leave parsed numbers in them.
    /// </summary>
    private static bool TryParseRange(string? text, out int first, out int last)
    {
        first = last = 0;
        if (string.IsNullOrEmpty(text)) return false;
        string[] parts = text.Split('-');
        // A dash is always the separator, never a sign: "-3" splits into "" and "3" and fails on
        // the empty part.
        if (parts.Length == 1 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first))
        {
            last = first;
            return first >= 1;
        }
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first >= 1 && last >= first;
    }

    /// <summary>
    /// Returns a fresh default record, so nothing parsed before the mistake reaches the caller.
    /// Setting the error here lets Parse leave with a single return statement.
    /// </summary>
    private static CommandLineOptions Fail(string message, out string? error)
    {
        error = message;
        return new CommandLineOptions();
    }
}

/*
 * Turns the argument list into a filled GameOptions, a help text or an error line. Parse lets
 * System.CommandLine match the words against the options in a new Parts, returns early for help or
 * parser errors, and otherwise has Build check and copy each value. Build and its helpers refuse a
 * value by throwing CommandLineError, which Parse catches and passes to Fail. The order inside
 * Build matters, since later checks read fields set by earlier ones. Reading the command line also
 * touches the disk: folders for output files are created and the input script is loaded.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using DinoHaven.Platform;
using DinoHaven.Platform.Diagnostics;

namespace DinoHaven.Desktop.CommandLine;

/// <summary>
/// The game's command line. Every value and every file it names is checked here, before anything
/// starts, so a bad command line ends with one line of explanation and never a half-started game.
/// </summary>
public static class GameCommandLine
{
    /// <summary>Exit code of a bad command line (and of a second copy of the game).</summary>
    public const int UsageError = 2;

    /// <summary>
    /// The option objects double as lookup keys: Build must ask the ParseResult with the same
    /// instances that were added to Root, so one Parts serves both the parsing and the reading.
    /// </summary>
    private sealed class Parts
    {
        public readonly Option<bool> Headless = new("--headless") { Description = "no window; frames of 1/30 s as fast as possible" };
        public readonly Option<int> Frames = new("--frames") { Description = "quit after N frames, through the normal quit path (which saves)", HelpName = "N" };
        public readonly Option<int> Seed = new("--seed") { Description = "seed of every random draw", HelpName = "N" };
        public readonly Option<string> Settings = new("--settings") { Description = "the settings file (default: the per-user config folder)", HelpName = "PATH" };
        public readonly Option<string> Scene = new("--scene") { Description = "the scene to start in (default: the island)", HelpName = "NAME" };
        public readonly Option<int> Steer = new("--steer") { Description = "the character (0..9) that starts steered", HelpName = "N" };
        public readonly Option<string> Record = new("--record") { Description = "write this session's input as an input script (replay it with --input)", HelpName = "FILE" };
        public readonly Option<string> AudioOut = new("--audio-out") { Description = "write the sound the game plays as a WAV file", HelpName = "FILE" };
        /// <summary>
        /// Hour and Size are taken as text and converted by ParseHour and ParseSize, so their
        /// format and error wording are decided here; the int options are converted by the parser.
        /// </summary>
        public readonly Option<string> Hour = new("--hour") { Description = "start the game clock at hour H (0..24, e.g. 18.5), in place of 08:00", HelpName = "H" };
        public readonly Option<string> Edition = new("--edition") { Description = "desktop (default) or tablet (keeps the on-screen joystick)", HelpName = "NAME" };
        public readonly Option<string> Input = new("--input") { Description = "a script of inputs by frame number", HelpName = "FILE" };
        public readonly Option<string> DumpState = new("--dump-state") { Description = "at exit, write a JSON snapshot of the game", HelpName = "FILE" };
        public readonly Option<string> Screenshot = new("--screenshot") { Description = "with a window: save the last frame as PNG", HelpName = "FILE" };
        public readonly Option<string> Size = new("--size") { Description = "window size, e.g. 1280x720", HelpName = "WxH" };
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "start in full screen" };
        public readonly Option<int> Bench = new("--bench") { Description = "draw N frames of the island uncapped (steering character 0 unless --steer names another) and print frame-time statistics", HelpName = "N" };
        public readonly Option<int> Quality = new("--quality") { Description = "for measuring and screenshots: draw with quality level N's settings (0..3) in place of the stored level", HelpName = "N" };
        public readonly RootCommand Root = new("Dino Haven: a game for young children on an island of dinosaurs.");

        /// <summary>
        /// RootCommand brings a help and a version option of its own. Help stays, because Parse
        /// looks for its action; the removal loop runs backwards so that RemoveAt cannot shift an
        /// entry not yet visited.
        /// </summary>
        public Parts()
        {
            // Declaring a field is not enough: an option missing from this array is unknown to the
            // parser, and its name on the command line is not recognised.
            foreach (var o in new Option[] { Headless, Frames, Seed, Settings, Scene, Steer, Hour, Edition, Input, Record, AudioOut, DumpState, Screenshot, Size, Fullscreen, Bench, Quality })
                Root.Options.Add(o);
            // No version option: the game has one line of help, not a version banner.
            for (int i = Root.Options.Count - 1; i >= 0; i--)
                if (Root.Options[i] is VersionOption) Root.Options.RemoveAt(i);
        }
    }

    /// <summary>Reads the command line; see <see cref="CommandLineResult"/>.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var p = new Parts();
        // Response files (@file) would let a name smuggle in options: off.
        var result = p.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Help is looked for before the errors, so when the parser has chosen the help action its
        // text wins over any complaint about other words.
        if (result.Action is HelpAction)
        {
            // One writer takes both output and errors, so nothing is printed here and the caller
            // decides where the text goes.
            var text = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = text, Error = text });
            return new CommandLineResult { Help = text.ToString() };
        }
        // Build relies on this exit: a word that does not convert, as in "--frames ten", is a
        // parser error and never reaches its GetValue calls.
        if (result.Errors.Count > 0) return Fail(EchoedTokens(MostTelling(result.Errors), args));
        try
        {
            return new CommandLineResult { Options = Build(p, result) };
        }
        catch (CommandLineError e)
        {
            return Fail(e.Message);
        }
    }

    // An option left without its value makes the parser also reject the next word: the error
    // that names the option says what really went wrong.
    private static string MostTelling(IReadOnlyList<ParseError> errors)
    {
        // The first message with "option" in it, in any letter case, wins; otherwise the first
        // error is used, which exists because Parse calls this only with a non-empty list.
        foreach (var e in errors)
            if (e.Message.Contains("option", StringComparison.OrdinalIgnoreCase)) return e.Message;
        return errors[0].Message;
    }

    // The parser's own messages quote the words they reject: those words are put back cleaned
    // and cut, as every echo of input is.
    private static string EchoedTokens(string message, IReadOnlyList<string> args)
    {
        foreach (var a in args)
        {
            string shown = InputEcho.Show(a);
            // Only words that Show changes are replaced. The length test is needed because
            // string.Replace throws on an empty search text, and an empty argument is possible.
            if (a.Length > 0 && shown != a) message = message.Replace(a, shown, StringComparison.Ordinal);
        }
        return message;
    }

    // Messages are built from echoed input; the line-wide pass is the last guard for one line.
    private static CommandLineResult Fail(string message) =>
        new() { Error = InputEcho.Show(message.Trim(), int.MaxValue) + " (see --help)" };

    /// <summary>
    /// Carries a finished message from any depth of Build to Parse, which catches this type alone;
    /// any other exception passes through to Parse's caller.
    /// </summary>
    private sealed class CommandLineError(string message) : Exception(message);

    private static GameOptions Build(Parts p, ParseResult r)
    {
        // These three need no presence test: left out, they read as false or 0, the same as the
        // field defaults.
        var o = new GameOptions
        {
            Headless = r.GetValue(p.Headless),
            Fullscreen = r.GetValue(p.Fullscreen),
            Seed = r.GetValue(p.Seed),
        };
        // GetResult tells "left out" from "given as 0". Without --frames the field stays 0,
        // meaning run until closed, while a typed "--frames 0" is refused.
        if (r.GetResult(p.Frames) is not null)
        {
            o.Frames = r.GetValue(p.Frames);
            if (o.Frames < 1) throw new CommandLineError($"--frames must be 1 or more, not {o.Frames}");
        }
        if (r.GetResult(p.Steer) is not null)
        {
            // Checked in a local first; the field stays null when the option is absent, so
            // "--steer 0" still differs from no choice.
            int steer = r.GetValue(p.Steer);
            if (steer is < 0 or > 9) throw new CommandLineError($"--steer must be a character number 0..9, not {steer}");
            o.Steer = steer;
        }
        if (r.GetResult(p.Hour) is not null) o.Hour = ParseHour(r.GetValue(p.Hour) ?? "");
        // Must come after the --steer block: "--bench 300 --steer 4" keeps 4, and only a missing
        // choice becomes 0.
        if (r.GetResult(p.Bench) is not null)
        {
            o.Bench = r.GetValue(p.Bench);
            if (o.Bench < 1) throw new CommandLineError($"--bench must be 1 or more frames, not {o.Bench}");
            // The bench weighs the island as it is played: the menu's backdrop would hide it.
            o.Steer ??= 0;
        }
        if (r.GetResult(p.Quality) is not null)
        {
            int quality = r.GetValue(p.Quality);
            if (quality is < 0 or > 3) throw new CommandLineError($"--quality must be a level 0..3, not {quality}");
            if (o.Headless) throw new CommandLineError("--quality needs a window: leave out --headless");
            o.Quality = quality;
        }
        if (r.GetResult(p.Edition) is not null)
        {
            string edition = r.GetValue(p.Edition) ?? "";
            // The match is exact, so "Tablet" is refused; GameOptions.DeviceType compares with the
            // same lower-case word.
            if (edition is not ("desktop" or "tablet")) throw new CommandLineError($"--edition must be desktop or tablet, not \"{InputEcho.Show(edition)}\"");
            o.Edition = edition;
        }
        if (r.GetResult(p.Scene) is not null)
        {
            o.Scene = r.GetValue(p.Scene);
            if (string.IsNullOrWhiteSpace(o.Scene)) throw new CommandLineError("--scene needs a scene name");
        }
        // Without --size the 1280 by 720 defaults of GameOptions remain.
        if (r.GetResult(p.Size) is not null) (o.Width, o.Height) = ParseSize(r.GetValue(p.Size) ?? "");

        o.SettingsPath = PathOption(r, p.Settings, "--settings");
        if (o.SettingsPath is not null && FileChecks.SettingsProblem(o.SettingsPath) is { } problem)
            throw new CommandLineError(problem);
        // OutputFile creates folders, so it runs after the plain value checks: a wrong --hour or
        // --size ends before any folder is made.
        o.DumpStatePath = OutputFile(r, p.DumpState, "--dump-state");
        o.ScreenshotPath = OutputFile(r, p.Screenshot, "--screenshot");
        if (o.ScreenshotPath is not null && o.Headless) throw new CommandLineError("--screenshot needs a window: leave out --headless");

        o.RecordPath = OutputFile(r, p.Record, "--record");
        o.AudioOutPath = OutputFile(r, p.AudioOut, "--audio-out");

        o.InputPath = PathOption(r, p.Input, "--input");
        // Tested before the script is loaded, so the conflict is reported even when the script
        // could not be read.
        if (o.InputPath is not null && o.RecordPath is not null)
            throw new CommandLineError("--record writes what the devices give: it cannot be used with --input (replay the recording alone)");
        if (o.InputPath is not null)
        {
            // A script that opens but is malformed keeps the loader's own explanation; a file that
            // cannot be read gets the short wording of FileChecks.Reason, such as "no such file".
            try { o.Input = InputScript.Load(o.InputPath); }
            catch (InputScriptException e) { throw new CommandLineError($"--input {InputEcho.ShowPath(o.InputPath)}: {e.Message}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CommandLineError($"--input: cannot read {InputEcho.ShowPath(o.InputPath)}: {FileChecks.Reason(e)}");
            }
        }
        return o;
    }

    private static string? PathOption(ParseResult r, Option<string> option, string name)
    {
        if (r.GetResult(option) is null) return null;
        string path = r.GetValue(option) ?? "";
        // A NUL character is caught here because Path.GetFullPath would throw ArgumentException on
        // it, which Parse does not catch.
        if (path.Length == 0 || path.IndexOf('\0') >= 0) throw new CommandLineError($"{name} needs a file path");
        return path;
    }

    // A file the game writes at the end: its folder is made now, so a path that cannot be
    // written fails before the run, not after it.
    private static string? OutputFile(ParseResult r, Option<string> option, string name)
    {
        string? path = PathOption(r, option, name);
        if (path is null) return null;
        // The full form gives a bare name like "out.wav" a folder to check, namely the current
        // directory.
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new CommandLineError($"{name} {InputEcho.ShowPath(path)} is a folder, not a file");
        string? folder = Path.GetDirectoryName(full);
        try
        {
            // Makes missing parents too and does nothing when the folder exists; a plain file
            // standing in the folder's place raises IOException and becomes the message below.
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineError($"{name} {InputEcho.ShowPath(path)}: cannot make the folder {InputEcho.ShowPath(folder)}: {FileChecks.Reason(e)}");
        }
        // Returned as typed, not in full form, so a relative path still depends on the current
        // directory when it is used.
        return path;
    }

    internal static float ParseHour(string text)
    {
        // Only digits and a decimal point are allowed, in the invariant culture: "18.5" passes on
        // any system, while "18,5", "-1" and "1e1" fail. The range test also turns away NaN, since
        // its comparisons are false.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float h) && h is >= 0f and <= 24f)
            return h;
        throw new CommandLineError($"--hour must be an hour 0..24 like 18.5, not \"{text}\"");
    }

    internal static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // "1280x720" splits into two parts; "1280" gives one and "1x2x3" three, so both are
        // refused. NumberStyles.None admits digits only, without sign or spaces, and a number too
        // large for int fails TryParse instead of throwing.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            // The limits themselves are allowed. Well-formed sizes outside them, like "100x100",
            // get their own message, so the user sees the range and not a remark about the format.
            if (w is < 320 or > 7680 || h is < 240 or > 4320)
                throw new CommandLineError($"--size {InputEcho.Show(text)} is outside 320x240 .. 7680x4320");
            return (w, h);
        }
        throw new CommandLineError($"--size must be WIDTHxHEIGHT like 1280x720, not \"{InputEcho.Show(text)}\"");
    }
}

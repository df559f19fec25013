/*
 * Turns the command line into one settings object that the rest of the start-up only reads. Parse
 * walks the arguments once, takes a value from the following argument where an option needs one,
 * and checks ranges as it goes. A mistake is raised as an exception inside the loop and turned
 * there into a null result with a message, so callers never receive half-read options. Nullable
 * properties stay null when their option is absent, which is how the game tells "not given" from a
 * value.
 */
using System.Globalization;

namespace Ashvale.App;

/// <summary>The command line.</summary>
public sealed class Options
{
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    public string? Script { get; private set; }
    /// <summary>
    /// Null means no limit; the main loop tests this and Seconds separately, so whichever is
    /// reached first ends the run.
    /// </summary>
    public long? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public string? Screenshot { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public string? Lang { get; private set; }
    public int? Seed { get; private set; }
    public int? Today { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
        Usage: Ashvale [options]
          --data-dir DIR     keep the save in DIR (default: $XDG_DATA_HOME/ashvale or ~/.local/share/ashvale)
          --scene NAME       start in scene NAME instead of the start-up card
          --headless         run without a window (fixed 1/60 s frames)
          --script FILE      run a scenario script, then exit (0 passed, 1 failed, 2 malformed)
          --frames N         stop after N frames
          --seconds S        stop after S seconds of play
          --screenshot FILE  save the last frame as a PNG (window only)
          --size WxH         window size (default 1280x720)
          --lang vi|en       the system language the game sees (used on the first start)
          --seed N           seed the game's random numbers
          --today N          the day of the year the game sees (1-366)
          --help             show this text
        """;

    /// <summary>Reads the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static Options? Parse(string[] args, out string error)
    {
        // Starts from the defaults, and a repeated option overwrites its earlier value: `--seed 1
        // --seed 2` leaves 2.
        var o = new Options();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves the loop's own index on, so the value is not read again as an option. Whatever
            // follows is taken as it stands: in `--frames --headless` the text "--headless"
            // becomes the value and then fails as a number.
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--data-dir":
                        o.DataDir = Next();
                        if (string.IsNullOrWhiteSpace(o.DataDir)) throw new FormatException("--data-dir takes a folder (an empty name is none)");
                        break;
                    case "--scene": o.Scene = Next(); break;
                    case "--headless": o.Headless = true; break;
                    case "--script": o.Script = Next(); break;
                    case "--frames": o.Frames = PositiveLong(a, Next()); break;
                    case "--seconds": o.Seconds = PositiveDouble(a, Next()); break;
                    case "--screenshot": o.Screenshot = Next(); break;
                    case "--size":
                        var size = Next().Split('x', 'X');
                        // Exactly two parts are needed, so "1280x720x2" is refused, as is anything
                        // below 160x90 or above 16384 on either side.
                        if (size.Length != 2 || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w < 160 || h < 90 || w > 16384 || h > 16384)
                            throw new FormatException("--size takes WIDTHxHEIGHT, for example 1280x720");
                        o.Width = w;
                        o.Height = h;
                        break;
                    case "--lang":
                        var lang = Next().ToLowerInvariant();
                        if (lang is not ("vi" or "en")) throw new FormatException("--lang takes vi or en");
                        o.Lang = lang;
                        break;
                    // Any int will do, negative ones included; text that is no number or does not
                    // fit throws and ends in the catch below.
                    case "--seed": o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--today":
                        var day = int.Parse(Next(), CultureInfo.InvariantCulture);
                        if (day is < 1 or > 366) throw new FormatException("--today takes a day of the year from 1 to 366");
                        o.Today = day;
                        break;
                    // Parsing goes on after this, so a mistake later in the line still gives an
                    // error in place of the help text.
                    case "--help" or "-h": o.Help = true; break;
                    default: throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Zero, negative, fractional and too large values all end in the same message, since TryParse
    /// returns false on overflow instead of throwing.
    /// </summary>
    private static long PositiveLong(string name, string s) =>
        long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : throw new FormatException($"{name} takes a positive whole number");

    /// <summary>
    /// Exponents are accepted, so "1e2" is 100 s, but a decimal comma is not. The finite test turns
    /// away "Infinity", and NaN already fails the comparison with zero.
    /// </summary>
    private static double PositiveDouble(string name, string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v) ? v : throw new FormatException($"{name} takes a positive number of seconds");
}

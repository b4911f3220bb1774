/*
 * Turns the command-line arguments into one options object, or into a null result with an error
 * message. Parse walks the arguments once from left to right, and a local helper takes the value
 * that follows an option. Each value is checked before it is stored, with the address checks in
 * two private methods at the end. The setters are private, so callers can only read the result.
 * Options that were not given stay null or false, which leaves the choice of a default to the
 * caller.
 */
using System.Globalization;
using Framework;

namespace Client;

/// <summary>The client's command line, read once at start.</summary>
public sealed class ClientOptions
{
    /// <summary>The lines --help prints.</summary>
    public const string Usage =
        $"""
        Usage: Client [options]
          --headless              run without a window (nothing is drawn)
          --frames N              stop after N frames (headless without it: run until the game quits)
          --delta SECONDS         seconds per frame (default: the real clock in a window, 1/60 headless)
          --screenshot FILE       write the last frame as a PNG image to FILE
          --data-dir DIR          keep saved data (preferences, the log file) in DIR
          --package-dir DIR       take DIR as the content package folder instead of the one beside the client
          --hot-update            turn the hot update on: the start asks the resource host for changed files
                                  (the sample's start scene leaves it off); its questions are message boxes
                                  in the window
          --reshost-lookup URL    ask the resource-host lookup service at URL (default {ResourceConst.DefaultLookupBaseUrl})
          --reshost-default URL   fall back to the resource host at URL when the lookup gives none
                                  (default {ResourceConst.DefaultResourceHostUrl})
          --game-server HOST:PORT the game server the scripts connect to, in place of the address in the
                                  settings asset "Setting/ServerSetting" (./run.sh passes the one it starts)
          --help                  print this text and exit
        """;

    public bool Headless { get; private set; }

    /// <summary>Frames to run; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; private set; }

    /// <summary>Fixed seconds per frame; null uses the real clock in a window and 1/60 s headless.</summary>
    public double? Delta { get; private set; }

    /// <summary>
    /// Null when not asked for. Parse only checks that the text is not blank, so an unusable path
    /// shows up when it is used, not here; the same holds for the two folders below.
    /// </summary>
    public string? Screenshot { get; private set; }

    public string? DataDir { get; private set; }

    public string? PackageDir { get; private set; }

    /// <summary>Turns the hot update on, whatever the start scene says.</summary>
    public bool HotUpdate { get; private set; }

    /// <summary>Base address of the resource-host lookup service; null keeps the built-in one.</summary>
    public string? ResourceHostLookup { get; private set; }

    /// <summary>Base address of the fallback resource host; null keeps the built-in one.</summary>
    public string? ResourceHostDefault { get; private set; }

    /// <summary>The game server's "host:port" for the scripts; null keeps the settings asset's.</summary>
    public string? GameServer { get; private set; }

    /// <summary>
    /// Setting this does not end the parse: a bad argument after --help still makes Parse return
    /// null with an error, so the caller sees this flag only when the whole line is valid.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Reads the arguments; returns null and a message naming the bad argument when they do not parse.</summary>
    public static ClientOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled in as the arguments are read, so when an option is repeated the last value wins.
        // On an error the partly filled object is dropped and null is returned.
        var options = new ClientOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances the loop's own index when it takes a value, so the loop does not read that
            // value again as an option. A next argument starting with "--" is left in place:
            // "--frames --headless" gives null here. A single dash is let through, so "-5" is
            // returned and left to the option's own check.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--hot-update":
                    options.HotUpdate = true;
                    break;
                case "--help":
                case "-h":
                    options.Help = true;
                    break;
                case "--frames":
                {
                    var text = Value();
                    if (text is null)
                    {
                        error = "--frames needs a value: a whole number of frames of at least 1";
                        return null;
                    }
                    // NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000" all
                    // fail, as does a number too large for int. Zero parses and is refused by the
                    // range test.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of frames of at least 1, got '{text}'";
                        return null;
                    }
                    options.Frames = frames;
                    break;
                }
                case "--delta":
                {
                    var text = Value();
                    if (text is null)
                    {
                        error = "--delta needs a value: seconds per frame above 0 and at most 10";
                        return null;
                    }
                    // Signs and exponents are not admitted, and the invariant culture makes the
                    // point the decimal mark on every machine: "0.02" passes, "0,02" and "2e-2" do
                    // not. Writing the test as !(delta > 0) also refuses NaN, for which every
                    // ordering comparison is false; infinity fails the upper limit.
                    if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var delta) ||
                        !(delta > 0) || delta > 10)
                    {
                        error = $"--delta needs seconds per frame above 0 and at most 10, got '{text}'";
                        return null;
                    }
                    options.Delta = delta;
                    break;
                }
                case "--screenshot":
                case "--data-dir":
                case "--package-dir":
                {
                    var text = Value();
                    // Covers both a missing value, which is null, and an empty or blank argument
                    // passed in quotes.
                    if (string.IsNullOrWhiteSpace(text))
                    {
                        error = $"{arg} needs a path";
                        return null;
                    }
                    // The three path options share one check, so the option's name decides here
                    // which property gets the text. Another path option needs its own branch, or
                    // it would fall into the last one.
                    if (arg == "--screenshot") options.Screenshot = text;
                    else if (arg == "--data-dir") options.DataDir = text;
                    else options.PackageDir = text;
                    break;
                }
                case "--reshost-lookup":
                case "--reshost-default":
                {
                    var text = Value();
                    // A missing value and a malformed address share one message; the missing one
                    // is shown as ''.
                    if (text is null || !IsHttpAddress(text))
                    {
                        error = $"{arg} needs an absolute http or https address, got '{text ?? ""}'";
                        return null;
                    }
                    if (arg == "--reshost-lookup") options.ResourceHostLookup = text;
                    else options.ResourceHostDefault = text;
                    break;
                }
                case "--game-server":
                {
                    var text = Value();
                    if (text is null || !IsHostAndPort(text))
                    {
                        error = $"--game-server needs HOST:PORT with a port from 1 to 65535, got '{text ?? ""}'";
                        return null;
                    }
                    options.GameServer = text;
                    break;
                }
                // Stray values land here too: in "--frames 5 6" the 5 is consumed as the value and
                // the 6 is reported as an unknown option.
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        error = null;
        return options;
    }

    private static bool IsHostAndPort(string text)
    {
        // Splits at the last colon because an IPv6 host contains colons itself. "localhost:7000"
        // gives colon 9, host "localhost" and port "7000".
        var colon = text.LastIndexOf(':');
        // The colon test must come first: it refuses text with no colon (-1), which would break
        // the slice, and an empty host such as ":7000" (0). An empty port fails the number parse.
        return colon > 0 && Uri.CheckHostName(text[..colon]) != UriHostNameType.Unknown &&
               int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 1 and <= 65535;
    }

    /// <summary>
    /// Being absolute is not enough: "localhost:8080" parses as an address whose scheme is
    /// "localhost", and the scheme test is what refuses it.
    /// </summary>
    private static bool IsHttpAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}

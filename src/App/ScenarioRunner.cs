/*
 * Plays a text script against a World and its platform, and reports the outcome as an exit code.
 * Run works in two passes: it tokenises and validates all lines first, so a malformed line near
 * the end returns 2 before any command has touched the game, then executes the commands in order
 * and stops at the first failure. Execute relies on Validate for argument counts and number
 * formats and parses without checking again, so a new verb needs a case in both. Failed checks and
 * stop requests travel as private exceptions that Run turns into output and code 1.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Ashvale.Engine.Backends.Headless;
using Ashvale.Engine.Core;
using Ashvale.Engine.Input;
using Ashvale.Engine.UI;

namespace Ashvale.App;

/// <summary>
/// Runs a scenario script against the real game: one command a line, '#' starts a comment, strings in
/// double quotes. Exit codes: 0 every expectation held, 1 one failed, 2 the script is malformed.
/// </summary>
public sealed class ScenarioRunner
{
    /// <summary>
    /// Seconds in one step of a script; `wait` divides by it to get a frame count.
    /// </summary>
    public const float Frame = 1f / 60f;

    /// <summary>The longest a single wait may be: a longer one is a mistake in the script, not a test.</summary>
    public const double MaxWaitSeconds = 3600;

    /// <summary>The most frames a single <c>frames</c> command may step (the same hour of play).</summary>
    public const int MaxFrames = (int)(MaxWaitSeconds * 60);

    private readonly World _world;
    private readonly IPlatform _platform;
    /// <summary>
    /// Built over the same world and platform, it feeds input and steps frames for the commands.
    /// </summary>
    private readonly Driver _driver;
    private readonly TextWriter _out;
    /// <summary>
    /// Asked before each command and before each frame of the stepping loops here, so a stop
    /// request need not wait for a long command to finish.
    /// </summary>
    private readonly Func<bool> _interrupted;

    /// <param name="interrupted">True once the player asked the program to stop (Ctrl-C, a signal): the script ends there.</param>
    public ScenarioRunner(World world, IPlatform platform, TextWriter output, Func<bool>? interrupted = null)
    {
        _world = world;
        _platform = platform;
        _driver = new Driver(world, platform);
        _out = output;
        _interrupted = interrupted ?? (static () => false);
    }

    /// <summary>
    /// Line counts from 1 and Text is the trimmed source line, both for messages. Args excludes the
    /// verb and is empty, not null, when the verb stands alone.
    /// </summary>
    private sealed record Command(int Line, string Text, string Verb, string[] Args);

    /// <summary>
    /// Its message is printed under the FAILED line, so it should say what was found as well as
    /// what was expected.
    /// </summary>
    private sealed class ScriptFailure(string message) : Exception(message);

    /// <summary>
    /// Kept apart from ScriptFailure so that a stop is reported as an interruption and not as a
    /// failed check, though both return 1.
    /// </summary>
    private sealed class ScriptInterrupted : Exception;

    /// <summary>
    /// Exceptions other than those caught in the second loop pass on to the caller.
    /// </summary>
    public int Run(IReadOnlyList<string> lines)
    {
        var commands = new List<Command>();
        for (var i = 0; i < lines.Count; i++)
        {
            string[] words;
            try
            {
                words = Tokenise(lines[i]);
            }
            catch (FormatException e)
            {
                _out.WriteLine($"script line {i + 1}: {lines[i].Trim()}: {e.Message}");
                return 2;
            }
            // Blank and comment-only lines yield no words; they are not counted in the final
            // total, but they still count for line numbers.
            if (words.Length == 0) continue;
            var cmd = new Command(i + 1, lines[i].Trim(), words[0], words[1..]);
            if (Validate(cmd) is { } problem)
            {
                _out.WriteLine($"script line {cmd.Line}: {cmd.Text}: {problem}");
                return 2;
            }
            commands.Add(cmd);
        }

        foreach (var cmd in commands)
        {
            try
            {
                // Tested here as well as while stepping, because commands such as `set` or
                // `expect` step no frames.
                if (_interrupted()) throw new ScriptInterrupted();
                Execute(cmd);
            }
            catch (ScriptInterrupted)
            {
                _out.WriteLine($"script interrupted at line {cmd.Line}: {cmd.Text}");
                return 1;
            }
            catch (ScriptFailure f)
            {
                _out.WriteLine($"FAILED at line {cmd.Line}: {cmd.Text}");
                _out.WriteLine($"  {f.Message}");
                return 1;
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the called member threw, so the inner exception is the one
                // that tells the script's writer something.
                _out.WriteLine($"FAILED at line {cmd.Line}: {cmd.Text}");
                _out.WriteLine($"  the call threw {e.InnerException.GetType().Name}: {e.InnerException.Message}");
                return 1;
            }
        }
        _out.WriteLine($"script passed ({commands.Count} commands)");
        return 0;
    }

    // ------------------------------------------------------------------ parsing

    /// <summary>Splits a line into words; double-quoted strings keep their spaces (\" and \\ escape).</summary>
    public static string[] Tokenise(string line)
    {
        var words = new List<string>();
        var sb = new StringBuilder();
        var i = 0;
        while (i < line.Length)
        {
            var ch = line[i];
            if (char.IsWhiteSpace(ch)) { i++; continue; }
            // A '#' opens a comment only where a word would begin: `a#b` stays one word, and one
            // inside quotes is ordinary text.
            if (ch == '#') break;
            sb.Clear();
            if (ch == '"')
            {
                i++;
                // Tells a closing quote from the end of the line, since the loop below ends on
                // either.
                var closed = false;
                while (i < line.Length)
                {
                    var c = line[i++];
                    // A backslash that is the line's last character has nothing to escape; it is
                    // added as text and the string then fails as unclosed.
                    if (c == '\\' && i < line.Length)
                    {
                        var n = line[i++];
                        // \n and \t become a line break and a tab; any other escaped character
                        // stands for itself, which covers \" and \\.
                        sb.Append(n switch { 'n' => '\n', 't' => '\t', _ => n });
                    }
                    else if (c == '"')
                    {
                        closed = true;
                        break;
                    }
                    else sb.Append(c);
                }
                if (!closed) throw new FormatException("a string is not closed with \"");
                // Added even when empty, so `set string name ""` has three arguments and can store
                // an empty text.
                words.Add(sb.ToString());
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) sb.Append(line[i++]);
                // A quote in the middle of an unquoted word has no special meaning: `a"b c"` gives
                // the two words a"b and c".
                words.Add(sb.ToString());
            }
        }
        return words.ToArray();
    }

    /// <summary>
    /// Returns null for a good command, else the text of the problem. It never looks at the world,
    /// so scene names and the targets of `call` and `expect-field` are checked only when the
    /// command runs, against the scene loaded by then.
    /// </summary>
    private static string? Validate(Command c)
    {
        var a = c.Args;
        // double.TryParse accepts "NaN" and "Infinity", so finiteness is tested separately.
        bool Num(string s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v);
        // Null means the count is right, so in `Need(1) ?? ...` the right side, which reads a[0],
        // runs only when that argument exists.
        string? Need(int n) => a.Length == n ? null : $"'{c.Verb}' takes {n} argument{(n == 1 ? "" : "s")}, got {a.Length}";
        switch (c.Verb)
        {
            case "wait":
                // The range keeps the later conversion to an int frame count small: 3600 s is
                // 216000 frames, the same as MaxFrames.
                return Need(1) ?? (Num(a[0]) && double.Parse(a[0], CultureInfo.InvariantCulture) is >= 0 and <= MaxWaitSeconds
                    ? null : $"wait takes a number of seconds from 0 to {MaxWaitSeconds}");
            case "frames":
                return Need(1) ?? (int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f is >= 0 and <= MaxFrames
                    ? null : $"frames takes a whole number from 0 to {MaxFrames}");
            case "touch":
                if (a.Length is < 1 or > 2) return $"'touch' takes a component class and an optional number, got {a.Length} arguments";
                // NumberStyles.None allows digits only, so "-1" and "+1" fail to parse, while "0"
                // parses and is refused by the range test.
                if (a.Length == 2 && !(int.TryParse(a[1], NumberStyles.None, CultureInfo.InvariantCulture, out var nth) && nth >= 1))
                    return "touch takes a number from 1 (the first component of that class)";
                return KnownComponent(a[0]);
            case "expect-none":
                return Need(1) ?? KnownComponent(a[0]);
            case "scene":
            case "expect-scene":
            case "click":
            case "type":
            case "screenshot":
                return Need(1);
            case "key":
                if (a.Length is < 1 or > 2) return $"'key' takes a key and down, up or press, got {a.Length} arguments";
                if (!TryParseKey(a[0], out _)) return $"unknown key '{a[0]}'";
                // The action may be left out, and Execute then uses "press".
                return a.Length == 1 || a[1] is "down" or "up" or "press" ? null : "key takes down, up or press";
            case "stick":
            case "drag":
                return Need(2) ?? (Num(a[0]) && Num(a[1]) ? null : $"{c.Verb} takes two numbers");
            case "call":
                if (a.Length < 1) return "call takes Component.Operation and its arguments";
                // Exactly one dot is required because Split cuts at the first one and takes all
                // that follows as the member name.
                return a[0].Count(ch => ch == '.') == 1 ? null : "call takes Component.Operation";
            case "set":
            case "expect":
                // The count comes first, as the switch below reads a[0] and a[2].
                if (Need(3) is { } s) return s;
                return a[0] switch
                {
                    "int" => int.TryParse(a[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : $"'{a[2]}' is not an int",
                    "float" => float.TryParse(a[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var fv) && float.IsFinite(fv)
                        ? null : $"'{a[2]}' is not a finite float",
                    "string" => null,
                    _ => "the type must be int, float or string",
                };
            case "expect-field":
                if (a.Length is < 2 or > 3) return $"'expect-field' takes Component.field, a value and an optional number, got {a.Length} arguments";
                if (a.Length == 3 && !(int.TryParse(a[2], NumberStyles.None, CultureInfo.InvariantCulture, out var nthField) && nthField >= 1))
                    return "expect-field takes a number from 1 (the first component of that class)";
                return a[0].Count(ch => ch == '.') == 1 ? null : "expect-field takes Component.field";
            case "dump":
                return Need(0);
            default:
                return $"unknown command '{c.Verb}'";
        }
    }

    /// <summary>Every component class of the game, by name, so that a misspelt name is a malformed line and not a check that always passes.</summary>
    private static readonly Lazy<HashSet<string>> ComponentClasses = new(() =>
    {
        // Names are case-sensitive and abstract classes are left out, since no object has one as
        // its exact type, which is what ComponentsOf compares. The Lazy wrapper runs this scan of
        // three assemblies once, and only if a script uses `touch` or `expect-none`.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(Ashvale.Game.Keys).Assembly, typeof(Ashvale.Content.GameScenes).Assembly })
            foreach (var type in assembly.GetTypes())
                if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract) names.Add(type.Name);
        return names;
    });

    private static string? KnownComponent(string name) =>
        ComponentClasses.Value.Contains(name) ? null : $"there is no component class '{name}'";

    private static bool TryParseKey(string name, out Key key)
    {
        // Enum.TryParse would read a bare digit as the enum's underlying number, so "5" is turned
        // into the name "Num5" first.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "Num" + name;
        // Letter case is ignored, and the members None and Count are refused even when spelt
        // correctly.
        return Enum.TryParse(name, ignoreCase: true, out key) && key is not Ashvale.Engine.Input.Key.None and not Ashvale.Engine.Input.Key.Count;
    }

    // ------------------------------------------------------------------ running

    private void Execute(Command c)
    {
        var a = c.Args;
        switch (c.Verb)
        {
            case "wait":
                // Rounding is needed because Frame is a float slightly above 1/60: 0.5 s divides
                // to just under 30, and truncating would give 29. A wait shorter than half a
                // frame, such as 0.005 s (0.3 of a frame), steps nothing.
                Frames((int)Math.Round(double.Parse(a[0], CultureInfo.InvariantCulture) / Frame));
                break;
            case "frames":
                Frames(int.Parse(a[0], CultureInfo.InvariantCulture));
                break;
            case "touch":
                Touch(a[0], a.Length > 1 ? int.Parse(a[1], CultureInfo.InvariantCulture) : 1);
                break;
            case "expect-none":
                // Hidden components do not count as left over; the first shown one is named in the
                // failure.
                if (Shown(a[0]).FirstOrDefault() is { } left)
                    throw new ScriptFailure($"{a[0]} is still shown on {left.GameObject.Name} in scene {_world.Scenes.Current}");
                break;
            case "scene":
                // LoadNow's false result is the check for an unknown scene name. No frame is
                // stepped here, so follow with `frames` or `wait` if the scene needs time to run.
                if (!_world.Scenes.LoadNow(a[0])) throw new ScriptFailure($"there is no scene '{a[0]}'");
                break;
            case "expect-scene":
                if (_world.Scenes.Current != a[0]) throw new ScriptFailure($"expected scene {a[0]}, found {_world.Scenes.Current}");
                break;
            case "click":
                // A null result means the click went through; otherwise the driver's text says why
                // not.
                if (_driver.TryClick(a[0]) is { } problem) throw new ScriptFailure(problem);
                break;
            case "type":
                // Checked first, so that text typed with no field focused fails the script instead
                // of going unnoticed.
                if (_world.Ui.Focused is null) throw new ScriptFailure("no text field has the keyboard focus");
                _driver.Type(a[0]);
                break;
            case "key":
                Key(a[0], a.Length > 1 ? a[1] : "press");
                break;
            case "stick":
                _driver.Stick(ParseFloat(a[0]), ParseFloat(a[1]));
                // One frame is stepped so the game reads the new stick position. Nothing here
                // centres the stick again; a script does that with `stick 0 0`.
                _driver.Step();
                break;
            case "drag":
                Drag(ParseFloat(a[0]), ParseFloat(a[1]));
                break;
            case "call":
                Call(a[0], a[1..]);
                break;
            case "set":
                Set(a[0], a[1], a[2]);
                break;
            case "expect":
                ExpectStore(a[0], a[1], a[2]);
                break;
            case "expect-field":
                // Zero stands for "no number given" and makes ExpectField use the world's own
                // lookup; a number in a script is at least 1.
                ExpectField(a[0], a[1], a.Length > 2 ? int.Parse(a[2], CultureInfo.InvariantCulture) : 0);
                break;
            case "dump":
                _out.WriteLine(_world.Store.ToJson());
                break;
            case "screenshot":
                // A missing picture is only noted, so the same script can pass with and without a
                // window.
                if (!_platform.SaveScreenshot(Path.GetFullPath(a[0]))) _out.WriteLine("  (no screenshot: the headless host draws nothing)");
                break;
        }
    }

    /// <summary>Steps frames one by one, so that Ctrl-C ends even a long wait.</summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Asked before the step, so no further frame runs once a stop is requested; a count of
            // zero returns without asking.
            if (_interrupted()) throw new ScriptInterrupted();
            _driver.Step();
        }
    }

    /// <summary>The components of that class in the scene: shown ones first, each group in the order they were made.</summary>
    private List<Component> ComponentsOf(string typeName)
    {
        var all = new List<Component>();
        _world.FindComponents(all, includeHidden: true);
        // OrderBy is a stable sort, so the found order survives within each group: hidden A, shown
        // B, shown C becomes B, C, A, and `touch` number 1 is B. The exact class name is compared,
        // so a subclass is not found under its base class's name.
        return all.Where(c => c.GetType().Name == typeName).OrderBy(c => c.GameObject.ActiveInHierarchy ? 0 : 1).ToList();
    }

    private IEnumerable<Component> Shown(string typeName) => ComponentsOf(typeName).Where(c => c.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Puts the hero, standing still, on the object of the n-th component of that class, then steps until
    /// the physics has stepped once, so the triggers there report the contact.
    /// </summary>
    private void Touch(string typeName, int n)
    {
        var found = ComponentsOf(typeName);
        // The number counts from 1, so a count equal to n is enough and the element used is n - 1.
        if (found.Count < n)
            throw new ScriptFailure($"scene {_world.Scenes.Current} has {found.Count} component(s) {typeName}, not {n}");
        var hero = _world.FindWithTag("Player") ?? throw new ScriptFailure($"there is no hero in scene {_world.Scenes.Current}");
        hero.Transform.Position = found[n - 1].Transform.Position;
        // Speed left from earlier movement would carry the hero off the spot when the physics
        // steps.
        if (hero.GetComponent<Ashvale.Engine.Physics.Rigidbody>() is { } body) body.Velocity = Vector3.Zero;

        // The loop below measures game time from here and steps at least once. It ends when one
        // fixed step has passed, when the time scale is zero, as game time then stands still, or
        // after 60 frames as an upper bound.
        var start = _world.Time.Time;
        var frames = 0;
        do
        {
            if (_interrupted()) throw new ScriptInterrupted();
            _driver.Step();
        }
        while (_world.Time.TimeScale > 0f && _world.Time.Time - start < GameTimeStep && ++frames < 60);
    }

    /// <summary>
    /// A microsecond under the fixed step, so a rounding error in the time difference does not cost
    /// an extra frame.
    /// </summary>
    private const double GameTimeStep = Ashvale.Engine.Core.GameTime.FixedStep - 1e-6;

    /// <summary>
    /// The invariant culture makes "0.5" mean the same under any system language.
    /// </summary>
    private static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private void Key(string name, string how)
    {
        // The result can be ignored because Validate has already accepted the name.
        TryParseKey(name, out var key);
        switch (how)
        {
            case "down":
                // A frame follows the change so the game sees it. To hold a key for half a second,
                // write `key W down`, `frames 30`, `key W up`.
                _driver.HoldKey(key);
                _driver.Step();
                break;
            case "up":
                _driver.ReleaseKey(key);
                _driver.Step();
                break;
            default:
                _driver.TapKey(key);
                break;
        }
    }

    /// <summary>Drags the camera area (the right part of the screen) by DX, DY pixels over one frame.</summary>
    private void Drag(float dx, float dy) =>
        _driver.Drag(new Vector2(_world.Device.ScreenWidth * 0.75f, _world.Device.ScreenHeight * 0.5f), dx, dy);

    /// <summary>
    /// Throws instead of returning null, so callers can use the result directly and the script
    /// fails with the scene's name.
    /// </summary>
    private Component FindComponent(string typeName) =>
        _world.FindComponentByTypeName(typeName) ?? throw new ScriptFailure($"no component {typeName} in scene {_world.Scenes.Current}");

    private void Call(string target, string[] args)
    {
        var (typeName, operation) = Split(target);
        var component = FindComponent(typeName);
        // Looks at the object's runtime class, inherited public methods included. A method is
        // matched by exact name and argument count; the argument types play no part in the choice.
        var named = component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == operation && m.GetParameters().Length == args.Length).ToArray();
        // A generic operation needs a type the script cannot name.
        var methods = named.Where(m => !m.ContainsGenericParameters).ToArray();
        // The unfiltered list is kept to tell "exists but is generic" from "does not exist" in the
        // message.
        if (methods.Length == 0 && named.Length > 0) throw new ScriptFailure($"{typeName}.{operation} is generic: a script cannot call it");
        if (methods.Length == 0) throw new ScriptFailure($"{typeName} has no public operation {operation} taking {args.Length} argument(s)");
        var method = methods[0];
        var parameters = method.GetParameters();
        var values = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            // Each text is converted to the type its parameter declares, and one failure stops the
            // call before the method runs.
            if (!TryConvert(args[i], parameters[i].ParameterType, out values[i]))
                throw new ScriptFailure($"'{args[i]}' is not a {parameters[i].ParameterType.Name} for {operation}");
        }
        // The return value is dropped; check the effect with `expect` or `expect-field`.
        method.Invoke(component, values);
    }

    /// <summary>
    /// The parameter's type decides the reading: "3" becomes 3f for a float, while "3.5" for an int
    /// fails. A text that does not parse, or a type not listed here such as long, falls through to
    /// false.
    /// </summary>
    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out var d)) { value = d; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        // Enum members are matched by name whatever their letter case.
        if (type.IsEnum && Enum.TryParse(type, text, true, out var e)) { value = e; return true; }
        return false;
    }

    private static (string Type, string Member) Split(string s)
    {
        // "Door.Open" gives "Door" and "Open". A dot must be present, as the slice would throw on
        // an index of -1; Validate sees to that.
        var dot = s.IndexOf('.');
        return (s[..dot], s[(dot + 1)..]);
    }

    private void Set(string type, string key, string value)
    {
        var store = _world.Store;
        switch (type)
        {
            case "int": store.WriteInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case "float": store.WriteFloat(key, ParseFloat(value)); break;
            // Only "string" gets here, since Validate admits no other type besides int and float.
            default: store.WriteString(key, value); break;
        }
    }

    private void ExpectStore(string type, string key, string value)
    {
        var store = _world.Store;
        switch (type)
        {
            case "int":
                var i = store.ReadInt(key);
                if (i != int.Parse(value, CultureInfo.InvariantCulture)) throw new ScriptFailure($"{key} is {i}, expected {value}");
                break;
            case "float":
                var f = store.ReadFloat(key);
                // Floats match within 0.001, so a stored 0.5004 passes for 0.5 and 0.502 does not;
                // ints and strings must match exactly.
                if (MathF.Abs(f - ParseFloat(value)) > 0.001f) throw new ScriptFailure($"{key} is {f.ToString(CultureInfo.InvariantCulture)}, expected {value}");
                break;
            default:
                var s = store.ReadString(key);
                if (s != value) throw new ScriptFailure($"{key} is \"{s}\", expected \"{value}\"");
                break;
        }
    }

    /// <summary>
    /// Checks a public field of the first component of that class, or with <paramref name="nth"/> from 1 of
    /// the n-th, counted as <c>touch</c> counts them (shown objects first): one enemy's health among many.
    /// </summary>
    private void ExpectField(string target, string expected, int nth)
    {
        var (typeName, member) = Split(target);
        Component component;
        if (nth > 0)
        {
            // Uses the same list as `touch`, so the same number names the same component as long
            // as none has been shown, hidden, added or removed in between.
            var found = ComponentsOf(typeName);
            if (found.Count < nth)
                throw new ScriptFailure($"scene {_world.Scenes.Current} has {found.Count} component(s) {typeName}, not {nth}");
            component = found[nth - 1];
        }
        else component = FindComponent(typeName);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var type = component.GetType();
        object? actual;
        // A field is tried before a property, and a property must be readable. Names are
        // case-sensitive.
        if (type.GetField(member, flags) is { } field) actual = field.GetValue(component);
        else if (type.GetProperty(member, flags) is { CanRead: true } prop) actual = prop.GetValue(component);
        else throw new ScriptFailure($"{typeName} has no public field or property {member}");

        // The value's runtime type picks the comparison. Numbers match within 0.001, so 99.9995
        // passes for 100; objects and components are compared by their object's name; null matches
        // `null` or an empty string. The rest, strings and enums among them, are compared as exact
        // invariant text.
        var ok = actual switch
        {
            null => expected is "null" or "",
            bool b => bool.TryParse(expected, out var eb) && eb == b,
            float or double or int or long or short or byte =>
                double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var ed)
                && Math.Abs(Convert.ToDouble(actual, CultureInfo.InvariantCulture) - ed) <= 0.001,
            GameObject go => go.Name == expected,
            Component comp => comp.GameObject.Name == expected,
            _ => string.Equals(Convert.ToString(actual, CultureInfo.InvariantCulture), expected, StringComparison.Ordinal),
        };
        if (!ok) throw new ScriptFailure($"{typeName}.{member} is {Describe(actual)}, expected {expected}");
    }

    /// <summary>
    /// Writes values the way a script would, with lower-case booleans and a decimal point, so a
    /// reported value can be copied into the expectation.
    /// </summary>
    private static string Describe(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };
}

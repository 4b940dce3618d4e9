// Plays an automation script against a running world: one step a line, one step a frame,
// waits counted in unscaled frame time so a frozen game does not stall the script.
using System.Globalization;

namespace Kestrun.Engine;

public sealed class ScriptRunner
{
    readonly World world;
    readonly List<(int line, string text)> steps = new();
    readonly Func<string, string?> screenshot;
    readonly Action<string> output;
    int next;
    // Keys held by `hold KEY SECONDS`, with the unscaled seconds left until they are let go by themselves.
    readonly Dictionary<Key, double> timedHolds = new();
    readonly List<Key> held = new();
    // Summed in double: a float stops counting 1/60 s frames after about six days of waiting.
    double waited;
    bool waiting;

    /// The longest wait a step may ask for (a day): longer ones are typos that would hang the run.
    public const float MaxWaitSeconds = 86400f;
    /// A failing step is echoed up to this many characters.
    const int ShownStepLength = 160;

    /// `screenshot` saves a picture of the screen and returns an error text, or null when it worked.
    public ScriptRunner(World world, IEnumerable<string> lines, Func<string, string?> screenshot, Action<string> output)
    {
        this.world = world;
        this.screenshot = screenshot;
        this.output = output;
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var hash = CommentStart(raw);
            var text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length > 0) steps.Add((n, text));
        }
    }

    // A '#' starts a comment unless it is inside a quoted text ("Rank #1").
    static int CommentStart(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return i;
        }
        return -1;
    }

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }
    public string? Failure { get; private set; }

    /// Runs before each frame with the frame's unscaled length.
    public void BeforeFrame(float unscaledDelta)
    {
        if (Finished) return;
        LetGoOfTimedHolds(unscaledDelta);
        if (next >= steps.Count) { Finish(0, null); return; }
        var (line, text) = steps[next];
        var parts = text.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        string verb = parts[0];
        string arg(int i) => i < parts.Length ? parts[i] : throw new ScriptError("is missing an argument");
        try
        {
            switch (verb)
            {
                case "wait":
                    {
                        if (parts.Length > 2) throw new ScriptError("takes one number of seconds");
                        float seconds = Seconds(arg(1));
                        if (!waiting) { waiting = true; waited = 0; return; }
                        waited += unscaledDelta;
                        if (waited + 1e-4f >= seconds) { waiting = false; next++; BeforeFrame(0); }
                        return;
                    }
                case "wait-active":
                    {
                        var rest = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        if (rest.Length < 3) throw new ScriptError("needs a name and seconds");
                        float seconds = Seconds(rest[^1]);
                        string name = string.Join(' ', rest[1..^1]);
                        if (!waiting) { waiting = true; waited = 0; }
                        else waited += unscaledDelta;
                        var found = world.FindAll(name, activeOnly: true);
                        if (found.Count == 1) { waiting = false; next++; return; }
                        if (waited > seconds)
                        {
                            waiting = false;
                            if (found.Count > 1) throw new ScriptError(Ambiguous(name, found));
                            throw new ScriptError($"{name} was not active within {seconds} s ({Describe(name)})");
                        }
                        return;
                    }
                case "click": Click(RestAfterVerb(text)); break;
                case "key":
                    {
                        var key = KeyNames.Parse(arg(1)) ?? throw new ScriptError($"knows no key named {Shorten(parts[1])}");
                        world.Input.TapKey(key);
                        break;
                    }
                case "hold":
                    {
                        var key = KeyNames.Parse(arg(1)) ?? throw new ScriptError($"knows no key named {Shorten(parts[1])}");
                        if (parts.Length > 2)
                        {
                            float seconds = Seconds(parts[2]);
                            if (seconds <= 0) throw new ScriptError("needs more than 0 seconds to hold the key");
                            timedHolds[key] = seconds;
                        }
                        else timedHolds.Remove(key);
                        if (!held.Contains(key)) held.Add(key);
                        world.Input.HoldKey(key);
                        break;
                    }
                case "release":
                    {
                        var key = KeyNames.Parse(arg(1)) ?? throw new ScriptError($"knows no key named {Shorten(parts[1])}");
                        LetGo(key);
                        break;
                    }
                case "expect-scene":
                    {
                        var name = RestAfterVerb(text);
                        if (world.Scenes.Active.name != name) throw new ScriptError($"the scene is {world.Scenes.Active.name}");
                        break;
                    }
                case "expect-active": Single(RestAfterVerb(text)); break;
                case "expect-text":
                    {
                        var go = Single(arg(1));
                        string expected = Unquote(parts.Length > 2 ? parts[2] : "");
                        var t = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>();
                        if (t == null) throw new ScriptError($"{parts[1]} has no text");
                        if (t.text != expected) throw new ScriptError($"the text is \"{t.text}\"");
                        break;
                    }
                case "expect-store":
                    {
                        var key = arg(1);
                        string expected = Unquote(parts.Length > 2 ? parts[2] : "");
                        var found = world.Store.Entries().FirstOrDefault(e => e.Key == key);
                        if (found.Key == null) throw new ScriptError($"the key {key} is absent");
                        var value = found.Value.ToString();
                        if (value != expected) throw new ScriptError($"{key} is {found.Value.KindName} {value}");
                        break;
                    }
                case "screenshot":
                    {
                        var error = screenshot(RestAfterVerb(text));
                        if (error != null) throw new ScriptError(error);
                        break;
                    }
                case "quit": Finish(0, null); return;
                default: throw new ScriptError("is not a step this script knows");
            }
            next++;
        }
        catch (ScriptError e)
        {
            Finish(1, $"script line {line}: {Shorten(text)}: {Shorten(e.Message, 400)}");
        }
    }

    // Quotes keep spaces at the ends of an expected text: expect-text CoinsText " 500"
    static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    static string RestAfterVerb(string text)
    {
        int space = text.IndexOf(' ');
        if (space < 0) throw new ScriptError("is missing an argument");
        return text[(space + 1)..].Trim();
    }

    static float Seconds(string s) =>
        s.Length <= 32 && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= MaxWaitSeconds
            ? v : throw new ScriptError($"{Shorten(s)} is not a number of seconds from 0 to {MaxWaitSeconds:0}");

    static string Shorten(string s, int most = ShownStepLength) => s.Length <= most ? s : s[..most] + $"... ({s.Length:N0} characters)";

    // Every step the runner knows, for the check made before a script starts.
    static readonly HashSet<string> Verbs = new(StringComparer.Ordinal)
    {
        "wait", "wait-active", "click", "key", "hold", "release", "expect-scene", "expect-active", "expect-text", "expect-store", "screenshot", "quit",
    };

    /// What is wrong with a script before it runs (an unknown step, a missing argument, a wait or key it cannot
    /// read), in the form a failing step reports; null when nothing is. What depends on the game (names, texts)
    /// is only known when the step runs.
    public static string? Problem(IEnumerable<string> lines)
    {
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var hash = CommentStart(raw);
            var text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0) continue;
            // Split as the step itself splits its line.
            var parts = text.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string? problem = parts[0] switch
            {
                var v when !Verbs.Contains(v) => "is not a step this script knows",
                "quit" => null,
                _ when parts.Length < 2 => "is missing an argument",
                "wait" when parts.Length > 2 => "takes one number of seconds",
                "wait" => SecondsProblem(parts[1]),
                "wait-active" when words.Length < 3 => "needs a name and seconds",
                "wait-active" => SecondsProblem(words[^1]),
                "key" or "hold" or "release" when KeyNames.Parse(parts[1]) == null => $"knows no key named {Shorten(parts[1])}",
                "hold" when parts.Length > 2 => HoldProblem(parts[2]),
                _ => null,
            };
            if (problem != null) return $"script line {n}: {Shorten(text)}: {problem}";
        }
        return null;
    }

    static string? SecondsProblem(string s)
    {
        try { Seconds(s); return null; }
        catch (ScriptError e) { return e.Message; }
    }

    static string? HoldProblem(string s) =>
        SecondsProblem(s) ?? (Seconds(s) <= 0 ? "needs more than 0 seconds to hold the key" : null);

    /// Whether the lines hold any step at all (an empty script is a mistake, not a pass).
    public static bool HasSteps(IEnumerable<string> lines) =>
        lines.Any(raw => { int hash = CommentStart(raw); return (hash >= 0 ? raw[..hash] : raw).Trim().Length > 0; });

    GameObject Single(string name)
    {
        var found = world.FindAll(name, activeOnly: true);
        if (found.Count == 1) return found[0];
        throw new ScriptError(found.Count == 0 ? $"no active object is named {name} ({Describe(name)})" : Ambiguous(name, found));
    }

    static string Ambiguous(string name, List<GameObject> found) =>
        $"{found.Count} active objects match {name}: {string.Join(", ", found.Select(f => f.Path))}";

    string Describe(string name)
    {
        var any = world.FindAll(name, activeOnly: false);
        var activeText = any.Count == 0 ? "none exists" : $"inactive: {string.Join(", ", any.Select(f => f.Path))}";
        return $"{activeText}; scene {world.Scenes.Active.name}";
    }

    void Click(string name)
    {
        var go = Single(name);
        if (go.GetComponent<Selectable>() is not (Button or Toggle or Dropdown or InputField)) throw new ScriptError($"{name} has no button");
        Reachable(name, go);
        bool pressed;
        if (go.GetComponent<Button>() is { } b) pressed = b.Press();
        else if (go.GetComponent<Toggle>() is { } t) pressed = t.Press();
        else if (go.GetComponent<Dropdown>() is { } d) { d.OnPointerClick(default); pressed = d.CanPress; }
        else { var f = go.GetComponent<InputField>()!; f.OnPointerClick(default); pressed = f.CanPress; }
        if (!pressed) output($"script: {name} is not interactable; the click does nothing");
    }

    // A player presses only what is on the top layer and not covered where the pointer would go (the middle).
    void Reachable(string name, GameObject go)
    {
        var layers = world.Layers;
        if (layers.Top is { } top && !top.Contains(go))
            throw new ScriptError($"{name} is covered by {top.Name}, the layer on top (open: {string.Join(", ", layers.Open.Select(l => l.Name))})");
        var box = world.Ui.GetBox(go);
        if (box.Width <= 0 || box.Height <= 0) throw new ScriptError($"{name} is not on screen (it has no size)");
        var hit = world.Ui.HitTest(box.Center);
        if (hit != null && hit.transform.IsChildOf(go.transform)) return;
        if (hit == null) throw new ScriptError($"{name} is not under the pointer at its centre (nothing there takes a click)");
        var cover = layers.LayerOf(hit.gameObject)?.Name ?? Panel(hit.gameObject).Path;
        throw new ScriptError($"{name} is covered at its centre by {cover} ({hit.gameObject.Path})");
    }

    // The covering object's panel: the child of its canvas that holds it.
    static GameObject Panel(GameObject go)
    {
        var t = go.transform;
        while (t.Parent is { } p && p.gameObject.GetComponent<Canvas>() == null) t = p;
        return t.gameObject;
    }

    /// The run ends before the script does (a frame limit): the script fails, saying where it stopped.
    public void StopUnfinished(string why)
    {
        if (Finished) return;
        string at = next < steps.Count ? $", at line {steps[next].line} ({steps[next].text})" : "";
        Finish(1, $"the script did not finish: {why}{at}");
    }

    // Timed holds count down in unscaled time, like waits, whatever step the script is on.
    void LetGoOfTimedHolds(float unscaledDelta)
    {
        if (timedHolds.Count == 0) return;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            var key = held[i];
            if (!timedHolds.TryGetValue(key, out var left)) continue;
            left -= unscaledDelta;
            if (left > 1e-4) timedHolds[key] = left;
            else LetGo(key);
        }
    }

    void LetGo(Key key)
    {
        timedHolds.Remove(key);
        held.Remove(key);
        world.Input.ReleaseHeldKey(key);
    }

    void Finish(int code, string? failure)
    {
        // A script that ends never leaves a key down.
        for (int i = held.Count - 1; i >= 0; i--) LetGo(held[i]);
        Finished = true;
        ExitCode = code;
        Failure = failure;
        if (failure != null) output(failure);
    }

    sealed class ScriptError(string message) : Exception(message);
}

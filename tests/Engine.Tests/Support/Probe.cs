// A behaviour that writes each lifecycle call it gets into a shared journal as "name.Call".
namespace Kestrun.Engine.Tests;

public sealed class Journal
{
    public readonly List<string> Entries = new();
    public void Add(string entry) => Entries.Add(entry);
    public void Clear() => Entries.Clear();
    /// <summary>
    /// The dot is part of the prefix, so Of("A") keeps "A.Awake", returned as "Awake", but leaves
    /// out "AB.Awake". Order of arrival is kept.
    /// </summary>
    public List<string> Of(string name) => Entries.Where(e => e.StartsWith(name + ".")).Select(e => e[(name.Length + 1)..]).ToList();
}

public class Probe : Behaviour
{
    /// <summary>
    /// A probe made by hand writes to a journal of its own until this is replaced, as AddProbe
    /// does.
    /// </summary>
    public Journal Journal = new();
    public string Label = "";
    /// <summary>
    /// Each hook runs after its journal entry is written, so the entry is there even if the hook
    /// throws.
    /// </summary>
    public Action<Probe>? OnAwake, OnEnabled, OnStarted, OnUpdated;
    /// <summary>
    /// Silences only the three per-frame entries; OnUpdated still fires when this is false.
    /// </summary>
    public bool LogUpdates = true;

    /// <summary>
    /// Read at each call, so without a label a renamed object logs under its new name from then on.
    /// </summary>
    string Who => Label.Length > 0 ? Label : name;

    protected override void Awake() { Journal.Add(Who + ".Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() { Journal.Add(Who + ".OnEnable"); OnEnabled?.Invoke(this); }
    protected override void Start() { Journal.Add(Who + ".Start"); OnStarted?.Invoke(this); }
    protected override void FixedUpdate() { if (LogUpdates) Journal.Add(Who + ".FixedUpdate"); }
    protected override void Update() { if (LogUpdates) Journal.Add(Who + ".Update"); OnUpdated?.Invoke(this); }
    protected override void LateUpdate() { if (LogUpdates) Journal.Add(Who + ".LateUpdate"); }
    protected override void OnDisable() => Journal.Add(Who + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Who + ".OnDestroy");
}

public static class ProbeExtensions
{
    /// Adds a probe that writes into the journal under the object's name.
    public static Probe AddProbe(this GameObject go, Journal journal, string? label = null, bool logUpdates = true)
    {
        // The fields are set before the component is attached, so an Awake raised by attaching
        // already finds its journal and label.
        var p = new Probe { Journal = journal, Label = label ?? "", LogUpdates = logUpdates };
        return go.AddComponent(p);
    }
}

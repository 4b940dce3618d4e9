// A plain race display of the kit's own, for scenes without the race HUD: position, lap, times, speed and gear,
// nitro, the countdown, race messages, wrong way, the pause and a results list, plus a minimap with every racer.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

/// <summary>
/// Draws a simple race screen that is fed by two routes. Build makes the canvas, the widgets and
/// the minimap once, with the pause and results panels hidden. From then on Update copies the
/// session's and the player's current numbers into the texts each frame, while the IRaceDisplay
/// calls set what belongs to a moment: countdown, messages, panels and the finish text. Race
/// messages share one text, so RaceMessage and Update work together through queue and messageUntil.
/// The minimap is a behaviour of its own and fills itself once a session exists.
/// </summary>
public sealed class PlainOverlay : Behaviour, IRaceDisplay
{
    public RaceManager race = null!;

    Text position = null!, lap = null!, times = null!, speed = null!, countdown = null!, message = null!, wrongWay = null!, centre = null!, help = null!;
    Image nitroFill = null!;
    GameObject pausePanel = null!, resultsPanel = null!;
    Text results = null!;
    Minimap? minimap;
    /// <summary>
    /// Game time at which the shown message ends; it means something only while the message text is
    /// not empty.
    /// </summary>
    float messageUntil;
    /// <summary>
    /// Messages that came while another was showing. Update takes them from the end, so the latest
    /// arrival is shown first.
    /// </summary>
    readonly List<(string text, float seconds, Color colour)> queue = new();
    public Transform canvas { get; private set; } = null!;

    /// Builds the overlay's canvas and widgets in the scene.
    public static PlainOverlay Build(Scene scene, RaceManager race)
    {
        var go = new GameObject(scene, "RaceOverlay");
        go.AddComponent<Canvas>().sortingOrder = 5;
        var o = go.AddComponent(new PlainOverlay { race = race });
        o.canvas = go.transform;
        var t = go.transform;
        o.position = Label(scene, t, "Position", 0f, 1f, 260, 60, 24, -18, 44, TextAnchor.UpperLeft, true);
        o.lap = Label(scene, t, "Lap", 0f, 1f, 260, 40, 24, -74, 30, TextAnchor.UpperLeft, true);
        o.times = Label(scene, t, "Times", 0f, 1f, 360, 90, 24, -114, 22, TextAnchor.UpperLeft, false);
        o.speed = Label(scene, t, "Speed", 1f, 0f, 300, 70, -30, 60, 48, TextAnchor.LowerRight, true);
        var barBack = Box(scene, t, "NitroBar", 1f, 0f, 240, 16, -30, 36, new Color(0, 0, 0, 0.5f));
        var fill = new GameObject(scene, "Fill", barBack.transform);
        fill.AddComponent<UiRect>().Stretch(2);
        o.nitroFill = fill.AddComponent<Image>();
        o.nitroFill.color = new Color(0.2f, 0.75f, 1f);
        // Update shows the nitro left by writing fillAmount, which cuts the bar along its width.
        o.nitroFill.fillMethod = FillMethod.Horizontal;
        o.countdown = Label(scene, t, "Countdown", 0.5f, 0.5f, 600, 200, 0, 80, 120, TextAnchor.MiddleCenter, true);
        o.message = Label(scene, t, "RaceInfo", 0.5f, 1f, 800, 60, 0, -110, 36, TextAnchor.MiddleCenter, true);
        o.wrongWay = Label(scene, t, "WrongWay", 0.5f, 0.5f, 700, 90, 0, 170, 60, TextAnchor.MiddleCenter, true);
        o.wrongWay.color = new Color(1f, 0.25f, 0.2f);
        o.centre = Label(scene, t, "Finished", 0.5f, 0.5f, 900, 100, 0, 200, 64, TextAnchor.MiddleCenter, true);
        o.help = Label(scene, t, "Help", 0.5f, 0f, 1100, 40, 0, 14, 20, TextAnchor.LowerCenter, false);
        // Written once from the bindings of this moment; RaceStateChanged empties it when racing
        // starts.
        o.help.text = HelpLine(scene.World.Input.Actions);

        o.pausePanel = Box(scene, t, "PausePanel", 0.5f, 0.5f, 520, 200, 0, 0, new Color(0.05f, 0.05f, 0.08f, 0.8f));
        Label(scene, o.pausePanel.transform, "Title", 0.5f, 0.5f, 500, 80, 0, 30, 56, TextAnchor.MiddleCenter, true).text = "PAUSED";
        Label(scene, o.pausePanel.transform, "Hint", 0.5f, 0.5f, 500, 40, 0, -40, 24, TextAnchor.MiddleCenter, false).text = BindingLabels.Keys(scene.World.Input.Actions, InputAction.Pause, " or ") + " to drive on";
        o.pausePanel.SetActive(false);

        o.resultsPanel = Box(scene, t, "ResultsPanel", 0.5f, 0.5f, 760, 330, 0, -60, new Color(0.05f, 0.05f, 0.08f, 0.78f));
        o.results = Label(scene, o.resultsPanel.transform, "Table", 0.5f, 0.5f, 720, 300, 0, 0, 24, TextAnchor.UpperLeft, false);
        o.resultsPanel.SetActive(false);

        var mapGo = new GameObject(scene, "Minimap", t);
        mapGo.AddComponent<UiRect>().At(1f, 1f, 220, 220, -20, -20);
        var back = mapGo.AddComponent<Image>();
        back.color = new Color(0, 0, 0, 0.35f);
        back.cornerRadius = 12;
        back.raycastTarget = false;
        o.minimap = mapGo.AddComponent(new Minimap { race = race });
        return o;
    }

    /// The player's own keys, as short as they go.
    public static string HelpLine(ActionMap map)
    {
        // Joins the keys of one action with a slash; steering goes through Pair instead, to show
        // left and right as one entry.
        string K(InputAction a) => BindingLabels.Keys(map, a, "/");
        return $"{K(InputAction.Throttle)} {K(InputAction.Brake)} {BindingLabels.Pair(map, InputAction.SteerLeft, InputAction.SteerRight, "/")} drive   "
            + $"{K(InputAction.Handbrake)} handbrake   {K(InputAction.Nitro)} nitro   {K(InputAction.Camera)} camera   {K(InputAction.Reset)} reset   {K(InputAction.Pause)} pause";
    }

    protected override void Update()
    {
        var s = race.session;
        var p = race.player;
        // Until both the session and the player exist nothing below runs, so a message shown
        // earlier also stays up until then.
        if (s == null || p == null) return;
        var st = p.racer.statistics;
        position.text = $"Pos {st.rank}/{s.Ranks.racersInRace}";
        lap.text = $"Lap {st.lap}/{s.TotalLaps}";
        // Looked up in the store each frame under the track's scene name, so a newly saved best
        // time appears without any call to the overlay.
        string best = World.Store.HasKey(RaceKeys.BestTime(race.track.sceneName)) ? World.Store.GetString(RaceKeys.BestTime(race.track.sceneName)) : RaceTimeText.None;
        string last = st.prevLapTime.Length > 0 ? st.prevLapTime : RaceTimeText.None;
        times.text = $"Time  {Or(st.totalRaceTime)}\nLap   {Or(st.currentLapTime)}\nLast  {last}   Best  {best}";
        // A negative gear is reverse: -1 shows as "GR", 3 as "G3".
        speed.text = $"{p.currentSpeed}  {p.speedUnit}   G{(p.currentGear < 0 ? "R" : p.currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture))}";
        nitroFill.fillAmount = p.nitro;
        // Written every frame, so the warning clears itself when the player turns round or the
        // race leaves the Racing state.
        wrongWay.text = race.raceState == RaceState.Racing && st.goingWrongway ? "Wrong Way!" : "";
        // An empty text means the line is free. Say A is shown at 10 s for 3 s and B arrives at 11
        // s: B waits, and at 13 s the same frame clears A and shows B until 15 s.
        if (message.text.Length > 0 && Time.GameTime >= messageUntil)
        {
            message.text = "";
            if (queue.Count > 0) { var next = queue[^1]; queue.RemoveAt(queue.Count - 1); Show(next.text, next.seconds, next.colour); }
        }
        // Rebuilt each frame while the panel is open, so racers still on the track get their times
        // as they finish.
        if (resultsPanel.activeSelf) results.text = ResultsTable(s);
    }

    static string Or(string time) => time.Length > 0 ? time : "00:00:00";

    static string ResultsTable(RaceSession s)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var e in s.Ranks.ranks)
        {
            var st = e.statistics;
            // The knock-out is tested first, so a racer who also counts as finished is still
            // listed as knocked out.
            string time = st.knockedOut ? "Knocked Out" : st.finishedRace ? st.totalRaceTime : "Running...";
            string best = st.bestLapTime.Length > 0 ? st.bestLapTime : RaceTimeText.None;
            // Names are padded to 14 characters but not cut: a longer one pushes the rest of its
            // row to the right.
            sb.Append($"{st.rank}.  {st.racerName,-14} {st.vehicleName,-14} {time,-12} best {best}\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Both panels follow from the new state alone, so any change away from Paused or Complete
    /// closes the matching panel.
    /// </summary>
    public void RaceStateChanged(RaceState state)
    {
        pausePanel.SetActive(state == RaceState.Paused);
        resultsPanel.SetActive(state == RaceState.Complete);
        if (state == RaceState.Racing) help.text = "";
    }

    public void CountdownStep(string value) => countdown.text = value;

    public void RaceMessage(string info, float seconds, Color colour)
    {
        // A message that has to wait loses its own duration and colour: it is shown later for 2
        // seconds in white.
        if (message.text.Length > 0) { queue.Add((info, 2f, Color.White)); return; }
        Show(info, seconds, colour);
    }

    /// <summary>
    /// Replaces whatever the line holds, so callers first make sure it is empty. Alpha is forced to
    /// 1, whatever the caller's colour carries.
    /// </summary>
    void Show(string info, float seconds, Color colour)
    {
        message.text = info;
        message.color = colour.WithAlpha(1f);
        messageUntil = Time.GameTime + seconds;
    }

    public void DriftMessage(string info, Color colour) => RaceMessage(info, 2f, colour);

    /// <summary>
    /// Nothing to prepare: Update and ResultsTable read the ranks from the session whenever they
    /// draw.
    /// </summary>
    public void StandingsReady() { }

    public void PlayerFinished(int position, string finishedText)
    {
        centre.text = finishedText;
        // Gold for the first three places, white for the others. PlayerKnockedOut writes to the
        // same text but leaves its colour alone.
        centre.color = position <= 3 ? new Color(1f, 0.85f, 0.2f) : Color.White;
    }

    public void PlayerKnockedOut(string title, string reason) => centre.text = title + "\n" + reason;

    public void ReplayStarted(float fadeSpeed) { }

    /// <summary>
    /// The point (ax, ay) runs from 0 to 1 across the parent, left to right and bottom to top; x
    /// and y shift the widget from there, so widgets at the top take a negative y. Lines do not
    /// wrap, so a break needs its own "\n".
    /// </summary>
    static Text Label(Scene scene, Transform parent, string name, float ax, float ay, float w, float h, float x, float y, float size, TextAnchor align, bool bold)
    {
        var go = new GameObject(scene, name, parent);
        go.AddComponent<UiRect>().At(ax, ay, w, h, x, y);
        var t = go.AddComponent<Text>();
        t.fontSize = size;
        t.alignment = align;
        t.bold = bold;
        t.shadow = true;
        t.wrap = false;
        return t;
    }

    /// <summary>
    /// Gives back the object rather than the image, because callers hang children on it or switch
    /// it on and off.
    /// </summary>
    static GameObject Box(Scene scene, Transform parent, string name, float ax, float ay, float w, float h, float x, float y, Color c)
    {
        var go = new GameObject(scene, name, parent);
        go.AddComponent<UiRect>().At(ax, ay, w, h, x, y);
        var img = go.AddComponent<Image>();
        img.color = c;
        img.cornerRadius = 8;
        img.raycastTarget = false;
        return go;
    }
}

/// The track seen from above in a corner of the screen, with a dot for every racer (the player's larger).
public sealed class Minimap : Behaviour
{
    public RaceManager race = null!;
    /// <summary>
    /// dots[i] belongs to Racers[i] of the session; Build adds them in that order and Update relies
    /// on it.
    /// </summary>
    readonly List<UiRect> dots = new();
    bool built;
    Vector2 min, max;

    protected override void Update()
    {
        var s = race.session;
        if (s == null) return;
        // Waits for the first frame with a session, since the track and the racers come from it.
        // It happens once: racers added later get no dot, and the loop's second limit keeps the
        // index inside the list.
        if (!built) Build(s);
        for (int i = 0; i < s.Racers.Count && i < dots.Count; i++)
        {
            var r = s.Racers[i];
            dots[i].anchoredPosition = Map(r.body.position);
        }
    }

    void Build(RaceSession s)
    {
        built = true;
        var line = s.Track.Line;
        // The bounds must be set before the first call to Map, which scales by them.
        min = s.Track.BoundsMin;
        max = s.Track.BoundsMax;
        var scene = gameObject.Scene!;
        int marks = Math.Min(120, line.Count);
        for (int k = 0; k < marks; k++)
        {
            var go = new GameObject(scene, "Road" + k, transform);
            go.AddComponent<UiRect>().At(0f, 0f, 7, 7);
            go.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 0.5f);
            // Marks lie at equal distances along the line, not at its points. With 120 marks on
            // 1200 m they are 10 m apart and the last is at 1190 m, so it does not cover the first
            // on the closed line.
            go.GetComponent<UiRect>()!.anchoredPosition = Map(line.PositionAt(k * line.Length / marks));
            var img = go.AddComponent<Image>();
            // The mark at distance 0, the start of the line, is white and opaque to stand out.
            img.color = k == 0 ? Color.White : new Color(0.85f, 0.85f, 0.85f, 0.8f);
            img.raycastTarget = false;
        }
        foreach (var r in s.Racers)
        {
            var go = new GameObject(scene, r.isPlayer ? "PlayerDot" : "Dot" + r.id, transform);
            float size = r.isPlayer ? 13 : 10;
            var rect = go.AddComponent<UiRect>().At(0f, 0f, size, size);
            rect.pivot = new Vector2(0.5f, 0.5f);
            var img = go.AddComponent<Image>();
            img.color = r.isPlayer ? new Color(0.2f, 1f, 0.3f) : r.truck.paint;
            // A radius of half the side turns the square into a round dot.
            img.cornerRadius = size / 2;
            img.outlineWidth = 1.5f;
            img.outlineColor = Color.Black;
            img.raycastTarget = false;
            dots.Add(rect);
        }
    }

    // World x to the right, world z up the map.
    Vector2 Map(Vector2 world)
    {
        // Leaves a margin of 8 on each side: a map 220 wide has 204 to draw in.
        var size = GetComponent<UiRect>()!.sizeDelta - new Vector2(16);
        // The smaller of the two scales fits both directions and keeps the track's shape. For
        // bounds of 400 by 300 m it is min(0.51, 0.68) = 0.51, so a point 200 m right of the
        // centre lands at 8 + 102 + 102 = 212, just on the margin.
        float scale = MathF.Min(size.X / (max.X - min.X), size.Y / (max.Y - min.Y));
        var centre = (min + max) / 2;
        return new Vector2(8, 8) + size / 2 + (world - centre) * scale;
    }
}

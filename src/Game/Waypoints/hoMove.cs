// Moves its object along a waypoint path: segment by segment, with stops, messages by name,
// walk and idle clips, and four ways to go on at the end (stop, start over, go back, wander).
using System.Collections;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Drives an object along a PathContainer's waypoints with a path tween that coroutines play one
/// segment at a time. StartMove copies the waypoints and starts Move, which puts the object on the
/// path or lets Approach bring it there. NextWaypoint then plays the segments, and ReachedEnd picks
/// what follows and, except for LoopType.none, starts NextWaypoint again. currentPoint is the
/// waypoint's own number, used for stops and messages, while wpPos holds positions in the order of
/// the present pass. Stop ends the coroutines and kills the tween; Pause and Resume keep both.
/// </summary>
public sealed class hoMove : Behaviour
{
    public enum TimeValue { time = 0, speed = 1 }
    public enum LoopType { none = 0, loop = 1, pingPong = 2, random = 3 }

    public PathContainer? pathContainer;
    public PathType pathtype = PathType.Curved;
    public bool onStart;
    public bool moveToPath;
    public bool closePath;
    public bool orientToPath;
    public bool local;
    public float lookAhead;
    public float sizeToAdd;
    public float[]? StopAtPoint;
    public List<MessageOptions> _messages = new();
    public TimeValue timeValue = TimeValue.speed;
    public float speed = 5f;
    public Ease easetype = Ease.Linear;
    public LoopType looptype = LoopType.loop;
    public bool Isengine;
    public Transform[]? waypoints;
    public int currentPoint;
    public bool repeat;
    public AxisFlags lockAxis = AxisFlags.None;
    public AxisFlags lockPosition = AxisFlags.None;
    public AnimationPlayer? anim;
    public AnimationClip? walkAnim;
    public AnimationClip? idleAnim;
    public bool crossfade;
    public PathTween? tween;
    public Vector3[]? wpPos;
    public TweenArgs? tParms;
    public PathTweenSettings? plugPath;
    public IRandomSource? rand;
    public int[]? rndArray;
    public int rndIndex;
    public bool waiting;
    public float originSpeed;

    Vector3 Lift => new(0f, sizeToAdd, 0f);

    protected override void Awake()
    {
        // Registering these names lets other code, or a waypoint's own message list, control the
        // mover by message. The argument of ChangeSpeed must be something Convert can turn into a
        // float.
        HandleMessage(nameof(ChangeSpeed), arg => ChangeSpeed(Convert.ToSingle(arg, System.Globalization.CultureInfo.InvariantCulture)));
        HandleMessage(nameof(Pause), _ => Pause());
        HandleMessage(nameof(Resume), _ => Resume());
        HandleMessage(nameof(Stop), _ => Stop());
        HandleMessage(nameof(StartMove), _ => StartMove());
    }

    protected override void Start()
    {
        anim ??= gameObject.GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        if (onStart) StartMove();
    }

    public void StartMove()
    {
        if (pathContainer == null)
        {
            World.Log.Warning(gameObject.name + " has no path! Please set Path Container.");
            return;
        }
        // Only the array is copied, not the transforms: giving the container a new array does not
        // touch this run, but InitWaypoints still reads where each waypoint stands when it is
        // called.
        waypoints = (Transform[])pathContainer.waypoints.Clone();
        // Tweens are built with this value and ChangeSpeed scales against it, so it stays fixed
        // until the next StartMove.
        originSpeed = speed;
        int count = waypoints.Length;
        // NextWaypoint looks stops up by waypoint number, so each waypoint needs an entry. Added
        // entries are 0, which means no stop.
        if (StopAtPoint == null) StopAtPoint = new float[count];
        else if (StopAtPoint.Length < count)
        {
            var grown = new float[count];
            Array.Copy(StopAtPoint, grown, StopAtPoint.Length);
            StopAtPoint = grown;
        }
        if (_messages.Count > 0) InitializeMessageOptions();
        StartCoroutine(Move());
    }

    public void SetPath(PathContainer newPath)
    {
        // The old path's coroutines and tween must be gone before StartMove starts new ones, or
        // two runs would move the same object.
        Stop();
        pathContainer = newPath;
        waypoints = (Transform[])newPath.waypoints.Clone();
        currentPoint = 0;
        StartMove();
    }

    public void Stop()
    {
        StopAllCoroutines();
        World.Tweens.KillAll(gameObject);
        plugPath = null;
        tween = null;
        PlayIdle();
    }

    public void Reset()
    {
        Stop();
        currentPoint = 0;
        if (pathContainer != null && pathContainer.waypoints.Length > 0)
            transform.position = pathContainer.waypoints[0].position + Lift;
    }

    public void Pause()
    {
        // Both steps are needed: the flag keeps NextWaypoint from starting another segment, and
        // PauseAll halts the one under way.
        waiting = true;
        World.Tweens.PauseAll(gameObject);
        PlayIdle();
    }

    public void Resume()
    {
        waiting = false;
        World.Tweens.PlayAll(gameObject);
        PlayWalk();
    }

    public void ChangeSpeed(float value)
    {
        speed = value;
        // Without a tween the speed is only stored, and CreateTween applies it later. A zero on
        // either side gives no usable ratio, so the time scale is left as it is.
        if (tween == null || value == 0f || originSpeed == 0f) return;
        // In speed mode, going from 5 to 10 gives a scale of 2. In time mode the value is a
        // duration, so going from 4 to 2 gives 4 / 2 = 2, again twice as fast.
        tween.TimeScale = timeValue == TimeValue.speed ? value / originSpeed : originSpeed / value;
    }

    /// <summary>
    /// Makes room on demand: asking for messageID 2 where one message exists adds two blank ones.
    /// waypointID must be below the number of waypoints, since entries are not added beyond that.
    /// </summary>
    public MessageOptions GetMessageOption(int waypointID, int messageID)
    {
        InitializeMessageOptions();
        var opt = _messages[waypointID];
        while (opt.message.Count < messageID + 1) AddMessageToOption(opt);
        return opt;
    }

    /// <summary>
    /// Adds one blank entry to all seven lists together, so that an index valid in one is valid in
    /// each. SendMessages skips the entry while its name is empty.
    /// </summary>
    public MessageOptions AddMessageToOption(MessageOptions opt)
    {
        opt.message.Add("");
        opt.type.Add(MessageOptions.ValueType.None);
        opt.obj.Add(null);
        opt.text.Add("");
        opt.num.Add(0f);
        opt.vect2.Add(Vector2.Zero);
        opt.vect3.Add(Vector3.Zero);
        return opt;
    }

    public void InitializeMessageOptions()
    {
        // The run's own copy of the waypoints goes before the container's; with neither, the count
        // is 0 and the list is emptied. Entries are added and removed at the end, so those that
        // stay keep their waypoint number.
        int count = (waypoints ?? pathContainer?.waypoints)?.Length ?? 0;
        while (_messages.Count < count) _messages.Add(AddMessageToOption(new MessageOptions()));
        while (_messages.Count > count) _messages.RemoveAt(_messages.Count - 1);
    }

    public void PlayWalk() => PlayClip(walkAnim);
    public void PlayIdle() => PlayClip(idleAnim);

    void PlayClip(AnimationClip? clip)
    {
        if (clip == null || anim == null) return;
        if (crossfade) anim.CrossFade(clip.name, 0.2f);
        else anim.Play(clip.name);
    }

    /// Stops every mover among this object's siblings, this one included.
    public void stopChildAnim()
    {
        var parent = transform.Parent;
        if (parent == null) { Stop(); return; }
        foreach (var child in parent.Children.ToArray())
            child.gameObject.GetComponent<hoMove>()?.Stop();
    }

    void InitWaypoints()
    {
        var wps = waypoints!;
        // These positions are a snapshot: a waypoint that moves afterwards is not followed until
        // the array is built again.
        wpPos = new Vector3[wps.Length];
        for (int i = 0; i < wps.Length; i++) wpPos[i] = wps[i].position + Lift;
    }

    IEnumerator Move()
    {
        if (moveToPath) yield return Approach();
        else
        {
            InitWaypoints();
            transform.position = waypoints![currentPoint].position + Lift;
            if (orientToPath && currentPoint < wpPos!.Length - 1)
                Face(wpPos[currentPoint + 1] - transform.position);
        }
        // Random mode has no tour yet, and ReachedEnd makes one along with its tween. The other
        // modes play wpPos as it stands.
        if (looptype == LoopType.random) StartCoroutine(ReachedEnd());
        else
        {
            CreateTween();
            StartCoroutine(NextWaypoint());
        }
    }

    IEnumerator Approach()
    {
        // Point 0 is where the object stands, then come at most three waypoints: with five
        // waypoints n is 4, giving its own position and waypoints 0, 1 and 2. Only the stretch up
        // to index 1, which is waypoint 0, is played.
        int n = Math.Min(waypoints!.Length, 4);
        wpPos = new Vector3[n];
        wpPos[0] = transform.position;
        for (int i = 1; i < n; i++) wpPos[i] = waypoints[i - 1].position + Lift;
        CreateTween();
        var approach = tween!;
        if (approach.IsPaused) approach.Play();
        approach.PlayPartial(-1, 1);
        yield return Wait.Until(() => approach.IsComplete || approach.IsKilled);
        // Clearing the flag makes the next StartMove place the object directly. The approach tween
        // knows only the short path, so it is killed and wpPos is rebuilt with all waypoints.
        moveToPath = false;
        approach.Kill();
        tween = null;
        InitWaypoints();
    }

    void CreateTween()
    {
        PlayWalk();
        bool speedMode = timeValue == TimeValue.speed;
        plugPath = new PathTweenSettings
        {
            Points = (Vector3[])wpPos!.Clone(),
            Type = pathtype,
            Closed = closePath,
            Orient = orientToPath || lockAxis != AxisFlags.None,
            LookAhead = lookAhead,
            LockRotation = lockAxis,
            LockPosition = lockPosition,
            SpeedBased = speedMode,
        };
        // Time is a speed when SpeedBased is set and a duration otherwise. AutoKill is off because
        // one tween serves all segments of a pass, so this class has to kill it itself.
        tParms = new TweenArgs
        {
            Time = originSpeed,
            Ease = speedMode ? Ease.Linear : easetype,
            IsLocal = local,
            AutoKill = false,
        };
        tween = World.Tweens.Path(gameObject, plugPath, tParms);
        tween.Pause();
        // The tween was built with originSpeed, so a speed changed since StartMove has to be
        // applied again as a time scale.
        if (originSpeed != speed) ChangeSpeed(speed);
    }

    IEnumerator NextWaypoint()
    {
        // point counts along wpPos and always rises, while currentPoint follows the waypoint
        // numbers. With four waypoints on the way back, point goes 0 to 3 as currentPoint goes 3
        // to 0.
        int point = 0;
        while (point < wpPos!.Length - 1)
        {
            SendMessages();
            if (StopAtPoint![currentPoint] > 0f) yield return WaitDelay();
            while (waiting) yield return null;
            PlayWalk();
            var segment = tween!;
            segment.Play();
            segment.PlayPartial(point, point + 1);
            // Checking for a kill as well keeps the coroutine from waiting forever on a tween that
            // was ended from elsewhere.
            yield return Wait.Until(() => segment.IsComplete || segment.IsKilled);
            if (repeat) currentPoint--;
            else if (looptype == LoopType.random) { rndIndex++; currentPoint = rndArray![rndIndex]; }
            else currentPoint++;
            point++;
        }
        // Going back or wandering starts its next pass here, which sends these messages itself.
        if (looptype == LoopType.none || looptype == LoopType.loop)
        {
            SendMessages();
            if (StopAtPoint![currentPoint] > 0f) yield return WaitDelay();
        }
        StartCoroutine(ReachedEnd());
    }

    IEnumerator WaitDelay()
    {
        tween?.Pause();
        PlayIdle();
        // The small tolerance in the loop below lets a frame that lands a rounding error short of
        // the deadline count as reaching it.
        double deadline = Time.GameTimeExact + StopAtPoint![currentPoint];
        // A pause during the stop ends it and hands over to the pause.
        while (!waiting && Time.GameTimeExact < deadline - 1e-6) yield return null;
    }

    void SendMessages()
    {
        // Entries are matched to waypoints by index, so nothing is sent unless the counts agree;
        // an empty list therefore means no messages.
        if (waypoints == null || _messages.Count != waypoints.Length) return;
        var entry = _messages[currentPoint];
        for (int i = 0; i < entry.message.Count; i++)
        {
            if (string.IsNullOrEmpty(entry.message[i])) continue;
            gameObject.SendMessage(entry.message[i], entry.Argument(i));
        }
    }

    IEnumerator ReachedEnd()
    {
        switch (looptype)
        {
            case LoopType.none:
                tween?.Kill();
                tween = null;
                PlayIdle();
                if (Isengine) stopChildAnim();
                yield break;
            case LoopType.loop:
                if (closePath)
                {
                    // currentPoint is still the last waypoint here, so this plays the closing
                    // stretch from it back to the start.
                    var closing = tween!;
                    closing.Play();
                    PlayWalk();
                    closing.PlayPartial(currentPoint, -1);
                    yield return Wait.Until(() => closing.IsComplete || closing.IsKilled);
                }
                currentPoint = 0;
                StartCoroutine(NextWaypoint());
                yield break;
            case LoopType.pingPong:
                tween?.Kill();
                tween = null;
                if (repeat)
                {
                    InitWaypoints();
                    repeat = false;
                }
                else
                {
                    // With the flag set, NextWaypoint counts currentPoint down from the last
                    // waypoint. The positions are reversed to match: of four waypoints, wpPos[0]
                    // is waypoint 3 and wpPos[3] is waypoint 0.
                    repeat = true;
                    int count = waypoints!.Length;
                    wpPos = new Vector3[count];
                    for (int i = 0; i < count; i++) wpPos[i] = waypoints[count - 1 - i].position + Lift;
                }
                CreateTween();
                StartCoroutine(NextWaypoint());
                yield break;
            case LoopType.random:
                NewRandomTour();
                CreateTween();
                StartCoroutine(NextWaypoint());
                yield break;
        }
    }

    // A tour through every waypoint once, in random order, starting where the last one ended.
    void NewRandomTour()
    {
        // Seeded from the host's generator, so a seeded run tours the same way every time; taken only here,
        // so movers that never wander leave the host's sequence alone.
        rand ??= new SeededRandom((ulong)World.Platform.Random.Range(1, int.MaxValue));
        rndIndex = 0;
        // Positions must be back in waypoint order before the shuffle, because rndArray starts as
        // 0, 1, 2 and so on, and both get the same swaps. Entry i of wpPos then belongs to
        // waypoint rndArray[i].
        InitWaypoints();
        tween?.Kill();
        tween = null;
        var pos = wpPos!;
        int count = pos.Length;
        rndArray = new int[count];
        for (int i = 0; i < count; i++) rndArray[i] = i;
        for (int n = count; n >= 2; n--)
        {
            int k = rand!.Range(0, n);
            (pos[n - 1], pos[k]) = (pos[k], pos[n - 1]);
            (rndArray[n - 1], rndArray[k]) = (rndArray[k], rndArray[n - 1]);
        }
        // Swaps the current waypoint to the front so the tour starts where the object is. With
        // rndArray 2, 0, 3, 1 and currentPoint 3, the match is at index 2, and the result is 3, 0,
        // 2, 1; the positions change places likewise.
        var firstPoint = pos[0];
        int firstNumber = rndArray[0];
        for (int i = 0; i < count; i++)
        {
            if (rndArray[i] != currentPoint) continue;
            rndArray[i] = firstNumber;
            pos[0] = pos[i];
            pos[i] = firstPoint;
        }
        rndArray[0] = currentPoint;
    }

    void Face(Vector3 direction)
    {
        // Two points in the same place give no direction, and normalising a zero vector would
        // yield NaN, so the rotation is kept.
        if (direction.LengthSquared() < 1e-10f) return;
        transform.rotation = EulerMath.FromEuler(PathTween.FacingEuler(Vector3.Normalize(direction)));
    }
}

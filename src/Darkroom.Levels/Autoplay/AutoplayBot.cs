using System.Globalization;
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Physics;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;
using Darkroom.Game.Investigation;
using Darkroom.Game.Player;
using Darkroom.Levels.Files;
using Darkroom.Levels.Investigation;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Autoplay;

/// <summary>
/// Plays a level along its file's critical path with nothing but a player's inputs. Call
/// <see cref="BeforeFrame"/> before every world step: it reads the world (the player, the view, the
/// enemy, the hiding places, the screen's buttons) and writes only the <see cref="InputState"/> (W,
/// E, F, Q, the mouse, a finger). It never moves an object or calls into a component. Between the
/// file's steps it hides when the enemy comes near, taps Restart when caught and goes on from the
/// stored checkpoint, and gives up with the step and the reason when a step cannot be done.
/// </summary>
public sealed class AutoplayBot
{
    public const int DefaultDeathLimit = 8;

    /// <summary>The close button of a full-screen advertisement (the desktop's ad overlay names it so).</summary>
    public const string AdCloseButtonName = "Ad Close Button";

    /// <summary>The longest he stays in one hiding place before the bot calls the level unplayable.</summary>
    public const float HideLimitSeconds = 180f;

    private const float AimToleranceDegrees = 0.4f;
    private const float WalkTolerance = 0.1f;
    private const float CornerTolerance = 0.3f;
    private const int StuckFrames = 60;
    private const float DoorReach = 2.2f;
    // Metres from a way within which an open wardrobe leaf (its middle) stands in it: his half width, half the leaf's, and some.
    private const float LeafReach = 1f;
    private const float NextLevelWaitSeconds = DollWaitSeconds;
    private const float DollWaitSeconds = 6f;

    private const float EnemyNearerCost = 100f;
    private const float PauseLimitSeconds = 30f;
    // Metres of walking a hiding place nearer the end of his way is worth: he waits where he has less left to go.
    private const float ProgressWeight = 1.5f;

    // Seconds a door he opens in his way takes to swing, and of those, the step back out of its sweep.
    private const float DoorSwingSeconds = 0.8f;
    private const float DoorBackSeconds = 0.3f;

    // Metres nearer the end of his way a hiding place must be for him to move on to it.
    private const float HopGain = 3f;

    // Seconds to spare on a move from one hiding place to the next.
    private const float HopSpare = 1f;
    private const int TrailLength = 40;

    private readonly List<Vector3> _trail = [];
    private readonly World _world;
    private readonly BotHands _hands;
    private readonly EnemyWatch _watch;
    private readonly float _dt;
    private readonly List<string> _journal = [];
    private readonly List<Vector3> _corners = [];
    private IEnumerator<BotYield>? _routine;
    private BotYield _last = BotYield.Busy;
    private Mode _mode = Mode.Playing;
    private CriticalPath? _path;
    private int _step;
    private int _action;
    private int _walkPoint;
    private double _seconds;
    private float _stepSeconds;
    private int _deaths;
    private int _hides;
    private int _loads = -1;
    private string _doing = "starting";
    private string? _shot;
    private string _startLevel = "";
    private SceneObject? _player;
    private SceneObject? _camera;
    private Player_Interact? _interact;
    private Player_Pickup? _pickup;
    private PcControls? _look;
    private GameManager? _game;
    private bool _flipTilt;
    private bool _resumed;
    private bool _snagged;
    // The last point of the file he stood on: the way back onto the written path.
    private Vector3? _lastPoint;
    private NavSnapshot? _plan;
    private NavSnapshot? _loosePlan;
    private NavSnapshot? _shutPlan;
    private readonly List<Vector3> _shutWay = [];
    private readonly List<Vector3> _outWay = [];
    private bool _shutting;
    private float _stepHidden;
    // Standing still this frame to let the enemy pass ahead of him, and for how long so far.
    private bool _pause;
    private bool _heard;
    // Metres short of a walk's end at which a snag still counts as there (going into hiding).
    private float _closeEnough;
    private float _paused;
    private Vector3? _walkTarget;
    private readonly List<Vector3> _ahead = [];
    private readonly List<Vector3> _route = [];
    private readonly Vector3[] _hopLeg = new Vector3[1];
    private readonly List<HidingPlace> _shutOff = [];
    private string _cutWhy = "";
    private Vector3 _outside;
    private bool _cutShort;
    private int _startIndex;
    private bool _aimFailed;
    private Hide? _refused;
    private readonly Queue<int> _then = new();
    private float _hideTime;
    private double _hideTimeAt = -1;
    private double _comesBackAt = -1;
    private readonly Dictionary<OpenDoor, double> _doorPressed = new(ReferenceEqualityComparer.Instance);

    private enum Mode { Playing, Hiding, Dying }

    /// <param name="world">The world to play; its current level must carry a critical path.</param>
    /// <param name="frameSeconds">Game seconds of one world step (the mouse look turns per frame).</param>
    public AutoplayBot(World world, float frameSeconds = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        _world = world;
        _dt = frameSeconds;
        _hands = new BotHands(world.Input);
        _watch = new EnemyWatch(world);
    }

    /// <summary>Deaths after which the bot gives up.</summary>
    public int DeathLimit { get; init; } = DefaultDeathLimit;

    /// <summary>Times he was caught so far.</summary>
    public int Deaths => _deaths;

    /// <summary>Times he hid so far.</summary>
    public int Hides => _hides;

    /// <summary>Seconds one step may spend in hiding places before the bot calls the level unplayable.</summary>
    public const float StepHideLimitSeconds = 600f;

    /// <summary>Set once the run is over, finished or not.</summary>
    public AutoplayResult? Result { get; private set; }

    /// <summary>The step being played now.</summary>
    public string StepName => _path is { } p && _step < p.Steps.Count ? p.Steps[_step].Name : "";

    /// <summary>What happened, a line per step, hide and death, with the game time.</summary>
    public IReadOnlyList<string> Journal => _journal;

    /// <summary>The still the path asked for in the frame just prepared, once; null otherwise.</summary>
    public string? TakeShot()
    {
        string? shot = _shot;
        _shot = null;
        return shot;
    }

    /// <summary>One frame of play: reads the world and writes the input the next world step reads.</summary>
    public void BeforeFrame()
    {
        if (Result is not null) return;
        _hands.NextFrame();
        try
        {
            // Another level has loaded (the next chapter, or the menu in a build that ends here): his part is played.
            if (_path is not null && _world.Levels.CurrentName != _startLevel && _step >= _path.Steps.Count)
            {
                Finish();
                return;
            }
            if (!Refresh())
            {
                _seconds += _dt;
                return;
            }
            _watch.Tick(_dt, _player!.Position);
            NoticeNoise();
            Remember();
            Decide();
            _routine ??= NewRoutine();
            if (_routine.MoveNext()) _last = _routine.Current;
            else RoutineDone();
            _seconds += _dt;
            if (_mode == Mode.Playing && Result is null && _path is { } path && _step < path.Steps.Count)
            {
                // Standing still to let it pass is hiding in the open: it is not the step's own time.
                if (!_pause) _stepSeconds += _dt;
                var step = path.Steps[_step];
                if (_stepSeconds > step.BudgetSeconds)
                    throw new BotStuckException($"the step took more than its {step.BudgetSeconds:0} s, {_doing}");
            }
        }
        catch (BotStuckException e)
        {
            Fail(e.Message);
        }
    }

    // ---------------------------------------------------------------- what to do this frame

    private void Decide()
    {
        if (_mode != Mode.Dying && _game is { isScreenShown: true })
        {
            Log($"caught in '{StepName}' at {Show(Feet)} while {_doing}{EnemyAt()}");
            Switch(Mode.Dying, Dying());
            return;
        }
        _pause = false;
        if (_mode != Mode.Playing || _last != BotYield.Free || CurrentStep is not { MayHide: true }) return;
        var threat = _watch.Judge(_player!.Position, Route(), SecondsToHide(), out string why);
        if (threat == Threat.Pause)
        {
            // A calm enemy crossing his way ahead: he lets it pass, but not for ever.
            _paused += _dt;
            if (_paused < PauseLimitSeconds)
            {
                _pause = true;
                return;
            }
            threat = Threat.Hide;
            why = $"it has stood in his way for {PauseLimitSeconds:0} s";
        }
        else _paused = 0f;
        if (threat == Threat.Hide)
        {
            _paused = 0f;
            _hides++;
            Log($"hides in '{StepName}' at {Show(Feet)}: {why}{EnemyAt()}");
            Switch(Mode.Hiding, Hiding());
        }
    }

    // A cup he knocked over goes into the journal: the enemy will come for it.
    private void NoticeNoise()
    {
        bool heard = _watch.Enemies().Any(ai => ai.playerMadeSound);
        if (heard && !_heard)
            Log($"a noise at {Show(_watch.Enemies().First(ai => ai.playerMadeSound).soundPos?.Position ?? Feet)} while {_doing}; he is at {Show(Feet)}");
        _heard = heard;
    }

    private string EnemyAt()
    {
        var ai = _watch.Enemies().FirstOrDefault();
        return ai is null ? "" : $"; it is at {Show(ai.SceneObject.Position)}{(ai.playerMadeSound ? ", after a noise" : "")}{(ai.playerInSightRange ? ", chasing" : "")}";
    }

    // Where his walk takes him from here: the point he is walking to, then the file's points still ahead.
    private List<Vector3> Route()
    {
        _route.Clear();
        if (_walkTarget is not { } target) return _route;
        var feet = Feet;
        if (Flat(target - feet).Length() > 0.3f) _route.Add(target);
        foreach (var p in _ahead)
            if (_route.Count > 0 || Flat(p - feet).Length() > 0.3f)
                if (_route.Count == 0 || Flat(p - _route[^1]).Length() > 0.05f) _route.Add(p);
        return _route;
    }

    // How long getting into the nearest hiding place would take him: the walk there, a little longer
    // than the straight line, and its doors. Worked out four times a second.
    private float SecondsToHide()
    {
        if (_seconds - _hideTimeAt < 0.25 && _hideTimeAt >= 0) return _hideTime;
        _hideTimeAt = _seconds;
        var feet = Feet;
        _hideTime = float.PositiveInfinity;
        foreach (var place in HidingPlace.All(_world))
            _hideTime = MathF.Min(_hideTime, Flat(place.Stand - feet).Length() * 1.3f / EnemyWatch.WalkSpeed + (place.Open ? 1f : 2f));
        return _hideTime;
    }

    private PathStep? CurrentStep => _path is { } p && _step < p.Steps.Count ? p.Steps[_step] : null;

    private void Switch(Mode mode, IEnumerable<BotYield> routine)
    {
        _closeEnough = 0f;
        _routine?.Dispose();
        _hands.LetGo();
        _mode = mode;
        _routine = routine.GetEnumerator();
        _last = BotYield.Busy;
    }

    private IEnumerator<BotYield> NewRoutine()
    {
        _resumed = true;
        // Things moved meanwhile (a door, the bookcase): the way is planned on a fresh bake.
        ForgetPlan();
        return Playing().GetEnumerator();
    }

    private void RoutineDone()
    {
        _routine?.Dispose();
        _routine = null;
        _last = BotYield.Busy;
        if (_mode != Mode.Playing)
        {
            // Out of hiding or back from a death: the path goes on where it left off.
            _mode = Mode.Playing;
            return;
        }
        Finish();
    }

    private void Finish()
    {
        var levels = _world.Levels;
        string next = levels.CurrentBuildIndex == _startIndex + 1
            ? levels.CurrentName
            : $"{(levels.CurrentName != _startLevel ? levels.CurrentName : $"the end of {_startLevel}")} (build index {_startIndex + 1} is not in this build)";
        Log("finished");
        _hands.LetGo();
        Result = new AutoplayResult(true, _seconds, _deaths, _hides) { NextLevel = next };
    }

    private void Fail(string why)
    {
        _routine?.Dispose();
        _routine = null;
        _hands.LetGo();
        string step = StepName.Length > 0 ? StepName : "(after the last step)";
        Log($"stuck in '{step}': {why}");
        Result = new AutoplayResult(false, _seconds, _deaths, _hides) { StuckStep = step, Why = why };
    }

    private void Log(string line) =>
        _journal.Add(string.Create(CultureInfo.InvariantCulture, $"{(int)(_seconds / 60)}:{_seconds % 60:00.0} {line}"));

    // Finds the player's parts again after every level load; false while there is no player.
    private bool Refresh()
    {
        if (_loads == _world.Levels.LoadCount && _player is { IsDestroyed: false }) return true;
        _player = _world.Scene.FindIncludingInactive(PlayerRig.BodyName);
        _camera = _world.Scene.FindIncludingInactive(PlayerRig.CameraName);
        if (_player is null || _camera is null) return false;
        _loads = _world.Levels.LoadCount;
        _interact = _player.GetComponent<Player_Interact>();
        _pickup = _player.GetComponent<Player_Pickup>();
        _look = _camera.GetComponent<PcControls>();
        _game = _world.Scene.FindObjectOfType<GameManager>();
        _doorPressed.Clear();
        ForgetPlan();
        var path = _world.Services.TryGet<LevelBuildContext>()?.CriticalPath;
        if (_path is null)
        {
            _path = path is not null && path.Level == _world.Levels.CurrentName
                ? path
                : throw new BotStuckException($"the level '{_world.Levels.CurrentName}' has no critical path to play");
            _startLevel = _path.Level;
            _startIndex = _world.Levels.CurrentBuildIndex;
            Log($"plays {_path.Level}: {_path.Steps.Count} steps");
            // Continued from a checkpoint, the level has restored it: he goes on from there.
            int save = _world.Prefs.GetInt("Save", 0);
            if (save > 0)
            {
                ResumeAt(save);
                Log($"the level restored checkpoint {save}: he goes on from step '{StepName}'");
            }
        }
        else if (path is not null && path.Level == _path.Level) _path = path;
        return true;
    }

    // Clear on his map and, at knee and chest height, in the level itself: standing where his map
    // has no floor (against a door frame), the map alone would call a line through the wall clear.
    private bool OpenFloor(Vector3 start, Vector3 end)
    {
        if (!Plan.IsClear(start, end)) return false;
        var line = Flat(end - start);
        float length = line.Length();
        if (length < 1e-3f) return true;
        // Not his own body, which the rays start inside and would otherwise stop at first.
        int mask = LayerMask.DefaultRaycastLayers & ~(1 << _player!.Layer);
        foreach (float height in (ReadOnlySpan<float>)[0.5f, 1.2f])
        {
            var origin = start with { Y = Feet.Y + height };
            if (_world.Physics.Raycast(origin, line / length, out var hit, length, mask, QueryTriggers.Ignore)
                && hit.Collider.SceneObject != _player && hit.Collider.GetComponent<MakeASound>() is null) return false;
        }
        return true;
    }

    /// <summary>His own map of the floor, as the level is now (see <see cref="BotMap"/>).</summary>
    private NavSnapshot Plan => _plan ??= BotMap.Bake(_world, tight: true);

    // Without the cups' hearing and the room doors' open leaves: for a way those close.
    private NavSnapshot LoosePlan => _loosePlan ??= BotMap.Bake(_world, tight: false);

    // As if he had shut every leaf: for finding the one that closes his way.
    private NavSnapshot ShutPlan => _shutPlan ??= BotMap.Bake(_world, tight: false, leavesShut: true);

    private void ForgetPlan()
    {
        _plan = null;
        _loosePlan = null;
        _shutPlan = null;
    }

    private Vector3 Feet => _player!.Position - new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);

    // ---------------------------------------------------------------- the path

    private IEnumerable<BotYield> Playing()
    {
        var path = _path!;
        while (_step < path.Steps.Count)
        {
            var step = path.Steps[_step];
            if (_action == 0 && _walkPoint == 0) Log($"step '{step.Name}'");
            while (_action < step.Actions.Count)
            {
                foreach (var y in Act(step.Actions[_action])) yield return y;
                _action++;
                _walkPoint = 0;
            }
            _step = _then.Count > 0 ? _then.Dequeue() : _step + 1;
            _action = 0;
            _stepSeconds = 0f;
            _stepHidden = 0f;
        }
        // The last step hands over to the next level; a build without it logs that it stays.
        _doing = "waiting for the next level";
        for (float t = 0f; t < NextLevelWaitSeconds && _world.Levels.CurrentName == _startLevel; t += _dt) yield return BotYield.Busy;
    }

    private IEnumerable<BotYield> Act(PathAction action)
    {
        if (action.Kind != PathActionKind.Walk) _resumed = false;
        _walkTarget = null;
        _ahead.Clear();
        switch (action.Kind)
        {
            case PathActionKind.Walk:
                // Starting it, he joins the file's way at the nearest point he can walk to in a straight
                // line: a walk written to come from elsewhere starts where he is. Taking it up again
                // after hiding, at the point still ahead (or the last one reached) that leaves him the
                // least walk, so that out of a hiding place farther along he does not walk back.
                if (_resumed || _walkPoint == 0) _walkPoint = Rejoin(action.Points, _walkPoint, leastWalk: _resumed);
                _resumed = false;
                for (; _walkPoint < action.Points.Count; _walkPoint++)
                {
                    _ahead.Clear();
                    for (int i = _walkPoint; i < action.Points.Count; i++) _ahead.Add(action.Points[i]);
                    Vector3? via = _walkPoint > 0 ? action.Points[_walkPoint - 1] : _lastPoint;
                    foreach (var y in Navigate(action.Points[_walkPoint], WalkTolerance, via)) yield return y;
                    _lastPoint = action.Points[_walkPoint];
                }
                _ahead.Clear();
                break;
            case PathActionKind.Use:
                // Used up before a death (her phone, taken from the drawer): the restore left it gone.
                if (_world.Scene.FindIncludingInactive(action.Target) is not { } used)
                {
                    Log($"'{action.Target}' is gone; nothing to use");
                    break;
                }
                foreach (var y in Use(used, action.Aim)) yield return y;
                break;
            case PathActionKind.PickUp:
                // A restore that has done what the key was for (the parlour's leaf unlocked) switches it off.
                if (Find(action.Target) is not { ActiveInHierarchy: true } carriable)
                {
                    Log($"'{action.Target}' is not out; nothing to pick up");
                    break;
                }
                foreach (var y in PickUp(carriable, action.Aim)) yield return y;
                break;
            case PathActionKind.Drop:
                foreach (var y in Drop(Find(action.Target))) yield return y;
                break;
            case PathActionKind.CameraUp:
            case PathActionKind.CameraDown:
                foreach (var y in Camera(action.Kind == PathActionKind.CameraUp)) yield return y;
                break;
            case PathActionKind.Photograph:
                foreach (var y in Photograph(Find(action.Target), action.Aim)) yield return y;
                break;
            case PathActionKind.Press:
                for (int i = 0; i < action.Times; i++)
                {
                    foreach (var y in Tap(action.Target)) yield return y;
                    foreach (var y in Wait(0.3f, BotYield.Busy)) yield return y;
                }
                break;
            case PathActionKind.Key:
                _doing = $"pressing {action.Target}";
                _hands.Press(Enum.Parse<Key>(action.Target));
                yield return BotYield.Busy;
                break;
            case PathActionKind.Wait:
                _doing = $"waiting {action.Seconds:0.0} s";
                foreach (var y in Wait(action.Seconds, BotYield.Free)) yield return y;
                break;
            case PathActionKind.WaitUntil:
                var condition = action.Condition!;
                _doing = $"waiting for {condition}";
                for (float t = 0f; !Holds(condition); t += _dt)
                {
                    if (t > action.Seconds) throw new BotStuckException($"waited {action.Seconds:0} s for {condition}");
                    yield return BotYield.Free;
                }
                break;
            case PathActionKind.Look:
                _doing = $"looking at {Show(action.Aim!.Value)}";
                foreach (var y in Look(action.Aim!.Value)) yield return y;
                break;
            case PathActionKind.Shot:
                _shot = action.Target;
                yield return BotYield.Busy;
                break;
        }
    }

    // After a restore of the checkpoint: first the steps it asks to play again, then the one after it.
    private void ResumeAt(int save)
    {
        _then.Clear();
        int resume = _path!.StepAfterCheckpoint(save);
        var again = _path.StepsReplayedAfter(save);
        if (again.Count == 0)
        {
            _step = resume;
            return;
        }
        _step = again[0];
        foreach (int step in again.Skip(1)) _then.Enqueue(step);
        _then.Enqueue(resume);
    }

    private int Rejoin(IReadOnlyList<Vector3> points, int next, bool leastWalk)
    {
        var feet = Feet;
        int best = next;
        float bestDistance = float.MaxValue;
        for (int i = Math.Max(0, next - 1); i < points.Count; i++)
        {
            float d = Flat(points[i] - feet).Length() + (leastWalk ? EnemyWatch.Length(points, i) : 0f);
            if (d < bestDistance && OpenFloor(feet, points[i]))
            {
                bestDistance = d;
                best = i;
            }
        }
        if (bestDistance < float.MaxValue) return best;
        // No point in a straight line (a leaf or a wall between, out of a room the walk leads into):
        // by his map's way, so he does not walk back out to where the walk began.
        for (int i = Math.Max(0, next - 1); i < points.Count; i++)
        {
            float d = WalkLength(feet, points[i]) + (leastWalk ? EnemyWatch.Length(points, i) : 0f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private bool Holds(PathCondition condition) => condition.Kind switch
    {
        PathConditionKind.Save => _world.Prefs.GetInt("Save", 0) == condition.Number,
        PathConditionKind.LevelNo => _world.Prefs.GetInt("LevelNo", 0) == condition.Number,
        PathConditionKind.Active => _world.Scene.FindIncludingInactive(condition.Name)?.ActiveInHierarchy ?? false,
        PathConditionKind.EnemyAway => _watch.SafeToLeave(_player!.Position, [], 0f),
        _ => !(_world.Scene.FindIncludingInactive(condition.Name)?.ActiveInHierarchy ?? false),
    };

    private SceneObject Find(string name) =>
        _world.Scene.FindIncludingInactive(name) ?? throw new BotStuckException($"the level has no object named '{name}'");

    private IEnumerable<BotYield> Wait(float seconds, BotYield kind)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += _dt) yield return kind;
    }

    // ---------------------------------------------------------------- walking

    /// <summary>Straight there when the floor allows it, else along the navigation grid's path.</summary>
    private IEnumerable<BotYield> Navigate(Vector3 target, float tolerance, Vector3? via = null)
    {
        // Without a point of its own to go round by, the last point of the file he stood on.
        if (via is null && _lastPoint is { } stoodOn && Flat(stoodOn - target).Length() > 0.5f) via = stoodOn;
        var feet = Feet;
        bool near = Flat(target - feet).Length() < 1.5f;
        if (near || OpenFloor(feet, target))
        {
            // An open door leaf is in no map: snagged on the straight way, he goes round by the
            // file's previous point, as the path was written, or else by his map's way.
            foreach (var y in WalkTo(target, tolerance, lenient: false, mayBeSnagged: via is not null || !near)) yield return y;
            if (!_snagged) yield break;
            _snagged = false;
            if (via is { } back)
            {
                foreach (var y in Navigate(back, CornerTolerance)) yield return y;
                foreach (var y in WalkTo(target, tolerance, lenient: false)) yield return y;
                yield break;
            }
            // No point to go round by: along his map's way from where the snag left him.
            ForgetPlan();
        }
        // Furniture that moved in play (the bookcase, the cabinet) is not in the grid: snagged on a
        // corner, he steps back and aside and plans again, twice at most.
        for (int attempt = 0; ; attempt++)
        {
            _corners.Clear();
            var status = Plan.FindPath(Feet, target, _corners);
            // A wardrobe left open across a narrow hall: he shuts it, leaf by leaf, and plans again.
            for (int leaves = 0; leaves < 2 && status != NavPathStatus.Complete && _corners.Count > 0
                 && LeafInTheWay(target) is { } leaf; leaves++)
            {
                foreach (var y in CloseLeaf(leaf)) yield return y;
                _corners.Clear();
                status = Plan.FindPath(Feet, target, _corners);
            }
            if (status != NavPathStatus.Complete && (_corners.Count == 0 || Flat(_corners[^1] - target).Length() > 0.6f))
            {
                // A cup's hearing closes the way: past it as closely as the floor allows.
                _corners.Clear();
                status = LoosePlan.FindPath(Feet, target, _corners);
            }
            var corners = _corners.ToArray();
            _snagged = false;
            bool lastTry = attempt >= 2 && via is null;
            // Standing off his map (against a jamb), he first steps onto it where the plan starts.
            int first = corners.Length > 0 && Flat(corners[0] - Feet).Length() > 0.2f ? 0 : 1;
            for (int i = first; i < corners.Length && !_snagged; i++)
            {
                bool last = i == corners.Length - 1 && status == NavPathStatus.Complete;
                foreach (var y in WalkTo(last ? target : corners[i], last ? tolerance : CornerNear(corners[i]), lenient: !last, mayBeSnagged: !lastTry && !last)) yield return y;
            }
            if (!_snagged) break;
            ForgetPlan();
            if (attempt >= 2)
            {
                // Still snagged: the way the file wrote it, by its previous point.
                _snagged = false;
                foreach (var y in Navigate(via!.Value, CornerTolerance)) yield return y;
                break;
            }
            var back = Feet - Flat(_camera!.Forward) * 0.7f + Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Flat(_camera.Forward))) * (attempt == 0 ? 0.6f : -0.6f);
            if (_world.Navigation.SamplePosition(back, 0.8f, out var onGrid)) back = onGrid;
            // Wedged where he stands (a leaf swung against him), the step back is no way out either: he plans again from there.
            foreach (var y in WalkTo(back with { Y = Feet.Y }, CornerTolerance, lenient: true, mayBeSnagged: true)) yield return y;
            _snagged = false;
        }
        if (Flat(target - Feet).Length() >= tolerance)
            foreach (var y in WalkTo(target, tolerance, lenient: false)) yield return y;
    }

    // The wardrobe leaf that cuts his way to the target short: one by where his map's way ends, or else
    // one by the way the map would have with every leaf shut. Not the wardrobe he is going into, nor
    // while he is on his way to shut another.
    private OpenDoor? LeafInTheWay(Vector3 target)
    {
        if (_shutting) return null;
        if (OpenLeafNear(_corners[^1]) is { } near && Flat(near.SceneObject.Position - target).Length() > 2f) return near;
        _shutWay.Clear();
        if (ShutPlan.FindPath(Feet, target, _shutWay) != NavPathStatus.Complete) return null;
        OpenDoor? first = null;
        float firstAlong = float.MaxValue;
        foreach (var door in _world.Scene.FindObjectsOfType<OpenDoor>())
        {
            if (!door.isWardRob || !BotMap.IsOpen(door) || !door.SceneObject.ActiveInHierarchy) continue;
            var at = Flat(door.SceneObject.Position);
            if (Flat(at - target).Length() <= 2f) continue;
            // Of the leaves that way passes close by, the first he comes to.
            float along = 0f;
            for (int i = 1; i < _shutWay.Count; i++)
            {
                if (DistanceToLeg(at, Flat(_shutWay[i - 1]), Flat(_shutWay[i])) < LeafReach && along < firstAlong)
                {
                    first = door;
                    firstAlong = along;
                    break;
                }
                along += Flat(_shutWay[i] - _shutWay[i - 1]).Length();
            }
        }
        return first;
    }

    private OpenDoor? OpenLeafNear(Vector3 point)
    {
        foreach (var door in _world.Scene.FindObjectsOfType<OpenDoor>())
            if (door.isWardRob && BotMap.IsOpen(door) && door.SceneObject.ActiveInHierarchy && Flat(door.SceneObject.Position - point).Length() < 1.6f)
                return door;
        return null;
    }

    private IEnumerable<BotYield> CloseLeaf(OpenDoor door)
    {
        Log($"shuts '{door.SceneObject.Name}', open across his way");
        _shutting = true;
        try
        {
            foreach (var y in Navigate(door.SceneObject.Position with { Y = Feet.Y }, 1.2f)) yield return y;
        }
        finally
        {
            _shutting = false;
        }
        // The middle of the leaf as it stands open (the leaf's own origin).
        foreach (var y in Look(door.SceneObject.Position)) yield return y;
        yield return BotYield.Busy;
        if (_interact?.interactableObj?.GetComponent<OpenDoor>() == door) _hands.Press(Key.E);
        yield return BotYield.Busy;
        foreach (var y in Wait(0.6f, BotYield.Busy)) yield return y;
        ForgetPlan();
    }

    // How close to a corner of his way he turns for the next: closer by a cup, whose hearing the corner skirts.
    private float CornerNear(Vector3 corner)
    {
        foreach (var cup in _world.Scene.FindObjectsOfType<MakeASound>())
            if (Flat(cup.SceneObject.Position - corner).Length() < CupClearance(cup) + 0.6f) return 0.08f;
        return CornerTolerance;
    }

    /// <summary>Turns level toward the point and holds W until he stands there; steps round a cup on the floor and opens a closed door in his way.</summary>
    private IEnumerable<BotYield> WalkTo(Vector3 target, float tolerance, bool lenient, bool roundCups = true, bool mayBeSnagged = false)
    {
        // A snag is news of this walk only: one left from a walk broken off to hide is stale.
        _snagged = false;
        // Round one cup the line from there may pass another, or the same one from its other side.
        for (int round = 0; roundCups && round < 3 && CupInTheWay(Feet, target) is { } detour; round++)
            foreach (var y in WalkTo(detour, CornerTolerance, lenient: true, roundCups: false)) yield return y;
        _doing = string.Create(CultureInfo.InvariantCulture, $"walking to ({target.X:0.0#}, {target.Y:0.#}, {target.Z:0.0#})");
        _walkTarget = target;
        var start = Feet;
        float best = float.MaxValue;
        int sinceProgress = 0;
        bool unstuck = false;
        for (int frame = 0; ; frame++)
        {
            var offset = Flat(target - Feet);
            float distance = offset.Length();
            if (distance < tolerance || (lenient && sinceProgress > 20 && distance < 0.8f)) yield break;
            if (distance < best - 1e-3f)
            {
                best = distance;
                sinceProgress = 0;
            }
            else if (++sinceProgress > StuckFrames)
            {
                // Against a jamb or a door leaf: once, a step back and to the open side, then on again.
                if (!unstuck && Aside(Feet, offset / MathF.Max(distance, 1e-4f)) is { } aside)
                {
                    unstuck = true;
                    foreach (var y in WalkTo(aside, CornerTolerance, lenient: true, roundCups: false)) yield return y;
                    _doing = string.Create(CultureInfo.InvariantCulture, $"walking to ({target.X:0.0#}, {target.Y:0.#}, {target.Z:0.0#})");
                    _walkTarget = target;
                    best = float.MaxValue;
                    sinceProgress = 0;
                    continue;
                }
                // Close enough to what he wants to use from here.
                if (distance < _closeEnough) yield break;
                if (DoorAhead() is { isLocked: true } locked)
                    throw new BotStuckException($"{_doing}, the locked door '{locked.SceneObject.Name}' is in the way at {Show(Feet)}");
                if (mayBeSnagged)
                {
                    _snagged = true;
                    yield break;
                }
                throw new BotStuckException(string.Create(CultureInfo.InvariantCulture,
                    $"{_doing} from {Show(start)}, the player got stuck at {Show(Feet)}, {distance:0.00} m short"));
            }
            if (frame > 60 * 60) throw new BotStuckException($"{_doing} took a minute; the player is at {Show(Feet)}");
            if (_pause)
            {
                sinceProgress = 0;
                yield return BotYield.Free;
                continue;
            }
            LookAlong(offset);
            if (OpenDoorInTheWay())
            {
                // A leaf may swing his way: a step back out of its sweep while it opens, then on.
                for (float t = 0f; t < DoorSwingSeconds; t += _dt)
                {
                    if (t < DoorBackSeconds) _hands.HoldBack();
                    yield return BotYield.Free;
                }
                best = float.MaxValue;
                sinceProgress = 0;
                continue;
            }
            _hands.HoldWalk();
            yield return BotYield.Free;
        }
    }

    // Half a metre back from where he is heading and a little to the side the floor is open on; null when neither is.
    private Vector3? Aside(Vector3 feet, Vector3 along)
    {
        var side = new Vector3(-along.Z, 0f, along.X);
        var nav = Plan;
        foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var ahead = feet + along * 0.3f + side * (sign * 0.35f);
            var back = feet - along * 0.5f + side * (sign * 0.3f);
            if (nav.IsWalkable(ahead) && nav.IsWalkable(back) && OpenFloor(feet, back)) return back with { Y = feet.Y };
        }
        return null;
    }

    // A player who saw the cup steps round it: a point to the side of it, or null when the line is clear.
    private Vector3? CupInTheWay(Vector3 from, Vector3 to)
    {
        var line = Flat(to - from);
        float length = line.Length();
        if (length < 0.3f) return null;
        var along = line / length;
        foreach (var cup in _world.Scene.FindObjectsOfType<MakeASound>())
        {
            var c = Flat(cup.SceneObject.Position - from);
            float t = Vector3.Dot(c, along);
            // Behind him, or beyond where he stops, it is no nearer than the ends of the line.
            if (t < 0f || t > length) continue;
            var side = c - along * t;
            float off = side.Length();
            float clearance = CupClearance(cup);
            if (off > clearance) continue;
            // Round the side the line already passes on, or the other when that one is behind a wall;
            // in a narrow hall, as close as the cup allows.
            var away = off > 1e-3f ? -side / off : new Vector3(-along.Z, 0f, along.X);
            var centre = (from + c) with { Y = from.Y };
            var nav = Plan;
            Vector3? found = null;
            foreach (float reach in (ReadOnlySpan<float>)[clearance + 0.15f, clearance + 0.05f])
                foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var p = centre + away * (sign * reach);
                    if (found is null && nav.IsWalkable(p) && OpenFloor(from, p)) found = p;
                }
            if (found is not { } detour) continue;
            return detour with { Y = from.Y };
        }
        return null;
    }

    // The cup's hearing volume plus the body's half width.
    private static float CupClearance(MakeASound cup) => BotMap.CupHearing(cup) + PlayerRig.CapsuleRadius + 0.12f;


    private void LookAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return;
        var have = _camera!.Forward;
        if (MathX.Angle(have, direction) < AimToleranceDegrees) return;
        _hands.MoveMouse(BotHands.LookPixels(have, direction, DegreesPerPixel, _flipTilt));
    }

    private float DegreesPerPixel => _world.Input.MouseAxisScale * (_look?.DegreesPerAxisUnit ?? 1f / 3f);

    private OpenDoor? DoorAhead()
    {
        if (_interact?.interactableObj is not { } seen || seen.GetComponent<OpenDoor>() is not { isWardRob: false } door) return null;
        return Vector3.Distance(seen.Position with { Y = 0f }, Feet) < DoorReach && !BotMap.IsOpen(door) ? door : null;
    }

    // A player presses E on a closed door he is walking into; once, then gives it time to swing.
    private bool OpenDoorInTheWay()
    {
        if (DoorAhead() is not { isLocked: false } door) return false;
        if (_doorPressed.TryGetValue(door, out double at) && _seconds - at < 1.5) return false;
        _doorPressed[door] = _seconds;
        _hands.Press(Key.E);
        return true;
    }


    // ---------------------------------------------------------------- hands on things

    private IEnumerable<BotYield> Look(Vector3 point)
    {
        // A view just handed back (after a restore, out of a hiding place) may take a few frames to follow.
        for (int attempt = 0; attempt < 40; attempt++)
        {
            var want = point - _camera!.Position;
            var have = _camera.Forward;
            if (MathX.Angle(want, have) < AimToleranceDegrees) yield break;
            float tiltBefore = BotHands.TiltError(have, want);
            var pixels = BotHands.LookPixels(have, want, DegreesPerPixel, _flipTilt);
            _hands.MoveMouse(pixels);
            yield return BotYield.Busy;
            // The look's vertical sense is the player's setting: a clear tilt the wrong way flips it.
            float tiltAfter = BotHands.TiltError(_camera.Forward, want);
            if (MathF.Abs(tiltBefore) > 2f && MathF.Abs(tiltAfter) > MathF.Abs(tiltBefore) * 1.5f && MathF.Sign(tiltAfter) == MathF.Sign(tiltBefore))
                _flipTilt = !_flipTilt;
        }
        throw new BotStuckException($"could not turn the view onto {Show(point)}; it looks along {Show(_camera!.Forward)} (mouse look {(_look is { Enabled: true } ? "on" : "off")}, {(_look is null ? "missing" : _look.IsActiveAndEnabled ? "running" : "idle")}, body look {(_player!.GetComponent<FirstPersonController>() is { Enabled: true } ? "on" : "off")})");
    }

    /// <summary>
    /// Turns the view onto the object and waits a frame for the look ray to name it. Something in
    /// the way (a chair pushed aside, a door leaf), he tries again from another side.
    /// </summary>
    private IEnumerable<BotYield> Aim(SceneObject target, Vector3? aim, bool mayFail = false)
    {
        _aimFailed = false;
        var tried = new List<Vector3>();
        // Out of hiding somewhere else, he first goes back to where the file had him stand.
        var at = Flat(aim ?? target.Position);
        if (Flat(at - Feet).Length() > DoorReach && _lastPoint is { } stood && Flat(at - stood).Length() < Flat(at - Feet).Length())
            foreach (var y in Navigate(stood, WalkTolerance)) yield return y;
        for (int attempt = 0; ; attempt++)
        {
            _doing = $"looking at '{target.Name}'";
            foreach (var y in Look(aim ?? target.Position)) yield return y;
            yield return BotYield.Busy;
            if (_interact?.interactableObj == target) yield break;
            string seen = _interact?.interactableObj?.Name ?? "nothing";
            tried.Add(Feet);
            if (attempt >= 2 || SpotToReach(target, tried) is not { } spot)
            {
                string why = $"looking at '{target.Name}' from {Show(Feet)}, the look ray reports '{seen}'";
                if (!mayFail) throw new BotStuckException(why);
                _aimFailed = true;
                _cutWhy = why;
                yield break;
            }
            Log($"the look ray finds '{seen}', not '{target.Name}': he tries from {Show(spot)}");
            foreach (var y in Navigate(spot, 0.2f)) yield return y;
        }
    }

    private IEnumerable<BotYield> Use(SceneObject target, Vector3? aim)
    {
        // A door someone (or it) already opened is left open: E would shut it.
        if (target.GetComponent<OpenDoor>() is { isLocked: false } door && BotMap.IsOpen(door)) yield break;
        // With the camera up, E opens the case board instead.
        foreach (var y in CameraDown()) yield return y;
        foreach (var y in Aim(target, aim)) yield return y;
        _doing = $"using '{target.Name}'";
        _hands.Press(Key.E);
        yield return BotYield.Busy;
    }

    private IEnumerable<BotYield> PickUp(SceneObject target, Vector3? aim)
    {
        if (_pickup?.objInHand == target) yield break;
        if (!_world.Navigation.SamplePosition(target.Position, 2f, out _))
            throw new BotStuckException($"'{target.Name}' is out of reach at {Show(target.Position)}, off the floor he can walk");
        // Dropped somewhere else (a death drops what he carried): he goes and looks for it.
        var feet = Feet;
        var at = target.Position with { Y = 0f };
        if (aim is null && Flat(at - feet).Length() > 2.2f)
            foreach (var y in Navigate(SpotToReach(target, []) ?? NearestFloor(target), 0.3f)) yield return y;
        foreach (var y in Aim(target, aim)) yield return y;
        _doing = $"picking up '{target.Name}'";
        _hands.Press(Key.F);
        yield return BotYield.Busy;
        foreach (var y in Wait(0.25f, BotYield.Busy)) yield return y;
        if (_pickup?.objInHand != target || !_pickup.isObjPicked)
            throw new BotStuckException($"pressing F on '{target.Name}' left '{_pickup?.objInHand?.Name ?? "nothing"}' in hand");
    }

    // A place on the floor about a metre from the object from which nothing stands between his eyes
    // and it, away from the spots already tried; null when there is none.
    private Vector3? SpotToReach(SceneObject target, IReadOnlyList<Vector3> tried)
    {
        var at = target.Position with { Y = 0f };
        var fromHere = Flat(Feet - at);
        float start = fromHere.LengthSquared() > 1e-6f ? MathF.Atan2(fromHere.X, fromHere.Z) : 0f;
        for (int i = 0; i < 16; i++)
        {
            // Nearest his side first, then round both ways.
            float angle = start + (i % 2 == 0 ? 1 : -1) * (i + 1) / 2 * (MathF.PI / 8f);
            var spot = at + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 1f;
            if (!Plan.IsWalkable(spot with { Y = Feet.Y }) || tried.Any(t => Flat(t - spot).Length() < 0.4f)) continue;
            var eye = spot + new Vector3(0f, PlayerRig.EyeHeight, 0f);
            var toTarget = target.Position - eye;
            float length = toTarget.Length();
            var mask = _interact?.mask ?? LayerMask.DefaultRaycastLayers;
            if (_world.Physics.Raycast(eye, toTarget / length, out var hit, length + 0.2f, mask) && hit.Collider.SceneObject != target
                && !hit.Collider.SceneObject.IsChildOf(target)) continue;
            return spot with { Y = Feet.Y };
        }
        return null;
    }

    private Vector3 NearestFloor(SceneObject target)
    {
        var at = target.Position with { Y = 0f };
        return (_world.Navigation.SamplePosition(at, 1.5f, out var onGrid) ? onGrid : at) with { Y = Feet.Y };
    }

    private IEnumerable<BotYield> Drop(SceneObject target)
    {
        // After a death it is no longer in hand; there is nothing to drop.
        if (_pickup?.objInHand != target) yield break;
        _doing = $"dropping '{target.Name}'";
        foreach (var y in Look(_camera!.Position + Flat(_camera.Forward) * 5f)) yield return y;
        _hands.Press(Key.F);
        yield return BotYield.Busy;
        if (_pickup.objInHand is not null) throw new BotStuckException($"pressing F did not drop '{target.Name}'");
        foreach (var y in Wait(0.6f, BotYield.Busy)) yield return y;
    }

    private IEnumerable<BotYield> Camera(bool up)
    {
        var camera = _world.Scene.FindObjectOfType<CameraOnOff>() ?? throw new BotStuckException("he has no phone camera to raise");
        if (camera.isCameraOn == up) yield break;
        _doing = up ? "raising the camera" : "lowering the camera";
        _hands.Press(Key.Q);
        yield return BotYield.Busy;
        foreach (var y in Wait(0.5f, BotYield.Busy)) yield return y;
        if (camera.isCameraOn != up) throw new BotStuckException($"Q did not {(up ? "raise" : "lower")} the camera");
    }

    private IEnumerable<BotYield> CameraDown()
    {
        if (_world.Scene.FindObjectOfType<CameraOnOff>() is not { isCameraOn: true }) yield break;
        foreach (var y in Camera(up: false)) yield return y;
    }

    private IEnumerable<BotYield> Photograph(SceneObject target, Vector3? aim)
    {
        foreach (var y in Camera(up: true)) yield return y;
        _doing = $"photographing '{target.Name}'";
        foreach (var y in Look(aim ?? target.Position)) yield return y;
        yield return BotYield.Busy;
        foreach (var y in Tap(PhoneCameraPrefab.ShutterButtonName)) yield return y;
        foreach (var y in Wait(0.3f, BotYield.Busy)) yield return y;
    }

    /// <summary>A finger on the button for a frame, then lifted; fails when the tap cannot reach it or did not click it.</summary>
    private IEnumerable<BotYield> Tap(string name)
    {
        _doing = $"tapping '{name}'";
        UiButton? button = null;
        for (float t = 0f; (button = VisibleButton(name)) is null; t += _dt)
        {
            if (t > 2f) throw new BotStuckException($"there is no button '{name}' on the screen to tap");
            yield return BotYield.Busy;
        }
        if (!button.Interactable) throw new BotStuckException($"the button '{name}' does not take taps");
        var reached = _world.Ui.ControlAt(button.ScreenRect.Center);
        if (reached != button)
            throw new BotStuckException($"the button '{name}' is covered by '{_world.Ui.RaycastAt(button.ScreenRect.Center)?.SceneObject.Name ?? "nothing"}'");
        int clicks = button.ClickCount;
        if (!_hands.Touch(button, out string why)) throw new BotStuckException($"the button '{name}' cannot be tapped: {why}");
        yield return BotYield.Busy;
        yield return BotYield.Busy;
        if (button.ClickCount == clicks) throw new BotStuckException($"tapping '{name}' did not click it");
    }

    // On screen, taking taps and not covered.
    private bool Reachable(string name) =>
        VisibleButton(name) is { Interactable: true } button && _world.Ui.ControlAt(button.ScreenRect.Center) == button;

    private string CoverOf(string name) =>
        VisibleButton(name) is { } button ? _world.Ui.RaycastAt(button.ScreenRect.Center)?.SceneObject.Name ?? "nothing" : "nothing";

    private UiButton? VisibleButton(string name)
    {
        foreach (var button in _world.Scene.FindObjectsOfType<UiButton>())
            if (button.SceneObject.Name == name && button.IsVisible) return button;
        return null;
    }

    // ---------------------------------------------------------------- hiding

    private IEnumerable<BotYield> Hiding()
    {
        var route = Route().ToArray();
        _refused = null;
        var place = ChooseHidingPlace(out _);
        if (place is null)
        {
            // Every hiding place is past it: he backs off the way he came and waits there.
            if (_trail.Count > 0)
            {
                foreach (var y in BackOff(route)) yield return y;
                yield break;
            }
            throw new BotStuckException($"the enemy is near and no hiding place can be reached from {Show(Feet)}");
        }
        Log($"runs to {place.Name}");
        foreach (var y in CameraDown()) yield return y;
        // The rest of his walk must be out of its way too.
        var ahead = route;
        bool hopping = false;
        while (true)
        {
            _cutShort = false;
            foreach (var y in GetInto(place, watchful: hopping)) yield return y;
            if (_cutShort)
            {
                // It came his way while he crossed: into the best place from where he is now.
                _hands.LetGo();
                var instead = ChooseHidingPlace(out _) ?? throw new BotStuckException($"caught in the open between hiding places at {Show(Feet)}");
                _hides++;
                Log($"turns for {instead.Name}: {_cutWhy}{EnemyAt()}");
                place = instead;
                ahead = RouteFrom(route, place.Stand);
                hopping = false;
                continue;
            }
            var outside = _outside;
            // Judged as he would walk it: out of the room by his map's way, not through its wall.
            var onward = WayOut(outside, ahead);
            float hidden = 0f, looked = 0f;
            HidingPlace? next = null;
            // In, then out once it has gone and stopped looking for him, or on to a hiding place
            // farther along his way while it is elsewhere.
            while (hidden < 2.5f || !_watch.SafeToLeave(outside, onward, EnemyWatch.ExitSeconds))
            {
                hidden += _dt;
                _stepHidden += _dt;
                if (_stepHidden > StepHideLimitSeconds)
                    throw new BotStuckException($"hid {_hides} times for {StepHideLimitSeconds:0} s in all in this step; the enemy keeps coming back ({_watch.Describe(outside)})");
                if (hidden > HideLimitSeconds)
                    throw new BotStuckException($"hid {HideLimitSeconds:0} s in '{place.Name}'; the enemy never went away ({_watch.Describe(outside)})");
                if (hidden >= 2.5f && hidden - looked >= 0.25f)
                {
                    looked = hidden;
                    if ((next = HopFrom(place, outside, onward)) is not null) break;
                }
                yield return BotYield.Busy;
            }
            _cutShort = false;
            foreach (var y in GetOutOf(place, next is null ? onward : [next.Stand])) yield return y;
            if (_cutShort)
            {
                // Out, he sees it coming: straight back in.
                _hides++;
                Log($"back into {place.Name}: {_cutWhy}{EnemyAt()}");
                hopping = false;
                continue;
            }
            Log($"leaves {place.Name} after {hidden:0} s{(next is null ? "" : $" for {next.Name}, farther along his way")}");
            if (next is null) yield break;
            place = next;
            ahead = RouteFrom(route, place.Stand);
            hopping = true;
        }
    }

    // To the spot in front of it, its doors opened, and in; watchful, he breaks off (and says so in
    // _cutShort) when the enemy comes his way on the walk there.
    private IEnumerable<BotYield> GetInto(HidingPlace place, bool watchful)
    {
        // A wardrobe's own open leaf may keep him off the spot; a step short, he uses it from there.
        _closeEnough = 1.1f;
        float judged = 0f;
        foreach (var y in Navigate(place.Stand, 0.3f))
        {
            judged += _dt;
            if (watchful && judged >= 0.25f)
            {
                judged = 0f;
                _hopLeg[0] = place.Stand;
                if (ItComes(_hopLeg))
                {
                    _closeEnough = 0f;
                    yield break;
                }
            }
            yield return y;
        }
        _closeEnough = 0f;
        foreach (var (door, look) in place.Doors)
        {
            if (BotMap.IsOpen(door)) continue;
            foreach (var y in Look(look)) yield return y;
            yield return BotYield.Busy;
            _hands.Press(Key.E);
            yield return BotYield.Busy;
            foreach (var y in Wait(0.4f, BotYield.Busy)) yield return y;
        }
        // A step short and to the side, an open leaf stands between him and the inside: once more round to the front.
        if (Flat(place.Stand - Feet).Length() > 0.4f)
        {
            _closeEnough = 1.1f;
            foreach (var y in WalkTo(place.Stand, 0.3f, lenient: true, roundCups: false)) yield return y;
            _closeEnough = 0f;
        }
        foreach (var y in Aim(place.Hide.SceneObject, place.Look, mayFail: true)) yield return y;
        if (_aimFailed)
        {
            // A leaf or a chair in front of the inside: another place.
            _cutShort = true;
            _refused = place.Hide;
            yield break;
        }
        // Where he will stand once out again: inside, the hide holds him elsewhere.
        _outside = _player!.Position;
        _doing = $"hiding in '{place.Name}'";
        _hands.Press(Key.E);
        yield return BotYield.Busy;
        for (float t = 0f; !place.Hide.IsInUse; t += _dt)
        {
            if (t > 1f) throw new BotStuckException($"pressing E on '{place.Name}' did not hide him");
            yield return BotYield.Busy;
        }
    }

    // Out, and the wardrobe shut behind him: its doors stand out into the room, a hall's narrows among
    // them. Should it come his way meanwhile, he breaks off (and says so in _cutShort) to get back in.
    private IEnumerable<BotYield> GetOutOf(HidingPlace place, IReadOnlyList<Vector3> onward)
    {
        _doing = $"leaving '{place.Name}'";
        _hands.Press(Key.E);
        yield return BotYield.Busy;
        for (float t = 0f; place.Hide.IsInUse; t += _dt)
        {
            if (t > 3f) throw new BotStuckException($"pressing E in '{place.Name}' did not let him out");
            yield return BotYield.Busy;
        }
        for (float t = 0f; t < 0.9f - 1e-4f; t += _dt)
        {
            if (ComesBack(onward)) yield break;
            yield return BotYield.Busy;
        }
        foreach (var (door, _) in place.Doors)
        {
            if (!BotMap.IsOpen(door)) continue;
            if (ComesBack(onward)) yield break;
            // Open, the leaf stands out from the front: he looks at where it is now.
            foreach (var y in Look(door.SceneObject.Position)) yield return y;
            yield return BotYield.Busy;
            if (_interact?.interactableObj?.GetComponent<OpenDoor>() != door) continue;
            _hands.Press(Key.E);
            yield return BotYield.Busy;
            foreach (var y in Wait(0.3f, BotYield.Busy)) yield return y;
        }
    }

    // Just out of hiding, it comes his way: checked four times a second.
    private bool ComesBack(IReadOnlyList<Vector3> onward)
    {
        if (_seconds - _comesBackAt < 0.25) return false;
        _comesBackAt = _seconds;
        return ItComes(onward);
    }

    // It would have him on his way on: he breaks off what he is doing, and says why (_cutShort, _cutWhy).
    private bool ItComes(IReadOnlyList<Vector3> onward)
    {
        if (_watch.Judge(_player!.Position, onward, SecondsToHide(), out _cutWhy) != Threat.Hide) return false;
        _cutShort = true;
        return true;
    }

    /// <summary>
    /// A hiding place at least <see cref="HopGain"/> metres nearer the end of his way that he can walk
    /// to and get into before the enemy could come near; the nearest to the end of those, or null.
    /// </summary>
    private HidingPlace? HopFrom(HidingPlace from, Vector3 outside, IReadOnlyList<Vector3> ahead)
    {
        if (ahead.Count == 0) return null;
        var goal = ahead[^1];
        var feet = outside - new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);
        float here = WalkLength(feet, goal);
        HidingPlace? best = null;
        float bestLeft = here - HopGain;
        foreach (var place in HidingPlace.All(_world))
        {
            if (place.Hide == from.Hide || Flat(goal - place.Stand).Length() > bestLeft) continue;
            float left = WalkLength(place.Stand, goal);
            if (left > bestLeft) continue;
            _corners.Clear();
            if (Plan.FindPath(feet, place.Stand, _corners) != NavPathStatus.Complete) continue;
            float seconds = EnemyWatch.Length(_corners) / EnemyWatch.WalkSpeed + (place.Open ? 1.5f : 2.5f) + HopSpare;
            // The way there must not take him back: no farther from the end than he is now.
            if (EnemyWatch.Length(_corners) > here - left + 2f * HopGain) continue;
            if (!_watch.SafeToHop(outside, _corners, seconds)) continue;
            best = place;
            bestLeft = left;
        }
        return best;
    }

    // His way on from a hiding place: along his map to where the route takes up, then the route.
    private Vector3[] WayOut(Vector3 outside, IReadOnlyList<Vector3> route)
    {
        if (route.Count == 0) return [];
        _outWay.Clear();
        var feet = outside - new Vector3(0f, PlayerRig.BodyAboveFeet, 0f);
        if (Plan.FindPath(feet, route[0], _outWay) != NavPathStatus.Complete) return [.. route];
        return [.. _outWay.Skip(1).SkipLast(1), .. route];
    }

    // Metres of walking from one point to another on his map; infinity when it has no way.
    private float WalkLength(Vector3 from, Vector3 to)
    {
        _corners.Clear();
        return Plan.FindPath(from, to, _corners) == NavPathStatus.Complete ? EnemyWatch.Length(_corners) : float.PositiveInfinity;
    }

    // The part of his way still ahead from a point: from the leg that passes nearest it on.
    private static Vector3[] RouteFrom(IReadOnlyList<Vector3> route, Vector3 point)
    {
        if (route.Count == 0) return [];
        int best = 0;
        float bestDistance = Flat(route[0] - point).Length();
        for (int i = 1; i < route.Count; i++)
        {
            float d = DistanceToLeg(Flat(point), Flat(route[i - 1]), Flat(route[i]));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return [.. route.Skip(best)];
    }

    private static float DistanceToLeg(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>Walks back along the way he came until it is out of sight and hearing, then waits for it to go.</summary>
    private IEnumerable<BotYield> BackOff(IReadOnlyList<Vector3> route)
    {
        Log("backs off the way he came");
        // Back along his trail to the point of it farthest from the enemy.
        var feet = Feet;
        int far = -1;
        float farthest = _watch.NearestDistance(feet);
        for (int i = _trail.Count - 1; i >= 0; i--)
        {
            float d = _watch.NearestDistance(_trail[i]);
            if (d > farthest) { farthest = d; far = i; }
        }
        var trail = _trail.ToArray();
        if (far >= 0) _trail.RemoveRange(far, _trail.Count - far);
        for (int i = trail.Length - 1; i >= Math.Max(far, 0) && far >= 0; i--)
            foreach (var y in WalkTo(trail[i], CornerTolerance, lenient: true)) yield return y;
        float waited = 0f;
        while (!_watch.SafeToLeave(_player!.Position, route, 0f))
        {
            waited += _dt;
            if (waited > HideLimitSeconds) throw new BotStuckException($"backed off and waited {HideLimitSeconds:0} s; the enemy never went away");
            yield return BotYield.Busy;
        }
        Log($"goes on after {waited:0} s");
    }

    /// <summary>Where he walked, a point every half second, for backing off the way he came.</summary>
    private void Remember()
    {
        if (_mode != Mode.Playing || _last != BotYield.Free) return;
        var feet = Feet;
        if (_trail.Count > 0 && Flat(_trail[^1] - feet).Length() < 1f) return;
        _trail.Add(feet);
        if (_trail.Count > TrailLength) _trail.RemoveAt(0);
    }

    /// <summary>The hiding place he reaches first, leaving out those the enemy is nearer to than he is.</summary>
    private HidingPlace? ChooseHidingPlace(out float bestCost)
    {
        var feet = Feet;
        HidingPlace? best = null;
        bestCost = float.MaxValue;
        _shutOff.Clear();
        foreach (var place in HidingPlace.All(_world))
        {
            if (place.Hide == _refused) continue;
            // The grid keeps the enemy's width off furniture: ending just short of the spot will do.
            if (!WayTo(Plan, feet, place.Stand))
            {
                _shutOff.Add(place);
                continue;
            }
            float cost = HidingCost(place, feet);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = place;
            }
        }
        // A room door's open leaf may close his tight map's way: he squeezes past it, as his walk does,
        // where that way keeps out of the cups' hearing. Only for a place that could still do better.
        foreach (var place in _shutOff)
        {
            if (Flat(place.Stand - feet).Length() + PlaceCost(place, feet) >= bestCost || !WayTo(LoosePlan, feet, place.Stand) || PastCup(_corners)) continue;
            float cost = HidingCost(place, feet);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = place;
            }
        }
        return best;
    }

    // What getting into the place along his way in _corners costs him, in metres of walking.
    private float HidingCost(HidingPlace place, Vector3 feet)
    {
        float length = EnemyWatch.Length(_corners);
        float cost = length + PlaceCost(place, feet);
        float enemy = _watch.NearestDistance(place.Stand);
        float seconds = length / EnemyWatch.WalkSpeed + (place.Open ? 1.5f : 2.5f);
        var body = feet with { Y = _player!.Position.Y };
        // A way on which it could have him before he is in, or a place it stands by, is no way out;
        // one on which it would only see him sets it after him.
        float caught = _watch.CatchTime(body, _corners, seconds);
        // Among ways it would cut short, the one it cuts shortest is the worst.
        if (enemy < 2.5f || caught < float.PositiveInfinity) cost += 3f * EnemyNearerCost + 30f * MathF.Max(0f, seconds - MathF.Min(caught, seconds));
        else if (!_watch.Enemies().Any(ai => ai.playerInSightRange) && _watch.FirstSighting(body, _corners, seconds) < float.PositiveInfinity) cost += 20f;
        foreach (var cup in _world.Scene.FindObjectsOfType<MakeASound>())
            if (Flat(cup.SceneObject.Position - place.Stand).Length() < CupClearance(cup) + 0.1f) cost += EnemyNearerCost;
        return cost;
    }

    // The part of a place's cost that is not the walk or the enemy: its doors, less what waiting there gains.
    private float PlaceCost(HidingPlace place, Vector3 feet)
    {
        // Doors to open cost him about as long as four metres of walking.
        float cost = place.Open ? 0f : 4f;
        // Waiting nearer where his way ends, he has less of it to walk once it has gone.
        if (_route.Count > 0) cost -= ProgressWeight * (Flat(_route[^1] - feet).Length() - Flat(_route[^1] - place.Stand).Length());
        return cost;
    }

    // His way on the map to the spot, or to just short of it, into _corners; false when there is none.
    private bool WayTo(NavSnapshot map, Vector3 feet, Vector3 spot)
    {
        _corners.Clear();
        return map.FindPath(feet, spot, _corners) == NavPathStatus.Complete
            || (_corners.Count > 0 && Flat(_corners[^1] - spot).Length() <= 1f);
    }

    // A way that passes within a cup's hearing.
    private bool PastCup(List<Vector3> corners)
    {
        foreach (var cup in _world.Scene.FindObjectsOfType<MakeASound>())
        {
            var at = Flat(cup.SceneObject.Position);
            for (int i = 1; i < corners.Count; i++)
                if (DistanceToLeg(at, Flat(corners[i - 1]), Flat(corners[i])) < CupClearance(cup)) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- deaths

    private IEnumerable<BotYield> Dying()
    {
        _doing = "waiting for the game-over screen";
        for (float t = 0f; VisibleButton(HudCanvas.RestartButtonName) is null; t += _dt)
        {
            if (t > 15f) throw new BotStuckException("caught, and the game-over screen with Restart never came");
            yield return BotYield.Busy;
        }
        _deaths++;
        if (_deaths > DeathLimit) throw new BotStuckException($"caught {_deaths} times; the bot gives up");
        // An advertisement may come up over the game-over screen: he closes it once it lets him.
        for (float t = 0f; !Reachable(HudCanvas.RestartButtonName); t += _dt)
        {
            if (t > 20f) throw new BotStuckException($"the Restart button stayed covered by '{CoverOf(HudCanvas.RestartButtonName)}'");
            if (Reachable(AdCloseButtonName))
            {
                foreach (var y in Tap(AdCloseButtonName)) yield return y;
                continue;
            }
            yield return BotYield.Busy;
        }
        foreach (var y in Tap(HudCanvas.RestartButtonName)) yield return y;
        foreach (var y in Wait(0.5f, BotYield.Busy)) yield return y;
        // Caught at the computer, he comes back with its screen still up: he closes it.
        if (VisibleButton(ComputerPrefab.CloseButtonName) is not null)
            foreach (var y in Tap(ComputerPrefab.CloseButtonName)) yield return y;
        _trail.Clear();
        _lastPoint = null;
        int save = _world.Prefs.GetInt("Save", 0);
        ResumeAt(save);
        _action = 0;
        _walkPoint = 0;
        _stepSeconds = 0f;
        Log($"restarts at checkpoint {save}, step '{StepName}'");
    }

    // ---------------------------------------------------------------- text

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0#}, {p.Y:0.0#}, {p.Z:0.0#})");
}

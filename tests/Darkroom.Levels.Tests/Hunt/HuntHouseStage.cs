using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Input;
using Darkroom.Engine.Services;
using Darkroom.Levels.HuntHouse;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Tests.Hunt;

/// <summary>
/// The hunt house from the game's catalogue (its level file), with a pair of hands for the player: turn
/// the view with the mouse, walk with W, press keys. The parts are looked up again whenever the level
/// has been loaded again.
/// </summary>
internal sealed class HuntHouseStage
{
    // How far the hands turn the view in one frame, at most, in degrees.
    private const float TurnPerFrame = 10f;

    private HuntHouseParts? _parts;

    public HuntHouseStage(int save = 0, int seed = 1)
    {
        Prefs = new MemoryPrefsStore();
        if (save != 0) Prefs.SetInt("Save", save);
        Host = new HeadlessHost(LevelList.Create(), Prefs, seed: seed);
        Host.Load(HuntHouseNames.Level);
    }

    public HeadlessHost Host { get; }

    public MemoryPrefsStore Prefs { get; }

    public HuntHouseParts Parts => _parts is { Player.Body.IsDestroyed: false } parts ? parts : _parts = HuntHouseParts.From(Host.World);

    public SceneObject Body => Parts.Player.Body;
    public SceneObject Camera => Parts.Player.CameraObject;
    public SceneObject Enemy => Parts.Enemy.Root;

    /// <summary>The object of the level with this name, switched on or off.</summary>
    public SceneObject Find(string name) =>
        Host.World.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The hunt house has no object named '{name}'.");

    /// <summary>Distance on the floor plane.</summary>
    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;

    /// <summary>The angle on the floor plane between where the camera looks and <paramref name="target"/>.</summary>
    public float AngleTo(Vector3 target) => MathF.Abs(MathX.Wrap180(Heading(target - Camera.Position) - Heading(Camera.Forward)));

    /// <summary>Moves the mouse for the next frame so the view turns towards <paramref name="target"/> (and levels out, unless asked to look at it).</summary>
    public void Aim(Vector3 target, bool tilt = false)
    {
        var look = Parts.Player.MouseLook;
        float degreesPerPixel = Host.Input.MouseAxisScale * look.sensitivity * Host.FrameTime;
        float turn = Math.Clamp(MathX.Wrap180(Heading(target - Camera.Position) - Heading(Camera.Forward)), -TurnPerFrame, TurnPerFrame);
        var toTarget = Vector3.Normalize(target - Camera.Position);
        float wantedTilt = tilt ? -MathF.Asin(Math.Clamp(toTarget.Y, -1f, 1f)) * MathX.Rad2Deg : 0f;
        float currentTilt = -MathF.Asin(Math.Clamp(Camera.Forward.Y, -1f, 1f)) * MathX.Rad2Deg;
        float down = Math.Clamp(wantedTilt - currentTilt, -TurnPerFrame, TurnPerFrame);
        // The camera's mouse look is inverted: moving the mouse down looks down.
        Host.MoveMouse(new Vector2(turn / degreesPerPixel, -down / degreesPerPixel));
    }

    /// <summary>Turns the view onto <paramref name="target"/> over a few frames.</summary>
    public void LookAt(Vector3 target, int frames = 20)
    {
        for (int i = 0; i < frames; i++)
        {
            Aim(target, tilt: true);
            Host.Step();
        }
    }

    /// <summary>
    /// Walks along <paramref name="route"/>, point by point on the floor plane, the way a player would:
    /// turning with the mouse and holding W while facing roughly the way to go. Stops early (returning
    /// false) when <paramref name="stop"/> holds; true once the last point is reached.
    /// </summary>
    public bool Walk(IEnumerable<Vector3> route, Func<bool>? stop = null, int maxFrames = 1200)
    {
        int frames = 0;
        try
        {
            foreach (var point in route)
            {
                while (Flat(Body.Position, point) > 0.25f)
                {
                    if (stop?.Invoke() == true || frames++ > maxFrames) return false;
                    Aim(point);
                    if (AngleTo(point) < 35f) Host.Hold(Key.W);
                    else Host.Release(Key.W);
                    Host.Step();
                }
            }
            return true;
        }
        finally
        {
            Host.Release(Key.W);
        }
    }

    public bool Walk(params Vector3[] route) => Walk(route, null);

    /// <summary>
    /// Walks towards a moving <paramref name="target"/> by the way round walls and furniture (the
    /// navigation grid's path, planned again twice a second) until <paramref name="done"/> holds.
    /// </summary>
    public bool Pursue(Func<Vector3> target, Func<bool> done, float seconds)
    {
        var corners = new List<Vector3>();
        int next = 0;
        try
        {
            for (int frame = 0; frame < seconds / Host.FrameTime; frame++)
            {
                if (done()) return true;
                if (frame % 30 == 0)
                {
                    Host.World.Navigation.FindPath(Body.Position - new Vector3(0f, PlayerRig.BodyAboveFeet, 0f), target(), corners);
                    next = corners.Count > 1 ? 1 : 0;
                }
                while (next < corners.Count - 1 && Flat(Body.Position, corners[next]) < 0.3f) next++;
                var aim = corners.Count > 0 ? corners[next] + new Vector3(0f, PlayerRig.BodyAboveFeet, 0f) : target();
                Aim(aim);
                if (AngleTo(aim) < 35f) Host.Hold(Key.W);
                else Host.Release(Key.W);
                Host.Step();
            }
            return done();
        }
        finally
        {
            Host.Release(Key.W);
        }
    }

    /// <summary>Steps frames until the condition holds; false if it did not within <paramref name="seconds"/>.</summary>
    public bool WaitFor(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)MathF.Ceiling(seconds / Host.FrameTime));
}

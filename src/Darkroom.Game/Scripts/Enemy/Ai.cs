using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Routines;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Enemy;

/// <summary>
/// The patrolling enemy. Every frame it looks for the player in every direction, then, from three
/// flags, patrols between random waypoints, chases the player, runs to the place of a noise, or
/// attacks: the attack raises the game-over flag, plays the jump scare once and holds the player's
/// view on the enemy with his controls off. Walls hide the player only from a first sighting: once
/// seen, he is chased while he stays within <see cref="sightRange"/>, and lost 2 seconds after the
/// enemy stops finding him at all (out of range, or hidden with his capsule switched off).
/// </summary>
public sealed class Ai : ScriptComponent
{
    private const string PlayerTag = "Player";
    private const string SpeedParameter = "Speed";
    private const float GroundProbeLength = 2f;
    private const float RunToNoiseSpeed = 6f;
    /// <summary>Its pace once it has reached a noise: it has heard him, and hunts faster from then on.</summary>
    public const float AfterNoiseSpeed = 3.5f;
    private const float LoseSightSeconds = 2f;

    /// <summary>The enemy's own navigation agent; looked up on creation.</summary>
    public NavAgent? agent;

    /// <summary>The player's body (the object tagged "Player"); looked up on creation.</summary>
    public SceneObject? player;

    /// <summary>The player's view camera, carrying the desktop mouse look.</summary>
    [LevelRequired]
    public SceneObject? cameraP;

    /// <summary>Layers that count as floor under a waypoint.</summary>
    public int whatIsGround;

    /// <summary>Layers of the player's collider: all the sight ray and the attack-range test can find.</summary>
    public int whatIsPlayer;

    /// <summary>Layers that block the view of a player not yet seen (walls, furniture).</summary>
    public int obstruction;

    /// <summary>The waypoint drawn last.</summary>
    public SceneObject? walkPoint;

    /// <summary>True while <see cref="walkPoint"/> is an accepted patrol target.</summary>
    public bool walkPointSet;

    /// <summary>Seconds after which a landed attack re-arms.</summary>
    public float timeBetweenAttacks;

    private bool alreadyAttacked;

    /// <summary>Reach of the sight ray.</summary>
    public float sightRange;

    /// <summary>Radius of the attack-range sphere around the enemy.</summary>
    public float attackRange;

    public bool playerInSightRange;
    public bool playerInAttackRange;

    /// <summary>A noise is pending at <see cref="soundPos"/>; noisy objects raise it.</summary>
    public bool playerMadeSound;

    /// <summary>
    /// The patrol waypoints. The checkpoint store replaces the array with a longer copy; it is read
    /// afresh at every draw, so an entry listed twice is drawn twice as often.
    /// </summary>
    [LevelRequired]
    public SceneObject[] walkPoints = [];

    private GameManager? gameManager;

    /// <summary>The enemy's animation controller; its float "Speed" follows the agent's speed.</summary>
    [LevelRequired]
    public AnimController? enemyAi;

    private AudioSourceManager? audioSourceManager;

    // Made once: a method group converted every frame would be a new delegate every frame.
    private Action? loseSight;

    /// <summary>The jump scare has played; it plays once in the life of the enemy.</summary>
    public bool isAudioPlayed;

    /// <summary>The chase sound has been started and not yet stopped.</summary>
    public bool isChaseAudioPlay;

    /// <summary>Where the pending noise came from.</summary>
    public SceneObject? soundPos;

    protected override void Awake()
    {
        player = World.Scene.FindWithTag(PlayerTag);
        agent = GetComponent<NavAgent>();
        gameManager = FindObjectOfType<GameManager>();
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
    }

    protected override void Update()
    {
        DetectPlayer();

        if (!playerInSightRange && !playerInAttackRange && !playerMadeSound) Patroling();

        if (playerInSightRange && !playerInAttackRange) ChasePlayer();
        else if (playerMadeSound && !playerInAttackRange) RunToSound();

        if (playerInAttackRange && playerInSightRange) AttackPlayer();

        // Reaching the player's or the noise's place also makes the next patrol draw afresh.
        if (HasArrived()) walkPointSet = false;
    }

    /// <summary>
    /// Looks for the player in every direction within <see cref="sightRange"/>. A player in plain view
    /// is seen (and tested for attack range); one behind an obstruction changes nothing; a player not
    /// found at all is lost 2 seconds later.
    /// </summary>
    public void DetectPlayer()
    {
        if (player is not null)
        {
            var origin = SceneObject.Position;
            var toPlayer = player.Position - origin;
            float distance = toPlayer.Length();
            var direction = distance > 1e-5f ? toPlayer / distance : Vector3.Zero;

            bool found = Physics.Raycast(origin, direction, out var hit, sightRange, whatIsPlayer) && hit.Collider.Tag == PlayerTag;
            if (found)
            {
                if (!Physics.Raycast(origin, direction, distance, obstruction))
                {
                    playerInSightRange = true;
                    playerInAttackRange = attackRange > 0f && Physics.CheckSphere(origin, attackRange, whatIsPlayer);
                }
            }
            else
            {
                // One lost-sight wait per frame, from reused routine state: no garbage while he is away.
                StartRoutineAfter(LoseSightSeconds, loseSight ??= LoseSight);
            }
        }

        if (agent is not null) enemyAi?.SetFloat(SpeedParameter, agent.Velocity.Length());
    }

    /// <summary>Walks to the current waypoint, drawing one first if none is set, and ends the chase sound.</summary>
    public void Patroling()
    {
        if (!walkPointSet) SearchWalkPoint();
        if (walkPointSet && walkPoint is not null) agent?.SetDestination(walkPoint.Position);

        if (isChaseAudioPlay)
        {
            audioSourceManager?.chaseAudioSource?.Stop();
            isChaseAudioPlay = false;
        }
    }

    /// <summary>Draws a waypoint at random and accepts it when there is floor within 2 units below it.</summary>
    public void SearchWalkPoint()
    {
        // A level without waypoints leaves the enemy standing where it is.
        var points = walkPoints;
        if (points is null || points.Length == 0) return;

        walkPoint = points[World.Random.Next(points.Length)];
        if (walkPoint is null) return;
        if (Physics.Raycast(walkPoint.Position, -SceneObject.Up, GroundProbeLength, whatIsGround)) walkPointSet = true;
    }

    /// <summary>Walks to where the player is now, starting the chase sound.</summary>
    public void ChasePlayer()
    {
        StartChaseSound();
        if (player is not null) agent?.SetDestination(player.Position);
    }

    /// <summary>Runs to the noise; on arrival it slows down and the noise is dealt with.</summary>
    public void RunToSound()
    {
        StartChaseSound();
        if (agent is null) return;
        if (soundPos is not null) agent.SetDestination(soundPos.Position);
        agent.Speed = RunToNoiseSpeed;

        if (HasArrived())
        {
            agent.Speed = AfterNoiseSpeed;
            playerMadeSound = false;
            Log.Info("Destination reached");
        }
    }

    /// <summary>One frame of the attack: jump scare, facing the player, holding his view, game over.</summary>
    public void AttackPlayer()
    {
        if (!isAudioPlayed)
        {
            audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.jumpScare1);
            isAudioPlayed = true;
        }

        if (player is not null)
        {
            agent?.SetDestination(player.Position);
            var target = player.Position;
            SceneObject.LookAt(new Vector3(target.X, SceneObject.Position.Y, target.Z));
            PlayerLookAtEnemy();
        }

        if (!alreadyAttacked)
        {
            if (gameManager is not null) gameManager.isGameOver = true;
            alreadyAttacked = true;
            Invoke(nameof(ResetAttack), timeBetweenAttacks);
        }
    }

    /// <summary>Turns the player's body and camera onto the enemy and switches his controls off.</summary>
    public void PlayerLookAtEnemy()
    {
        if (player is null) return;
        EnemyCapture.HoldPlayerView(SceneObject, player, cameraP, Time.DeltaTime);
    }

    /// <summary>Re-arms the attack; runs as the delayed call the attack schedules.</summary>
    public void ResetAttack() => alreadyAttacked = false;

    /// <summary>Clears both sight flags 2 seconds after the frame that started it.</summary>
    public IEnumerable<Wait> playerLeftTheVision()
    {
        yield return Wait.Seconds(LoseSightSeconds);
        LoseSight();
    }

    private void LoseSight()
    {
        playerInSightRange = false;
        playerInAttackRange = false;
    }

    private void StartChaseSound()
    {
        if (isChaseAudioPlay) return;
        var bank = audioSourceManager;
        if (bank?.chaseAudioSource is { } source && bank.chaseClip is { } clip) source.PlayOneShot(clip);
        isChaseAudioPlay = true;
    }

    // The agent has stopped at the end of its path, or has none.
    private bool HasArrived() =>
        agent is not null
        && !agent.PathPending
        && agent.RemainingDistance <= agent.StoppingDistance
        && (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);
}

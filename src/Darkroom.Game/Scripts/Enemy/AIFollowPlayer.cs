using System.Numerics;
using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Navigation;
using Darkroom.Engine.Routines;
using Darkroom.Game.GameFlow;

namespace Darkroom.Game.Enemy;

/// <summary>
/// The following enemy. From the moment it is switched on it walks towards the player leg after leg,
/// taking his position anew only when it arrives where he was, needs no sight to follow, never hears
/// and never patrols, and attacks as the patrolling enemy does whenever he is within its attack
/// range, walls or not. A sighting that is lost keeps the attack flag for 10 seconds.
/// </summary>
public sealed class AIFollowPlayer : ScriptComponent
{
    private const string PlayerTag = "Player";
    private const string SpeedParameter = "Speed";
    private const float LoseSightSeconds = 10f;

    /// <summary>The enemy's own navigation agent; looked up on creation.</summary>
    public NavAgent? agent;

    /// <summary>The player's body (the object tagged "Player"); looked up on creation.</summary>
    public SceneObject? player;

    /// <summary>The player's view camera, carrying the desktop mouse look.</summary>
    [LevelRequired]
    public SceneObject? cameraP;

    /// <summary>Layers of the player's collider.</summary>
    public int whatIsPlayer;

    /// <summary>Layers that block the view.</summary>
    public int obstruction;

    /// <summary>Seconds after which a landed attack re-arms.</summary>
    public float timeBetweenAttacks;

    private bool alreadyAttacked;

    /// <summary>Reach of the sight ray.</summary>
    public float sightRange;

    /// <summary>Radius of the attack-range sphere around the enemy.</summary>
    public float attackRange;

    /// <summary>The one flag that decides: attack while it holds, follow otherwise.</summary>
    public bool playerInAttackRange;

    private GameManager? gameManager;

    /// <summary>The enemy's animation controller; its float "Speed" follows the agent's speed.</summary>
    [LevelRequired]
    public AnimController? enemyAi;

    private AudioSourceManager? audioSourceManager;

    /// <summary>The jump scare has played; it plays once in the life of the enemy.</summary>
    public bool isAudioPlayed;

    /// <summary>The chase sound has been started; this enemy never stops it.</summary>
    public bool isChaseAudioPlay;

    private bool isChasing;

    // Made once: a method group converted every frame would be a new delegate every frame.
    private Action? loseSight;

    /// <summary>A leg towards the player is under way.</summary>
    public bool IsChasing => isChasing;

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

        if (playerInAttackRange)
        {
            AttackPlayer();
            return;
        }

        if (!isChasing)
        {
            ChasePlayer();
            isChasing = true;
        }
        if (HasArrived()) isChasing = false;
    }

    /// <summary>
    /// Looks for the player in every direction within <see cref="sightRange"/>. Once found, the attack
    /// range is measured whether or not a wall stands between; a wall, or not finding him at all,
    /// starts a wait that clears the attack flag 10 seconds later.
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
                if (Physics.Raycast(origin, direction, distance, obstruction)) StartLoseSight();
                playerInAttackRange = attackRange > 0f && Physics.CheckSphere(origin, attackRange, whatIsPlayer);
            }
            else
            {
                StartLoseSight();
            }
        }

        if (agent is not null) enemyAi?.SetFloat(SpeedParameter, agent.Velocity.Length());
    }

    /// <summary>Starts a leg: the chase sound once in the enemy's life, then off to where the player is now.</summary>
    public void ChasePlayer()
    {
        if (!isChaseAudioPlay)
        {
            var bank = audioSourceManager;
            if (bank?.chaseAudioSource is { } source && bank.chaseClip is { } clip) source.PlayOneShot(clip);
            isChaseAudioPlay = true;
        }
        if (player is not null) agent?.SetDestination(player.Position);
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

    /// <summary>Clears the attack flag 10 seconds after the frame that started it.</summary>
    public IEnumerable<Wait> playerLeftTheVision()
    {
        yield return Wait.Seconds(LoseSightSeconds);
        LoseSight();
    }

    /// <summary>Forgets the hunt: no attack pending and a fresh leg next frame (the death scene sends it back).</summary>
    public void ForgetHunt()
    {
        playerInAttackRange = false;
        isChasing = false;
    }

    // One wait per frame that asks for one, from reused routine state: no garbage while he is away.
    private void StartLoseSight() => StartRoutineAfter(LoseSightSeconds, loseSight ??= LoseSight);

    private void LoseSight() => playerInAttackRange = false;

    // The agent has stopped at the end of its path, or has none.
    private bool HasArrived() =>
        agent is not null
        && !agent.PathPending
        && agent.RemainingDistance <= agent.StoppingDistance
        && (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);
}

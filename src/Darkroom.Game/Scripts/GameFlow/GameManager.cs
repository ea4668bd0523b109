using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Engine.UI;
using Darkroom.Game.Interaction;
using Darkroom.Game.Investigation;
using Darkroom.Game.Player;

namespace Darkroom.Game.GameFlow;

/// <summary>
/// The story level's game flow: the clue counter and the switch to the final objective at five clues,
/// the death and game-over sequence an enemy starts through <see cref="isGameOver"/>, the Restart,
/// main-menu and settings buttons, and the pacing of advertisements after a death.
/// </summary>
public sealed class GameManager : ScriptComponent
{
    private const int FinalObjectiveClues = 5;
    private const int DeathsPerRewardedAd = 5;
    private const float DeathScreenDelaySeconds = 0.2f;
    private const float GameOverScreenDelaySeconds = 4f;
    private const string AdShownKey = "AdShown";
    private const string MainMenuLevel = "MainMenu";

    /// <summary>Clues found since the level was loaded; shown in <see cref="clueNo"/> every frame.</summary>
    public int collectedClues;

    /// <summary>Raised by an enemy whose attack landed; read and cleared on this component's next frame.</summary>
    public bool isGameOver;

    /// <summary>True from the start of the game-over sequence until Restart; keeps a second sequence out.</summary>
    public bool isScreenShown;

    public SceneObject? gameOverScreen;
    public SceneObject? deathScreen;
    public SceneObject? settings;
    private bool isSettingsOn;
    public UiLabel? clueNo;

    /// <summary>The level's checkpoint store, looked up on the first frame.</summary>
    public PlayerSave? playerSave;

    /// <summary>The player: carries the pick-up and the two first-person control components.</summary>
    public SceneObject? player;

    public SceneObject? deathScreenCutScene;

    /// <summary>The HUD of play (crosshair, prompts, buttons, clues): hidden from the attack until Restart.</summary>
    public SceneObject? playHud;

    /// <summary>The level's enemy, switched back on by Restart.</summary>
    [LevelRequired]
    public SceneObject? AI;

    public SceneObject? cluesObjective;
    public SceneObject? FinalObjective;
    private bool isS_lastObjShown;

    // The ad manager outlives level loads; a game without one shows no advertisements.
    private IInterstitialAds? adMob;

    // The running game-over sequence, so a Restart in the middle of it can end it.
    private TimedRoutine? gameOverRoutine;

    protected override void Start()
    {
        playerSave = FindObjectOfType<PlayerSave>();
        adMob = FindObjectOfType<IInterstitialAds>();
    }

    protected override void Update()
    {
        if (clueNo is not null) clueNo.Text = collectedClues.ToString(CultureInfo.InvariantCulture);

        if (isGameOver)
        {
            if (!isScreenShown)
            {
                gameOverRoutine = StartRoutine(GameOverScreen());
                isScreenShown = true;
                // Nothing of play stays over the jump scare and the screens after it.
                playHud?.SetActive(false);
            }
            isGameOver = false;
        }

        if (collectedClues >= FinalObjectiveClues && !isS_lastObjShown)
        {
            cluesObjective?.SetActive(false);
            FinalObjective?.SetActive(true);
            isS_lastObjShown = true;
        }
    }

    /// <summary>
    /// Bound to the Restart button: puts the player back at the last checkpoint (or reloads the level
    /// when the level has no checkpoint store), switches the enemy and the player's controls back on
    /// and hides the death and game-over screens.
    /// </summary>
    public void Restart()
    {
        Log.Info("Restart");
        isScreenShown = false;
        // A Restart pressed while the player is still dying must not let the rest of the sequence
        // pop the game-over screen (and an advertisement) up in the middle of the next life.
        StopRoutine(gameOverRoutine);
        gameOverRoutine = null;
        deathScreen?.SetActive(false);

        if (playerSave is not null) playerSave.LoadSaveInGame();
        else World.Levels.Reload();

        // Caught at his computer: its screen would stay over the next life and keep the look held.
        foreach (var puzzle in World.Scene.FindObjectsOfType<ComputerPuzzle>())
            if (puzzle.computer is { ActiveInHierarchy: true }) puzzle.CloseComputer();

        AI?.SetActive(true);
        if (player is not null)
        {
            if (player.GetComponent<FirstPersonController>() is { } look) look.Enabled = true;
            if (player.GetComponent<PlayerMovement>() is { } walk) walk.Enabled = true;
        }
        // The capture also switched the desktop mouse look off; without it the view would stay frozen.
        if (FindObjectOfType<PcControls>() is { } mouseLook) mouseLook.Enabled = true;

        deathScreenCutScene?.SetActive(false);
        gameOverScreen?.SetActive(false);
        playHud?.SetActive(true);
    }

    /// <summary>Bound to a main-menu button: loads the main menu at once.</summary>
    public void MainMenu() => World.Levels.Load(MainMenuLevel);

    /// <summary>Bound to a settings button: the first call shows the settings panel, the next hides it.</summary>
    public void Settings()
    {
        isSettingsOn = !isSettingsOn;
        settings?.SetActive(isSettingsOn);
    }

    /// <summary>
    /// Requests one advertisement after a death: an interstitial for each of five deaths, then a
    /// rewarded one. The count survives app restarts and advances whether or not an ad was ready.
    /// </summary>
    public void ShowAd()
    {
        // A negative count can only come from a damaged store; it counts as none shown yet.
        int shown = Math.Max(0, World.Prefs.GetInt(AdShownKey, 0));
        if (shown >= DeathsPerRewardedAd)
        {
            adMob?.ShowRewardedAd();
            World.Prefs.SetInt(AdShownKey, 0);
        }
        else
        {
            World.Prefs.SetInt(AdShownKey, shown + 1);
            adMob?.ShowInterstitialAd();
        }
    }

    /// <summary>
    /// The game-over sequence: the carried object drops, the death screen shows 0.2 s later, and 4 s
    /// after that one advertisement is requested and the game-over screen shows.
    /// </summary>
    public IEnumerable<Wait> GameOverScreen()
    {
        player?.GetComponent<Player_Pickup>()?.DropObj();
        yield return Wait.Seconds(DeathScreenDelaySeconds);
        deathScreen?.SetActive(true);
        yield return Wait.Seconds(GameOverScreenDelaySeconds);
        if (adMob is not null) ShowAd();
        gameOverScreen?.SetActive(true);
        gameOverRoutine = null;
    }
}

using Darkroom.Engine.Core;
using Darkroom.Engine.Physics;
using Darkroom.Engine.UI;
using Darkroom.Game.Enemy;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The level's clue checker: when the shutter goes, the object the look ray hits is compared with the
/// five clue objects; a match shows its text, counts it, switches the level's objects, chimes and logs
/// "Clue n Found". Its collision body goes off, so the look ray passes through and it counts once.
/// </summary>
public sealed class MurderClues : ScriptComponent
{
    private const string SaveKey = "Save";
    public const int FirstClueCheckpoint = 3;

    /// <summary>The five clue objects in clue order; each carries a <see cref="MurderC"/> and the body the look ray hits.</summary>
    public List<SceneObject> clues_gameobj = [];

    /// <summary>Shows the found clue's text.</summary>
    public UiLabel? text;

    /// <summary>Shown when clue 1 is found.</summary>
    public SceneObject? teddy;

    /// <summary>Shown when clue 1 is found, after <see cref="teddy"/>.</summary>
    public SceneObject? clue1Computer;

    /// <summary>Shown when clue 2 is found.</summary>
    public SceneObject? teddy2;

    /// <summary>Entry k is hidden when clue k+1 is found.</summary>
    public List<SceneObject> objToTurnOff = [];

    /// <summary>Entry 4 is shown when clue 5 is found.</summary>
    public List<SceneObject> objToTurnOn = [];

    private Player_Interact? player_Interact;
    private GameManager? gameManager;
    private AudioSourceManager? audioSourceManager;
    private CaseBoard? caseBoard;

    /// <summary>How many clues this checker has found since the level loaded.</summary>
    public int FoundCount { get; private set; }

    /// <summary>The index (0–4) of the clue found last, or -1.</summary>
    public int LastFound { get; private set; } = -1;

    protected override void Start()
    {
        player_Interact = FindObjectOfType<Player_Interact>();
        gameManager = FindObjectOfType<GameManager>();
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
        caseBoard = FindObjectOfType<CaseBoard>();
    }

    /// <summary>Identifies the clue the player aims at now, if any.</summary>
    public void CheckIfItsAClue()
    {
        var target = player_Interact?.interactableObj;
        if (target is null) return;
        int k = clues_gameobj.IndexOf(target);
        if (k < 0 || k > 4) return;
        var clue = clues_gameobj[k];

        string clueText = clue.GetComponent<MurderC>()?.clueText ?? "";
        if (text is not null) text.Text = clueText;
        foreach (var body in clue.GetComponents<Collider>()) body.Enabled = false;

        if (k == 0)
        {
            teddy?.SetActive(true);
            clue1Computer?.SetActive(true);
        }
        else if (k == 1)
        {
            teddy2?.SetActive(true);
        }

        if (gameManager is not null) gameManager.collectedClues++;
        if (k < objToTurnOff.Count) objToTurnOff[k]?.SetActive(false);
        if (k == 4 && objToTurnOn.Count > 4) objToTurnOn[4]?.SetActive(true);
        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.objective);
        if (k == 0) World.Prefs.SetInt(SaveKey, FirstClueCheckpoint);

        FoundCount++;
        LastFound = k;
        caseBoard?.Note(k, clueText);
        Log.Info($"Clue {k + 1} Found");
    }
}

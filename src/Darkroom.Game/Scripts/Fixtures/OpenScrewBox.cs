using Darkroom.Engine.Core;
using Darkroom.Game.Enemy;

namespace Darkroom.Game.Fixtures;

/// <summary>A cover held by four screws; it falls off in the first frame after all four are out.</summary>
public sealed class OpenScrewBox : ScriptComponent
{
    private const int ScrewCount = 4;

    /// <summary>One entry per screw, true once that screw is out; entries 0 to 3 hold the cover.</summary>
    public List<bool> isScrews = [false, false, false, false];

    /// <summary>The cover has fallen.</summary>
    public bool isBoxOpen;

    /// <summary>The cover.</summary>
    public SceneObject? box;

    private AudioSourceManager? audioSourceManager;

    protected override void Start() => audioSourceManager = FindObjectOfType<AudioSourceManager>();

    protected override void Update()
    {
        if (isBoxOpen || !AllScrewsOut()) return;
        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.drop);
        if (box is not null) FixtureBodies.Drop(box);
        isBoxOpen = true;
    }

    /// <summary>
    /// Records that screw <paramref name="screwNo"/> is out. A number the list has no entry for is
    /// reported and recorded nowhere, so the cover stays on instead of the level failing.
    /// </summary>
    public void MarkScrewOut(int screwNo)
    {
        if (screwNo < 0 || screwNo >= isScrews.Count)
        {
            Log.Error($"Screw number {screwNo} is outside the {isScrews.Count} screws of '{Name}'.");
            return;
        }
        isScrews[screwNo] = true;
    }

    private bool AllScrewsOut()
    {
        if (isScrews.Count < ScrewCount) return false;
        for (int i = 0; i < ScrewCount; i++)
            if (!isScrews[i]) return false;
        return true;
    }
}
